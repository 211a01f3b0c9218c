using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Game.Gameplay.Endless;
using Velquist.Game.Scenes.Classic;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Endless;

/// <summary>
/// Keeps the endless road laid ahead of the car and clears it away behind: a piece is built once the
/// laid road ends less than <see cref="Ahead"/> metres in front, and a piece and its contents go once
/// the car is <see cref="Behind"/> metres past its end. Traffic joins on each new piece, from the
/// cars that left the road before when there are any.
/// </summary>
public sealed class EndlessRoad : Component
{
    public const float Ahead = 650f;
    public const float Behind = 150f;

    public required EndlessLayout Layout { get; init; }
    public required EndlessRun Run { get; init; }
    public IReadOnlyList<CarDefinition> TrafficCars { get; init; } = [];

    private readonly Queue<(SceneObject Root, float End)> _pieces = new();
    private readonly EndlessChunkBuilder _builder = new();
    private readonly List<(Vector3, Vector3)> _points = [];
    private Scenery? _scenery;
    private TrafficPool? _traffic;

    /// <summary>Pieces laid and not yet cleared.</summary>
    public int PieceCount => _pieces.Count;

    protected override void Awake()
    {
        _traffic = new TrafficPool(Object, Run.Path, Run);
        Extend();
    }

    protected override void Update() => Extend();

    private void Extend()
    {
        while (Run.Path.Points.Count < 2 || Run.Path.EndDistance < Run.Distance + Ahead) Lay(Layout.Next());
        while (_pieces.Count > 1 && _pieces.Peek().End < Run.Distance - Behind)
        {
            _pieces.Dequeue().Root.Destroy();
            Run.Path.DropBefore(Run.Distance - Behind - 20f);
        }
    }

    private void Lay(EndlessPiece piece)
    {
        var frames = piece.Road.Frames;
        _points.Clear();
        for (var i = 0; i < frames.Count; i++) _points.Add((frames[i].Position, frames[i].Forward));
        Run.Path.Append(_points);
        var root = _builder.Build(Object, piece, Layout.Random);
        _pieces.Enqueue((root, Run.Path.EndDistance));
        if (_scenery != piece.Scenery)
        {
            _scenery = piece.Scenery;
            Runtime.Rendering.Settings = SceneryStyle.Of(piece.Scenery).Sky;
        }
        if (piece.Number >= 2 && TrafficCars.Count > 0) AddTraffic(_traffic!, piece);
    }

    private void AddTraffic(TrafficPool traffic, EndlessPiece piece)
    {
        var random = Layout.Random;
        var cars = random.Next(3);
        for (var k = 0; k < cars; k++)
        {
            var definition = TrafficCars[random.Next(TrafficCars.Count)];
            var distance = piece.StartDistance + (float)random.NextDouble() * 50f;
            var lane = (random.Next(3) - 1) * EndlessChunkBuilder.LaneWidth;
            var speed = Kmh.ToMetresPerSecond(55f + random.Next(7) * 5f);
            traffic.Add(definition, distance, lane, speed);
        }
    }
}
