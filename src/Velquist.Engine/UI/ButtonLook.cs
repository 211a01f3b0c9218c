using Velquist.Engine.Rendering;

namespace Velquist.Engine.UI;

/// <summary>How one button style is drawn: its fill, and the colour of its caption and symbol on that fill.</summary>
public readonly record struct ButtonLook(Color Fill, Color Print);
