namespace Velquist.Game.Settings;

/// <summary>
/// What the player can do with a key or a pad, each bound as <see cref="GameActions"/> ships it and kept under
/// its name. Driving actions and menu actions are read in different moments, so one key may serve one of each
/// (Enter confirms in a menu and nothing in play; the pad's A confirms and boosts).
/// </summary>
public enum InputAction
{
    SteerLeft, SteerRight, Throttle, Brake, Handbrake, Nitro, Recover, CameraView, LookBack, Pause,
    MenuConfirm, MenuBack, MenuUp, MenuDown, MenuLeft, MenuRight, MenuPrevious, MenuNext,
}
