using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Surfaces;

/// <summary>The loose ground's textures, laid across the world: grass, dirt and sand, snow.</summary>
public static class GroundTextures
{
    private const int Size = 256;
    private static readonly Vector2 Tile = new(8f, 8f);

    /// <summary>
    /// Grass in a few tones: drier, yellower drifts and lusher hollows over clumps and blades, on a tile twice
    /// the others' size so the drifts do not repeat in rows across a field.
    /// </summary>
    public static SurfaceTexture Grass()
    {
        const int size = 2 * Size;
        var canvas = new SurfaceCanvas(size);
        var broad = TiledNoise.Make(size, [(256, 0.45f), (128, 0.35f), (64, 0.2f)], 21);
        var clumps = TiledNoise.Make(size, [(16, 0.6f), (8, 0.4f)], 23);
        var blades = TiledNoise.Make(size, [(2, 1f)], 25);
        canvas.Paint((_, _, i) =>
        {
            var dry = SmoothStep(0.25f, 0.85f, broad[i]);
            var lush = SmoothStep(-0.2f, -0.8f, broad[i]);
            var tone = new Vector3(1f + 0.12f * dry - 0.08f * lush, 1f + 0.05f * dry + 0.02f * lush, 1f - 0.16f * dry - 0.05f * lush);
            return tone * (1f + 0.1f * clumps[i] + 0.13f * blades[i]);
        });
        canvas.Balance();
        return canvas.ToTexture("Grass", SurfaceMapping.World, 2 * Tile);
    }

    /// <summary>Dirt and sand: a warm and a pale tone in drifts, with pebbles and grit.</summary>
    public static SurfaceTexture Dirt()
    {
        var canvas = new SurfaceCanvas(Size);
        var broad = TiledNoise.Make(Size, [(64, 0.6f), (32, 0.4f)], 31);
        var grit = TiledNoise.Make(Size, [(4, 0.5f), (2, 0.5f)], 33);
        canvas.Paint((_, _, i) =>
        {
            var warm = broad[i] * 0.5f + 0.5f;
            return new Vector3(1f + 0.06f * warm, 1f, 1f - 0.08f * warm) * (0.94f + 0.1f * warm) * (1f + 0.1f * grit[i]);
        });
        Pebbles(canvas, 34, 0.004f, 2, 0.2f);
        canvas.Balance();
        return canvas.ToTexture("Dirt", SurfaceMapping.World, Tile);
    }

    /// <summary>Snow: soft drifts, bluer in their hollows, with a little sparkle.</summary>
    public static SurfaceTexture Snow()
    {
        var canvas = new SurfaceCanvas(Size);
        var drifts = TiledNoise.Make(Size, [(128, 0.5f), (32, 0.35f), (8, 0.15f)], 41);
        var sparkle = TiledNoise.Make(Size, [(2, 1f)], 43);
        canvas.Paint((_, _, i) =>
        {
            var hollow = SmoothStep(0.1f, -0.7f, drifts[i]);
            return new Vector3(1f - 0.07f * hollow, 1f - 0.04f * hollow, 1f + 0.02f * hollow) * (1f + 0.05f * drifts[i] + 0.03f * sparkle[i]);
        });
        canvas.Balance();
        return canvas.ToTexture("Snow", SurfaceMapping.World, Tile);
    }

    /// <summary>
    /// Scatters small stones up to <paramref name="largest"/> texels in radius, each darker or lighter than the
    /// ground by <paramref name="contrast"/>, about <paramref name="share"/> of the texels a stone's centre.
    /// </summary>
    internal static void Pebbles(SurfaceCanvas canvas, uint seed, float share, int largest, float contrast)
    {
        var size = canvas.Size;
        for (var i = 0; i < size * size; i++)
        {
            if (TiledNoise.Hash((uint)i, seed) > share) continue;
            var (x, y) = (i % size, i / size);
            var shade = TiledNoise.Hash((uint)i, seed + 1) < 0.5f ? 1f - contrast : 1f + contrast;
            var radius = (int)(TiledNoise.Hash((uint)i, seed + 2) * (largest + 0.99f));
            for (var dy = -radius; dy <= radius; dy++)
                for (var dx = -radius; dx <= radius; dx++)
                    if (dx * dx + dy * dy <= radius * radius) canvas.Scale(canvas.Index(x + dx, y + dy), dy < 0 ? shade * 1.05f : shade);
        }
    }

    internal static float SmoothStep(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
