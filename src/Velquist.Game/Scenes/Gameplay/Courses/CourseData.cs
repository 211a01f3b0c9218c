using Velquist.Engine.Content;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>A stunt course as its data file describes it: a start and the pieces laid one after another from it.</summary>
public sealed record CourseData
{
    public string Name { get; init; } = "";

    /// <summary>Road width of every piece that gives none of its own.</summary>
    [Limit(3, 40)]
    public float Width { get; init; } = 10f;

    public CourseStart Start { get; init; } = new();

    [MaxCount(CourseLoader.MaxSegments)]
    public IReadOnlyList<CourseSegment> Segments { get; init; } = [];

    /// <summary>The medal times; a course without them awards none.</summary>
    public CourseMedals? Medals { get; init; }

    public float WidthOf(CourseSegment segment) => segment.Width > 0 ? segment.Width : Width;
}
