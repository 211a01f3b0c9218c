using System.Text;
using Velquist.Engine.Content;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Editor;

/// <summary>
/// The course reader's whole check of a course made in the game rather than read from a file: the course is written
/// as its file would be and read back by the reader, so the editor and the file can never disagree.
/// </summary>
public static class CourseCheck
{
    /// <summary>What the course reader refuses the course for, or null when it takes it.</summary>
    public static string? FaultOf(CourseData course)
    {
        // The rules across fields first: they are the cheap check that most edits fail.
        if (CourseLoader.FindFault(course) is { } fault) return fault;
        try
        {
            CourseLoader.Parse(Encoding.UTF8.GetString(CourseJson.Write(course)), "course.json");
            return null;
        }
        catch (ContentFileException e)
        {
            return e.Message;
        }
    }
}
