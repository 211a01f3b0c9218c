using System.Numerics;
using Velquist.Engine.UI;
using Velquist.Game.Settings;
using Velquist.Game.Tests.Frontend;

namespace Velquist.Game.Tests.Settings;

/// <summary>
/// Every screen laid out at the window sizes players use: no two widgets that take clicks overlap, and
/// no text needs shrinking past readability to stay in its box (widths estimated from the font's
/// average letter, a little wider than the shipped face's).
/// </summary>
public sealed class LayoutTests
{
    private static readonly Vector2[] Sizes = [new(800, 600), new(1280, 720), new(1920, 1080), new(3840, 2160)];

    // A shipped-font letter is about half its size wide on average; this errs wide.
    private const float LetterWidth = 0.56f;

    // Text drawn below this share of its size to fit its box counts as leaving it.
    private const float SmallestShare = 0.7f;

    public static TheoryData<string> Screens() => ["Calendar", "MainScreen", "Garage", "Store", "StuntGrid", "Classic", "ExitDialog", "Settings", "Pause", "RecoverOffer", "HowToPlay", "Credits"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_keeps_its_text_in_its_boxes_and_its_buttons_apart_at_every_size(string screen)
    {
        using var game = new TestGame();
        var pages = Open(game, screen);
        foreach (var size in Sizes)
        {
            game.Runtime.Ui.ScreenSize = size;
            foreach (var page in pages)
            {
                page();
                Check(game, $"{screen} at {size.X}×{size.Y}");
            }
        }
    }

    private static List<Action> Open(TestGame game, string screen)
    {
        if (screen == "Pause")
        {
            game.Runtime.Prefs.SetInt("mode", 1);
            game.Enter("Gameplay");
            game.Host.Step();
            game.Single<Velquist.Game.Gameplay.Gamplay>().Pause();
            game.Host.Step();
            return [() => { }];
        }
        if (screen == "RecoverOffer")
        {
            game.Runtime.Prefs.SetInt("mode", 1);
            game.Enter("Gameplay");
            // The longest key name there is, on the offer held up as if the car were stuck.
            game.Runtime.Input.BindingsOf<InputAction>().Swap(InputAction.Recover, 0, Engine.Input.BoundInput.Of(Engine.Input.Key.RightShift));
            var recovery = game.Single<Velquist.Game.Gameplay.Gamplay>().TovariCar!.GetComponent<Velquist.Game.Gameplay.CarRecovery>()!;
            recovery.Enabled = false;
            recovery.Offer!.SetActive(true);
            game.Host.Step();
            return [() => { }];
        }
        game.EnterMenu();
        if (screen == "Calendar") return [() => { }];
        game.CloseCalendar();
        switch (screen)
        {
            case "MainScreen":
                // The promotion picture arrives from its own thread; check the screen with it, every time.
                Promotion.PromoTesting.Settle(game, () => game.Runtime.Scenes.FindObject("MainPromotionPicture") != null, "the promotion picture came");
                break;
            case "Classic": game.Click("ClassicButton"); break;
            case "ExitDialog":
                game.Click("QuitButton");
                game.Host.Advance(0.6f);
                break;
            case "Garage": game.Click("GarageButton"); break;
            case "Store": game.Click("StoreButton"); break;
            case "StuntGrid": game.Click("StuntButton"); break;
            case "HowToPlay": game.Click("HowToPlayButton"); break;
            case "Credits": game.Click("CreditsButton"); break;
            case "Settings":
                game.Click("SettingsButton");
                game.Host.Step();
                return [.. PlayerSettings.Tabs(game.Runtime.Ui.Texts).Select(tab => (Action)(() => game.Click(tab.Name))), .. ControlsPages(game)];
        }
        game.Host.Step();
        return [() => { }];
    }

    // The Controls tab's pages of keys, the prompt for a new key, the question before a swap and before a reset.
    private static IEnumerable<Action> ControlsPages(TestGame game)
    {
        void Open(string page)
        {
            game.Click("ControlsTab");
            game.Click(page);
            game.Host.Step();
        }
        yield return () => Open("ControlsDriving");
        yield return () => Open("ControlsMenus");
        yield return () =>
        {
            Open("ControlsDriving");
            game.Click("BindHandbrake3");
            game.Host.Step();
        };
        yield return () =>
        {
            Open("ControlsDriving");
            game.Click("BindRecover2");
            game.Host.Step();
            game.Host.Input.SetButton(Engine.Input.GamepadButton.LeftBumper, true);
            game.Host.Step();
            game.Host.Input.SetButton(Engine.Input.GamepadButton.LeftBumper, false);
            game.Host.Step();
            Assert.NotNull(game.Runtime.Scenes.FindObject("ControlsDialogConfirm"));
        };
        yield return () =>
        {
            game.Click("ControlsTab");
            game.Click("ControlsReset");
            game.Host.Step();
        };
    }

    private static void Check(TestGame game, string where)
    {
        var ui = game.Runtime.Ui;
        var shown = ui.ShownWidgets().ToList();
        var window = new Rect(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);
        var ready = new List<(Widget Widget, Rect Rect)>();
        foreach (var item in shown)
        {
            var (text, fontSize, wrap) = item.Widget switch
            {
                Label label => (label.Text, label.FontSize, label.Wrap),
                Button button => (button.Text, button.FontSize, false),
                _ => ("", 0f, false),
            };
            if (text.Length > 0)
            {
                var box = item.Widget is Button ? ButtonTextBox(item.Rect, item.Widget as Button) : item.Rect;
                var size = fontSize * item.Scale;
                var fitted = TextFitter.Fit(text, box, size, wrap, (line, s) => line.Length * s * LetterWidth);
                Assert.True(fitted.Size >= size * SmallestShare,
                    $"{where}: '{text}' in {item.Widget.Object.Name} needs {fitted.Size / size:P0} of its size to fit {box}");
            }
            if (item.Widget.AcceptsPointer && ui.StateOf(item.Widget) == WidgetState.Ready)
            {
                Assert.True(Inside(item.Rect, window), $"{where}: {item.Widget.Object.Name} at {item.Rect} is outside the window");
                ready.Add((item.Widget, item.Rect));
            }
        }
        for (var i = 0; i < ready.Count; i++)
            for (var j = i + 1; j < ready.Count; j++)
                Assert.False(Overlap(ready[i].Rect, ready[j].Rect),
                    $"{where}: {ready[i].Widget.Object.Name} {ready[i].Rect} overlaps {ready[j].Widget.Object.Name} {ready[j].Rect}");
    }

    // The painter keeps a button's text clear of its rounded ends and its icon.
    private static Rect ButtonTextBox(Rect rect, Button? button)
    {
        var radius = Math.Min(rect.Width, rect.Height) * 0.5f;
        var box = new Rect(rect.X + radius * 0.6f, rect.Y, Math.Max(0f, rect.Width - radius * 1.2f), rect.Height);
        if (button?.Icon == null) return box;
        var side = rect.Height * 0.62f * 1.1f;
        return new Rect(box.X + side, box.Y, Math.Max(0f, box.Width - side), box.Height);
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;
}
