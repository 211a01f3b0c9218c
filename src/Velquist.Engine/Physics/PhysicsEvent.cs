using System.Numerics;

namespace Velquist.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerExit,
    TriggerEnter,
    TriggerStay,
    CollisionEnter,
}

/// <summary>
/// One event of a step. For triggers the pair is (trigger, other); for a collision the normal points from
/// the first collider toward the second and the velocity is the second's relative to the first.
/// </summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, ColliderPair Pair, Vector3 Point = default, Vector3 Normal = default, Vector3 RelativeVelocity = default)
{
    /// <summary>Leaves first, then entries, stays and collisions; within a kind by the colliders' creation numbers.</summary>
    public sealed class Order : IComparer<PhysicsEvent>
    {
        public static readonly Order Instance = new();

        public int Compare(PhysicsEvent x, PhysicsEvent y)
        {
            var c = x.Kind.CompareTo(y.Kind);
            return c != 0 ? c : ColliderPair.Comparer.Instance.Compare(x.Pair, y.Pair);
        }
    }
}
