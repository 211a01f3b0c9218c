using Velquist.Engine.Content;

namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>A block building: the middle of its foot [x, z], its size [width, height, depth] and its wall colour.</summary>
public sealed record WorldBuilding : IContentItem
{
    public float[] At { get; init; } = [];
    [Limit(0, 200)]
    public float[] Size { get; init; } = [];
    public string Colour { get; init; } = "#DDDDDD";

    public string Label(int index) => $"building {index + 1}";
}
