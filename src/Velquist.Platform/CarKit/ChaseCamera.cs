using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;

namespace Velquist.Platform.CarKit;

/// <summary>
/// The kit's camera: follows a car from behind and above, smoothly, pulls back and widens its field of
/// view as the car gets faster, shakes a little on a hard landing, and looks back while C (or the
/// gamepad's left bumper) is held. V (or the gamepad's Back) steps through the chase, far chase and
/// bumper views. "zoomIn" and "zoomOut" triggers narrow and widen it for a boost.
/// A fine rumble sets in at speed. The calm-camera setting turns the speed widening, zoom kicks, rumble and shake off.
/// Another car between the car and the camera (a police car on its bumper) moves the camera in ahead of it.
/// </summary>
public sealed class ChaseCamera : Component, ICameraTriggers
{
    private const float ZoomKick = 9f;

    // The far chase view sits this much further back and higher than the chase view.
    private const float FarShare = 1.6f;
    private const float BumperHeight = 0.75f;

    // The speed rumble starts at this share of the widest speed and is this many metres at full.
    private const float RumbleFrom = 0.55f;
    private const float RumbleSize = 0.03f;

    // The camera keeps this far ahead of a car or a wall in its way, comes no nearer its own car's middle than
    // MinReach, and rises by up to Lift when pulled all the way in, to look over the roof. It comes in
    // quickly and goes back out gently, looking up to LookAhead further ahead.
    private const float ClearRadius = 0.35f;
    private const float ClearMargin = 0.5f;
    private const float MinReach = 2f;
    private const float Lift = 1.8f;
    private const float LookAhead = 8f;
    private const float PullInRate = 14f;
    private const float EaseOutRate = 1.6f;

    private Camera? _camera;
    private CarKitSettings? _settings;
    private Vector3 _position;
    private Vector3 _heading = -Vector3.UnitZ;
    private bool _placed;
    private float _zoom;
    private float _zoomTarget;
    private float _shake;
    private float _airTime;
    private float _reachShare = 1f;

    public CarController? Target { get; set; }

    /// <summary>Distance behind the car at a standstill, metres; it grows with speed.</summary>
    public float Distance { get; set; } = 6.2f;

    public float Height { get; set; } = 2.3f;

    /// <summary>Height above the car's origin the camera aims at.</summary>
    public float LookHeight { get; set; } = 1.1f;

    /// <summary>Field of view at a standstill, degrees.</summary>
    public float MinFieldOfView { get; set; } = 55f;

    /// <summary>Field of view at <see cref="WideSpeed"/> and above, degrees.</summary>
    public float MaxFieldOfView { get; set; } = 70f;

    /// <summary>Speed at which the view is widest and furthest back, km/h.</summary>
    public float WideSpeed { get; set; } = 160f;

    /// <summary>How much further back the camera sits at <see cref="WideSpeed"/>, metres.</summary>
    public float PullBack { get; set; } = 2.6f;

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float Follow { get; set; } = 7f;

    public bool LookingBack { get; private set; }

    /// <summary>Camera triggers by name: "zoomIn" narrows the view for a boost, "zoomOut" returns it.</summary>
    public void SetTrigger(string trigger)
    {
        if (trigger == "zoomIn") ZoomIn();
        else if (trigger == "zoomOut") ZoomOut();
    }

    public void ZoomIn() => _zoomTarget = 1f;

    public void ZoomOut() => _zoomTarget = 0f;

    /// <summary>
    /// Puts the camera straight behind and above its car at once (after a respawn), at its full reach: what
    /// pulled it in before the car was moved is not in the way any more.
    /// </summary>
    public void Snap()
    {
        _placed = false;
        _reachShare = 1f;
    }

    protected override void Awake() => _camera = GetComponent<Camera>() ?? Object.AddComponent(new Camera { FieldOfView = MinFieldOfView, FarClip = 420f });

    protected override void Start()
    {
        _settings = Runtime.State.Get<CarKitSettings>();
        Target ??= CarController.FindPlayer(Scenes) ?? FindSingle<CarController>();
    }

    protected override void LateUpdate()
    {
        if (Target == null || Target.Object.IsDestroyed || _camera == null) return;
        var dt = Time.DeltaTime;
        var calm = _settings?.CalmCamera ?? false;
        var car = Target.Transform;
        var speedShare = Math.Clamp(Target.CurrentSpeed / WideSpeed, 0f, 1f);

        // Follow the car's heading on the ground, not its pitch and roll, so bumps do not rock the view.
        var flat = new Vector3(car.Forward.X, 0, car.Forward.Z);
        if (flat.LengthSquared() > 1e-4f)
        {
            flat = Vector3.Normalize(flat);
            _heading = _placed ? Vector3.Normalize(Vector3.Lerp(_heading, flat, Blend(Follow * 0.7f, dt))) : flat;
        }
        LookingBack = Input.ActionDown(DriveAction.LookBack);
        if (_settings != null && Input.ActionPressed(DriveAction.CameraView))
        {
            _settings.StepCameraView();
            _placed = false;
        }
        var view = _settings?.CameraView ?? CameraView.Chase;
        if (view == CameraView.Bumper) SitOnBumper(car);
        else FollowBehind(car, view == CameraView.FarChase ? FarShare : 1f, speedShare, dt, calm);
        _zoom += (_zoomTarget - _zoom) * Blend(4f, dt);
        var shift = _settings?.FieldOfViewShift ?? 0f;
        var fov = shift + (calm ? MinFieldOfView : MinFieldOfView + (MaxFieldOfView - MinFieldOfView) * speedShare - ZoomKick * _zoom);
        _camera.FieldOfView = Math.Clamp(fov, shift + MinFieldOfView - ZoomKick, shift + MaxFieldOfView);
    }

    private void FollowBehind(Transform car, float farShare, float speedShare, float dt, bool calm)
    {
        var behind = LookingBack ? _heading : -_heading;
        var distance = (Distance + (calm ? 0f : PullBack * speedShare)) * farShare;
        var wanted = car.Position + behind * distance + Vector3.UnitY * (Height * farShare + 0.4f * speedShare);
        _position = _placed && !LookingBack ? Vector3.Lerp(_position, wanted, Blend(Follow, dt)) : wanted;
        _placed = true;

        TrackLandings(dt, calm);
        // A fine rumble from a brisk speed up, full at the widest: the speed is felt more than seen.
        var rumble = calm ? 0f : Math.Clamp((speedShare - RumbleFrom) / (1f - RumbleFrom), 0f, 1f) * RumbleSize;
        var sway = _shake * 0.12f + rumble;
        var shake = sway > 0 ? new Vector3(MathF.Sin((float)Time.Time * 61f), MathF.Sin((float)Time.Time * 47f), 0) * sway : Vector3.Zero;
        _shake = MathF.Max(0f, _shake - dt * 2.5f);

        var focus = car.Position + Vector3.UnitY * LookHeight;
        var place = KeepClear(focus, _position, dt);
        // Pulled in over its own roof, the camera looks ahead down the road rather than down at the roof.
        var aim = focus - behind * (LookAhead * (1f - _reachShare));
        Transform.SetPositionAndRotation(place + shake, Transform.LookRotation(aim - place));
    }

    // Seen from inside another car's body or a building the screen is all its inside (or the town seen
    // through its walls): one sphere swept from the car to the camera finds what is in the way, and the
    // camera comes in short of it. Triggers and the car itself are passed through.
    private Vector3 KeepClear(Vector3 focus, Vector3 wanted, float dt)
    {
        var line = wanted - focus;
        var length = line.Length();
        if (length <= MinReach) return wanted;
        var along = line / length;
        var clearShare = 1f;
        var touchShare = 1f;
        var filter = new QueryFilter(Ignore: Target!.Body);
        if (Runtime.Physics.SphereCast(focus, ClearRadius, along, length, out var hit, filter))
        {
            clearShare = MathF.Max(MinReach, hit.Distance - ClearMargin) / length;
            touchShare = MathF.Max(MinReach, hit.Distance) / length;
        }
        var rate = clearShare < _reachShare ? PullInRate : EaseOutRate;
        _reachShare += (clearShare - _reachShare) * Blend(rate, dt);
        // Easing in, it may trail inside the margin but never past where the sphere touched.
        _reachShare = Math.Clamp(_reachShare, 0f, touchShare);
        return focus + along * (length * _reachShare) + Vector3.UnitY * (Lift * (1f - _reachShare));
    }

    // On the nose of the car, looking where it points (or back over the roof while looking back).
    private void SitOnBumper(Transform car)
    {
        var length = Target!.Definition.Length;
        var forward = car.Forward;
        var ahead = LookingBack ? -forward : forward;
        var place = car.Position + forward * (LookingBack ? -0.5f * length : 0.5f * length + 0.05f) + car.Up * BumperHeight;
        Transform.SetPositionAndRotation(place, Transform.LookRotation(ahead));
        _position = place;
        _placed = false;
        _reachShare = 1f;
        _shake = 0f;
        _airTime = 0f;
    }

    private void TrackLandings(float dt, bool calm)
    {
        if (Target!.GroundedWheels == 0)
        {
            _airTime += dt;
            return;
        }
        if (_airTime > 0.45f && !calm) _shake = MathF.Min(1f, _airTime * 0.6f);
        _airTime = 0;
    }

    private static float Blend(float rate, float dt) => 1f - MathF.Exp(-rate * dt);
}
