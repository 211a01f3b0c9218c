/*
 * Searches the kept scene and then the active one for a button whose object name, own text or
 * label text equals the target exactly, case included. The first enabled match wins; failing that,
 * the first hidden one is returned.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Engine.Scripting;

/// <summary>Finds a button by its object name or its text, preferring one that is shown.</summary>
internal static class WidgetLocator
{
    public readonly record struct Match(bool Found, bool Shown, bool Interactable, Button? Button, Vector2 Center);

    public static Match Find(GameRuntime runtime, string target)
    {
        var buttons = new List<Button>();
        foreach (var scene in new[] { runtime.Scenes.KeptScene, runtime.Scenes.Active })
            foreach (var root in scene.Roots) root.GetComponentsInChildren(buttons, includeHidden: true);

        Button? hidden = null;
        foreach (var b in buttons)
        {
            if (b.Object.Name != target && b.Text != target && LabelText(b) != target) continue;
            // Remembers only the first hidden match and keeps looking, since a later one may be
            // shown.
            if (!b.IsActiveAndEnabled) { hidden ??= b; continue; }
            return new Match(true, true, b.Interactable, b, Vector2.Zero);
        }
        // The default Match has Found false and a null Button.
        return hidden == null ? default : new Match(true, false, hidden.Interactable, hidden, Vector2.Zero);
    }

    /// <summary>
    /// Null when the button has no label, which never equals a target.
    /// </summary>
    private static string? LabelText(Button b) => b.Object.GetComponentInChildren<Label>(includeHidden: true)?.Text;
}
