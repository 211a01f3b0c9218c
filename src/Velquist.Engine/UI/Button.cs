using Velquist.Engine.Rendering;

namespace Velquist.Engine.UI;

/// <summary>A pill-shaped button. Clicked fires on release over the button; Pressed and Released on touch down and up.</summary>
public sealed class Button : Widget
{
    public Button() => BlocksPointer = true;

    public string Text { get; set; } = "";
    public Icon Icon { get; set; }
    public ButtonStyle Style { get; set; } = ButtonStyle.Primary;
    public float FontSize { get; set; } = 28f;

    /// <summary>A non-interactable button is drawn grey and takes no clicks (it still blocks the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Overrides the style's colour.</summary>
    public Color? Tint { get; set; }

    public bool IsHovered { get; internal set; }
    public bool IsHeld { get; internal set; }
    public bool IsFocused { get; internal set; }

    public event Action? Clicked;
    public event Action? Pressed;
    public event Action? Released;

    /// <summary>Acts as if the player clicked it (keyboard, gamepad and scripts come through here).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) Clicked?.Invoke();
    }

    internal void RaisePressed() => Pressed?.Invoke();
    internal void RaiseReleased() => Released?.Invoke();
}
