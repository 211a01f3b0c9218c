namespace Velquist.Platform.CarKit;

/// <summary>
/// How much the car helps its driver: nothing (the stick and the keys steer as they are), a light hand
/// (the keys ease into a turn and a sliding car is caught gently), or a full one for keyboard players.
/// </summary>
public enum DrivingAids
{
    Off,
    Light,
    Full,
}
