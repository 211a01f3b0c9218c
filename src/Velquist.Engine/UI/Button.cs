using Velquist.Engine.Rendering;

namespace Velquist.Engine.UI;

/// <summary>
/// A pill-shaped button. Pressed fires when a finger goes down on it, Released when that finger lifts
/// (or the button is hidden or locked while held, so a held button never sticks), and Clicked after
/// Released when the finger lifts over the button.
/// </summary>
public sealed class Button : Widget
{
    private bool _interactable = true;

    public Button() => BlocksPointer = true;

    public string Text { get; set; } = "";
    public Icon? Icon { get; set; }
    public ButtonStyle Style { get; set; } = ButtonStyle.Primary;
    public float FontSize { get; set; } = 28f;

    /// <summary>A non-interactable button is drawn grey and takes no clicks (it still blocks the pointer).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) IsFocused = false;
        }
    }

    /// <summary>Overrides the style's colour; a fully transparent tint draws only the focus ring (a tap target over a picture).</summary>
    public Color? Tint { get; set; }

    /// <summary>Draw the UI's lock icon (<see cref="UiSystem.LockIcon"/>) on the button while it is not interactable (a locked choice rather than a busy one).</summary>
    public bool ShowLockWhenDisabled { get; set; } = true;

    public bool IsHovered { get; internal set; }
    public bool IsHeld { get; internal set; }
    public bool IsFocused { get; internal set; }

    public override bool AcceptsPointer => Interactable;

    // Under the other sounds: a menu is clicked through quickly.
    private const float ClickVolume = 0.5f;

    public event Action? Clicked;
    public event Action? Pressed;
    public event Action? Released;

    /// <summary>Acts as if the player clicked it (keyboard, gamepad and scripts come through here).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled || Clicked == null) return;
        if (Runtime.Ui.ClickSound is { } tick) Runtime.Audio.Play(tick, ClickVolume, 1f, Audio.SoundChannel.Interface);
        Clicked.Invoke();
    }

    internal void RaisePressed() => Pressed?.Invoke();
    internal void RaiseReleased() => Released?.Invoke();

    protected internal override void OnPointerDown(PointerEvent e)
    {
        IsHeld = true;
        RaisePressed();
    }

    protected internal override void OnPointerUp(PointerEvent e, bool over)
    {
        IsHeld = false;
        RaiseReleased();
        if (over) Click();
    }

    protected internal override void OnPointerCancel()
    {
        IsHeld = false;
        RaiseReleased();
    }

    protected override void OnDisable()
    {
        IsHovered = false;
        IsFocused = false;
    }
}
