using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Editor;

/// <summary>
/// The free camera above a course being edited: it circles a point, tilts and comes closer or goes further.
/// A drag over the course (not over a panel) turns it, with Shift it slides; the wheel zooms. WASD slide, Z/X turn,
/// R/F zoom, T/G tilt; on a pad the right stick turns and tilts, the triggers zoom and the right stick slides while X is held.
/// </summary>
public sealed class EditorCamera : Component
{
    public const float MinDistance = 20f, MaxDistance = 1500f, MinPitch = 10f, MaxPitch = 89f;
    private const float TurnSpeed = 90f, TiltSpeed = 60f, DragTurn = 0.3f;

    private bool _dragging;
    private Vector3? _goal;

    public EditorView View { get; set; } = new(Vector3.Zero, 30f, 50f, 300f);

    /// <summary>Whether the keyboard moves the camera (not while a name is typed).</summary>
    public bool TakesKeys { get; set; } = true;

    /// <summary>Moves the view by the frame's input; called before it is applied, so a script's press shows the same frame.</summary>
    protected override void Update()
    {
        var input = Input;
        var dt = Time.UnscaledDeltaTime;
        var view = View;
        var turn = Axis(input, Key.X, Key.Z) + input.Axis(GamepadAxis.RightX) * (input.ButtonDown(GamepadButton.X) ? 0 : 1);
        var tilt = Axis(input, Key.T, Key.G) - input.Axis(GamepadAxis.RightY) * (input.ButtonDown(GamepadButton.X) ? 0 : 1);
        var zoom = Axis(input, Key.F, Key.R) + input.Axis(GamepadAxis.LeftTrigger) - input.Axis(GamepadAxis.RightTrigger) - input.Scroll * 4f;
        var slide = new Vector2(Axis(input, Key.D, Key.A), Axis(input, Key.W, Key.S));
        if (input.ButtonDown(GamepadButton.X)) slide += new Vector2(input.Axis(GamepadAxis.RightX), -input.Axis(GamepadAxis.RightY));

        if (input.PointerPressed) _dragging = !Runtime.Ui.PointerOverUi;
        if (!input.PointerDown) _dragging = false;
        var panned = Vector2.Zero;
        if (_dragging && input.PointerDelta != Vector2.Zero)
        {
            if (input.KeyDown(Key.LeftShift) || input.KeyDown(Key.RightShift)) panned = new Vector2(-input.PointerDelta.X, input.PointerDelta.Y) * (view.Distance / 700f);
            else view = view with { Yaw = view.Yaw - input.PointerDelta.X * DragTurn, Pitch = view.Pitch + input.PointerDelta.Y * DragTurn };
        }

        view = view with
        {
            Yaw = view.Yaw + turn * TurnSpeed * dt,
            Pitch = Math.Clamp(view.Pitch + tilt * TiltSpeed * dt, MinPitch, MaxPitch),
            Distance = Math.Clamp(view.Distance * MathF.Pow(2f, zoom * dt * 1.5f), MinDistance, MaxDistance),
        };
        if (_goal is { } goal)
        {
            // Glides over in about a third of a second; sliding by hand takes over at once.
            var target = Vector3.Lerp(view.Target, goal, 1f - MathF.Exp(-dt * 10f));
            view = view with { Target = target };
            if (Vector3.DistanceSquared(target, goal) < 0.01f || slide != Vector2.Zero || panned != Vector2.Zero) _goal = null;
        }
        if (slide != Vector2.Zero || panned != Vector2.Zero)
        {
            var yaw = view.Yaw * MathF.PI / 180f;
            var forward = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
            var right = new Vector3(-forward.Z, 0, forward.X);
            var metres = slide * (view.Distance * 0.8f * dt) + panned;
            view = view with { Target = view.Target + right * metres.X + forward * metres.Y };
        }
        View = view;
        Apply();
    }

    /// <summary>Glides over to look at <paramref name="target"/>, keeping the turn, tilt and distance.</summary>
    public void Follow(Vector3 target) => _goal = target;

    /// <summary>
    /// Looks at <paramref name="target"/> from a distance that takes in a course <paramref name="size"/> metres across;
    /// with <paramref name="aside"/> the course stands that share of the way from the middle to the right edge of the view.
    /// </summary>
    public void Frame(Vector3 target, float size, float aside = 0f)
    {
        var distance = Math.Clamp(size * (1.1f + 1.5f * aside) + 60f, MinDistance, MaxDistance);
        var yaw = View.Yaw * MathF.PI / 180f;
        var right = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
        // At the target the view is about as wide either side as it is far, on a wide window.
        View = View with { Target = target - right * (aside * distance), Distance = distance };
        _goal = null;
        Apply();
    }

    public void Apply()
    {
        var v = View;
        var yaw = v.Yaw * MathF.PI / 180f;
        var pitch = v.Pitch * MathF.PI / 180f;
        var back = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        var eye = v.Target + back * v.Distance;
        Transform.Position = eye;
        Transform.Rotation = LookRotation(Vector3.Normalize(v.Target - eye));
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var back = -forward;
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, back.X, back.Y, back.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private float Axis(InputState input, Key positive, Key negative) =>
        !TakesKeys ? 0f : (input.KeyDown(positive) ? 1f : 0f) - (input.KeyDown(negative) ? 1f : 0f);

    protected override void Awake()
    {
        var camera = Object.GetComponent<Camera>();
        if (camera != null) camera.FarClip = 3000f;
    }
}
