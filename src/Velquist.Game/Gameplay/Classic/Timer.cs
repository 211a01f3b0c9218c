using System.Globalization;
using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Game.Gameplay.Classic;

/// <summary>
/// The level's countdown label: from 120 s once a second in game time, minutes and seconds without
/// leading zeros (2:0, 0:59). When it has run out it shows "GameOver...!" and the level fails.
/// </summary>
public sealed class Timer : Component
{
    public const float Seconds = 120f;

    public float counttimer = Seconds;
    public Label? UITimer;

    protected override void Start() => countdownimer();

    public void countdownimer()
    {
        if (counttimer >= 0)
        {
            var whole = (int)counttimer;
            if (UITimer != null) UITimer.Text = string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60}");
            counttimer -= 1;
            Schedule(nameof(countdownimer), 1f);
            return;
        }
        if (UITimer != null) UITimer.Text = Texts.Get("classic.runOut");
        // Running out of time is the classic level's way to fail; a level already finished stays finished.
        PlayerDetection.instance?.TimeRanOut();
    }
}
