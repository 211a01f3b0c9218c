namespace Velquist.Game.Analytics;

/// <summary>The waterfall's counts of one ad format at one price floor.</summary>
public sealed class AdFloor
{
    public int LoadRequests { get; set; }
    public int NoFills { get; set; }
    public int Shows { get; set; }
    public int Closes { get; set; }

    /// <summary>Loads answered with an ad. The rewarded interstitial reports no load step, so its fills are its answered requests less its no-fills.</summary>
    public int Fills
    {
        get => HasLoadedStep ? _fills : Math.Max(LoadRequests - NoFills, 0);
        set => _fills = value;
    }

    public bool HasLoadedStep { get; init; } = true;

    /// <summary>Fills per answered load, or null before any answer.</summary>
    public double? FillRate => Fills + NoFills > 0 ? (double)Fills / (Fills + NoFills) : null;

    private int _fills;
}
