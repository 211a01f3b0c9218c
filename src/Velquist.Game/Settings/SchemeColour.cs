using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;

namespace Velquist.Game.Settings;

/// <summary>
/// Keeps the widget on its object in one colour of the set in force, so a change in the settings shows at
/// once, under the pause panel too. The widget's own alpha is kept.
/// </summary>
public sealed class SchemeColour : Component, IRunsWhilePaused
{
    private Widget? _widget;
    private int _seen = -1;

    public required Func<ColourScheme, Color> Pick { get; init; }

    /// <summary>Colours <paramref name="widget"/> from the set in force now and whenever it changes.</summary>
    public static T Keep<T>(T widget, Func<ColourScheme, Color> pick) where T : Widget
    {
        widget.Object.AddComponent(new SchemeColour { Pick = pick });
        return widget;
    }

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        var inForce = Runtime.State.Get<ColourSchemeInForce>();
        _widget ??= Object.GetComponent<Widget>();
        if (inForce.Changes == _seen || _widget == null) return;
        _seen = inForce.Changes;
        var colour = Pick(inForce.Scheme);
        switch (_widget)
        {
            case Image image: image.Color = colour.WithAlpha(image.Color.A); break;
            case Label label: label.Color = colour.WithAlpha(label.Color.A); break;
            case Panel panel: panel.Color = colour.WithAlpha(panel.Color.A); break;
            case Slider slider: slider.FillColor = colour.WithAlpha(slider.FillColor.A); break;
        }
    }
}
