namespace Velquist.Platform.TrafficKit;

public enum TrafficCarState
{
    /// <summary>Following its lane, moved by the traffic manager (a kinematic body).</summary>
    Driving,

    /// <summary>Hit by something: a free physical body until it comes to rest.</summary>
    Knocked,

    /// <summary>Left on its roof or off the road: removed once out of the player's way.</summary>
    Wrecked,

    /// <summary>Out of the traffic, waiting out of sight in the manager's pool to be put on a lane again.</summary>
    Parked,
}
