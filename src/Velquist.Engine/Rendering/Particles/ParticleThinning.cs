namespace Velquist.Engine.Rendering.Particles;

/// <summary>
/// Picks which particles a frame draws when more are alive than its budget: every effect keeps the same
/// share, spread evenly along its particles, so a thinned plume still has its shape. Ask once per
/// particle, in order; of the first n asked, n × budget / alive (rounded down) are drawn.
/// </summary>
public struct ParticleThinning(long alive, int budget)
{
    private readonly long _alive = Math.Max(1, alive);
    private readonly long _budget = Math.Clamp(budget, 0, Math.Max(1, alive));
    private long _credit;

    /// <summary>True when the next particle is drawn.</summary>
    public bool Next()
    {
        _credit += _budget;
        if (_credit < _alive) return false;
        _credit -= _alive;
        return true;
    }
}
