namespace Velquist.Engine.UI;

/// <summary>Children left to right.</summary>
public sealed class Row : FlowLayout
{
    private protected override bool Vertical => false;
}
