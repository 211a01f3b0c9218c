using System.Globalization;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>
/// Which course a kept ghost is of: the level it was driven as, the file it is kept in and how log lines name
/// it. A shipped course is kept by its number ("course-01.ghost"), a player's own course by its name made safe
/// for a file name ("own-" + <see cref="PlayerCourseName.Stem"/>).
/// </summary>
public readonly record struct GhostSlot(int Level, string FileName, string Label)
{
    public static GhostSlot Shipped(int level) => new(level,
        string.Create(CultureInfo.InvariantCulture, $"course-{level + 1:00}.ghost"),
        string.Create(CultureInfo.InvariantCulture, $"course {level + 1}"));

    public static GhostSlot Own(string name) => new(PlayerCourseRun.Level, $"own-{PlayerCourseName.Stem(name)}.ghost", $"course '{name}'");
}
