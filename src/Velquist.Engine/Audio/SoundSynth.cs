namespace Velquist.Engine.Audio;

/// <summary>
/// The game's stock sounds, made from arithmetic at start so the game needs no sound files: a beep, a
/// coin, an explosion and an engine hum that loops without a click. Each is made once and shared; the
/// noise comes from a fixed-seed generator, so the sounds are the same on every run.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> BeepClip = new(() => Tone("beep", 880f, 0.12f));
    private static readonly Lazy<AudioClip> CoinClip = new(MakeCoin);
    private static readonly Lazy<AudioClip> ExplosionClip = new(MakeExplosion);
    private static readonly Lazy<AudioClip> EngineHumClip = new(MakeEngineHum);

    /// <summary>A short 880 Hz beep (countdowns, button clicks).</summary>
    public static AudioClip Beep => BeepClip.Value;

    /// <summary>Two bright rising notes (gold and cash).</summary>
    public static AudioClip Coin => CoinClip.Value;

    /// <summary>A low rumbling burst that dies away over about 1.5 s.</summary>
    public static AudioClip Explosion => ExplosionClip.Value;

    /// <summary>Half a second of engine at idle that loops seamlessly; raise the source's pitch with the revs.</summary>
    public static AudioClip EngineHum => EngineHumClip.Value;

    /// <summary>A sine tone with a quick fade in and out, so it starts and ends without a click.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
            samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * frequency * i / SampleRate) * Envelope(i, n, 0.005f, 0.03f);
        return AudioClip.FromFloats(name, SampleRate, samples);
    }

    private static AudioClip MakeCoin()
    {
        var n = (int)(0.32f * SampleRate);
        var split = (int)(0.08f * SampleRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var (frequency, since) = i < split ? (988f, t) : (1319f, t - 0.08f);
            var decay = MathF.Exp(-since * (i < split ? 10f : 9f));
            var square = MathF.Sin(2 * MathF.PI * frequency * t) >= 0 ? 1f : -1f;
            samples[i] = 0.22f * square * decay * Envelope(i, n, 0.002f, 0.02f);
        }
        return AudioClip.FromFloats("coin", SampleRate, samples);
    }

    private static AudioClip MakeExplosion()
    {
        var n = (int)(1.6f * SampleRate);
        var samples = new float[n];
        var noise = new NoiseSource(0x5EED);
        float low = 0, lower = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            // Two one-pole low-passes turn white noise into a rumble; the crack at the start keeps more highs.
            var white = noise.Next();
            low += (white - low) * (t < 0.06f ? 0.6f : 0.12f);
            lower += (low - lower) * 0.2f;
            var body = MathF.Exp(-t * 2.6f);
            var thump = MathF.Sin(2 * MathF.PI * (55f - 25f * t) * t) * MathF.Exp(-t * 5f);
            samples[i] = Math.Clamp(1.6f * lower * body + 0.45f * thump, -1f, 1f) * Envelope(i, n, 0.001f, 0.05f);
        }
        return AudioClip.FromFloats("explosion", SampleRate, samples);
    }

    private static AudioClip MakeEngineHum()
    {
        // Every partial and the wobble complete whole cycles in 0.5 s, so the end meets the start exactly.
        const float seconds = 0.5f;
        const float fundamental = 60f;
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var wobble = 1f + 0.25f * MathF.Sin(2 * MathF.PI * 10f * t);
            var v = 0f;
            for (var h = 1; h <= 6; h++) v += MathF.Sin(2 * MathF.PI * fundamental * h * t + h) / h;
            samples[i] = 0.28f * v * wobble;
        }
        return AudioClip.FromFloats("engine hum", SampleRate, samples);
    }

    private static float Envelope(int i, int n, float attack, float release)
    {
        var t = (float)i / SampleRate;
        var left = (float)(n - i) / SampleRate;
        return Math.Min(1f, Math.Min(t / attack, left / release));
    }

    /// <summary>A small xorshift generator: white noise from −1 to 1 that repeats for the same seed.</summary>
    private struct NoiseSource(uint seed)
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
}
