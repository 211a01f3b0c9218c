using System.Globalization;
using Velquist.Engine.Rendering;
using Velquist.Game.Scenes.Surfaces;

namespace Velquist.Bench;

/// <summary>
/// What painting the surface textures costs, each the first time a scene asks for it: milliseconds per
/// texture (median of a few paintings) and its size, so a richer recipe shows what it adds to a loading screen.
/// </summary>
public sealed class SurfaceBenchmark : IBenchmark
{
    private static readonly (string Name, Func<SurfaceTexture> Paint)[] Textures =
    [
        ("asphalt", RoadTextures.Asphalt), ("pavement", RoadTextures.Pavement), ("lane paint", RoadTextures.LanePaint),
        ("kerb", RoadTextures.Kerb), ("track", RoadTextures.Track), ("grass", GroundTextures.Grass), ("dirt", GroundTextures.Dirt),
        ("snow", GroundTextures.Snow), ("facade", BuildingTextures.Facade), ("roof", BuildingTextures.Roof),
    ];

    public string Name => "surfaces";

    public void Run(TextWriter output)
    {
        var total = 0.0;
        foreach (var (name, paint) in Textures)
        {
            var texels = paint().Texels;
            var ms = Measure.MedianSeconds(() => paint(), batch: 1, samples: 5, warmup: 1) * 1000;
            total += ms;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-12}{ms,7:0.0} ms  {texels.Width}×{texels.Height}"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {"all",-12}{total,7:0.0} ms"));
    }
}
