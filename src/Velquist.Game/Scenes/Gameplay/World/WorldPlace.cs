using Velquist.Engine.Content;

namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>A pose on the ground: a point [x, y, z] and a heading.</summary>
public sealed record WorldPlace
{
    public float[] Position { get; init; } = [];
    [Limit(-360, 360)]
    public float Heading { get; init; }
}
