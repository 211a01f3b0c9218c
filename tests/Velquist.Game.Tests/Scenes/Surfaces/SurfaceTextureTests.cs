using System.Numerics;
using Velquist.Engine.Rendering;
using Velquist.Game.Scenes.Surfaces;

namespace Velquist.Game.Tests.Scenes.Surfaces;

public sealed class SurfaceTextureTests
{
    // Each material with how far from its own colour it may look from afar (the mean factor of its lit texels).
    public static TheoryData<string, float, float> Surfaces => new()
    {
        { nameof(SurfaceMaterials.Asphalt), 0.97f, 1.03f },
        { nameof(SurfaceMaterials.Pavement), 0.97f, 1.03f },
        { nameof(SurfaceMaterials.Grass), 0.97f, 1.03f },
        { nameof(SurfaceMaterials.Dirt), 0.97f, 1.03f },
        { nameof(SurfaceMaterials.Snow), 0.97f, 1.03f },
        { nameof(SurfaceMaterials.Roof), 0.97f, 1.03f },
        { nameof(SurfaceMaterials.Track), 0.97f, 1.03f },
        // Paint is worn through in places, kerbs are shaded across, a facade's wall is broken by frames and sills.
        { nameof(SurfaceMaterials.LanePaint), 0.75f, 1f },
        { nameof(SurfaceMaterials.Kerb), 0.85f, 1f },
        { nameof(SurfaceMaterials.Facade), 0.85f, 1.05f },
    };

    private static SurfaceTexture Texture(string name) =>
        ((Material)typeof(SurfaceMaterials).GetProperty(name)!.GetValue(null)!).Surface!;

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Every_surface_keeps_its_colour_from_afar_and_tiles_without_a_seam(string name, float darkest, float brightest)
    {
        var texels = Texture(name).Texels;
        Assert.Equal(texels.Width, texels.Height);
        Assert.Equal(0, texels.Width & (texels.Width - 1));
        var size = texels.Width;
        float Grey(int x, int y)
        {
            var i = ((y % size) * size + x % size) * 4;
            return (texels.Rgba[i] + texels.Rgba[i + 1] + texels.Rgba[i + 2]) / 3f;
        }
        var lit = Enumerable.Range(0, size * size).Where(i => texels.Rgba[i * 4 + 3] < 128).Select(i => Grey(i % size, i / size) / 127.5f).ToArray();
        Assert.InRange(lit.Average(), darkest, brightest);

        // Across the tile's edges neighbours differ no more than they do anywhere inside it.
        var (inside, across) = (0f, 0f);
        for (var i = 0; i < size; i++)
            for (var k = 1; k + 1 < size; k++)
            {
                inside = Math.Max(inside, Math.Max(MathF.Abs(Grey(k, i) - Grey(k + 1, i)), MathF.Abs(Grey(i, k) - Grey(i, k + 1))));
                across = Math.Max(across, Math.Max(MathF.Abs(Grey(size - 1, i) - Grey(size, i)), MathF.Abs(Grey(i, size - 1) - Grey(i, size))));
            }
        Assert.True(across <= inside, $"{name}: a step of {across} across the edge, {inside} inside");
    }

    [Fact]
    public void Some_facade_windows_are_lit_and_show_their_own_light()
    {
        var texels = Texture(nameof(SurfaceMaterials.Facade)).Texels.Rgba;
        var own = Enumerable.Range(0, texels.Length / 4).Where(i => texels[i * 4 + 3] == 255).ToArray();
        var glass = Enumerable.Range(0, texels.Length / 4).Count(i => texels[i * 4 + 3] is > 128 and < 255);
        Assert.InRange(own.Length / (float)(own.Length + glass), 0.05f, 0.4f);
        // A lit window is warm: more red than blue.
        Assert.All(own, i => Assert.True(texels[i * 4] > texels[i * 4 + 2]));
    }
}
