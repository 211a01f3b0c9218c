using Velquist.Engine.Content;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// One piece of a course as its file gives it. Lengths are metres, angles degrees, speeds km/h.
/// Which values a kind needs is checked by <see cref="CourseLoader"/>; a value a kind does not use is 0.
/// </summary>
public sealed record CourseSegment : IContentItem
{
    public SegmentKind Type { get; init; }

    /// <summary>Horizontal length of straights, ramps, straight tubes, gaps and the finish.</summary>
    [Limit(0, 1000)]
    public float Length { get; init; }

    /// <summary>Turn of curves, banks and turning tubes; positive turns left.</summary>
    [Limit(-720, 720)]
    public float Angle { get; init; }

    /// <summary>Radius of a turn, measured to the road's centre line.</summary>
    [Limit(0, 1000)]
    public float Radius { get; init; }

    /// <summary>Height gained over the piece (negative descends).</summary>
    [Limit(-200, 200)]
    public float Rise { get; init; }

    public RampShape Shape { get; init; }

    /// <summary>How far below the take-off the landing of a gap lies.</summary>
    [Limit(-100, 100)]
    public float Drop { get; init; }

    /// <summary>Greatest lean of a banked turn, reached after its first fifth.</summary>
    [Limit(-60, 60)]
    public float Bank { get; init; }

    /// <summary>Road width; 0 takes the course's width.</summary>
    public float Width { get; init; }

    /// <summary>The speed to drive this piece at: the pace the course is designed for.</summary>
    public float Speed { get; init; }

    /// <summary>Extra downward acceleration inside the piece, m/s²; 0 for none.</summary>
    [Limit(0, 100)]
    public float Downforce { get; init; }

    /// <summary>A save point stands at the start of this straight.</summary>
    public bool SavePoint { get; init; }

    /// <summary>Bottles set up in the middle of this straight, to knock over.</summary>
    [Limit(0, 15)]
    public int Bottles { get; init; }

    public string Label(int index) => $"segment {index + 1} ({Type.ToString().ToLowerInvariant()})";
}
