using System.CommandLine;
using System.Globalization;

namespace Velquist;

/// <summary>The options of the game's command line, and their checks.</summary>
internal static class CommandLine
{
    private static readonly Option<string> Profile = new("--profile")
    { Description = "Folder for progress, logs and screenshots (default: $XDG_DATA_HOME/velquist or ~/.local/share/velquist)", HelpName = "DIR" };
    private static readonly Option<long?> Frames = new("--frames") { Description = "Quit after N frames", HelpName = "N" };
    private static readonly Option<string> Screenshot = new("--screenshot") { Description = "Save the last frame to FILE (PNG) before quitting", HelpName = "FILE" };
    private static readonly Option<string> Scene = new("--scene") { Description = "Start in this scene (development)", HelpName = "NAME" };
    private static readonly Option<bool> Direct = new("--direct") { Description = "Enter --scene by a direct load, as the classic flow does, instead of through a background load" };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start fullscreen (F11 toggles)" };
    private static readonly Option<string> Size = new("--size") { Description = "Window size, e.g. 1280x720", HelpName = "WxH" };
    private static readonly Option<string> Script = new("--script") { Description = "Play an input script (see the README)", HelpName = "FILE" };
    private static readonly Option<bool> FixedStep = new("--fixed-step") { Description = "Advance 1/60 s per frame instead of the wall clock, for repeatable runs" };
    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the run's random source", HelpName = "N" };
    private static readonly Option<string> Trace = new("--trace") { Description = "Write a JSON-lines trace of the run to FILE", HelpName = "FILE" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window (needs --fixed-step)" };
    private static readonly Option<string[]> Set = new("--set")
    { Description = "Store a preference before the first scene (development), e.g. --set mode=4", HelpName = "KEY=VALUE", Arity = ArgumentArity.ZeroOrMore };

    private static RootCommand Root() => new("Velquist: drive, escape the police, survive the bomb run and clear the stunt courses.")
    {
        Profile, Frames, Screenshot, Scene, Direct, Fullscreen, Size, Script, FixedStep, Seed, Trace, Headless, Set,
    };

    /// <summary>Parses the arguments. Null with an exit code when the run should end now (help shown, or a usage error printed).</summary>
    public static AppOptions? Parse(string[] args, out int exitCode)
    {
        var root = Root();
        var result = root.Parse(args);
        exitCode = 0;
        // With no action of our own on the root, an action here means --help or --version.
        if (result.Errors.Count == 0 && result.Action != null)
        {
            result.Invoke();
            return null;
        }

        var problems = result.Errors.Select(e => e.Message).ToList();
        var (width, height) = (1280, 720);
        if (result.GetValue(Size) is { } size && !TryParseSize(size, out width, out height))
            problems.Add($"--size takes WIDTHxHEIGHT, each 320 to 7680 (got '{size}').");
        if (result.GetValue(Frames) is < 1) problems.Add("--frames takes a number above 0.");
        var preferences = new List<KeyValuePair<string, string>>();
        foreach (var pair in result.GetValue(Set) ?? [])
        {
            var eq = pair.IndexOf('=');
            if (eq <= 0) problems.Add($"--set takes KEY=VALUE (got '{pair}').");
            else preferences.Add(new(pair[..eq], pair[(eq + 1)..]));
        }
        var headless = result.GetValue(Headless);
        if (headless && !result.GetValue(FixedStep)) problems.Add("--headless needs --fixed-step: without a window there is no wall clock to follow.");
        if (headless && result.GetValue(Frames) == null && result.GetValue(Script) == null)
            problems.Add("--headless needs --frames or --script, or the run would never end.");
        if (headless && result.GetValue(Screenshot) != null) problems.Add("--screenshot is refused with --headless: a headless run draws nothing.");
        if (result.GetValue(Direct) && result.GetValue(Scene) == null) problems.Add("--direct needs --scene.");

        if (problems.Count > 0)
        {
            foreach (var p in problems) Console.Error.WriteLine(p);
            Console.Error.WriteLine();
            root.Parse("--help").Invoke();
            exitCode = 2;
            return null;
        }

        return new AppOptions
        {
            ProfileDirectory = result.GetValue(Profile) ?? DefaultProfileDirectory(),
            Frames = result.GetValue(Frames),
            Screenshot = result.GetValue(Screenshot),
            Scene = result.GetValue(Scene),
            EnterDirectly = result.GetValue(Direct),
            Fullscreen = result.GetValue(Fullscreen),
            Width = width,
            Height = height,
            Script = result.GetValue(Script),
            FixedStep = result.GetValue(FixedStep),
            Seed = result.GetValue(Seed),
            Trace = result.GetValue(Trace),
            Headless = headless,
            Preferences = preferences,
        };
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= 320 and <= 7680 && height is >= 240 and <= 4320;
    }

    private static string DefaultProfileDirectory()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "velquist");
    }
}
