using System.Numerics;

namespace Velquist.Engine.UI;

/// <summary>An axis-aligned rectangle in window pixels, origin top left, +Y down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Left and top edges count as inside, right and bottom do not, so neighbours never share a pixel.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>Grown by <paramref name="amount"/> on every side (shrunk when negative, never below zero size).</summary>
    public Rect Inflate(float amount)
    {
        var w = Math.Max(0f, Width + 2 * amount);
        var h = Math.Max(0f, Height + 2 * amount);
        return new Rect(Center.X - w * 0.5f, Center.Y - h * 0.5f, w, h);
    }

    /// <summary>Shrunk around its centre to <paramref name="factor"/> of its size.</summary>
    public Rect ScaledAroundCenter(float factor)
    {
        var w = Width * factor;
        var h = Height * factor;
        return new Rect(Center.X - w * 0.5f, Center.Y - h * 0.5f, w, h);
    }

    public override string ToString() => $"({X:0.#}, {Y:0.#}, {Width:0.#}×{Height:0.#})";
}
