/*
 * Picks the one widget that best fits a name or text and reports whether it could take a click.
 * Find gathers widgets from the kept scene, then the active one, filters them through Matches and
 * keeps the one with the highest Rank. Hidden widgets take part, so a caller can tell hidden from
 * missing.
 */
using Velquist.Engine.Core;

namespace Velquist.Engine.UI;

/// <summary>Looks widgets up by object name or text across the loaded scenes, shown or hidden, for scripts and tests.</summary>
internal static class WidgetFinder
{
    public static WidgetLookup Find(GameRuntime runtime, UiSystem ui, string nameOrText, bool buttonsOnly)
    {
        var wanted = nameOrText.Trim();
        var widgets = new List<Widget>();
        foreach (var root in runtime.Scenes.KeptScene.Roots) root.GetComponentsInChildren(widgets, includeHidden: true);
        foreach (var root in runtime.Scenes.Active.Roots) root.GetComponentsInChildren(widgets, includeHidden: true);

        var best = new WidgetLookup(null, WidgetState.Missing);
        var labels = new List<Label>();
        var laidOut = false;
        foreach (var widget in widgets)
        {
            if (buttonsOnly && widget is not Button) continue;
            if (!Matches(widget, wanted, labels)) continue;
            // Runs once, at the first match and before any StateInLayout call; a search that
            // matches nothing skips it.
            if (!laidOut) ui.ShownWidgets();
            laidOut = true;
            var state = widget.IsDestroyed ? WidgetState.Missing : ui.StateInLayout(widget);
            // Ties go to the later widget, which is drawn over the earlier one.
            if (best.Widget == null || Rank(state) >= Rank(best.State)) best = new WidgetLookup(widget, state);
        }
        return best;
    }

    /// <summary>
    /// A Hidden match (1) found after a Ready one (3) loses, while a Covered and a NotInteractable
    /// one tie at 2.
    /// </summary>
    private static int Rank(WidgetState state) => state switch
    {
        WidgetState.Ready => 3,
        WidgetState.NotInteractable or WidgetState.Covered => 2,
        WidgetState.Hidden => 1,
        _ => 0,
    };

    private static bool Matches(Widget widget, string wanted, List<Label> labels)
    {
        if (Same(widget.Object.Name, wanted)) return true;
        switch (widget)
        {
            case Label label: return Same(label.Text, wanted);
            case Button button:
                if (Same(button.Text, wanted)) return true;
                // The list is shared across calls and GetComponentsInChildren adds to it, so the
                // previous button's labels must go first.
                labels.Clear();
                button.Object.GetComponentsInChildren(labels, includeHidden: true);
                return labels.Exists(l => Same(l.Text, wanted));
            default: return false;
        }
    }

    /// <summary>
    /// Only a is trimmed here; b must arrive already trimmed, as Find ensures.
    /// </summary>
    private static bool Same(string a, string b) => string.Equals(a.Trim(), b, StringComparison.OrdinalIgnoreCase);
}
