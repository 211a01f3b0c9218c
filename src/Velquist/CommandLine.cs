/*
 * Turns the program's arguments into an AppOptions record, or ends the run early with an exit
 * code. Parse hands the arguments to System.CommandLine, where each option's custom parser checks
 * its own value and reports faults as parse errors. Help and the report subcommand branch off
 * first; a normal run then goes through the checks that span several options, and its values are
 * copied into the record. Exit code 2 marks a usage error or a system without a data folder, while
 * help ends with 0. The static option objects double as the keys by which parsed values are read
 * back.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Velquist.Engine.Persistence;
using Velquist.Engine.Timing;

namespace Velquist;

/// <summary>The options of the game's command line, and their checks.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Left out, this reads as null, and that null is what makes Folders pick the system's places.
    /// A blank name is refused by Named, so it cannot pass for "not given".
    /// </summary>
    private static readonly Option<string> Profile = new("--profile")
    {
        Description = "One folder for settings, progress, logs and screenshots (default: the system's own places, e.g. ~/.config/velquist, ~/.local/share/velquist and ~/.local/state/velquist)",
        HelpName = "DIR",
        CustomParser = r => Named(r, "a folder"),
    };
    /// <summary>
    /// Inclusive limits. WindowSize both tests against them and prints them in its refusal, so a
    /// change here keeps the two in step.
    /// </summary>
    private const int MinWidth = 320, MaxWidth = 7680, MinHeight = 240, MaxHeight = 4320;

    /// <summary>
    /// The lower limit of 1 refuses --frames 0. Passing long.MaxValue as the upper limit also tells
    /// WholeNumber to leave the upper end out of its message.
    /// </summary>
    private static readonly Option<long?> Frames = new("--frames")
    { Description = "Quit after N frames", HelpName = "N", CustomParser = r => WholeNumber(r, 1, long.MaxValue) };
    private static readonly Option<string> Screenshot = new("--screenshot")
    { Description = "Save the last frame to FILE (PNG) before quitting", HelpName = "FILE", CustomParser = r => Named(r, "a file") };
    private static readonly Option<string> CourseFolder = new("--course-folder")
    { Description = "Export your courses to DIR and import a friend's from it (default: the profile's screenshots folder)", HelpName = "DIR", CustomParser = r => Named(r, "a folder") };
    private static readonly Option<string> Scene = new("--scene")
    { Description = "Start in this scene (development)", HelpName = "NAME", CustomParser = r => Named(r, "a scene name") };
    private static readonly Option<bool> Direct = new("--direct") { Description = "Enter --scene by a direct load, as the classic flow does, instead of through a background load" };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start fullscreen (F11 toggles)" };
    /// <summary>
    /// Nullable so that a size typed as 1280x720 can be told from no size at all, although both
    /// open the same window.
    /// </summary>
    private static readonly Option<(int Width, int Height)?> Size = new("--size")
    { Description = "Window size, e.g. 1280x720", HelpName = "WxH", CustomParser = WindowSize };
    private static readonly Option<string> Script = new("--script")
    { Description = "Play an input script (see the README)", HelpName = "FILE", CustomParser = r => Named(r, "a file") };
    private static readonly Option<bool> FixedStep = new("--fixed-step") { Description = "Advance 1/60 s per frame instead of the wall clock, for repeatable runs" };
    /// <summary>
    /// The cast from long cannot overflow, because WholeNumber has already held the value to the
    /// int range; a null passes through as null.
    /// </summary>
    private static readonly Option<int?> Seed = new("--seed")
    { Description = "Seed of the run's random source", HelpName = "N", CustomParser = r => (int?)WholeNumber(r, int.MinValue, int.MaxValue) };
    private static readonly Option<string> Trace = new("--trace")
    { Description = "Write a JSON-lines trace of the run to FILE", HelpName = "FILE", CustomParser = r => Named(r, "a file") };
    private static readonly Option<string> Ads = new("--ads")
    { Description = "Play the ads as this fill configuration says instead of the shipped ads.json (development)", HelpName = "FILE", CustomParser = r => Named(r, "a file") };
    private static readonly Option<bool> Verbose = new("--verbose") { Description = "Show the debug lines (ad events, promotion addresses) on the console too, not only in the log file" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window (needs --fixed-step)" };
    private static readonly Option<string> Sound = new("--sound")
    { Description = "Save the run's sound, mixed as a sound device would play it, to FILE (WAV; with --headless)", HelpName = "FILE", CustomParser = r => Named(r, "a file") };
    private static readonly Option<TimeSpan> ClockOffset = new("--clock-offset")
    { Description = "Move the device clock from the machine's (development), e.g. 26h, 23h59m or -2h", HelpName = "T", CustomParser = Offset };
    /// <summary>
    /// ZeroOrMore lets the option be repeated, as in --set a=1 --set b=2. The custom parser then
    /// receives the values together and returns them as one array.
    /// </summary>
    private static readonly Option<PreferenceSeed[]> Set = new("--set")
    {
        Description = "Store a preference before the first scene (development), e.g. --set mode=4",
        HelpName = "KEY=VALUE",
        Arity = ArgumentArity.ZeroOrMore,
        CustomParser = Preferences,
    };

    private static readonly Option<bool> Json = new("--json") { Description = "Print the report as JSON" };

    /// <summary>
    /// Used both to create the subcommand and to recognise it in Parse, so the two cannot drift
    /// apart.
    /// </summary>
    private const string ReportName = "report";

    // The report's own copy of --profile: an option belongs to one command.
    private static readonly Option<string> ReportProfile = new("--profile")
    {
        Description = "Profile folder whose event log is read (default: the game's own)",
        HelpName = "DIR",
        CustomParser = r => Named(r, "a folder"),
    };

    private static Command Report() => WithOwnAction(new Command(ReportName, "Print the profile's level funnel and ad fill counts from its event log") { ReportProfile, Json });

    /// <summary>
    /// An option must be listed here to be recognised on the command line; declaring the field
    /// alone is not enough.
    /// </summary>
    private static RootCommand Root() => WithOwnAction(new RootCommand("Velquist, a 3D car game: free drive and stunt courses.")
    {
        Profile, Frames, Screenshot, CourseFolder, Scene, Direct, Fullscreen, Size, Script, FixedStep, Seed, Trace, Headless, Sound, ClockOffset, Set, Ads, Verbose, Report(),
    });

    // A command with an action of its own runs without a subcommand; the work is done after the parse.
    private static T WithOwnAction<T>(T command) where T : Command
    {
        // Parse compares this action with the one the parse selected, so its identity matters more
        // than the 0 it returns. Each command needs one set for that comparison to tell a normal
        // run from --help.
        command.SetAction(_ => 0);
        return command;
    }

    /// <summary>Parses the arguments. Null with an exit code when the run should end now (help shown, a report printed, or a usage error printed).</summary>
    public static AppOptions? Parse(string[] args, out int exitCode)
    {
        var root = Root();
        var result = root.Parse(args);
        // Set before the early returns, so help and --version end with 0; the report and the error
        // path overwrite it.
        exitCode = 0;
        // An action other than the command's own means --help or --version.
        if (result.Errors.Count == 0 && result.Action != result.CommandResult.Command.Action)
        {
            result.Invoke();
            return null;
        }
        // Comes before the general checks because the report has its own options and prints its
        // own parse errors. Rules such as those for --headless do not concern it.
        if (result.CommandResult.Command.Name == ReportName)
        {
            exitCode = RunReport(result);
            return null;
        }

        // A value is read only from a parse that went through: a failed one has no value to give.
        var problems = result.Errors.Select(e => e.Message).ToList();
        // These checks add to one list instead of stopping at the first fault. For example,
        // --headless alone yields two messages, one asking for --fixed-step and one for --frames
        // or --script.
        if (problems.Count == 0)
        {
            var headless = result.GetValue(Headless);
            if (headless && !result.GetValue(FixedStep)) problems.Add("--headless needs --fixed-step: without a window there is no wall clock to follow.");
            if (headless && result.GetValue(Frames) == null && result.GetValue(Script) == null)
                problems.Add("--headless needs --frames or --script, or the run would never end.");
            if (headless && result.GetValue(Screenshot) != null) problems.Add("--screenshot is refused with --headless: a headless run draws nothing.");
            if (!headless && result.GetValue(Sound) != null) problems.Add("--sound needs --headless: a window plays its sound on the sound device.");
            if (result.GetValue(Direct) && result.GetValue(Scene) == null) problems.Add("--direct needs --scene.");
            if (result.GetValue(Ads) is { } ads && !File.Exists(ads)) problems.Add($"--ads names no file: {ads}.");
            // This check is what allows the null-forgiving operator on the same call further down:
            // a null here adds a problem, and the run ends before the folders are used.
            if (Folders(result.GetValue(Profile)) == null)
                problems.Add("This system names no folder for application data: pick one with --profile DIR.");
        }

        if (problems.Count > 0)
        {
            foreach (var p in problems) Console.Error.WriteLine(p);
            Console.Error.WriteLine();
            // Help is produced by a fresh parse, since the current result may hold errors or have
            // no help action of its own. Its return value is ignored, and the run still ends with
            // 2.
            root.Parse("--help").Invoke();
            exitCode = 2;
            return null;
        }

        // The nullable value is kept beside the filled-in size because SizeGiven depends on it:
        // only a size from the command line may override the player's stored one.
        var given = result.GetValue(Size);
        var size = given ?? (1280, 720);
        var folders = Folders(result.GetValue(Profile))!;
        return new AppOptions
        {
            SettingsDirectory = folders.Settings,
            ProfileDirectory = folders.Data,
            LogDirectory = folders.Logs,
            Frames = result.GetValue(Frames),
            Screenshot = result.GetValue(Screenshot),
            CourseFolder = result.GetValue(CourseFolder),
            Scene = result.GetValue(Scene),
            EnterDirectly = result.GetValue(Direct),
            Fullscreen = result.GetValue(Fullscreen),
            Width = size.Width,
            Height = size.Height,
            SizeGiven = given != null,
            Script = result.GetValue(Script),
            FixedStep = result.GetValue(FixedStep),
            Seed = result.GetValue(Seed),
            Trace = result.GetValue(Trace),
            Headless = result.GetValue(Headless),
            Sound = result.GetValue(Sound),
            Preferences = result.GetValue(Set) ?? [],
            ClockOffset = result.GetValue(ClockOffset),
            Ads = result.GetValue(Ads),
            Verbose = result.GetValue(Verbose),
        };
    }

    /// <summary>The report subcommand: its own options, the same profile folder as a run.</summary>
    private static int RunReport(ParseResult result)
    {
        // Must come before any GetValue call, as a failed parse has no values to give. Unlike a
        // normal run's errors, these are printed without the help text.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) Console.Error.WriteLine(e.Message);
            return 2;
        }
        // The report reads from the Logs folder, and its exit code is whatever ReportCommand
        // returns.
        var folders = Folders(result.GetValue(ReportProfile));
        if (folders != null) return ReportCommand.Run(folders.Logs, result.GetValue(Json), Console.Out, Console.Error);
        Console.Error.WriteLine("This system names no folder for application data: pick one with --profile DIR.");
        return 2;
    }

    /// <summary>
    /// Returns null on failure, but null also means "not given", so it is the added error that
    /// makes the parse fail.
    /// </summary>
    private static long? WholeNumber(ArgumentResult result, long min, long max)
    {
        // Relies on the option taking exactly one value, the library's default for these types, so
        // a token is present. An arity that allowed none would make this index throw.
        var text = result.Tokens[0].Value;
        // Allows a leading sign but no spaces or digit separators, whatever the system's language.
        // Text too large for a long fails TryParse and gets the same message as a number out of
        // range.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            return value;
        // --frames 0 is answered with "from 1", while a seed of 3000000000 is answered with
        // "-2147483648 to 2147483647".
        var range = max == long.MaxValue ? $"from {min}" : $"{min} to {max}";
        result.AddError($"{Name(result)} takes a whole number {range} (got '{text}').");
        return null;
    }

    /// <summary>
    /// Refuses names that are empty or only white space; any other text is returned as typed,
    /// untrimmed and without a look at the disk.
    /// </summary>
    private static string? Named(ArgumentResult result, string what)
    {
        var text = result.Tokens[0].Value;
        if (!string.IsNullOrWhiteSpace(text)) return text;
        result.AddError($"{Name(result)} takes {what}, not an empty name.");
        return null;
    }

    private static (int, int)? WindowSize(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        // Lower-casing first lets 1280X720 split like 1280x720. Text such as 1280x720x2 gives
        // three parts and is refused, and x720 fails on its empty first part.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= MinWidth and <= MaxWidth && height is >= MinHeight and <= MaxHeight)
            return (width, height);
        result.AddError($"--size takes WIDTHxHEIGHT, {MinWidth} to {MaxWidth} wide and {MinHeight} to {MaxHeight} high (got '{text}').");
        return null;
    }

    /// <summary>
    /// The type has no null to signal failure, so the zero returned after a fault means nothing by
    /// itself; the added error stops the run before it is read.
    /// </summary>
    private static TimeSpan Offset(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        if (ClockOffsetText.TryParse(text, out var offset)) return offset;
        result.AddError($"--clock-offset takes {ClockOffsetText.Form} (got '{text}').");
        return TimeSpan.Zero;
    }

    private static PreferenceSeed[] Preferences(ArgumentResult result)
    {
        var seeds = new List<PreferenceSeed>();
        // A bad entry does not end the loop, so several faulty --set values are reported in one
        // go. Good ones keep the order they were typed in, repeated keys included.
        foreach (var token in result.Tokens)
        {
            if (PreferenceSeed.TryParse(token.Value, out var seed, out var fault)) seeds.Add(seed);
            else result.AddError(fault);
        }
        return [.. seeds];
    }

    /// <summary>
    /// Gives the option's name, such as --frames, so the shared parsers can name whichever option
    /// they are serving in their messages.
    /// </summary>
    private static string Name(ArgumentResult result) => result.Parent is OptionResult o ? o.Option.Name : result.Argument.Name;

    /// <summary>--profile's one folder, else the system's own places (even before they exist); null when the system names none.</summary>
    private static ProfileFolders? Folders(string? profile) => profile == null ? ProfileFolders.ForThisSystem() : ProfileFolders.InOne(profile);
}
