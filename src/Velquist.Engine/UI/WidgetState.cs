namespace Velquist.Engine.UI;

/// <summary>Whether a widget found by name or text could take a click right now, and if not, why.</summary>
public enum WidgetState
{
    /// <summary>No widget with that name or text exists in the loaded scenes.</summary>
    Missing,

    /// <summary>It exists but is not shown (its object, a parent, the widget or its canvas is hidden).</summary>
    Hidden,

    /// <summary>Shown, but a widget drawn over its centre takes the pointer there.</summary>
    Covered,

    /// <summary>Shown and uncovered, but it does not take clicks (a locked or disabled button).</summary>
    NotInteractable,

    /// <summary>Shown, uncovered and interactable: a click at its centre reaches it.</summary>
    Ready,
}
