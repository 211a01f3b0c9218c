using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Physics;
using Velquist.Platform.CarKit;

namespace Velquist.Platform.Tests.Support;

/// <summary>A headless game with a large flat ground, for driving a car on fixed physics steps.</summary>
public sealed class DrivingRig : IDisposable
{
    public DrivingRig()
    {
        Host = new GameHost(frameDuration: 0.02f);
        var ground = Runtime.Create("Ground");
        ground.Transform.Position = new Vector3(0, -1, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(4000, 2, 4000), Friction = 0.8f });
    }

    public GameHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public CarKitSettings Settings => Runtime.State.Get<CarKitSettings>();

    public static CarDefinition Sedan => ShippedContent.Cars["verano"];

    public CarController AddCar(CarDefinition? definition = null, Vector3? position = null, float heading = 0f)
    {
        var car = CarFactory.CreatePhysical(Runtime, definition ?? Sedan, position ?? new Vector3(0, 0.2f, 0),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
        car.IsPlayer = true;
        return car;
    }

    /// <summary>Runs physics steps (one per frame) for <paramref name="seconds"/> of game time.</summary>
    public void Drive(float seconds) => Host.Step((int)MathF.Round(seconds / 0.02f));

    /// <summary>Steps until the condition holds or the time runs out; true when it held.</summary>
    public bool DriveUntil(Func<bool> condition, float maxSeconds) => Host.StepUntil(condition, (int)MathF.Round(maxSeconds / 0.02f));

    /// <summary>Brings a car up to a speed along its heading, then lets the test take over.</summary>
    public void Launch(CarController car, float kmh)
    {
        Drive(0.6f); // settle on its springs
        car.Body.LinearVelocity = car.Transform.Forward * (kmh / 3.6f);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
