using Velquist.Engine.Core;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Editor;

/// <summary>
/// Joins "My courses" and the editor in their scene: which of the two shows when the scene starts, the course
/// shown behind the list, and the way from either into a drive or a proof and back.
/// </summary>
public sealed class CourseEditorFlow : Component
{
    public required MyCoursesPanel List { get; init; }
    public required EditorPanel Editor { get; init; }
    public required CourseView View { get; init; }
    public required EditorCamera Camera { get; init; }

    protected override void Start()
    {
        List.OpenEditor = (edit, file) =>
        {
            List.Screen!.SetActive(false);
            View.Object.SetActive(true);
            View.Marked = true;
            Editor.Open(edit, file);
        };
        List.Preview = Preview;
        Editor.ShowList = List.Show;
        var session = Runtime.State.Get<EditorSession>();
        if (session.Edit != null) List.OpenEditor(session.Edit, session.File);
        else List.Show();
    }

    /// <summary>The picked course behind the list, the whole of it in view.</summary>
    private void Preview(PlayerCourseFile? picked)
    {
        if (Editor.Screen is { ActiveSelf: true }) return;
        if (picked?.Course is not { } course)
        {
            View.Edit = null;
            View.Object.SetActive(false);
            return;
        }
        View.Object.SetActive(true);
        View.Edit = new CourseEdit(course);
        View.FellAt = null;
        View.Marked = false;
        View.Refresh();
        View.Laid += FrameOnce;
    }

    private void FrameOnce()
    {
        View.Laid -= FrameOnce;
        Camera.Frame(View.Bounds.Centre, View.Bounds.Size);
    }
}
