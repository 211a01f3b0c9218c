using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>What the driver asked of the car in one physics step, and whether the car took it (no control after the finish line).</summary>
public readonly record struct GhostControl(DriveInput Input, bool CanControl, bool EngineRunning)
{
    public static GhostControl Of(CarController car) => new(car.DriverInput.Clamped(), car.CanControl, car.EngineRunning);

    /// <summary>Hands the step's input to a car, as the driver did.</summary>
    public void ApplyTo(CarController car)
    {
        car.DriverInput = Input;
        car.CanControl = CanControl;
        car.EngineRunning = EngineRunning;
    }
}
