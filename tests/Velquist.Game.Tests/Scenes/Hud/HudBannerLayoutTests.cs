using System.Numerics;
using Velquist.Engine.UI;
using Velquist.Game.Tests.Ads;

namespace Velquist.Game.Tests.Scenes.Hud;

/// <summary>
/// Every mode's HUD, and its pause panel, with the game's banners up, at the window sizes players use:
/// nothing of the game's own lies under a banner. Full-screen dims are left out (a banner over a dim hides nothing).
/// </summary>
public sealed class HudBannerLayoutTests
{
    private static readonly Vector2[] Sizes = [new(800, 600), new(1280, 720), new(1920, 1080), new(3840, 2160)];

    // The main flow's modes in the order of their numbers, then the classic flow's level and endless mode.
    private static readonly string[] MainFlowModes = ["FreeDrive", "Police", "Bomb", "Stunt"];

    public static TheoryData<string> Modes() => [.. MainFlowModes, "Classic", "Endless"];

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_hud_and_its_pause_panel_keep_clear_of_shown_banners_at_every_size(string mode)
    {
        using var rig = new AdsRig();
        rig.Run();
        var game = rig.Game;
        Enter(game, mode);
        // Long enough for a course to load through the loading screen and its interstitial to close.
        rig.Run(7f);
        rig.Manager.ShowBanner();
        rig.Manager.ShowBanner2();
        rig.Run(1f);
        foreach (var size in Sizes)
        {
            game.Runtime.Ui.ScreenSize = size;
            game.Host.Step();
            game.Host.Step();
            Check(game, $"{mode} HUD at {size.X}×{size.Y}");
        }
        game.Click("PauseButton");
        // The pause may bring an interstitial; it closes after a second.
        rig.Run(2f);
        foreach (var size in Sizes)
        {
            game.Runtime.Ui.ScreenSize = size;
            game.Host.Step();
            game.Host.Step();
            Check(game, $"{mode} pause at {size.X}×{size.Y}");
        }
    }

    private static void Enter(TestGame game, string mode)
    {
        var prefs = game.Runtime.Prefs;
        switch (mode)
        {
            case "Classic":
                prefs.SetInt("Mode", 1);
                prefs.SetInt("LevelSelected", 0);
                game.EnterDirect("GamePlay");
                break;
            case "Endless":
                game.EnterDirect("EndlessMode");
                break;
            default:
                prefs.SetInt("mode", Array.IndexOf(MainFlowModes, mode) + 1);
                prefs.SetInt("stuntLevels", 0);
                game.Enter("GamePlay");
                break;
        }
    }

    private static void Check(TestGame game, string where)
    {
        var ui = game.Runtime.Ui;
        var shown = ui.ShownWidgets().ToList();
        var banners = shown.Where(item => item.Canvas.SortOrder >= BannerSortOrder(shown)).ToList();
        Assert.True(banners.Count > 0, $"{where}: the banners are up");
        foreach (var item in shown)
        {
            if (item.Canvas.SortOrder >= BannerSortOrder(shown) || item.Widget.Anchor == Anchor.Stretch) continue;
            // A piece inside a panel of its own is checked through that panel.
            if (item.Widget.ParentWidget is { Anchor: not Anchor.Stretch }) continue;
            Assert.True(ui.Covers.ClearanceBelow(item.Rect) == 0f, $"{where}: {item.Widget.Object.Name} at {item.Rect} is under a banner");
        }
    }

    // The banners' canvas: the lowest canvas that holds a shown banner frame.
    private static int BannerSortOrder(List<UiDrawItem> shown) =>
        shown.Where(item => item.Widget.Object.GetComponentInParent<Velquist.Platform.MobileAds.BannerCreative>() != null).Select(item => item.Canvas.SortOrder).DefaultIfEmpty(int.MaxValue).Min();
}
