using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay.Stunts;

/// <summary>
/// The pace note beside the run's clock: an arrow the way the next sharp bend turns and how far off it is,
/// shown from <see cref="Ahead"/> metres before it until the car is into it. The settings can hide it.
/// </summary>
public sealed class PaceNote : Component
{
    /// <summary>A bend is called this many metres before it.</summary>
    public const float Ahead = 200f;

    // Called until the car is this far into the bend.
    private const float Into = 10f;

    private IReadOnlyList<CourseBend> _bends = [];

    /// <summary>The sharp bends of each stunt course, by level index.</summary>
    public IReadOnlyList<CourseBend>[] Bends { get; set; } = [];

    public StuntClock? Clock { get; set; }

    public SceneObject? Panel { get; set; }

    public Image? Arrow { get; set; }

    public Label? Distance { get; set; }

    /// <summary>The run of course <paramref name="level"/> starts.</summary>
    public void Begin(int level) => _bends = level >= 0 && level < Bends.Length ? Bends[level] : [];

    /// <summary>The sharp bends of a course, with how far along its centre line each begins.</summary>
    public static IReadOnlyList<CourseBend> Of(CourseLayout layout)
    {
        var route = layout.Route;
        var along = new float[route.Count];
        for (var i = 1; i < route.Count; i++) along[i] = along[i - 1] + System.Numerics.Vector3.Distance(route[i - 1].Position, route[i].Position);
        return [.. BendWarnings.SharpBends(layout).Select(b => new CourseBend(along[Math.Max(0, IndexOf(route, b.Bend.Index))], b.Turn))];
    }

    protected override void Update()
    {
        if (Panel == null || Arrow == null || Distance == null) return;
        var next = Clock is { IsRunning: true } clock && !Runtime.State.Get<ControlChoices>().HidePaceNotes ? Next(clock.Along) : null;
        Panel.SetActive(next != null);
        if (next is not { } bend) return;
        Arrow.Icon = bend.Turn < 0 ? ControlIcons.ArrowLeft : ControlIcons.ArrowRight;
        Distance.Text = Texts.Format("hud.metres", (long)(MathF.Max(0f, bend.Metres - Clock!.Along) / 10f) * 10);
    }

    private CourseBend? Next(float along)
    {
        foreach (var bend in _bends)
            if (bend.Metres + Into > along) return bend.Metres - along <= Ahead ? bend : null;
        return null;
    }

    private static int IndexOf(IReadOnlyList<RoutePoint> route, int segment)
    {
        for (var i = 0; i < route.Count; i++)
            if (route[i].SegmentIndex == segment) return i;
        return route.Count - 1;
    }
}

/// <summary>A sharp bend of a course: how far along the centre line it begins, and its way (−1 left, 1 right).</summary>
public readonly record struct CourseBend(float Metres, int Turn);
