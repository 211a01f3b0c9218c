using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay.Stunts;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Game.Settings;

namespace Velquist.Game.Editor;

/// <summary>
/// What the editor's screen does: adds, changes and deletes pieces through the <see cref="CourseEdit"/> of the
/// run's <see cref="EditorSession"/>, shows the picked piece's settings, and keeps the course's file up to date
/// whenever the player leaves it (back to the list, a test drive, a publish).
/// </summary>
public sealed class EditorPanel : Component
{
    internal readonly List<(PieceKind Kind, Button Button)> PaletteButtons = [];
    internal readonly List<SettingSlider> Sliders = [];
    private CourseEdit? _shownEdit;

    public SceneObject? Screen, ProofDialog;
    public Label? Name, Status, PieceTitle, PieceKind;
    public Button? Back, Rename, NameDone, Undo, Redo, DeleteLast, Publish, PreviousPiece, NextPiece, TestDrive, ProofCancel;
    public Image? ProofBar;

    public required PlayerCourseStore Store { get; init; }
    public required CourseView View { get; init; }
    public required EditorCamera Camera { get; init; }

    /// <summary>Back to "My courses"; set by the scene.</summary>
    public Action? ShowList { get; set; }

    /// <summary>Drives the course from a piece; set by the scene.</summary>
    public Action<CourseData, int>? Drive { get; set; }

    /// <summary>Starts the autopilot's proof of the course; set by the scene.</summary>
    public Action<CourseData>? Prove { get; set; }

    /// <summary>Stops a proof under way; set by the scene.</summary>
    public Action? StopProof { get; set; }

    private EditorSession Session => Runtime.State.Get<EditorSession>();

    public CourseEdit? Edit => Session.Edit;

    /// <summary>Opens <paramref name="edit"/>, kept in <paramref name="file"/>, where the session's view left it (or framing it all).</summary>
    public void Open(CourseEdit edit, string? file)
    {
        var session = Session;
        if (session.Edit != edit)
        {
            session.Edit = edit;
            session.File = file;
            session.View = null;
            session.FellAt = null;
        }
        Watch(edit);
        View.Edit = edit;
        View.FellAt = session.FellAt;
        View.Refresh();
        Screen!.SetActive(true);
        if (session.View is { } view)
        {
            Camera.View = view;
            Camera.Apply();
        }
        else View.Laid += FrameCourse;
        Draw();
        Runtime.Ui.Focus(TestDrive);
    }

    private void FrameCourse()
    {
        View.Laid -= FrameCourse;
        Camera.Frame(View.Bounds.Centre, View.Bounds.Size);
    }

    public void AddPiece(PieceKind kind)
    {
        if (Edit?.Add(kind) == true) Log.Debug($"Piece added: {kind} as piece {Edit.Selected + 1}");
    }

    public void UndoStep() => Edit?.Undo();

    public void RedoStep() => Edit?.Redo();

    public void DeleteLastPiece() => Edit?.DeleteLast();

    public void PickBy(int step)
    {
        if (Edit == null) return;
        Edit.Select(Edit.Selected + step);
        View.Refresh();
        View.Laid += FollowPicked;
        Draw();
    }

    /// <summary>The camera goes to the piece just picked or changed, so the piece at work stays in view.</summary>
    private void FollowPicked()
    {
        View.Laid -= FollowPicked;
        if (Edit != null && Edit.Selected < View.Places.Count) Camera.Follow(View.Places[Edit.Selected].Middle);
    }

    public void TestDriveHere()
    {
        EndNaming();
        if (Edit == null || !Keep()) return;
        // The view as the player sees it now, not as it glides on while the scene changes.
        Session.View = Camera.View;
        Log.Debug($"Test drive: {Edit.Course.Name} from piece {Edit.Selected + 1}");
        Drive?.Invoke(Edit.Course, Edit.Selected);
    }

    public void PublishCourse()
    {
        EndNaming();
        if (Edit == null || !Keep()) return;
        ProofBar!.FillAmount = 0f;
        ProofDialog!.SetActive(true);
        Prove?.Invoke(Edit.Course);
    }

    public void CancelProof()
    {
        StopProof?.Invoke();
        ProofDialog!.SetActive(false);
    }

    /// <summary>Shows how far the proof has got, 0 to 1.</summary>
    public void ShowProgress(float progress) => ProofBar!.FillAmount = Math.Clamp(progress, 0f, 1f);

    /// <summary>Takes the proof's answer: medals for a course the autopilot finished, else the piece where it fell.</summary>
    public void Proved(CourseMedals? medals, int? fellAt, string message)
    {
        ProofDialog!.SetActive(false);
        if (Edit == null) return;
        var session = Session;
        if (medals != null)
        {
            // Times driven on the course as it was do not stand against the course as it is now.
            new PlayerCourseRecords(Prefs).Forget(Edit.Course.Name);
            Edit.Prove(medals);
            CourseSeal.Set(Prefs, Edit.Course);
            session.FellAt = null;
            Keep();
            Log.Debug($"Course published: {Edit.Course.Name} (gold {RunTimeText.Time(medals.Gold)}, silver {RunTimeText.Time(medals.Silver)}, bronze {RunTimeText.Time(medals.Bronze)})");
        }
        else
        {
            session.FellAt = fellAt;
            if (fellAt is { } at)
            {
                Edit.Select(at);
                View.Laid += FollowPicked;
            }
            Log.Debug($"Course not published: {Edit.Course.Name}: {message}");
            _failure = message;
        }
        View.FellAt = session.FellAt;
        View.Refresh();
        Draw();
    }

    private string? _failure;

    /// <summary>Keeps the course in its file and goes back to the list.</summary>
    public void Leave()
    {
        EndNaming();
        if (Edit != null) Keep();
        Screen!.SetActive(false);
        Session.Close();
        _shownEdit = null;
        ShowList?.Invoke();
    }

    /// <summary>The back key's stops while the editor is up: the proof's first, then the name being typed.</summary>
    public IEnumerable<Button> BackStops => [ProofCancel!, NameDone!, Back!];

    /// <summary>The longest name a course takes.</summary>
    public const int MaxNameLength = 40;

    private string? _typing;

    // The name stands as if selected until the first key: typing replaces it, Backspace clears it.
    private bool _fresh;

    /// <summary>Whether a name is being typed: the keys then type, and neither edit nor move the camera.</summary>
    public bool Naming => _typing != null;

    public void StartNaming()
    {
        if (Edit == null) return;
        _typing = Edit.Course.Name;
        _fresh = true;
        Rename!.Object.SetActive(false);
        NameDone!.Object.SetActive(true);
        Camera.TakesKeys = false;
        Runtime.Ui.Focus(NameDone);
        Draw();
    }

    /// <summary>Keeps the typed name (made unique among the player's courses) and moves the course to the file that name makes.</summary>
    public void EndNaming()
    {
        if (_typing == null || Edit == null) return;
        var typed = _typing.Trim();
        _typing = null;
        Rename!.Object.SetActive(true);
        NameDone!.Object.SetActive(false);
        Camera.TakesKeys = true;
        var session = Session;
        if (typed.Length > 0 && typed != Edit.Course.Name)
        {
            var before = Edit.Course.Name;
            Edit.Rename(Store.UniqueName(typed, session.File));
            // A published course stays published under its new name.
            if (Edit.Course.Medals != null) CourseSeal.Set(Prefs, Edit.Course);
            var old = session.File;
            session.File = null;
            if (Keep())
            {
                if (old != null && old != session.File) Store.Delete(old, out _);
                new PlayerCourseRecords(Prefs).Forget(before);
                Log.Debug($"Course renamed: {before} to {Edit.Course.Name}");
            }
            else session.File = old;
        }
        Runtime.Ui.Focus(Rename);
        Draw();
    }

    private void Type()
    {
        var input = Input;
        var erase = input.KeyPressed(Key.Backspace);
        if (_fresh && (erase || input.Typed.Length > 0))
        {
            _typing = "";
            _fresh = false;
        }
        else if (erase && _typing!.Length > 0) _typing = _typing[..^1];
        if (input.Typed.Length > 0) _typing = (_typing + input.Typed)[..Math.Min(MaxNameLength, _typing!.Length + input.Typed.Length)];
        Name!.Text = _typing + "_";
    }

    protected override void Update()
    {
        if (Edit == null || Screen is not { ActiveSelf: true }) return;
        if (ProofDialog is { ActiveSelf: true }) return;
        if (Naming)
        {
            Type();
            return;
        }
        var input = Input;
        var control = input.KeyDown(Key.LeftControl) || input.KeyDown(Key.RightControl);
        for (var i = 0; i < PiecePalette.Kinds.Count && i < 9; i++)
            if (input.KeyPressed(Key.Digit1 + i)) AddPiece(PiecePalette.Kinds[i]);
        if (input.KeyPressed(Key.Backspace)) DeleteLastPiece();
        if ((control && input.KeyPressed(Key.Z)) || input.ButtonPressed(GamepadButton.Y)) UndoStep();
        if ((control && input.KeyPressed(Key.Y)) || input.ButtonPressed(GamepadButton.Back)) RedoStep();
        if (input.ActionPressed(InputAction.MenuPrevious)) PickBy(-1);
        if (input.ActionPressed(InputAction.MenuNext)) PickBy(1);
    }

    private void Watch(CourseEdit edit)
    {
        if (_shownEdit == edit) return;
        _shownEdit = edit;
        edit.Changed += _ =>
        {
            if (edit != Session.Edit) return;
            Session.FellAt = null;
            _failure = null;
            View.FellAt = null;
            View.Refresh();
            View.Laid += FollowPicked;
            Draw();
        };
    }

    /// <summary>Writes the course to its file; false (and the reason shown) when it could not be kept.</summary>
    private bool Keep()
    {
        var session = Session;
        var file = Store.Save(Edit!.Course, session.File, out var problem);
        if (file == null)
        {
            Status!.Text = Texts.Format("courses.saveFailed", problem);
            return false;
        }
        session.File = file;
        session.Picked = file;
        return true;
    }

    private void Draw()
    {
        if (Edit == null) return;
        var course = Edit.Course;
        Name!.Text = _typing != null ? _typing + "_" : course.Name;
        Status!.Text = _typing != null ? Texts.Get("editor.naming") : _failure != null && Session.FellAt is { } fell
            ? Texts.Format("editor.fell", (fell + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), PiecePalette.Name(Texts, PiecePalette.KindOf(course.Segments[fell])))
            : _failure != null ? Texts.Format("editor.proofFailed", _failure)
            : course.Medals is { } m ? Texts.Format("editor.published", RunTimeText.Time(m.Gold), RunTimeText.Time(m.Silver), RunTimeText.Time(m.Bronze))
            : Texts.Get("editor.unpublished");
        foreach (var (kind, button) in PaletteButtons) button.Interactable = Edit.CanAdd(kind);
        Undo!.Interactable = Edit.CanUndo;
        Redo!.Interactable = Edit.CanRedo;
        DeleteLast!.Interactable = Edit.CanDeleteLast;

        // A piece that takes the course's width shows it, and keeps it when another setting moves.
        var segment = Shown;
        var kindOf = PiecePalette.KindOf(segment);
        var count = course.Segments.Count;
        var number = (Edit.Selected + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        PieceTitle!.Text = Texts.Format("editor.pieceTitle", number, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PieceKind!.Text = PiecePalette.Name(Texts, kindOf);
        PreviousPiece!.Interactable = Edit.Selected > 0;
        NextPiece!.Interactable = Edit.Selected < count - 1;
        // A course cannot begin in the air: a drive from a jump starts on the piece before it.
        TestDrive!.Interactable = segment.Type != SegmentKind.Gap;
        var settings = PiecePalette.SettingsOf(kindOf);
        for (var i = 0; i < Sliders.Count; i++)
        {
            var setting = i < settings.Count ? settings[i] : null;
            Sliders[i].Show(setting, setting?.Get(segment) ?? 0f);
        }
    }

    private CourseSegment Shown => Edit!.SelectedSegment is { Type: not SegmentKind.Gap } s ? s with { Width = Edit.Course.WidthOf(s) } : Edit.SelectedSegment;

    protected override void Start()
    {
        foreach (var slider in Sliders)
            slider.Moved += (setting, value) =>
            {
                if (Edit == null) return;
                var index = Edit.Selected;
                if (!Edit.Change(index, setting.Set(Shown, value), setting.Name)) Draw();
            };
    }
}
