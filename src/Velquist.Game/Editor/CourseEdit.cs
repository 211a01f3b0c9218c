using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Editor;

/// <summary>
/// A course being edited, with its undo history. Every state it holds is one the course reader accepts: pieces
/// are added before the finish, which stays last; a change the reader would refuse is not made. An edit drops the
/// medals, since they belong to the course the autopilot proved.
/// </summary>
public sealed class CourseEdit
{
    private readonly List<State> _undo = [];
    private readonly List<State> _redo = [];
    private State _now;
    private string? _mergeKey;

    public CourseEdit(CourseData course)
    {
        if (CourseCheck.FaultOf(course) is { } fault) throw new ArgumentException($"the course cannot be edited: {fault}", nameof(course));
        _now = new State(course, course.Segments.Count - 1);
    }

    private sealed record State(CourseData Course, int Selected);

    public CourseData Course => _now.Course;

    /// <summary>The piece the settings show, by segment index; the finish when nothing else was picked.</summary>
    public int Selected => _now.Selected;

    public CourseSegment SelectedSegment => Course.Segments[Selected];

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    /// <summary>Whether there is a piece before the finish to delete; one stays, so the car never starts on the finish.</summary>
    public bool CanDeleteLast => Course.Segments.Count > 2;

    /// <summary>Raised after every change of the course with the first segment that changed; later ones moved with it.</summary>
    public event Action<int>? Changed;

    /// <summary>A new course: one straight to the finish.</summary>
    public static CourseData Blank(string name)
    {
        const float width = 12f;
        return new CourseData
        {
            Name = name,
            Width = width,
            Start = new CourseStart { Position = [0, 40, 0] },
            Segments = [PiecePalette.New(PieceKind.Straight, width), PiecePalette.New(PieceKind.Finish, width)],
        };
    }

    /// <summary>Whether a piece of <paramref name="kind"/> can be added before the finish now.</summary>
    public bool CanAdd(PieceKind kind) => kind != PieceKind.Finish && Accepts(Inserted(kind));

    /// <summary>Adds a piece of <paramref name="kind"/> before the finish and picks it.</summary>
    public bool Add(PieceKind kind)
    {
        if (!CanAdd(kind)) return false;
        var at = Course.Segments.Count - 1;
        Push(new State(Inserted(kind), at), at, null);
        return true;
    }

    /// <summary>Deletes the piece before the finish.</summary>
    public bool DeleteLast()
    {
        if (!CanDeleteLast) return false;
        var at = Course.Segments.Count - 2;
        var segments = Course.Segments.ToList();
        segments.RemoveAt(at);
        var course = Course with { Segments = segments, Medals = null };
        // A jump can be left first, or before another: then the jump goes as well.
        if (!Accepts(course)) return false;
        Push(new State(course, Math.Min(Selected, segments.Count - 1)), at, null);
        return true;
    }

    /// <summary>
    /// Gives piece <paramref name="index"/> the new <paramref name="segment"/>; changes of one slider in a row are one step
    /// of the history, so a drag is undone at once.
    /// </summary>
    public bool Change(int index, CourseSegment segment, string slider)
    {
        if (index < 0 || index >= Course.Segments.Count || segment == Course.Segments[index]) return false;
        var segments = Course.Segments.ToList();
        segments[index] = segment;
        var course = Course with { Segments = segments, Medals = null };
        if (!Accepts(course)) return false;
        Push(new State(course, index), index, $"{index}/{slider}");
        return true;
    }

    /// <summary>Picks piece <paramref name="index"/> for the settings; not a step of the history.</summary>
    public void Select(int index)
    {
        _now = _now with { Selected = Math.Clamp(index, 0, Course.Segments.Count - 1) };
        _mergeKey = null;
    }

    /// <summary>Names the course; not a step of the history.</summary>
    public void Rename(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return;
        _now = _now with { Course = Course with { Name = name } };
    }

    /// <summary>Keeps the medals the autopilot's proof set; the course itself does not change.</summary>
    public void Prove(CourseMedals medals) => _now = _now with { Course = Course with { Medals = medals } };

    public bool Undo() => Step(_undo, _redo);

    public bool Redo() => Step(_redo, _undo);

    private bool Step(List<State> from, List<State> to)
    {
        if (from.Count == 0) return false;
        var before = _now.Course;
        to.Add(_now);
        var course = from[^1].Course with { Name = before.Name };
        from.RemoveAt(from.Count - 1);
        // The piece the step undid or made again is the one picked, so the player sees what changed.
        var changed = FirstDifference(before, course);
        _now = new State(course, Math.Min(changed, course.Segments.Count - 1));
        _mergeKey = null;
        Changed?.Invoke(changed);
        return true;
    }

    private void Push(State next, int changedFrom, string? mergeKey)
    {
        if (mergeKey == null || mergeKey != _mergeKey) _undo.Add(_now);
        _redo.Clear();
        _mergeKey = mergeKey;
        _now = next;
        Changed?.Invoke(changedFrom);
    }

    private CourseData Inserted(PieceKind kind)
    {
        var segments = Course.Segments.ToList();
        segments.Insert(segments.Count - 1, PiecePalette.New(kind, Course.WidthOf(segments[^1])));
        return Course with { Segments = segments, Medals = null };
    }

    private static bool Accepts(CourseData course) => CourseCheck.FaultOf(course) == null;

    private static int FirstDifference(CourseData a, CourseData b)
    {
        var n = Math.Min(a.Segments.Count, b.Segments.Count);
        for (var i = 0; i < n; i++)
            if (a.Segments[i] != b.Segments[i]) return i;
        return n;
    }
}
