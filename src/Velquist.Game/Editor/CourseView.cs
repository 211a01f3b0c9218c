using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Game.Settings;

namespace Velquist.Game.Editor;

/// <summary>
/// Shows the course being edited, piece by piece. Each piece's mesh is made once, laid on its own at the origin, and
/// turned and moved into its place; a change makes the mesh of the piece that changed only, the pieces after it just
/// move. New meshes are made a few a frame, so a long course loaded at once never stalls a frame.
/// </summary>
public sealed class CourseView : Component
{
    /// <summary>The most piece meshes made in one frame (about a millisecond each on a slow machine).</summary>
    public const int MeshesPerFrame = 3;

    private static readonly Material Road = new("Editor course", Color.White);
    private static readonly Color Water = Color.FromHex("#2F86B8");
    private readonly Dictionary<(CourseSegment, float), (TrackPiece? Piece, Mesh? Mesh)> _made = [];
    private readonly List<MeshRenderer> _pieces = [];
    private readonly List<(CourseSegment, float)?> _shown = [];
    private CoursePalette? _palette;
    private MeshRenderer? _start, _finish, _marker, _fell, _sea, _supports;
    private bool _dirty = true;

    // Seconds the course has stood still, so the pillars are set up once a drag ends rather than every frame of it.
    private float _settled = -1f;
    private Task<(CourseData Course, Mesh Mesh)>? _pillars;
    private float _startWidth, _finishWidth;

    public CourseEdit? Edit { get; set; }

    /// <summary>The segment the autopilot fell on, marked in red; null for none.</summary>
    public int? FellAt { get; set; }

    /// <summary>The pieces' places as last laid.</summary>
    public IReadOnlyList<SegmentPlace> Places { get; private set; } = [];

    /// <summary>Pieces still waiting for their mesh.</summary>
    public int Waiting { get; private set; }

    /// <summary>The middle of the course and how far across it reaches, for the camera to take it in.</summary>
    public (Vector3 Centre, float Size) Bounds { get; private set; }

    /// <summary>Whether the picked piece carries its marker (not while the course is only shown behind a list).</summary>
    public bool Marked { get; set; } = true;

    /// <summary>Raised after the course is laid, once all its pieces have their meshes.</summary>
    public event Action? Laid;

    /// <summary>Lays the course again at the next frame.</summary>
    public void Refresh() => _dirty = true;

    protected override void Start()
    {
        _palette = CoursePalette.For(0, Runtime.State.Get<ColourSchemeInForce>().Scheme);
        _start = Part("Start gate", null);
        _finish = Part("Finish arch", null);
        _marker = Part("Picked piece", Beacon(_palette.Marks.Boost));
        _fell = Part("Autopilot fell", Beacon(Color.FromHex("#E0453A")));
        _supports = Part("Supports", null);
        _sea = Part("Sea", new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(8000, 8000), Water).Build("Editor sea"));
        Lay();
    }

    protected override void Update()
    {
        if (_dirty || Waiting > 0) Lay();
        else if (_settled >= 0f && (_settled += Time.UnscaledDeltaTime) >= SupportsAfter) Support();
        PutUpPillars();
    }

    /// <summary>Seconds of stillness before the pillars go up under a changed course.</summary>
    public const float SupportsAfter = 0.3f;

    /// <summary>
    /// The pillars under the whole course, down to the sea, as the course's own scene has them. They take tens of
    /// milliseconds on a long course, so they are made on a worker and put up when ready; pillars for a course that
    /// has changed since are thrown away. A run that must repeat exactly waits for them.
    /// </summary>
    private void Support()
    {
        _settled = -1f;
        if (Edit == null) return;
        var course = Edit.Course;
        var seaY = _sea!.Transform.Position.Y;
        _pillars = Task.Run(() =>
        {
            var builder = new MeshBuilder();
            CourseSupports.Add(builder, CourseLayout.Of(course), seaY);
            return (course, builder.Build("Editor supports"));
        });
        if (Runtime.Options.Repeatable) _pillars.Wait();
    }

    private void PutUpPillars()
    {
        if (_pillars is not { IsCompleted: true } done) return;
        _pillars = null;
        if (done.IsCompletedSuccessfully && done.Result.Course == Edit?.Course) _supports!.Mesh = done.Result.Mesh;
    }

    private void Lay()
    {
        if (Edit == null || _palette == null) return;
        _dirty = false;
        var course = Edit.Course;
        Places = SegmentPlace.Of(course, s => Alone(course, s).Piece);
        var budget = MeshesPerFrame;
        Waiting = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < course.Segments.Count; i++)
        {
            if (i == _pieces.Count)
            {
                _pieces.Add(Part($"Piece {i + 1}", null));
                _shown.Add(null);
            }
            var renderer = _pieces[i];
            var key = (course.Segments[i], course.WidthOf(course.Segments[i]));
            if (_shown[i] != key)
            {
                if (!_made.TryGetValue(key, out var made) || (made.Piece != null && made.Mesh == null))
                {
                    if (budget == 0)
                    {
                        Waiting++;
                        renderer.Object.SetActive(false);
                        continue;
                    }
                    budget--;
                    made = Alone(course, key.Item1);
                    made = (made.Piece, made.Piece == null ? null : CourseMesh.Build(made.Piece, _palette));
                    _made[key] = made;
                }
                renderer.Mesh = made.Mesh;
                _shown[i] = key;
            }
            renderer.Object.SetActive(renderer.Mesh != null);
            renderer.Transform.SetPositionAndRotation(Places[i].Start, Places[i].Rotation);
            min = Vector3.Min(min, Vector3.Min(Places[i].Start, Places[i].Middle));
            max = Vector3.Max(max, Vector3.Max(Places[i].Start, Places[i].Middle));
        }
        for (var i = course.Segments.Count; i < _pieces.Count; i++) _pieces[i].Object.SetActive(false);

        var start = Places[0];
        // Made again only for a new width: a mesh a frame would reach the graphics card a frame.
        var startWidth = course.WidthOf(course.Segments[0]);
        if (startWidth != _startWidth)
        {
            _start!.Mesh = CourseBuilder.Gate(startWidth, _palette.Accent, _palette.Marks, "Start gate");
            _startWidth = startWidth;
        }
        _start!.Transform.SetPositionAndRotation(start.Start + CourseLayout.Flat(start.Heading) * 3f, start.Rotation);
        var finish = Places[^1];
        var finishWidth = course.WidthOf(course.Segments[^1]);
        if (finishWidth != _finishWidth)
        {
            _finish!.Mesh = CourseBuilder.FinishArch(finishWidth, _palette.Marks);
            _finishWidth = finishWidth;
        }
        _finish!.Transform.SetPositionAndRotation(finish.Start + CourseLayout.Flat(finish.Heading) * 6f, finish.Rotation);
        _marker!.Object.SetActive(Marked);
        _marker.Transform.Position = Places[Edit.Selected].Middle + Vector3.UnitY * 16f;
        _fell!.Object.SetActive(FellAt is { } fell && fell < Places.Count);
        if (FellAt is { } at && at < Places.Count) _fell.Transform.Position = Places[at].Middle + Vector3.UnitY * 16f;
        _sea!.Transform.Position = new Vector3((min.X + max.X) / 2, min.Y - CourseBuilder.FallDepth - 40f, (min.Z + max.Z) / 2);
        Bounds = ((min + max) / 2, MathF.Max(max.X - min.X, max.Z - min.Z));
        // The old pillars stand wrong under a changed course: they go until the new ones are up.
        _supports!.Mesh = null;
        _settled = 0f;
        if (Waiting == 0) Laid?.Invoke();
        Forget(course);
    }

    /// <summary>Drops the meshes of pieces the course no longer has once they outnumber its own, so a long drag of a slider does not keep one mesh per value.</summary>
    private void Forget(CourseData course)
    {
        if (_made.Count <= 2 * course.Segments.Count + 64) return;
        var used = course.Segments.Select(s => (s, course.WidthOf(s))).ToHashSet();
        foreach (var key in _made.Keys.Where(k => !used.Contains(k)).ToList()) _made.Remove(key);
    }

    /// <summary>The segment laid on its own from the origin; a gap lays none. Kept, so a piece that moves is never laid again.</summary>
    private (TrackPiece? Piece, Mesh? Mesh) Alone(CourseData course, CourseSegment segment)
    {
        var key = (segment, course.WidthOf(segment));
        if (_made.TryGetValue(key, out var made)) return made;
        var layout = CourseLayout.Of(new CourseData { Width = course.Width, Segments = [segment] });
        made = (layout.Pieces.Count == 0 ? null : layout.Pieces[0], null);
        _made[key] = made;
        return made;
    }

    private MeshRenderer Part(string name, Mesh? mesh)
    {
        var renderer = Runtime.Create(name, Object).AddComponent(new MeshRenderer { Mesh = mesh });
        renderer.Material = Road;
        return renderer;
    }

    /// <summary>A marker floating over a piece: a ring on a stem pointing down at it.</summary>
    private static Mesh Beacon(Color color) => new MeshBuilder()
        .AddCylinder(new Vector3(0, 9f, 0), 4.5f, 2f, color, 16)
        .AddBox(new Vector3(0, 0f, 0), new Vector3(1.4f, 18f, 1.4f), color)
        .Build("Editor beacon");
}
