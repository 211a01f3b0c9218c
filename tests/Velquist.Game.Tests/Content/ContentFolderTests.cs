/*
 * Runs the shipped content files through the game's own loaders, first as they are and then
 * damaged. Two tables tie a file's relative path to code: Loaders reads files from disk and covers
 * the whole folder, while Parsers takes text and covers the strict formats, so that changed copies
 * need not be written out. The damage tests parse a shipped file into JSON nodes, change a number
 * or the length of a list, and hand the text to its parser. Strict formats must throw a
 * ContentFileException naming the file; the settings and ad fill files must warn and keep a
 * default.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Velquist.Engine.Content;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Web;
using Velquist.Game.Boot;
using Velquist.Game.Promotion;
using Velquist.Game.Scenes.Classic;
using Velquist.Game.Scenes.Development;
using Velquist.Game.Scenes.Gameplay;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Game.Scenes.Gameplay.World;
using Velquist.Platform.AdNetworks;
using Velquist.Platform.CarKit;
using Velquist.Platform.TrafficKit;

namespace Velquist.Game.Tests.Content;

/// <summary>Every file of the shipped content folder goes through the loader the game reads it with.</summary>
public sealed partial class ContentFolderTests
{
    private static string Folder => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The loaders by file, as the content folder names them; a file with no loader here is one nothing reads.</summary>
    private static readonly Dictionary<string, Action<string>> Loaders = BuildLoaders();

    private static Dictionary<string, Action<string>> BuildLoaders()
    {
        // Keys are compared exactly, so a file whose name differs in case from what the loader
        // asks for is caught even on a disk that ignores case.
        var loaders = new Dictionary<string, Action<string>>(StringComparer.Ordinal)
        {
            [$"World/{WorldLoader.FileName}"] = path => WorldLoader.Load(path),
            [$"World/{WorldLoader.LanesFileName}"] = path => RoadNetwork.Load(path),
            [TestTrackScene.RoadFile] = path => RoadNetwork.Load(path),
            [CarCatalog.FileName] = path => CarCatalog.Parse(ContentFile.ReadText(path), path),
            [GameSettingsFile.FileName] = path => WithoutWarnings(path, log => GameSettingsFile.Load(path, log)),
            [AdFillFile.FileName] = path => WithoutWarnings(path, log => AdFillFile.Load(path, log)),
            [GameTexts.FileName(GameTexts.English)] = path => GameTexts.Read(path, GameTexts.FileName(GameTexts.English)),
        };
        // The level files come from the game's own level counts, so raising a count without adding
        // the file is reported as a missing file.
        for (var i = 0; i < MainFlowScene.StuntLevelCount; i++)
            loaders[$"Courses/{CourseLoader.FileName(i)}"] = path => CourseLoader.Load(path);
        for (var i = 0; i < ClassicLevelLoader.LevelCount; i++)
            loaders[$"{ClassicScene.LevelFolder}/{ClassicLevelLoader.FileName(i)}"] = path => ClassicLevelLoader.Load(path);
        // The showroom is checked against the car catalogue, which therefore has to load first.
        loaders[$"Classic/{ShowroomLoader.FileName}"] = path => ShowroomLoader.Parse(ContentFile.ReadText(path, Path.GetFileName(path)), CarCatalog.Load(Folder));
        // The shipped promotion files, read as the catalogue reads them: each holds one address the gate lets through.
        var promotion = GameSettings.Defaults.CPBaseUrl["file:".Length..] + GameSettings.Defaults.CPName;
        foreach (var (store, image) in cpManager.Paths)
        {
            loaders[promotion + store] = path => PromotionAddress(path);
            loaders[promotion + image] = path => PromotionAddress(path);
            // The picture a picture-address file names is read by the picture download.
            loaders[Relative(PromotionAddress(Path.Combine(Folder, promotion + image)).LocalPath)] = PromotionPicture;
        }
        return loaders;
    }

    /// <summary>The same loaders reading a file's text, for probing many variants of one file without writing each out.</summary>
    private static readonly Dictionary<string, Action<string, string>> Parsers = BuildParsers();

    private static Dictionary<string, Action<string, string>> BuildParsers()
    {
        var parsers = new Dictionary<string, Action<string, string>>(StringComparer.Ordinal)
        {
            [$"World/{WorldLoader.FileName}"] = (json, name) => WorldLoader.Parse(json, name),
            [$"World/{WorldLoader.LanesFileName}"] = (json, name) => RoadNetwork.Parse(json, name),
            [TestTrackScene.RoadFile] = (json, name) => RoadNetwork.Parse(json, name),
            [CarCatalog.FileName] = (json, name) => CarCatalog.Parse(json, name),
        };
        for (var i = 0; i < MainFlowScene.StuntLevelCount; i++)
            parsers[$"Courses/{CourseLoader.FileName(i)}"] = (json, name) => CourseLoader.Parse(json, name);
        for (var i = 0; i < ClassicLevelLoader.LevelCount; i++)
            parsers[$"{ClassicScene.LevelFolder}/{ClassicLevelLoader.FileName(i)}"] = (json, name) => ClassicLevelLoader.Parse(json, name);
        // The catalogue is read from the shipped folder even when the showroom text was changed,
        // so a refusal comes from the showroom itself.
        parsers[$"Classic/{ShowroomLoader.FileName}"] = (json, _) => ShowroomLoader.Parse(json, CarCatalog.Load(Folder));
        return parsers;
    }

    // The settings and ad fill loaders never stop the game: they warn and keep the default, so a warning is the fault.
    private static void WithoutWarnings(string path, Action<Log> load)
    {
        var log = new Log();
        string? warning = null;
        // Keeps the first warning: messages of other levels yield null and leave the variable
        // open, and once it is set it is not replaced.
        log.Written += (level, text) => warning ??= level == LogLevel.Warning ? text : null;
        load(log);
        // Turning the warning into the exception of the strict loaders lets one test treat all
        // files alike.
        if (warning != null) throw new ContentFileException(path, warning);
    }

    private static Uri PromotionAddress(string path) =>
        PromoAddress.TryResolve(File.ReadAllText(path), Folder, out var uri, out var problem) ? uri : throw new ContentFileException(path, problem);

    private static void PromotionPicture(string path)
    {
        var request = new WebClient().GetPicture(new Uri(path).AbsoluteUri);
        // The picture arrives on its own time, so the test waits until the request is done, for 20
        // seconds at most. A finished request may still hold no picture, which the next line turns
        // into a fault.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(20)), $"{path} never loaded");
        if (request.Picture == null) throw new ContentFileException(path, request.Error ?? "is no picture");
    }

    /// <summary>
    /// The tables use forward slashes, so Windows paths are brought to that form before they are
    /// looked up.
    /// </summary>
    private static string Relative(string path) => Path.GetRelativePath(Folder, path).Replace('\\', '/');

    private static IEnumerable<string> Files => Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories);

    [Fact]
    public void Every_content_file_has_a_loader_and_loads_with_it()
    {
        var files = Files.Select(Relative).Order(StringComparer.Ordinal).ToList();

        var unread = files.Where(f => !Loaders.ContainsKey(f)).ToList();
        // A loader without a file is as much a fault as a file without a loader: the game would
        // ask for it and not find it.
        var missing = Loaders.Keys.Where(f => !files.Contains(f)).ToList();
        Assert.True(unread.Count == 0, $"no loader reads {string.Join(", ", unread)}");
        Assert.True(missing.Count == 0, $"the content folder lacks {string.Join(", ", missing)}");
        foreach (var file in files) Loaders[file](Path.Combine(Folder, file));
    }

    /// <summary>
    /// Each number of each shipped file set far out of range in turn: the file is refused, named,
    /// before anything is built from it. Long lists are probed at their first and last entries.
    /// </summary>
    [Theory]
    [InlineData(1e30)]
    [InlineData(-1e30)]
    [InlineData(3.4e38)]
    public void A_huge_number_anywhere_in_a_file_is_refused_with_the_file_named(double hostile)
    {
        // Failures are gathered and reported together, so one run lists each field that lacks a
        // range check and not just the first.
        var accepted = new List<string>();
        foreach (var file in Parsers.Keys)
        {
            var original = Shipped(file);
            foreach (var path in NumberPaths(original))
            {
                // Each probe starts from a fresh copy, so exactly one number is wrong at a time.
                var changed = original.DeepClone();
                Replace(changed, path, JsonValue.Create(hostile));
                var e = Record.Exception(() => LoadText(file, changed.ToJsonString()));
                // Another kind of exception counts as a failure too, since it would mean that the
                // number got past the range check and broke something later. The three test values
                // are all finite as a float, so a check for infinity alone would not refuse them.
                if (e is not ContentFileException fault || !fault.Message.Contains(Path.GetFileName(file), StringComparison.Ordinal))
                    accepted.Add($"{file} {string.Join("/", path)}: {e?.Message ?? "accepted"}");
            }
        }
        Assert.True(accepted.Count == 0, string.Join("\n", accepted));
    }

    /// <summary>
    /// The ad fill file is lenient value by value: each number of the shipped one set far out of range
    /// in turn is named with the file and its field in the form the strict files use, and only that
    /// field falls back, as if the file had not given it.
    /// </summary>
    [Theory]
    [InlineData(1e30)]
    [InlineData(-1e30)]
    [InlineData(3.4e38)]
    public void A_huge_number_in_the_ad_fill_file_costs_only_its_own_field(double hostile)
    {
        var original = Shipped(AdFillFile.FileName);
        var paths = NumberPaths(original).ToList();
        // If no number were found, the loop would check nothing and the test would pass.
        Assert.NotEmpty(paths);
        foreach (var path in paths)
        {
            var changed = original.DeepClone();
            Replace(changed, path, JsonValue.Create(hostile));
            var without = original.DeepClone();
            // Steps down to the object that holds the field and removes the field from it. The
            // result is what the loader should see in effect when it rejects the value.
            path[..^1].Aggregate(without, Step).AsObject().Remove(path[^1]);

            var (config, warnings) = ReadAdFill(changed);

            // The field is named by its path joined with dots, and exactly one warning may come
            // from one bad number.
            Assert.Equal($"ads.json: {string.Join(".", path)} {ContentRange.Show(hostile)} is outside 0 to 3600; the default is kept.", Assert.Single(warnings));
            // Both results are compared as JSON text, which covers nested values without relying
            // on how the types define equality.
            Assert.Equal(JsonSerializer.Serialize(ReadAdFill(without).Config), JsonSerializer.Serialize(config));
        }
    }

    private static (AdFillConfiguration Config, List<string> Warnings) ReadAdFill(JsonNode json)
    {
        var log = new Log();
        var warnings = new List<string>();
        log.Written += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        return (AdFillFile.Parse(json.ToJsonString(), AdFillFile.FileName, log), warnings);
    }

    /// <summary>
    /// The second column is a path into the JSON with indexes from 0. Messages may count
    /// differently: "segments/0" is reported as "segment 1", while "coins/0" stays "coins[0]" and a
    /// car goes by its id. Several values are just outside the range, such as 1.5 for a grip of 0
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData("Courses/level01.json", "segments/0/length", 1e9, "segment 1 (straight): length 1e+9 is outside 0 to 1000")]
    [InlineData("Courses/level01.json", "start/position/1", 1e30, "start.position[1] 1e+30 is outside -500 to 2000")]
    [InlineData("Courses/level01.json", "start/heading", 1e30, "start.heading 1e+30 is outside -360 to 360")]
    [InlineData("Courses/level20.json", "segments/1/radius", 1e30, "radius 1e+30 is outside 0 to 1000")]
    [InlineData("World/world.json", "start/heading", 1e30, "start.heading 1e+30 is outside -360 to 360")]
    [InlineData("World/world.json", "finish/size/0", 1e30, "finish.size[0] 1e+30 is outside 0 to 500")]
    [InlineData("World/world.json", "buildings/0/size/0", 1e30, "building 1: size[0] 1e+30 is outside 0 to 200")]
    [InlineData("World/world.json", "start/position/1", -1e30, "start.position[1] -1e+30 is outside -50 to 500")]
    [InlineData("World/lanes.json", "lanes/0/points/0/0", 1e30, "points[0][0] 1e+30 is outside -10000 to 10000")]
    [InlineData("World/lanes.json", "lanes/0/speed", 1e30, "speed 1e+30 is outside 0 to 300")]
    [InlineData("Cars/cars.json", "cars/0/mass", 1e30, "car 'pip': mass 1e+30 is outside 0 to 60000")]
    [InlineData("Cars/cars.json", "cars/0/length", 1e30, "car 'pip': length 1e+30 is outside 0 to 25")]
    [InlineData("Classic/level01.json", "coins/0/offset", 1e30, "coins[0].offset 1e+30 is outside -20 to 20")]
    [InlineData("Classic/level19.json", "hurdles/0/to", 2, "hurdles[0].to 2 is outside 0 to 1")]
    [InlineData("Classic/level19.json", "segments/3/rise", 1e30, "segment 4 (ramp): rise 1e+30 is outside -200 to 200")]
    [InlineData("Classic/showroom.json", "cars/1/grip", 1.5, "cars[1].grip 1.5 is outside 0 to 1")]
    [InlineData("Classic/showroom.json", "cars/1/price", -5, "cars[1].price -5 is outside 0 to 1000000")]
    public void The_file_and_the_field_are_named(string file, string field, double hostile, string fault)
    {
        var json = Shipped(file);
        Replace(json, field.Split('/'), JsonValue.Create(hostile));

        AssertRefused(file, json, fault);
    }

    /// <summary>
    /// Each count is one above its limit, for example 201 segments where 200 are allowed, so the
    /// limit itself is tested and not just some huge number.
    /// </summary>
    [Theory]
    [InlineData("Courses/level01.json", "segments", 201, "201 segments, more than 200")]
    [InlineData("World/world.json", "trees", 5001, "5001 trees, more than 5000")]
    [InlineData("World/world.json", "buildings", 2001, "2001 buildings, more than 2000")]
    [InlineData("World/world.json", "ramps", 201, "201 ramps, more than 200")]
    [InlineData("World/world.json", "roads", 201, "201 roads, more than 200")]
    [InlineData("World/lanes.json", "lanes", 10_001, "10001 lanes, more than 10000")]
    [InlineData("Cars/cars.json", "cars", 101, "101 cars, more than 100")]
    [InlineData("Classic/showroom.json", "cars", 31, "31 cars, more than 30")]
    public void A_huge_count_is_refused_with_the_file_named(string file, string list, int count, string fault)
    {
        var json = Shipped(file);
        var items = json[list]!.AsArray();
        // The list is filled up with copies of its first entry. Each copy is a new clone because a
        // JSON node can belong to one parent only.
        var first = items[0]!;
        while (items.Count < count) items.Insert(0, first.DeepClone());

        AssertRefused(file, json, fault);
    }

    private static JsonNode Shipped(string file) => JsonNode.Parse(File.ReadAllText(Path.Combine(Folder, file)))!;

    private static void AssertRefused(string file, JsonNode json, string fault)
    {
        var e = Assert.Throws<ContentFileException>(() => LoadText(file, json.ToJsonString()));

        Assert.Contains(Path.GetFileName(file), e.Message);
        // The fault is matched in part, so the text around the expected words can change.
        Assert.Contains(fault, e.Fault);
    }

    [Theory]
    [InlineData("Courses/level01.json")]
    [InlineData("World/world.json")]
    [InlineData("World/lanes.json")]
    [InlineData("TestTrack/roads.json")]
    [InlineData("Cars/cars.json")]
    [InlineData("Classic/level01.json")]
    [InlineData("Classic/showroom.json")]
    public void A_not_a_number_is_broken_json_named_with_its_file(string file)
    {
        var text = File.ReadAllText(Path.Combine(Folder, file));
        // Only the first number is replaced. NaN is not a JSON value, so the text has to fail as
        // JSON before any range is looked at.
        var broken = FirstNumber().Replace(text, "NaN", 1);

        var e = Assert.Throws<ContentFileException>(() => LoadText(file, broken));

        Assert.Contains(Path.GetFileName(file), e.Message);
        Assert.Contains("is not valid JSON", e.Fault);
    }

    [Fact]
    public void A_huge_settings_value_keeps_the_default()
    {
        var log = new Log();
        var warnings = new List<string>();
        log.Written += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };

        // The address has a valid form and is refused for its length alone, with 100,000 letters
        // after the host.
        var settings = GameSettingsFile.Parse($$"""{ "privacyPolicyLink": "https://example.org/{{new string('a', 100_000)}}" }""", "settings.json", log);

        Assert.Equal(GameSettings.Defaults, settings);
        Assert.Contains("settings.json", Assert.Single(warnings));
        // The warning must not repeat the whole value, or one bad setting would flood the log.
        Assert.True(warnings[0].Length < 500);
    }

    /// <summary>
    /// A number counts when it follows a bracket, colon or comma, with or without space between.
    /// Digits inside a name such as "level01" are passed over.
    /// </summary>
    [GeneratedRegex(@"(?<=[\[:,]\s*)-?[0-9][0-9.]*")]
    private static partial Regex FirstNumber();

    /// <summary>
    /// The parser gets the bare file name, which is what the tests look for in the message.
    /// </summary>
    private static void LoadText(string file, string json) => Parsers[file](json, Path.GetFileName(file));

    /// <summary>
    /// Yields the path to each number found, as the keys and indexes leading to it. A list of three
    /// numbers under start.position gives start/position/0 and start/position/2. The path is copied
    /// at each level, so paths already yielded do not change.
    /// </summary>
    private static IEnumerable<string[]> NumberPaths(JsonNode node, string[]? at = null)
    {
        at ??= [];
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o)
                    if (value != null)
                        foreach (var p in NumberPaths(value, [.. at, key])) yield return p;
                break;
            case JsonArray a:
                // A list of one gives index 0 twice, which Distinct folds into one. An empty list
                // gives 0 and -1, and the filter drops both.
                foreach (var i in new[] { 0, a.Count - 1 }.Distinct().Where(i => i >= 0 && i < a.Count))
                    if (a[i] != null)
                        foreach (var p in NumberPaths(a[i]!, [.. at, i.ToString(System.Globalization.CultureInfo.InvariantCulture)])) yield return p;
                break;
            case JsonValue v when v.GetValueKind() == System.Text.Json.JsonValueKind.Number:
                yield return at;
                break;
        }
    }

    /// <summary>
    /// A node is exchanged through its parent, so the walk stops one step before the end of the
    /// path. The value must be a node that has no parent yet, which is why callers create a new one
    /// each time.
    /// </summary>
    private static void Replace(JsonNode root, string[] path, JsonNode value)
    {
        var parent = root;
        for (var i = 0; i < path.Length - 1; i++) parent = Step(parent, path[i]);
        if (parent is JsonArray array) array[int.Parse(path[^1], System.Globalization.CultureInfo.InvariantCulture)] = value;
        else parent[path[^1]] = value;
    }

    /// <summary>
    /// One step down the tree: in a list the key is read as an index, in an object as a name. The
    /// path has to exist, since a missing name gives null here.
    /// </summary>
    private static JsonNode Step(JsonNode node, string key) =>
        node is JsonArray a ? a[int.Parse(key, System.Globalization.CultureInfo.InvariantCulture)]! : node[key]!;
}
