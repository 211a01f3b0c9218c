using Velquist.Engine.Content;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>A course's three medal times in seconds, from the end of the countdown to the finish line: a run at or under one earns it.</summary>
public sealed record CourseMedals
{
    [Limit(1, 3600)]
    public required float Gold { get; init; }
    [Limit(1, 3600)]
    public required float Silver { get; init; }
    [Limit(1, 3600)]
    public required float Bronze { get; init; }

    /// <summary>The medal a run of <paramref name="seconds"/> earns.</summary>
    public Medal For(float seconds) =>
        seconds <= Gold ? Medal.Gold : seconds <= Silver ? Medal.Silver : seconds <= Bronze ? Medal.Bronze : Medal.None;
}
