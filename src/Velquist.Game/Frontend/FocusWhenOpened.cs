using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Game.Frontend;

/// <summary>
/// Gives the keyboard and gamepad focus to the first usable one of <see cref="Buttons"/> each time
/// <see cref="Panel"/> opens, so Enter or A takes the panel's main action at once.
/// </summary>
public sealed class FocusWhenOpened : Component
{
    public Canvas? Panel;
    public Button?[] Buttons = [];

    private bool _wasOpen;

    protected override void LateUpdate()
    {
        var open = Panel is { Enabled: true };
        if (open && !_wasOpen)
        {
            foreach (var button in Buttons)
            {
                if (button is not { IsShown: true, Interactable: true }) continue;
                Runtime.Ui.Focus(button);
                break;
            }
        }
        _wasOpen = open;
    }
}
