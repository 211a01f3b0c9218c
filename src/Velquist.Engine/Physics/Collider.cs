using Jitter2.Collision.Shapes;
using Velquist.Engine.Core;
using NativeBody = Jitter2.Dynamics.RigidBody;

namespace Velquist.Engine.Physics;

/// <summary>A shape on an object that collides, or (as a trigger) only reports overlaps.</summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _restitution;
    private Action<Transform>? _onMoved;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; Invalidate(); } }
    }

    /// <summary>The body this shape belongs to: on its own object or the nearest parent; null for static geometry.</summary>
    public RigidBody? AttachedBody => Host ?? Object.GetComponentInParent<RigidBody>();

    /// <summary>Friction coefficient against other shapes; where two meet, the larger of their two values holds.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = Math.Max(0f, value); Invalidate(); }
    }

    /// <summary>Bounciness, 0 to 1; where two meet, the larger holds. A body made of several colliders takes its first solid one's.</summary>
    public float Restitution
    {
        get => _restitution;
        set { _restitution = Math.Clamp(value, 0f, 1f); Invalidate(); }
    }

    /// <summary>Creation number within the run: events between colliders are ordered by it.</summary>
    internal long Sequence { get; set; }

    /// <summary>The body the shapes were added to; null while static or not built.</summary>
    internal RigidBody? Host { get; set; }

    /// <summary>The collider's own static body when no body is above it.</summary>
    internal NativeBody? StaticBody { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = [];
    internal bool BuiltAsTrigger { get; set; }
    internal bool QueuedForSync { get; set; }

    /// <summary>The native body the shapes live on, if built.</summary>
    internal NativeBody? NativeBody => StaticBody ?? Host?.Native;

    /// <summary>Adds this collider's shapes, placed by <paramref name="frame"/>; a collider that cannot be built adds none and says why.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes);

    /// <summary>True when the shapes built depend on whether the host body moves freely or is kinematic.</summary>
    internal virtual bool ShapeFollowsMotion => false;

    protected sealed override void OnEnable()
    {
        _onMoved ??= origin => Runtime.Physics.ColliderMoved(this, origin.Object);
        Transform.Moved += _onMoved;
        Runtime.Physics.ColliderLive(this);
    }

    protected sealed override void OnDisable()
    {
        if (_onMoved != null) Transform.Moved -= _onMoved;
        Runtime.Physics.ColliderDormant(this);
    }

    /// <summary>The shape changed: it is rebuilt before the next step or query.</summary>
    protected void Invalidate()
    {
        if (IsAttached && IsActiveAndEnabled) Runtime.Physics.ColliderChanged(this);
    }
}
