using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Editor;

/// <summary>One file of the player's courses folder: the course it holds, or why it cannot be read.</summary>
public sealed record PlayerCourseFile(string File, CourseData? Course, string? Fault)
{
    /// <summary>The name the player gave the course, or the file's name when it cannot be read.</summary>
    public string Shown => Course?.Name ?? File;

    /// <summary>It has medals, which only the autopilot's proof sets (see <see cref="CourseSeal"/>): only such a course can be raced.</summary>
    public bool Published => Course?.Medals != null;
}
