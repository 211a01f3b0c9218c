namespace Velquist.Platform.CarKit;

/// <summary>What a driver asks of a car this instant: pedals 0 to 1, steering −1 (left) to 1 (right).</summary>
public readonly record struct DriveInput(float Throttle, float Brake, float Steer, bool Handbrake)
{
    /// <summary>Nothing pressed: the default value.</summary>
    public static readonly DriveInput None;

    /// <summary>Within range; a value that is not a number (a faulty device) counts as released.</summary>
    public DriveInput Clamped() =>
        new(Clamp(Throttle, 0f), Clamp(Brake, 0f), Clamp(Steer, -1f), Handbrake);

    private static float Clamp(float value, float low) => float.IsFinite(value) ? Math.Clamp(value, low, 1f) : 0f;
}
