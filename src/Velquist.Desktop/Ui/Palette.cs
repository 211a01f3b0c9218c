using Raylib_cs;

namespace Velquist.Desktop.Ui;

/// <summary>The interface's own colours beside the button styles' (which the UI system holds): plain glass, locked grey, focus, shadow, tracks.</summary>
internal static class Palette
{
    public static readonly Color Plain = new(24, 30, 40, 200);
    public static readonly Color Disabled = new(112, 116, 124, 255);
    public static readonly Color Text = new(255, 255, 255, 255);
    public static readonly Color DisabledText = new(226, 228, 232, 255);
    public static readonly Color Shadow = new(0, 0, 0, 150);
    public static readonly Color Focus = new(255, 255, 255, 255);
    public static readonly Color Track = new(10, 14, 20, 170);
}
