using System.Numerics;
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;

namespace Velquist.Platform.CarKit;

/// <summary>
/// Builds a drivable car from a car model: a rigid body with the model's mass and a low centre of mass,
/// a box collider for the body shell (the wheels are rays) and a configured car controller. The
/// object's origin is the ground under the middle of the car.
/// </summary>
public static class CarFactory
{
    /// <summary>Everyday air and rolling drag; the game raises it to brake (1) and to stop at a finish (4).</summary>
    public const float BaseDrag = 0.05f;

    /// <summary>A complete car: body, controller, looks and engine sound. <paramref name="paint"/> is a shared body material.</summary>
    public static CarController Create(GameRuntime runtime, CarDefinition definition, Vector3 position, Quaternion rotation, Material? paint = null, SceneObject? parent = null)
    {
        var obj = runtime.Create(definition.Name, parent);
        obj.SetActive(false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        AddPhysics(obj, definition);
        var car = obj.AddComponent<CarController>();
        car.Configure(definition);
        CarLooks.Dress(obj, definition, paint);
        AddSounds(obj);
        obj.AddComponent<SkidSmoke>();
        obj.AddComponent<WheelDust>();
        obj.SetActive(true);
        return car;
    }

    /// <summary>The player's car: a complete car driven by the keyboard, a gamepad and the on-screen controls.</summary>
    public static CarController CreatePlayer(GameRuntime runtime, CarDefinition definition, Vector3 position, Quaternion rotation, Material? paint = null, SceneObject? parent = null)
    {
        var car = Create(runtime, definition, position, rotation, paint, parent);
        DrivenByPlayer(car.Object);
        return car;
    }

    /// <summary>Makes a complete car the player's: tagged "Player", driven by the player's controls, and where the player hears the world from, with the wind past it.</summary>
    public static void DrivenByPlayer(SceneObject car)
    {
        car.Tag = "Player";
        car.AddComponent<PlayerDriving>();
        car.AddComponent<AudioListener>();
        car.AddComponent<WindNoise>();
    }

    /// <summary>A car with a body and a controller but no looks (tests and benchmarks).</summary>
    public static CarController CreatePhysical(GameRuntime runtime, CarDefinition definition, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var obj = runtime.Create(definition.Name, parent);
        obj.SetActive(false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        AddPhysics(obj, definition);
        var car = obj.AddComponent<CarController>();
        car.Configure(definition);
        obj.SetActive(true);
        return car;
    }

    /// <summary>A car's own sounds, on its object beside its controller: the engine, the tyres' squeal and the thump of a hit.</summary>
    public static void AddSounds(SceneObject obj)
    {
        obj.AddComponent<EngineSound>();
        obj.AddComponent<TyreSqueal>();
        obj.AddComponent<ImpactThump>();
    }

    /// <summary>The body and the shell collider a car model needs, on <paramref name="obj"/>.</summary>
    public static RigidBody AddPhysics(SceneObject obj, CarDefinition definition)
    {
        var clearance = ClearanceOf(definition);
        var shell = definition.Height - clearance;
        var body = obj.AddComponent(new RigidBody
        {
            Mass = definition.Mass,
            LinearDrag = BaseDrag,
            AngularDrag = 0.6f,
            CenterOfMass = new Vector3(0, definition.WheelRadius + 0.12f, 0),
        });
        obj.AddComponent(new BoxCollider
        {
            Size = new Vector3(definition.Width, shell, definition.Length),
            Center = new Vector3(0, clearance + shell / 2f, 0),
            Friction = 0.35f,
        });
        return body;
    }

    /// <summary>Height of the underside of the body above the ground.</summary>
    public static float ClearanceOf(CarDefinition definition) => definition.WheelRadius * 0.75f;
}
