namespace Velquist.Platform.MobileAds;

/// <summary>A banner's size in the network's units (reference pixels of the game's canvas, so it scales with the window).</summary>
public sealed record AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
}
