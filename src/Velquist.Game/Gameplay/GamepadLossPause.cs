using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay;

/// <summary>
/// A gamepad pulled out during play pauses the level and says so; when it, or another, is plugged in
/// again, the notice goes and play resumes (if this paused it). A player who resumes with the keys
/// meanwhile drives on without the pad. It watches while the game is held still, or the pause it made
/// would hold the game for good.
/// </summary>
public sealed class GamepadLossPause : Component, IRunsWhilePaused
{
    public Action? pause;
    public Action? resume;
    public Func<bool>? isPaused;

    /// <summary>The notice shown while the pad is missing.</summary>
    public SceneObject? notice;

    private bool _pausedByLoss;

    protected override void Update()
    {
        if (isPaused == null) return;
        var input = Input;
        if (input.PreviousGamepadCount > 0 && input.GamepadCount == 0)
        {
            if (!isPaused())
            {
                pause?.Invoke();
                _pausedByLoss = isPaused();
                if (_pausedByLoss) Runtime.Log.Debug("The gamepad was disconnected: play is paused until one is plugged in.");
            }
            notice?.SetActive(isPaused());
        }
        else if (input.PreviousGamepadCount == 0 && input.GamepadCount > 0 && notice is { ActiveSelf: true })
        {
            notice.SetActive(false);
            if (_pausedByLoss && isPaused())
            {
                resume?.Invoke();
                Runtime.Log.Debug("A gamepad was plugged in: play resumes.");
            }
            _pausedByLoss = false;
        }
        else if (notice is { ActiveSelf: true } && !isPaused())
        {
            notice.SetActive(false);
            _pausedByLoss = false;
        }
    }
}
