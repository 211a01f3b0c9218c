using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay;

/// <summary>
/// On the player car: the recover key (R or the gamepad's Y as shipped) puts a stuck car back at its respawn pose,
/// and a car that has not moved for <see cref="StuckSeconds"/> with the gas held is offered the same on
/// screen. It acts only during play: not in the countdown, the pause, or once the level is decided.
/// </summary>
public sealed class CarRecovery : Component
{
    public const float StuckSeconds = 5f;

    /// <summary>Moving less than this from where the car stood counts as not moving.</summary>
    public const float StuckDistance = 1f;

    private const float GasHeld = 0.5f;

    /// <summary>The on-screen offer, shown while the car is stuck.</summary>
    public SceneObject? Offer;

    private Gamplay? _game;
    private PoliceTrigger? _trigger;
    private CarController? _car;
    private Vector3 _stoodAt;
    private float _stuckFor;

    protected override void Start()
    {
        _game = FindSingle<Gamplay>();
        _trigger = GetComponent<PoliceTrigger>();
        _car = GetComponent<CarController>();
        Settle();
    }

    private bool InPlay =>
        _game is { GamePlay_UI.ActiveInHierarchy: true }
        && _game.pause is not { ActiveSelf: true }
        && _game.LevelFailDG is not { ActiveSelf: true }
        && _game.LevelCompleteDialogue is not { ActiveSelf: true }
        && _car is { CanControl: true, EngineRunning: true };

    protected override void Update()
    {
        if (!InPlay)
        {
            Settle();
            return;
        }
        if (Input.ActionPressed(InputAction.Recover))
        {
            Recover();
            return;
        }
        if (Vector3.Distance(Transform.Position, _stoodAt) > StuckDistance || _car!.DriverInput.Throttle < GasHeld)
        {
            Settle();
            return;
        }
        _stuckFor += Time.DeltaTime;
        if (_stuckFor >= StuckSeconds) Offer?.SetActive(true);
    }

    /// <summary>Puts the car back at its respawn pose, upright and still (the offer's button and the recover key).</summary>
    public void Recover()
    {
        if (!InPlay) return;
        _trigger?.Recover();
        Settle();
    }

    private void Settle()
    {
        _stoodAt = Transform.Position;
        _stuckFor = 0f;
        Offer?.SetActive(false);
    }
}
