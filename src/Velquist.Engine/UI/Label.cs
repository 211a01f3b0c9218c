using Velquist.Engine.Rendering;

namespace Velquist.Engine.UI;

/// <summary>Text in the game's font, fitted inside its rectangle.</summary>
public sealed class Label : Widget
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public bool Bold { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color Color { get; set; } = Color.White;

    /// <summary>A dark shadow behind the glyphs, so text reads over the 3D view.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Breaks the text into lines at spaces to fit the width; otherwise it stays on one line (and on its own line breaks).</summary>
    public bool Wrap { get; set; }
}
