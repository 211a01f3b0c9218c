using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Physics;
using Velquist.Engine.Services;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>
/// A world of the ghost's own: a headless run of its own holding only the course and one car with the
/// player car's physics (its wheels and the course's down-force, save points and bottles), stepped one
/// physics step at a time. Nothing in it can touch the player's world, and the player's run never notices it.
/// </summary>
public sealed class GhostWorld : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly CarController _car;
    private readonly float _stepLength;

    /// <summary>Builds the course and puts the car on its start line at rest, as the level does for the player.</summary>
    public GhostWorld(Prefab course, CarDefinition car, GhostStart start)
    {
        _stepLength = start.StepLength;
        var log = Log.Silent();
        _runtime = new GameRuntime(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log, new RecordingUrlLauncher()),
            Seed = start.Seed,
            Repeatable = true,
        });
        _runtime.Time.FixedDeltaTime = start.StepLength;
        // The ghost's run is entered only inside its own calls: the run of the calling flow stays its own.
        using var entered = _runtime.Enter();
        _runtime.State.Get<CarKitSettings>().PresetIndex = start.PresetIndex;
        // Under a root of its own, as the player's car is under the scene's: a parent changes how its pose is worked out, in the last bit.
        _car = CarFactory.CreatePhysical(_runtime, car, start.Position, start.Rotation, _runtime.Create("Ghost"));
        _car.MaxSpeed = start.MaxSpeed;
        _car.Object.AddComponent<PoliceTrigger>();
        course.Instantiate(_runtime, Vector3.Zero, Quaternion.Identity);
        _car.PlaceAt(start.Position, start.Rotation);
    }

    /// <summary>The car's state now, to the bit.</summary>
    public BodyState State => _car.Body.State;

    /// <summary>Where the car stands now.</summary>
    public GhostPose Pose => new(_car.Transform.Position, _car.Transform.Rotation);

    /// <summary>Puts the car in a recorded state.</summary>
    public void Restore(BodyState state) => _car.Body.Restore(state);

    /// <summary>One physics step with the driver's input of that step.</summary>
    public void Step(GhostControl control)
    {
        using var entered = _runtime.Enter();
        control.ApplyTo(_car);
        _runtime.RunFrame(_stepLength);
    }

    public void Dispose() => _runtime.Dispose();
}
