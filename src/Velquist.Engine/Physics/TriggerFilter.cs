using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velquist.Engine.Physics;

/// <summary>
/// Sits in front of the world's own contact filter: a pair with a trigger shape is recorded as an overlap
/// and never resolved, so bodies pass through volumes; every other pair goes on to the inner filter
/// (which smooths triangle edges). May run on several threads during a step.
/// </summary>
internal sealed class TriggerFilter(INarrowPhaseFilter? inner, ShapeOwners owners, TriggerTracker triggers) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (HasTriggers(shapeA) || HasTriggers(shapeB))
        {
            var a = owners.Find(shapeA);
            var b = owners.Find(shapeB);
            if (a != null && b != null && (a.BuiltAsTrigger || b.BuiltAsTrigger))
            {
                // Two volumes never report each other.
                if (a.BuiltAsTrigger != b.BuiltAsTrigger) triggers.Overlap(a.BuiltAsTrigger ? a : b, a.BuiltAsTrigger ? b : a);
                return false;
            }
        }
        return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    private static bool HasTriggers(RigidBodyShape shape) => shape.RigidBody.Tag is BodyTag { TriggerShapes: > 0 };
}
