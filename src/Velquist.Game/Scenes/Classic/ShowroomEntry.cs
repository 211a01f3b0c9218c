using Velquist.Engine.Content;

namespace Velquist.Game.Scenes.Classic;

/// <summary>One showroom car as written: the catalogue car it shows, its name, four bars from 0 to 1 and its price in cash.</summary>
public sealed record ShowroomEntry
{
    public string Car { get; init; } = "";
    public string Name { get; init; } = "";
    [Limit(0, 1)]
    public float Acceleration { get; init; }
    [Limit(0, 1)]
    public float Handling { get; init; }
    [Limit(0, 1)]
    public float Grip { get; init; }
    [Limit(0, 1)]
    public float TopSpeed { get; init; }
    [Limit(0, ShowroomLoader.MaxPrice)]
    public int Price { get; init; }
}
