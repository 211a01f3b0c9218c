using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.UI;
using Velquist.Game.Audio;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay;

/// <summary>
/// The nitro button. While it is held and the tank is not empty, the gas pedal is held down for the
/// player, the car is pushed along its heading, flames burst from the exhausts and the camera zooms in;
/// the tank drains while boosting and refills otherwise. Every boost ends with one zoom-out: when the
/// tank runs dry, or at the release.
/// </summary>
// The name is the one the nitro button's press and release are bound to, letter for letter.
#pragma warning disable CS8981
public sealed class noscontroller : Component
#pragma warning restore CS8981
{
    public const float DrainPerSecond = 0.15f;
    public const float RefillPerSecond = 0.1f;
    public const float PushPerFrame = 0.1f;

    // The push is a velocity change a frame at 60 frames a second; at another rate it is shared out by time.
    private const float PushFrameRate = 60f;

    private const float WhooshVolume = 0.55f;

    // Boosting in the last frame: each boost starts with one whoosh.
    private bool _boosting;

    public SceneObject? _camRig;
    public SceneObject? _gas;
    public SceneObject? _img;
    public RigidBody? rb;
    public bool nos;
    public bool stop;

    /// <summary>The flames at the exhausts, shown while boosting; the car's own, when it has them.</summary>
    public SceneObject? Flame { get; set; }

    /// <summary>The nitro button of this run's scene: the last one that woke.</summary>
    public static noscontroller? instance
    {
        get => RunState.CurrentOrNone?.Get<Latest>().Controller;
        set => RunState.Current.Get<Latest>().Controller = value;
    }

    private Image? Tank => _img?.GetComponent<Image>();

    private GasPedal? Gas => _gas?.GetComponent<GasPedal>();

    protected override void Awake()
    {
        instance = this;
        rb ??= FindSingle<CarController>()?.Body;
    }

    // The kit's pedal is made when its controls wake, which may be after this.
    protected override void Start() => _gas ??= FindSingle<GasPedal>()?.Object;

    public void mouseDown()
    {
        nos = true;
        stop = false;
        Camera("zoomIn");
    }

    public void mouseUp()
    {
        nos = false;
        if (!stop) Camera("zoomOut");
        if (Gas is { } gas) gas.IsPressing = false;
    }

    protected override void Update()
    {
        var tank = Tank;
        if (tank == null) return;
        var dt = Time.DeltaTime;
        var f = tank.FillAmount;
        if (f > 0 && nos)
        {
            if (!_boosting) Runtime.Audio.Play(GameSounds.Whoosh, WhooshVolume);
            _boosting = true;
            if (Gas is { } gas) gas.IsPressing = true;
            Flame?.SetActive(true);
            tank.FillAmount = Math.Clamp(f - DrainPerSecond * dt, 0f, 1f);
            // Along the car's own heading: this object's forward, taken relative to the car.
            rb?.AddRelativeForce(Transform.Forward * (PushPerFrame * PushFrameRate * dt), ForceMode.VelocityChange);
            if (tank.FillAmount == 0f)
            {
                nos = false;
                stop = true;
                if (Gas is { } pedal) pedal.IsPressing = false;
                Camera("zoomOut");
            }
        }
        else if (f <= 0 && nos)
        {
            // Held with an empty tank: no boost, and no refill until the release.
            _boosting = false;
        }
        else
        {
            _boosting = false;
            if (Flame is { ActiveSelf: true } flame) flame.SetActive(false);
            tank.FillAmount = Math.Clamp(f + RefillPerSecond * dt, 0f, 1f);
        }
    }

    protected override void OnDisable()
    {
        if (instance == null) return;
        Camera("zoomOut");
        if (Gas is { } gas) gas.IsPressing = false;
    }

    private void Camera(string trigger) => _camRig?.GetComponent<ICameraTriggers>()?.SetTrigger(trigger);

    private sealed class Latest : IRunValue<Latest>
    {
        public noscontroller? Controller;
    }
}
