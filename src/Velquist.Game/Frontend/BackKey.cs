using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Game.Frontend;

/// <summary>
/// The back key (Escape, or the gamepad's B) on a set of screens: it presses the back button of the
/// screen on top, the first of <see cref="Buttons"/> that a click could reach now, and only that one.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>Back buttons, the one of the topmost screen first.</summary>
    public Button[] Buttons = [];

    protected override void Update()
    {
        if (!Input.BackPressed) return;
        foreach (var button in Buttons)
        {
            if (Runtime.Ui.StateOf(button) != WidgetState.Ready) continue;
            button.Click();
            return;
        }
    }
}
