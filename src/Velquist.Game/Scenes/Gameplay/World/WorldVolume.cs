using Velquist.Engine.Content;

namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>A box standing on the ground: its foot [x, y, z] and its size [width, height, depth].</summary>
public sealed record WorldVolume
{
    public float[] Position { get; init; } = [];
    [Limit(0, 500)]
    public float[] Size { get; init; } = [];
}
