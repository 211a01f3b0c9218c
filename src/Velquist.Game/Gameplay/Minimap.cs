using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Icons;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay;

/// <summary>
/// The live map in its corner, turning with the player so that up is always ahead: the roads around,
/// the player as an arrow in the middle, every police car as a dot (held at the edge when it is beyond
/// it), and the finish, as a star where it lies or an arrow at the edge pointing the way to it.
/// Police cars that come later (reinforcements) tell the map themselves, so they show on their first frame.
/// </summary>
public sealed class Minimap : Component
{
    private const int MaxDots = 12;
    private const float RoadPixels = 8f;
    private const float Margin = 6f;

    private static readonly Color RoadColour = new(0.62f, 0.66f, 0.72f, 0.9f);

    private readonly List<HealthBar> _police = [];
    private readonly List<Image> _roadBars = [];
    private readonly List<Image> _dots = [];
    private Image? _finishMark;

    /// <summary>The roads as centre lines on the ground, (x, z) from and to.</summary>
    public IReadOnlyList<(Vector2 From, Vector2 To)> Roads { get; set; } = [];

    /// <summary>The car at the middle of the map.</summary>
    public Transform? Player { get; set; }

    /// <summary>Where the finish is, when the level has one to find.</summary>
    public Vector3? Finish { get; set; }

    /// <summary>Side of the square of map drawn, in reference pixels.</summary>
    public float Pixels { get; set; } = 200f;

    /// <summary>How much ground the map shows across, metres.</summary>
    public float MetresAcross { get; set; } = 280f;

    /// <summary>A police car to show from now on; one already shown is not added twice.</summary>
    public void Track(HealthBar police)
    {
        if (!_police.Contains(police)) _police.Add(police);
    }

    // Hidden, the map hears of no new police car; shown again it looks for them all.
    protected override void OnEnable()
    {
        _police.Clear();
        Scenes.FindAll(_police);
    }

    protected override void Start()
    {
        for (var i = 0; i < Roads.Count; i++)
            _roadBars.Add(Mark($"MapRoad {i + 1}", null, RoadColour, Vector2.Zero));
        // The player's arrow goes under the dots: a police car right behind must not hide beneath it.
        Show(Mark("MapPlayer", ControlIcons.ArrowUp, Color.White, new Vector2(26, 26)), true);
        for (var i = 0; i < MaxDots; i++)
        {
            var dot = SchemeColour.Keep(Mark($"MapPolice {i + 1}", null, Color.White, new Vector2(14, 14)), s => s.PoliceDot);
            dot.CornerRadius = 7;
            _dots.Add(dot);
        }
        if (Finish != null) _finishMark = SchemeColour.Keep(Mark("MapFinish", GameIcons.Star, Color.White, new Vector2(26, 26)), s => s.FinishMark);
    }

    private Image Mark(string name, Icon? icon, Color colour, Vector2 size)
    {
        var image = Runtime.Create(name, Object).AddComponent<Image>();
        image.PlaceAt(Anchor.Center, Vector2.Zero, size);
        image.Icon = icon;
        image.Color = colour;
        image.Object.SetActive(false);
        return image;
    }

    protected override void LateUpdate()
    {
        if (Player == null || Player.Object.IsDestroyed) return;
        var forward = Player.Forward;
        var heading = new Vector2(forward.X, forward.Z);
        if (heading.LengthSquared() < 1e-6f) return;
        heading = Vector2.Normalize(heading);
        var centre = new Vector2(Player.Position.X, Player.Position.Z);
        var scale = Pixels / MetresAcross;
        var half = Pixels / 2f - Margin;

        for (var i = 0; i < _roadBars.Count; i++) PlaceRoad(_roadBars[i], Roads[i], centre, heading, scale, half);

        _police.RemoveAll(IsCleared);
        var shown = 0;
        for (var i = 0; i < _police.Count && shown < _dots.Count; i++)
        {
            var car = _police[i];
            if (car.dead || !car.Object.ActiveInHierarchy) continue;
            var at = ToMap(new Vector2(car.Transform.Position.X, car.Transform.Position.Z), centre, heading, scale);
            var dot = _dots[shown++];
            dot.Offset = Clamp(at, half);
            Show(dot, true);
        }
        for (var i = shown; i < _dots.Count; i++) Show(_dots[i], false);

        if (_finishMark != null && Finish is { } finish)
        {
            var at = ToMap(new Vector2(finish.X, finish.Z), centre, heading, scale);
            var inside = MathF.Abs(at.X) <= half && MathF.Abs(at.Y) <= half;
            _finishMark.Icon = inside ? GameIcons.Star : ControlIcons.ArrowUp;
            _finishMark.Rotation = inside ? 0f : MathF.Atan2(at.X, -at.Y) * 180f / MathF.PI;
            _finishMark.Offset = Clamp(at, half - 6f);
            Show(_finishMark, true);
        }
    }

    private static bool IsCleared(HealthBar car) => car.IsDestroyed;

    /// <summary>A ground point in map pixels from the middle, ahead up and right to the right.</summary>
    private static Vector2 ToMap(Vector2 point, Vector2 centre, Vector2 heading, float scale)
    {
        var relative = point - centre;
        var right = new Vector2(-heading.Y, heading.X);
        return new Vector2(Vector2.Dot(relative, right), -Vector2.Dot(relative, heading)) * scale;
    }

    private static Vector2 Clamp(Vector2 at, float half)
    {
        var reach = MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Y));
        return reach > half ? at * (half / reach) : at;
    }

    private static void PlaceRoad(Image bar, (Vector2 From, Vector2 To) road, Vector2 centre, Vector2 heading, float scale, float half)
    {
        var a = ToMap(road.From, centre, heading, scale);
        var b = ToMap(road.To, centre, heading, scale);
        if (!ClipToSquare(ref a, ref b, half))
        {
            Show(bar, false);
            return;
        }
        var along = b - a;
        var length = along.Length();
        if (length < 1f)
        {
            Show(bar, false);
            return;
        }
        bar.Offset = (a + b) / 2f;
        bar.Size = new Vector2(length + RoadPixels, RoadPixels);
        // The painter turns a bar clockwise on the screen, where y runs down: that is the angle of the line as drawn.
        bar.Rotation = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        Show(bar, true);
    }

    /// <summary>Cuts a line to the square within <paramref name="half"/> of the middle; false when none of it is inside.</summary>
    private static bool ClipToSquare(ref Vector2 a, ref Vector2 b, float half)
    {
        float t0 = 0, t1 = 1;
        var d = b - a;
        Span<float> p = [-d.X, d.X, -d.Y, d.Y];
        Span<float> q = [a.X + half, half - a.X, a.Y + half, half - a.Y];
        for (var i = 0; i < 4; i++)
        {
            if (MathF.Abs(p[i]) < 1e-6f)
            {
                if (q[i] < 0) return false;
                continue;
            }
            var t = q[i] / p[i];
            if (p[i] < 0) t0 = MathF.Max(t0, t);
            else t1 = MathF.Min(t1, t);
            if (t0 > t1) return false;
        }
        var start = a;
        a = start + d * t0;
        b = start + d * t1;
        return true;
    }

    private static void Show(Image image, bool shown)
    {
        if (image.Object.ActiveSelf != shown) image.Object.SetActive(shown);
    }
}
