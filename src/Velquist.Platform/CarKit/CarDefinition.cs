using Velquist.Engine.Rendering;

namespace Velquist.Platform.CarKit;

/// <summary>
/// One car model as content: its size, colours, mass, engine and grip. Sizes are metres, the car
/// facing −Z; <see cref="MaxSpeed"/> and <see cref="ReverseSpeed"/> are km/h; <see cref="EngineForce"/>
/// is the drive force at the wheels from standstill, newtons.
/// </summary>
public sealed record CarDefinition
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    public CarShape Shape { get; init; }
    public float Length { get; init; } = 4.2f;
    public float Width { get; init; } = 1.8f;
    public float Height { get; init; } = 1.45f;
    public float WheelRadius { get; init; } = 0.34f;
    public float WheelBase { get; init; } = 2.6f;
    public float Track { get; init; } = 1.55f;
    public float Mass { get; init; } = 1200f;
    public float EngineForce { get; init; } = 7000f;
    public float MaxSpeed { get; init; } = 160f;
    public float ReverseSpeed { get; init; } = 30f;
    public float BrakeForce { get; init; } = 14000f;
    public float Grip { get; init; } = 1f;
    public float SteerAngle { get; init; } = 34f;
    public DrivenWheels Drive { get; init; } = DrivenWheels.Rear;
    public Color Body { get; init; } = new(0.85f, 0.2f, 0.15f);
    public Color Trim { get; init; } = new(0.12f, 0.12f, 0.13f);
    public Color Glass { get; init; } = new(0.08f, 0.11f, 0.16f);

    /// <summary>A police car: white and blue livery and a flashing light bar on the roof.</summary>
    public bool Police { get; init; }
}
