using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Velquist.Engine.Audio;
using Velquist.Engine.Content;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Engine.Rendering.Particles;
using Velquist.Engine.Scenes;
using Velquist.Engine.Services;
using Velquist.Game.Scenes;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;
using Velquist.Platform.TrafficKit;

namespace Velquist.Game.Frontend;

/// <summary>
/// A few frames of what play does first, acted out in a world of its own that nobody sees (or hears) while
/// the loading screen shows its bar. First two cars drive into each other inside a trigger box, a burst of
/// sparks flies, a crate drops onto a ramp of level mesh and a lane fills with traffic; meanwhile the
/// scene being loaded, when play begins in it, is built a second time in that world, and once the crash
/// has played it is shown there and plays its first frames (its objects wake and start, the traffic
/// fills the town). The code of
/// those moments is then compiled, and their types loaded, before the player meets them, so neither the
/// first frame of the scene nor the first crash of a drive stalls. The stage has its own objects, physics
/// world, random source, a silent log and a copy of the stored progress in memory (so it plays the mode,
/// car and course the player chose and keeps nothing), so the run plays as it would without it; leaving
/// the loading screen early just ends it.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A component ends with its object: the stage is disposed when it has played or in OnDestroy.")]
public sealed class WarmUpStage : Component
{
    // Long enough for the cars to meet, the trigger to fill and the sparks to fly a while.
    internal const int StageFrames = 12;

    // The scene's first frames in the stage: it wakes, starts, steps and fills its traffic in these.
    internal const int SceneFrames = 3;

    // The stage is set a piece a frame over these: each piece's code runs for the first time then, and
    // all of it in one frame held the loading bar still for a fifth of a second.
    internal const int SetUpFrames = 3;

    private static readonly string[] PlayScenes = [SceneNames.Gameplay, SceneNames.EndlessMode];

    // The stage's engines and tyres are mixed as the sound device mixes the game's, into a buffer nobody hears.
    private readonly LoopMixer _loops = new();
    private readonly float[] _sound = new float[256];
    private GameHost? _stage;
    private SceneLoadOperation? _scene;
    private IEnumerator? _setUp;
    private int _frames;
    private int _sceneFrames;

    /// <summary>True once the stage has played and is gone.</summary>
    public bool Done { get; private set; }

    /// <summary>The stage's world while it plays.</summary>
    internal GameRuntime? Stage => _stage?.Runtime;

    protected override void Start()
    {
        var stage = StageWorld.Create(Runtime);
        _stage = stage;
        _setUp = SetUp(stage.Runtime, Runtime.State.Get<LoadSceneState>().SceneName);
    }

    private IEnumerator SetUp(GameRuntime stage, string? target)
    {
        foreach (var _ in BuildSteps(stage)) yield return null;
        _scene = Rehearse(stage, target);
    }

    /// <summary>
    /// Starts building <paramref name="target"/> in the stage, held back until the crash has played; null
    /// when it is not a scene where play begins (the menus have no first frame of play to smooth).
    /// </summary>
    private SceneLoadOperation? Rehearse(GameRuntime stage, string? target)
    {
        if (target == null || !PlayScenes.Contains(target, StringComparer.OrdinalIgnoreCase) || !stage.Scenes.RegisterFrom(Scenes, target)) return null;
        var load = stage.Scenes.LoadInBackground(target);
        load.AllowActivation = false;
        return load;
    }

    protected override void Update()
    {
        if (_stage is not { } stage) return;
        // One heavy piece of work a frame, and none while the game builds a slice of its own scene: each
        // frame of the loading bar stays short.
        if (Scenes.BuildingInBackground) return;
        if (_setUp != null)
        {
            // The stage is a run of its own: what it sets up, and each of its frames, happen inside it, and
            // the game's run stays the one its own code reaches.
            using var entered = stage.Runtime.Enter();
            if (_setUp.MoveNext()) return;
            _setUp = null;
        }
        stage.Step();
        _loops.Mix(stage.Runtime.Audio, _sound);
        if (++_frames < StageFrames) return;
        if (_scene is { Error: null } scene)
        {
            // Shown at the end of the stage's next frame, in place of the crash; then it plays its first frames.
            scene.AllowActivation = true;
            if (!scene.IsDone || ++_sceneFrames <= SceneFrames) return;
        }
        End();
        // All the stage made is garbage now: it is collected while the bar shows rather than in a frame of
        // play, in the background, so no frame of the bar waits for it.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    protected override void OnDestroy() => End();

    private void End()
    {
        _stage?.Dispose();
        _stage = null;
        _scene = null;
        _setUp = null;
        Done = true;
    }

    /// <summary>Sets the stage in <paramref name="stage"/>, an empty world of its own.</summary>
    internal static void Build(GameRuntime stage)
    {
        foreach (var _ in BuildSteps(stage)) { }
    }

    /// <summary>Sets the stage in <paramref name="stage"/> in <see cref="SetUpFrames"/> pieces: the ground and its props, the cars, then the sparks and traffic.</summary>
    private static IEnumerable<int> BuildSteps(GameRuntime stage)
    {
        stage.Create("Ground").AddComponent(new BoxCollider { Size = new Vector3(80f, 1f, 80f), Center = new Vector3(0f, -0.5f, 0f) });
        var kerb = stage.Create("Kerb");
        kerb.Transform.Position = new Vector3(6f, 0.25f, 0f);
        kerb.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.5f, 10f) });

        // Level geometry is a triangle mesh: a crate drops onto a ramp of it.
        var ramp = stage.Create("Ramp");
        ramp.Transform.Position = new Vector3(-8f, 0.5f, 0f);
        ramp.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        ramp.AddComponent(new MeshRenderer { Mesh = Primitives.Wedge });
        ramp.AddComponent<MeshCollider>();
        var crate = stage.Create("Crate");
        crate.Transform.Position = new Vector3(-8f, 1.1f, 0f);
        crate.AddComponent(new RigidBody { Mass = 50f });
        crate.AddComponent(new BoxCollider { Size = Vector3.One });

        var trigger = stage.Create("Trigger");
        trigger.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 8f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
        yield return 1;

        // Nose to nose with the shells a little into each other, so they touch on the first step.
        var model = new CarDefinition { Id = "warm-up", Name = "Car" };
        var car = CarFactory.Create(stage, model, new Vector3(0f, 0f, 2.05f), Quaternion.Identity);
        Drive(car);
        Drive(CarFactory.Create(stage, model with { Name = "Police", Police = true }, new Vector3(0f, 0f, -2.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)));
        yield return 2;

        var sparks = stage.Create("Sparks");
        sparks.Transform.Position = new Vector3(0f, 1f, 0f);
        sparks.AddComponent(new ParticleEmitter { Settings = CarEffects.Sparks with { Burst = 20 } });

        AddTraffic(stage, car.Transform);
        yield return 3;
    }

    // A lane of road traffic beside the cars, filled as play fills the town's at its start, from the game's own cars.
    private static void AddTraffic(GameRuntime stage, Transform target)
    {
        CarCatalog catalog;
        try
        {
            catalog = CarCatalog.Load(stage.Options.ContentDirectory);
        }
        catch (ContentFileException)
        {
            // The scene being loaded says what is wrong with the file; the stage just plays without traffic.
            return;
        }
        var lane = new Lane("warm-up", [new Vector3(30f, 0f, -20f), new Vector3(30f, 0f, 20f)], RoadNetwork.DefaultSpeed);
        var manager = stage.Create("Traffic").AddComponent(new TrafficManager { Network = new RoadNetwork([lane]), Focus = target });
        stage.Create("TrafficSpawn").AddComponent(new TrafficSpawner { Manager = manager, Target = target, CarCount = 2, CarTemplate = TrafficCarBuilder.FromCatalog(catalog) });
    }

    private static void Drive(CarController car) => car.DriverInput = new DriveInput(1f, 0f, 0.2f, false);
}
