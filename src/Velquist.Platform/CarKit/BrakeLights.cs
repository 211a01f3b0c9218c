using Velquist.Engine.Core;
using Velquist.Engine.Rendering;

namespace Velquist.Platform.CarKit;

/// <summary>Makes the tail lights glow bright while the car brakes and dim otherwise.</summary>
public sealed class BrakeLights : Component
{
    public static readonly Color Bright = new(1f, 0.12f, 0.06f);
    public static readonly Color Dim = new(0.3f, 0.02f, 0.02f);

    private IBrakeSignal? _signal;

    /// <summary>The tail lights' own material (one per car, so each car glows on its own).</summary>
    public Material? Material { get; set; }

    protected override void Awake() => _signal = Object.GetComponentInParent<IBrakeSignal>();

    protected override void LateUpdate()
    {
        if (Material == null || _signal == null) return;
        Material.EmissionColor = _signal.IsBraking ? Bright : Dim;
    }
}
