namespace Velquist.Game.Scenes.Classic;

/// <summary>One showroom car as written: the catalogue car it shows, its name, four bars from 0 to 1 and its price in cash.</summary>
public sealed record ShowroomEntry
{
    public string Car { get; init; } = "";
    public string Name { get; init; } = "";
    public float Acceleration { get; init; }
    public float Handling { get; init; }
    public float Grip { get; init; }
    public float TopSpeed { get; init; }
    public int Price { get; init; }
}
