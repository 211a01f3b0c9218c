using System.CommandLine;
using System.Globalization;

namespace Velquist;

/// <summary>The options of the game's command line, and their checks.</summary>
internal static class CommandLine
{
    private static readonly Option<string> Profile = new("--profile")
    { Description = "Folder for progress, logs and screenshots (default: velquist in the system's folder for application data, e.g. ~/.local/share/velquist)", HelpName = "DIR" };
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
            problems.Add($"--size takes WIDTHxHEIGHT, width 320 to 7680 and height 240 to 4320 (got '{size}').");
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
        var profile = result.GetValue(Profile) ?? DefaultProfileDirectory();
        if (profile == null) problems.Add("This system names no folder for application data: pick one with --profile DIR.");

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
            ProfileDirectory = profile!,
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

    /// <summary>
    /// The system's own folder for application data (on Linux $XDG_DATA_HOME when it is absolute, else
    /// ~/.local/share), even before it exists; null when the system names none.
    /// </summary>
    private static string? DefaultProfileDirectory()
    {
        var data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return Path.IsPathFullyQualified(data) ? Path.Combine(data, "velquist") : null;
    }
}
