using Velquist.Engine.Core;

namespace Velquist.Game.Garage;

/// <summary>
/// A car of the classic showroom: its model (spawned on the showroom's stand and as the player's car in
/// the classic levels), its name, four stat bars from 0 to 1 and its price in cash.
/// </summary>
public sealed record CarStats
{
    public required Prefab CarModel { get; init; }
    public string objectName { get; init; } = "";
    public float Acceleration { get; init; }
    public float Handling { get; init; }
    public float Grip { get; init; }
    public float TopSpeed { get; init; }
    public int Price { get; init; }
}
