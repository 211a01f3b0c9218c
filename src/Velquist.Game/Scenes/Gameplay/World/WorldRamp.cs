using Velquist.Engine.Content;

namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>A wedge ramp on the ground: the middle of its foot [x, z], the heading it launches along, and its size.</summary>
public sealed record WorldRamp : IContentItem
{
    public float[] At { get; init; } = [];
    [Limit(-360, 360)]
    public float Heading { get; init; }
    [Limit(0, 200)]
    public float Length { get; init; }
    [Limit(0, 100)]
    public float Width { get; init; }
    [Limit(0, 50)]
    public float Height { get; init; }

    public string Label(int index) => $"ramp {index + 1}";
}
