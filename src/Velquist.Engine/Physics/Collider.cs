using Velquist.Engine.Core;

namespace Velquist.Engine.Physics;

/// <summary>A shape on an object that collides, or (as a trigger) only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>The body this shape belongs to: on its own object or the nearest parent; null for static geometry.</summary>
    public RigidBody? AttachedBody => Object.GetComponentInParent<RigidBody>();

    /// <summary>Friction coefficient against other shapes.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Bounciness, 0 to 1.</summary>
    public float Restitution { get; set; }
}
