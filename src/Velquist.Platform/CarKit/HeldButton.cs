using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Platform.CarKit;

/// <summary>Tracks whether a button on the same object is held down: the brake pedal and the arrow buttons.</summary>
public sealed class HeldButton : Component
{
    private Button? _button;

    public bool IsHeld => _button is { IsHeld: true, IsShown: true };

    protected override void Awake() => _button = GetComponent<Button>();
}
