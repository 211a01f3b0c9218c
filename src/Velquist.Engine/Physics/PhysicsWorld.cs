using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Scenes;
using NativeBody = Jitter2.Dynamics.RigidBody;

namespace Velquist.Engine.Physics;

/// <summary>
/// The physics of the loaded scenes, stepped only from the runtime's fixed step. Bodies and shapes are
/// made lazily: components going live, changing shape or moving only mark what changed, and the native
/// world is brought up to date before the next step or query.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "The runtime owns the world and disposes it; game code must not.")]
public sealed class PhysicsWorld
{
    // Below this many bodies a step on one thread is faster than waking the worker threads (measured:
    // 400 falling boxes step faster on one thread, 800 on all cores).
    private const int ParallelStepBodies = 600;

    private readonly World _world = new();
    private readonly bool _deterministic;
    private readonly Log _log;
    private readonly ShapeOwners _owners = new();
    private readonly TriggerTracker _triggers = new();
    private readonly CollisionTracker _collisions;
    private readonly PhysicsEventDispatcher _dispatcher;
    private readonly List<RigidBody> _bodies = [];
    private readonly List<RigidBody> _dirtyBodies = [];
    private readonly List<Collider> _dirtyColliders = [];
    private readonly List<Collider> _movedStatics = [];
    private readonly List<RigidBody> _movedBodies = [];
    private readonly List<Collider> _scratchColliders = [];
    private readonly List<PhysicsEvent> _stepEvents = [];
    private readonly List<PhysicsEvent> _removalEvents = [];
    private readonly List<PhysicsEvent> _dispatching = [];
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private QueryFilter _query;
    private bool _massChanged;
    private long _nextSequence;
    private bool _faultLogged;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _deterministic = runtime.Options.Repeatable;
        _log = runtime.Log;
        _collisions = new CollisionTracker(_owners, _stepEvents);
        _dispatcher = new PhysicsEventDispatcher(runtime.Components);
        _world.NarrowPhaseFilter = new TriggerFilter(_world.NarrowPhaseFilter, _owners, _triggers);
        _rayPre = proxy => Accepts(proxy);
        _rayPost = result => result.Lambda > 0f;
        _sweepPre = proxy => Accepts(proxy);
        _sweepPost = result => result.Lambda > 0f;
    }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Whether bodies that come to rest are put to sleep (skipped until something wakes them); on by default.</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Simulated bodies (not counting static geometry).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>The nearest hit along a ray within <paramref name="maxDistance"/>.</summary>
    /// <remarks>A shape the ray starts inside is not hit, so a ray from inside a car sees past the car.</remarks>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, QueryFilter filter = default)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0f) || !IsFinite(origin) || !float.IsFinite(length)) return false;
        Sync();
        var unit = direction / length;
        _query = filter;
        var found = _world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayPre, _rayPost,
            out var proxy, out var normal, out var lambda);
        _query = default;
        if (!found || proxy is not Shape shape || !_owners.TryFind(shape.ShapeId, out var collider)) return false;
        hit = new RaycastHit(collider, origin + unit * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>The first shape a sphere of <paramref name="radius"/> meets when swept along a ray.</summary>
    /// <remarks>Shapes the sphere already overlaps at the start are not hit.</remarks>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit, QueryFilter filter = default)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0f) || !(radius > 0f) || !IsFinite(origin) || !float.IsFinite(length)) return false;
        Sync();
        var unit = (direction / length).ToJitter();
        var start = origin.ToJitter();
        _query = filter;
        var found = _world.DynamicTree.SweepCastSphere(radius, start, unit, maxDistance, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        _query = default;
        if (!found || proxy is not Shape shape || !_owners.TryFind(shape.ShapeId, out var collider)) return false;
        var n = normal.ToNumerics();
        // Reported facing the sphere, against the sweep.
        if (Vector3.Dot(n, unit.ToNumerics()) > 0f) n = -n;
        hit = new RaycastHit(collider, pointB.ToNumerics(), n, lambda);
        return true;
    }

    internal void Step(float dt)
    {
        try
        {
            Sync();
            for (var i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt);
            var parallel = !_deterministic && _bodies.Count >= ParallelStepBodies;
            // The world finds its contact pairs in a hashed order that changes from one process to the next;
            // solved in that order, the same step ends a hair apart. On one thread they are solved in a fixed
            // order instead (costs a sort), so a step repeats exactly; across threads the faster order wins.
            _world.SolveMode = parallel ? SolveMode.Regular : SolveMode.Deterministic;
            _world.Step(dt, multiThread: parallel);
            _collisions.EndStep();
            _triggers.EndStep(_stepEvents);
            for (var i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // One bad step must not end the game: the world goes on from where it stands.
            Fault($"A physics step of {_bodies.Count} bodies failed", e);
        }
    }

    /// <summary>Logs the first fault of the physics with what it was doing; the rest would only repeat it every step.</summary>
    private void Fault(string what, Exception e)
    {
        if (_faultLogged) return;
        _faultLogged = true;
        _log.Error($"{what}: {e.GetType().Name}: {e.Message} (the game goes on; later physics faults are not logged)");
    }

    internal void DispatchEvents()
    {
        if (_stepEvents.Count == 0 && _removalEvents.Count == 0) return;
        _dispatching.AddRange(_removalEvents);
        _dispatching.AddRange(_stepEvents);
        _removalEvents.Clear();
        _stepEvents.Clear();
        _dispatching.Sort(PhysicsEvent.Order.Instance);
        // Handlers that remove colliders queue their leaves for the next dispatch, not this list.
        for (var i = 0; i < _dispatching.Count; i++) _dispatcher.Deliver(_dispatching[i]);
        _dispatching.Clear();
    }

    internal void SceneUnloaded(Scene scene) => Sync();

    /// <summary>Brings what was changed from outside into the native world now, as a step or a query would.</summary>
    internal void Flush() => Sync();

    internal void Dispose() => _world.Dispose();

    internal void BodyLive(RigidBody body)
    {
        if (body.Sequence == 0) body.Sequence = ++_nextSequence;
        Queue(body);
        // Colliders already on the object or below it (static until now, or on a parent's body) move to this body.
        body.Object.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
            if (c.IsActiveAndEnabled) Queue(c);
        _scratchColliders.Clear();
    }

    internal void BodyDormant(RigidBody body)
    {
        Queue(body);
        foreach (var c in body.Colliders)
        {
            // Its colliders stay behind as static geometry, which volumes do not notice: the body has left them.
            _triggers.Forget(c, _removalEvents);
            Queue(c);
        }
    }

    internal void BodyMoved(RigidBody body)
    {
        if (body.PoseDirty) return;
        body.PoseDirty = true;
        _movedBodies.Add(body);
    }

    internal void BodyMassChanged(RigidBody body)
    {
        body.MassDirty = true;
        _massChanged = true;
    }

    internal void BodyShapesChanged(RigidBody body)
    {
        foreach (var c in body.Colliders) Queue(c);
    }

    /// <summary>The body turned kinematic or back: the colliders whose shapes depend on that are rebuilt.</summary>
    internal void BodyMotionChanged(RigidBody body)
    {
        // A box or a sphere is the same shape either way; rebuilding it would only make garbage.
        foreach (var c in body.Colliders)
            if (c.ShapeFollowsMotion) Queue(c);
    }

    internal void ColliderLive(Collider collider)
    {
        if (collider.Sequence == 0) collider.Sequence = ++_nextSequence;
        Queue(collider);
    }

    internal void ColliderDormant(Collider collider)
    {
        _triggers.Forget(collider, _removalEvents);
        Queue(collider);
    }

    internal void ColliderChanged(Collider collider) => Queue(collider);

    /// <summary>The collider's object, or <paramref name="moved"/> above it, was placed from outside the step.</summary>
    internal void ColliderMoved(Collider collider, SceneObject moved)
    {
        if (collider.QueuedForSync) return;
        // Put under another body (or out from under one): its shapes move there.
        if (FindHost(collider) != collider.Host) Queue(collider);
        else if (collider.StaticBody != null) _movedStatics.Add(collider);
        // Moved within its body (the body sits above what was placed): it keeps its place there only by being rebuilt.
        else if (collider.Host != null && !IsAtOrBelow(collider.Host.Object, moved)) Queue(collider);
    }

    private static bool IsAtOrBelow(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    private void Queue(RigidBody body)
    {
        if (body.QueuedForSync) return;
        body.QueuedForSync = true;
        _dirtyBodies.Add(body);
    }

    private void Queue(Collider collider)
    {
        if (collider.QueuedForSync) return;
        collider.QueuedForSync = true;
        _dirtyColliders.Add(collider);
    }

    /// <summary>Brings the native world up to date with the components: bodies first, then their shapes, then masses.</summary>
    private void Sync()
    {
        // A body whose centre of mass moved has its shapes placed again: a second pass settles it.
        for (var pass = 0; pass < 3 && HasChanges; pass++) SyncOnce();
    }

    private bool HasChanges => _massChanged || _dirtyBodies.Count > 0 || _dirtyColliders.Count > 0 || _movedStatics.Count > 0 || _movedBodies.Count > 0;

    private void SyncOnce()
    {
        foreach (var body in _dirtyBodies)
        {
            body.QueuedForSync = false;
            if (body.IsActiveAndEnabled && body.Native == null) CreateNative(body);
            else if (!body.IsActiveAndEnabled && body.Native != null) RemoveNative(body);
        }
        _dirtyBodies.Clear();
        // Removing a body queued its colliders, so this list is read by index.
        for (var i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            c.QueuedForSync = false;
            Rebuild(c);
        }
        _dirtyColliders.Clear();
        foreach (var c in _movedStatics)
        {
            if (c.StaticBody == null) continue;
            c.StaticBody.Position = c.Transform.Position.ToJitter();
            c.StaticBody.Orientation = c.Transform.Rotation.ToJitter();
        }
        _movedStatics.Clear();
        foreach (var body in _movedBodies)
            if (body.PoseDirty) body.FollowTransform();
        _movedBodies.Clear();
        _massChanged = false;
        foreach (var body in _bodies)
            if (body.MassDirty) UpdateMass(body);
    }

    private void CreateNative(RigidBody body)
    {
        var native = _world.CreateRigidBody();
        body.AttachNative(native, new BodyTag(body));
        native.BeginCollide += _collisions.OnBegin;
        native.EndCollide += _collisions.OnEnd;
        _bodies.Add(body);
    }

    private void RemoveNative(RigidBody body)
    {
        var native = body.Native!;
        foreach (var c in body.Colliders)
        {
            // The shapes leave with the native body.
            _owners.Remove(c);
            _collisions.Forget(c);
            c.Shapes.Clear();
            c.Host = null;
            Queue(c);
        }
        native.BeginCollide -= _collisions.OnBegin;
        native.EndCollide -= _collisions.OnEnd;
        body.DetachNative();
        _world.Remove(native);
        _bodies.Remove(body);
    }

    private void Rebuild(Collider c)
    {
        RemoveShapes(c);
        if (!c.IsActiveAndEnabled) return;
        var host = FindHost(c);
        var frame = host != null ? FrameIn(host, c) : new ShapeFrame(Vector3.Zero, Quaternion.Identity, c.Transform.LossyScale, false);
        c.BuildShapes(frame, c.Shapes);
        c.BuiltAsTrigger = c.IsTrigger;
        if (c.Shapes.Count == 0) return;
        _owners.Add(c);
        var triggerShapes = c.BuiltAsTrigger ? c.Shapes.Count : 0;
        if (host != null)
        {
            c.Host = host;
            host.Colliders.Add(c);
            host.Native!.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            host.Tag!.TriggerShapes += triggerShapes;
            host.MassDirty = true;
            return;
        }
        var native = _world.CreateRigidBody();
        native.MotionType = MotionType.Static;
        native.Tag = new BodyTag(null) { TriggerShapes = triggerShapes };
        native.Position = c.Transform.Position.ToJitter();
        native.Orientation = c.Transform.Rotation.ToJitter();
        native.Friction = c.Friction;
        native.Restitution = c.Restitution;
        native.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        native.BeginCollide += _collisions.OnBegin;
        native.EndCollide += _collisions.OnEnd;
        c.StaticBody = native;
    }

    private void RemoveShapes(Collider c)
    {
        _collisions.Forget(c);
        if (c.Host is { Native: { } hostNative } host)
        {
            foreach (var shape in c.Shapes) hostNative.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            host.Colliders.Remove(c);
            if (c.BuiltAsTrigger) host.Tag!.TriggerShapes -= c.Shapes.Count;
            host.MassDirty = true;
        }
        if (c.StaticBody != null)
        {
            c.StaticBody.BeginCollide -= _collisions.OnBegin;
            c.StaticBody.EndCollide -= _collisions.OnEnd;
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        _owners.Remove(c);
        c.Shapes.Clear();
        c.Host = null;
    }

    /// <summary>The nearest live body on the collider's object or above it.</summary>
    private static RigidBody? FindHost(Collider c)
    {
        for (var o = c.Object; o != null; o = o.Parent)
        {
            // By index: a collider moved by its transform every frame asks this every frame.
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is RigidBody { IsActiveAndEnabled: true, Native: not null } body) return body;
        }
        return null;
    }

    /// <summary>Where the collider's object sits relative to the body's centre of mass.</summary>
    private static ShapeFrame FrameIn(RigidBody host, Collider c)
    {
        // On the body's own object the frame follows from the centre of mass alone, exactly: worked out
        // through the pose, it would carry the rounding of wherever the body stood when its shapes were made.
        if (c.Object == host.Object) return new ShapeFrame(-host.ScaledCenterOfMass, Quaternion.Identity, c.Transform.LossyScale, !host.IsKinematic);
        var bodyRotation = host.Transform.Rotation;
        var inverse = Quaternion.Inverse(bodyRotation);
        var bodyCenter = host.PosedCenterOfMass;
        var translation = inverse.Rotate(c.Transform.Position - bodyCenter);
        var rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
        return new ShapeFrame(translation, rotation, c.Transform.LossyScale, !host.IsKinematic);
    }

    /// <summary>The body's mass as set, spread like its solid shapes (triggers weigh nothing).</summary>
    private static void UpdateMass(RigidBody body)
    {
        body.MassDirty = false;
        var native = body.Native!;
        var inertia = JSymmetricMatrix.Zero;
        var unitMass = 0f;
        var moment = Vector3.Zero;
        Collider? surface = null;
        foreach (var c in body.Colliders)
        {
            if (c.BuiltAsTrigger) continue;
            if (surface == null || c.Sequence < surface.Sequence) surface = c;
            foreach (var shape in c.Shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out var shapeCenter, out var shapeMass);
                inertia += shapeInertia;
                unitMass += shapeMass;
                moment += shapeCenter.ToNumerics() * shapeMass;
            }
        }
        if (surface != null)
        {
            native.Friction = surface.Friction;
            native.Restitution = surface.Restitution;
        }
        if (body.HasAutomaticCenter)
        {
            var offset = unitMass > 1e-9f ? moment / unitMass : -body.ScaledCenterOfMass;
            if (offset.LengthSquared() > 1e-8f)
            {
                // Rebuilt around the new centre, then weighed again.
                body.SetAutomaticCenter(body.ScaledCenterOfMass + offset);
                return;
            }
        }
        var scaled = unitMass > 1e-9f ? inertia * (body.Mass / unitMass) : JSymmetricMatrix.Identity * body.Mass;
        try
        {
            native.SetMassInertia(scaled, body.Mass);
        }
        catch (ArgumentException)
        {
            // Degenerate shapes (a flat hull) give no usable inertia; a solid ball of the same mass stands in.
            native.SetMassInertia(JSymmetricMatrix.Identity * body.Mass, body.Mass);
        }
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not Shape shape || !_owners.TryFind(shape.ShapeId, out var c)) return false;
        if (c.BuiltAsTrigger && !_query.HitTriggers) return false;
        if (_query.Ignore != null && ReferenceEquals(c.Host, _query.Ignore)) return false;
        if (_query.StaticOnly && c.Host != null) return false;
        return ((_query.ExcludeLayers >> (c.Object.Layer & 31)) & 1) == 0;
    }
}
