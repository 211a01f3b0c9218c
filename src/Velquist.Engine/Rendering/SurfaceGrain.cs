using System.Numerics;

namespace Velquist.Engine.Rendering;

/// <summary>
/// The grain laid over the world's matt surfaces that have no surface texture of their own: a square of
/// grey values that tiles without a seam, from blotches a quarter of the tile across down to specks a few
/// texels wide, so walls, props and water carry wear and tone instead of one flat colour. Its mean is
/// mid-grey, so a surface seen from afar, where the grain averages out, keeps its own colour.
/// </summary>
public static class SurfaceGrain
{
    /// <summary>Texels along each side of the tile.</summary>
    public const int Size = 256;

    /// <summary>Metres of the world one tile covers.</summary>
    public const float TileMetres = 6f;

    // How far the grain moves a surface's brightness either way: 14 %.
    private const float Strength = 0.14f;

    // Wavelengths in texels with their weights: broad tone first, fine grit last.
    private static readonly (int Period, float Weight)[] Octaves = [(64, 0.45f), (16, 0.3f), (4, 0.17f), (2, 0.08f)];

    private static readonly Lazy<SurfaceTexture> Shared = new(MakeTexture);

    /// <summary>The grain as a surface texture laid in world space.</summary>
    public static SurfaceTexture Texture => Shared.Value;

    /// <summary>The tile, row by row, one byte a texel.</summary>
    public static byte[] Make(uint seed = 0x6A1D)
    {
        var values = TiledNoise.Make(Size, Octaves, seed);
        var texels = new byte[values.Length];
        for (var i = 0; i < values.Length; i++) texels[i] = (byte)MathF.Round(127.5f + 127.5f * values[i]);
        return texels;
    }

    private static SurfaceTexture MakeTexture()
    {
        var grain = Make();
        var canvas = new SurfaceCanvas(Size);
        canvas.Paint((_, _, i) => new Vector3(1f + Strength * (grain[i] / 127.5f - 1f)));
        return canvas.ToTexture("Grain", SurfaceMapping.World, new(TileMetres, TileMetres));
    }
}
