/*
 * Checks that a button carrying ClearOfBanners moves out from under a banner and returns once the
 * banner is hidden. The test builds two canvases, one for the button and one above it for the
 * banner, steps frames, and compares the screen rectangles at two screen shapes.
 */
using System.Numerics;
using Velquist.Engine.Hosting;
using Velquist.Engine.UI;
using Velquist.Game.Scenes.Gameplay.Hud;

namespace Velquist.Game.Tests.Scenes.Hud;

public sealed class ClearOfBannersTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_pause_button_steps_below_a_banner_while_it_shows_and_goes_back_after(int width, int height)
    {
        using var host = new GameHost();
        host.Input.ScreenSize = new Vector2(width, height);
        var hud = host.Runtime.Create("hud");
        hud.AddComponent<Canvas>();
        var pause = host.Runtime.Create("PauseButton", hud).AddComponent<Button>();
        // The button starts at 24 from the top and the banner reaches down to 50, so the two
        // overlap until the button moves.
        pause.PlaceAt(Anchor.TopLeft, new Vector2(24, 24), new Vector2(96, 96));
        pause.Object.AddComponent<ClearOfBanners>();

        var ads = host.Runtime.Create("ads");
        ads.AddComponent<Canvas>().SortOrder = 900;
        var banner = host.Runtime.Create("banner", ads).AddComponent<Panel>();
        banner.PlaceAt(Anchor.TopLeft, Vector2.Zero, new Vector2(320, 50));
        host.Runtime.Ui.Covers.Add(banner);

        host.Step();
        host.Step();
        Assert.True(pause.ScreenRect.Y > banner.ScreenRect.Bottom, $"pause at {pause.ScreenRect}, banner at {banner.ScreenRect}");
        Assert.True(pause.ScreenRect.Bottom < height * 0.3f);
        // A hit test at the button's centre must find the button itself, though the banner's
        // canvas sorts above it.
        Assert.Same(pause, host.Runtime.Ui.WidgetAt(pause.ScreenRect.Center));

        // The banner stays in Covers and only its canvas is switched off, so being hidden must be
        // enough to send the button back.
        ads.SetActive(false);
        host.Step();
        Assert.Equal(new Vector2(24, 24), pause.Offset);
    }
}
