namespace Velquist.Engine.UI;

/// <summary>The looks a button can have: primary actions orange, secondary teal, plain for icons.</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Danger,
    Plain,
}
