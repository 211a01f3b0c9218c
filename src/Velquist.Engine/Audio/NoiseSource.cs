namespace Velquist.Engine.Audio;

/// <summary>A small xorshift generator: white noise from −1 to 1 that repeats for the same seed, so a made sound is the same on every run.</summary>
public struct NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 1u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }
}
