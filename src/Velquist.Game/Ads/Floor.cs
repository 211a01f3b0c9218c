namespace Velquist.Game.Ads;

/// <summary>A price floor of the mobile-ads network.</summary>
public enum Floor
{
    High,
    Medium,
    Low,
}
