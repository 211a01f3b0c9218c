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
    private readonly ExecutionContext? _caller;

    /// <summary>Builds the course and puts the car on its start line at rest, as the level does for the player.</summary>
    public GhostWorld(Prefab course, CarDefinition car, GhostStart start)
    {
        _stepLength = start.StepLength;
        // The run of the calling flow stays its own: the ghost's run is made current only inside its own calls.
        _caller = ExecutionContext.Capture();
        (_runtime, _car) = Isolated(() =>
        {
            var log = Log.Silent();
            var runtime = new GameRuntime(new RuntimeOptions
            {
                Prefs = PreferenceStore.InMemory(),
                Log = log,
                Platform = new PlatformServices(log, new RecordingUrlLauncher()),
                Seed = start.Seed,
                Repeatable = true,
            });
            runtime.Time.FixedDeltaTime = start.StepLength;
            CarKitSettings.Of(runtime).PresetIndex = start.PresetIndex;
            // Under a root of its own, as the player's car is under the scene's: a parent changes how its pose is worked out, in the last bit.
            var controller = CarFactory.CreatePhysical(runtime, car, start.Position, start.Rotation, runtime.Create("Ghost"));
            controller.MaxSpeed = start.MaxSpeed;
            controller.Object.AddComponent<PoliceTrigger>();
            course.Instantiate(runtime, Vector3.Zero, Quaternion.Identity);
            controller.PlaceAt(start.Position, start.Rotation);
            return (runtime, controller);
        });
    }

    /// <summary>The car's state now, to the bit.</summary>
    public BodyState State => Isolated(() => _car.Body.State);

    /// <summary>Where the car stands now.</summary>
    public GhostPose Pose => new(_car.Transform.Position, _car.Transform.Rotation);

    /// <summary>Puts the car in a recorded state.</summary>
    public void Restore(BodyState state) => Isolated(() =>
    {
        _car.Body.Restore(state);
        return true;
    });

    /// <summary>One physics step with the driver's input of that step.</summary>
    public void Step(GhostControl control) => Isolated(() =>
    {
        control.ApplyTo(_car);
        _runtime.RunFrame(_stepLength);
        return true;
    });

    public void Dispose() => Isolated(() =>
    {
        _runtime.Dispose();
        return true;
    });

    // Changes the ghost's run makes to the flow's current run are undone when the call returns.
    private T Isolated<T>(Func<T> work)
    {
        if (_caller == null) return work();
        var result = default(T)!;
        ExecutionContext.Run(_caller.CreateCopy(), _ => result = work(), null);
        return result;
    }
}
