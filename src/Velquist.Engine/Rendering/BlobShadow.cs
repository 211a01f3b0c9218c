using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;

namespace Velquist.Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground under a car or a prop. Each frame it finds the ground straight below
/// (by a ray cast, or at a fixed height when <see cref="GroundHeight"/> is set) and fades as the object rises.
/// </summary>
public sealed class BlobShadow : Component, ISlotted
{
    int ISlotted.Slot { get; set; } = -1;

    /// <summary>Footprint in the object's own X (width) and Z (length), in metres.</summary>
    public Vector2 Size { get; set; } = new(1.2f, 1.2f);

    /// <summary>
    /// Points of the object, in its own space, whose shadow along the sunlight is drawn as the shape they cast
    /// (their outline on the ground) instead of the soft patch: the player's car, where the eye rests.
    /// </summary>
    public Vector3[]? Silhouette { get; set; }

    /// <summary>Darkness right under an object resting on the ground, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.6f;

    /// <summary>Height above the ground at which the shadow has faded away.</summary>
    public float FadeHeight { get; set; } = 8f;

    /// <summary>A flat ground at this height instead of a ray cast; null casts a ray into the physics world.</summary>
    public float? GroundHeight { get; set; }

    /// <summary>Physics layers the ray passes through (a bit per layer).</summary>
    public int ExcludeLayers { get; set; }

    public bool HasGround { get; private set; }
    public Vector3 GroundPoint { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>Darkness now, after fading with height.</summary>
    public float Strength { get; private set; }

    protected override void OnEnable()
    {
        Runtime.Rendering.Add(this);
        FindGround();
    }

    protected override void OnDisable() => Runtime.Rendering.Remove(this);

    protected override void LateUpdate() => FindGround();

    private void FindGround()
    {
        var position = Transform.Position;
        float height;
        if (GroundHeight is { } y)
        {
            height = position.Y - y;
            GroundPoint = new Vector3(position.X, y, position.Z);
            GroundNormal = Vector3.UnitY;
        }
        else
        {
            // Start a little above the pivot, which often sits at the bottom of the object.
            var filter = new QueryFilter(ExcludeLayers, false, Object.GetComponentInParent<RigidBody>());
            if (!Runtime.Physics.Raycast(position + new Vector3(0, 0.5f, 0), -Vector3.UnitY, FadeHeight + 0.5f, out var hit, filter))
            {
                HasGround = false;
                Strength = 0;
                return;
            }
            height = hit.Distance - 0.5f;
            GroundPoint = hit.Point;
            GroundNormal = hit.Normal;
        }
        HasGround = height > -0.5f && height < FadeHeight;
        Strength = HasGround ? Opacity * Math.Clamp(1f - Math.Max(height, 0f) / FadeHeight, 0f, 1f) : 0f;
    }
}
