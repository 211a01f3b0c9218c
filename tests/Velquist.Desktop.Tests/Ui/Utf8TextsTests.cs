/*
 * Checks that Utf8Texts.Of returns the text's UTF-8 bytes with one closing zero byte, and that
 * equal text gets the same array back.
 */
using System.Text;
using Velquist.Desktop.Ui;

namespace Velquist.Desktop.Tests.Ui;

public sealed class Utf8TextsTests
{
    [Theory]
    [InlineData("Continue")]
    [InlineData("Vitesse : 120 km/h, prêt ?")]
    [InlineData("")]
    public void A_text_comes_out_as_utf8_ending_in_one_nul(string text)
    {
        var bytes = new Utf8Texts().Of(text);

        Assert.Equal(Encoding.UTF8.GetBytes(text).Append((byte)0), bytes);
    }

    [Fact]
    public void The_same_words_are_converted_once_even_from_a_new_string()
    {
        var texts = new Utf8Texts();
        var first = texts.Of("Speed 120");

        // Concat builds a new string object at run time, so the shared array shows a match by
        // content, not by reference.
        Assert.Same(first, texts.Of(string.Concat("Speed ", 120.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.NotSame(first, texts.Of("Speed 121"));
    }
}
