using Velquist.Engine.Input;
using Velquist.Platform.CarKit;

namespace Velquist.Platform.Tests.Support;

/// <summary>The kit's driving actions bound to the keys and pad inputs a game ships them with, as the game binds its own.</summary>
internal static class DrivingKeys
{
    public static ActionSet<DriveAction> Set { get; } = new ActionSet<DriveAction>()
        .Add(DriveAction.SteerLeft, Key.A, Key.Left, BoundInput.Of(GamepadAxis.LeftX, -1))
        .Add(DriveAction.SteerRight, Key.D, Key.Right, BoundInput.Of(GamepadAxis.LeftX, 1))
        .Add(DriveAction.Throttle, Key.W, Key.Up, BoundInput.Of(GamepadAxis.RightTrigger, 1))
        .Add(DriveAction.Brake, Key.S, Key.Down, BoundInput.Of(GamepadAxis.LeftTrigger, 1))
        .Add(DriveAction.Handbrake, Key.Space, Key.None, BoundInput.Of(GamepadButton.X), BoundInput.Of(GamepadButton.RightBumper))
        .Add(DriveAction.CameraView, Key.V, Key.None, BoundInput.Of(GamepadButton.Back))
        .Add(DriveAction.LookBack, Key.C, Key.None, BoundInput.Of(GamepadButton.LeftBumper));
}
