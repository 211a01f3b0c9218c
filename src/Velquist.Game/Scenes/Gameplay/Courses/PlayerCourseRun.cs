using Velquist.Engine.Core;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// A course of the player's own to drive in place of a shipped one: set before the gameplay scene is entered
/// in stunt mode, it is built, timed and raced there as the shipped courses are, but pays no gold and unlocks
/// nothing. It holds for the rest of the run, so "Restart" drives it again; whoever starts another course clears it.
/// </summary>
public sealed class PlayerCourseRun : IRunValue<PlayerCourseRun>
{
    /// <summary>
    /// The level index a player's course is built and timed as: one past the shipped courses, so it has the
    /// walls and the look of the later ones and its clock, bends and medals sit beside theirs.
    /// </summary>
    public const int Level = MainFlowScene.StuntLevelCount;

    /// <summary>The course to drive; null drives the shipped course the stunt grid chose.</summary>
    public CourseData? Course { get; set; }

    /// <summary>The name the course's records and ghost are kept under.</summary>
    public string Name { get; set; } = "";

    /// <summary>
    /// The piece the drive begins at, from 0: 0 is the start line; from a later piece the car is put at its
    /// start, facing along it, rolling at its speed (or standing, see <see cref="Standing"/>).
    /// </summary>
    public int FromSegment { get; set; }

    /// <summary>A test drive from the editor: it keeps no time or ghost and its end goes straight back to <see cref="ReturnScene"/>.</summary>
    public bool TestDrive { get; set; }

    /// <summary>A drive from a later piece starts at rest there instead of at the piece's speed.</summary>
    public bool Standing { get; set; }

    /// <summary>The scene the drive goes back to when it ends or the player leaves it for the menu.</summary>
    public string ReturnScene { get; set; } = SceneNames.MainMenu;

    /// <summary>The label, in the player's language, of the in-play buttons that lead to <see cref="ReturnScene"/>; null keeps "Main menu".</summary>
    public string? ReturnLabel { get; set; }

    /// <summary>The speed, km/h, the car is set going at: the pace of the piece it starts on; 0 from the start line or standing.</summary>
    public float SetOffSpeed => Course == null || FromSegment <= 0 || Standing
        ? 0f
        : Course.Segments.Skip(FromSegment).FirstOrDefault(s => s.Type != SegmentKind.Gap)?.Speed ?? 0f;

    /// <summary>True while a course is set.</summary>
    public bool IsSet => Course != null;

    public void Clear()
    {
        Course = null;
        Name = "";
        FromSegment = 0;
        TestDrive = false;
        Standing = false;
        ReturnScene = SceneNames.MainMenu;
        ReturnLabel = null;
    }
}
