namespace Velquist.Engine.Physics;

/// <summary>What a native body stands for, read by the trigger filter while the step runs.</summary>
internal sealed class BodyTag(RigidBody? body)
{
    /// <summary>The component, or null for a static collider's own body.</summary>
    public RigidBody? Body { get; } = body;

    /// <summary>Trigger shapes on the body; a pair of bodies without any skips the trigger bookkeeping.</summary>
    public int TriggerShapes { get; set; }
}
