namespace Velquist.Platform.CarKit;

/// <summary>
/// What the kit reads of the player's actions to drive a car and move its camera. The game binds its own
/// actions and says which of them plays each of these; a run that binds none drives with none.
/// </summary>
public enum DriveAction
{
    SteerLeft, SteerRight, Throttle, Brake, Handbrake, CameraView, LookBack,
}
