using Velquist.Engine.Content;

namespace Velquist.Game.Scenes.Classic;

/// <summary>
/// A row of coins or hurdles on one piece of road: <see cref="Count"/> of them spread evenly between
/// <see cref="From"/> and <see cref="To"/> (shares of the piece's length), <see cref="Offset"/> metres
/// right of the centre line (negative is left).
/// </summary>
public sealed record ItemRow
{
    /// <summary>The piece, numbered from 1 in driving order.</summary>
    public int Segment { get; init; }

    public int Count { get; init; } = 1;

    [Limit(-20, 20)]
    public float Offset { get; init; }

    [Limit(0, 1)]
    public float From { get; init; } = 0.2f;

    [Limit(0, 1)]
    public float To { get; init; } = 0.8f;
}
