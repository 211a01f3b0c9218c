namespace Velquist.Platform.AdNetworks;

/// <summary>The picture on a promotion's poster, or on the loading screen of where the player is going.</summary>
public enum PosterScene
{
    Stunt,
    Police,
    Bomb,
    City,
    Classic,
    Endless,
    Garage,
}
