using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Game.Editor;

/// <summary>
/// The editor's place for the rest of the run: the course being edited with its undo history, its file, the
/// view and the picked piece. A test drive leaves the editor scene and comes back to exactly this.
/// </summary>
public sealed class EditorSession : IRunValue<EditorSession>
{
    /// <summary>The course open in the editor; null while "My courses" is shown.</summary>
    public CourseEdit? Edit { get; set; }

    /// <summary>The file the open course is kept in; null until it is first saved.</summary>
    public string? File { get; set; }

    /// <summary>The file picked on "My courses", picked again when the list is shown.</summary>
    public string? Picked { get; set; }

    /// <summary>Where the editor's camera looks from; null to frame the whole course.</summary>
    public EditorView? View { get; set; }

    /// <summary>The piece where the autopilot fell when the course was last proved, shown until the course changes.</summary>
    public int? FellAt { get; set; }

    public void Close()
    {
        Edit = null;
        File = null;
        View = null;
        FellAt = null;
    }
}

/// <summary>The editor camera's place: the point it circles, its turn and tilt in degrees and its distance in metres.</summary>
public readonly record struct EditorView(Vector3 Target, float Yaw, float Pitch, float Distance);
