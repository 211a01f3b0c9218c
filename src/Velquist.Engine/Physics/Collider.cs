using Velquist.Engine.Core;

namespace Velquist.Engine.Physics;

/// <summary>A shape on an object that collides, or (as a trigger) only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
