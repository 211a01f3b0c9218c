namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>A wedge ramp on the ground: the middle of its foot [x, z], the heading it launches along, and its size.</summary>
public sealed record WorldRamp
{
    public float[] At { get; init; } = [];
    public float Heading { get; init; }
    public float Length { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
}
