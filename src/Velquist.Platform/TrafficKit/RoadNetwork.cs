/*
 * Builds the graph of lanes that traffic follows and finds a lane by id or by position. Load
 * passes the file's text to Parse, which works in two passes. In the first, ToLane checks each
 * entry, makes its Lane and notes the ids it leads to; in the second, those ids are looked up and
 * the lanes connected. The constructor only indexes lanes that are already connected, so the
 * checks on gaps and limits apply to parsed networks alone.
 */
using System.Globalization;
using System.Numerics;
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

    /// <summary>
    /// In km/h, for a lane whose entry gives no speed.
    /// </summary>
    public const float DefaultSpeed = 50f;

    // Far beyond the shipped networks (a few hundred lanes of a few points), and still quick to follow.
    public const int MaxLanes = 10_000;
    /// <summary>
    /// Counted over all lanes of a file together, not per lane.
    /// </summary>
    public const int MaxPoints = 200_000;
    public const int MaxNext = 16;

    /// <summary>
    /// Bounds x and z, while Height bounds y, the vertical axis.
    /// </summary>
    private static readonly ContentRange Ground = new(-10_000, 10_000);
    private static readonly ContentRange Height = new(-1000, 1000);

    private readonly Dictionary<string, Lane> _byId;

    public RoadNetwork(IReadOnlyList<Lane> lanes)
    {
        // The list is kept, not copied: lanes added to it later would be missing from the id
        // lookup and from TotalLength.
        Lanes = lanes;
        // Ids compare by exact characters, so "North" and "north" are two lanes. A duplicate id
        // throws here; Parse reports it earlier, with the file's name.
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
        // Needs at least one lane, which Parse guarantees.
        Lane best = Lanes[0];
        float bestAt = 0, bestOffset = float.MaxValue;
        // By index: a foreach over the read-only list would allocate an enumerator at every settling car.
        for (var i = 0; i < Lanes.Count; i++)
        {
            var lane = Lanes[i];
            var at = lane.Nearest(position, out var offset);
            // On a tie the lane listed first stays.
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
        var file = ContentFile.Parse<NetworkFile>(json, source, "road network");
        if (file.Lanes is not { } entries) throw new ContentFileException(source, "has no \"lanes\" list");
        if (entries.Count == 0) throw new ContentFileException(source, "has no lanes");
        // Missing entries and missing point lists count as 0 here; ToLane reports them with the
        // lane's number or id.
        var points = entries.Sum(e => e?.Points?.Count ?? 0);
        if (points > MaxPoints) throw new ContentFileException(source, $"has {points} lane points, more than {MaxPoints}");

        var lanes = new List<Lane>();
        // Links wait until every lane exists, so a lane may lead to one listed after it.
        var links = new List<(Lane From, string To)>();
        var byId = new Dictionary<string, Lane>(StringComparer.Ordinal);
        for (var i = 0; i < entries.Count; i++)
        {
            var lane = ToLane(entries[i], i + 1, source, links);
            if (!byId.TryAdd(lane.Id, lane)) throw new ContentFileException(source, $"lane '{lane.Id}' is listed twice");
            lanes.Add(lane);
        }
        foreach (var (from, to) in links)
        {
            if (!byId.TryGetValue(to, out var next)) throw new ContentFileException(source, $"lane '{from.Id}' leads to lane '{to}', which is not in the file");
            // Measured in a straight line: a lane starting 1.2 m from this end is accepted, one
            // 1.6 m away is refused. Accepted gaps stay as they are; no point is moved.
            var gap = Vector3.Distance(from.End, next.Start);
            if (gap > JoinTolerance)
                throw new ContentFileException(source, $"lane '{from.Id}' ends {gap.ToString("0.0", CultureInfo.InvariantCulture)} m from the start of lane '{to}' it leads to");
            from.Connect(next);
        }
        return new RoadNetwork(lanes);
    }

    private static Lane ToLane(LaneEntry? entry, int index, string source, List<(Lane, string)> links)
    {
        if (entry is null) throw new ContentFileException(source, $"lane {index} is not an object");
        if (string.IsNullOrWhiteSpace(entry.Id)) throw new ContentFileException(source, $"lane {index} has no id");
        var id = entry.Id;
        ContentFileException Fault(string fault) => new(source, $"lane '{id}': {fault}");

        // Written as a negated comparison so that NaN is refused along with zero and negative
        // speeds.
        if (!(entry.Speed > 0)) throw Fault("speed must be a number of km/h above 0");
        if (entry.Points is not { } given) throw new ContentFileException(source, $"lane '{id}' has no points");

        var points = new List<Vector3>(given.Count);
        for (var n = 0; n < given.Count; n++)
        {
            if (given[n] is not { Length: 3 } xyz) throw Fault($"point {n + 1} is not three numbers [x, y, z]");
            // The first coordinate out of range is the one reported. These labels count from 0, as
            // in the JSON array, while the other messages count points from 1.
            var rangeFault = Ground.Check($"points[{n}][0]", xyz[0]) ?? Height.Check($"points[{n}][1]", xyz[1]) ?? Ground.Check($"points[{n}][2]", xyz[2]);
            if (rangeFault != null) throw Fault(rangeFault);
            var point = new Vector3(xyz[0], xyz[1], xyz[2]);
            // The limit is a squared distance: 1e-6 is 1 mm. Points 0.5 mm apart give 2.5e-7 and
            // are refused, so each segment has a usable direction.
            if (points.Count > 0 && Vector3.DistanceSquared(points[^1], point) < 1e-6f) throw Fault($"point {n + 1} repeats the point before it");
            points.Add(point);
        }
        // Checked before the Lane constructor, whose own exception would not name the file.
        if (points.Count < 2) throw new ContentFileException(source, $"lane '{id}' needs at least two points, it has {points.Count}");

        if (entry.Next.Count > MaxNext) throw Fault($"leads to {entry.Next.Count} lanes, more than {MaxNext}");
        var lane = new Lane(id, points, entry.Speed);
        foreach (var to in entry.Next)
        {
            // An id listed twice is linked twice, which makes a car's random choice at the lane's
            // end favour it.
            if (to is null) throw Fault("next must be a list of lane ids");
            links.Add((lane, to));
        }
        return lane;
    }

    /// <summary>The file as written: <c>{ "lanes": [ ... ] }</c>.</summary>
    private sealed record NetworkFile
    {
        [MaxCount(MaxLanes)]
        public IReadOnlyList<LaneEntry?>? Lanes { get; init; }
    }

    private sealed record LaneEntry : IContentItem
    {
        public string? Id { get; init; }

        [Limit(0, 300)]
        public float Speed { get; init; } = DefaultSpeed;
        public IReadOnlyList<float[]?>? Points { get; init; }
        public IReadOnlyList<string?> Next { get; init; } = [];

        /// <summary>
        /// The index counts from 0 but the label from 1, matching the numbers ToLane reports: index
        /// 0 without an id gives "lane 1".
        /// </summary>
        public string Label(int index) => string.IsNullOrWhiteSpace(Id) ? $"lane {index + 1}" : $"lane '{Id}'";
    }
}
