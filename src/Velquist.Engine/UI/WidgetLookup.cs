namespace Velquist.Engine.UI;

/// <summary>The result of finding a widget by object name or text: the best match and whether it can take a click.</summary>
public readonly record struct WidgetLookup(Widget? Widget, WidgetState State)
{
    public bool Found => Widget != null;
    public bool IsReady => State == WidgetState.Ready;
    public Button? Button => Widget as Button;

    public override string ToString() => Widget == null ? "missing" : $"'{Widget.Object.Name}' ({State})";
}
