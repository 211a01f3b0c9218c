using System.Numerics;

namespace Velquist.Platform.TrafficKit;

/// <summary>
/// Finds the shortest way along a road network's lanes, in their direction of travel, from one place to
/// another, as a list of points to drive through. One planner serves every car on the network: it keeps
/// its working arrays, so a plan allocates nothing once the planner has been used. Main thread only.
/// </summary>
public sealed class RoutePlanner
{
    // A lane that runs against the car's heading is taken only when no other is near: turning round costs.
    // What turning round on the spot costs, as metres of road.
    private const float UTurnCost = 40f;
    // A car further than this from every lane of its heading starts on the nearest lane of any heading.
    private const float LaneReach = 40f;
    // Lanes this much further from the goal than the nearest one still reach it: the other side of the road.
    private const float GoalReach = 9f;
    // Lanes this much further from the car than the nearest one are also tried as the first: at a junction
    // every way on starts at the same point, and the nearest by a hair is as likely straight on as the turn.
    private const float StartReach = 1.5f;

    private readonly RoadNetwork _network;
    private readonly Dictionary<Lane, int> _index = [];
    private readonly float[] _cost;
    private readonly int[] _previous;
    private readonly bool[] _done;
    private readonly float[] _goalAt;
    private readonly float[] _offset;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _chain = [];
    private readonly List<Vector3> _turned = [];
    private readonly List<Vector3> _trial = [];

    public RoutePlanner(RoadNetwork network)
    {
        _network = network;
        var lanes = network.Lanes;
        for (var i = 0; i < lanes.Count; i++) _index[lanes[i]] = i;
        _cost = new float[lanes.Count];
        _previous = new int[lanes.Count];
        _done = new bool[lanes.Count];
        _goalAt = new float[lanes.Count];
        _offset = new float[lanes.Count];
    }

    public RoadNetwork Network => _network;

    /// <summary>
    /// Fills <paramref name="points"/> with the way from <paramref name="from"/> (a car heading along
    /// <paramref name="heading"/>) to <paramref name="to"/>, ending at <paramref name="to"/> itself; false when no lane leads there.
    /// Every lane that passes near <paramref name="to"/> will do as the last, whichever way it runs, and the
    /// way may begin by turning round when that is much shorter.
    /// </summary>
    public bool Plan(Vector3 from, Vector3 heading, Vector3 to, List<Vector3> points)
    {
        MarkGoals(to);
        points.Clear();
        var best = BestFrom(from, heading, sameWay: true, to, points);
        var turned = BestFrom(from, heading, sameWay: false, to, _turned) + UTurnCost;
        // Far from every road (across a park): from the nearest lane, whichever way it runs.
        if (best == float.MaxValue && turned >= float.MaxValue) best = BestFrom(from, Vector3.Zero, sameWay: true, to, points);
        if (turned < best)
        {
            best = turned;
            points.Clear();
            points.AddRange(_turned);
        }
        if (best < float.MaxValue) return true;
        points.Clear();
        points.Add(to);
        return false;
    }

    /// <summary>
    /// The shortest way to the goal from any lane near the car that runs the way of <paramref name="heading"/>
    /// (or against it; any lane without a heading), into <paramref name="points"/>; its length, or no number at all.
    /// </summary>
    private float BestFrom(Vector3 from, Vector3 heading, bool sameWay, Vector3 to, List<Vector3> points)
    {
        var lanes = _network.Lanes;
        var nearest = heading == Vector3.Zero ? float.MaxValue : LaneReach;
        for (var i = 0; i < lanes.Count; i++)
        {
            if (!Runs(lanes[i], from, heading, sameWay, out _, out var offset)) continue;
            nearest = MathF.Min(nearest, offset);
        }
        var best = float.MaxValue;
        for (var i = 0; i < lanes.Count; i++)
        {
            var lane = lanes[i];
            if (!Runs(lane, from, heading, sameWay, out var at, out var offset) || offset > nearest + StartReach) continue;
            var cost = Search(lane, at, to, _trial);
            if (cost >= best) continue;
            best = cost;
            points.Clear();
            points.AddRange(_trial);
        }
        return best;
    }

    /// <summary>Whether a lane runs the way of <paramref name="heading"/> (or against it) where it passes nearest to a place; any lane without a heading.</summary>
    private static bool Runs(Lane lane, Vector3 position, Vector3 heading, bool sameWay, out float at, out float offset)
    {
        at = lane.Nearest(position, out offset);
        return heading == Vector3.Zero || Vector3.Dot(lane.DirectionAt(at), heading) >= 0 == sameWay;
    }

    /// <summary>The lane nearest to a place, and how far along it.</summary>
    public (Lane Lane, float At) NearestLane(Vector3 position)
    {
        var lanes = _network.Lanes;
        Lane? best = null;
        var bestAt = 0f;
        var bestOffset = float.MaxValue;
        for (var i = 0; i < lanes.Count; i++)
        {
            var at = lanes[i].Nearest(position, out var offset);
            if (offset >= bestOffset) continue;
            best = lanes[i];
            bestAt = at;
            bestOffset = offset;
        }
        return (best!, bestAt);
    }

    /// <summary>The shortest way from a point on a lane to the goal lanes marked, into <paramref name="points"/>; its length, or no number at all when there is none.</summary>
    private float Search(Lane start, float startAt, Vector3 to, List<Vector3> points)
    {
        points.Clear();
        var lanes = _network.Lanes;
        var startIndex = _index[start];
        if (_goalAt[startIndex] >= startAt)
        {
            // Ahead on the lane it is on: along it.
            AddStretch(start, startAt, _goalAt[startIndex], points);
            points.Add(to);
            return _goalAt[startIndex] - startAt + _offset[startIndex];
        }

        Array.Fill(_cost, float.MaxValue);
        Array.Fill(_previous, -1);
        Array.Clear(_done);
        _open.Clear();
        _cost[startIndex] = start.Length - startAt;
        _open.Enqueue(startIndex, _cost[startIndex] + Vector3.Distance(start.End, to));
        var goal = -1;
        var goalCost = float.MaxValue;
        while (_open.TryDequeue(out var current, out var estimate))
        {
            // Nothing left open can beat the best way found.
            if (estimate >= goalCost) break;
            if (_done[current]) continue;
            _done[current] = true;
            var nextLanes = lanes[current].Next;
            // By index: a foreach over the list's interface would box an enumerator at every lane.
            for (var k = 0; k < nextLanes.Count; k++)
            {
                var next = nextLanes[k];
                var n = _index[next];
                // The last leg, off the lane to the goal itself, counts too: the way that ends nearest the goal wins a tie.
                if (n != startIndex && _goalAt[n] >= 0 && _cost[current] + _goalAt[n] + _offset[n] < goalCost)
                {
                    goalCost = _cost[current] + _goalAt[n] + _offset[n];
                    goal = n;
                    _previous[n] = current;
                }
                if (_done[n]) continue;
                var cost = _cost[current] + next.Length;
                if (cost >= _cost[n]) continue;
                _cost[n] = cost;
                // A goal lane keeps the way into it that reaches the goal cheapest.
                if (n != goal) _previous[n] = current;
                _open.Enqueue(n, cost + Vector3.Distance(next.End, to));
            }
        }
        if (goal < 0) return float.MaxValue;

        _chain.Clear();
        for (var i = goal; i >= 0 && i != startIndex; i = _previous[i])
        {
            _chain.Add(i);
            if (_chain.Count > lanes.Count) return float.MaxValue;
        }
        AddStretch(start, startAt, start.Length, points);
        for (var k = _chain.Count - 1; k >= 0; k--)
        {
            var lane = lanes[_chain[k]];
            AddStretch(lane, 0f, k == 0 ? _goalAt[goal] : lane.Length, points);
        }
        points.Add(to);
        return goalCost;
    }

    /// <summary>Marks the lanes that pass within reach of the goal with how far along them it lies; the others get −1.</summary>
    private void MarkGoals(Vector3 to)
    {
        var lanes = _network.Lanes;
        var nearest = float.MaxValue;
        for (var i = 0; i < lanes.Count; i++)
        {
            _goalAt[i] = lanes[i].Nearest(to, out var offset);
            _offset[i] = offset;
            nearest = MathF.Min(nearest, offset);
        }
        for (var i = 0; i < lanes.Count; i++)
            if (_offset[i] > nearest + GoalReach) _goalAt[i] = -1f;
    }

    /// <summary>The lane's points from one distance along it to another, both ends included.</summary>
    private static void AddStretch(Lane lane, float from, float to, List<Vector3> points)
    {
        points.Add(lane.PointAt(from));
        var distance = 0f;
        var shape = lane.Points;
        for (var i = 1; i < shape.Count - 1; i++)
        {
            distance += Vector3.Distance(shape[i - 1], shape[i]);
            if (distance > from && distance < to) points.Add(shape[i]);
        }
        points.Add(lane.PointAt(to));
    }
}
