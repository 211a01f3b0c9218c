using System.Text.Json;
using Velquist.Desktop.Ui;

namespace Velquist.Desktop.Tests.Ui;

public sealed class FontSetTests
{
    [Fact]
    public void Every_character_of_the_English_texts_is_among_the_glyphs_the_fonts_load()
    {
        // A character the fonts were not loaded with is drawn as a question mark.
        var glyphs = FontSet.Codepoints().ToHashSet();
        var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Texts", "en.json")))!;
        var missing = texts.SelectMany(t => t.Value.EnumerateRunes().Where(r => r.Value != '\n' && !glyphs.Contains(r.Value)).Select(r => $"{t.Key}: U+{r.Value:X4}")).ToList();
        Assert.Empty(missing);
    }
}
