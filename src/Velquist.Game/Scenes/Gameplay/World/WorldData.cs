using Velquist.Engine.Content;

namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>
/// The open world as its data file describes it. Positions on the ground are [x, z] pairs, others
/// [x, y, z]; lengths are metres and headings degrees (0 faces −Z, positive turns left).
/// </summary>
public sealed record WorldData
{
    /// <summary>Side of the square of ground, centred on the origin; beyond its edge the car falls out.</summary>
    [Limit(100, 5000)]
    public float Size { get; init; }

    [Limit(4, 40)]
    public float RoadWidth { get; init; } = 12f;
    public WorldPlace Start { get; init; } = new();
    public WorldVolume Finish { get; init; } = new();

    /// <summary>Where police cars come from.</summary>
    [MaxCount(WorldLoader.MaxPolice)]
    public float[][] Police { get; init; } = [];

    [MaxCount(WorldLoader.MaxRoads)]
    public WorldRoad[] Roads { get; init; } = [];
    [MaxCount(WorldLoader.MaxBuildings)]
    public WorldBuilding[] Buildings { get; init; } = [];
    [MaxCount(WorldLoader.MaxTrees)]
    public float[][] Trees { get; init; } = [];
    [MaxCount(WorldLoader.MaxRamps)]
    public WorldRamp[] Ramps { get; init; } = [];
}
