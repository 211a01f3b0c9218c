namespace Velquist.Platform.CarKit;

/// <summary>
/// The chassis numbers behind every car's step that a behaviour preset does not vary: how the steering
/// follows the stick, how the springs damp, how the tyres, brakes and engine hand out their force, how
/// the air control settles and how the revs climb. A car model's figures and the preset scale these.
/// </summary>
public sealed record CarTuning
{
    /// <summary>The tuning every preset drives with.</summary>
    public static CarTuning Standard { get; } = new();

    // Steering.

    /// <summary>Speed, m/s, at which the steering lock has halved: nimble in town, calm on the highway.</summary>
    public float SteerFadeSpeed { get; init; } = 9f;

    /// <summary>Stick travel per second the wheels follow into a turn.</summary>
    public float SteerRate { get; init; } = 5f;

    /// <summary>Stick travel per second the wheels follow back towards the centre or across it.</summary>
    public float SteerReturnRate { get; init; } = 7.5f;

    /// <summary>Share of the car's full lock added back at any speed, so it can still turn on the highway.</summary>
    public float SteerLockFloor { get; init; } = 0.12f;

    /// <summary>
    /// Grip that full lock at speed asks of the tyres, as a share of what they give: a little more, so it
    /// is still the tightest turn there is, while the rest of the stick's travel steers in proportion.
    /// </summary>
    public float GripLockShare { get; init; } = 1.25f;

    // Suspension.

    /// <summary>Damping of the springs as a share of critical damping.</summary>
    public float DampingRatio { get; init; } = 0.45f;

    /// <summary>Stiffness of the bump stop past full compression, as a multiple of the spring's.</summary>
    public float BumpStopStiffness { get; init; } = 4f;

    // Tyres and brakes.

    /// <summary>Friction of a tyre of grip 1 in a preset of grip 1: force per newton of load.</summary>
    public float TyreGrip { get; init; } = 1.1f;

    /// <summary>Share of a wheel's sideways slip the tyre takes out in one step.</summary>
    public float LateralStiffness { get; init; } = 0.45f;

    /// <summary>Tyre forces act this far (0 to 1) from the contact up towards the centre of mass: a little body roll for feel, never a trip.</summary>
    public float ForceLift { get; init; } = 0.85f;

    /// <summary>Most of a wheel's rolling motion a brake takes out in one step, so braking never rocks the car back.</summary>
    public float BrakeStepShare { get; init; } = 0.5f;

    /// <summary>Brake force on each rear wheel while the handbrake is on, as a share of the car's brake force.</summary>
    public float HandbrakeShare { get; init; } = 0.18f;

    /// <summary>Below this rolling speed, m/s, and off the gas, the car counts as parked and its wheels hold.</summary>
    public float ParkedSpeed { get; init; } = 0.4f;

    /// <summary>Brake force on each wheel of a parked car, as a share of the car's brake force.</summary>
    public float ParkedBrakeShare { get; init; } = 0.1f;

    /// <summary>Rolling resistance off the gas, newtons per newton of load.</summary>
    public float RollingResistance { get; init; } = 0.012f;

    /// <summary>Pedal travel above which braking lights the brake lights.</summary>
    public float BrakeLightPedal { get; init; } = 0.05f;

    /// <summary>Speed, m/s, below which the car counts as standing: no brake lights, and the pedals swap roles.</summary>
    public float StandingSpeed { get; init; } = 0.3f;

    // Engine.

    /// <summary>Speed, m/s, past which the gas brakes a car rolling backwards and the brake pedal stops reversing it.</summary>
    public float ReverseSwitchSpeed { get; init; } = 1f;

    /// <summary>Share of the engine's force that drives the car in reverse.</summary>
    public float ReverseForceShare { get; init; } = 0.6f;

    /// <summary>Share of the engine's force lost between standstill and the top speed.</summary>
    public float EngineFade { get; init; } = 0.45f;

    /// <summary>Last share of the top speed over which the drive runs out, so the car settles at it without a jolt.</summary>
    public float EngineTaper { get; init; } = 0.03f;

    /// <summary>Share of its rolling speed a wheel off the ground keeps spinning at, for the visuals.</summary>
    public float AirborneSpinShare { get; init; } = 0.5f;

    // Air control.

    /// <summary>How hard the spin the player does not ask for fades in the air, per second.</summary>
    public float AirSpinDamping { get; init; } = 1.5f;

    /// <summary>Air control, rad/s², at which that fading is full; weaker air control fades it less.</summary>
    public float AirDampingFullAt { get; init; } = 4f;

    // Revs.

    /// <summary>Tops of the virtual gears as shares of the top speed, in order.</summary>
    public IReadOnlyList<float> GearTops { get; init; } = [0.18f, 0.34f, 0.52f, 0.72f, 1.0f];

    /// <summary>Engine speed at idle, 0 to 1.</summary>
    public float IdleRevs { get; init; } = 0.12f;

    /// <summary>Engine speed a gear climbs through from its bottom to its top.</summary>
    public float GearRevs { get; init; } = 0.78f;

    /// <summary>Engine speed the gas pedal adds under load.</summary>
    public float ThrottleRevs { get; init; } = 0.1f;
}
