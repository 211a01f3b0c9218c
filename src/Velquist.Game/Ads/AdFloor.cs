using Velquist.Game.Analytics;

namespace Velquist.Game.Ads;

/// <summary>
/// What a floor says at one step of its waterfall: a debug line, then an analytics event; either may be
/// missing. A line of a failed load may hold <c>{0}</c> for the reason.
/// </summary>
public readonly record struct Note(string? Line = null, AdmobEvents? Event = null)
{
    public static implicit operator Note(string line) => new(line);

    public static implicit operator Note(AdmobEvents value) => new(Event: value);

    public static implicit operator Note((string Line, AdmobEvents Event) both) => new(both.Line, both.Event);
}

/// <summary>
/// One price floor of a waterfall: its ad unit and what it says at each step. The hook a floor hands
/// over through is its place in the list: a load registers the waterfall with the next floor's hook (or
/// the fallback step's), and a failed load calls it.
/// </summary>
public sealed record AdFloor(Floor Level, string Unit)
{
    /// <summary>A load is asked of the floor.</summary>
    public Note Load { get; init; }

    /// <summary>The floor filled.</summary>
    public Note Loaded { get; init; }

    /// <summary>The floor had no fill, failed or timed out (<c>{0}</c> the reason).</summary>
    public Note NoFill { get; init; }

    /// <summary>A show was asked while the floor is current, before it is known to hold an ad.</summary>
    public Note ShowCall { get; init; }

    /// <summary>The floor's ad is about to be shown.</summary>
    public Note WillDisplay { get; init; }

    /// <summary>The network says the ad opened.</summary>
    public Note Displayed { get; init; }

    /// <summary>The network says the ad could not be shown.</summary>
    public Note FailedToShow { get; init; }

    /// <summary>Logged where the network reports a failed show, before that reaches the main thread.</summary>
    public string? FailedToShowArrival { get; init; }

    /// <summary>The network says the reward was earned (or a paid event came).</summary>
    public Note Reward { get; init; }

    /// <summary>The ad closed.</summary>
    public Note Closed { get; init; }

    /// <summary>A banner of the floor was hidden.</summary>
    public Note Hide { get; init; }
}

/// <summary>What follows the last floor: a placement of the fallback network, with the text it sends when asked.</summary>
public sealed record FallbackStep(string Placement, bool HearsTheLoad, string? Text = null);
