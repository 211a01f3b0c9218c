using Velquist.Engine.UI;
using Velquist.Game.Tests.Frontend;

namespace Velquist.Game.Tests.Ads;

/// <summary>The classic flow's top corners under the menu's two small banners, which stay up in its screens and levels.</summary>
public sealed class ClassicBannerClearanceTests
{
    [Fact]
    public void The_classic_screens_and_level_keep_their_back_pause_and_cash_clear_of_the_banners()
    {
        using var rig = new AdsRig();
        var game = rig.Game;
        // The banners are loaded before the menu asks for them, as they are after the splash.
        rig.Run();
        game.EnterMenu();
        rig.Run(0.1f);
        game.Single<Velquist.Game.Frontend.RewardTimer>().ThisPanel!.Enabled = false;
        var covers = game.Runtime.Ui.Covers;
        var size = game.Runtime.Ui.ScreenSize;
        Assert.True(covers.ClearanceBelow(new Rect(0, 0, size.X, 10)) > 0f, $"the banners are up over {size}");

        void Clear(params string[] names)
        {
            game.Host.Step();
            game.Host.Step();
            foreach (var name in names)
            {
                var rect = game.Shown(name).GetComponent<Widget>()!.ScreenRect;
                Assert.True(covers.ClearanceBelow(rect) == 0f, $"{name} at {rect} is under a banner");
            }
        }

        game.Click("ClassicButton");
        Clear("BackButton", "CashChip");
        game.Click("ClassicPlayButton");
        Clear("BackButton", "CashChip");
        game.Click("ShowroomNext");
        Clear("BackButton", "CashChip");
        game.Click("LevelModeButton");
        Clear("BackButton", "CashChip");
        game.Click("ClassicPlayLevel");
        rig.Run(2f);
        Clear("PauseButton", "CashPanel");
    }
}
