using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Game.Gameplay.Endless;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Endless;

/// <summary>
/// The endless road's traffic cars, each model built once: a car that leaves the road is parked out of
/// sight and put on the road again when a piece asks for that model, so the road makes no garbage of them.
/// </summary>
public sealed class TrafficPool(SceneObject parent, EndlessPath path, EndlessRun run)
{
    private const float ParkingHeight = 5000f; // far above anything, out of every view and every ray
    private const float ParkingSpacing = 12f;

    private readonly CarMeshCache _meshes = new();
    private readonly Dictionary<CarDefinition, Stack<EndlessTraffic>> _parked = [];
    private readonly Dictionary<EndlessTraffic, (CarDefinition Model, Vector3 Spot)> _built = [];

    public void Add(CarDefinition definition, float distance, float lane, float speed)
    {
        var at = path.At(distance);
        var position = at.Position + at.Right * lane;
        var rotation = Transform.LookRotation(at.Forward);
        if (_parked.TryGetValue(definition, out var waiting) && waiting.TryPop(out var car))
        {
            car.GetComponent<RigidBody>()!.Teleport(position, rotation);
            car.Distance = distance;
            car.Lane = lane;
            car.Speed = speed;
            car.Enabled = true;
            return;
        }
        var built = EndlessChunkBuilder.TrafficCar(parent, definition, position, rotation, _meshes)
            .AddComponent(new EndlessTraffic { Path = path, Run = run, Distance = distance, Lane = lane, Speed = speed, Leave = Park });
        // Each in a place of its own, so parked bodies never touch.
        _built[built] = (definition, new Vector3(_built.Count * ParkingSpacing, ParkingHeight, 0));
    }

    private void Park(EndlessTraffic car)
    {
        car.Enabled = false;
        var body = car.GetComponent<RigidBody>()!;
        body.LinearVelocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        var (model, spot) = _built[car];
        body.Teleport(spot, Quaternion.Identity);
        if (!_parked.TryGetValue(model, out var waiting)) _parked[model] = waiting = new Stack<EndlessTraffic>();
        waiting.Push(car);
    }
}
