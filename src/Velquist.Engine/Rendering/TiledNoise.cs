namespace Velquist.Engine.Rendering;

/// <summary>
/// Value noise on a square that tiles without a seam, made by arithmetic so every machine makes the same:
/// octaves of smoothly blended random values on lattices that wrap at the square's edge, each with its
/// wavelength in texels (a divisor of the size) and its weight.
/// </summary>
public static class TiledNoise
{
    /// <summary>The square, row by row, scaled to run from −1 to 1 about its mean.</summary>
    public static float[] Make(int size, ReadOnlySpan<(int Period, float Weight)> octaves, uint seed)
    {
        var values = new float[size * size];
        foreach (var (period, weight) in octaves) AddOctave(values, size, period, weight, seed++);
        var mean = values.Average();
        var spread = values.Max(v => MathF.Abs(v - mean));
        for (var i = 0; i < values.Length; i++) values[i] = spread > 0 ? (values[i] - mean) / spread : 0;
        return values;
    }

    /// <summary>A random value from 0 to 1 for a whole number and a seed: the same on every machine.</summary>
    public static float Hash(uint value, uint seed)
    {
        var h = (value ^ seed * 0x9E3779B9u) * 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h / (float)uint.MaxValue;
    }

    private static void AddOctave(float[] values, int size, int period, float weight, uint seed)
    {
        var cells = size / period;
        var lattice = new float[cells * cells];
        var state = seed | 1;
        for (var i = 0; i < lattice.Length; i++)
        {
            // xorshift
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            lattice[i] = state / (float)uint.MaxValue;
        }
        for (var y = 0; y < size; y++)
        {
            var (y0, ty) = (y / period, Smooth(y % period / (float)period));
            var y1 = (y0 + 1) % cells;
            for (var x = 0; x < size; x++)
            {
                var (x0, tx) = (x / period, Smooth(x % period / (float)period));
                var x1 = (x0 + 1) % cells;
                var top = Lerp(lattice[y0 * cells + x0], lattice[y0 * cells + x1], tx);
                var bottom = Lerp(lattice[y1 * cells + x0], lattice[y1 * cells + x1], tx);
                values[y * size + x] += weight * Lerp(top, bottom, ty);
            }
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
