/*
 * Lays out the level buttons and fills a LevelManager with three arrays that share the level's
 * index: button, lock cover and highlight. Pressing a level calls selectLevel with that index, and
 * the play button calls gotoGameplay, so the LevelManager carries the choice from one to the
 * other. It is attached to the page after the arrays are full.
 */
using System.Globalization;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Icons;

namespace Velquist.Game.Scenes.Classic;

/// <summary>The classic level grid: nineteen level buttons in rows of seven, each with its lock and its highlight, and the play button.</summary>
internal static class LevelGridScreen
{
    private const int Columns = 7;
    private static readonly Vector2 Cell = new(128, 104);
    private static readonly Color Highlight = Color.FromHex("#FFC53D");

    public static SceneObject Build(SceneObject root, MainMenu menu, SceneObject loading)
    {
        var texts = root.Runtime.Ui.Texts;
        var page = ClassicMenuKit.Screen(root, "ClassicLevelScreen", ClassicMenuKit.Veil);
        ClassicMenuKit.Title(page, texts.Get("classic.levelsTitle"), texts.Get("classic.levelsHint"));
        ClassicMenuKit.CashChip(page);
        ClassicMenuKit.Back(page, () => menu.goToNextBackScreen((int)screen.modeSelection));
        var grid = new LevelManager { loadingPanel = loading };
        var count = ClassicLevelLoader.LevelCount;
        grid.levels = new SceneObject[count];
        grid.lockImages = new SceneObject[count];
        grid.selected = new SceneObject[count];
        // Rows of cells under one another, each row centred, so the last one's few levels sit in the middle.
        var rows = ScreenKit.Group(page, "LevelRows", new Vector2(0, -162), new Column { Gap = 14f });
        // The group is held by its edge, so it grows one way from -162. Three rows of 104 with two
        // gaps of 14 make 340 and end at 178, clear of the play button centred on 270.
        rows.GetComponent<Column>()!.Pivot = new Vector2(0.5f, 0f);
        SceneObject? line = null;
        for (var i = 0; i < count; i++)
        {
            // A new row starts at 0, 7 and 14, so nineteen levels fall into rows of 7, 7 and 5.
            // Index 0 always starts one, which is why line is not null below.
            if (i % Columns == 0) line = ScreenKit.Group(rows, $"LevelRow{i / Columns + 1}", Vector2.Zero, new Row { Gap = 14f });
            // The handler needs its own copy: a for loop has one shared i, and by the time of a
            // press it would equal count for every button.
            var number = i;
            // The cell holds the highlight, a frame drawn behind the button and showing around its edge.
            var cell = ScreenKit.Cell(line!, $"LevelCell{i + 1}", Cell);
            var ring = ScreenKit.Image(cell, $"LevelSelected{i + 1}", Vector2.Zero, Cell, Highlight, 20f);
            ring.Anchor = Anchor.Stretch;
            // Six beyond the cell on each side; two neighbouring rings take 12 of the gap of 14
            // and do not touch.
            ring.Inset = -6f;
            ring.Object.SetActive(false);
            grid.selected[i] = ring.Object;
            var button = ScreenKit.Button(cell, $"Level{i + 1}", (i + 1).ToString(CultureInfo.InvariantCulture), ButtonStyle.Secondary, Vector2.Zero, Cell, () => grid.selectLevel(number));
            button.FontSize = 38f;
            grid.levels[i] = button.Object;
            var cover = ScreenKit.Panel(button.Object, $"LevelLock{i + 1}", Vector2.Zero, Cell, new Color(0.17f, 0.18f, 0.21f, 1f), 18f);
            // Lets the pointer through to the button underneath, so pressing a locked level still
            // reaches selectLevel.
            cover.GetComponent<Panel>()!.BlocksPointer = false;
            ScreenKit.Image(cover, "Padlock", Vector2.Zero, new Vector2(44, 44), ScreenKit.Muted).Icon = GameIcons.Padlock;
            grid.lockImages[i] = cover;
        }
        var play = ScreenKit.Button(page, "ClassicPlayLevel", texts.Get("classic.play"), ButtonStyle.Primary, new Vector2(0, 270), new Vector2(320, 74), grid.gotoGameplay);
        play.Icon = GameIcons.Play;
        play.Object.AddComponent<FocusOnShow>();
        page.AddComponent(grid);
        return page;
    }
}
