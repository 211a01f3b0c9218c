using System.Numerics;
using Velquist.Game.Scenes.Classic;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Scenes.Endless;

/// <summary>
/// Lays the endless highway piece after piece from one seed: long straights and wide sweeping bends,
/// each piece beginning exactly where the last one ended, the scenery changing every few hundred metres.
/// The same seed lays the same road.
/// </summary>
public sealed class EndlessLayout(int seed)
{
    public const float Width = 14f;
    public const int PiecesPerScenery = 10;

    private static readonly Scenery[] Sceneries = [Scenery.Meadow, Scenery.Forest, Scenery.Desert, Scenery.Coast, Scenery.Snow, Scenery.Town];

    private readonly Random _random = new(seed);
    private Vector3 _end = new(0, ClassicLevelBuilder.RoadLift, 0);
    private float _heading;
    private float _distance;
    private int _number;

    /// <summary>The random source of the road's contents (coins, traffic, scenery), drawn from the same seed.</summary>
    public Random Random => _random;

    public EndlessPiece Next()
    {
        var segment = _number < 2 || _random.NextDouble() < 0.45
            ? new CourseSegment { Type = SegmentKind.Straight, Length = 60 + _random.Next(4) * 20, Speed = 120 }
            : new CourseSegment
            {
                Type = SegmentKind.Curve,
                Angle = (_random.Next(2) == 0 ? -1 : 1) * (12 + _random.Next(5) * 5),
                Radius = 160 + _random.Next(5) * 30,
                Speed = 110,
            };
        // Bends lean back towards the way the road began, so the highway wanders but never turns round on itself.
        if (segment.Type == SegmentKind.Curve && MathF.Abs(_heading + segment.Angle) > 50) segment = segment with { Angle = -segment.Angle };
        var course = new CourseData
        {
            Name = "Endless",
            Width = Width,
            Start = new CourseStart { Position = [_end.X, _end.Y, _end.Z], Heading = _heading },
            Segments = [segment],
        };
        var road = CourseLayout.Of(course).Pieces[0];
        var piece = new EndlessPiece(_number, road, Sceneries[_number / PiecesPerScenery % Sceneries.Length], _distance);
        for (var i = 0; i + 1 < road.Frames.Count; i++) _distance += Vector3.Distance(road.Frames[i].Position, road.Frames[i + 1].Position);
        _end = road.Last.Position;
        _heading += segment.Angle;
        _number++;
        return piece;
    }
}
