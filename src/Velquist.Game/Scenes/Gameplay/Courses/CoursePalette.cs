using Velquist.Engine.Rendering;
using Velquist.Game.Settings;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// The colours of one course: bold accents so it reads from a distance, a few tones apart per course, and
/// the markings (kerbs, ramps, down-force, save points, the finish) of a colour set.
/// </summary>
public sealed record CoursePalette(Color Lane, Color LaneAlternate, Color Accent, Color Body, ColourScheme Marks)
{
    /// <summary>The banner over a save point's gate.</summary>
    public Color SavePoint => Marks.SavePoint ?? Accent;

    /// <summary>The palette of stunt level <paramref name="index"/> in a colour set: the accent turns with the level.</summary>
    public static CoursePalette For(int index, ColourScheme scheme)
    {
        var accents = scheme.CourseAccents;
        var accent = accents[((index % accents.Count) + accents.Count) % accents.Count];
        // The road keeps a dark, readable surface, warmed a little by the course's accent.
        var lane = Color.Lerp(Color.FromHex("#5A6172"), accent, 0.15f);
        return new CoursePalette(lane, lane.Scaled(0.88f), accent, accent.Scaled(0.7f), scheme);
    }
}
