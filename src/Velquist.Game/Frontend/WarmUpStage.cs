using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering.Particles;
using Velquist.Engine.Services;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Frontend;

/// <summary>
/// A few frames of what play does first, acted out in a world of its own that nobody sees while the
/// loading screen shows its bar: two cars drive into each other inside a trigger box and a burst of
/// sparks flies. The code of those moments is then compiled before the player meets them, so the first
/// crash of a drive does not stall its frame. The stage has its own objects, physics world, random
/// source and a silent log, so the run plays as it would without it; leaving the loading screen early
/// just ends it.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A component ends with its object: the stage is disposed when it has played or in OnDestroy.")]
public sealed class WarmUpStage : Component
{
    // Long enough for the cars to meet, the trigger to fill and the sparks to fly a while.
    internal const int StageFrames = 12;

    private GameHost? _stage;
    private int _frames;

    /// <summary>True once the stage has played and is gone.</summary>
    public bool Done { get; private set; }

    /// <summary>The stage's world while it plays.</summary>
    internal GameRuntime? Stage => _stage?.Runtime;

    protected override void Start() => Aside(() =>
    {
        var log = Log.Silent();
        _stage = new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log),
            Seed = 1,
            DeterministicPhysics = true,
        }, 1f / 60f, rethrowErrors: false);
        _stage.Runtime.Time.FixedDeltaTime = 1f / 60f;
        Build(_stage.Runtime);
    });

    protected override void Update()
    {
        if (_stage is not { } stage) return;
        Aside(() => stage.Step());
        if (++_frames >= StageFrames) End();
    }

    protected override void OnDestroy() => End();

    private void End()
    {
        if (_stage is { } stage) Aside(stage.Dispose);
        _stage = null;
        Done = true;
    }

    // A runtime makes itself the calling flow's run when it is made and at each frame; run in a copy of the
    // flow, the stage's runtime does so only there, and the game's run stays the one its code reaches.
    private static void Aside(Action work) => ExecutionContext.Run(ExecutionContext.Capture()!, static w => ((Action)w!)(), work);

    /// <summary>Sets the stage in <paramref name="stage"/>, an empty world of its own.</summary>
    internal static void Build(GameRuntime stage)
    {
        stage.Create("Ground").AddComponent(new BoxCollider { Size = new Vector3(30f, 1f, 30f), Center = new Vector3(0f, -0.5f, 0f) });
        var kerb = stage.Create("Kerb");
        kerb.Transform.Position = new Vector3(6f, 0.25f, 0f);
        kerb.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.5f, 10f) });

        var trigger = stage.Create("Trigger");
        trigger.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 8f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });

        // Nose to nose with the shells a little into each other, so they touch on the first step.
        var model = new CarDefinition { Id = "warm-up", Name = "Car" };
        Drive(CarFactory.Create(stage, model, new Vector3(0f, 0f, 2.05f), Quaternion.Identity));
        Drive(CarFactory.Create(stage, model with { Name = "Police", Police = true }, new Vector3(0f, 0f, -2.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)));

        var sparks = stage.Create("Sparks");
        sparks.Transform.Position = new Vector3(0f, 1f, 0f);
        sparks.AddComponent(new ParticleEmitter { Settings = CarEffects.Sparks with { Burst = 20 } });
    }

    private static void Drive(CarController car) => car.DriverInput = new DriveInput(1f, 0f, 0.2f, false);
}
