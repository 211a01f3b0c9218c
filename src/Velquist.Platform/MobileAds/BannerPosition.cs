namespace Velquist.Platform.MobileAds;

/// <summary>Where a banner view sits on the screen; the numbers are fixed because callers pass them through unchanged.</summary>
public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
