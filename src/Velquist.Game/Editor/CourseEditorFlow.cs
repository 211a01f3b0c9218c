using Velquist.Engine.Core;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Stunts;
using Velquist.Game.Scenes;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Editor;

/// <summary>
/// Joins "My courses" and the editor in their scene: which of the two shows when the scene starts, the course
/// shown behind the list, and the way from either into a drive or a proof and back. A proof runs on a worker
/// while the bar shows its progress; a run that must repeat exactly waits for it on the frame after it starts.
/// </summary>
public sealed class CourseEditorFlow : Component
{
    private CourseProofJob? _job;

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
        var records = new PlayerCourseRecords(Prefs);
        List.RecordOf = name => (records.BestTime(name), records.BestMedal(name));
        List.RaceCourse = picked =>
        {
            Runtime.State.Get<EditorSession>().Close();
            Drive(picked.Course!, 0, testDrive: false);
        };
        Editor.ShowList = List.Show;
        Editor.Drive = (course, from) => Drive(course, from, testDrive: true);
        Editor.Prove = course => _job = CourseProofJob.Start(course);
        Editor.StopProof = () =>
        {
            _job?.Cancel();
            _job = null;
        };
        // Back from a drive: the next course the grid starts is a shipped one again.
        Runtime.State.Get<PlayerCourseRun>().Clear();
        var session = Runtime.State.Get<EditorSession>();
        if (session.Edit != null) List.OpenEditor(session.Edit, session.File);
        else List.Show();
    }

    protected override void Update()
    {
        if (_job == null) return;
        if (Runtime.Options.Repeatable) SpinWait.SpinUntil(() => _job.IsDone);
        Editor.ShowProgress(_job.Progress);
        if (!_job.IsDone) return;
        var result = _job.Result;
        _job = null;
        if (result != null) Editor.Proved(result.Finished ? result.Medals ?? CourseMedals.FromProof(result.Seconds) : null, result.FellAtSegment, result.Message);
    }

    /// <summary>Drives <paramref name="course"/> in the stunt mode from piece <paramref name="from"/>, back here at its end.</summary>
    private void Drive(CourseData course, int from, bool testDrive)
    {
        var run = Runtime.State.Get<PlayerCourseRun>();
        run.Clear();
        run.Course = course;
        run.Name = course.Name;
        run.FromSegment = from;
        run.TestDrive = testDrive;
        run.ReturnScene = CourseEditorScene.Name;
        run.ReturnLabel = testDrive ? Texts.Get("editor.title") : Texts.Get("courses.title");
        Prefs.SetGameMode(GameMode.StuntCourse);
        Runtime.State.Get<CarKitSettings>().PresetIndex = BehaviourPreset.Stunt;
        LoadScene.Enter(Scenes, SceneNames.Gameplay);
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
        Camera.Frame(View.Bounds.Centre, View.Bounds.Size, aside: 0.7f);
    }
}
