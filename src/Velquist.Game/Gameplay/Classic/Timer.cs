using System.Globalization;
using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Game.Gameplay.Classic;

/// <summary>
/// The level's countdown label: from 120 s once a second in game time, minutes and seconds without
/// leading zeros (2:0, 0:59), from the end of the level's start countdown. When it has run out it
/// shows "GameOver...!" and the level fails.
/// </summary>
public sealed class Timer : Component
{
    public const float Seconds = 120f;

    public float counttimer = Seconds;
    public Label? UITimer;

    /// <summary>Seconds from the start of the level until the clock runs: the player gets the car first.</summary>
    public float StartDelay;

    private bool _running;

    protected override void Start()
    {
        Show(counttimer);
        Schedule(nameof(countdownimer), StartDelay);
    }

    /// <summary>Takes <paramref name="seconds"/> off the time left, shown at once; the clock runs out on its next tick if that was all.</summary>
    public void TakeSeconds(float seconds)
    {
        counttimer -= seconds;
        // Once running, the label shows the second being counted, one ahead of what is left after it.
        if (counttimer >= 0) Show(_running ? counttimer + 1 : counttimer);
    }

    public void countdownimer()
    {
        _running = true;
        if (counttimer >= 0)
        {
            Show(counttimer);
            counttimer -= 1;
            Schedule(nameof(countdownimer), 1f);
            return;
        }
        if (UITimer != null) UITimer.Text = Texts.Get("classic.runOut");
        // Running out of time is the classic level's way to fail; a level already finished stays finished.
        PlayerDetection.instance?.TimeRanOut();
    }

    private void Show(float seconds)
    {
        var whole = (int)seconds;
        if (UITimer != null) UITimer.Text = string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60}");
    }
}
