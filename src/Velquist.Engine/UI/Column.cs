namespace Velquist.Engine.UI;

/// <summary>Children top to bottom.</summary>
public sealed class Column : FlowLayout
{
    private protected override bool Vertical => true;
}
