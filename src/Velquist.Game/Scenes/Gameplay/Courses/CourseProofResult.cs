namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// What the test driver made of a course: whether it reached the finish and in what time (by the run's clock,
/// from the end of the countdown), or the piece (from 0) where it fell off or got stuck, with a line for the player.
/// </summary>
public sealed record CourseProofResult(bool Finished, float Seconds, int? FellAtSegment, CourseMedals? Medals, string Message)
{
    /// <summary>The driver stopped making headway rather than falling.</summary>
    public bool Stuck { get; init; }
}
