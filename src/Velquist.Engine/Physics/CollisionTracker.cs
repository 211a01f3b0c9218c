using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Velquist.Engine.Physics;

/// <summary>
/// Turns the native contact pairs (one per pair of shapes: a box on a level mesh has one per triangle it
/// touches, two cars of two colliders each up to four) into one collision per pair of bodies, a static
/// collider counting as a body of its own: entered when the first shape pair begins, over when the last
/// one ends. So one ram is one collision. Runs on the main thread inside the step. The shape pairs that
/// begin in a step are taken in the order of their keys at its end, not in the world's hashed order, so the
/// same step reports the same collision every time.
/// </summary>
internal sealed class CollisionTracker
{
    private readonly ShapeOwners _owners;
    private readonly List<PhysicsEvent> _events;
    // Room for a town's traffic on the road from the start: growing them in play first compiles their
    // resizing code, about a millisecond in the frame of some pile-up.
    private readonly Dictionary<ArbiterKey, Contact> _arbiters = new(256);
    private readonly Dictionary<BodyPair, int> _touching = new(128);
    private readonly List<ArbiterKey> _scratch = [];
    private readonly List<Begun> _begun = [];

    public CollisionTracker(ShapeOwners owners, List<PhysicsEvent> events)
    {
        _owners = owners;
        _events = events;
        OnBegin = Begin;
        OnEnd = End;
    }

    public Action<Arbiter> OnBegin { get; }
    public Action<Arbiter> OnEnd { get; }

    private void Begin(Arbiter arbiter)
    {
        // Both bodies raise the event for the same pair; the key makes the second call a no-op.
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        if (_arbiters.ContainsKey(key) || IsBegun(key)) return;
        if (!_owners.TryFind(key.Key1, out var a) || !_owners.TryFind(key.Key2, out var b) || ReferenceEquals(a, b)) return;
        // Where it touches is read now, before the solver pushes the bodies apart.
        ContactOf(arbiter, ref data, out var point, out var normal, out var relative);
        _begun.Add(new Begun(key, a, b, point, normal, relative));
    }

    /// <summary>Called after each step: the shape pairs begun in it, by key, and a collision for each pair of bodies that starts touching.</summary>
    public void EndStep()
    {
        if (_begun.Count == 0) return;
        _begun.Sort(static (x, y) => x.Key.Key1 != y.Key.Key1 ? x.Key.Key1.CompareTo(y.Key.Key1) : x.Key.Key2.CompareTo(y.Key.Key2));
        foreach (var begun in _begun)
        {
            var (a, b) = (begun.First, begun.Second);
            var flipped = b.Sequence < a.Sequence;
            var pair = flipped ? new ColliderPair(b, a) : new ColliderPair(a, b);
            var bodies = BodyPair.Of(a, b);
            _arbiters.Add(begun.Key, new Contact(pair, bodies));
            ref var count = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, bodies, out _);
            if (count++ > 0) continue;
            var normal = flipped ? -begun.Normal : begun.Normal;
            var relative = flipped ? -begun.Relative : begun.Relative;
            _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, pair, begun.Point, normal, relative));
        }
        _begun.Clear();
    }

    private bool IsBegun(ArbiterKey key)
    {
        foreach (var begun in _begun)
            if (begun.Key == key) return true;
        return false;
    }

    private void End(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (_arbiters.Remove(key, out var contact))
        {
            Release(contact.Bodies);
            return;
        }
        for (var i = _begun.Count - 1; i >= 0; i--)
            if (_begun[i].Key == key) _begun.RemoveAt(i);
    }

    /// <summary>A collider's shapes left the world without end events: its shape pairs end now.</summary>
    public void Forget(Collider collider)
    {
        foreach (var (key, contact) in _arbiters)
            if (contact.Colliders.Involves(collider)) _scratch.Add(key);
        foreach (var key in _scratch)
            if (_arbiters.Remove(key, out var contact)) Release(contact.Bodies);
        _scratch.Clear();
        for (var i = _begun.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_begun[i].First, collider) || ReferenceEquals(_begun[i].Second, collider)) _begun.RemoveAt(i);
    }

    private void Release(BodyPair bodies)
    {
        ref var count = ref CollectionsMarshal.GetValueRefOrNullRef(_touching, bodies);
        if (Unsafe.IsNullRef(ref count)) return;
        if (--count <= 0) _touching.Remove(bodies);
    }

    // The first live contact point of the pair: where, which way (body 1 toward body 2) and how fast body 2
    // moves relative to body 1 there.
    private static void ContactOf(Arbiter arbiter, ref ContactData data, out Vector3 point, out Vector3 normal, out Vector3 relative)
    {
        ref var c = ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact0) == 0)
        {
            if ((data.UsageMask & ContactData.MaskContact1) != 0) c = ref data.Contact1;
            else if ((data.UsageMask & ContactData.MaskContact2) != 0) c = ref data.Contact2;
            else if ((data.UsageMask & ContactData.MaskContact3) != 0) c = ref data.Contact3;
        }
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        var r1 = c.RelativePosition1.ToNumerics();
        var r2 = c.RelativePosition2.ToNumerics();
        point = b1.Position.ToNumerics() + r1;
        normal = c.Normal.ToNumerics();
        var v1 = b1.Velocity.ToNumerics() + Vector3.Cross(b1.AngularVelocity.ToNumerics(), r1);
        var v2 = b2.Velocity.ToNumerics() + Vector3.Cross(b2.AngularVelocity.ToNumerics(), r2);
        relative = v2 - v1;
    }

    private readonly record struct Contact(ColliderPair Colliders, BodyPair Bodies);

    private readonly record struct Begun(ArbiterKey Key, Collider First, Collider Second, Vector3 Point, Vector3 Normal, Vector3 Relative);

    /// <summary>Two bodies by creation number, the lower first; a static collider stands for itself.</summary>
    private readonly record struct BodyPair(long Low, long High)
    {
        public static BodyPair Of(Collider a, Collider b)
        {
            var x = a.Host?.Sequence ?? a.Sequence;
            var y = b.Host?.Sequence ?? b.Sequence;
            return x < y ? new BodyPair(x, y) : new BodyPair(y, x);
        }
    }
}
