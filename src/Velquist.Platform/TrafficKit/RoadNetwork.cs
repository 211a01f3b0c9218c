using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Velquist.Engine.Content;

namespace Velquist.Platform.TrafficKit;

/// <summary>
/// The lanes traffic drives on, read from a JSON content file:
/// <c>{ "lanes": [ { "id": "north", "speed": 50, "points": [[x, y, z], ...], "next": ["east", "west"] } ] }</c>.
/// A lane's "next" lanes must begin where it ends. A file that cannot be used throws a
/// <see cref="ContentFileException"/> naming the file and the fault.
/// </summary>
public sealed class RoadNetwork
{
    /// <summary>How far a connected lane may begin from the end of the lane before it, metres.</summary>
    public const float JoinTolerance = 1.5f;

    public const float DefaultSpeed = 50f;

    private readonly Dictionary<string, Lane> _byId;

    public RoadNetwork(IReadOnlyList<Lane> lanes)
    {
        Lanes = lanes;
        _byId = lanes.ToDictionary(l => l.Id, StringComparer.Ordinal);
        TotalLength = lanes.Sum(l => l.Length);
    }

    public IReadOnlyList<Lane> Lanes { get; }
    public float TotalLength { get; }

    public Lane this[string id] => _byId[id];

    public bool TryGet(string id, out Lane lane) => _byId.TryGetValue(id, out lane!);

    /// <summary>The lane point nearest to <paramref name="position"/>.</summary>
    public (Lane Lane, float Distance, float Offset) Nearest(Vector3 position)
    {
        Lane best = Lanes[0];
        float bestAt = 0, bestOffset = float.MaxValue;
        foreach (var lane in Lanes)
        {
            var at = lane.Nearest(position, out var offset);
            if (offset >= bestOffset) continue;
            best = lane;
            bestAt = at;
            bestOffset = offset;
        }
        return (best, bestAt, bestOffset);
    }

    public static RoadNetwork Load(string path) => Parse(ContentFile.ReadText(path), path);

    public static RoadNetwork Parse(string json, string source)
    {
        var document = ContentFile.ParseDocument(json, source);
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("lanes", out var lanesElement) || lanesElement.ValueKind != JsonValueKind.Array)
                throw new ContentFileException(source, "has no \"lanes\" list");
            if (lanesElement.GetArrayLength() == 0) throw new ContentFileException(source, "has no lanes");

            var lanes = new List<Lane>();
            var links = new List<(Lane From, string To)>();
            var byId = new Dictionary<string, Lane>(StringComparer.Ordinal);
            var index = 0;
            foreach (var element in lanesElement.EnumerateArray())
            {
                index++;
                var lane = ReadLane(element, index, source, links);
                if (!byId.TryAdd(lane.Id, lane)) throw new ContentFileException(source, $"lane '{lane.Id}' is listed twice");
                lanes.Add(lane);
            }
            foreach (var (from, to) in links)
            {
                if (!byId.TryGetValue(to, out var next)) throw new ContentFileException(source, $"lane '{from.Id}' leads to lane '{to}', which is not in the file");
                var gap = Vector3.Distance(from.End, next.Start);
                if (gap > JoinTolerance)
                    throw new ContentFileException(source, $"lane '{from.Id}' ends {gap.ToString("0.0", CultureInfo.InvariantCulture)} m from the start of lane '{to}' it leads to");
                from.Connect(next);
            }
            return new RoadNetwork(lanes);
        }
    }

    private static Lane ReadLane(JsonElement element, int index, string source, List<(Lane, string)> links)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new ContentFileException(source, $"lane {index} is not an object");
        if (!element.TryGetProperty("id", out var idElement) || idElement.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(idElement.GetString()))
            throw new ContentFileException(source, $"lane {index} has no id");
        var id = idElement.GetString()!;

        var speed = DefaultSpeed;
        if (element.TryGetProperty("speed", out var speedElement))
        {
            if (speedElement.ValueKind != JsonValueKind.Number || !speedElement.TryGetSingle(out speed) || !float.IsFinite(speed) || speed <= 0)
                throw new ContentFileException(source, $"lane '{id}': speed must be a number of km/h above 0");
        }

        if (!element.TryGetProperty("points", out var pointsElement) || pointsElement.ValueKind != JsonValueKind.Array)
            throw new ContentFileException(source, $"lane '{id}' has no points");
        var points = new List<Vector3>();
        foreach (var p in pointsElement.EnumerateArray())
        {
            var n = points.Count + 1;
            if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 3)
                throw new ContentFileException(source, $"lane '{id}': point {n} is not three numbers [x, y, z]");
            var xyz = new float[3];
            var k = 0;
            foreach (var c in p.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Number || !c.TryGetSingle(out var v) || !float.IsFinite(v))
                    throw new ContentFileException(source, $"lane '{id}': point {n} is not three numbers [x, y, z]");
                xyz[k++] = v;
            }
            var point = new Vector3(xyz[0], xyz[1], xyz[2]);
            if (points.Count > 0 && Vector3.DistanceSquared(points[^1], point) < 1e-6f)
                throw new ContentFileException(source, $"lane '{id}': point {n} repeats the point before it");
            points.Add(point);
        }
        if (points.Count < 2) throw new ContentFileException(source, $"lane '{id}' needs at least two points, it has {points.Count}");

        var lane = new Lane(id, points, speed);
        if (element.TryGetProperty("next", out var nextElement))
        {
            if (nextElement.ValueKind != JsonValueKind.Array) throw new ContentFileException(source, $"lane '{id}': next must be a list of lane ids");
            foreach (var to in nextElement.EnumerateArray())
            {
                if (to.ValueKind != JsonValueKind.String) throw new ContentFileException(source, $"lane '{id}': next must be a list of lane ids");
                links.Add((lane, to.GetString()!));
            }
        }
        return lane;
    }
}
