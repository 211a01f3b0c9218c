using System.Numerics;

namespace Velquist.Engine.Rendering;

/// <summary>
/// Where a surface texture is painted before it becomes one: a square of texels, each a factor on the
/// surface's colour per channel (1 leaves it as it is, up to 2) and how much it shows that value as its own
/// colour instead (0 none, 1 all of it, unlit). Starts as all ones, no own colour.
/// </summary>
public sealed class SurfaceCanvas
{
    private readonly Vector3[] _shade;
    private readonly float[] _own;

    /// <param name="size">Texels along each side: a power of two.</param>
    public SurfaceCanvas(int size)
    {
        if (size < 2 || (size & (size - 1)) != 0) throw new ArgumentException($"A surface texture's side is a power of two, not {size}.", nameof(size));
        Size = size;
        _shade = new Vector3[size * size];
        Array.Fill(_shade, Vector3.One);
        _own = new float[size * size];
    }

    public int Size { get; }

    /// <summary>The texel at column <paramref name="x"/> and row <paramref name="y"/>, both wrapping round the tile.</summary>
    public int Index(int x, int y) => (y & (Size - 1)) * Size + (x & (Size - 1));

    public Vector3 Shade(int index) => _shade[index];

    public void Set(int index, Vector3 shade, float own = 0f)
    {
        _shade[index] = Vector3.Clamp(shade, Vector3.Zero, new Vector3(2f));
        _own[index] = Math.Clamp(own, 0f, 1f);
    }

    /// <summary>Sets every texel's factor, with no own colour, from its column, row and index (the index also reads noise made to the canvas's size).</summary>
    public void Paint(Func<int, int, int, Vector3> shade)
    {
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var index = y * Size + x;
                Set(index, shade(x, y, index));
            }
    }

    /// <summary>Multiplies the texel's factor by <paramref name="factor"/>, keeping its own colour.</summary>
    public void Scale(int index, Vector3 factor) => _shade[index] = Vector3.Clamp(_shade[index] * factor, Vector3.Zero, new Vector3(2f));

    public void Scale(int index, float factor) => Scale(index, new Vector3(factor));

    /// <summary>
    /// Divides every factor by the mean brightness of the texels lit as the surface (not those in their own
    /// colour), so from afar, where the texture averages out, the surface keeps its colour.
    /// </summary>
    public void Balance()
    {
        var (sum, count) = (0f, 0);
        for (var i = 0; i < _shade.Length; i++)
        {
            if (_own[i] >= 0.5f) continue;
            sum += (_shade[i].X + _shade[i].Y + _shade[i].Z) / 3f;
            count++;
        }
        if (sum <= 0) return;
        var mean = sum / count;
        for (var i = 0; i < _shade.Length; i++)
            if (_own[i] < 0.5f) _shade[i] = Vector3.Clamp(_shade[i] / mean, Vector3.Zero, new Vector3(2f));
    }

    /// <summary>The finished texture: each factor halved into a byte, so 1 is mid-grey; the own colour's share in alpha.</summary>
    public SurfaceTexture ToTexture(string name, SurfaceMapping mapping, Vector2 tile, bool essential = false)
    {
        var rgba = new byte[_shade.Length * 4];
        for (var i = 0; i < _shade.Length; i++)
        {
            rgba[i * 4] = Byte(_shade[i].X / 2f);
            rgba[i * 4 + 1] = Byte(_shade[i].Y / 2f);
            rgba[i * 4 + 2] = Byte(_shade[i].Z / 2f);
            rgba[i * 4 + 3] = Byte(_own[i]);
        }
        return new SurfaceTexture(name, new ImageData(Size, Size, rgba), mapping, tile, essential);
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
