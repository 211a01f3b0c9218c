namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>A pose on the ground: a point [x, y, z] and a heading.</summary>
public sealed record WorldPlace
{
    public float[] Position { get; init; } = [];
    public float Heading { get; init; }
}
