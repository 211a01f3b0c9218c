namespace Velquist.Engine.Rendering;

/// <summary>
/// The grain laid over the world's matt surfaces, made by arithmetic: a square of grey values that tiles
/// without a seam, from blotches a quarter of the tile across down to specks a few texels wide, so
/// asphalt, grass, sand and walls carry wear and tone instead of one flat colour. Its mean is mid-grey,
/// so a surface seen from afar, where the grain averages out, keeps its own colour.
/// </summary>
public static class SurfaceGrain
{
    /// <summary>Texels along each side of the tile.</summary>
    public const int Size = 256;

    // Wavelengths in texels with their weights: broad tone first, fine grit last.
    private static readonly (int Period, float Weight)[] Octaves = [(64, 0.45f), (16, 0.3f), (4, 0.17f), (2, 0.08f)];

    /// <summary>The tile, row by row, one byte a texel.</summary>
    public static byte[] Make(uint seed = 0x6A1D)
    {
        var values = new float[Size * Size];
        foreach (var (period, weight) in Octaves) AddOctave(values, period, weight, seed++);
        var mean = values.Average();
        var spread = values.Max(v => MathF.Abs(v - mean));
        var texels = new byte[values.Length];
        for (var i = 0; i < values.Length; i++) texels[i] = (byte)MathF.Round(127.5f + 127.5f * (values[i] - mean) / spread);
        return texels;
    }

    // Smoothly blended random values on a lattice of `period` texels that wraps at the tile's edge.
    private static void AddOctave(float[] values, int period, float weight, uint seed)
    {
        var cells = Size / period;
        var lattice = new float[cells * cells];
        var state = seed;
        for (var i = 0; i < lattice.Length; i++)
        {
            // xorshift: the same grain on every machine.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            lattice[i] = state / (float)uint.MaxValue;
        }
        for (var y = 0; y < Size; y++)
        {
            var (y0, ty) = (y / period, Smooth(y % period / (float)period));
            var y1 = (y0 + 1) % cells;
            for (var x = 0; x < Size; x++)
            {
                var (x0, tx) = (x / period, Smooth(x % period / (float)period));
                var x1 = (x0 + 1) % cells;
                var top = Lerp(lattice[y0 * cells + x0], lattice[y0 * cells + x1], tx);
                var bottom = Lerp(lattice[y1 * cells + x0], lattice[y1 * cells + x1], tx);
                values[y * Size + x] += weight * Lerp(top, bottom, ty);
            }
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
