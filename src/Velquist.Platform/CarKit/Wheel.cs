using System.Numerics;
using Velquist.Engine.Physics;

namespace Velquist.Platform.CarKit;

/// <summary>
/// One raycast wheel: where it hangs on the chassis and what it did in the last physics step. The ray
/// runs down the chassis' up axis from <see cref="Mount"/>; the wheel's centre sits one radius above
/// where it meets the ground.
/// </summary>
public sealed class Wheel(Vector3 mount, bool front, bool left)
{
    /// <summary>Top of the suspension travel, in the chassis' own space.</summary>
    public Vector3 Mount { get; } = mount;
    public bool Front { get; } = front;
    public bool Left { get; } = left;
    public bool Steers => Front;
    public bool Driven { get; set; }

    public bool Grounded { get; internal set; }

    /// <summary>How far the spring is pressed in, metres (0 at full droop).</summary>
    public float Compression { get; internal set; }

    /// <summary>Distance from the mount down to the wheel's centre, metres.</summary>
    public float Extension { get; internal set; }

    /// <summary>Steering angle this step, degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Turn of the wheel about its axle, radians, for the visuals.</summary>
    public float Spin { get; internal set; }

    /// <summary>Sideways slip at the contact, m/s: skid marks and tyre noise start here.</summary>
    public float SideSlip { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }

    /// <summary>What the wheel stands on while grounded; null in the air.</summary>
    public Collider? Ground { get; internal set; }
    public Vector3 ContactNormal { get; internal set; } = Vector3.UnitY;

    /// <summary>Load the spring carries, newtons.</summary>
    public float Load { get; internal set; }
}
