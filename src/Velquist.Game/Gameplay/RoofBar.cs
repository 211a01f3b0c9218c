using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.UI;

namespace Velquist.Game.Gameplay;

/// <summary>
/// Keeps a widget floating over its car's roof, facing the camera: each frame it is placed where the
/// point above the roof appears on the screen, and hidden when that point is behind the camera, far off
/// or behind the world's fixed geometry (a building, a ramp), and once the car is a wreck.
/// </summary>
public sealed class RoofBar : Component
{
    // Only the world's fixed geometry hides the bar: a car passing in front of the police car must not blink it out.
    private static readonly QueryFilter StaticWorld = new(StaticOnly: true);

    /// <summary>The widget to place; a child object of this one, so hiding it leaves this component running.</summary>
    public Widget? Bar { get; set; }

    /// <summary>Height above the car's origin (the ground under it), metres.</summary>
    public float Height { get; set; } = 2.3f;

    /// <summary>Beyond this distance from the camera the bar is too small to read and is hidden.</summary>
    public float MaxDistance { get; set; } = 150f;

    private HealthBar? _health;

    protected override void Awake() => _health = Object.GetComponentInParent<HealthBar>();

    protected override void LateUpdate()
    {
        if (Bar == null) return;
        var camera = Runtime.Rendering.MainCamera;
        var canvas = Bar.Canvas;
        var point = (Object.Parent?.Transform ?? Transform).Position + Vector3.UnitY * Height;
        var pixel = Vector2.Zero;
        // A wreck has no bar left to show. The ray goes last: it is the dearest of the checks.
        var shown = _health is not { dead: true } && camera != null && canvas != null && Vector3.Distance(camera.Transform.Position, point) < MaxDistance
            && ScreenPoint.TryProject(Runtime, point, out pixel) && !Walled(camera.Transform.Position, point);
        if (shown)
        {
            Bar.Anchor = Anchor.TopLeft;
            Bar.Pivot = new Vector2(0.5f, 1f);
            Bar.Offset = pixel / canvas!.Scale;
        }
        if (Bar.Object.ActiveSelf != shown) Bar.Object.SetActive(shown);
    }

    /// <summary>Whether the static world stands between the camera and the point.</summary>
    private bool Walled(Vector3 eye, Vector3 point)
    {
        var sight = point - eye;
        return Runtime.Physics.Raycast(eye, sight, sight.Length(), out _, StaticWorld);
    }
}
