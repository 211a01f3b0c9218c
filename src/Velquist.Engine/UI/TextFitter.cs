using System.Numerics;
using System.Text;

namespace Velquist.Engine.UI;

/// <summary>
/// Fits text into a box: breaks it into lines (at its own line breaks, and at spaces when wrapping) and
/// shrinks the size until every line fits the width and all lines the height. The measuring is handed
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
        for (var attempt = 0; attempt < 12; attempt++)
        {
            var lines = wrap ? Wrap(text, box.Width, size, measure) : [.. text.Split('\n')];
            var widths = lines.Select(l => measure(l, size)).ToArray();
            var widest = widths.Length == 0 ? 0f : widths.Max();
            var height = lines.Count * size * LineHeight;
            var ratio = Math.Min(widest > box.Width ? box.Width / widest : 1f, height > box.Height ? box.Height / height : 1f);
            if (ratio >= 1f || size <= MinimumSize) return new Fitted(lines, size, widths);
            // Without wrapping every width scales with the size, so one step lands; wrapped text reflows, so step down gently.
            var next = Math.Max(MinimumSize, size * (wrap ? Math.Max(ratio, 0.9f) : ratio * 0.99f));
            if (!wrap)
                return new Fitted(lines, next, [.. lines.Select(l => measure(l, next))]);
            size = next;
        }
        var final = wrap ? Wrap(text, box.Width, size, measure) : [.. text.Split('\n')];
        return new Fitted(final, size, [.. final.Select(l => measure(l, size))]);
    }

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
