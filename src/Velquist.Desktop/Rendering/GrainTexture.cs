using Raylib_cs;
using Velquist.Engine.Rendering;

namespace Velquist.Desktop.Rendering;

/// <summary>The surface grain as a texture that repeats across the world, mipmapped so it fades to its mean with distance instead of shimmering.</summary>
internal sealed unsafe class GrainTexture : IDisposable
{
    public GrainTexture()
    {
        var texels = SurfaceGrain.Make();
        fixed (byte* data = texels)
        {
            var image = new Image { Data = data, Width = SurfaceGrain.Size, Height = SurfaceGrain.Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            Texture = Raylib.LoadTextureFromImage(image);
        }
        var texture = Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Texture = texture;
        // Bilinear from the nearest mipmap, half the reads of trilinear: in software every read is the
        // processor's. Never anisotropic: that stalls the software rasteriser.
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Repeat);
    }

    public Texture2D Texture { get; }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
