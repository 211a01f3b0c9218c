/*
 * Checks how AdFillFile turns JSON text, or a path, into an AdFillConfiguration and what it warns
 * about on the way. The Parse helper pairs the result with the warnings logged, so tests can judge
 * both together. The strictest check is AssertOnlyItFallsBack, which spoils one field of
 * EveryValue and expects the same configuration as when that field is absent. When the text cannot
 * be read as JSON, or the path is no regular file, the default configuration must come back with a
 * single warning.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Velquist.Engine.Diagnostics;
using Velquist.Platform.AdNetworks;

namespace Velquist.Platform.Tests.AdNetworks;

public sealed class AdFillFileTests
{
    /// <summary>
    /// The handler is attached before parsing so no warning is missed, and other levels are
    /// dropped. Each call has its own log, so warnings from one parse never mix with another's.
    /// </summary>
    private static (AdFillConfiguration Config, List<string> Warnings) Parse(string json)
    {
        var log = new Log();
        var warnings = new List<string>();
        log.Written += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        return (AdFillFile.Parse(json, "ads.json", log), warnings);
    }

    [Fact]
    public void A_file_sets_the_test_mode_adapters_defaults_and_each_unit()
    {
        // The commas after the last unit and after the units object are deliberate: they must be
        // accepted without a warning.
        var (config, warnings) = Parse("""
            {
              "testMode": false,
              "adapters": [ { "name": "A", "ready": false }, { "name": "B.MobileAds", "description": "fine" } ],
              "default": { "fill": false, "seconds": 1.5 },
              "units": {
                "u1": { "fill": true, "faults": ["neverAnswer", "answerTwice", "paidEvent"] },
                "vantor-rewarded": { "rewarded": true, "seconds": 0 },
              },
            }
            """);
        Assert.Empty(warnings);
        Assert.False(config.TestMode);
        // Each adapter leaves one field out: A has no description and gets "Not ready",
        // B.MobileAds has no ready flag and counts as ready.
        Assert.Equal([new AdapterSetting("A", false, "Not ready"), new AdapterSetting("B.MobileAds", true, "fine")], config.Adapters);
        Assert.Equal(new AdUnitFill(false, 1.5), config.For("anything"));
        // u1 gives no seconds, so it takes 1.5 from the default entry, and its fault names combine
        // into one flags value.
        Assert.Equal(new AdUnitFill(true, 1.5, AdFault.NeverAnswer | AdFault.AnswerTwice | AdFault.PaidEvent), config.For("u1"));
        // Here fill is inherited as false, while a given 0 seconds stands and is not treated as
        // missing.
        Assert.Equal(new AdUnitFill(false, 0, Rewarded: true), config.For("vantor-rewarded"));
    }

    [Theory]
    [InlineData("not json", "is not valid JSON")]
    [InlineData("[1]", "must hold one object")]
    [InlineData("""{ "testMode": "yes" }""", "testMode must be true or false")]
    [InlineData("""{ "default": { "seconds": -1 } }""", "default.seconds -1 is outside 0 to 3600")]
    [InlineData("""{ "units": { "u": { "faults": ["explode"] } } }""", "unknown fault \"explode\"")]
    [InlineData("""{ "colour": 1 }""", "unknown setting \"colour\"")]
    [InlineData("""{ "adapters": [ { "ready": true } ] }""", "an adapter needs a \"name\"")]
    public void A_broken_file_or_value_is_reported_and_the_shipped_behaviour_kept(string json, string fault)
    {
        var (config, warnings) = Parse(json);
        // The file's name and the fault must be in the same warning, so the reader knows which
        // file to mend.
        Assert.Contains(warnings, w => w.Contains("ads.json") && w.Contains(fault));
        Assert.True(config.For("any").Fill);
        Assert.True(config.TestMode);
    }

    /// <summary>A file that sets every value away from its default, so a value that falls back shows.</summary>
    private const string EveryValue = """
        {
          "testMode": false,
          "adapters": [ { "name": "A", "ready": false } ],
          "initializationSeconds": 1, "fallbackInitializationSeconds": 2, "rewardedSeconds": 3, "interstitialCloseSeconds": 4,
          "interstitialCap": { "secondsBetween": 60, "newPlayerGraceSeconds": 90, "notBeforeMenu": true },
          "fallbackInterstitialCap": { "secondsBetween": 70, "newPlayerGraceSeconds": 100, "notBeforeMenu": true },
          "default": { "fill": false, "seconds": 1.5 },
          "units": { "u1": { "seconds": 2.5, "rewarded": true } }
        }
        """;

    /// <summary>
    /// The field is a path with slashes, and the bad value is JSON text: "3" in quotes is a string,
    /// while true is a boolean. 3600.5 and 3601 lie just above the upper limit.
    /// </summary>
    [Theory]
    [InlineData("initializationSeconds", "-1", "initializationSeconds -1 is outside 0 to 3600")]
    [InlineData("fallbackInitializationSeconds", "3600.5", "fallbackInitializationSeconds 3600.5 is outside 0 to 3600")]
    [InlineData("rewardedSeconds", "1e300", "rewardedSeconds 1e+300 is outside 0 to 3600")]
    [InlineData("interstitialCloseSeconds", "\"3\"", "interstitialCloseSeconds must be a number from 0 to 3600, not \"3\"")]
    [InlineData("default/seconds", "-0.5", "default.seconds -0.5 is outside 0 to 3600")]
    [InlineData("units/u1/seconds", "7200", "unit \"u1\": seconds 7200 is outside 0 to 3600")]
    [InlineData("interstitialCap/secondsBetween", "-5", "interstitialCap.secondsBetween -5 is outside 0 to 3600")]
    [InlineData("interstitialCap/newPlayerGraceSeconds", "1e9", "interstitialCap.newPlayerGraceSeconds 1e+9 is outside 0 to 3600")]
    [InlineData("interstitialCap/notBeforeMenu", "\"yes\"", "interstitialCap.notBeforeMenu must be true or false, not \"yes\"")]
    [InlineData("fallbackInterstitialCap/secondsBetween", "true", "fallbackInterstitialCap.secondsBetween must be a number from 0 to 3600, not true")]
    [InlineData("fallbackInterstitialCap/newPlayerGraceSeconds", "3601", "fallbackInterstitialCap.newPlayerGraceSeconds 3601 is outside 0 to 3600")]
    [InlineData("testMode", "1", "testMode must be true or false, not 1")]
    public void A_bad_value_is_named_in_the_one_form_and_only_its_field_falls_back(string field, string bad, string fault) =>
        AssertOnlyItFallsBack(field.Split('/'), JsonNode.Parse(bad), fault);

    /// <summary>
    /// Each count is one more than the list may hold, the smallest number that must be refused.
    /// </summary>
    [Theory]
    [InlineData("adapters", 101, "there are 101 adapters, more than 100")]
    [InlineData("units", 1001, "there are 1001 units, more than 1000")]
    public void A_list_over_its_declared_count_is_named_and_only_it_falls_back(string list, int count, string fault)
    {
        var entries = Enumerable.Range(0, count);
        // The entries are valid in themselves, with a name for each adapter and a different key
        // for each unit, so the count is the only fault.
        JsonNode bad = list == "adapters"
            ? new JsonArray([.. entries.Select(i => new JsonObject { ["name"] = $"a{i}" })])
            : new JsonObject(entries.Select(i => KeyValuePair.Create($"u{i}", (JsonNode?)new JsonObject())));

        AssertOnlyItFallsBack([list], bad, fault);
    }

    /// <summary>
    /// Takes the field as a path of keys. For units/u1/seconds, the bad 7200 must give the 1.5 of
    /// the default entry, just as if u1 had no seconds, and not the 2.5 that EveryValue holds.
    /// </summary>
    private static void AssertOnlyItFallsBack(string[] path, JsonNode? bad, string fault)
    {
        // EveryValue is parsed afresh for each tree because JsonNode is changed in place; one
        // shared tree would lose the bad value to the removal below.
        var withBad = JsonNode.Parse(EveryValue)!;
        Parent(withBad, path)[path[^1]] = bad;
        var without = JsonNode.Parse(EveryValue)!;
        Parent(without, path).AsObject().Remove(path[^1]);

        var (config, warnings) = Parse(withBad.ToJsonString());

        // Single also fails on a second warning, so one bad field may not set off others.
        Assert.Equal($"ads.json: {fault}; the default is kept.", Assert.Single(warnings));
        // The bad value reads as if the file had not given it; every other value of the file stands.
        Assert.Equal(Describe(Parse(without.ToJsonString()).Config), Describe(config));
        // Proves the field shows in the comparison: if Describe left it out, the check above would
        // pass whatever the parser did.
        Assert.NotEqual(Describe(Parse(EveryValue).Config), Describe(config));
    }

    /// <summary>
    /// Walks every key but the last, so the caller can set or remove the last one. A path of one
    /// key gives the root itself.
    /// </summary>
    private static JsonNode Parent(JsonNode root, string[] path) => path[..^1].Aggregate(root, (node, key) => node[key]!);

    /// <summary>
    /// Comparing the JSON text compares the contents of the adapters and units, which equality
    /// between two configurations may not do. Only what JsonSerializer writes by default is
    /// covered.
    /// </summary>
    private static string Describe(AdFillConfiguration config) => JsonSerializer.Serialize(config);

    /// <summary>
    /// The escapes are well formed, but a lone half cannot be turned into text. The cases put one
    /// in a unit's name, an adapter's name and a fault's name, with both high and low halves.
    /// </summary>
    [Theory]
    [InlineData("{ \"units\": { \"u\\ud800\": { \"fill\": false } } }")]
    [InlineData("{\n  \"adapters\": [ { \"name\": \"a\\udc00b\" } ] }")]
    [InlineData("{ \"units\": { \"u\": { \"faults\": [\"\\ud83d\"] } } }")]
    public void Half_a_surrogate_pair_is_named_like_any_broken_file_and_the_shipped_behaviour_kept(string json)
    {
        var (config, warnings) = Parse(json);

        var warning = Assert.Single(warnings);
        // The line number is left out of the expected text because it differs: the second case has
        // its bad escape on the second line.
        Assert.Contains("The ad fill file ads.json is not valid JSON (line ", warning);
        Assert.Contains("half of a UTF-16 surrogate pair", warning);
        Assert.Equal(AdFillConfiguration.Default, config);
    }

    /// <summary>
    /// /dev/zero yields bytes without end, so a load that read before checking the kind of file
    /// would never finish.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "a character device")]
    [InlineData("/", "a folder")]
    public void A_device_or_a_folder_is_refused_without_being_read(string path, string kind)
    {
        var log = new Log();
        var warnings = new List<string>();
        log.Written += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };

        // Load takes a path instead of text, so this test collects the warnings itself and does
        // not go through the Parse helper.
        var config = AdFillFile.Load(path, log);

        Assert.Contains($"it is {kind}, not a regular file", Assert.Single(warnings));
        Assert.Equal(AdFillConfiguration.Default, config);
    }
}
