using Raylib_cs;
using Velquist.Engine.Rendering;

namespace Velquist.Desktop.Ui;

/// <summary>GPU copies of decoded pictures, uploaded once per picture and let go when the picture has not been drawn for a while.</summary>
internal sealed class TextureCache : IDisposable
{
    private const int IdleFramesBeforeRelease = 600;

    private readonly Dictionary<int, (Texture2D Texture, long LastUsed)> _textures = [];
    private long _frame;

    public unsafe Texture2D Get(ImageData picture)
    {
        if (_textures.TryGetValue(picture.Id, out var entry))
        {
            _textures[picture.Id] = (entry.Texture, _frame);
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures[picture.Id] = (texture, _frame);
        return texture;
    }

    /// <summary>Ends a frame: pictures unused for a while give their memory back.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        // Removing while walking is allowed for a dictionary, so no copy of it is made.
        foreach (var (id, entry) in _textures)
        {
            if (_frame - entry.LastUsed < IdleFramesBeforeRelease) continue;
            Raylib.UnloadTexture(entry.Texture);
            _textures.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }
}
