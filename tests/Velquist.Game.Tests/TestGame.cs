using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;
using Velquist.Engine.UI;
using Velquist.Game.Ads;
using Velquist.Game.Boot;
using Velquist.Game.Settings;

namespace Velquist.Game.Tests;

/// <summary>
/// A booted game on the headless host with 10 ms frames, its log lines collected and a profile folder of
/// its own; a run of its own, so games of parallel tests share nothing. The test's flow enters the run from
/// the start until the game is disposed, as the game's own hosts do.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float Frame = 0.01f;

    private readonly List<(LogLevel Level, string Text)> _lines = [];
    private readonly Log _log = new();
    private readonly RunScope _entered;

    public TestGame(Handler? adService = null, PreferenceStore? prefs = null, bool boot = true, bool keepProfile = true, string? contentDirectory = null,
        TimeProvider? clock = null, Engine.Web.WebClient? web = null, bool repeatable = false)
    {
        _log.Written += (level, text) => { lock (_lines) _lines.Add((level, text)); };
        if (keepProfile)
        {
            ProfileDirectory = Path.Combine(Path.GetTempPath(), "velquist-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(ProfileDirectory);
        }
        Host = new GameHost(new RuntimeOptions
        {
            Prefs = prefs ?? PreferenceStore.InMemory(),
            Log = _log,
            Platform = new PlatformServices(_log, Urls),
            Seed = 1,
            ProfileDirectory = ProfileDirectory,
            ContentDirectory = contentDirectory ?? Path.Combine(AppContext.BaseDirectory, "Content"),
            Clock = clock ?? TimeProvider.System,
            Web = web ?? new Engine.Web.WebClient(),
            Repeatable = repeatable,
        }, Frame);
        _entered = Runtime.Enter();
        // The game's scenes read the game's actions, booted or not.
        if (!boot) Runtime.Input.Bind(GameActions.Set);
        if (boot) GameBoot.Install(Runtime, adService);
    }

    public GameHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public RecordingUrlLauncher Urls { get; } = new();
    public string? ProfileDirectory { get; }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    public IEnumerable<string> Debug => Lines.Where(l => l.Level == LogLevel.Debug).Select(l => l.Text);
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    /// <summary>Names of the events in this run's event log, oldest first.</summary>
    public IReadOnlyList<string> SentEvents
    {
        get
        {
            var path = ProfileDirectory == null ? null : Path.Combine(ProfileDirectory, "events.log");
            if (path == null || !File.Exists(path)) return [];
            return [.. File.ReadAllLines(path).Select(line => line.Split('\t')[2])];
        }
    }

    /// <summary>
    /// Enters a scene the way the main flow does, through a background load allowed to activate at once,
    /// and runs frames until it has replaced the current one.
    /// </summary>
    public void Enter(string scene)
    {
        var load = Runtime.Scenes.LoadInBackground(scene);
        load.AllowActivation = true;
        Assert.True(Host.StepUntil(() => load.IsDone, 600), $"'{scene}' never finished loading.");
        Assert.Null(load.Error);
        Assert.Equal(scene, Runtime.Scenes.Active.Name, ignoreCase: true);
    }

    /// <summary>Loads a scene directly, as the classic flow does, and runs the frame in which it replaces the current one.</summary>
    public void EnterDirect(string scene)
    {
        Assert.True(Runtime.Scenes.Load(scene));
        Host.Step();
        Assert.Equal(scene, Runtime.Scenes.Active.Name, ignoreCase: true);
    }

    public SceneObject Shown(string name) =>
        Runtime.Scenes.FindObject(name) ?? throw new Xunit.Sdk.XunitException($"No shown object named '{name}'.");

    public void Click(string buttonName) => Shown(buttonName).GetComponent<Button>()!.Click();

    public T Single<T>() where T : class =>
        Runtime.Scenes.FindSingle<T>() ?? throw new Xunit.Sdk.XunitException($"No shown {typeof(T).Name}.");

    /// <summary>Runs a frame so the analytics check starts, then waits for its answer on the worker thread.</summary>
    public void AwaitAnalyticsCheck()
    {
        Host.Step();
        var check = Single<Game.Analytics.Firebase_Initializer>().DependencyCheck;
        Assert.NotNull(check);
        Assert.True(check.Wait(TimeSpan.FromSeconds(10)), "The analytics check never answered.");
    }

    /// <summary>Runs frames until the condition holds, failing the test when it never does.</summary>
    public void StepUntil(Func<bool> condition, string what, int maxFrames = 2000) =>
        Assert.True(Host.StepUntil(condition, maxFrames), $"Never happened: {what}.");

    public void Dispose()
    {
        Host.Dispose();
        _entered.Dispose();
        if (ProfileDirectory != null)
        {
            try { Directory.Delete(ProfileDirectory, recursive: true); }
            catch (IOException) { }
        }
    }
}
