using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;

namespace Velquist.Engine.UI;

/// <summary>
/// The dark, hidden panel a tester's overlay shows its lines on, on a canvas of its own above every
/// screen that the keyboard does not walk, kept across loads.
/// </summary>
public static class TesterPanel
{
    /// <summary>Makes the overlay's root and its hidden panel; the overlay's component goes on the root.</summary>
    public static (SceneObject Root, SceneObject Panel) Create(GameRuntime runtime, string name, int sortOrder, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var root = runtime.Create(name);
        root.KeepAcrossLoads();
        root.AddComponent(new Canvas { SortOrder = sortOrder, KeyboardNavigation = false });
        var look = new Panel { Color = new Color(0f, 0f, 0f, 0.78f), CornerRadius = 10f };
        look.PlaceAt(anchor, offset, size);
        var panel = runtime.Create("Panel", root);
        panel.AddComponent(look);
        panel.SetActive(false);
        return (root, panel);
    }

    /// <summary>A block of small, left-aligned lines on the panel.</summary>
    public static Label Text(SceneObject panel, string name, Vector2 offset, Vector2 size, Color color)
    {
        var label = new Label { FontSize = 15f, Align = TextAlign.Left, Color = color, Shadow = false };
        label.PlaceAt(Anchor.TopLeft, offset, size);
        panel.Runtime.Create(name, panel).AddComponent(label);
        return label;
    }
}
