/*
 * Tests fitting text into a box by wrapping and shrinking, then placing its lines. A simple
 * measuring function replaces a real font, so widths can be worked out by hand: at size 28 a
 * character is 14 wide. Fit returns the lines, their widths and the chosen size, and LineOrigin
 * turns those into positions for drawing.
 */
using Velquist.Engine.UI;

namespace Velquist.Engine.Tests.UI;

public sealed class TextFitterTests
{
    // Every character is half the pixel size wide, like a typical proportional font on average.
    private static float Measure(string line, float size) => line.Length * size * 0.5f;

    /// <summary>
    /// The cases need different remedies. "Congratulations!" has no space to break at, and its 16
    /// characters at size 28 need 224 in a box of 120, so it has to shrink to 15 or less.
    /// </summary>
    [Theory]
    [InlineData("Play", 200, 80, 28, false)]
    [InlineData("3 200 000 000", 150, 44, 28, false)]
    [InlineData("Watch a short video to unlock this mode", 220, 70, 28, true)]
    [InlineData("Drive freely, escape the police, outrun the bomb or master the stunt courses.", 680, 80, 24, true)]
    [InlineData("Line one\nand a second, much longer line", 180, 60, 30, false)]
    [InlineData("Congratulations!", 120, 60, 28, true)]
    public void Fitted_text_stays_inside_its_box(string text, float width, float height, float size, bool wrap)
    {
        // The same box at the 800×600 scale, where everything is 0.625 of its reference size.
        foreach (var scale in new[] { 1f, 0.625f, 1.5f })
        {
            var box = new Rect(10, 20, width * scale, height * scale);
            var fitted = TextFitter.Fit(text, box, size * scale, wrap, Measure);

            Assert.All(fitted.Widths, w => Assert.True(w <= box.Width + 0.01f, $"{w} wider than {box.Width}"));
            Assert.True(fitted.Lines.Count * fitted.Size * TextFitter.LineHeight <= box.Height + 0.01f);
            // Fitting may shrink the text but never enlarge it to fill the box.
            Assert.True(fitted.Size <= size * scale);
            for (var i = 0; i < fitted.Lines.Count; i++)
            {
                var origin = TextFitter.LineOrigin(box, fitted, i, TextAlign.Center);
                // Half a unit of slack, because origins are rounded to whole pixels.
                Assert.True(origin.X >= box.X - 0.5f && origin.X + fitted.Widths[i] <= box.Right + 0.5f);
                Assert.True(origin.Y >= box.Y - 0.5f && origin.Y + fitted.Size <= box.Bottom + 0.5f);
            }
        }
    }

    [Fact]
    public void Text_that_fits_keeps_its_size_and_wrapping_breaks_at_spaces_before_shrinking()
    {
        var box = new Rect(0, 0, 300, 120);
        var roomy = TextFitter.Fit("Play", box, 28, wrap: false, Measure);
        Assert.Equal(28, roomy.Size);
        Assert.Equal(["Play"], roomy.Lines);

        // All 23 characters need 322, more than 300; breaking before "unlock" leaves 16
        // characters, 224 wide, so the size can stay at 28.
        var wrapped = TextFitter.Fit("Watch a video to unlock", box, 28, wrap: true, Measure);
        Assert.Equal(28, wrapped.Size);
        Assert.Equal(["Watch a video to", "unlock"], wrapped.Lines);
    }

    [Theory]
    [InlineData(TextAlign.Left, 10)]
    [InlineData(TextAlign.Center, 10 + (200 - 56) / 2f)]
    [InlineData(TextAlign.Right, 210 - 56)]
    public void Lines_are_placed_by_alignment(TextAlign align, float x)
    {
        var box = new Rect(10, 0, 200, 40);
        var fitted = TextFitter.Fit("Play", box, 28, wrap: false, Measure);
        // "Play" is 4 × 14 = 56 wide in a box from 10 to 210, so X is 10, 82 or 154.
        Assert.Equal(MathF.Round(x), TextFitter.LineOrigin(box, fitted, 0, align).X);
    }
}
