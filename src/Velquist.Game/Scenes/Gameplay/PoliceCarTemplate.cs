using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;
using Velquist.Platform.TrafficKit;

namespace Velquist.Game.Scenes.Gameplay;

/// <summary>
/// The police car of a pursuit: the interceptor with its light bar and sound, a pursuit driver that
/// hunts the player along the roads of the open world, and its damage bar floating over the roof.
/// </summary>
public static class PoliceCarTemplate
{
    private static readonly Color BarBack = new(0.05f, 0.06f, 0.08f, 0.8f);

    /// <param name="areaHalfSize">Half the side of the square of ground the police keep within.</param>
    public static Prefab Create(CarDefinition police, RoutePlanner roads, float areaHalfSize)
    {
        // Built once, while the scene is, and shared: a pursuit keeps calling up more police.
        var meshes = new CarMeshCache();
        meshes.For(police);
        return new Prefab("PoliceCar", car => Build(car, police, roads, areaHalfSize, meshes));
    }

    private static void Build(SceneObject car, CarDefinition police, RoutePlanner roads, float areaHalfSize, CarMeshCache meshes)
    {
        CarFactory.AddPhysics(car, police);
        car.AddComponent<CarController>().Configure(police);
        CarLooks.Dress(car, police, meshes: meshes);
        CarFactory.AddSounds(car);
        car.AddComponent<PoliceSiren>();
        car.AddComponent<SkidSmoke>();
        car.AddComponent<WheelDust>();
        car.AddComponent(new PursuitDriver { Roads = roads, AreaHalfSize = areaHalfSize });
        car.AddComponent(new HealthBar
        {
            carBody = car.GetComponent<MeshRenderer>(),
            Blast = BlastEffect.Build(car, "Blast"),
            Health = DamageBar(car, police.Height + 0.5f),
        });
    }

    /// <summary>The bar over the roof, on a canvas of its own under the in-play screens.</summary>
    private static Image DamageBar(SceneObject car, float height)
    {
        var holder = car.Runtime.Create("DamageBar", car);
        holder.AddComponent(new Canvas { SortOrder = -1, KeyboardNavigation = false });
        var back = car.Runtime.Create("DamageBarBack", holder).AddComponent(new Panel { Color = BarBack, CornerRadius = 5 });
        back.Size = new Vector2(96, 16);
        var fill = SchemeColour.Keep(car.Runtime.Create("DamageBarFill", back.Object).AddComponent(new Image { CornerRadius = 4 }), s => s.PoliceDamage);
        fill.PlaceAt(Anchor.Left, new Vector2(3, 0), new Vector2(90, 10));
        holder.AddComponent(new RoofBar { Bar = back, Height = height });
        return fill;
    }
}
