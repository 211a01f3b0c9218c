namespace Velquist.Platform.AdNetworks;

/// <summary>The picture on a promotion's poster.</summary>
public enum PosterScene
{
    Stunt,
    Police,
    Bomb,
    City,
}
