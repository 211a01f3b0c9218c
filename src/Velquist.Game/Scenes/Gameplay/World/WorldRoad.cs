namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>A straight road between two ground points [x, z] on its centre line.</summary>
public sealed record WorldRoad
{
    public float[] From { get; init; } = [];
    public float[] To { get; init; } = [];
}
