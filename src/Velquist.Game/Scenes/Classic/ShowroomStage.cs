using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Engine.Rendering.Particles;
using Velquist.Engine.Scenes;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Scenes.Classic;

/// <summary>
/// The showroom's stand, away from the main flow's garage: a round lit platform with its own camera,
/// the point a car is spawned at, and the confetti of a purchase. The camera orbits the car. Hidden until the showroom shows it.
/// </summary>
public static class ShowroomStage
{
    public static readonly Vector3 Origin = new(300f, 0f, 0f);

    private static readonly Color Floor = Color.FromHex("#2A3140");
    private static readonly Color Plinth = Color.FromHex("#596274");
    private static readonly Color Ring = Color.FromHex("#7BE07B");

    public sealed record Parts(SceneObject Stage, SceneObject CarPoint, SceneObject Celebration);

    public static Parts Build(SceneBuildContext context)
    {
        var runtime = context.Runtime;
        var stage = context.Create("ClassicShowroomStage");
        stage.Transform.Position = Origin;
        stage.SetActive(false);

        var floor = runtime.Create("Floor", stage);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40), Center = new Vector3(0, -0.5f, 0) });
        var mesh = new MeshBuilder()
            .AddCylinder(new Vector3(0, -0.05f, 0), 18f, 0.1f, Floor, 40)
            .AddCylinder(new Vector3(0, 0.06f, 0), 3.4f, 0.12f, Plinth, 40)
            .AddCylinder(new Vector3(0, 0.02f, 0), 3.7f, 0.08f, Ring, 40)
            .Build("Showroom floor");
        floor.AddComponent(new MeshRenderer { Mesh = mesh }).Material = new Material("Showroom", Color.White);

        var point = runtime.Create("CarPoint", stage);
        point.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        point.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -2.3f);

        var camera = runtime.Create("ShowroomCamera", stage);
        camera.Transform.LocalPosition = new Vector3(-1.6f, 2.8f, 10.5f);
        camera.Transform.LocalRotation = Transform.LookRotation(new Vector3(-1.6f, 0.5f, 0f) - camera.Transform.LocalPosition);
        camera.AddComponent(new Camera { FieldOfView = 40f, FarClip = 120f });
        // A drag or the right stick swings the camera round the car on show; left alone it drifts slowly.
        camera.AddComponent(new weaponRotate { vehicleRoot = point.Transform, zoomedFieldOfView = 35f, wideFieldOfView = 40f });

        var celebration = runtime.Create("carShowRoom", stage);
        celebration.Transform.LocalPosition = new Vector3(0, 3.5f, 0);
        celebration.AddComponent(new ParticleEmitter
        {
            Settings = ClassicEffects.Confetti with { Burst = 140, Rate = 50, Duration = null, MaxParticles = 400, SpeedMin = 4f, SpeedMax = 9f, StartSize = 0.16f, EndSize = 0.12f },
        });
        celebration.SetActive(false);
        return new Parts(stage, point, celebration);
    }
}
