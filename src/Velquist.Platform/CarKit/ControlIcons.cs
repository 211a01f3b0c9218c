using System.Numerics;
using Velquist.Engine.UI;
using static Velquist.Engine.UI.IconShape;

namespace Velquist.Platform.CarKit;

/// <summary>The symbols of the on-screen driving controls and of the control schemes to choose from.</summary>
public static class ControlIcons
{
    private static readonly IconInk Tint = IconInk.Tint;

    public static Icon ArrowLeft { get; } = Arrow("arrow left", new Vector2(-1, 0));
    public static Icon ArrowRight { get; } = Arrow("arrow right", new Vector2(1, 0));
    public static Icon ArrowUp { get; } = Arrow("arrow up", new Vector2(0, -1));
    public static Icon ArrowDown { get; } = Arrow("arrow down", new Vector2(0, 1));

    /// <summary>A steering wheel: rim, hub and three spokes.</summary>
    public static Icon Wheel { get; } = new("wheel",
        Ring(Vector2.Zero, 0.72f, 0.95f, 0, 360, Tint),
        Circle(Vector2.Zero, 0.24f, Tint),
        Line(IconSize.Stroke(1), Tint, Vector2.Zero, new(-0.8f, -0.1f)),
        Line(IconSize.Stroke(1), Tint, Vector2.Zero, new(0.8f, -0.1f)),
        Line(IconSize.Stroke(1), Tint, Vector2.Zero, new(0, 0.8f)));

    /// <summary>A phone held at a slant, with a swing on either side.</summary>
    public static Icon Tilt { get; } = new("tilt",
        TurnedBox(Vector2.Zero, new(0.9f, 1.6f), 24f, Tint),
        TurnedBox(Vector2.Zero, new(0.66f, 1.2f), 24f, IconInk.Shaded(0.3f)),
        Ring(Vector2.Zero, 0.98f, new IconSize(0.98f, 0.6f), 200, 250, Tint),
        Ring(Vector2.Zero, 0.98f, new IconSize(0.98f, 0.6f), 20, 70, Tint));

    /// <summary>Two keys with a left and a right arrow: steering by buttons.</summary>
    public static Icon Buttons { get; } = new("buttons",
        Box(new(-1f, -0.5f), new(0.9f, 1f), Tint, 0.15f),
        Box(new(0.1f, -0.5f), new(0.9f, 1f), Tint, 0.15f),
        Triangle(new(-0.3f, -0.3f), new(-0.3f, 0.3f), new(-0.75f, 0), IconInk.Shaded(0.3f)),
        Triangle(new(0.3f, -0.3f), new(0.3f, 0.3f), new(0.75f, 0), IconInk.Shaded(0.3f)));

    /// <summary>A broad head with a shaft, pointing along <paramref name="d"/>.</summary>
    private static Icon Arrow(string name, Vector2 d)
    {
        var side = new Vector2(-d.Y, d.X);
        var shaftStart = -d * 0.85f;
        var shaftEnd = d * 0.05f;
        return new Icon(name,
            Triangle(d * 0.95f, side * 0.8f, -side * 0.8f, Tint),
            Triangle(shaftStart + side * 0.3f, shaftStart - side * 0.3f, shaftEnd + side * 0.3f, Tint),
            Triangle(shaftStart - side * 0.3f, shaftEnd - side * 0.3f, shaftEnd + side * 0.3f, Tint));
    }
}
