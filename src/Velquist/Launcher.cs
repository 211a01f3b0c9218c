using Velquist.Desktop;
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Scripting;
using Velquist.Engine.Services;
using Velquist.Game.Ads;
using Velquist.Game.Boot;
using Velquist.Game.Frontend;

namespace Velquist;

/// <summary>Puts a run together: profile, logs, progress record, the game's scenes, then the window or the headless loop.</summary>
internal static class Launcher
{
    /// <summary>
    /// Headless runs always advance by this step; a window does so only with --fixed-step and
    /// otherwise gets null. At this step 240 frames are 4 seconds of game time.
    /// </summary>
    private const float FixedFrame = 1f / 60f;

    public static int Run(AppOptions options)
    {
        IReadOnlyList<ScriptCommand>? script = null;
        if (options.Script != null)
        {
            try { script = ScriptParser.ParseFile(options.Script); }
            catch (ScriptException e)
            {
                Console.Error.WriteLine($"The script was not played: {e.Message}");
                return 2;
            }
        }

        if (!options.Headless && !DesktopHost.DisplayAvailable(out var problem))
        {
            Console.Error.WriteLine(problem);
            return 3;
        }

        var folders = new ProfileFolders(options.SettingsDirectory, options.ProfileDirectory, options.LogDirectory);
        foreach (var folder in new[] { folders.Settings, folders.Data, folders.Logs })
        {
            if (ProfileFolderFault(folder) is { } fault)
            {
                Console.Error.WriteLine($"The profile folder {folder} cannot be used: {fault}");
                return 4;
            }
        }

        TraceLog? trace = null;
        if (options.Trace != null)
        {
            try { trace = TraceLog.ToFile(options.Trace); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The trace {options.Trace} cannot be written: {e.Message}");
                return 2;
            }
        }
        using var traceFile = trace;

        var logNotes = ProfileLogs.Prepare(folders);
        // The console is for what a player should know; the debug lines stay in the file unless asked for.
        using var log = new Log(Path.Combine(options.LogDirectory, ProfileLogs.DebugLogName), Console.Out, options.Verbose ? LogLevel.Debug : LogLevel.Warning);
        foreach (var note in logNotes) log.Debug(note);
        // One running copy owns the profile; a second one shows the progress but saves nothing, so the
        // two never write their own gold over each other's.
        // A lock that cannot be taken saves nothing too: without it, nothing keeps a second copy out.
        using var profileLock = ProfileLock.Take(options.ProfileDirectory);
        if (profileLock.HeldElsewhere) log.Error($"The profile {options.ProfileDirectory} is in use by another running copy of the game; this run saves nothing.");
        if (profileLock.Unavailable != null) log.Error($"The profile lock {Path.Combine(options.ProfileDirectory, ProfileLock.FileName)} cannot be written ({profileLock.Unavailable}); this run saves nothing.");
        PreferenceOpenResult Open(string file) => profileLock.Held
            ? PreferenceStore.OpenFile(file, log)
            : PreferenceStore.OpenWithoutSaving(file, log,
                profileLock.Unavailable == null ? null : new ProgressNotice(ProgressNoticeKind.LockUnavailable, profileLock.Unavailable));
        var opened = Open(Path.Combine(folders.Data, "prefs.db"));
        if (folders.SettingsApart) opened = SplitPreferences.Join(Open(Path.Combine(folders.Settings, "settings.db")), opened, SettingKeys.IsSetting, log);
        using var prefs = opened.Store;
        var runtimeOptions = new RuntimeOptions
        {
            Prefs = prefs,
            Log = log,
            Trace = trace ?? TraceLog.None,
            Platform = new PlatformServices(log),
            Seed = options.Seed ?? (options.FixedStep ? 1 : Environment.TickCount),
            ProfileDirectory = options.ProfileDirectory,
            LogDirectory = options.LogDirectory,
            ExchangeDirectory = options.CourseFolder,
            Repeatable = options.FixedStep,
        };

        var driver = script == null ? null : new ScriptPlayer(script, options.Script!, canScreenshot: !options.Headless, endWhenDone: options.Headless);
        int code;
        if (options.Headless)
        {
            using var host = new GameHost(runtimeOptions, FixedFrame, rethrowErrors: false);
            using var entered = host.Runtime.Enter();
            if (!Start(host.Runtime, options, opened.Notice)) return 2;
            if (options.Sound != null) host.Mixer = new SoundMixer();
            code = host.Run(driver, options.Frames);
            if (host.Mixer != null && !SaveSound(host.Mixer, options.Sound!, log)) code = Math.Max(code, 1);
        }
        else
        {
            using var runtime = new GameRuntime(runtimeOptions);
            using var entered = runtime.Enter();
            if (!Start(runtime, options, opened.Notice)) return 2;
            code = DesktopHost.Run(runtime, new DesktopOptions
            {
                Width = options.Width,
                Height = options.Height,
                KeepSize = options.SizeGiven,
                Fullscreen = options.Fullscreen,
                MaxFrames = options.Frames,
                ScreenshotOnExit = options.Screenshot,
                ScreenshotDirectory = Path.Combine(options.ProfileDirectory, "screenshots"),
                FixedFrameDuration = options.FixedStep ? FixedFrame : null,
                AssetDirectory = Path.Combine(AppContext.BaseDirectory, "Assets"),
            }, driver);
        }
        trace?.Flush();
        if (driver?.Failure != null) return 1;
        return code;
    }

    /// <summary>Makes the profile folder when it is missing; why it cannot be used, or null.</summary>
    private static string? ProfileFolderFault(string folder)
    {
        if (File.Exists(folder)) return "it is a file, not a folder";
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
        return ProfileFiles.OwnershipFault(folder);
    }

    /// <summary>Saves the run's mixed sound; false, with the reason in the log, when the file cannot be written.</summary>
    private static bool SaveSound(SoundMixer mixer, string path, Log log)
    {
        try
        {
            // GetFullPath turns a bare "run.wav" into a path in the current folder, so there is a
            // folder name to create. Creating one that already exists does nothing.
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder) Directory.CreateDirectory(folder);
            WavEncoder.Save(mixer.ToClip("run"), path);
            // The cast to float comes before the division and keeps the fraction: 66150 track
            // entries at a rate of 44100 are logged as 1.5 s.
            log.Debug($"The run's sound ({mixer.Track.Count / (float)mixer.SampleRate:0.0} s, {SoundLevels.Of(mixer.Track)}) is saved in {path}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The run's sound cannot be saved in {path} ({e.Message}).");
            return false;
        }
    }

    /// <summary>Installs the game and asks for the first scene; false, with the reason on the console, for a scene the build does not have.</summary>
    private static bool Start(GameRuntime runtime, AppOptions options, ProgressNotice? notice)
    {
        // Set before GameBoot.Install, so code that runs there already finds the offset in place.
        runtime.Clock.Offset = options.ClockOffset;
        // Stored before the game installs, so the settings and bindings it applies from the store include them.
        foreach (var seed in options.Preferences) seed.StoreIn(runtime.Prefs);
        GameBoot.Install(runtime, AdmobAdsSetup.Create(runtime, options.Ads));
        // Checked before any load is asked for; false makes Run return 2. The --set values are
        // already in the store by then.
        if (options.Scene != null && !runtime.Scenes.Contains(options.Scene))
        {
            Console.Error.WriteLine($"--scene {options.Scene}: no scene of that name; the scenes are {string.Join(", ", runtime.Scenes.Names)}.");
            return false;
        }
        // The first scene waits for the notice, so its screens never take the notice's keys or clicks.
        if (notice != null) StartupNotice.Show(runtime, notice, () => EnterFirstScene(runtime, options));
        else EnterFirstScene(runtime, options);
        return true;
    }

    /// <summary>
    /// Without a named scene the game's own first scene is loaded directly, whatever EnterDirectly
    /// says; the command line refuses --direct without --scene.
    /// </summary>
    private static void EnterFirstScene(GameRuntime runtime, AppOptions options)
    {
        if (options.Scene == null) runtime.Scenes.Load(GameBoot.FirstScene);
        else if (options.EnterDirectly) runtime.Scenes.Load(options.Scene);
        else runtime.Scenes.FindSingle<SceneFailureNotice>()?.Watch(runtime.Scenes.LoadInBackground(options.Scene));
    }
}
