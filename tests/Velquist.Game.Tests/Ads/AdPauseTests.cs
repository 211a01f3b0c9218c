/*
 * Plays the same bomb run twice on a hand-stepped clock, once straight through and once with an
 * interstitial in the middle, and compares the results. Both runs get the same input and the same
 * 150 steps on each side of the ad, so game time that leaked through while the ad was up would
 * make the two tuples differ.
 */
using Velquist.Engine.Input;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes;

namespace Velquist.Game.Tests.Ads;

/// <summary>A full-screen ad holds the game beneath it still, and the game goes on exactly where it stood.</summary>
public sealed class AdPauseTests
{
    private static (float Survived, bool Exploded, double GameTime) BombRun(bool adInTheMiddle)
    {
        using var rig = new AdsRig();
        rig.Runtime.Prefs.SetInt("mode", 3);
        rig.Run(0.3f);
        rig.Runtime.Scenes.LoadInBackground(SceneNames.Gameplay);
        rig.Game.StepUntil(() => rig.Runtime.Scenes.Active.Name == SceneNames.Gameplay, "the bomb run began");
        var bomb = rig.Game.Single<Carblast>();
        rig.Game.Host.Input.SetKey(Key.Up, true);
        rig.Game.Host.Step(150);
        Assert.True(rig.Manager.IsInterstitialAdReady());

        if (adInTheMiddle)
        {
            var before = (bomb.score, rig.Runtime.Time.Time);
            rig.Manager.ShowInterstitialAd();
            rig.Game.Host.Step(300);
            Assert.True(rig.Runtime.Pause.IsPaused);
            Assert.True(rig.Runtime.Audio.Paused);
            Assert.Equal(before, (bomb.score, rig.Runtime.Time.Time));
            // Close alone does not end the pause here: one more step is run before the check. That
            // extra step exists only in the ad run, so it must add no game time.
            rig.Showing!.Close();
            rig.Game.Host.Step();
            Assert.False(rig.Runtime.Pause.IsPaused);
        }

        rig.Game.Host.Step(150);
        return (bomb.score, rig.Game.Single<Gamplay>().IsLevelOver, rig.Runtime.Time.Time);
    }

    [Fact]
    public void A_bomb_run_survives_the_same_time_with_and_without_an_interstitial_in_the_middle()
    {
        var plain = BombRun(adInTheMiddle: false);
        var withAd = BombRun(adInTheMiddle: true);
        // Rules out two runs that are equal only because neither got going.
        Assert.True(plain.Survived > 2.5f);
        Assert.False(plain.Exploded);
        Assert.Equal(plain, withAd);
    }
}
