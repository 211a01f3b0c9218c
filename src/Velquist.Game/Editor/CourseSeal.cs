using System.Security.Cryptography;
using Velquist.Engine.Persistence;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Editor;

/// <summary>
/// The mark that this game's autopilot proved a course exactly as its file now stands, medals and all: a hash of the
/// file kept in the progress record ("vq.own.proved." and the name's safe stem). A course file copied into the
/// courses folder by hand, medals and all, is therefore not published here until it is proved here.
/// </summary>
public static class CourseSeal
{
    public static string Key(string name) => "vq.own.proved." + PlayerCourseName.Stem(name);

    public static void Set(PreferenceStore prefs, CourseData course) => prefs.SetString(Key(course.Name), Of(course));

    /// <summary>Whether <paramref name="course"/> has medals that this game's proof set.</summary>
    public static bool Holds(PreferenceStore prefs, CourseData course) => course.Medals != null && prefs.GetString(Key(course.Name), "") == Of(course);

    /// <summary>The course as it may be raced here: its medals only when the seal holds.</summary>
    public static CourseData Checked(PreferenceStore prefs, CourseData course) => Holds(prefs, course) ? course : course with { Medals = null };

    private static string Of(CourseData course) => Convert.ToHexString(SHA256.HashData(CourseJson.Write(course)));
}
