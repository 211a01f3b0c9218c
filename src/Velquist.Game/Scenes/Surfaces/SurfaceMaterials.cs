using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Surfaces;

/// <summary>
/// One shared white material per surface texture, made the first time it is asked for: the pieces drawn
/// with one keep their own tones in their vertex colours, and the texture adds its grain, wear and pattern.
/// </summary>
public static class SurfaceMaterials
{
    private static readonly Lazy<Material> AsphaltMaterial = Make("Asphalt", RoadTextures.Asphalt);
    private static readonly Lazy<Material> PavementMaterial = Make("Pavement", RoadTextures.Pavement);
    private static readonly Lazy<Material> LanePaintMaterial = Make("Lane paint", RoadTextures.LanePaint);
    private static readonly Lazy<Material> KerbMaterial = Make("Kerb", RoadTextures.Kerb);
    private static readonly Lazy<Material> TrackMaterial = Make("Track", RoadTextures.Track);
    private static readonly Lazy<Material> GrassMaterial = Make("Grass", GroundTextures.Grass);
    private static readonly Lazy<Material> DirtMaterial = Make("Dirt", GroundTextures.Dirt);
    private static readonly Lazy<Material> SnowMaterial = Make("Snow", GroundTextures.Snow);
    private static readonly Lazy<Material> FacadeMaterial = Make("Facade", BuildingTextures.Facade);
    private static readonly Lazy<Material> RoofMaterial = Make("Roof", BuildingTextures.Roof);

    private static readonly Lazy<Material>[] All =
        [AsphaltMaterial, PavementMaterial, LanePaintMaterial, KerbMaterial, TrackMaterial, GrassMaterial, DirtMaterial, SnowMaterial, FacadeMaterial, RoofMaterial];

    public static Material Asphalt => AsphaltMaterial.Value;
    public static Material Pavement => PavementMaterial.Value;
    public static Material LanePaint => LanePaintMaterial.Value;
    public static Material Kerb => KerbMaterial.Value;
    public static Material Track => TrackMaterial.Value;
    public static Material Grass => GrassMaterial.Value;
    public static Material Dirt => DirtMaterial.Value;
    public static Material Snow => SnowMaterial.Value;
    public static Material Facade => FacadeMaterial.Value;
    public static Material Roof => RoofMaterial.Value;

    /// <summary>Paints every surface texture now, so no scene stops to paint one while it is built. Safe on any thread.</summary>
    public static void Prepare()
    {
        foreach (var material in All) _ = material.Value;
    }

    private static Lazy<Material> Make(string name, Func<SurfaceTexture> texture) =>
        new(() => new Material(name, Color.White) { Surface = texture() });
}
