namespace Velquist.Engine.Timing;

/// <summary>
/// Turns scaled frame time into whole physics steps. Owns the accumulator: at most
/// <see cref="GameTime.MaxStepsPerFrame"/> steps run per frame and whatever is still owed is dropped,
/// so a slow frame never snowballs into a slower one.
/// </summary>
public sealed class FixedStepClock
{
    private double _accumulator;

    public int StepsFor(float scaledDelta, float fixedDelta, int maxSteps)
    {
        if (fixedDelta <= 0) return 0;
        _accumulator += scaledDelta;
        // A hair of tolerance so 0.02 + 0.02 + 0.02 counts as three steps despite float rounding.
        var steps = (int)Math.Floor((_accumulator + 1e-7) / fixedDelta);
        if (steps > maxSteps)
        {
            steps = maxSteps;
            _accumulator = 0;
            return steps;
        }
        _accumulator -= steps * (double)fixedDelta;
        if (_accumulator < 0) _accumulator = 0;
        return steps;
    }

    public void Reset() => _accumulator = 0;
}
