using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>
/// Kerb stones along both edges of every town road, where the asphalt meets the pavement, broken where
/// another road crosses. Of two crossing roads the one listed first keeps its kerb up to the other's
/// asphalt, round the corner; the other stops short of it, so the two never lie on each other.
/// </summary>
public static class TownKerbs
{
    /// <summary>Metres across a kerb stone.</summary>
    public const float Width = 0.3f;

    private static readonly Color Stone = Color.FromHex("#86847D");

    /// <summary>Adds the kerbs to <paramref name="kerbs"/>, each run cut where it crosses into another region.</summary>
    public static void Add(RegionMeshBuilder kerbs, WorldData world)
    {
        var half = world.RoadWidth / 2;
        for (var i = 0; i < world.Roads.Length; i++)
        {
            var (from, to) = Ends(world.Roads[i]);
            var length = Vector2.Distance(from, to);
            if (length < 1e-3f) continue;
            var along = (to - from) / length;
            // Where the others cross this one, with how far to each side the kerb gives way.
            var gaps = new List<(float From, float To)>();
            for (var j = 0; j < world.Roads.Length; j++)
            {
                if (j == i || Crossing(from, to, Ends(world.Roads[j])) is not { } at) continue;
                var clear = half + (j < i ? Width : 0f);
                gaps.Add((at - clear, at + clear));
            }
            gaps.Sort();
            var start = -half;
            foreach (var (gapFrom, gapTo) in gaps.Append((length + half, length + half)))
            {
                if (gapFrom > start) Run(kerbs, from, along, start, gapFrom, half);
                start = Math.Max(start, gapTo);
            }
        }
    }

    private static (Vector2 From, Vector2 To) Ends(WorldRoad road) => (new(road.From[0], road.From[1]), new(road.To[0], road.To[1]));

    /// <summary>How far along the road from <paramref name="from"/> to <paramref name="to"/> the other crosses or meets it; none when it does not.</summary>
    private static float? Crossing(Vector2 from, Vector2 to, (Vector2 From, Vector2 To) other)
    {
        var (d, e) = (to - from, other.To - other.From);
        var cross = d.X * e.Y - d.Y * e.X;
        if (MathF.Abs(cross) < 1e-6f) return null;
        var w = other.From - from;
        var t = (w.X * e.Y - w.Y * e.X) / cross;
        var u = (w.X * d.Y - w.Y * d.X) / cross;
        const float touch = 1e-4f;
        return t is >= -touch and <= 1 + touch && u is >= -touch and <= 1 + touch ? t * d.Length() : null;
    }

    private static void Run(RegionMeshBuilder kerbs, Vector2 from, Vector2 along, float start, float end, float half)
    {
        var (origin, direction) = (new Vector3(from.X, 0, from.Y), new Vector3(along.X, 0, along.Y));
        var across = new Vector3(-along.Y, 0, along.X);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            WorldBuilder.RoadStrip(kerbs, origin, direction, across, start, end, Width / 2, 0.045f, Stone, across * side * (half + Width / 2));
    }
}
