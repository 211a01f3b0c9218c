using System.Numerics;

namespace Velquist.Engine.Rendering;

/// <summary>A picture painted in flat shapes (gradients, rectangles, circles, ellipses, triangles), for the game's own art.</summary>
public sealed class PaintCanvas(int width, int height)
{
    private readonly byte[] _rgba = new byte[width * height * 4];

    public ImageData ToImage() => new(width, height, _rgba);

    public void Gradient(int top, int bottom, Color from, Color to)
    {
        for (var y = top; y < bottom; y++)
        {
            var t = (y - top) / (float)Math.Max(1, bottom - top - 1);
            var c = new Color(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, 1f);
            for (var x = 0; x < width; x++) Set(x, y, c);
        }
    }

    public void Rect(float x, float y, float w, float h, Color c)
    {
        for (var py = (int)y; py < (int)(y + h); py++)
            for (var px = (int)x; px < (int)(x + w); px++) Set(px, py, c);
    }

    public void Circle(Vector2 centre, float radius, Color c)
    {
        for (var py = (int)(centre.Y - radius); py <= (int)(centre.Y + radius); py++)
            for (var px = (int)(centre.X - radius); px <= (int)(centre.X + radius); px++)
                if (Vector2.DistanceSquared(new Vector2(px, py), centre) <= radius * radius) Set(px, py, c);
    }

    public void Ellipse(Vector2 centre, float rx, float ry, Color c)
    {
        for (var py = (int)(centre.Y - ry); py <= (int)(centre.Y + ry); py++)
            for (var px = (int)(centre.X - rx); px <= (int)(centre.X + rx); px++)
            {
                var d = new Vector2((px - centre.X) / rx, (py - centre.Y) / ry);
                if (d.LengthSquared() <= 1f) Set(px, py, c);
            }
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour) => Fill([a, b, c], colour);

    /// <summary>A four-cornered face that bulges nowhere inwards, its corners in order round its edge.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color colour) => Fill([a, b, c, d], colour);

    // Every pixel whose middle lies inside the outline (on its edge counts) is painted once, so a
    // see-through face is as even along a diagonal as anywhere else.
    private void Fill(ReadOnlySpan<Vector2> corners, Color colour)
    {
        var min = corners[0];
        var max = corners[0];
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }
        // Only the part on the canvas is looked at: a face may reach far past it.
        var (left, right) = ((int)MathF.Max(0, min.X), (int)MathF.Min(width - 1, max.X));
        var (top, bottom) = ((int)MathF.Max(0, min.Y), (int)MathF.Min(height - 1, max.Y));
        for (var py = top; py <= bottom; py++)
            for (var px = left; px <= right; px++)
            {
                var p = new Vector2(px + 0.5f, py + 0.5f);
                bool negative = false, positive = false;
                for (var i = 0; i < corners.Length; i++)
                {
                    var side = Side(p, corners[i], corners[(i + 1) % corners.Length]);
                    negative |= side < 0;
                    positive |= side > 0;
                }
                if (!(negative && positive)) Set(px, py, colour);
            }
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);

    // A colour short of opaque is laid over what is already there, so glows and haze can be painted.
    private void Set(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        var i = (y * width + x) * 4;
        var a = Math.Clamp(c.A, 0f, 1f);
        _rgba[i] = Mix(_rgba[i], c.R, a);
        _rgba[i + 1] = Mix(_rgba[i + 1], c.G, a);
        _rgba[i + 2] = Mix(_rgba[i + 2], c.B, a);
        _rgba[i + 3] = 255;
    }

    private static byte Mix(byte under, float over, float alpha) => (byte)(under * (1f - alpha) + Math.Clamp(over, 0f, 1f) * 255f * alpha);
}
