using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Gameplay;

/// <summary>
/// Orbits its object (a camera) about the vertical through <see cref="vehicleRoot"/>: a horizontal drag of
/// one finger or the mouse, or the gamepad's right stick, swings it round and zooms in a little; let go,
/// it drifts on slowly and zooms back out. Two fingers count as none. The orbit step <see cref="x"/> is
/// in degrees per 60th of a second of game time, so it turns alike at any frame rate and stops with the clock.
/// </summary>
public sealed class weaponRotate : Component
{
    /// <summary>A stick this far off centre drags; less is the stick at rest.</summary>
    public const float StickDeadZone = 0.15f;

    public float cameraRotateSpeed = 5f;
    public Transform? vehicleRoot;

    /// <summary>Current orbit step, degrees per reference frame.</summary>
    public float x;

    /// <summary>Field of view while dragging, and when let go.</summary>
    public float zoomedFieldOfView = 50f;

    public float wideFieldOfView = 60f;

    /// <summary>Ignore fingers that went down on a button or panel, so using the menu never swings the view.</summary>
    public bool ignorePointerOverUi = true;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var camera = Runtime.Rendering.MainCamera;
        var (held, moving, dx) = Drag();
        if (held && moving)
        {
            x = float.Lerp(x, Math.Clamp(dx, -2f, 2f) * cameraRotateSpeed, Math.Min(1f, 3f * dt));
            if (camera != null)
            {
                var fov = Math.Clamp(camera.FieldOfView, zoomedFieldOfView, wideFieldOfView);
                camera.FieldOfView = float.Lerp(fov, zoomedFieldOfView, Math.Min(1f, dt));
            }
        }
        else if (!held)
        {
            x = float.Lerp(x, 0.02f * cameraRotateSpeed, Math.Min(1f, 3f * dt));
            if (camera != null) camera.FieldOfView = float.Lerp(camera.FieldOfView, wideFieldOfView, Math.Min(1f, dt));
        }
        if (vehicleRoot == null) return;
        var pivot = vehicleRoot.Position;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, x * dt * Rotator.ReferenceFrameRate * MathF.PI / 180f);
        Transform.SetPositionAndRotation(pivot + Vector3.Transform(Transform.Position - pivot, turn), Quaternion.Normalize(turn * Transform.Rotation));
    }

    /// <summary>Whether one finger (or the stick) holds the view, whether it moves this frame, and how far across.</summary>
    private (bool Held, bool Moving, float Dx) Drag()
    {
        if (Input.TouchCount == 1)
        {
            var touch = Input.GetTouch(0);
            if (ignorePointerOverUi && Runtime.Ui.PointerOverUi) return (false, false, 0f);
            return (true, touch.Phase == TouchPhase.Moved, touch.Delta.X);
        }
        if (Input.TouchCount > 1) return (false, false, 0f);
        var stick = Input.Axis(GamepadAxis.RightX);
        return Math.Abs(stick) > StickDeadZone ? (true, true, stick * 2f) : (false, false, 0f);
    }
}
