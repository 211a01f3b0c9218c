using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Platform.CarKit;

namespace Velquist.Platform.TrafficKit;

/// <summary>Ways to build a traffic car for the spawner.</summary>
public static class TrafficCarBuilder
{
    /// <summary>Colours traffic is painted in, so the street is not a copy of the garage.</summary>
    public static readonly Color[] Palette =
    [
        Color.FromHex("#E63946"), Color.FromHex("#2F80ED"), Color.FromHex("#F2C12E"), Color.FromHex("#E9ECEF"),
        Color.FromHex("#3A3D42"), Color.FromHex("#14B8A6"), Color.FromHex("#8E5CF7"), Color.FromHex("#F08A24"),
        Color.FromHex("#9AA3AD"), Color.FromHex("#3E8E4E"),
    ];

    /// <summary>A plain box car with a body and a collider and no looks (tests, benchmarks).</summary>
    public static TrafficCar Plain(GameRuntime runtime)
    {
        var obj = runtime.Create("TrafficCar");
        obj.SetActive(false);
        obj.AddComponent(new RigidBody { Mass = 1200f, IsKinematic = true, CenterOfMass = Vector3.Zero });
        obj.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.4f), Center = new Vector3(0, 0.75f, 0) });
        var car = obj.AddComponent(new TrafficCar { Length = 4.4f });
        obj.SetActive(true);
        return car;
    }

    /// <summary>Builds traffic from the catalogue's civilian cars, each model and colour drawn at random.</summary>
    public static Func<GameRuntime, TrafficCar> FromCatalog(CarCatalog catalog)
    {
        var models = catalog.Civilian;
        var meshes = new CarMeshCache();
        // Every model's meshes now, while the scene is built, rather than in play when a model first drives on.
        foreach (var model in models) meshes.For(model);
        var paints = new Dictionary<Color, Material>();
        return runtime =>
        {
            var model = models[runtime.Random.Next(models.Count)];
            var colour = Palette[runtime.Random.Next(Palette.Length)];
            if (!paints.TryGetValue(colour, out var paint)) paints[colour] = paint = CarLooks.Paint("Traffic", colour);

            var obj = runtime.Create("Traffic " + model.Name);
            obj.SetActive(false);
            obj.Tag = "Traffic";
            obj.AddComponent(new RigidBody { Mass = model.Mass, IsKinematic = true, LinearDrag = 0.3f, AngularDrag = 0.8f, CenterOfMass = new Vector3(0, model.WheelRadius + 0.12f, 0) });
            // Down to the road, so a knocked car rests on its own box rather than on wheels it does not simulate.
            obj.AddComponent(new BoxCollider { Size = new Vector3(model.Width, model.Height - 0.05f, model.Length), Center = new Vector3(0, model.Height / 2f + 0.03f, 0), Friction = 0.5f });
            var car = obj.AddComponent(new TrafficCar { Length = model.Length });
            CarLooks.Dress(obj, model, paint, meshes);
            obj.SetActive(true);
            return car;
        };
    }
}
