using System.Numerics;

namespace Velquist.Engine.UI;

/// <summary>One shape of an <see cref="Icon"/>, in the icon's own units (its box spans −1 to 1 each way, y down).</summary>
public sealed record IconShape
{
    private IconShape(IconShapeKind kind, IconInk ink, Vector2[] points)
    {
        Kind = kind;
        Ink = ink;
        Points = points;
    }

    public IconShapeKind Kind { get; }
    public IconInk Ink { get; }

    /// <summary>The centre, the corners of a triangle, the points of a line, or a box's top-left corner and size.</summary>
    public IReadOnlyList<Vector2> Points { get; }

    /// <summary>Radius of a disc, slice or star; inner radius of a ring; corner radius of a box; width of a line.</summary>
    public IconSize Size { get; private init; }

    /// <summary>Outer radius of a ring.</summary>
    public IconSize Outer { get; private init; }

    /// <summary>First and last angle of a ring or slice, or the turn of a turned box, in degrees.</summary>
    public float From { get; private init; }

    public float To { get; private init; }

    /// <summary>A star drawn as its outline.</summary>
    public bool Outline { get; private init; }

    public static IconShape Circle(Vector2 center, IconSize radius, IconInk ink) => new(IconShapeKind.Circle, ink, [center]) { Size = radius };

    public static IconShape Ring(Vector2 center, IconSize inner, IconSize outer, float from, float to, IconInk ink) =>
        new(IconShapeKind.Ring, ink, [center]) { Size = inner, Outer = outer, From = from, To = to };

    public static IconShape Sector(Vector2 center, float radius, float from, float to, IconInk ink) =>
        new(IconShapeKind.Sector, ink, [center]) { Size = radius, From = from, To = to };

    public static IconShape Box(Vector2 topLeft, Vector2 size, IconInk ink, float corner = 0f) =>
        new(IconShapeKind.Box, ink, [topLeft, size]) { Size = corner };

    public static IconShape TurnedBox(Vector2 center, Vector2 size, float degrees, IconInk ink) =>
        new(IconShapeKind.TurnedBox, ink, [center, size]) { From = degrees };

    public static IconShape Triangle(Vector2 a, Vector2 b, Vector2 c, IconInk ink) => new(IconShapeKind.Triangle, ink, [a, b, c]);

    public static IconShape Line(IconSize width, IconInk ink, params Vector2[] points) => new(IconShapeKind.Line, ink, points) { Size = width };

    public static IconShape Star(Vector2 center, float radius, IconInk ink, bool outline = false) =>
        new(IconShapeKind.Star, ink, [center]) { Size = radius, Outline = outline };
}
