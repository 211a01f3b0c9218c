using Raylib_cs;
using Velquist.Engine.Rendering;
using Velquist.Engine.Services;

namespace Velquist.Desktop.Rendering;

/// <summary>
/// The surface textures on the graphics card, each uploaded the first time a material draws with it, at
/// the size the quality level asks for: mipmapped so a tile fades to its mean with distance instead of
/// shimmering, and repeating.
/// </summary>
internal sealed unsafe class SurfaceTextures : IDisposable
{
    private readonly Dictionary<(int Texels, SurfaceDetail Detail), Texture2D> _loaded = [];

    public Texture2D Get(SurfaceTexture surface, SurfaceDetail detail)
    {
        var key = (surface.Texels.Id, detail);
        if (_loaded.TryGetValue(key, out var texture)) return texture;
        texture = Upload(detail == SurfaceDetail.Half ? Halved(surface.Texels) : surface.Texels);
        _loaded.Add(key, texture);
        return texture;
    }

    private static Texture2D Upload(ImageData texels)
    {
        Texture2D texture;
        fixed (byte* data = texels.Rgba)
        {
            var image = new Image { Data = data, Width = texels.Width, Height = texels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        // Bilinear from the nearest mipmap, half the reads of trilinear: in software every read is the
        // processor's. Never anisotropic: that stalls the software rasteriser.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    /// <summary>Each 2×2 block of texels averaged into one.</summary>
    private static ImageData Halved(ImageData full)
    {
        var (w, h) = (Math.Max(1, full.Width / 2), Math.Max(1, full.Height / 2));
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                for (var c = 0; c < 4; c++)
                {
                    int At(int dx, int dy) => full.Rgba[((Math.Min(2 * y + dy, full.Height - 1) * full.Width) + Math.Min(2 * x + dx, full.Width - 1)) * 4 + c];
                    rgba[(y * w + x) * 4 + c] = (byte)((At(0, 0) + At(1, 0) + At(0, 1) + At(1, 1) + 2) / 4);
                }
        return new ImageData(w, h, rgba);
    }

    public void Dispose()
    {
        foreach (var texture in _loaded.Values) Raylib.UnloadTexture(texture);
        _loaded.Clear();
    }
}
