/*
 * Checks how the game's settings are read from JSON, by file with Load and by text with Parse.
 * Good values replace the defaults, while a bad file, key or value leaves the default in place and
 * writes a warning to the log. The loader does not throw for such input, so the tests listen to
 * the log and count warnings next to comparing the result.
 */
using Velquist.Engine.Diagnostics;
using Velquist.Game.Boot;
using Velquist.Platform.AnalyticsSdk;

namespace Velquist.Game.Tests.Boot;

public sealed class GameSettingsFileTests : IDisposable
{
    private readonly List<string> _warnings = [];
    private readonly Log _log = new();

    /// <summary>
    /// The test framework makes a new instance per test case, so the list starts empty and holds
    /// the warnings of one case.
    /// </summary>
    public GameSettingsFileTests() => _log.Written += (level, text) => { if (level == LogLevel.Warning) _warnings.Add(text); };

    public void Dispose() => _log.Dispose();

    [Fact]
    public void The_shipped_settings_read_without_a_warning()
    {
        // This reads the copy of the file that lies beside the test assembly.
        var settings = GameSettingsFile.Load(Path.Combine(AppContext.BaseDirectory, "Content", GameSettingsFile.FileName), _log);
        Assert.Empty(_warnings);
        Assert.StartsWith("https://", settings.PrivacyPolicyLink, StringComparison.Ordinal);
        Assert.Equal(DependencyStatus.Available, settings.AnalyticsDependencyStatus);
        // The shipped file says what the build's defaults say, so a lost file changes nothing a player sees.
        Assert.Equal(GameSettings.Defaults, settings);
        Assert.False(settings.AdFree);
    }

    [Fact]
    public void Good_values_are_taken()
    {
        // The status is given in lower case and still read as Missing, and a plain http link is
        // accepted as well as https.
        var settings = GameSettingsFile.Parse("""
            { "privacyPolicyLink": "https://example.org/p", "analyticsDependencyStatus": "missing", "cpBaseUrl": "https://cdn.example/promo/", "cpName": "Promo",
              "moreGamesLink": "https://example.org/games", "rateUsLink": "http://example.org/rate?id=a%20b", "adFree": true }
            """, "s.json", _log);
        Assert.Equal("https://example.org/p", settings.PrivacyPolicyLink);
        Assert.Equal(("https://example.org/games", "http://example.org/rate?id=a%20b"), (settings.MoreGamesLink, settings.RateUsLink));
        Assert.True(settings.AdFree);
        Assert.Equal(("https://cdn.example/promo/", "Promo"), (settings.CPBaseUrl, settings.CPName));
        Assert.Equal(DependencyStatus.Missing, settings.AnalyticsDependencyStatus);
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Web links must be absolute http or https addresses. The status "3" is refused although
    /// .NET's enum parsing takes digits by itself. A promotion base address must end in a slash,
    /// may not climb out with "..", and is not trimmed. A misspelt key is reported under the name
    /// it was written with, and the last two cases fail as whole files.
    /// </summary>
    [Theory]
    [InlineData("""{ "privacyPolicyLink": "javascript:alert(1)" }""", "privacyPolicyLink")]
    [InlineData("""{ "privacyPolicyLink": "privacy.html" }""", "privacyPolicyLink")]
    [InlineData("""{ "privacyPolicyLink": 42 }""", "privacyPolicyLink")]
    [InlineData("""{ "moreGamesLink": "file:///etc/passwd" }""", "moreGamesLink")]
    [InlineData("""{ "rateUsLink": "market://details?id=x" }""", "rateUsLink")]
    [InlineData("""{ "rateUsLink": "" }""", "rateUsLink")]
    [InlineData("""{ "analyticsDependencyStatus": "Sideways" }""", "analyticsDependencyStatus")]
    [InlineData("""{ "analyticsDependencyStatus": "3" }""", "analyticsDependencyStatus")]
    [InlineData("""{ "privacyPolicyLnk": "https://example.org" }""", "privacyPolicyLnk")]
    [InlineData("""{ "cpBaseUrl": "javascript:alert(1)//" }""", "cpBaseUrl")]
    [InlineData("""{ "cpBaseUrl": "file:///etc/" }""", "cpBaseUrl")]
    [InlineData("""{ "cpBaseUrl": "file:../../" }""", "cpBaseUrl")]
    [InlineData("""{ "cpBaseUrl": "https://cdn.example/promo" }""", "cpBaseUrl")]
    [InlineData("""{ "cpBaseUrl": " https://cdn.example/ " }""", "cpBaseUrl")]
    [InlineData("""{ "cpName": "../settings" }""", "cpName")]
    [InlineData("""{ "cpName": "a b" }""", "cpName")]
    [InlineData("""{ "privacyPolicyLink": """, "not valid JSON")]
    [InlineData("""[1, 2]""", "one object")]
    public void A_bad_file_or_value_is_named_and_the_default_stands(string text, string named)
    {
        var settings = GameSettingsFile.Parse(text, "Content/settings.json", _log);

        // Comparing the whole object shows that the bad value changed no other setting either.
        Assert.Equal(GameSettings.Defaults, settings);
        // One fault gives one warning, which names both the file and the field or reason.
        var warning = Assert.Single(_warnings);
        Assert.Contains("Content/settings.json", warning, StringComparison.Ordinal);
        Assert.Contains(named, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_with_a_message()
    {
        // The fresh Guid makes a folder name that does not exist, so the read itself fails.
        var settings = GameSettingsFile.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "settings.json"), _log);
        Assert.Equal(GameSettings.Defaults, settings);
        Assert.Contains("cannot be read", Assert.Single(_warnings), StringComparison.Ordinal);
    }
}
