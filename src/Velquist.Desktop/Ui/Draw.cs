using System.Numerics;
using Raylib_cs;
using Velquist.Engine.UI;
using RlColor = Raylib_cs.Color;
using UiColor = Velquist.Engine.Rendering.Color;

namespace Velquist.Desktop.Ui;

/// <summary>Small drawing helpers over raylib's shapes: colours from the engine, rounded boxes, triangles in either winding, thick round-capped lines.</summary>
internal static class Draw
{
    public static RlColor Rl(UiColor c) => Rendering.RaylibConvert.ToRaylib(c);

    public static Rectangle Rl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public static void RoundedBox(Rect r, float radius, RlColor color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        var shortSide = Math.Min(r.Width, r.Height);
        if (radius <= 0.5f) Raylib.DrawRectangleRec(Rl(r), color);
        else Raylib.DrawRectangleRounded(Rl(r), Math.Clamp(2 * radius / shortSide, 0f, 1f), Segments(radius), color);
    }

    public static void RoundedOutline(Rect r, float radius, float thickness, RlColor color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var shortSide = Math.Min(r.Width, r.Height);
        Raylib.DrawRectangleRoundedLinesEx(Rl(r), Math.Clamp(2 * radius / shortSide, 0f, 1f), Segments(radius), thickness, color);
    }

    /// <summary>A pill: a box whose short sides are half circles.</summary>
    public static void Pill(Rect r, RlColor color) => RoundedBox(r, Math.Min(r.Width, r.Height) * 0.5f, color);

    /// <summary>A filled triangle; raylib wants one winding, so the corners are put in that order here.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>A convex or star-shaped polygon, filled as a fan from <paramref name="center"/>.</summary>
    public static void Fan(Vector2 center, ReadOnlySpan<Vector2> rim, RlColor color)
    {
        for (var i = 0; i < rim.Length; i++) Triangle(center, rim[i], rim[(i + 1) % rim.Length], color);
    }

    public static void Line(Vector2 a, Vector2 b, float thickness, RlColor color)
    {
        Raylib.DrawLineEx(a, b, thickness, color);
        Raylib.DrawCircleV(a, thickness * 0.5f, color);
        Raylib.DrawCircleV(b, thickness * 0.5f, color);
    }

    public static void Polyline(ReadOnlySpan<Vector2> points, float thickness, RlColor color)
    {
        for (var i = 1; i < points.Length; i++) Line(points[i - 1], points[i], thickness, color);
    }

    public static void Ring(Vector2 center, float inner, float outer, float startDegrees, float endDegrees, RlColor color) =>
        Raylib.DrawRing(center, inner, outer, startDegrees, endDegrees, Math.Max(12, (int)(outer * 0.8f)), color);

    public static RlColor Scale(RlColor c, float factor) => new(
        (byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), c.A);

    /// <summary>Moves a colour toward white by <paramref name="amount"/> (0 to 1).</summary>
    public static RlColor Lighten(RlColor c, float amount) => new(
        (byte)(c.R + (255 - c.R) * amount), (byte)(c.G + (255 - c.G) * amount), (byte)(c.B + (255 - c.B) * amount), c.A);

    public static RlColor Fade(RlColor c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255));

    public static RlColor Multiply(RlColor a, RlColor b) => new(
        (byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 6, 24);
}
