using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;

namespace Velquist.Platform.TrafficKit;

/// <summary>Ways to build a traffic car for the spawner.</summary>
public static class TrafficCarBuilder
{
    /// <summary>A plain box car with a body and a collider and no looks (tests, benchmarks).</summary>
    public static TrafficCar Plain(GameRuntime runtime)
    {
        var obj = runtime.Create("TrafficCar");
        obj.SetActive(false);
        obj.AddComponent(new RigidBody { Mass = 1200f, IsKinematic = true });
        obj.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.4f), Center = new Vector3(0, 0.75f, 0) });
        var car = obj.AddComponent(new TrafficCar { Length = 4.4f });
        obj.SetActive(true);
        return car;
    }
}
