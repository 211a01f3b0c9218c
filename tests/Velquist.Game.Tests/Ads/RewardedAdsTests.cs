/*
 * Checks how the ad component picks a rewarded format and logs a paid reward, using a
 * RecordingHandler that lists the show calls instead of showing ads. Each test adds its own
 * component to a game created without booting, and Dispose tears that game down afterwards.
 */
using Velquist.Game.Ads;

namespace Velquist.Game.Tests.Ads;

public sealed class RewardedAdsTests : IDisposable
{
    private readonly TestGame _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Successive_calls_alternate_between_video_and_rewarded_interstitial_whatever_was_ready()
    {
        var ads = _game.Runtime.Create("ads").AddComponent(new RecordingHandler());
        for (var i = 0; i < 4; i++) ads.ShowRewardedAdsBoth(() => { });

        Assert.Equal(
            [nameof(Handler.ShowRewardedVideo), nameof(Handler.ShowRewardedInterstitialAd), nameof(Handler.ShowRewardedVideo), nameof(Handler.ShowRewardedInterstitialAd)],
            ads.Calls);
        Assert.Equal(0, ads.a);
    }

    [Fact]
    public void A_counter_outside_zero_and_one_shows_nothing()
    {
        var ads = _game.Runtime.Create("ads").AddComponent(new RecordingHandler { a = 2 });
        ads.ShowRewardedAdsBoth(() => { });
        Assert.Empty(ads.Calls);
        Assert.Equal(2, ads.a);
    }

    [Fact]
    public void The_service_reward_writes_one_debug_line_when_paid()
    {
        // A line logged up front proves that the debug log is being captured, so the absence check
        // below cannot pass on a dead log.
        _game.Runtime.Log.Debug("before");
        var ads = _game.Runtime.Create("ads").AddComponent(new RecordingHandler());

        ads.ShowRewardVideo();
        Assert.DoesNotContain("RewardGiven", _game.Debug);
        // The recorder keeps the reward callback it was handed; calling it here plays the part of
        // the network paying out.
        ads.LastReward!();

        Assert.Equal(["before", "RewardGiven"], _game.Debug);
    }
}
