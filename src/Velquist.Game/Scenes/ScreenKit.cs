using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;

namespace Velquist.Game.Scenes;

/// <summary>
/// The few widget shapes the front-end screens are made of, in the game's colours, so every screen
/// reads the same. Positions are in reference pixels of the 1280×720 canvas, from the centre of the parent.
/// </summary>
public static class ScreenKit
{
    public static readonly Color Backdrop = Color.FromHex("#14202E");
    public static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.72f);
    public static readonly Color Card = new(0.08f, 0.1f, 0.14f, 0.96f);
    public static readonly Color Accent = Color.FromHex("#FF8A1E");
    public static readonly Color Muted = Color.FromHex("#B8C4D2");
    public static readonly Color Track = Color.FromHex("#2A3A4C");

    /// <summary>A root object that holds a canvas; higher orders are drawn over lower ones.</summary>
    public static SceneObject Canvas(SceneObject root, int sortOrder)
    {
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        return root;
    }

    /// <summary>A panel filling its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name, Color color, bool blocksPointer = false)
    {
        var obj = Child(parent, name);
        obj.AddComponent(new Panel { Anchor = Anchor.Stretch, Color = color, CornerRadius = 0f, BlocksPointer = blocksPointer });
        return obj;
    }

    public static SceneObject Panel(SceneObject parent, string name, Vector2 offset, Vector2 size, Color color, float cornerRadius = 18f)
    {
        var obj = Child(parent, name);
        obj.AddComponent(new Panel { Offset = offset, Size = size, Color = color, CornerRadius = cornerRadius, BlocksPointer = true });
        return obj;
    }

    public static Label Label(SceneObject parent, string name, string text, Vector2 offset, Vector2 size, float fontSize,
        bool bold = false, Color? color = null, TextAlign align = TextAlign.Center) =>
        Child(parent, name).AddComponent(new Label
        {
            Text = text,
            Offset = offset,
            Size = size,
            FontSize = fontSize,
            Bold = bold,
            Color = color ?? Color.White,
            Align = align,
        });

    public static Button Button(SceneObject parent, string name, string text, ButtonStyle style, Vector2 offset, Vector2 size, Action onClick)
    {
        var button = Child(parent, name).AddComponent(new Button { Text = text, Style = style, Offset = offset, Size = size });
        button.Clicked += onClick;
        return button;
    }

    public static Image Image(SceneObject parent, string name, Vector2 offset, Vector2 size, Color color, float cornerRadius = 0f)
    {
        return Child(parent, name).AddComponent(new Image { Offset = offset, Size = size, Color = color, CornerRadius = cornerRadius });
    }

    /// <summary>An image filling its parent, for the filled part of a bar.</summary>
    public static Image FillImage(SceneObject parent, string name, Color color, float cornerRadius = 0f)
    {
        return Child(parent, name).AddComponent(new Image { Anchor = Anchor.Stretch, Color = color, CornerRadius = cornerRadius });
    }

    /// <summary>
    /// A container centred at <paramref name="offset"/> from its parent's centre; the widgets built under the
    /// object it returns are placed by it, so they are given their size only.
    /// </summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 offset, LayoutGroup container)
    {
        var obj = Child(parent, name);
        container.Offset = offset;
        obj.AddComponent(container);
        return obj;
    }

    /// <summary>
    /// A clear, pointer-free place of <paramref name="size"/> for a container to put, holding pieces drawn over one
    /// another (a highlight behind a tile), each placed in it as on any panel.
    /// </summary>
    public static SceneObject Cell(SceneObject parent, string name, Vector2 size, float spaceBefore = 0f)
    {
        var cell = Child(parent, name);
        cell.AddComponent(new Panel { Size = size, Color = new Color(0f, 0f, 0f, 0f), BlocksPointer = false, SpaceBefore = spaceBefore });
        return cell;
    }

    /// <summary>A panel for a container to place: its size only.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 size, Color color, float cornerRadius = 18f) =>
        Panel(parent, name, Vector2.Zero, size, color, cornerRadius);

    /// <summary>A label for a container to place: its size only.</summary>
    public static Label Label(SceneObject parent, string name, string text, Vector2 size, float fontSize,
        bool bold = false, Color? color = null, TextAlign align = TextAlign.Center) =>
        Label(parent, name, text, Vector2.Zero, size, fontSize, bold, color, align);

    /// <summary>An image for a container to place: its size only.</summary>
    public static Image Image(SceneObject parent, string name, Vector2 size, Color color, float cornerRadius = 0f) =>
        Image(parent, name, Vector2.Zero, size, color, cornerRadius);

    /// <summary>A button for a container to place: its size only.</summary>
    public static Button Button(SceneObject parent, string name, string text, ButtonStyle style, Vector2 size, Action onClick) =>
        Button(parent, name, text, style, Vector2.Zero, size, onClick);

    private static SceneObject Child(SceneObject parent, string name) => parent.Runtime.Create(name, parent);
}
