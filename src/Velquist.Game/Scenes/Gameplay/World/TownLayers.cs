using Velquist.Engine.Rendering;
using Velquist.Game.Scenes.Surfaces;

namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>
/// The town's static scenery sorted by what it is drawn with: one builder of square regions per surface,
/// so each region is one mesh per material and the material still says which texture a surface takes.
/// The surfaces of few corners (ground, pavement, asphalt, lane paint, kerbs, roofs) take regions <see cref="WideFactor"/> times
/// as wide: culling them finer saves little vertex work and costs a draw call a region.
/// </summary>
public sealed class TownLayers(float regionSize, Material plain)
{
    private const int WideFactor = 4;

    public RegionMeshBuilder Plain { get; } = new(regionSize);
    public RegionMeshBuilder Grass { get; } = new(regionSize * WideFactor);
    public RegionMeshBuilder Dirt { get; } = new(regionSize * WideFactor);
    public RegionMeshBuilder Pavement { get; } = new(regionSize * WideFactor);
    public RegionMeshBuilder Asphalt { get; } = new(regionSize * WideFactor);
    public RegionMeshBuilder LanePaint { get; } = new(regionSize * WideFactor);
    public RegionMeshBuilder Kerb { get; } = new(regionSize * WideFactor);
    public RegionMeshBuilder Facade { get; } = new(regionSize);
    public RegionMeshBuilder Roof { get; } = new(regionSize * WideFactor);

    /// <summary>Each layer's region meshes, named after <paramref name="name"/>, with the material they are drawn with.</summary>
    public IEnumerable<(Material Material, IReadOnlyList<Mesh> Regions)> Build(string name)
    {
        (RegionMeshBuilder Layer, Material Material)[] layers =
        [
            (Plain, plain), (Grass, SurfaceMaterials.Grass), (Dirt, SurfaceMaterials.Dirt), (Pavement, SurfaceMaterials.Pavement),
            (Asphalt, SurfaceMaterials.Asphalt), (LanePaint, SurfaceMaterials.LanePaint), (Kerb, SurfaceMaterials.Kerb),
            (Facade, SurfaceMaterials.Facade), (Roof, SurfaceMaterials.Roof),
        ];
        foreach (var (layer, material) in layers) yield return (material, layer.Build($"{name} {material.Name}"));
    }
}
