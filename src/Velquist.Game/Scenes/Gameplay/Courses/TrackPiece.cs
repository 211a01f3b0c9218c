namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>One drivable segment laid out in the world: its frames from start to end, one every few metres or degrees.</summary>
public sealed record TrackPiece(int Index, CourseSegment Segment, float Width, IReadOnlyList<TrackFrame> Frames)
{
    public TrackFrame First => Frames[0];
    public TrackFrame Last => Frames[^1];
}
