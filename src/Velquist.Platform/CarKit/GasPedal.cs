using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Platform.CarKit;

/// <summary>
/// The on-screen gas pedal. While <see cref="IsPressing"/> is set the player's car gets full throttle;
/// the pedal's own button sets and clears it, and other parts of the game (a nitro button) may too.
/// </summary>
public sealed class GasPedal : Component
{
    private Button? _button;

    public bool IsPressing { get; set; }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button == null) return;
        _button.Pressed += Press;
        _button.Released += Lift;
    }

    // A hidden pedal cannot be held.
    protected override void OnDisable() => IsPressing = false;

    protected override void OnDestroy()
    {
        if (_button == null) return;
        _button.Pressed -= Press;
        _button.Released -= Lift;
    }

    private void Press() => IsPressing = true;

    private void Lift() => IsPressing = false;
}
