namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>A block building: the middle of its foot [x, z], its size [width, height, depth] and its wall colour.</summary>
public sealed record WorldBuilding
{
    public float[] At { get; init; } = [];
    public float[] Size { get; init; } = [];
    public string Colour { get; init; } = "#DDDDDD";
}
