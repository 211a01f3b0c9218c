/*
 * Builds an AdFillConfiguration by starting from its defaults and replacing one field for each
 * setting that reads well. Load fetches the text and hands it to Parse, and both turn a
 * ContentFileException into one warning and the untouched defaults. Parse walks the root object's
 * properties in the order they are written and passes each value to the nested Reader, which
 * returns either the checked value or the fallback it was given. The per-unit fills wait until
 * that walk is over, because they inherit from the file's own default fill. Reader holds just the
 * path and the log it needs for its warnings, so the configuration being built lives in Parse.
 */
using System.Text.Json;
using Velquist.Engine.Content;
using Velquist.Engine.Diagnostics;

namespace Velquist.Platform.AdNetworks;

/// <summary>
/// Reads a fill configuration (the shipped ads.json, or the file given with --ads). A file that cannot
/// be read or is not JSON leaves the shipped behaviour in place; a bad value is reported with the file
/// and the fault and its default is kept. The ranges are the limits declared on the configuration's
/// records, checked one value at a time so a slip costs only its own field. The game always starts.
/// </summary>
public static class AdFillFile
{
    public const string FileName = "ads.json";

    /// <summary>
    /// Only a ContentFileException becomes the shipped defaults here; any other exception goes on
    /// to the caller.
    /// </summary>
    public static AdFillConfiguration Load(string path, Log log)
    {
        string text;
        try
        {
            text = ContentFile.ReadText(path);
        }
        catch (ContentFileException e)
        {
            return Fallback(path, e.Fault, log);
        }
        return Parse(text, path, log);
    }

    /// <summary>
    /// Takes text already in hand, so a configuration can be read without going through Load; the
    /// path then serves to name the source.
    /// </summary>
    public static AdFillConfiguration Parse(string text, string path, Log log)
    {
        JsonDocument document;
        try
        {
            document = ContentFile.ParseDocument(text, path);
        }
        catch (ContentFileException e)
        {
            return Fallback(path, e.Fault, log);
        }
        // The elements read below point into the document and stop working once it is disposed, so
        // everything the configuration keeps must be taken out as strings, numbers and records
        // before this block ends.
        using (document)
        {
            var root = document.RootElement;
            // EnumerateObject throws on anything but an object, so a file holding a list or a bare
            // number has to be turned away first.
            if (root.ValueKind != JsonValueKind.Object) return Fallback(path, "must hold one object", log);
            var reader = new Reader(path, log);
            var config = AdFillConfiguration.Default;
            foreach (var property in root.EnumerateObject())
            {
                var value = property.Value;
                // Names match by exact case, so "testmode" is reported as unknown. Each arm copies
                // the configuration with one field changed, and a refused value puts back what the
                // field held. The "units" arm changes nothing; it is there so that the name is not
                // reported as unknown before it is read below.
                config = property.Name switch
                {
                    "testMode" => config with { TestMode = reader.Bool(value, "testMode", config.TestMode) },
                    "initializationSeconds" => config with { InitializationSeconds = reader.Number<AdFillConfiguration>(value, nameof(AdFillConfiguration.InitializationSeconds), "initializationSeconds", config.InitializationSeconds) },
                    "adapters" => config with { Adapters = reader.Adapters(value, config.Adapters) },
                    "fallbackInitializationSeconds" => config with { FallbackInitializationSeconds = reader.Number<AdFillConfiguration>(value, nameof(AdFillConfiguration.FallbackInitializationSeconds), "fallbackInitializationSeconds", config.FallbackInitializationSeconds) },
                    "fallbackInitializationFails" => config with { FallbackInitializationFails = reader.Bool(value, "fallbackInitializationFails", config.FallbackInitializationFails) },
                    "rewardedSeconds" => config with { RewardedSeconds = reader.Number<AdFillConfiguration>(value, nameof(AdFillConfiguration.RewardedSeconds), "rewardedSeconds", config.RewardedSeconds) },
                    "interstitialCloseSeconds" => config with { InterstitialCloseSeconds = reader.Number<AdFillConfiguration>(value, nameof(AdFillConfiguration.InterstitialCloseSeconds), "interstitialCloseSeconds", config.InterstitialCloseSeconds) },
                    "default" => config with { DefaultFill = reader.Fill(value, "default", "default.", AdFillConfiguration.Default.DefaultFill) },
                    "interstitialCap" => config with { InterstitialCap = reader.Cap(value, "interstitialCap") },
                    "fallbackInterstitialCap" => config with { FallbackInterstitialCap = reader.Cap(value, "fallbackInterstitialCap") },
                    "units" => config,
                    _ => reader.Unknown(property.Name, config),
                };
            }
            // Units last, so each takes the default written anywhere in the file.
            if (root.TryGetProperty("units", out var units)) config = config with { Units = reader.Units(units, config.DefaultFill) };
            return config;
        }
    }

    /// <summary>
    /// The fault is worded to follow the path in the sentence, as in "ads.json must hold one
    /// object", so a new caller must pass a phrase that starts with a verb.
    /// </summary>
    private static AdFillConfiguration Fallback(string path, string fault, Log log)
    {
        log.Warning($"The ad fill file {path} {fault}; every ad unit fills as shipped.");
        return AdFillConfiguration.Default;
    }

    /// <summary>
    /// Each method tests the JSON kind before calling a getter, since the getters of JsonElement
    /// throw on the wrong kind, and a wrong kind should cost a warning and no more.
    /// </summary>
    private sealed class Reader(string path, Log log)
    {
        /// <summary>
        /// These keys are both the spellings accepted in the file, case included, and the list of
        /// known faults printed in warnings, so a fault added here shows up in both.
        /// </summary>
        private static readonly Dictionary<string, AdFault> FaultNames = new(StringComparer.Ordinal)
        {
            ["neverAnswer"] = AdFault.NeverAnswer,
            ["answerTwice"] = AdFault.AnswerTwice,
            ["answerAfterSceneChange"] = AdFault.AnswerAfterSceneChange,
            ["throwWhenShown"] = AdFault.ThrowWhenShown,
            ["rewardAfterDismissal"] = AdFault.RewardAfterDismissal,
            ["paidEvent"] = AdFault.PaidEvent,
        };

        public bool Bool(JsonElement value, string name, bool fallback)
        {
            // The text "true" in quotes is a string to JSON and is refused.
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
            return Bad(name, "must be true or false", value, fallback);
        }

        // A number held to the limit declared on T's field.
        public double Number<T>(JsonElement value, string field, string name, double fallback)
        {
            // The limit is looked up by the record's property name, while the JSON name appears
            // only in messages. That is why callers pass nameof: renaming the property then keeps
            // the lookup right.
            var limit = ContentFile.LimitOf<T>(field);
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var n)) return Bad(name, $"must be {limit.Rule}", value, fallback);
            // Check gives null for a number within the limit. With the 0 to 3600 declared on
            // AdUnitFill.Seconds, 2 is returned as it is, while 5000 gives a fault, is logged and
            // yields the fallback.
            return limit.Check(name, n) is { } fault ? Kept(fault, fallback) : n;
        }

        // A list longer than the most declared on its field is reported, and the whole list keeps its default.
        private string? TooMany(string field, string name, int count) => ContentFile.MaxCountOf<AdFillConfiguration>(field).Check(name, count);

        public IReadOnlyList<AdapterSetting> Adapters(JsonElement value, IReadOnlyList<AdapterSetting> fallback)
        {
            if (value.ValueKind != JsonValueKind.Array) return Bad("adapters", "must be a list of adapters", value, fallback);
            // The length is tested before any entry is read, so a list that is too long brings one
            // warning and none of its entries.
            if (TooMany(nameof(AdFillConfiguration.Adapters), "adapters", value.GetArrayLength()) is { } most) return Kept(most, fallback);
            var adapters = new List<AdapterSetting>();
            foreach (var item in value.EnumerateArray())
            {
                // The order of these tests matters: TryGetProperty throws on a non-object and
                // GetString on a non-string. A blank name is refused like a missing one, and only
                // that entry is dropped.
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(name.GetString()))
                {
                    log.Warning($"{path}: an adapter needs a \"name\", not {item.GetRawText()}; it is left out.");
                    continue;
                }
                // An adapter counts as ready unless the file says false; a value that is not a
                // boolean is reported and also leaves it ready.
                var ready = !item.TryGetProperty("ready", out var r) || Bool(r, $"adapter \"{name.GetString()}\": ready", true);
                // A description that is missing or not a string is replaced without a warning by
                // words that follow the flag, so an entry with "ready": false alone reads "Not
                // ready".
                var description = item.TryGetProperty("description", out var d) && d.ValueKind == JsonValueKind.String
                    ? d.GetString()!
                    : ready ? "Ready" : "Not ready";
                adapters.Add(new AdapterSetting(name.GetString()!, ready, description));
            }
            // The list replaces the default adapters and is not merged with them, so an empty list
            // in the file means no adapters.
            return adapters;
        }

        // A field of the fill is named after prefix: "default.seconds", "unit \"u1\": seconds".
        public AdUnitFill Fill(JsonElement value, string name, string prefix, AdUnitFill fallback)
        {
            if (value.ValueKind != JsonValueKind.Object) return Bad(name, "must be an object with \"fill\", \"seconds\" and \"faults\"", value, fallback);
            // Fields left out keep the fallback's values. With "default": {"seconds": 2} and a
            // unit {"fill": false}, the unit gets Fill false from its own object and Seconds 2
            // from the default.
            var fill = fallback;
            foreach (var property in value.EnumerateObject())
            {
                var where = prefix + property.Name;
                // The other fields fall back to the inherited value, but "faults" is read afresh:
                // an empty list clears the faults a unit would have taken from the default.
                fill = property.Name switch
                {
                    "fill" => fill with { Fill = Bool(property.Value, where, fill.Fill) },
                    "seconds" => fill with { Seconds = Number<AdUnitFill>(property.Value, nameof(AdUnitFill.Seconds), where, fill.Seconds) },
                    "rewarded" => fill with { Rewarded = Bool(property.Value, where, fill.Rewarded) },
                    "faults" => fill with { Faults = Faults(property.Value, where) },
                    _ => Ignored(where, fill),
                };
            }
            return fill;
        }

        public FrequencyCap Cap(JsonElement value, string name)
        {
            if (value.ValueKind != JsonValueKind.Object) return Bad(name, "must be an object with \"secondsBetween\", \"newPlayerGraceSeconds\" and \"notBeforeMenu\"", value, FrequencyCap.None);
            // Starts from no cap, so a field left out means zero seconds or false.
            var cap = FrequencyCap.None;
            foreach (var property in value.EnumerateObject())
            {
                var where = $"{name}.{property.Name}";
                cap = property.Name switch
                {
                    "secondsBetween" => cap with { MinSecondsBetween = Number<FrequencyCap>(property.Value, nameof(FrequencyCap.MinSecondsBetween), where, cap.MinSecondsBetween) },
                    "newPlayerGraceSeconds" => cap with { NewPlayerGraceSeconds = Number<FrequencyCap>(property.Value, nameof(FrequencyCap.NewPlayerGraceSeconds), where, cap.NewPlayerGraceSeconds) },
                    "notBeforeMenu" => cap with { NotBeforeMenu = Bool(property.Value, where, cap.NotBeforeMenu) },
                    _ => Ignored(where, cap),
                };
            }
            return cap;
        }

        public Dictionary<string, AdUnitFill> Units(JsonElement value, AdUnitFill defaults)
        {
            // Unit ids are compared by exact case, and this same empty dictionary is the result
            // when the whole value is refused.
            var units = new Dictionary<string, AdUnitFill>(StringComparer.Ordinal);
            if (value.ValueKind != JsonValueKind.Object) return Bad("units", "must be an object of unit ids", value, units);
            if (TooMany(nameof(AdFillConfiguration.Units), "units", value.EnumerateObject().Count()) is { } most) return Kept(most, units);
            // Assigning through the indexer lets a repeated id overwrite the earlier one, where
            // Add would throw. A unit whose value is not an object still gets an entry, equal to
            // the defaults.
            foreach (var unit in value.EnumerateObject()) units[unit.Name] = Fill(unit.Value, $"unit \"{unit.Name}\"", $"unit \"{unit.Name}\": ", defaults);
            return units;
        }

        private AdFault Faults(JsonElement value, string where)
        {
            if (value.ValueKind != JsonValueKind.Array) return Bad(where, $"must be a list of {string.Join(", ", FaultNames.Keys)}", value, AdFault.None);
            var faults = AdFault.None;
            foreach (var item in value.EnumerateArray())
            {
                // Faults combine as bits, so order and repeats make no difference. An unknown name
                // costs only itself: ["neverAnswer", "x"] gives NeverAnswer and one warning.
                if (item.ValueKind == JsonValueKind.String && FaultNames.TryGetValue(item.GetString()!, out var fault)) faults |= fault;
                else log.Warning($"{path}: {where} names an unknown fault {item.GetRawText()} (known: {string.Join(", ", FaultNames.Keys)}); it is left out.");
            }
            return faults;
        }

        public AdFillConfiguration Unknown(string name, AdFillConfiguration config) => Ignored($"\"{name}\"", config);

        /// <summary>
        /// Returns what it was given so that logging can sit inside a switch arm.
        /// </summary>
        private T Ignored<T>(string where, T kept)
        {
            log.Warning($"{path}: unknown setting {where} is ignored.");
            return kept;
        }

        /// <summary>
        /// The raw text keeps its JSON quotes, so the warning shows whether the file held true or
        /// "true".
        /// </summary>
        private T Bad<T>(string name, string rule, JsonElement value, T fallback) => Kept($"{name} {rule}, not {value.GetRawText()}", fallback);

        private T Kept<T>(string fault, T fallback)
        {
            log.Warning($"{path}: {fault}; the default is kept.");
            return fallback;
        }
    }
}
