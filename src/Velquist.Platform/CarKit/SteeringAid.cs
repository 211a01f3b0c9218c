namespace Velquist.Platform.CarKit;

/// <summary>
/// Turns the driver's devices into what the car is asked, with the driving aids: a key, a d-pad or an
/// on-screen arrow eases towards a lock that narrows with speed (a held key takes a bend at a share of the
/// tyres' grip instead of spinning the car) and eases back on release; a car sliding or turning faster
/// than its grip allows is steered back into line and its throttle eased, and one in the air is turned
/// to land the way it flies. Everything it does is in the
/// input handed to the car, so a ghost replays the run from that input alone. With the aids off the keys
/// and the stick add up as they always have.
/// </summary>
public sealed class SteeringAid
{
    // Below this speed, m/s, nothing slides enough to need catching.
    private const float CatchFromSpeed = 8f;
    // The body slides this many degrees before the aid steers against it.
    private const float SlipAllowed = 4f;

    private float _keys;

    /// <param name="aids">The aids in force.</param>
    /// <param name="keys">Digital steering this frame: −1, 0 or 1 (or their sum over devices).</param>
    /// <param name="analogue">The input with the stick's, wheel's or tilt's steering.</param>
    public DriveInput Apply(DrivingAids aids, float keys, DriveInput analogue, CarController car, float dt)
    {
        if (aids == DrivingAids.Off)
        {
            _keys = 0f;
            return (analogue with { Steer = analogue.Steer + keys }).Clamped();
        }
        var full = aids == DrivingAids.Full;
        var target = Math.Clamp(keys, -1f, 1f) * car.SteerShareFor(full ? 1f : 1.1f);
        var easing = MathF.Abs(target) < MathF.Abs(_keys) || MathF.Sign(target) != MathF.Sign(_keys);
        var rate = (easing ? 6f : full ? 4f : 5f) * dt;
        _keys += Math.Clamp(target - _keys, -rate, rate);
        var input = analogue with { Steer = analogue.Steer + _keys };
        return Steady(input, car, full).Clamped();
    }

    // Yaw damping and traction control: steer into a slide and against a turn quicker than the grip holds,
    // and ease the throttle while either lasts.
    private static DriveInput Steady(DriveInput input, CarController car, bool full)
    {
        if (MathF.Abs(car.ForwardSpeed) < CatchFromSpeed) return input;
        if (car.GroundedWheels == 0) return InTheAir(input, car, full);
        if (car.GroundedWheels < 3) return input;
        var slip = car.SlipAngle;
        var over = MathF.Max(0f, MathF.Abs(slip) - SlipAllowed);
        var spin = car.YawExcess;
        var steer = input.Steer + MathF.Sign(slip) * over * (full ? 0.06f : 0.03f) + spin * (full ? 0.8f : 0.4f);
        var throttle = over > 2f || MathF.Abs(spin) > 0.1f ? input.Throttle * (full ? 0.35f : 0.65f) : input.Throttle;
        return input with { Steer = steer, Throttle = throttle };
    }

    // In the air the steering yaws the car: a key still held from the road would land it sideways. The
    // aid gives the keys less of a say there and turns the nose towards where the car is flying.
    private static DriveInput InTheAir(DriveInput input, CarController car, bool full) =>
        input with { Steer = input.Steer * (full ? 0.25f : 0.6f) + car.SlipAngle / (full ? 15f : 30f) };
}
