using System.Numerics;
using Raylib_cs;

namespace Velquist.Desktop.Rendering;

/// <summary>
/// An off-screen picture smaller than the window that the 3-D view is drawn into and then stretched,
/// smoothly filtered, over the whole window; the widgets are drawn over it at full size afterwards, so
/// text stays sharp. Made again when the window or the scale changes size.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D _target;
    private int _width;
    private int _height;

    /// <summary>Starts drawing into the picture for a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> at <paramref name="scale"/>; returns the picture's size.</summary>
    public (int Width, int Height) Begin(int windowWidth, int windowHeight, float scale)
    {
        var width = Math.Max(1, (int)MathF.Round(windowWidth * scale));
        var height = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        if (width != _width || height != _height)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            (_width, _height) = (width, height);
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.Black);
        return (width, height);
    }

    /// <summary>Ends drawing into the picture and stretches it over the window.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        // A picture drawn off screen comes out upside down: read it bottom up.
        var source = new Rectangle(0, 0, _width, -_height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
    }

    private void Unload()
    {
        if (_width > 0) Raylib.UnloadRenderTexture(_target);
        _width = _height = 0;
    }

    public void Dispose() => Unload();
}
