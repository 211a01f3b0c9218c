using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Game.Frontend;

/// <summary>Gives its button the keyboard and gamepad focus each time it is shown, so Enter takes a screen's main action.</summary>
public sealed class FocusOnShow : Component
{
    protected override void OnEnable()
    {
        var button = GetComponent<Button>();
        if (button != null) Runtime.Ui.Focus(button);
    }
}
