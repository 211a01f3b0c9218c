namespace Velquist.Engine.Rendering;

/// <summary>A decoded picture: width × height pixels, four bytes (RGBA) each, rows from the top.</summary>
public sealed class ImageData
{
    private static int _nextId;

    public ImageData(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}×{height} picture needs {width * height * 4} bytes, not {rgba.Length}.");
        Width = width;
        Height = height;
        Rgba = rgba;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique per picture, so a renderer can cache its upload.</summary>
    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}
