/*
 * Keeps the list of the player's courses and carries out what its buttons ask. Refresh reads the
 * store again, settles which course is picked and on which page, then calls Draw, which writes the
 * widgets from those three; picking and turning pages only redraw. The pick is held as a file in
 * the run's EditorSession, not as a position, so it outlasts this panel and a changed list.
 * Editing, racing and previewing are left to callbacks. The widgets must be assigned before Show
 * is called.
 */
using System.Globalization;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Stunts;
using Velquist.Game.Scenes;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Editor;

/// <summary>
/// What "My courses" does: lists the player's courses a page at a time, shows the picked one behind the list,
/// makes, opens, races, deletes, imports and exports them. A file that cannot be read is listed with its fault and
/// can only be deleted.
/// </summary>
public sealed class MyCoursesPanel : Component
{
    /// <summary>
    /// Shared by the list, the import dialog and the screen that builds both, so the number of
    /// widgets and of entries stay in step.
    /// </summary>
    public const int RowsPerPage = 6;

    internal readonly List<CourseRow> Rows = [];
    internal readonly List<Button> ImportFiles = [];
    /// <summary>
    /// The courses as of the last Refresh; row and page positions index into it, so a change in the
    /// store shows only after another Refresh.
    /// </summary>
    private IReadOnlyList<PlayerCourseFile> _courses = [];
    /// <summary>
    /// The files found when the import dialog was last opened. Import button i stands for entry i,
    /// so the list must not be replaced while the dialog is up.
    /// </summary>
    private IReadOnlyList<string> _importable = [];
    /// <summary>
    /// Counted from zero; the page text adds one.
    /// </summary>
    private int _page;

    public SceneObject? Screen;
    public SceneObject? Pages, DeleteDialog, ImportDialog;
    public Label? Empty, Details, MedalTimes, PageText, Notice, DeleteLine, ImportLine;
    public Panel? ImportCard;
    public Button? PreviousPage, NextPage, Back, Edit, Race, Delete, Export, DeleteNo, ImportCancel;

    public required PlayerCourseStore Store { get; init; }

    /// <summary>Where courses are exported to and imported from.</summary>
    public required string Exchange { get; init; }

    /// <summary>A course's best time and the medal it earned, by the course's name.</summary>
    public Func<string, (float? Best, Medal Medal)> RecordOf { get; set; } = _ => (null, Medal.None);

    /// <summary>Opens the editor on a course; set by the scene.</summary>
    public Action<CourseEdit, string?>? OpenEditor { get; set; }

    /// <summary>Shows a course behind the list; null shows none.</summary>
    public Action<PlayerCourseFile?>? Preview { get; set; }

    /// <summary>Races a published course; set by the scene.</summary>
    public Action<PlayerCourseFile>? RaceCourse { get; set; }

    private EditorSession Session => Runtime.State.Get<EditorSession>();

    /// <summary>
    /// Looked up anew on each use, so it follows both the session and the latest list; null when
    /// nothing is picked or the file is gone.
    /// </summary>
    private PlayerCourseFile? Picked => _courses.FirstOrDefault(c => c.File == Session.Picked);

    /// <summary>The back key's stops while the list is up, the dialogs' first.</summary>
    public IEnumerable<Button> BackStops => [ImportCancel!, DeleteNo!, Back!];

    public void Show()
    {
        Screen?.SetActive(true);
        Refresh();
    }

    /// <summary>
    /// Call after anything that changes the stored courses. The pick is settled before the page,
    /// because the page follows from it.
    /// </summary>
    public void Refresh()
    {
        // Medals count only where this game's proof set them.
        _courses = [.. Store.List().Select(c => c.Course == null ? c : c with { Course = CourseSeal.Checked(Prefs, c.Course) })];
        var picked = _courses.ToList().FindIndex(c => c.File == Session.Picked);
        // A pick that is no longer listed falls back to the first course; an empty list leaves
        // none.
        if (picked < 0 && _courses.Count > 0) picked = 0;
        Session.Picked = picked < 0 ? null : _courses[picked].File;
        // Turns to the page holding the pick: position 8 gives 8 / 6 = 1, the second page.
        if (picked >= 0) _page = picked / RowsPerPage;
        // An empty list has a PageCount of 0, and the inner Max keeps the upper bound from
        // becoming -1, on which Math.Clamp would throw.
        _page = Math.Clamp(_page, 0, Math.Max(0, PageCount - 1));
        Draw();
    }

    /// <summary>
    /// Rounds up in whole numbers: 6 courses give 11 / 6 = 1 page, 7 give 12 / 6 = 2, none gives 0.
    /// </summary>
    private int PageCount => (_courses.Count + RowsPerPage - 1) / RowsPerPage;

    private void Draw()
    {
        var texts = Texts;
        for (var i = 0; i < Rows.Count; i++)
        {
            // The third row (i = 2) of the second page shows course 1 × 6 + 2 = 8.
            var at = _page * RowsPerPage + i;
            var row = Rows[i];
            row.Cell.SetActive(at < _courses.Count);
            if (at >= _courses.Count) continue;
            var course = _courses[at];
            row.Name.Text = course.Shown;
            row.Name.Style = course.File == Session.Picked ? ButtonStyle.Primary : ButtonStyle.Secondary;
            var (best, medal) = course.Course == null ? (null, Medal.None) : RecordOf(course.Course.Name);
            row.Medal.Object.SetActive(medal != Medal.None);
            row.Medal.Color = StuntGridRecords.MetalOf(medal);
            row.Best.Text = best is { } seconds ? RunTimeText.Time(seconds) : "";
            // The first case that fits wins: unreadable, then unpublished, then never timed. A
            // published course with a time leaves this blank.
            row.Status.Text = course.Course == null ? texts.Get("courses.broken")
                : !course.Published ? texts.Get("courses.notPublished")
                : best == null ? texts.Get("courses.noTime") : "";
        }
        Empty!.Object.SetActive(_courses.Count == 0);
        Pages!.SetActive(PageCount > 1);
        PageText!.Text = texts.Format("courses.page", _page + 1, Math.Max(1, PageCount));
        PreviousPage!.Interactable = _page > 0;
        NextPage!.Interactable = _page < PageCount - 1;
        var picked = Picked;
        // An unreadable file has a null Course, which hides Edit and Export; Delete needs only a
        // pick.
        Edit!.Object.SetActive(picked?.Course != null);
        Race!.Object.SetActive(picked is { Published: true });
        Delete!.Object.SetActive(picked != null);
        Export!.Object.SetActive(picked?.Course != null);
        Details!.Text = picked?.Course is { } shown ? Texts.Format("courses.size", shown.Segments.Count.ToString(CultureInfo.InvariantCulture),
            (shown.Segments.Sum(CourseLoader.RoadLength) / 1000f).ToString("0.0", CultureInfo.InvariantCulture)) : "";
        MedalTimes!.Text = picked?.Course?.Medals is { } m ? Texts.Format("courses.medals", RunTimeText.Time(m.Gold), RunTimeText.Time(m.Silver), RunTimeText.Time(m.Bronze)) : "";
        // Written only when there is a fault, so a redraw otherwise leaves an earlier notice
        // standing.
        if (picked?.Fault != null) Say(picked.Fault);
        Preview?.Invoke(picked);
    }

    /// <summary>
    /// Takes the row on the page, not the position in the list. The notice is cleared before Draw,
    /// since Draw may put the new pick's fault there.
    /// </summary>
    public void Pick(int row)
    {
        var at = _page * RowsPerPage + row;
        if (at >= _courses.Count) return;
        Session.Picked = _courses[at].File;
        Notice!.Text = "";
        Draw();
    }

    /// <summary>
    /// Moves the page but not the pick, so the picked course can be off the page shown while the
    /// buttons still act on it.
    /// </summary>
    public void Turn(int pages)
    {
        _page = Math.Clamp(_page + pages, 0, Math.Max(0, PageCount - 1));
        Draw();
    }

    public void New()
    {
        // The count alone can repeat a name: delete the first of three courses and the next would
        // be numbered 3 again, hence UniqueName.
        var name = Store.UniqueName(Texts.Format("courses.newName", _courses.Count + 1));
        var course = CourseEdit.Blank(name);
        var file = Store.Save(course, null, out var problem);
        if (file == null) Say(Texts.Format("courses.saveFailed", problem));
        Session.Picked = file;
        // Opens even when saving failed; the file is then null, which the session takes as not yet
        // saved.
        OpenEditor?.Invoke(new CourseEdit(course), file);
    }

    public void EditPicked()
    {
        if (Picked is not { Course: { } course } picked) return;
        OpenEditor?.Invoke(new CourseEdit(course), picked.File);
    }

    public void RacePicked()
    {
        if (Picked is { Published: true } picked) RaceCourse?.Invoke(picked);
    }

    public void AskDelete()
    {
        if (Picked is not { } picked) return;
        DeleteLine!.Text = Texts.Format("courses.deleteLine", picked.Shown);
        DeleteDialog!.SetActive(true);
    }

    public void DeletePicked()
    {
        // Closed first, so the dialog goes away whichever way the rest ends.
        DeleteDialog!.SetActive(false);
        if (Picked is not { } picked) return;
        if (Store.Delete(picked.File, out var problem))
        {
            // Records are kept by course name, so they are dropped with the file, or a later
            // course of that name would inherit them. An unreadable file gives no name to look up.
            if (picked.Course != null) new PlayerCourseRecords(Prefs).Forget(picked.Course.Name);
            Log.Debug($"Course deleted: {picked.Shown}");
        }
        else Say(problem);
        Session.Picked = null;
        Refresh();
    }

    /// <summary>
    /// Reads the folder on each opening, so files added since are found. At most RowsPerPage files
    /// are listed, the newest first.
    /// </summary>
    public void OpenImport()
    {
        _importable = ExchangeFolder.CourseFiles(Exchange, RowsPerPage);
        ImportLine!.Text = _importable.Count == 0 ? Texts.Format("courses.importNone", Exchange) : Texts.Format("courses.importLine", Exchange);
        for (var i = 0; i < ImportFiles.Count; i++)
        {
            ImportFiles[i].Object.SetActive(i < _importable.Count);
            if (i < _importable.Count) ImportFiles[i].Text = Path.GetFileName(_importable[i]);
        }
        // The card is as tall as the files listed need.
        ImportCard!.Size = new System.Numerics.Vector2(760, 250 + 56 * _importable.Count);
        ImportDialog!.SetActive(true);
    }

    public void Import(int index)
    {
        ImportDialog!.SetActive(false);
        if (index >= _importable.Count) return;
        var imported = Store.Import(_importable[index]);
        if (imported.Course == null)
        {
            Log.Warning($"Course not imported: {imported.Fault}");
            Say(Texts.Format("courses.importFailed", imported.Fault!));
            // Leaves before the pick is touched, so a failed import keeps the list as it was.
            return;
        }
        Log.Debug($"Course imported: {imported.Course.Name} from {_importable[index]}");
        // Set before Refresh, which then finds the new file and turns to its page.
        Session.Picked = imported.File;
        Refresh();
        Say(Texts.Format("courses.imported", imported.Course.Name));
    }

    public void ExportPicked()
    {
        if (Picked is not { Course: { } course }) return;
        var path = Store.Export(course, Exchange, out var problem);
        if (path != null) Log.Debug($"Course exported: {course.Name} to {path}");
        Say(path != null ? Texts.Format("courses.exported", path) : Texts.Format("courses.exportFailed", problem));
    }

    /// <summary>Back to the stunt grid in the menu.</summary>
    public void Leave()
    {
        // Stored before the scene is loaded, so the menu finds it already set when it starts.
        Prefs.SetInt(ProgressKeys.GoToLevel, 1);
        Scenes.Load(SceneNames.MainMenu);
    }

    /// <summary>
    /// There is one notice line, so each message replaces the one before.
    /// </summary>
    private void Say(string text) => Notice!.Text = text;

}
