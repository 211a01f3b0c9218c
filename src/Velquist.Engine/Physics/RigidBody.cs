using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velquist.Engine.Core;
using NativeBody = Jitter2.Dynamics.RigidBody;

namespace Velquist.Engine.Physics;

/// <summary>
/// Makes its object a simulated body. The colliders on the object and its children (those without a
/// body of their own) form its shape. The transform follows the body after each step; setting the
/// transform from outside moves the body.
/// </summary>
public sealed class RigidBody : Component
{
    private const float MinimumMass = 1e-4f;

    private float _mass = 1f;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private BodyConstraints _constraints;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private Vector3 _automaticCenter;
    private Vector3 _linearVelocity;
    private Vector3 _angularVelocity;

    // What was asked of the body since the last step, applied just before it: accelerations act over the
    // step, velocity changes at once. Torques need the inertia, which is only known at the step.
    private Vector3 _acceleration;
    private Vector3 _velocityChange;
    private Vector3 _torque;
    private Vector3 _angularImpulse;
    private Vector3 _angularAcceleration;
    private Vector3 _angularVelocityChange;
    private bool _pending;
    private bool _moving;
    private Vector3 _moveTarget;
    private Quaternion _moveRotation;
    private Vector3 _velocityBeforeMove;
    private Vector3 _angularVelocityBeforeMove;
    private float _dampedStep = -1f;
    private Action<Transform>? _onMoved;
    private bool _refusedOnce;

    public float Mass
    {
        get => _mass;
        set
        {
            // A zero, negative or broken mass would poison the solver; the lightest body stands in for it.
            _mass = float.IsFinite(value) ? Math.Max(value, MinimumMass) : 1f;
            if (Native != null) Runtime.Physics.BodyMassChanged(this);
        }
    }

    /// <summary>Linear drag per second: velocity decays as if by dv/dt = −drag·v.</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set { _linearDrag = Math.Max(0f, value); _dampedStep = -1f; }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = Math.Max(0f, value); _dampedStep = -1f; }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Native != null) Native.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body moves only as its transform or velocity says; forces and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Native == null) return;
            Native.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            // A moving body collides with meshes as hulls, a kinematic one may keep their triangles.
            Runtime.Physics.BodyMotionChanged(this);
        }
    }

    public BodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; if (Native != null) Native.AllowedMotion = ToAxes(value); }
    }

    /// <summary>
    /// Centre of mass in the object's own space. Until it is set, it is where the solid colliders put it
    /// (the middle of a bottle standing on its base, not its base).
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMassSet ? _centerOfMass : _automaticCenter / NonZero(Transform.LossyScale);
        set
        {
            if (_centerOfMassSet && _centerOfMass == value) return;
            _centerOfMass = value;
            _centerOfMassSet = true;
            CenterMoved();
        }
    }

    public Vector3 LinearVelocity
    {
        get => Native?.Velocity.ToNumerics() ?? _linearVelocity;
        set
        {
            if (!Usable(value, nameof(LinearVelocity))) return;
            _linearVelocity = value;
            if (Native == null) return;
            Native.Velocity = value.ToJitter();
            if (value != Vector3.Zero) Wake();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Native?.AngularVelocity.ToNumerics() ?? _angularVelocity;
        set
        {
            if (!Usable(value, nameof(AngularVelocity))) return;
            _angularVelocity = value;
            if (Native == null) return;
            Native.AngularVelocity = value.ToJitter();
            if (value != Vector3.Zero) Wake();
        }
    }

    /// <summary>True while the body is resting and skipped by the simulation.</summary>
    public bool IsSleeping => Native != null && !Native.IsActive;

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Native?.Position.ToNumerics() ?? PosedCenterOfMass;

    /// <summary>Where the centre of mass is for the transform's pose, whatever the native body says.</summary>
    internal Vector3 PosedCenterOfMass => Transform.Position + Transform.Rotation.Rotate(ScaledCenterOfMass);

    /// <summary>Creation number within the run, from the same count as the colliders'.</summary>
    internal long Sequence { get; set; }

    internal NativeBody? Native { get; set; }
    internal BodyTag? Tag { get; set; }
    internal List<Collider> Colliders { get; } = [];
    internal bool MassDirty { get; set; }
    internal bool PoseDirty { get; set; }
    internal bool QueuedForSync { get; set; }

    /// <summary>The centre of mass from the object's origin, in its turned but unscaled frame (world units).</summary>
    internal Vector3 ScaledCenterOfMass => _centerOfMassSet ? _centerOfMass * Transform.LossyScale : _automaticCenter;

    internal bool HasAutomaticCenter => !_centerOfMassSet;

    /// <summary>Gives back to the colliders the choice of the centre of mass.</summary>
    public void ResetCenterOfMass()
    {
        if (!_centerOfMassSet) return;
        _centerOfMassSet = false;
        CenterMoved();
    }

    /// <summary>The colliders' centre moved (scaled, in the object's turned frame).</summary>
    internal void SetAutomaticCenter(Vector3 center)
    {
        _automaticCenter = center;
        CenterMoved();
    }

    private void CenterMoved()
    {
        if (Native == null) return;
        // The body's origin is its centre of mass: it moves while the object stays, and the shapes are placed around it again.
        Runtime.Physics.BodyMoved(this);
        Runtime.Physics.BodyShapesChanged(this);
    }

    private static Vector3 NonZero(Vector3 scale) => new(
        MathF.Abs(scale.X) < 1e-6f ? 1f : scale.X, MathF.Abs(scale.Y) < 1e-6f ? 1f : scale.Y, MathF.Abs(scale.Z) < 1e-6f ? 1f : scale.Z);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Usable(force, nameof(AddForce))) return;
        switch (mode)
        {
            case ForceMode.Force: _acceleration += force / _mass; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _velocityChange += force / _mass; break;
            default: _velocityChange += force; break;
        }
        _pending = true;
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(CurrentRotation.Rotate(force), mode);

    /// <summary>A force through a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - WorldCenterOfMass, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Usable(torque, nameof(AddTorque))) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            default: _angularVelocityChange += torque; break;
        }
        _pending = true;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(CurrentRotation.Rotate(torque), mode);

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        LinearVelocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Places the body at once (a respawn): velocities are kept unless cleared by the caller.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        if (!Usable(position, nameof(Teleport)) || !Usable(rotation, nameof(Teleport))) return;
        rotation = Quaternion.Normalize(rotation);
        Transform.SetWorldPoseFromPhysics(position, rotation);
        if (Native == null) return;
        Native.Position = (position + rotation.Rotate(ScaledCenterOfMass)).ToJitter();
        Native.Orientation = rotation.ToJitter();
        PoseDirty = false;
        Wake();
    }

    /// <summary>The body's state as the simulation holds it now (before what was asked of it since the last step).</summary>
    public BodyState State => Synced() is { } native
        ? new BodyState(native.Position.ToNumerics(), native.Orientation.ToNumerics(), native.Velocity.ToNumerics(), native.AngularVelocity.ToNumerics(), _linearDrag)
        : new BodyState(PosedCenterOfMass, Transform.Rotation, _linearVelocity, _angularVelocity, _linearDrag);

    // A pose set from outside reaches the native body only at the world's next update: brought in first.
    private NativeBody? Synced()
    {
        if (Native != null && PoseDirty) Runtime.Physics.Flush();
        return Native;
    }

    /// <summary>Puts the body in a captured state at once, to the bit, and wakes it (a recorded run goes on from there).</summary>
    public void Restore(in BodyState state)
    {
        if (!Usable(state.CenterOfMass, nameof(Restore)) || !Usable(state.Rotation, nameof(Restore))
            || !Usable(state.LinearVelocity, nameof(Restore)) || !Usable(state.AngularVelocity, nameof(Restore))) return;
        LinearDrag = state.LinearDrag;
        Transform.SetWorldPoseFromPhysics(state.CenterOfMass - state.Rotation.Rotate(ScaledCenterOfMass), state.Rotation);
        _linearVelocity = state.LinearVelocity;
        _angularVelocity = state.AngularVelocity;
        if (Native == null) return;
        Native.Position = state.CenterOfMass.ToJitter();
        Native.Orientation = state.Rotation.ToJitter();
        Native.Velocity = state.LinearVelocity.ToJitter();
        Native.AngularVelocity = state.AngularVelocity.ToJitter();
        PoseDirty = false;
        Wake();
    }

    /// <summary>
    /// Moves a kinematic body to a pose over the next step, at the speed that takes, so what it meets on the
    /// way is pushed as by a moving thing rather than by a jump; its own velocity is unchanged afterwards.
    /// A dynamic body is placed at once, as by <see cref="Teleport"/>.
    /// </summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        if (!Usable(position, nameof(MoveTo)) || !Usable(rotation, nameof(MoveTo))) return;
        if (!_isKinematic || Native == null)
        {
            Teleport(position, rotation);
            return;
        }
        _moving = true;
        _moveRotation = Quaternion.Normalize(rotation);
        _moveTarget = position + _moveRotation.Rotate(ScaledCenterOfMass);
    }

    protected override void OnEnable()
    {
        _onMoved ??= _ => Runtime.Physics.BodyMoved(this);
        Transform.Moved += _onMoved;
        Runtime.Physics.BodyLive(this);
    }

    protected override void OnDisable()
    {
        if (_onMoved != null) Transform.Moved -= _onMoved;
        Runtime.Physics.BodyDormant(this);
    }

    private Quaternion CurrentRotation => Native?.Orientation.ToNumerics() ?? Transform.Rotation;

    private void Wake()
    {
        if (Native != null && !Native.IsActive) Native.SetActivationState(true);
    }

    /// <summary>Makes the native body for this component, posed as the transform is now.</summary>
    internal void AttachNative(NativeBody native, BodyTag tag)
    {
        Native = native;
        Tag = tag;
        native.Tag = tag;
        native.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        native.AffectedByGravity = _useGravity;
        native.AllowedMotion = ToAxes(_constraints);
        native.Position = PosedCenterOfMass.ToJitter();
        native.Orientation = Transform.Rotation.ToJitter();
        native.Velocity = _linearVelocity.ToJitter();
        native.AngularVelocity = _angularVelocity.ToJitter();
        _dampedStep = -1f;
        PoseDirty = false;
        MassDirty = true;
    }

    internal void DetachNative()
    {
        if (Native != null)
        {
            // Kept so a body shown again carries on as it was.
            _linearVelocity = Native.Velocity.ToNumerics();
            _angularVelocity = Native.AngularVelocity.ToNumerics();
        }
        Native = null;
        Tag = null;
        Colliders.Clear();
    }

    /// <summary>The body goes where the transform was put.</summary>
    internal void FollowTransform()
    {
        PoseDirty = false;
        if (Native == null || !Usable(Transform.Position, nameof(Transform)) || !Usable(Transform.Rotation, nameof(Transform))) return;
        Native.Position = PosedCenterOfMass.ToJitter();
        Native.Orientation = Transform.Rotation.ToJitter();
    }

    /// <summary>Before a step: set drag for this step length and apply what was asked.</summary>
    internal void BeforeStep(float dt)
    {
        var native = Native!;
        if (_dampedStep != dt)
        {
            // Per-step factor whose effect over a second matches the per-second drag.
            native.Damping = (_linearDrag * dt / (1f + _linearDrag * dt), _angularDrag * dt / (1f + _angularDrag * dt));
            _dampedStep = dt;
        }
        if (_moving) StartMove(native, dt);
        if (!_pending) return;
        _pending = false;
        if (!_isKinematic)
        {
            var v = native.Velocity.ToNumerics() + _acceleration * dt + _velocityChange;
            ref var data = ref native.Data;
            var angularMomentum = (_torque * dt + _angularImpulse).ToJitter();
            var fromMomentum = JVector.Transform(angularMomentum, data.InverseInertiaWorld).ToNumerics();
            var w = native.AngularVelocity.ToNumerics() + fromMomentum + _angularAcceleration * dt + _angularVelocityChange;
            native.Velocity = v.ToJitter();
            native.AngularVelocity = w.ToJitter();
            Wake();
        }
        _acceleration = _velocityChange = _torque = _angularImpulse = _angularAcceleration = _angularVelocityChange = Vector3.Zero;
    }

    private void StartMove(NativeBody native, float dt)
    {
        _velocityBeforeMove = native.Velocity.ToNumerics();
        _angularVelocityBeforeMove = native.AngularVelocity.ToNumerics();
        var turn = _moveRotation * Quaternion.Inverse(native.Orientation.ToNumerics());
        if (turn.W < 0) turn = -turn;
        var sinHalf = MathF.Sqrt(turn.X * turn.X + turn.Y * turn.Y + turn.Z * turn.Z);
        var angle = 2f * MathF.Atan2(sinHalf, turn.W);
        var spin = sinHalf > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) / sinHalf * (angle / dt) : Vector3.Zero;
        native.Velocity = ((_moveTarget - native.Position.ToNumerics()) / dt).ToJitter();
        native.AngularVelocity = spin.ToJitter();
        Wake();
    }

    /// <summary>After a step: the transform follows the body (sleeping bodies have not moved).</summary>
    internal void AfterStep()
    {
        var native = Native!;
        if (_moving)
        {
            _moving = false;
            native.Velocity = _velocityBeforeMove.ToJitter();
            native.AngularVelocity = _angularVelocityBeforeMove.ToJitter();
        }
        if (!native.IsActive) return;
        var rotation = native.Orientation.ToNumerics();
        Transform.SetWorldPoseFromPhysics(native.Position.ToNumerics() - rotation.Rotate(ScaledCenterOfMass), rotation);
    }

    // A NaN or infinity (a normalised zero vector, say) would spread through the whole simulation: it is
    // refused, and said once per body.
    private bool Usable(Vector3 v, string what) => PhysicsWorld.IsFinite(v) || Refuse(what);

    private bool Usable(Quaternion q, string what) => (float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f) || Refuse(what);

    private bool Refuse(string what)
    {
        if (_refusedOnce || !IsAttached) return false;
        _refusedOnce = true;
        Runtime.Log.Warning($"RigidBody on '{Object.Name}' was given a value that is not a number for {what}; it is ignored.");
        return false;
    }

    private static MotionAxes ToAxes(BodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & BodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & BodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & BodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & BodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & BodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & BodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
