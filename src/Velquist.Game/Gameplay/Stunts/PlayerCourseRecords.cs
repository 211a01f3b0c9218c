using Velquist.Engine.Persistence;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Gameplay.Stunts;

/// <summary>
/// The best time and best medal of each of the player's own courses, kept in the progress record beside the
/// shipped courses' and in the same way ("vq.own.best." and "vq.own.medal." + the name's safe stem, see
/// <see cref="PlayerCourseName"/>). A course's medal times can change when it is edited and proved again, so the
/// best medal is kept as earned rather than worked out from the best time.
/// </summary>
public sealed class PlayerCourseRecords(PreferenceStore prefs)
{
    public static string BestTimeKey(string name) => "vq.own.best." + PlayerCourseName.Stem(name);

    public static string BestMedalKey(string name) => "vq.own.medal." + PlayerCourseName.Stem(name);

    /// <summary>The course's best time in seconds, or null before its first finish.</summary>
    public float? BestTime(string name) => StuntRecords.BestTimeAt(prefs, BestTimeKey(name));

    /// <summary>The best medal a run of the course has earned; a stored value that is no medal counts as none.</summary>
    public Medal BestMedal(string name)
    {
        var stored = prefs.GetInt(BestMedalKey(name), 0);
        return Enum.IsDefined((Medal)stored) ? (Medal)stored : Medal.None;
    }

    /// <summary>
    /// The course was changed or deleted: its best time and medal start afresh. Its ghost need not be removed
    /// with them: it no longer replays its run on the changed course, so its check drops it when next raced.
    /// </summary>
    public void Forget(string name)
    {
        // A stored 0 counts as none, for a time and a medal alike.
        prefs.SetInt(BestTimeKey(name), 0);
        prefs.SetInt(BestMedalKey(name), 0);
    }

    /// <summary>A finished run of <paramref name="seconds"/> that earned <paramref name="medal"/>: each is kept if it betters the one before. Returns the best time before the run.</summary>
    public float? Submit(string name, float seconds, Medal medal)
    {
        if (medal > BestMedal(name)) prefs.SetInt(BestMedalKey(name), (int)medal);
        return StuntRecords.SubmitAt(prefs, BestTimeKey(name), seconds);
    }
}
