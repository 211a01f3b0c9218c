/*
 * Checks the bomb run by driving a Carblast on a LevelRig. StartRun has to come first in a test,
 * since it fills the shared fields _bomb, _particles and _arming and leaves the bomb enabled.
 * After that most tests call Tick with a time step and a speed of their own, which makes score and
 * explosion exact, and step the host only where sound, panels or the pause need real frames.
 * Results are read from the bomb, the level's labels and the stored preferences.
 */
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Audio;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Tests.Gameplay;

/// <summary>The bomb run: arming, the beeps, the explosion, the score and its payout, and the pause.</summary>
public sealed class BombRunTests : IDisposable
{
    private readonly LevelRig _rig = new();
    private Carblast _bomb = null!;
    private SceneObject _particles = null!;
    private SceneObject _arming = null!;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Order matters: the best score is stored and DressCar is set before Start, which runs the
    /// callback that creates the bomb. The bomb is created disabled, and the last assertion makes
    /// sure the level has switched it on before a test relies on it.
    /// </summary>
    private void StartRun(int best = 0)
    {
        _rig.Runtime.Prefs.SetInt("highscore", best);
        _rig.DressCar = car =>
        {
            _particles = _rig.Runtime.Create("BombParticles", car);
            _particles.SetActive(false);
            _bomb = car.AddComponent(new Carblast
            {
                Enabled = false,
                audios = car.AddComponent<AudioSource>(),
                BombSound = GameSounds.Explosion,
                BeepSound = GameSounds.Beep,
                BombParticles = _particles,
            });
            _arming = _rig.Runtime.Create("BombArming", _rig.Level.Object);
            _arming.SetActive(false);
            _rig.Level.BombArming = _arming;
        };
        _rig.Start(3);
        // The label sits on a child of a hidden panel, so a test can tell the text being filled in
        // from the panel being opened.
        var panel = _rig.Runtime.Create("FailCoinsPanel", _rig.Level.Object);
        panel.SetActive(false);
        _rig.Level.LvLfailCoins = _rig.Runtime.Create("FailCoins", panel).AddComponent<Label>();
        _rig.Game.Host.Step();
        Assert.True(_bomb.Enabled);
    }

    /// <summary>
    /// Reads the explosion from its particles. StartRun leaves them inactive, so active means the
    /// bomb has gone off.
    /// </summary>
    private bool Exploded => _particles.ActiveSelf;

    /// <summary>
    /// Exactly 5 does nothing either way: 5, 4, 0 never arms, and 6, 5, 5 arms but does not
    /// explode. A slow start such as 0, 0, 3, 0 is harmless because the bomb is not armed yet,
    /// whereas 6, 4.9 goes off.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 3f, 0f }, false)]
    [InlineData(new[] { 6f, 4.9f }, true)]
    [InlineData(new[] { 6f, 5f, 5f }, false)]
    [InlineData(new[] { 5f, 4f, 0f }, false)]
    [InlineData(new[] { 0f, 80f, 20f, 4.99f }, true)]
    public void The_bomb_arms_above_speed_5_and_goes_off_below_it(float[] speeds, bool exploded)
    {
        StartRun();
        foreach (var v in speeds) _bomb.Tick(0.1f, v);
        Assert.Equal(exploded, Exploded);
        Assert.Equal(!exploded, _rig.Level.GameRunning);
    }

    [Fact]
    public void The_run_is_timed_from_the_arming_and_until_then_the_hud_says_what_arms_it()
    {
        StartRun();
        Assert.True(_arming.ActiveSelf);
        // Five seconds switching between 0 and 5, neither of which arms the bomb, so no time may
        // be counted.
        for (var i = 0; i < 50; i++) _bomb.Tick(0.1f, i % 2 == 0 ? 0f : 5f);
        Assert.Equal(0f, _bomb.score);
        Assert.Equal("0", _rig.Level.Score!.Text);
        Assert.True(_arming.ActiveSelf);

        for (var i = 0; i < 12; i++) _bomb.Tick(0.1f, 30f);
        Assert.False(_arming.ActiveSelf);
        // 12 ticks of 0.1 make 1.2, so the tick that arms the bomb counts too. The label shows
        // whole seconds only.
        Assert.Equal(1.2f, _bomb.score, 3);
        Assert.Equal("1", _rig.Level.Score.Text);
    }

    /// <summary>
    /// 60, 40 and 20 fall into three bands with intervals 2, 1 and 0.3. The borders 50 and 30
    /// belong to none of them and leave the interval as it was.
    /// </summary>
    [Theory]
    [InlineData(60f, 2f)]
    [InlineData(40f, 1f)]
    [InlineData(20f, 0.3f)]
    [InlineData(50f, 0.7f)]
    [InlineData(30f, 0.7f)]
    public void The_slower_the_car_the_faster_it_beeps(float speed, float interval)
    {
        StartRun();
        // A value none of the bands sets, so an untouched interval can be told from a newly set
        // one.
        _bomb.beeptemp = 0.7f;
        _bomb.Tick(0.1f, speed);
        Assert.Equal(interval, _bomb.beeptemp);
    }

    [Theory]
    [InlineData(20, 37)]
    [InlineData(37, 37)]
    [InlineData(50, 50)]
    public void A_run_of_37_9_seconds_scores_37_pays_and_shows_370_cash_and_keeps_and_shows_the_better_best(int best, int bestAfter)
    {
        StartRun(best);
        Assert.Equal(best.ToString(System.Globalization.CultureInfo.InvariantCulture), _rig.Level.HighScore!.Text);
        // 379 × 0.1 = 37.9 seconds, cut to 37, not rounded to 38; the payout is 37 × 10 = 370.
        for (var i = 0; i < 379; i++) _bomb.Tick(0.1f, 60f);
        Assert.Equal("37", _rig.Level.Score!.Text);
        // A step of zero length sets the bomb off without adding to the score.
        _bomb.Tick(0f, 4.9f);

        Assert.Equal(bestAfter, _rig.Runtime.Prefs.GetInt("highscore", 0));
        Assert.Equal(370, _rig.Runtime.Prefs.GetInt("Cash", 0));
        Assert.Equal("370", _rig.Level.LvLfailCoins!.Text);
        Assert.Equal(bestAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), _rig.Level.HighScore.Text);
        Assert.True(_rig.Level.LvLfailCoins.Object.Parent!.ActiveSelf);
        Assert.False(_rig.Controller.EngineRunning);
        // This ending must not be reported as a level failure among the rig's events.
        Assert.DoesNotContain(_rig.Events, e => e.EndsWith("_Fail", StringComparison.Ordinal));
        // The fail panel follows the explosion after about a second: still hidden at 0.9, shown by
        // 1.05.
        _rig.Game.Host.Advance(0.9f);
        Assert.False(_rig.Level.LevelFailDG!.ActiveSelf);
        _rig.Game.Host.Advance(0.15f);
        Assert.True(_rig.Level.LevelFailDG.ActiveSelf);
    }

    [Fact]
    public void After_the_explosion_the_score_stands_and_no_beep_sounds()
    {
        StartRun();
        for (var i = 0; i < 30; i++) _bomb.Tick(0.1f, 40f);
        // 30 ticks of 0.1 have made about 3 seconds by now; the drop to 2 ends the run.
        _bomb.Tick(0.1f, 2f);
        Assert.True(Exploded);
        var score = _bomb.score;
        // The beeps asked for up to the bang sound in the frame it happens in.
        _rig.Game.Host.Step();
        for (var frame = 0; frame < 300; frame++)
        {
            _rig.Game.Host.Step();
            Assert.DoesNotContain(_rig.Runtime.Audio.Requests, r => r.Clip == GameSounds.Beep);
        }
        Assert.Equal(score, _bomb.score);
        Assert.Equal("3", _rig.Level.Score!.Text);
    }

    [Fact]
    public void Under_the_pause_panel_the_armed_bomb_neither_counts_nor_goes_off()
    {
        StartRun();
        // Arms the bomb and gives it a score to keep.
        _bomb.Tick(0.5f, 60f);
        var score = _bomb.score;
        // The car stands still: the first frame of play after the pause sets it off.
        _rig.Level.Pause();
        _rig.Game.Host.Advance(5f);
        Assert.False(Exploded);
        Assert.Equal(score, _bomb.score);
        _rig.Level.ResumeGame();
        _rig.Game.Host.Step();
        Assert.True(Exploded);
        // Play resumes for one frame before the explosion, so the score may grow by a frame's time
        // but not by the five seconds of the pause.
        Assert.InRange(_bomb.score, score, score + 0.05f);
    }
}
