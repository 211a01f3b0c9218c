namespace Velquist.Platform.CarKit;

/// <summary>
/// How every car drives under one global setting: grip, steering, stability aids and air control. The
/// numbers scale a car's own figures, so a sports car stays sharper than a van in every preset.
/// </summary>
/// <param name="Name">Shown in menus and logs.</param>
/// <param name="Grip">Tyre grip factor.</param>
/// <param name="Steering">Factor on the steering lock at speed.</param>
/// <param name="HandbrakeGrip">Rear grip left while the handbrake is on (lower slides more).</param>
/// <param name="AntiRoll">Anti-roll bar stiffness, newtons per metre of difference between the two wheels of an axle, per tonne.</param>
/// <param name="DownForce">Newtons per (m/s)² pressing the car down, per tonne.</param>
/// <param name="Power">Factor on the engine's drive force.</param>
/// <param name="AirControl">Turn rate the player has in the air, rad/s²; 0 gives none.</param>
/// <param name="SpringHz">Natural frequency of the suspension.</param>
public sealed record BehaviourPreset(
    string Name,
    float Grip,
    float Steering,
    float HandbrakeGrip,
    float AntiRoll,
    float DownForce,
    float Power,
    float AirControl,
    float SpringHz)
{
    public const int Everyday = 0;
    public const int Stunt = 4;

    /// <summary>The chassis numbers the preset leaves as every car has them.</summary>
    public CarTuning Tuning { get; init; } = CarTuning.Standard;

    /// <summary>The kit's presets, in index order: 0 everyday driving, 4 stunt driving.</summary>
    public static IReadOnlyList<BehaviourPreset> Defaults { get; } =
    [
        new("Everyday", Grip: 1.0f, Steering: 1.0f, HandbrakeGrip: 0.45f, AntiRoll: 18000f, DownForce: 1.2f, Power: 1.0f, AirControl: 0f, SpringHz: 1.7f),
        new("Sport", Grip: 1.2f, Steering: 1.15f, HandbrakeGrip: 0.4f, AntiRoll: 24000f, DownForce: 2.5f, Power: 1.2f, AirControl: 0f, SpringHz: 2.1f),
        new("Drift", Grip: 0.8f, Steering: 1.3f, HandbrakeGrip: 0.25f, AntiRoll: 16000f, DownForce: 1.0f, Power: 1.15f, AirControl: 0f, SpringHz: 1.9f),
        new("Offroad", Grip: 0.9f, Steering: 0.9f, HandbrakeGrip: 0.5f, AntiRoll: 10000f, DownForce: 0.5f, Power: 1.1f, AirControl: 0.8f, SpringHz: 1.3f),
        new("Stunt", Grip: 1.15f, Steering: 1.1f, HandbrakeGrip: 0.35f, AntiRoll: 20000f, DownForce: 2.0f, Power: 1.35f, AirControl: 4.0f, SpringHz: 1.8f),
    ];
}
