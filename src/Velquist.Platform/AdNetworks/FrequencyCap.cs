using Velquist.Engine.Content;

namespace Velquist.Platform.AdNetworks;

/// <summary>
/// How often a network lets an interstitial be shown, as the publisher sets it in the fill file: a
/// minimum of real seconds between two, none in a new player's first seconds of play, and none before
/// the game has shown its menu in this run. Rewarded ads are never capped: the player asks for them.
/// </summary>
public sealed record FrequencyCap(
    [property: Limit(0, 3600)] double MinSecondsBetween = 0,
    [property: Limit(0, 3600)] double NewPlayerGraceSeconds = 0,
    bool NotBeforeMenu = false)
{
    /// <summary>No cap at all.</summary>
    public static readonly FrequencyCap None = new();
}
