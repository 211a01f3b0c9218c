/*
 * Checks WarmUpStage, the small show that runs in an engine runtime of its own while the game's
 * loading scene is up. One test builds the stage in a bare GameHost; the others enter LoadScene in
 * a TestGame and step its host until the stage has been set, has finished or is cut short. Quick
 * and Slow are tiny scenes registered as loading targets, so that the build takes either no yields
 * or four. The comparisons run between two runtimes: the game's, reached through _game.Runtime or
 * game.Runtime, and the stage's, reached through WarmUpStage.Stage, which is null before the start
 * and after the end.
 */
using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering.Particles;
using Velquist.Engine.Scenes;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes;
using Velquist.Platform.TrafficKit;

namespace Velquist.Game.Tests.Frontend;

public sealed class WarmUpStageTests : IDisposable
{
    private readonly TestGame _game = new(new RecordingHandler());

    public WarmUpStageTests()
    {
        _game.Runtime.Scenes.Register("Quick", -1, Quick);
        _game.Runtime.Scenes.Register("Slow", -1, Slow);
    }

    public void Dispose() => _game.Dispose();

    private static IEnumerator Quick(SceneBuildContext context)
    {
        context.Create("QuickContent");
        // Makes the method an iterator that ends on its first advance, so the target is built
        // without reporting any progress in between.
        yield break;
    }

    private static IEnumerator Slow(SceneBuildContext context)
    {
        for (var i = 1; i <= 4; i++)
        {
            context.Create($"Part {i}");
            // Yields 0.2, 0.4, 0.6 and 0.8. The pauses keep the background build open long enough
            // for a test to look at the stage meanwhile; the f matters, as integer division would
            // give 0 each time.
            yield return i / 5f;
        }
    }

    private sealed class Probe : Component
    {
        public int CarContacts { get; private set; }
        public int GroundContacts { get; private set; }
        public int TriggersEntered { get; private set; }

        public override void OnCollisionEnter(Collision collision)
        {
            // The body is tested first, so a mesh collider that has a body counts as a car
            // contact. Only a mesh without a body counts as ground, and other colliders without a
            // body count as neither.
            if (collision.Body != null) CarContacts++;
            else if (collision.Collider is MeshCollider) GroundContacts++;
        }

        public override void OnTriggerEnter(Collider other) => TriggersEntered++;
    }

    /// <summary>
    /// Enters the loading scene with Quick as its target and returns once the stage is set. The
    /// first step is needed before Single can find the WarmUpStage. Stage may still be null then,
    /// in which case the condition is simply false and the stepping goes on, for at most two frames
    /// more than the set-up takes.
    /// </summary>
    private WarmUpStage OpenLoadingScene()
    {
        LoadScene.Enter(_game.Runtime.Scenes, "Quick");
        _game.Host.Step();
        var warmUp = _game.Single<WarmUpStage>();
        _game.StepUntil(() => warmUp.Stage?.Scenes.FindObject("TrafficSpawn") != null, "the stage set", WarmUpStage.SetUpFrames + 2);
        return warmUp;
    }

    [Fact]
    public void The_stage_acts_out_each_first_moment_of_play_within_its_frames()
    {
        using var host = new GameHost(frameDuration: 1f / 60f);
        // Physics step and frame have the same length, so the stage's frame count also fixes how
        // much physics it gets.
        host.Runtime.Time.FixedDeltaTime = 1f / 60f;
        WarmUpStage.Build(host.Runtime);
        // The probes go on before the first step, so no early contact is missed.
        var car = host.Runtime.Scenes.FindObject("Car")!.AddComponent(new Probe());
        var crate = host.Runtime.Scenes.FindObject("Crate")!.AddComponent(new Probe());
        var sparks = host.Runtime.Scenes.FindObject("Sparks")!.GetComponent<ParticleEmitter>()!;

        host.Step(WarmUpStage.StageFrames);

        Assert.True(car.CarContacts > 0, "The cars never touched.");
        Assert.True(car.TriggersEntered > 0, "The trigger never saw a car.");
        Assert.True(crate.GroundContacts > 0, "The crate never landed on the ramp.");
        // Read only after the last frame, so some sparks must still be alive at the end, not
        // merely have been emitted.
        Assert.True(sparks.AliveCount > 0, "No sparks flew.");
        Assert.Equal(2, host.Runtime.Scenes.FindSingle<TrafficManager>()!.Cars.Count);
    }

    [Fact]
    public void The_stage_is_set_a_piece_a_frame_once_the_game_has_built_its_own_scene()
    {
        LoadScene.Enter(_game.Runtime.Scenes, "Slow");
        _game.Host.Step();
        var warmUp = _game.Single<WarmUpStage>();
        _game.StepUntil(() => warmUp.Stage != null, "the start of the stage", 2);
        var stage = warmUp.Stage!;
        // The game's slices and the stage's pieces never share a frame of the loading bar.
        for (var frame = 0; _game.Runtime.Scenes.BuildingInBackground; frame++)
        {
            // Ends the loop with a failure if the build hangs. Slow pauses only four times, so ten
            // frames leave room.
            Assert.True(frame < 10, "The scene never finished building.");
            // The stage already exists here but must stay empty until the game's own build is
            // over.
            Assert.Empty(stage.Scenes.Active.Roots);
            _game.Host.Step();
        }
        var pieces = new List<int>();
        for (var frame = 0; frame < WarmUpStage.SetUpFrames; frame++)
        {
            _game.Host.Step();
            // Running totals of root objects, not the number added in that frame.
            pieces.Add(stage.Scenes.Active.Roots.Count);
        }

        // The totals must grow strictly over the first three frames: 2, 5, 7 would pass, while 2,
        // 2, 7 would mean a frame that set nothing.
        Assert.True(pieces[0] > 0 && pieces[0] < pieces[1] && pieces[1] < pieces[2], $"Set in pieces of {string.Join(", ", pieces)} objects.");
        Assert.NotNull(stage.Scenes.FindObject("TrafficSpawn"));
    }

    [Fact]
    public void The_stage_plays_in_a_world_of_its_own_and_then_is_gone()
    {
        // Taken before the loading scene opens, so the later comparison also covers whatever that
        // scene itself brings in.
        var bodies = _game.Runtime.Physics.BodyCount;
        var renderers = _game.Runtime.Rendering.RendererCount;
        var warmUp = OpenLoadingScene();
        // Counted only now, because opening the loading scene changes the roots; what is checked
        // is that the stage adds none to them.
        var roots = _game.Runtime.Scenes.Active.Roots.Count;
        Assert.NotNull(warmUp.Stage!.Scenes.FindObject("Car"));
        Assert.Null(_game.Runtime.Scenes.FindObject("Car"));

        _game.Host.Step();
#pragma warning disable RS0030 // The run the game's static-looking names reach is what is checked.
        // Checked after a frame in which the stage was up and again after its end: stepping a
        // second runtime must not leave RunState pointing at it.
        Assert.Same(_game.Runtime, RunState.Current.Runtime);
        _game.StepUntil(() => warmUp.Done, "the end of the stage", WarmUpStage.StageFrames + WarmUpStage.SceneFrames + 2);
        Assert.Same(_game.Runtime, RunState.Current.Runtime);
#pragma warning restore RS0030
        Assert.Equal(bodies, _game.Runtime.Physics.BodyCount);
        Assert.Equal(renderers, _game.Runtime.Rendering.RendererCount);
        Assert.Null(_game.Runtime.Scenes.FindSingle<TrafficManager>());

        Assert.Null(warmUp.Stage);
        Assert.Equal(roots, _game.Runtime.Scenes.Active.Roots.Count);
        // The end of the stage alone does not enter the target; the game still waits in the
        // loading scene.
        Assert.Equal("LoadingScene", _game.Runtime.Scenes.Active.Name);
    }

    /// <summary>The keys of every batch written.</summary>
    private sealed class WrittenKeys : IPreferenceStorage
    {
        public List<string> Keys { get; } = [];
        public IEnumerable<KeyValuePair<string, PreferenceValue>> LoadAll() => [];
        /// <summary>
        /// Notes the keys in writing order and keeps repeats, so a key written twice shows up
        /// twice.
        /// </summary>
        public void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> batch) => Keys.AddRange(batch.Select(p => p.Key));
        public void Dispose() { }
    }

    [Fact]
    public void The_stage_plays_the_scene_being_loaded_as_the_player_chose_it_and_leaves_the_game_and_its_progress_as_they_were()
    {
        var disk = new WrittenKeys();
        // A game of its own instead of _game, because the preference store has to sit on the
        // recording disk from the start.
        using var game = new TestGame(new RecordingHandler(), PreferenceStore.Over(disk));
        game.Runtime.Prefs.SetGameMode(GameMode.PolicePursuit);
        LoadScene.Enter(game.Runtime.Scenes, SceneNames.Gameplay);
        game.Host.Step();
        var warmUp = game.Single<WarmUpStage>();
        var bodies = game.Runtime.Physics.BodyCount;
        // Drops what setting the mode and entering the scene have written, so that a key found
        // later can only come from the time of the stage.
        disk.Keys.Clear();

        game.StepUntil(() => warmUp.Stage?.Scenes.Active.Name == SceneNames.Gameplay, "the scene shown on the stage", 60);
        var stage = warmUp.Stage!;
        // The stage has preferences of its own to read, and they must carry the mode the player
        // picked.
        Assert.Equal(GameMode.PolicePursuit, stage.Prefs.GetGameMode());
        Assert.NotNull(stage.Scenes.FindObject("PlayerCar"));
        Assert.Null(game.Runtime.Scenes.FindObject("PlayerCar"));
        game.StepUntil(() => warmUp.Done, "the end of the stage", WarmUpStage.SceneFrames + 2);

        Assert.Equal(SceneNames.LoadingScene, game.Runtime.Scenes.Active.Name);
        Assert.Equal(bodies, game.Runtime.Physics.BodyCount);
        Assert.Empty(disk.Keys);
        Assert.Empty(game.Errors);
        // And the game's progress still goes to its disk.
        game.Runtime.Prefs.SetInt("GoldAmount", 100);
        game.Host.Step();
        // Exactly one key also proves that the disk was still recording, which gives the empty
        // list above its meaning.
        Assert.Equal(["GoldAmount"], disk.Keys);
    }

    [Fact]
    public void Continue_pressed_at_once_enters_the_target_and_ends_the_stage()
    {
        var warmUp = OpenLoadingScene();
        _game.StepUntil(() => _game.Runtime.Scenes.FindObject("ContinueButton") != null, "ready");

        _game.Click("ContinueButton");
        _game.Host.Step();

        Assert.Equal("Quick", _game.Runtime.Scenes.Active.Name);
        // Entering the target must leave the same end state as a stage that ran its course: done,
        // and its runtime let go.
        Assert.True(warmUp.Done);
        Assert.Null(warmUp.Stage);
    }
}
