using Velquist.Engine.Content;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>A course's three medal times in seconds, from the end of the countdown to the finish line: a run at or under one earns it.</summary>
public sealed record CourseMedals
{
    /// <summary>How much faster than the test driver silver is: the head start its drive once had off the line, which set the shipped courses' silver.</summary>
    public const float SilverLead = 3.5f;

    /// <summary>Silver is never under this share of the test driver's time, so bronze covers the drive and gold stays in reach.</summary>
    public const float LeastSilverShare = 0.8f;

    [Limit(1, 3600)]
    public required float Gold { get; init; }
    [Limit(1, 3600)]
    public required float Silver { get; init; }
    [Limit(1, 3600)]
    public required float Bronze { get; init; }

    /// <summary>The medal a run of <paramref name="seconds"/> earns.</summary>
    public Medal For(float seconds) =>
        seconds <= Gold ? Medal.Gold : seconds <= Silver ? Medal.Silver : seconds <= Bronze ? Medal.Bronze : Medal.None;

    /// <summary>
    /// The medal times for a course the test driver finished in <paramref name="seconds"/>, by the rule the
    /// shipped courses' times follow: silver is the driver's time less <see cref="SilverLead"/> seconds but at
    /// least <see cref="LeastSilverShare"/> of it; gold is eight ninths of silver and bronze a quarter over it,
    /// each to the nearest half second, bronze never under the driver's time. So the careful centre-line drive
    /// earns bronze, silver asks for a braver line, and gold (above 0.7 of the drive's time) stays within reach.
    /// </summary>
    public static CourseMedals FromProof(float seconds)
    {
        var silver = MathF.Max(seconds - SilverLead, seconds * LeastSilverShare);
        var bronze = MathF.Max(MathF.Max(Half(silver * 1.25f), MathF.Ceiling(seconds * 2f) / 2f), 2f);
        // Half seconds apart at least, so even the shortest course has its three medals in order.
        var shownSilver = MathF.Max(MathF.Min(Half(silver), bronze - 0.5f), 1.5f);
        var gold = MathF.Max(MathF.Min(Half(silver * 8f / 9f), shownSilver - 0.5f), 1f);
        return new CourseMedals { Gold = gold, Silver = shownSilver, Bronze = bronze };
    }

    private static float Half(float seconds) => MathF.Round(seconds * 2f, MidpointRounding.AwayFromZero) / 2f;
}
