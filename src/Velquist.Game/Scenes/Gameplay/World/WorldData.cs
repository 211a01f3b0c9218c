namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>
/// The open world as its data file describes it. Positions on the ground are [x, z] pairs, others
/// [x, y, z]; lengths are metres and headings degrees (0 faces −Z, positive turns left).
/// </summary>
public sealed record WorldData
{
    /// <summary>Side of the square of ground, centred on the origin; beyond its edge the car falls out.</summary>
    public float Size { get; init; }

    public float RoadWidth { get; init; } = 12f;
    public WorldPlace Start { get; init; } = new();
    public WorldVolume Finish { get; init; } = new();

    /// <summary>Where police cars come from.</summary>
    public float[][] Police { get; init; } = [];

    public WorldRoad[] Roads { get; init; } = [];
    public WorldBuilding[] Buildings { get; init; } = [];
    public float[][] Trees { get; init; } = [];
    public WorldRamp[] Ramps { get; init; } = [];
}
