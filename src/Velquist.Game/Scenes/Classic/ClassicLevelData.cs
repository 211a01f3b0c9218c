using Velquist.Engine.Content;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Scenes.Classic;

/// <summary>
/// A classic level as its data file describes it: a road laid from the same pieces as a stunt course,
/// the scenery it runs through, and what stands on it: rows of coins, hurdles and checkpoints, each on
/// a piece numbered from 1 in driving order.
/// </summary>
public sealed record ClassicLevelData
{
    public string Name { get; init; } = "";

    public Scenery Scenery { get; init; }

    /// <summary>Road width of every piece that gives none of its own.</summary>
    [Limit(3, 40)]
    public float Width { get; init; } = 12f;

    public CourseStart Start { get; init; } = new();

    [MaxCount(CourseLoader.MaxSegments)]
    public IReadOnlyList<CourseSegment> Segments { get; init; } = [];

    public IReadOnlyList<ItemRow> Coins { get; init; } = [];

    public IReadOnlyList<ItemRow> Hurdles { get; init; } = [];

    /// <summary>The pieces (from 1) with a checkpoint gate at their start; each must be a straight.</summary>
    public IReadOnlyList<int> Checkpoints { get; init; } = [];

    /// <summary>The road alone, as the course tools lay it out.</summary>
    public CourseData Road => new() { Name = Name, Width = Width, Start = Start, Segments = Segments };
}
