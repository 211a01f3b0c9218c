/*
 * Builds the store as a hidden, full-screen dim with one card on it: a title, a badge, a row of
 * gold packs ending in the "No ads" tile, and the gold line with the way back. A pack's button
 * passes its amount to the menu panel and then has the cash holder update. The "No ads" button
 * writes a flag to the preferences, and the same flag is read when the panel is built, so the tile
 * starts out as owned if it was taken before.
 */
using System.Globalization;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Garage;
using Velquist.Game.Icons;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;
namespace Velquist.Game.Scenes.Menu;

/// <summary>
/// The store over the main screen. It is a free demo store: its gold packs and "No ads" are given away
/// at once and no payment of any kind is asked for or taken, which the panel says plainly.
/// </summary>
internal static class StorePanel
{
    /// <summary>
    /// Name goes into the scene object names, such as "HandfulPack" and "GetHandful", and stays the
    /// same in every language; Title is the translated text the player reads. Gold is both the
    /// amount shown and the amount given, so the two can't drift apart.
    /// </summary>
    private static (string Name, string Title, int Gold)[] Packs(TextTable texts) =>
        [("Handful", texts.Get("store.handful"), 500), ("Sack", texts.Get("store.sack"), 2500), ("Chest", texts.Get("store.chest"), 10000)];

    /// <summary>
    /// Four tiles and three gaps make 4 × 216 + 3 × 16 = 912 pixels, which leaves 24 on each side
    /// of the 960 wide card. A fifth tile would not fit without changing these sizes.
    /// </summary>
    private const float TileGap = 16f;
    private static readonly Vector2 TileSize = new(216, 220);
    private static readonly Vector2 GetSize = new(190, 56);
    private static readonly Engine.Rendering.Color TileColour = new(0.13f, 0.16f, 0.22f, 1f);

    // "No ads": no interstitial or banner from then on, kept in the progress record; videos stay for the unlocks.
    private static void NoAdsTile(SceneObject row, MainPanel panel)
    {
        var texts = row.Runtime.Ui.Texts;
        var prefs = row.Runtime.Prefs;
        var tile = ScreenKit.Panel(row, "NoAdsPack", TileSize, TileColour, 18f);
        var face = ScreenKit.Group(tile, "Face", new Vector2(0, 21), new Column { Gap = 8f });
        ScreenKit.Label(face, "Title", texts.Get("store.noAds"), new Vector2(200, 44), 32f, bold: true);
        var line = ScreenKit.Label(face, "Line", texts.Get("store.noAdsLine"), new Vector2(196, 70), 17f, color: ScreenKit.Muted);
        line.Wrap = true;
        // Declared before it is built because the click handler refers to the button itself, and
        // the compiler rejects capturing a local that has no value yet. By the time a click runs
        // the handler, the variable holds the button.
        Button? get = null;
        get = ScreenKit.Button(face, "GetNoAds", texts.Get("store.get"), ButtonStyle.Primary, GetSize, () =>
        {
            // The flag is written first and does not depend on the ad handler: with no handler the
            // three hide calls are skipped, yet the tile still turns to owned.
            prefs.SetInt(ProgressKeys.NoAds, 1);
            panel.AdHandler?.HideFirstSmallBannerEvent();
            panel.AdHandler?.HideSecondSmallBannerEvent();
            panel.AdHandler?.HideMediumBannerEvent();
            Owned(get!, texts);
        });
        get.FontSize = 24f;
        if (prefs.GetInt(ProgressKeys.NoAds, 0) == 1) Owned(get, texts);
    }

    /// <summary>
    /// Shared by the click and by the build, so a tile taken just now and one taken earlier look
    /// the same. The lock is turned off because a disabled button here means owned, not closed.
    /// </summary>
    private static void Owned(Button get, TextTable texts)
    {
        get.Text = texts.Get("store.owned");
        get.Interactable = false;
        get.ShowLockWhenDisabled = false;
    }

    public static (SceneObject Store, Button Back) Build(SceneObject parent, MainPanel panel, GamePlayDataManager cashHolder)
    {
        var texts = parent.Runtime.Ui.Texts;
        var store = ScreenKit.Fill(parent, "Store", ScreenKit.Dim, blocksPointer: true);
        store.SetActive(false);
        var card = MenuKit.Card(store, "StoreCard", new Vector2(0, 10), new Vector2(960, 520));
        var content = ScreenKit.Group(card, "Content", new Vector2(0, -57), new Column { Gap = 10f });
        ScreenKit.Label(content, "Title", texts.Get("store.title"), new Vector2(500, 56), 42f, bold: true);
        var badge = ScreenKit.Panel(content, "DemoBadge", new Vector2(700, 44), new Engine.Rendering.Color(0.09f, 0.63f, 0.62f, 0.25f), 22f);
        ScreenKit.Label(badge, "Text", texts.Get("store.demo"), new Vector2(670, 34), 21f, bold: true, color: ScreenKit.Muted);

        var packs = Packs(texts);
        var row = ScreenKit.Group(content, "Packs", Vector2.Zero, new Row { Gap = TileGap, SpaceBefore = 14f });
        for (var i = 0; i < packs.Length; i++)
        {
            // These locals belong to one pass of the loop, so each click handler keeps its own
            // amount; the Chest button gives 10000 whatever the loop does next.
            var (name, title, gold) = packs[i];
            var tile = ScreenKit.Panel(row, name + "Pack", TileSize, TileColour, 18f);
            var face = ScreenKit.Group(tile, "Face", new Vector2(0, 10), new Column());
            MenuKit.Coin(face, new Vector2(64, 64));
            SchemeColour.Keep(ScreenKit.Label(face, "Amount", gold.ToString("N0", CultureInfo.InvariantCulture), new Vector2(220, 44), 34f, bold: true), s => s.Gold).SpaceBefore = 12f;
            ScreenKit.Label(face, "Name", title, new Vector2(220, 30), 20f, color: ScreenKit.Muted);
            var get = ScreenKit.Button(face, "Get" + name, texts.Get("store.get"), ButtonStyle.Primary, GetSize, () =>
            {
                // The gold is given before the cash holder updates, so the update comes after the
                // change.
                panel.GiveCash(gold);
                cashHolder.updateCash();
            });
            get.FontSize = 24f;
            get.SpaceBefore = 2f;
            if (i == 0) get.Object.AddComponent<FocusOnShow>();
        }
        NoAdsTile(row, panel);

        // The bottom line is placed on the card by offsets, outside the content column, so changes
        // to the column's gaps do not move it.
        ScreenKit.Label(card, "HaveCaption", texts.Get("store.have"), new Vector2(-250, 196), new Vector2(150, 40), 24f, color: ScreenKit.Muted, align: TextAlign.Left);
        MenuKit.Coin(card, new Vector2(-128, 196), new Vector2(30, 30));
        var have = ScreenKit.Label(card, "Gold", "", new Vector2(-30, 196), new Vector2(160, 40), 28f, bold: true, align: TextAlign.Left);
        have.Object.AddComponent(new cashUpdate { CashText = have });
        var back = ScreenKit.Button(card, "StoreBack", texts.Get("common.back"), ButtonStyle.Secondary, new Vector2(300, 196), new Vector2(200, 58), panel.Back);
        back.Icon = ControlIcons.ArrowLeft;
        return (store, back);
    }
}
