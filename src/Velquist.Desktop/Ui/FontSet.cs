using Raylib_cs;
using Velquist.Engine.Diagnostics;

namespace Velquist.Desktop.Ui;

/// <summary>
/// The shipped font in its regular and bold weights, each rasterised at a few sizes. Text is drawn from
/// the nearest size at or above the one asked for and scaled down with mipmapped filtering, so it stays
/// sharp at every window size. Without the font files it falls back to raylib's built-in font.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly int[] Sizes = [18, 28, 42, 64, 96];
    private readonly Font[] _regular;
    private readonly Font[] _bold;
    private readonly bool _owned;

    public FontSet(string fontDirectory, Log log)
    {
        var codepoints = Codepoints();
        var regular = Path.Combine(fontDirectory, RegularFile);
        var bold = Path.Combine(fontDirectory, BoldFile);
        if (!File.Exists(regular) || !File.Exists(bold))
        {
            log.Warning($"The interface font is missing from {fontDirectory}; text uses the built-in font.");
            _regular = _bold = [Raylib.GetFontDefault()];
            return;
        }
        _owned = true;
        _regular = [.. Sizes.Select(size => Load(regular, size, codepoints))];
        _bold = [.. Sizes.Select(size => Load(bold, size, codepoints))];
    }

    /// <summary>The font to draw <paramref name="pixelSize"/> text with.</summary>
    public Font Pick(float pixelSize, bool bold)
    {
        var set = bold ? _bold : _regular;
        foreach (var font in set)
            if (font.BaseSize >= pixelSize) return font;
        return set[^1];
    }

    private static Font Load(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation the game's texts use (dashes, quotes, bullet, ellipsis, euro, arrows, minus).</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2191, 0x2193, 0x2212]);
        return [.. list];
    }

    public void Dispose()
    {
        if (!_owned) return;
        foreach (var font in _regular.Concat(_bold)) Raylib.UnloadFont(font);
    }
}
