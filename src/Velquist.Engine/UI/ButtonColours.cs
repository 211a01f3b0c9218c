using Velquist.Engine.Rendering;

namespace Velquist.Engine.UI;

/// <summary>
/// The colours of the button styles that carry colour (the plain style is a dark glass of the painter's own,
/// a locked button its grey), so a game can swap the set while it runs.
/// </summary>
public sealed record ButtonColours(ButtonLook Primary, ButtonLook Secondary, ButtonLook Danger)
{
    /// <summary>Orange for primary actions, teal for secondary, red for danger, each with white print.</summary>
    public static ButtonColours Standard { get; } = new(
        new ButtonLook(Color.FromHex("#F48A20"), Color.White),
        new ButtonLook(Color.FromHex("#16A09E"), Color.White),
        new ButtonLook(Color.FromHex("#D63A34"), Color.White));

    public ButtonLook For(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => Secondary,
        ButtonStyle.Danger => Danger,
        _ => Primary,
    };
}
