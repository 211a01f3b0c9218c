using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Game.Frontend;

/// <summary>Words around a countdown: the caption while the countdown shows, the other text while it is off.</summary>
public sealed class CountdownCaption : Component
{
    public Label? Countdown;
    public Widget? WhileCounting;
    public Widget? WhileOff;

    protected override void LateUpdate()
    {
        var counting = Countdown is { Enabled: true };
        if (WhileCounting != null) WhileCounting.Enabled = counting;
        if (WhileOff != null) WhileOff.Enabled = !counting;
    }
}
