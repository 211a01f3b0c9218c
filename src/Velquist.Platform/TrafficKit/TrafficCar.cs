using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Platform.CarKit;

namespace Velquist.Platform.TrafficKit;

/// <summary>
/// A car of the traffic. While it drives, the <see cref="TrafficManager"/> moves it along its lane as
/// a kinematic body at its own cruising speed; anything solid that hits it turns it into a free body
/// that can be pushed, spun and rolled, and once it comes to rest upright near a lane it drives on.
/// </summary>
public sealed class TrafficCar : Component, IBrakeSignal
{
    private readonly Queue<Lane> _route = new();
    private RigidBody? _body;
    private TrafficManager? _manager;

    public TrafficCarState State { get; internal set; } = TrafficCarState.Driving;

    public Lane? Lane { get; internal set; }

    /// <summary>Metres along <see cref="Lane"/>.</summary>
    public float Distance { get; internal set; }

    /// <summary>Current speed, m/s.</summary>
    public float Speed { get; internal set; }

    /// <summary>This car's share of the lane's speed limit: some drivers are keener than others.</summary>
    public float Cruise { get; set; } = 1f;

    /// <summary>Bumper to bumper, metres.</summary>
    public float Length { get; set; } = 4.4f;

    /// <summary>Holds the car where it is (a broken-down car, a test's parked car).</summary>
    public bool Halted { get; set; }

    public RigidBody Body => _body ?? throw new InvalidOperationException($"Traffic car '{Object.Name}' has no rigid body.");

    /// <summary>The lanes it will take after this one, nearest first.</summary>
    public IReadOnlyCollection<Lane> Route => _route;

    public Lane? NextLane => _route.Count > 0 ? _route.Peek() : null;

    /// <summary>The route without boxing an enumerator: the manager walks it every step for every car.</summary>
    internal Queue<Lane>.Enumerator RouteAhead() => _route.GetEnumerator();

    public bool IsBraking { get; internal set; }

    /// <summary>Sideways offset from the lane still to be closed after a knock, metres.</summary>
    internal Vector3 Drift { get; set; }

    internal float StillTime { get; set; }
    internal float WreckedTime { get; set; }

    /// <summary>Step at which the car looks ahead with a sphere cast next.</summary>
    internal int NextCast { get; set; }
    internal float CastGap { get; set; } = float.MaxValue;

    /// <summary>Puts the car on a lane, driving at <paramref name="speed"/>; a parked car forgets where it was.</summary>
    public void PlaceOn(TrafficManager manager, Lane lane, float distance, float speed = 0f)
    {
        _manager = manager;
        Lane = lane;
        Distance = Math.Clamp(distance, 0f, lane.Length);
        Speed = speed;
        State = TrafficCarState.Driving;
        Drift = Vector3.Zero;
        StillTime = 0;
        WreckedTime = 0;
        NextCast = 0;
        CastGap = float.MaxValue;
        SetLights(false);
        if (_body != null) _body.IsKinematic = true;
        _route.Clear();
        FillRoute();
        manager.Register(this);
        TrafficManager.Pose(this);
    }

    internal void FillRoute()
    {
        // The route's last lane by the queue's own enumerator: Last() would box one at every lane change.
        var last = Lane;
        foreach (var lane in _route) last = lane;
        while (_route.Count < 3 && last is { Next.Count: > 0 })
        {
            var next = last.Next.Count == 1 ? last.Next[0] : last.Next[Runtime.Random.Next(last.Next.Count)];
            _route.Enqueue(next);
            last = next;
        }
    }

    /// <summary>Moves on to the next lane of the route; false at a dead end.</summary>
    internal bool Advance()
    {
        if (_route.Count == 0) return false;
        Lane = _route.Dequeue();
        FillRoute();
        return true;
    }

    internal void Rejoin(Lane lane, float distance)
    {
        Lane = lane;
        Distance = distance;
        _route.Clear();
        FillRoute();
    }

    /// <summary>Takes the car off the road to <paramref name="spot"/>, at rest, until it is placed again.</summary>
    internal void Park(Vector3 spot)
    {
        State = TrafficCarState.Parked;
        Lane = null;
        _route.Clear();
        Speed = 0;
        SetLights(false);
        if (_body != null)
        {
            _body.IsKinematic = true;
            _body.LinearVelocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        Transform.SetPositionAndRotation(spot, Quaternion.Identity);
    }

    internal void SetLights(bool braking)
    {
        IsBraking = braking;
    }

    protected override void Awake()
    {
        _body = GetComponent<RigidBody>();
        if (_body != null) _body.IsKinematic = true;
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (State != TrafficCarState.Driving || _body == null) return;
        var other = collision.Collider.AttachedBody;
        if (other == null || other.IsKinematic) return;
        Knock();
    }

    /// <summary>Lets physics take the car: it keeps the speed it had and can be pushed about.</summary>
    public void Knock()
    {
        if (State != TrafficCarState.Driving || _body == null) return;
        var heading = Transform.Forward;
        State = TrafficCarState.Knocked;
        StillTime = 0;
        _body.IsKinematic = false;
        _body.LinearVelocity = heading * Speed;
        _body.AngularVelocity = Vector3.Zero;
        Speed = 0;
        SetLights(true);
    }

    protected override void OnDestroy() => _manager?.Unregister(this);
}
