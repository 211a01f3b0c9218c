using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Help;
using Velquist.Game.Icons;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;
namespace Velquist.Game.Scenes.Menu;

/// <summary>
/// The main screen: title, gold and the daily reward's button at the top, the car on its stand in the
/// middle, and low down the four mode cards with their lock covers, the help and a row of ways out
/// (garage, store, the maker's pages, quit). The row has room for more buttons.
/// </summary>
internal static class MainScreen
{
    private sealed record Mode(int Number, string Button, string Title, string Line, Icon Icon, string? RewardItem, string Action);

    private static Mode[] Modes(TextTable texts) =>
    [
        new(1, "FreeDriveButton", texts.Get("modes.free"), texts.Get("modes.freeLine"), ControlIcons.Wheel, null, texts.Get("modes.drive")),
        new(2, "PoliceButton", texts.Get("modes.police"), texts.Get("modes.policeLine"), GameIcons.Siren, "police", texts.Get("modes.drive")),
        new(3, "BombButton", texts.Get("modes.bomb"), texts.Get("modes.bombLine"), GameIcons.Bomb, "bomb", texts.Get("modes.drive")),
        new(4, "StuntButton", texts.Get("modes.stunt"), texts.Get("modes.stuntLine"), GameIcons.Star, "stunt", texts.Get("modes.levels")),
    ];

    // Low cards, so the car on its stand shows whole above them.
    private static readonly Vector2 CardSize = new(272, 180);
    private static readonly Vector2 ButtonSize = new(190, 52);

    /// <summary>Builds the main screen under <paramref name="parent"/>; returns the screen and its quit button (the back key's last stop).</summary>
    public static (SceneObject Screen, Button Quit) Build(SceneObject parent, MainPanel panel, RewardTimer calendar, Action openClassic)
    {
        var texts = parent.Runtime.Ui.Texts;
        var screen = ScreenKit.Fill(parent, "MainScreen", MenuKit.Veil);
        var title = ScreenKit.Label(screen, "Title", texts.Get("menu.title"), Vector2.Zero, Vector2.Zero, 58f, bold: true, color: ScreenKit.Accent, align: TextAlign.Left);
        title.PlaceAt(Anchor.TopLeft, new Vector2(40, 60), new Vector2(420, 70));
        var tagline = ScreenKit.Label(screen, "Tagline", texts.Get("menu.tagline"), Vector2.Zero, Vector2.Zero, 24f, color: ScreenKit.Muted, align: TextAlign.Left);
        tagline.PlaceAt(Anchor.TopLeft, new Vector2(42, 128), new Vector2(420, 32));

        panel.pricetxt = MenuKit.GoldChip(screen, "Gold");
        var daily = ScreenKit.Button(screen, "DailyRewardButton", texts.Get("menu.daily"), ButtonStyle.Secondary, Vector2.Zero, Vector2.Zero, calendar.Open);
        daily.PlaceAt(Anchor.TopRight, new Vector2(-258, 66), new Vector2(150, 56));
        daily.Icon = GameIcons.Gift;
        daily.FontSize = 24f;

        // Our other games, under the gold, clear of the car in the middle.
        PromotionCard.Build(screen, "MainPromotion", Anchor.TopRight, new Vector2(-94, 140), 100f);

        var covers = new SceneObject?[3];
        var modes = Modes(texts);
        // The cards, the help and the ways out under one another, low on the screen; the car on its stand shows above them.
        var body = ScreenKit.Group(screen, "Body", new Vector2(0, 142), new Column { Gap = 18f });
        var cards = ScreenKit.Group(body, "ModeCards", Vector2.Zero, new Row { Gap = 22f });
        for (var i = 0; i < modes.Length; i++)
        {
            var cover = ModeCard(cards, modes[i], panel);
            if (modes[i].Number > 1) covers[modes[i].Number - 2] = cover;
        }
        // The covers stand in the order police, bomb, stunt.
        panel.Modes = covers;

        // What the game asks of a newcomer, and who made it, between the cards and the ways out.
        var about = ScreenKit.Group(body, "About", Vector2.Zero, new Row { Gap = 16f });
        ScreenKit.Button(about, "HowToPlayButton", texts.Get("menu.howToPlay"), ButtonStyle.Secondary, new Vector2(220, 44), () => HowToPlayScreen.Open(parent.Runtime)).FontSize = 20f;
        ScreenKit.Button(about, "CreditsButton", texts.Get("menu.credits"), ButtonStyle.Secondary, new Vector2(220, 44), () => CreditsScreen.Open(parent.Runtime)).FontSize = 20f;

        // Each button is as wide as its words need, so seven fit the row with their icons on one line.
        const float Height = 60f;
        var row = new (string Name, string Text, float Width, ButtonStyle Style, Icon? Icon, Action Click)[]
        {
            ("GarageButton", texts.Get("menu.garage"), 168, ButtonStyle.Primary, ControlIcons.Wheel, panel.Play_Game),
            ("StoreButton", texts.Get("menu.store"), 150, ButtonStyle.Secondary, GameIcons.Gold, panel.shop),
            ("MoreGamesButton", texts.Get("menu.moreGames"), 208, ButtonStyle.Secondary, GameIcons.MoreGames, panel.More_Games),
            ("RateUsButton", texts.Get("menu.rateUs"), 168, ButtonStyle.Secondary, GameIcons.Heart, panel.Rate_Us),
            ("ClassicButton", texts.Get("menu.classic"), 168, ButtonStyle.Secondary, GameIcons.Flag, openClassic),
            ("SettingsButton", texts.Get("menu.settings"), 180, ButtonStyle.Secondary, GameIcons.Gear, () => SettingsScreen.Open(parent.Runtime)),
            ("QuitButton", texts.Get("common.quit"), 140, ButtonStyle.Danger, GameIcons.Close, panel.Exit),
        };
        var ways = ScreenKit.Group(body, "WaysOut", Vector2.Zero, new Row { Gap = 10f });
        Button? quit = null;
        for (var i = 0; i < row.Length; i++)
        {
            var (name, text, width, style, icon, click) = row[i];
            var button = ScreenKit.Button(ways, name, text, style, new Vector2(width, Height), click);
            button.Icon = icon;
            button.FontSize = 21f;
            if (i == 0) button.Object.AddComponent<FocusOnShow>();
            quit = button;
        }
        return (screen, quit!);
    }

    /// <summary>A mode card; returns its lock cover, or null for a mode that is always open.</summary>
    private static SceneObject? ModeCard(SceneObject row, Mode mode, MainPanel panel)
    {
        var texts = row.Runtime.Ui.Texts;
        var card = ScreenKit.Panel(row, mode.Button.Replace("Button", "Card"), CardSize, MenuKit.Glass, 22f);
        var face = Face(card, mode.Icon, ScreenKit.Accent, mode.Title, Color.White, mode.Line);
        Action pick = mode.Number == 4
            ? () =>
            {
                panel.ModeSel(4);
                panel.GoToLevelSel();
            }
        : () => panel.ModeSel(mode.Number);
        ScreenKit.Button(face, mode.Button, mode.Action, ButtonStyle.Primary, ButtonSize, pick).Icon = GameIcons.Play;
        if (mode.RewardItem == null) return null;

        // Over the whole card, so a locked mode cannot be picked by pointer, keys or pad; its button where the card's is.
        var cover = ScreenKit.Panel(card, mode.Button.Replace("Button", "Lock"), CardSize, MenuKit.Locked, 22f);
        var locked = Face(cover, GameIcons.Padlock, ScreenKit.Muted, mode.Title, ScreenKit.Muted, texts.Get("modes.lockedLine"));
        var item = mode.RewardItem;
        var unlock = ScreenKit.Button(locked, "Unlock" + mode.Button.Replace("Button", ""), texts.Get("modes.unlock"), ButtonStyle.Secondary, ButtonSize,
            () => panel.OpenModeReardVideo(item));
        unlock.Icon = GameIcons.Video;
        return cover;
    }

    /// <summary>A card's icon beside its name, its line under them; returns the column, for the card's button to end.</summary>
    private static SceneObject Face(SceneObject card, Icon icon, Color iconColour, string name, Color nameColour, string line)
    {
        var face = ScreenKit.Group(card, "Face", Vector2.Zero, new Column { Gap = 6f });
        var head = ScreenKit.Group(face, "Head", Vector2.Zero, new Row { Gap = 10f });
        MenuKit.Icon(head, "Icon", icon, new Vector2(40, 40), iconColour);
        ScreenKit.Label(head, "Name", name, new Vector2(198, 40), 25f, bold: true, color: nameColour, align: TextAlign.Left);
        ScreenKit.Label(face, "Line", line, new Vector2(248, 44), 17f, color: ScreenKit.Muted).Wrap = true;
        return face;
    }
}
