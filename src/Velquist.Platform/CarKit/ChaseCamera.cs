using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.Rendering;

namespace Velquist.Platform.CarKit;

/// <summary>
/// The kit's camera: follows a car from behind and above, smoothly, pulls back and widens its field of
/// view as the car gets faster, shakes a little on a hard landing, and looks back while C (or the
/// gamepad's left bumper) is held. "zoomIn" and "zoomOut" triggers narrow and widen it for a boost.
/// The calm-camera setting turns the speed widening, zoom kicks and shake off.
/// </summary>
public sealed class ChaseCamera : Component, ICameraTriggers
{
    private const float ZoomKick = 9f;

    private Camera? _camera;
    private CarKitSettings? _settings;
    private Vector3 _position;
    private Vector3 _heading = -Vector3.UnitZ;
    private bool _placed;
    private float _zoom;
    private float _zoomTarget;
    private float _shake;
    private float _airTime;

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

    /// <summary>Puts the camera straight behind its car at once (after a respawn).</summary>
    public void Snap() => _placed = false;

    protected override void Awake() => _camera = GetComponent<Camera>() ?? Object.AddComponent(new Camera { FieldOfView = MinFieldOfView, FarClip = 420f });

    protected override void Start()
    {
        _settings = CarKitSettings.Of(Runtime);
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
        LookingBack = Input.KeyDown(Key.C) || Input.ButtonDown(GamepadButton.LeftBumper);
        var behind = LookingBack ? _heading : -_heading;
        var distance = Distance + (calm ? 0f : PullBack * speedShare);
        var wanted = car.Position + behind * distance + Vector3.UnitY * (Height + 0.4f * speedShare);
        _position = _placed && !LookingBack ? Vector3.Lerp(_position, wanted, Blend(Follow, dt)) : wanted;
        _placed = true;

        TrackLandings(dt, calm);
        var shake = _shake > 0 ? new Vector3(MathF.Sin((float)Time.Time * 61f), MathF.Sin((float)Time.Time * 47f), 0) * _shake * 0.12f : Vector3.Zero;
        _shake = MathF.Max(0f, _shake - dt * 2.5f);

        var focus = car.Position + Vector3.UnitY * LookHeight;
        Transform.SetPositionAndRotation(_position + shake, Transform.LookRotation(focus - _position));

        _zoom += (_zoomTarget - _zoom) * Blend(4f, dt);
        var fov = calm ? MinFieldOfView : MinFieldOfView + (MaxFieldOfView - MinFieldOfView) * speedShare - ZoomKick * _zoom;
        _camera.FieldOfView = Math.Clamp(fov, MinFieldOfView - ZoomKick, MaxFieldOfView);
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
