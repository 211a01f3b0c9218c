using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.Rendering.Particles;

namespace Velquist.Platform.CarKit;

/// <summary>
/// The police car's roof lights: blue and red flashing in turn, dark once the engine is off. The lamp that is
/// lit glows: a bright halo drawn over it for that frame alone, added to what lies behind, so it reads as
/// light in the day and stands out against the sky.
/// </summary>
public sealed class PoliceLightBar : Component
{
    public static readonly Color Blue = new(0.15f, 0.35f, 1f);
    public static readonly Color Red = new(1f, 0.12f, 0.1f);

    private CarController? _car;
    private double _clock;

    public Material? Left { get; set; }
    public Material? Right { get; set; }

    /// <summary>The halos over the two lamps.</summary>
    public ParticleEmitter? LeftGlow { get; set; }
    public ParticleEmitter? RightGlow { get; set; }

    /// <summary>A halo that lives one frame: shown again each frame its lamp is lit, so it stays on the lamp however fast the car goes.</summary>
    public static ParticleSettings Glow(Color colour) => new()
    {
        MaxParticles = 2,
        Rate = 0f,
        LifetimeMin = 0.001f,
        LifetimeMax = 0.001f,
        SpeedMin = 0f,
        SpeedMax = 0f,
        StartSize = 1.5f,
        EndSize = 1.5f,
        StartColor = colour with { A = 0.9f },
        EndColor = colour with { A = 0.9f },
        Blend = ParticleBlend.Additive,
    };

    /// <summary>Flashes per second of each lamp.</summary>
    public float Rate { get; set; } = 2.5f;

    public bool IsFlashing => _car is not { EngineRunning: false };

    protected override void Awake() => _car = Object.GetComponentInParent<CarController>();

    protected override void LateUpdate()
    {
        if (Left == null || Right == null) return;
        _clock += Time.DeltaTime;
        var phase = (_clock * Rate) % 1.0;
        var leftOn = IsFlashing && phase < 0.5;
        var rightOn = IsFlashing && phase >= 0.5;
        Left.EmissionColor = leftOn ? Blue : Color.Black;
        Right.EmissionColor = rightOn ? Red : Color.Black;
        // After the particles' own update, so the halo is drawn this frame and gone by the next.
        if (leftOn) LeftGlow?.Emit(1);
        if (rightOn) RightGlow?.Emit(1);
    }
}
