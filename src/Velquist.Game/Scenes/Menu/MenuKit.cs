using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Icons;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;
namespace Velquist.Game.Scenes.Menu;

/// <summary>The pieces the menu screens share: the gold chip, a card, a screen title, an icon and a round icon button.</summary>
internal static class MenuKit
{
    public static readonly Color Glass = new(0.06f, 0.08f, 0.12f, 0.8f);
    public static readonly Color Veil = new(0.03f, 0.04f, 0.07f, 0.55f);
    public static readonly Color Locked = new(0.17f, 0.18f, 0.21f, 1f);

    /// <summary>Gold with its coin, pinned to the top right; returns the label that shows the amount.</summary>
    public static Label GoldChip(SceneObject parent, string name)
    {
        var chip = ScreenKit.Panel(parent, name, Vector2.Zero, Vector2.Zero, Glass, 28f);
        chip.GetComponent<Panel>()!.PlaceAt(Anchor.TopRight, new Vector2(-32, 66), new Vector2(210, 56));
        Coin(chip, new Vector2(-72, 0), new Vector2(38, 38));
        return ScreenKit.Label(chip, "Amount", "0", new Vector2(22, 0), new Vector2(140, 44), 30f, bold: true, align: TextAlign.Left);
    }

    public static SceneObject Card(SceneObject parent, string name, Vector2 offset, Vector2 size) =>
        ScreenKit.Panel(parent, name, offset, size, ScreenKit.Card, 24f);

    /// <summary>
    /// A dialog, hidden until shown: a dim over the screen that holds the pointer, and a card of
    /// <paramref name="cardSize"/> whose <paramref name="column"/> (named <paramref name="contentName"/>) places its lines.
    /// </summary>
    public static (SceneObject Dialog, SceneObject Card, SceneObject Content) Dialog(SceneObject parent, string name, Vector2 cardSize,
        Column column, string contentName = "Content", Vector2 contentOffset = default)
    {
        var dialog = ScreenKit.Fill(parent, name, ScreenKit.Dim, blocksPointer: true);
        dialog.SetActive(false);
        var card = Card(dialog, "Card", Vector2.Zero, cardSize);
        return (dialog, card, ScreenKit.Group(card, contentName, contentOffset, column));
    }

    public static Label Title(SceneObject parent, string text) =>
        ScreenKit.Label(parent, "Title", text, new Vector2(0, -288), new Vector2(640, 64), 46f, bold: true);

    public static Image Icon(SceneObject parent, string name, Icon icon, Vector2 offset, Vector2 size, Color? color = null)
    {
        var image = ScreenKit.Image(parent, name, offset, size, color ?? Color.White);
        image.Icon = icon;
        return image;
    }

    /// <summary>An icon for a container to place: its size only.</summary>
    public static Image Icon(SceneObject parent, string name, Icon icon, Vector2 size, Color? color = null) =>
        Icon(parent, name, icon, Vector2.Zero, size, color);

    /// <summary>A gold coin, in the gold of the colour set in force.</summary>
    public static Image Coin(SceneObject parent, Vector2 offset, Vector2 size) =>
        SchemeColour.Keep(Icon(parent, "Coin", GameIcons.Gold, offset, size), s => s.Gold);

    /// <summary>A gold coin for a container to place.</summary>
    public static Image Coin(SceneObject parent, Vector2 size) => Coin(parent, Vector2.Zero, size);

    /// <summary>A button pinned to the top left of its parent, the way back of a screen.</summary>
    public static Button BackButton(SceneObject parent, string name, Action onClick)
    {
        var button = ScreenKit.Button(parent, name, parent.Runtime.Ui.Texts.Get("common.back"), ButtonStyle.Secondary, Vector2.Zero, Vector2.Zero, onClick);
        button.PlaceAt(Anchor.TopLeft, new Vector2(32, 66), new Vector2(170, 58));
        button.Icon = ControlIcons.ArrowLeft;
        return button;
    }
}
