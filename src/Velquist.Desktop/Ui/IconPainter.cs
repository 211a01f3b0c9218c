/*
 * Paint walks an icon's shapes in list order, so later shapes cover earlier ones. Shape points are
 * in icon units around the centre and become pixels there, while lengths come from the unit s and
 * the line width w. Ink picks each shape's colour from its own ink and the caller's tint. Filled
 * and outlined stars both take their corners from StarRim, which writes into one shared static
 * buffer, so each star must be drawn before the next is computed, and on one thread.
 */
using System.Numerics;
using Raylib_cs;
using Velquist.Engine.UI;
using Rect = Velquist.Engine.UI.Rect;

namespace Velquist.Desktop.Ui;

/// <summary>
/// Draws an icon's shapes in a square centred in the given box: the icon's unit is 0.45 of the box's
/// side, so its −1 to 1 square leaves a small margin, and its line width is a fifth of a unit (never
/// under a pixel and a half).
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Reused so that a star allocates nothing; the span StarRim returns is overwritten by its next
    /// call.
    /// </summary>
    private static readonly Vector2[] Rim = new Vector2[32];

    public static void Paint(Icon? icon, Rect box, Color tint, float rotationDegrees)
    {
        var s = Math.Min(box.Width, box.Height) * 0.45f;
        // Also stops empty boxes: a shorter side of about 2.2 pixels or less gives s of 1 or
        // under.
        if (s <= 1f || icon == null) return;
        var c = box.Center;
        var turn = rotationDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        // Turns, scales, then moves to the centre. With y pointing down a positive angle turns
        // clockwise: (1, 0) at 90 degrees lands s pixels below the centre.
        Vector2 P(Vector2 v) => c + new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos) * s;
        // A 40-pixel box gives s = 18 and w = 3.6; the 1.5 floor takes over once s is below 7.5.
        var w = Math.Max(1.5f, s * 0.2f);
        // Taken once outside the loop, because stack memory is only given back when the method
        // returns.
        Span<Vector2> line = stackalloc Vector2[8];

        // By index: a foreach over the read-only list would allocate an enumerator for every icon, every frame.
        var shapes = icon.Shapes;
        for (var k = 0; k < shapes.Count; k++)
        {
            var shape = shapes[k];
            var color = Ink(shape.Ink, tint);
            var points = shape.Points;
            switch (shape.Kind)
            {
                case IconShapeKind.Circle:
                    Raylib.DrawCircleV(P(points[0]), shape.Size.Pixels(s, w), color);
                    break;
                case IconShapeKind.Ring:
                    Draw.Ring(P(points[0]), shape.Size.Pixels(s, w), shape.Outer.Pixels(s, w), shape.From, shape.To, color);
                    break;
                case IconShapeKind.Sector:
                    Raylib.DrawCircleSector(P(points[0]), shape.Size.Pixels(s, w), shape.From, shape.To, 16, color);
                    break;
                case IconShapeKind.Box:
                    {
                        // Here points[0] is the top-left corner and points[1] the size, both in
                        // icon units; P is not used, so the box stays upright.
                        var at = new Rect(c.X + points[0].X * s, c.Y + points[0].Y * s, points[1].X * s, points[1].Y * s);
                        var corner = shape.Size.Pixels(s, w);
                        if (corner > 0) Draw.RoundedBox(at, corner, color);
                        else Raylib.DrawRectangleRec(Draw.Rl(at), color);
                        break;
                    }
                case IconShapeKind.TurnedBox:
                    {
                        var at = P(points[0]);
                        var size = points[1] * s;
                        // The half-size origin makes points[0] the box's centre, and the shape's
                        // own angle adds to the icon's, both in degrees.
                        Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, size.X, size.Y), size * 0.5f, shape.From + rotationDegrees, color);
                        break;
                    }
                case IconShapeKind.Triangle:
                    Draw.Triangle(P(points[0]), P(points[1]), P(points[2]), color);
                    break;
                case IconShapeKind.Line when points.Count == 2:
                    Draw.Line(P(points[0]), P(points[1]), shape.Size.Pixels(s, w), color);
                    break;
                case IconShapeKind.Line:
                    {
                        // The buffer holds eight points; a longer line is drawn only up to its
                        // eighth.
                        var n = Math.Min(points.Count, line.Length);
                        for (var i = 0; i < n; i++) line[i] = P(points[i]);
                        Draw.Polyline(line[..n], shape.Size.Pixels(s, w), color);
                        break;
                    }
                case IconShapeKind.Star when shape.Outline:
                    StarOutline(P(points[0]), shape.Size.Pixels(s, w), color);
                    break;
                case IconShapeKind.Star:
                    Star(P(points[0]), shape.Size.Pixels(s, w), color);
                    break;
            }
        }
    }

    public static void Star(Vector2 center, float radius, Color color)
    {
        var rim = StarRim(center, radius);
        Draw.Fan(center, rim, color);
    }

    private static Color Ink(IconInk ink, Color tint)
    {
        if (ink.Own is { } own) return ink.Untinted ? Draw.Rl(own) : Draw.Multiply(Draw.Rl(own), tint);
        return ink.Shade == 1f ? tint : Draw.Scale(tint, ink.Shade);
    }

    private static void StarOutline(Vector2 center, float radius, Color color)
    {
        var thickness = Math.Max(1.5f, radius * 0.12f);
        // Pulled in by half the stroke so the tips end at the radius: for 20, thickness is 2.4 and
        // the rim sits at 18.8.
        var rim = StarRim(center, radius - thickness * 0.5f);
        for (var i = 0; i < rim.Length; i++) Raylib.DrawLineEx(rim[i], rim[(i + 1) % rim.Length], thickness, color);
        // Round caps fill the notches where two thick segments meet at an angle.
        for (var i = 0; i < rim.Length; i++) Raylib.DrawCircleV(rim[i], thickness * 0.5f, color);
    }

    private static Span<Vector2> StarRim(Vector2 center, float radius)
    {
        var rim = Rim.AsSpan(0, 10);
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees; even corners are tips, odd ones the inner
            // corners at 0.45 of the radius.
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? radius : radius * 0.45f;
            rim[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return rim;
    }
}
