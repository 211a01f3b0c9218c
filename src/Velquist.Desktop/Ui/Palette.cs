using Raylib_cs;
using Velquist.Engine.UI;

namespace Velquist.Desktop.Ui;

/// <summary>The interface's colours: orange for primary actions, teal for secondary, grey for what is locked, gold and cash green.</summary>
internal static class Palette
{
    public static readonly Color Primary = new(244, 138, 32, 255);
    public static readonly Color Secondary = new(22, 160, 158, 255);
    public static readonly Color Danger = new(214, 58, 52, 255);
    public static readonly Color Plain = new(24, 30, 40, 200);
    public static readonly Color Disabled = new(112, 116, 124, 255);
    public static readonly Color Text = new(255, 255, 255, 255);
    public static readonly Color DisabledText = new(226, 228, 232, 255);
    public static readonly Color Shadow = new(0, 0, 0, 150);
    public static readonly Color Focus = new(255, 255, 255, 255);
    public static readonly Color Track = new(10, 14, 20, 170);

    public static Color For(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => Secondary,
        ButtonStyle.Danger => Danger,
        ButtonStyle.Plain => Plain,
        _ => Primary,
    };
}
