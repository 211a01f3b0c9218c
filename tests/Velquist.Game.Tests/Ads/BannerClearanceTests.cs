/*
 * Walks the classic flow and a stunt run with the small banners up, and asserts at each stop that
 * the named widgets need no clearance from them. The constructor lets the banners load, OpenMenu
 * enters the menu and proves that they are up, and Clear measures the widgets. OpenMenu has to
 * come first, because with no banner on the screen the checks in Clear would pass without proving
 * anything.
 */
using Velquist.Engine.UI;
using Velquist.Game.Tests.Frontend;

namespace Velquist.Game.Tests.Ads;

/// <summary>Screens under the menu's two small banners, which stay up in the classic flow's screens and in play.</summary>
public sealed class BannerClearanceTests : IDisposable
{
    private readonly AdsRig _rig = new();

    public BannerClearanceTests()
    {
        // The banners are loaded before the menu asks for them, as they are after the splash.
        _rig.Run();
    }

    public void Dispose() => _rig.Dispose();

    private TestGame Game => _rig.Game;

    private void OpenMenu()
    {
        Game.EnterMenu();
        _rig.Run(0.1f);
        Game.Single<Velquist.Game.Frontend.RewardTimer>().ThisPanel!.Enabled = false;
        var size = Game.Runtime.Ui.ScreenSize;
        // The strip is 10 units high and spans the whole top edge, so a banner at either top
        // corner gives it a clearance above zero.
        Assert.True(Game.Runtime.Ui.Covers.ClearanceBelow(new Rect(0, 0, size.X, 10)) > 0f, $"the banners are up over {size}");
    }

    private void Clear(params string[] names)
    {
        Game.Host.Step();
        Game.Host.Step();
        foreach (var name in names)
        {
            // The rectangle is read after the steps, from the widget as it stands on the screen
            // now; a clearance of exactly zero means no banner reaches it.
            var rect = Game.Shown(name).GetComponent<Widget>()!.ScreenRect;
            Assert.True(Game.Runtime.Ui.Covers.ClearanceBelow(rect) == 0f, $"{name} at {rect} is under a banner");
        }
    }

    [Fact]
    public void The_classic_screens_and_level_keep_their_back_pause_and_cash_clear_of_the_banners()
    {
        OpenMenu();
        Game.Click("ClassicButton");
        Clear("BackButton", "CashChip");
        Game.Click("ClassicPlayButton");
        Clear("BackButton", "CashChip");
        Game.Click("ShowroomNext");
        Clear("BackButton", "CashChip");
        Game.Click("LevelModeButton");
        Clear("BackButton", "CashChip");
        Game.Click("ClassicPlayLevel");
        _rig.Run(2f);
        Clear("PauseButton", "CashPanel");
    }

    [Fact]
    public void A_stunt_run_shows_its_whole_progress_bar_beside_the_banners()
    {
        OpenMenu();
        Game.Runtime.Prefs.SetInt("mode", 4);
        Game.Runtime.Prefs.SetInt("stuntLevels", 0);
        Game.Enter("GamePlay");
        _rig.Run(6f);
        Clear("PauseButton", "ProgressTrack", "ProgressBar", "RunClock");
    }
}
