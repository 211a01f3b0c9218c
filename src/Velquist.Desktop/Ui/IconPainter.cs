using System.Numerics;
using Raylib_cs;
using Velquist.Engine.UI;
using Rect = Velquist.Engine.UI.Rect;

namespace Velquist.Desktop.Ui;

/// <summary>
/// Draws the interface's symbols from plain shapes, in a square centred in the given box. Each has a
/// shape of its own, so none depends on its colour to be recognised. Gold, cash, the padlock and the
/// nitro flame keep their own colours (tinted by <c>tint</c>); the rest are drawn in <c>tint</c>.
/// </summary>
internal static class IconPainter
{
    private static readonly Vector2[] Rim = new Vector2[32];

    public static void Paint(Icon icon, Rect box, Color tint, float rotationDegrees)
    {
        var s = Math.Min(box.Width, box.Height) * 0.45f;
        if (s <= 1f || icon == Icon.None) return;
        var c = box.Center;
        var turn = rotationDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        Vector2 P(float x, float y) => c + new Vector2(x * cos - y * sin, x * sin + y * cos) * s;
        var w = Math.Max(1.5f, s * 0.2f);

        switch (icon)
        {
            case Icon.Padlock:
                {
                    var metal = Draw.Multiply(new Color(236, 238, 242, 255), tint);
                    Draw.Ring(P(0, -0.15f), s * 0.34f, s * 0.52f, 180, 360, metal);
                    Raylib.DrawRectangleRec(new Rectangle(P(-0.52f, -0.2f).X, P(0, -0.2f).Y, s * 0.18f, s * 0.22f), metal);
                    Raylib.DrawRectangleRec(new Rectangle(P(0.34f, -0.2f).X, P(0, -0.2f).Y, s * 0.18f, s * 0.22f), metal);
                    Draw.RoundedBox(new Rect(c.X - s * 0.72f, c.Y - s * 0.05f, s * 1.44f, s * 1.0f), s * 0.16f, Draw.Multiply(Palette.Gold, tint));
                    Raylib.DrawCircleV(P(0, 0.35f), s * 0.15f, new Color(60, 44, 10, 255));
                    Draw.Triangle(P(0, 0.38f), P(-0.1f, 0.72f), P(0.1f, 0.72f), new Color(60, 44, 10, 255));
                    break;
                }
            case Icon.Gold:
                Raylib.DrawCircleV(c, s, Draw.Multiply(Palette.GoldDark, tint));
                Raylib.DrawCircleV(c, s * 0.82f, Draw.Multiply(Palette.Gold, tint));
                Draw.Ring(c, s * 0.55f, s * 0.66f, 0, 360, Draw.Multiply(Palette.GoldDark, tint));
                Star(c, s * 0.42f, Draw.Multiply(new Color(255, 236, 150, 255), tint));
                break;
            case Icon.Cash:
                {
                    var note = new Rect(c.X - s, c.Y - s * 0.6f, s * 2, s * 1.2f);
                    Draw.RoundedBox(note, s * 0.12f, Draw.Multiply(Palette.CashDark, tint));
                    Draw.RoundedBox(note.Inflate(-s * 0.12f), s * 0.08f, Draw.Multiply(Palette.Cash, tint));
                    Raylib.DrawCircleV(c, s * 0.32f, Draw.Multiply(Palette.CashDark, tint));
                    Raylib.DrawCircleV(P(-0.7f, 0), s * 0.1f, Draw.Multiply(Palette.CashDark, tint));
                    Raylib.DrawCircleV(P(0.7f, 0), s * 0.1f, Draw.Multiply(Palette.CashDark, tint));
                    break;
                }
            case Icon.Star:
                Star(c, s, tint);
                break;
            case Icon.StarOutline:
                StarOutline(c, s, Math.Max(1.5f, s * 0.12f), tint);
                break;
            case Icon.Pause:
                Draw.RoundedBox(new Rect(c.X - s * 0.6f, c.Y - s * 0.75f, s * 0.42f, s * 1.5f), s * 0.1f, tint);
                Draw.RoundedBox(new Rect(c.X + s * 0.18f, c.Y - s * 0.75f, s * 0.42f, s * 1.5f), s * 0.1f, tint);
                break;
            case Icon.Play:
                Draw.Triangle(P(-0.55f, -0.8f), P(-0.55f, 0.8f), P(0.8f, 0), tint);
                break;
            case Icon.Next:
                Draw.Triangle(P(-0.8f, -0.75f), P(-0.8f, 0.75f), P(0.35f, 0), tint);
                Draw.RoundedBox(new Rect(c.X + s * 0.42f, c.Y - s * 0.75f, s * 0.32f, s * 1.5f), s * 0.08f, tint);
                break;
            case Icon.Restart:
                Draw.Ring(c, s * 0.55f, s * 0.55f + w, 60, 360, tint);
                Draw.Triangle(P(0.3f, -0.1f), P(1.0f, -0.1f), P(0.65f, 0.42f), tint);
                break;
            case Icon.Home:
                Draw.Triangle(P(0, -0.95f), P(-0.95f, -0.05f), P(0.95f, -0.05f), tint);
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.65f, c.Y - s * 0.1f, s * 1.3f, s * 0.9f), tint);
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.18f, c.Y + s * 0.3f, s * 0.36f, s * 0.5f), Draw.Scale(tint, 0.35f));
                break;
            case Icon.Brake:
                // The brake warning lamp: "(!)" in a ring.
                Draw.Ring(c, s * 0.56f, s * 0.56f + w, 0, 360, tint);
                Draw.Ring(c, s * 0.84f, s * 0.84f + w * 0.8f, 135, 225, tint);
                Draw.Ring(c, s * 0.84f, s * 0.84f + w * 0.8f, -45, 45, tint);
                Draw.Line(P(0, -0.32f), P(0, 0.08f), w * 0.9f, tint);
                Raylib.DrawCircleV(P(0, 0.3f), w * 0.55f, tint);
                break;
            case Icon.Nitro:
                Flame(c, s, Draw.Multiply(Palette.Flame, tint), Draw.Multiply(Palette.FlameCore, tint));
                break;
            case Icon.ArrowLeft: Arrow(c, s, new Vector2(-1, 0), tint); break;
            case Icon.ArrowRight: Arrow(c, s, new Vector2(1, 0), tint); break;
            case Icon.ArrowUp: Arrow(c, s, new Vector2(0, -1), tint); break;
            case Icon.ArrowDown: Arrow(c, s, new Vector2(0, 1), tint); break;
            case Icon.Wheel:
                Draw.Ring(c, s * 0.72f, s * 0.95f, 0, 360, tint);
                Raylib.DrawCircleV(c, s * 0.24f, tint);
                Draw.Line(c, P(-0.8f, -0.1f), w, tint);
                Draw.Line(c, P(0.8f, -0.1f), w, tint);
                Draw.Line(c, P(0, 0.8f), w, tint);
                break;
            case Icon.Tilt:
                Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, s * 0.9f, s * 1.6f), new Vector2(s * 0.45f, s * 0.8f), 24f, tint);
                Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, s * 0.66f, s * 1.2f), new Vector2(s * 0.33f, s * 0.6f), 24f, Draw.Scale(tint, 0.3f));
                Draw.Ring(c, s * 0.98f, s * 0.98f + w * 0.6f, 200, 250, tint);
                Draw.Ring(c, s * 0.98f, s * 0.98f + w * 0.6f, 20, 70, tint);
                break;
            case Icon.Buttons:
                Draw.RoundedBox(new Rect(c.X - s, c.Y - s * 0.5f, s * 0.9f, s), s * 0.15f, tint);
                Draw.RoundedBox(new Rect(c.X + s * 0.1f, c.Y - s * 0.5f, s * 0.9f, s), s * 0.15f, tint);
                Draw.Triangle(P(-0.3f, -0.3f), P(-0.3f, 0.3f), P(-0.75f, 0), Draw.Scale(tint, 0.3f));
                Draw.Triangle(P(0.3f, -0.3f), P(0.3f, 0.3f), P(0.75f, 0), Draw.Scale(tint, 0.3f));
                break;
            case Icon.Check:
                Draw.Polyline([P(-0.7f, 0.05f), P(-0.2f, 0.55f), P(0.75f, -0.55f)], w * 1.2f, tint);
                break;
            case Icon.Close:
                Draw.Line(P(-0.6f, -0.6f), P(0.6f, 0.6f), w * 1.2f, tint);
                Draw.Line(P(0.6f, -0.6f), P(-0.6f, 0.6f), w * 1.2f, tint);
                break;
            case Icon.Gift:
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.75f, c.Y - s * 0.2f, s * 1.5f, s * 0.95f), tint);
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.9f, c.Y - s * 0.5f, s * 1.8f, s * 0.35f), tint);
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.12f, c.Y - s * 0.5f, s * 0.24f, s * 1.25f), Draw.Scale(tint, 0.45f));
                Draw.Ring(P(-0.3f, -0.72f), s * 0.12f, s * 0.26f, 0, 360, tint);
                Draw.Ring(P(0.3f, -0.72f), s * 0.12f, s * 0.26f, 0, 360, tint);
                break;
            case Icon.Clock:
                Draw.Ring(c, s * 0.8f, s * 0.8f + w, 0, 360, tint);
                Draw.Line(c, P(0, -0.55f), w * 0.8f, tint);
                Draw.Line(c, P(0.4f, 0.1f), w * 0.8f, tint);
                break;
            case Icon.Bomb:
                Raylib.DrawCircleV(P(-0.1f, 0.15f), s * 0.75f, tint);
                Raylib.DrawRectanglePro(new Rectangle(P(0.38f, -0.45f).X, P(0.38f, -0.45f).Y, s * 0.35f, s * 0.3f), new Vector2(s * 0.175f, s * 0.15f), 45f, tint);
                Draw.Line(P(0.5f, -0.58f), P(0.75f, -0.85f), w * 0.5f, tint);
                Star(P(0.8f, -0.9f), s * 0.22f, Draw.Multiply(Palette.FlameCore, tint));
                break;
            case Icon.Siren:
                Raylib.DrawCircleSector(P(0, 0.3f), s * 0.6f, 180, 360, 16, tint);
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.8f, c.Y + s * 0.3f, s * 1.6f, s * 0.35f), tint);
                Draw.Line(P(0, -0.55f), P(0, -0.9f), w * 0.7f, tint);
                Draw.Line(P(-0.6f, -0.35f), P(-0.85f, -0.6f), w * 0.7f, tint);
                Draw.Line(P(0.6f, -0.35f), P(0.85f, -0.6f), w * 0.7f, tint);
                break;
            case Icon.Video:
                Draw.RoundedBox(new Rect(c.X - s * 0.95f, c.Y - s * 0.55f, s * 1.3f, s * 1.1f), s * 0.18f, tint);
                Draw.Triangle(P(0.4f, 0), P(0.95f, -0.5f), P(0.95f, 0.5f), tint);
                Draw.Triangle(P(-0.5f, -0.28f), P(-0.5f, 0.28f), P(-0.05f, 0), Draw.Scale(tint, 0.3f));
                break;
        }
    }

    public static void Star(Vector2 center, float radius, Color color)
    {
        var rim = StarRim(center, radius);
        Draw.Fan(center, rim, color);
    }

    private static void StarOutline(Vector2 center, float radius, float thickness, Color color)
    {
        var rim = StarRim(center, radius - thickness * 0.5f);
        for (var i = 0; i < rim.Length; i++) Raylib.DrawLineEx(rim[i], rim[(i + 1) % rim.Length], thickness, color);
        for (var i = 0; i < rim.Length; i++) Raylib.DrawCircleV(rim[i], thickness * 0.5f, color);
    }

    private static Span<Vector2> StarRim(Vector2 center, float radius)
    {
        var rim = Rim.AsSpan(0, 10);
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? radius : radius * 0.45f;
            rim[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return rim;
    }

    private static void Arrow(Vector2 c, float s, Vector2 d, Color color)
    {
        var side = new Vector2(-d.Y, d.X);
        Draw.Triangle(c + d * s * 0.95f, c + side * s * 0.8f, c - side * s * 0.8f, color);
        var shaftStart = c - d * s * 0.85f;
        var shaftEnd = c + d * s * 0.05f;
        Draw.Triangle(shaftStart + side * s * 0.3f, shaftStart - side * s * 0.3f, shaftEnd + side * s * 0.3f, color);
        Draw.Triangle(shaftStart - side * s * 0.3f, shaftEnd - side * s * 0.3f, shaftEnd + side * s * 0.3f, color);
    }

    private static void Flame(Vector2 c, float s, Color outer, Color core)
    {
        Raylib.DrawCircleV(c + new Vector2(0, s * 0.35f), s * 0.62f, outer);
        Draw.Triangle(c + new Vector2(0, -s), c + new Vector2(-s * 0.6f, s * 0.25f), c + new Vector2(s * 0.6f, s * 0.25f), outer);
        Raylib.DrawCircleV(c + new Vector2(0, s * 0.5f), s * 0.34f, core);
        Draw.Triangle(c + new Vector2(0, -s * 0.3f), c + new Vector2(-s * 0.33f, s * 0.45f), c + new Vector2(s * 0.33f, s * 0.45f), core);
    }
}
