/*
 * Drives the scene manager through direct and background loads and checks which scene is active,
 * what survives and what is reported on failure. The constructor gives every test a new host with
 * four registered scenes and collects error lines; Dispose ends that host. A load is only
 * requested by the call and carried out by later steps, so tests step the host before looking.
 * Marker components record their awakening and destruction and stay readable after their scene has
 * gone.
 */
using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Scenes;
using Velquist.Engine.Services;

namespace Velquist.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private sealed class Marker : Component
    {
        public bool Awoke { get; private set; }
        public bool Destroyed { get; private set; }
        protected override void Awake() => Awoke = true;
        protected override void OnDestroy() => Destroyed = true;
    }

    /// <summary>
    /// Has no behaviour. It is a type that none of the registered scenes creates, so a search by
    /// type can only find the test's own.
    /// </summary>
    private sealed class AdManager : Component;

    private readonly List<string> _errors = [];
    private readonly GameHost _host;

    public SceneLoadingTests()
    {
        var log = Log.Silent();
        // Keeps error lines only, so the count checked later is not upset by other messages.
        log.Written += (level, text) => { if (level == LogLevel.Error) _errors.Add(text); };
        _host = new GameHost(new RuntimeOptions { Prefs = PreferenceStore.InMemory(), Log = log, Platform = new PlatformServices(log, new RecordingUrlLauncher()) });
        // Registration reads the manager from the host, so it has to come after the host is
        // created.
        Scenes.Register("Start", 0, OneObject("splash"));
        Scenes.Register("MainMenu", 1, OneObject("menu"));
        Scenes.Register("Gameplay", 3, InSlices);
        Scenes.Register("Broken", 9, Throwing);
    }

    public void Dispose() => _host.Dispose();

    private SceneManager Scenes => _host.Runtime.Scenes;

    /// <summary>
    /// Returns a builder and creates nothing yet. The object is made when the load runs the
    /// iterator.
    /// </summary>
    private static SceneBuilder OneObject(string name) => ctx => Build(ctx, name);

    private static IEnumerator Build(SceneBuildContext ctx, string name)
    {
        ctx.Create(name).AddComponent<Marker>();
        // Makes the method an iterator that finishes in one slice.
        yield break;
    }

    private static IEnumerator InSlices(SceneBuildContext ctx)
    {
        var world = ctx.Create("world");
        world.AddComponent<Marker>();
        for (var i = 1; i <= 4; i++)
        {
            ctx.Create($"block {i}", world);
            // Hands back 0.225, 0.45, 0.675 and 0.9 as progress, one block per slice.
            yield return i / 4f * 0.9f;
        }
    }

    private static IEnumerator Throwing(SceneBuildContext ctx)
    {
        // Created before the failure, so a test can check that a half-built scene leaves nothing
        // behind.
        ctx.Create("half");
        yield return 0.5f;
        throw new InvalidDataException("level file 'course7.json': line 3 has no end point");
    }

    /// <summary>
    /// Loads directly and steps once, which is enough for the one-slice scenes and also for the
    /// sliced one, since a direct load does not spread its slices over frames.
    /// </summary>
    private void Enter(string name)
    {
        Assert.True(Scenes.Load(name));
        _host.Step();
        Assert.Equal(name, Scenes.Active.Name);
    }

    [Theory]
    [InlineData("Gameplay")]
    [InlineData("GamePlay")]
    [InlineData("GAMEPLAY")]
    public void A_scene_is_found_by_any_letter_case_and_entered_directly(string asked)
    {
        Enter("MainMenu");
        Assert.True(Scenes.Load(asked));
        _host.Step();

        Assert.Equal(("Gameplay", 3), (Scenes.Active.Name, Scenes.Active.BuildIndex));
        Assert.Equal(SceneEntry.Direct, Scenes.ActiveEntry);
        // Names that differ only in letter case clash, even with another build index.
        Assert.Throws<ArgumentException>(() => Scenes.Register("GamePlay", 5, OneObject("again")));
    }

    [Fact]
    public void A_scene_is_found_by_its_build_index_and_the_old_scene_ends()
    {
        Enter("Start");
        // Fetched before the load, as the search would find the new scene's marker afterwards.
        var splash = Scenes.FindSingle<Marker>()!;
        Assert.True(Scenes.Load(1));
        _host.Step();

        Assert.Equal("MainMenu", Scenes.Active.Name);
        Assert.True(splash.Destroyed);
        Assert.True(Scenes.FindSingle<Marker>()!.Awoke);
    }

    [Theory]
    [InlineData("unknown name")]
    [InlineData("unknown index")]
    [InlineData("unknown name in the background")]
    [InlineData("builder fails")]
    [InlineData("builder fails in the background")]
    public void A_load_that_cannot_happen_leaves_the_current_scene_with_an_error_line(string how)
    {
        Enter("MainMenu");
        var menu = Scenes.FindSingle<Marker>()!;
        switch (how)
        {
            case "unknown name": Assert.False(Scenes.Load("Garage")); break;
            case "unknown index": Assert.False(Scenes.Load(7)); break;
            case "unknown name in the background":
                var op = Scenes.LoadInBackground("Garage");
                // An unknown name ends the operation at once, without a step.
                Assert.True(op.IsDone);
                Assert.Contains("Garage", op.Error);
                break;
            // The name is known, so the request is accepted. The builder fails only when the steps
            // below run it.
            case "builder fails": Assert.True(Scenes.Load("Broken")); break;
            default:
                var broken = Scenes.LoadInBackground("Broken");
                _host.Step(5);
                Assert.True(broken.IsDone);
                Assert.Contains("course7.json", broken.Error);
                break;
        }
        // Gives a failure that comes late time to appear, and shows that no second error line
        // follows.
        _host.Step(5);

        Assert.Equal("MainMenu", Scenes.Active.Name);
        Assert.False(menu.Destroyed);
        // Each of the five cases must report exactly one error.
        Assert.Single(_errors);
        Assert.Null(Scenes.FindObject("half"));
    }

    [Fact]
    public void A_background_load_rises_holds_at_0_9_until_allowed_and_then_enters_the_background_way()
    {
        Enter("MainMenu");
        var op = Scenes.LoadInBackground("gameplay");
        // Set before the first step, so the scene cannot become active as soon as it is built.
        op.AllowActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
            seen.Add(op.Progress);
        }

        // Sorting leaves the list unchanged, so progress never falls.
        Assert.Equal(seen.Order(), seen);
        Assert.True(seen[0] is > 0f and < 0.9f);
        Assert.Equal(0.9f, seen[^1]);
        // Four slices give four frames below 0.9, although the last slice itself hands back 0.9.
        // The load reaches its holding value only when the builder has run to its end.
        Assert.Equal(4, seen.Count(p => p < 0.9f));
        Assert.False(op.IsDone);
        Assert.Equal("MainMenu", Scenes.Active.Name);
        // The finished objects cannot be found by name while the scene waits.
        Assert.Null(Scenes.FindObject("world"));

        op.AllowActivation = true;
        _host.Step();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(("Gameplay", SceneEntry.Background), (Scenes.Active.Name, Scenes.ActiveEntry));
        Assert.True(Scenes.FindObject("world")!.GetComponent<Marker>()!.Awoke);
        Assert.NotNull(Scenes.FindObject("block 4"));
        // Loading the active scene again directly must replace the recorded way of entry.
        Enter("Gameplay");
        Assert.Equal(SceneEntry.Direct, Scenes.ActiveEntry);
    }

    [Fact]
    public void A_kept_object_survives_loads_and_is_found_as_the_single_one_of_its_type()
    {
        Enter("Start");
        var boot = _host.Runtime.Create("ads");
        var manager = boot.AddComponent<AdManager>();
        var marker = boot.AddComponent<Marker>();
        boot.KeepAcrossLoads();

        Enter("MainMenu");
        Enter("Start");

        Assert.False(boot.IsDestroyed);
        Assert.False(marker.Destroyed);
        Assert.Same(manager, Scenes.FindSingle<AdManager>());
        // The splash object of the current scene carries a marker too, so two exist here and the
        // kept one is returned.
        Assert.Same(marker, Scenes.FindSingle<Marker>());
        boot.SetActive(false);
        // The search by type passes over components on hidden objects.
        Assert.Null(Scenes.FindSingle<AdManager>());
    }

    [Fact]
    public void An_object_is_found_by_name_only_where_it_is_shown_even_behind_a_hidden_namesake()
    {
        var runtime = _host.Runtime;
        var world = runtime.Create("world");
        var parked = runtime.Create("PoliceCar", world);
        // The hidden namesake comes first and sits higher in the tree, so the search must go on
        // past it.
        parked.SetActive(false);
        var lane = runtime.Create("lane", world);
        var chasing = runtime.Create("PoliceCar", lane);

        Assert.Same(chasing, Scenes.FindObject("PoliceCar"));
        chasing.SetActive(false);
        Assert.Null(Scenes.FindObject("PoliceCar"));
    }

    private sealed class LeavesSmoke : Component
    {
        public SceneObject? Smoke { get; private set; }
        /// <summary>
        /// Runs while the old scene is being taken down, so the new object appears in the middle of
        /// the teardown.
        /// </summary>
        protected override void OnDestroy() => Smoke = Runtime.Create("smoke");
    }

    [Fact]
    public void What_an_OnDestroy_creates_while_its_scene_ends_goes_with_the_scene()
    {
        Enter("Start");
        var wreck = _host.Runtime.Create("wreck").AddComponent<LeavesSmoke>();

        Enter("MainMenu");

        Assert.NotNull(wreck.Smoke);
        Assert.True(wreck.Smoke.IsDestroyed);
        // Only the menu object is left as a root, so the smoke has not slipped into the new scene.
        Assert.Single(Scenes.Active.Roots);
    }
}
