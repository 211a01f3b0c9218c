namespace Velquist.Engine.UI;

/// <summary>Where a container puts its children along one axis when it has more room than they need.</summary>
public enum LayoutAlign
{
    Start,
    Center,
    End,
}
