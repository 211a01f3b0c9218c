/*
 * Checks the text tables from three sides. One test scans the game's source for the keys it asks
 * for and compares them with the English file. Another boots the game with a marked translation
 * and reads the words on each screen. The rest load small broken or partial tables and check the
 * fallback and the warning. Each test works in its own temporary folder, where the constructor
 * puts a copy of the English file, and Dispose removes it.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.UI;
using Velquist.Game.Boot;
using Velquist.Game.Settings;

namespace Velquist.Game.Tests.Boot;

/// <summary>The text tables: the code and the English file agree key for key, and a translation is a file that takes over the screens.</summary>
public sealed partial class GameTextsTests : IDisposable
{
    private static string Content => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>
    /// Read once for the class and not changed by the tests; it is the yardstick for keys and
    /// fallback texts.
    /// </summary>
    private static readonly Dictionary<string, string> English = GameTexts.Read(Path.Combine(Content, GameTexts.FileName(GameTexts.English)), "en");

    private readonly string _folder = Directory.CreateTempSubdirectory("velquist-texts-").FullName;
    private readonly Log _log = new();
    private readonly List<string> _warnings = [];

    public GameTextsTests()
    {
        _log.Written += (level, text) => { if (level == LogLevel.Warning) _warnings.Add(text); };
        Directory.CreateDirectory(Path.Combine(_folder, "Texts"));
        // A translation is measured against the English file in the same folder, so that file must
        // be there before a test loads "xx".
        File.Copy(Path.Combine(Content, GameTexts.FileName(GameTexts.English)), Path.Combine(_folder, GameTexts.FileName(GameTexts.English)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_key_the_code_asks_for_is_an_English_text_and_every_English_text_is_asked_for()
    {
        // Files under obj are build products and not source, so they are left out of the scan.
        var source = Directory.EnumerateFiles(Path.Combine(Repository(), "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(File.ReadAllText).ToList();
        var asked = source.SelectMany(text => Asked().Matches(text)).Select(m => m.Groups["key"].Value).ToHashSet();
        // A key made at run time cannot be checked here, so every key is written out where it is used.
        var unwritten = source.SelectMany(text => NotWrittenOut().Matches(text)).Select(m => m.Value).ToList();

        Assert.True(unwritten.Count == 0, $"keys not written out: {string.Join(", ", unwritten)}");
        Assert.True(asked.Count > 0);
        var missing = asked.Where(k => !English.ContainsKey(k)).Order().ToList();
        // The comparison runs both ways: a missing key would show up on screen, and an unused text
        // would be translated for nothing.
        var unused = English.Keys.Where(k => !asked.Contains(k)).Order().ToList();
        Assert.True(missing.Count == 0, $"no English text for {string.Join(", ", missing)}");
        Assert.True(unused.Count == 0, $"English texts nothing asks for: {string.Join(", ", unused)}");
    }

    [Theory]
    [InlineData("Start", true)]
    [InlineData("LoadingScene", true)]
    [InlineData("MainMenu", true)]
    [InlineData("Gameplay", false)]
    [InlineData("Gameplay", true)]
    [InlineData("EndlessMode", true)]
    [InlineData("CourseEditor", true)]
    public void A_second_language_replaces_every_text_on_a_screen(string scene, bool direct)
    {
        CopyContent();
        // Each text is wrapped in « and », so a text from the table can be told from one written
        // in code. Placeholders stay inside the marks: "{0} %" becomes "«{0} %»" and formats to
        // "«42 %»".
        WriteTranslation(English.ToDictionary(t => t.Key, t => $"«{t.Value}»"));
        // The automatic boot is switched off so that the next line can install the game with the
        // language "xx".
        using var game = new TestGame(boot: false, contentDirectory: _folder);
        GameBoot.Install(game.Runtime, null, "xx");

        if (direct) game.EnterDirect(scene);
        else game.Enter(scene);
        // The screen gets 120 steps to build up and change before its words are read.
        game.Host.Step(120);
        // The settings screen opens over any screen, with every tab's page built.
        SettingsScreen.Open(game.Runtime);
        game.Host.Step();

        var words = Words(game.Runtime).ToList();
        // Without this an empty screen would pass, since a check over no items succeeds.
        Assert.NotEmpty(words);
        Assert.All(words, w => Assert.True(w.Text.StartsWith('«'), $"'{w.Name}' shows \"{w.Text}\", not a translated text"));
        // A warning about texts would mean that the marked table was refused in part or in whole.
        Assert.DoesNotContain(game.Warnings, w => w.Contains("texts", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are cut-off JSON, a list in place of an object, a null text, an empty text, a
    /// brace that is never closed, and no file at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"game.name\": ", "is not a valid text table")]
    [InlineData("[ \"Velquist\" ]", "is not a valid text table")]
    [InlineData("{ \"game.name\": null }", "\"game.name\" has no text")]
    [InlineData("{ \"game.name\": \"\" }", "\"game.name\" has no text")]
    [InlineData("{ \"loading.percent\": \"{0 %\" }", "\"loading.percent\" has a brace")]
    [InlineData(null, "cannot be read")]
    public void A_broken_translation_is_named_with_its_fault_and_English_is_shown(string? file, string fault)
    {
        if (file != null) File.WriteAllText(Path.Combine(_folder, GameTexts.FileName("xx")), file);

        var texts = GameTexts.Load(_folder, "xx", _log);

        var warning = Assert.Single(_warnings);
        Assert.Contains("Texts/xx.json", warning);
        Assert.Contains(fault, warning);
        Assert.Contains("the English texts are shown", warning);
        // The shown text has to come from the English copy, since no usable translation was
        // loaded.
        Assert.Equal("Velquist", texts.Get("game.name"));
    }

    [Fact]
    public void A_text_the_translation_lacks_shows_in_English_and_is_logged_once()
    {
        WriteTranslation(new() { ["common.back"] = "Zurück", ["loading.percent"] = "{0} Prozent" });
        var texts = GameTexts.Load(_folder, "xx", _log);

        Assert.Equal(("Zurück", "42 Prozent"), (texts.Get("common.back"), texts.Format("loading.percent", 42)));
        Assert.Equal("Continue", texts.Get("common.continue"));
        // The second request for the same key must add no second warning.
        Assert.Equal("Continue", texts.Get("common.continue"));
        // The translation lacks many more keys than this one, so the single warning also shows
        // that a gap is logged when its text is asked for and not at load.
        Assert.Contains("common.continue", Assert.Single(_warnings));
    }

    /// <summary>
    /// The number of placeholders has to match the English text: "Prozent" would lose the number,
    /// and "Zurück {0}" would wait for one that the caller does not pass.
    /// </summary>
    [Theory]
    [InlineData("loading.percent", "Prozent", "takes 0 numbers where the English one takes 1")]
    [InlineData("common.back", "Zurück {0}", "takes 1 numbers where the English one takes 0")]
    [InlineData("menu.nothing", "Nichts", "which the game does not use")]
    public void A_translated_text_that_does_not_fit_the_English_one_is_left_out(string key, string text, string fault)
    {
        WriteTranslation(new() { [key] = text });
        var texts = GameTexts.Load(_folder, "xx", _log);

        Assert.Contains(fault, Assert.Single(_warnings));
        // The English text stands in for a misfit. "menu.nothing" has no English text either, so
        // the key itself comes back.
        Assert.Equal(English.GetValueOrDefault(key, key), texts.Get(key));
    }

    [Fact]
    public void A_broken_English_file_shows_the_keys_and_says_why()
    {
        // This overwrites the copy made by the constructor, so nothing is left to fall back on but
        // the keys.
        File.WriteAllText(Path.Combine(_folder, GameTexts.FileName(GameTexts.English)), "{ oops");

        var texts = GameTexts.Load(_folder, GameTexts.English, _log);

        Assert.Contains("Texts/en.json", Assert.Single(_warnings));
        Assert.Equal("common.back", texts.Get("common.back"));
    }

    [Fact]
    public void A_number_that_changes_every_frame_makes_each_of_its_texts_once()
    {
        var texts = GameTexts.Load(Content, GameTexts.English, _log);

        Assert.Equal("7 %", texts.Format("loading.percent", 7));
        // The same string object must come back, not just an equal one, so a label redrawn with an
        // unchanged number makes no new text.
        Assert.Same(texts.Format("loading.percent", 7), texts.Format("loading.percent", 7));
    }

    private void CopyContent()
    {
        foreach (var file in Directory.EnumerateFiles(Content, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_folder, Path.GetRelativePath(Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            // The English file is already there from the constructor, so the copy has to
            // overwrite.
            File.Copy(file, copy, overwrite: true);
        }
    }

    private void WriteTranslation(Dictionary<string, string> texts) =>
        File.WriteAllText(Path.Combine(_folder, GameTexts.FileName("xx")), JsonSerializer.Serialize(texts));

    /// <summary>The words of every label and button of the screen and the kept objects, shown or hidden; numbers alone are no words.</summary>
    private static IEnumerable<(string Name, string Text)> Words(GameRuntime runtime)
    {
        var labels = new List<Label>();
        var buttons = new List<Button>();
        // Objects in the kept scene live on across scene loads and are on screen too, so their
        // words are read along with the active scene's.
        foreach (var root in runtime.Scenes.Active.Roots.Concat(runtime.Scenes.KeptScene.Roots))
        {
            root.GetComponentsInChildren(labels, includeHidden: true);
            root.GetComponentsInChildren(buttons, includeHidden: true);
        }
        // A text without any letter, such as a bare number, is dropped because it would carry no
        // translation marks.
        return labels.Select(l => (l.Object.Name, l.Text)).Concat(buttons.Select(b => (b.Object.Name, b.Text))).Where(w => w.Text.Any(char.IsLetter));
    }

    private static string Repository()
    {
        // Walks up from the test output folder to the one that holds the solution file. The source
        // scan therefore needs the tests to run from inside the repository.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Velquist.sln"))) return folder.FullName;
        throw new DirectoryNotFoundException("The repository holding the tests is not above them.");
    }

    /// <summary>
    /// Takes the key from calls like Texts.Get("common.back") or texts.Format("loading.percent",
    /// 7), also when the string starts on the next line.
    /// </summary>
    [GeneratedRegex(@"[Tt]exts\.(?:Get|Format)\(\s*""(?<key>[^""]+)""")]
    private static partial Regex Asked();

    /// <summary>
    /// Matches the same calls when the first argument does not begin with a quote. White space is
    /// excluded too, because otherwise the pattern could step back and take a space before the
    /// quote for the argument.
    /// </summary>
    [GeneratedRegex(@"[Tt]exts\.(?:Get|Format)\(\s*[^""\s)][^,)]*")]
    private static partial Regex NotWrittenOut();
}
