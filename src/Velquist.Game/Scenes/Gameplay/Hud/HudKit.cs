/*
 * Builds widgets in code for the driving overlay, the pause and outcome dialogs and the finish
 * marker. The widget makers share one path: create a named child of the given parent, add the
 * widget, place it by anchor, offset and size, then set its look. They return the widget, or its
 * object where callers need a container to fill, so calls nest to form a tree. Nothing is kept
 * here between calls except the fixed colours. Names matter beyond reading, since MainFlowScene
 * finds the nitro button and tank by theirs.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Game.Settings;

namespace Velquist.Game.Scenes.Gameplay.Hud;

/// <summary>Small makers for the widgets of the in-play screens, each on its own named object.</summary>
public static class HudKit
{
    public static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.55f);
    public static readonly Color Card = new(0.08f, 0.1f, 0.14f, 0.88f);
    public static readonly Color Title = Color.White;
    public static readonly Color Muted = new(0.75f, 0.8f, 0.86f);

    /// <summary>
    /// The caller picks the order: GameplayHud gives the driving overlay 0 and the menus 10, and
    /// MainFlowScene gives the finish marker -1. Keyboard navigation is on for the menus alone of
    /// these three.
    /// </summary>
    public static Canvas Canvas(SceneObject holder, int sortOrder, bool keyboardNavigation)
    {
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.KeyboardNavigation = keyboardNavigation;
        return canvas;
    }

    /// <summary>An object without a widget of its own, grouping widgets that show and hide together.</summary>
    public static SceneObject Group(SceneObject parent, string name, bool shown = true)
    {
        var group = parent.Runtime.Create(name, parent);
        group.SetActive(shown);
        return group;
    }

    /// <summary>A full-screen dimmed layer that keeps the pointer from the screens under it.</summary>
    public static SceneObject Dimmer(SceneObject parent, string name)
    {
        var dim = parent.Runtime.Create(name, parent);
        var panel = dim.AddComponent<Panel>();
        panel.Anchor = Anchor.Stretch;
        panel.Color = Dim;
        panel.CornerRadius = 0;
        panel.BlocksPointer = true;
        // Returned hidden, so the caller can fill it with a card and show the whole dialog later
        // by activating this one object.
        dim.SetActive(false);
        return dim;
    }

    public static Panel Panel(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var panel = parent.Runtime.Create(name, parent).AddComponent<Panel>();
        panel.PlaceAt(anchor, offset, size);
        // The default is null because a Color cannot be a constant default parameter; null stands
        // for the card colour here.
        panel.Color = color ?? Card;
        return panel;
    }

    public static Label Label(SceneObject parent, string name, string text, Anchor anchor, Vector2 offset, Vector2 size,
        float fontSize, bool bold = false, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = parent.Runtime.Create(name, parent).AddComponent<Label>();
        label.PlaceAt(anchor, offset, size);
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Color = color ?? Title;
        label.Align = align;
        return label;
    }

    /// <summary>A column of a card's buttons, its top <paramref name="top"/> below the card's, the buttons <paramref name="gap"/> apart.</summary>
    public static SceneObject Stack(SceneObject card, string name, float top, float gap)
    {
        var column = card.Runtime.Create(name, card).AddComponent(new Column { Gap = gap });
        // Placed with zero size and only a top offset. The object is returned rather than the
        // column, so a caller wanting extra space before it fetches the Column component.
        column.PlaceAt(Anchor.Top, new Vector2(0, top), Vector2.Zero);
        return column.Object;
    }

    public static Button Button(SceneObject parent, string name, string text, Icon? icon, ButtonStyle style,
        Anchor anchor, Vector2 offset, Vector2 size, Action? clicked = null, float fontSize = 30f)
    {
        var button = parent.Runtime.Create(name, parent).AddComponent<Button>();
        button.PlaceAt(anchor, offset, size);
        button.Text = text;
        button.Icon = icon;
        button.Style = style;
        button.FontSize = fontSize;
        // Without a handler the button is still built, which suits the brake, whose caller
        // subscribes to Pressed and Released instead.
        if (clicked != null) button.Clicked += clicked;
        return button;
    }

    public static Image Image(SceneObject parent, string name, Icon? icon, Color color, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var image = parent.Runtime.Create(name, parent).AddComponent<Image>();
        image.PlaceAt(anchor, offset, size);
        image.Icon = icon;
        image.Color = color;
        return image;
    }

    /// <summary>The speed in km/h with its bar, pinned to the bottom right of the in-play screen.</summary>
    public static Speedometer SpeedGauge(SceneObject inPlay)
    {
        // Across the 250 width the number spans 18 to 156 and the unit 170 to 236, leaving 14
        // between them.
        var gauge = Panel(inPlay, "Speedometer", Anchor.BottomRight, new(-24, -24), new(250, 118));
        // The number ends a word space before its unit: "69 km/h".
        var value = Label(gauge.Object, "SpeedValue", "0", Anchor.TopLeft, new(18, 8), new(138, 70), 60f, bold: true, align: TextAlign.Right);
        Label(gauge.Object, "SpeedUnit", inPlay.Runtime.Ui.Texts.Get("hud.kmh"), Anchor.TopRight, new(-14, 30), new(66, 36), 24f, color: Muted, align: TextAlign.Left);
        Panel(gauge.Object, "SpeedTrack", Anchor.BottomLeft, new(18, -16), new(214, 18), new Color(1, 1, 1, 0.15f)).CornerRadius = 9;
        // Shares the track's exact rectangle, 214 wide with 18 left on either side, and is created
        // after it.
        var bar = SchemeColour.Keep(Image(gauge.Object, "SpeedBar", null, Color.White, Anchor.BottomLeft, new(18, -16), new(214, 18)), s => s.SpeedBar);
        bar.CornerRadius = 9;
        // The label and bar are set before the component is added, but Car is left for the caller
        // to assign.
        return gauge.Object.AddComponent(new Speedometer { Value = value, Bar = bar });
    }
}
