using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Game.Gameplay;

/// <summary>The line under a failed dialog's title that says why the level failed.</summary>
public sealed class FailReasonText : Component
{
    public Label? Line;

    public void Show(FailReason reason)
    {
        if (Line == null) return;
        var texts = Runtime.Ui.Texts;
        Line.Text = reason switch
        {
            FailReason.ThirdFall => texts.Get("failed.thirdFall"),
            FailReason.BombWentOff => texts.Get("failed.bomb"),
            FailReason.TimeUp => texts.Get("failed.timeUp"),
            _ => texts.Get("failed.fellOff"),
        };
    }
}
