using System.Numerics;
using System.Text;

namespace Velquist.Engine.UI;

/// <summary>
/// Fits text into a box: breaks it into lines (at its own line breaks, and at spaces when wrapping) and
/// shrinks the size (to 6 px at the least) until every line fits the width and all lines the height. The measuring is handed
/// in, so this stays plain arithmetic that runs (and is tested) without a window.
/// </summary>
public static class TextFitter
{
    public const float LineHeight = 1.18f;
    private const float MinimumSize = 6f;

    public readonly record struct Fitted(IReadOnlyList<string> Lines, float Size, float[] Widths);

    /// <param name="measure">Width of a line at a pixel size.</param>
    public static Fitted Fit(string text, Rect box, float size, bool wrap, Func<string, float, float> measure)
    {
        size = Math.Max(MinimumSize, size);
        List<string> lines = [];
        var widthRatio = 1f;
        var heightRatio = 1f;
        for (var attempt = 0; attempt < 16; attempt++)
        {
            lines = wrap ? Wrap(text, box.Width, size, measure) : [.. text.Split('\n')];
            (widthRatio, heightRatio) = Ratios(lines, box, size, measure);
            if ((widthRatio >= 1f && heightRatio >= 1f) || size <= MinimumSize) return Measured(lines, size, measure);
            if (!wrap) break;
            // Wrapped text is only too wide where one word fills a line, which shrinking by that ratio cures;
            // too tall, it reflows as it shrinks, so step down gently.
            size = Math.Max(MinimumSize, size * (widthRatio < 1f ? widthRatio * 0.99f : Math.Max(heightRatio, 0.9f)));
        }
        // The lines as they stand, scaled down until they fit: widths and height scale with the size.
        var scaled = Math.Max(MinimumSize, size * Math.Min(widthRatio, heightRatio) * 0.99f);
        return Measured(lines, scaled, measure);
    }

    private static (float Width, float Height) Ratios(List<string> lines, Rect box, float size, Func<string, float, float> measure)
    {
        var widest = 0f;
        foreach (var line in lines) widest = Math.Max(widest, measure(line, size));
        var height = lines.Count * size * LineHeight;
        return (widest > box.Width ? box.Width / widest : 1f, height > box.Height ? box.Height / height : 1f);
    }

    private static Fitted Measured(List<string> lines, float size, Func<string, float, float> measure) =>
        new(lines, size, [.. lines.Select(l => measure(l, size))]);

    /// <summary>Where each line starts, for the alignment asked for; the block is centred vertically.</summary>
    public static Vector2 LineOrigin(Rect box, Fitted fitted, int line, TextAlign align)
    {
        var lineHeight = fitted.Size * LineHeight;
        var top = box.Y + (box.Height - fitted.Lines.Count * lineHeight) * 0.5f + (lineHeight - fitted.Size) * 0.5f;
        var x = align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Right - fitted.Widths[line],
            _ => box.X + (box.Width - fitted.Widths[line]) * 0.5f,
        };
        return new Vector2(MathF.Round(x), MathF.Round(top + line * lineHeight));
    }

    private static List<string> Wrap(string text, float width, float size, Func<string, float, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : $"{line} {word}";
                if (line.Length > 0 && measure(candidate, size) > width)
                {
                    lines.Add(line.ToString());
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            lines.Add(line.ToString());
        }
        return lines;
    }
}
