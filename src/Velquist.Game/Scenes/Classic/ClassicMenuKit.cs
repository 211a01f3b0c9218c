using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Garage;
using Velquist.Game.Icons;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Classic;

/// <summary>The pieces the classic menu's screens share: a screen, its title, the cash chip, the back button and a choice drawn picked or not.</summary>
internal static class ClassicMenuKit
{
    public static readonly Color Veil = new(0.05f, 0.07f, 0.11f, 0.9f);

    /// <summary>A full-screen screen that keeps the pointer from what lies under it.</summary>
    public static SceneObject Screen(SceneObject parent, string name, Color color, bool shown = false, bool blocksPointer = true)
    {
        var screen = ScreenKit.Fill(parent, name, color, blocksPointer);
        screen.SetActive(shown);
        return screen;
    }

    /// <summary>A screen's title with its line under it, at the top of the screen.</summary>
    public static Label Title(SceneObject screen, string text, string line)
    {
        var heading = ScreenKit.Group(screen, "Heading", new Vector2(0, -266), new Column { Gap = 6f });
        var title = ScreenKit.Label(heading, "Title", text, new Vector2(760, 64), 48f, bold: true);
        ScreenKit.Label(heading, "Line", line, new Vector2(900, 34), 24f, color: ScreenKit.Muted);
        return title;
    }

    /// <summary>Cash with its note, pinned to the top right below the banners, as the main menu's gold.</summary>
    public static void CashChip(SceneObject screen)
    {
        var chip = ScreenKit.Panel(screen, "CashChip", Vector2.Zero, Vector2.Zero, ScreenKit.Card, 28f);
        chip.GetComponent<Panel>()!.PlaceAt(Anchor.TopRight, new Vector2(-32, 66), new Vector2(210, 58));
        var icon = SchemeColour.Keep(ScreenKit.Image(chip, "CashIcon", new Vector2(-76, 0), new Vector2(42, 42), Color.White), s => s.Cash);
        icon.Icon = GameIcons.Cash;
        var amount = ScreenKit.Label(chip, "CashAmount", "0", new Vector2(24, 0), new Vector2(140, 44), 30f, bold: true, align: TextAlign.Left);
        chip.AddComponent(new CashLabel { CashText = amount });
    }

    public static Button Back(SceneObject screen, Action onClick)
    {
        var button = ScreenKit.Button(screen, "BackButton", screen.Runtime.Ui.Texts.Get("common.back"), ButtonStyle.Secondary, Vector2.Zero, Vector2.Zero, onClick);
        // Below the banners in the top corners, where the main menu's back buttons sit.
        button.PlaceAt(Anchor.TopLeft, new Vector2(32, 66), new Vector2(170, 58));
        button.Icon = ControlIcons.ArrowLeft;
        return button;
    }

    /// <summary>A choice as two buttons for a row to place, one drawn picked and one not; the menu shows one of them, so it takes one place.</summary>
    public static (SceneObject Select, SceneObject Unselect) Choice(SceneObject row, string name, string text, Icon? icon, Vector2 size, Action pick)
    {
        var select = ScreenKit.Button(row, name + "Select", text, ButtonStyle.Primary, size, pick);
        select.Icon = GameIcons.Check;
        select.FontSize = 24f;
        var unselect = ScreenKit.Button(row, name + "Unselect", text, ButtonStyle.Secondary, size, pick);
        unselect.Icon = icon;
        unselect.FontSize = 24f;
        select.Object.SetActive(false);
        return (select.Object, unselect.Object);
    }
}
