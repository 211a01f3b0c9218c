using Velquist.Engine.Core;
using Velquist.Engine.Rendering;

namespace Velquist.Platform.CarKit;

/// <summary>The police car's roof lights: blue and red flashing in turn, dark once the engine is off.</summary>
public sealed class PoliceLightBar : Component
{
    public static readonly Color Blue = new(0.15f, 0.35f, 1f);
    public static readonly Color Red = new(1f, 0.12f, 0.1f);

    private CarController? _car;
    private double _clock;

    public Material? Left { get; set; }
    public Material? Right { get; set; }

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
    }
}
