namespace Velquist.Platform.CarKit;

/// <summary>What a driver asks of a car this instant: pedals 0 to 1, steering −1 (left) to 1 (right).</summary>
public readonly record struct DriveInput(float Throttle, float Brake, float Steer, bool Handbrake)
{
    public static readonly DriveInput None = default;

    public DriveInput Clamped() =>
        new(Math.Clamp(Throttle, 0f, 1f), Math.Clamp(Brake, 0f, 1f), Math.Clamp(Steer, -1f, 1f), Handbrake);
}
