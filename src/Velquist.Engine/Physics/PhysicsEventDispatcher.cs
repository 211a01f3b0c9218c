using Velquist.Engine.Core;

namespace Velquist.Engine.Physics;

/// <summary>
/// Hands a step's events to the live components of both objects involved: the collider's own object and,
/// when its body sits on a parent, the body's object too. Each side is told about the other collider.
/// </summary>
internal sealed class PhysicsEventDispatcher(ComponentLoop loop)
{
    private readonly List<Component> _receivers = [];

    public void Deliver(in PhysicsEvent e)
    {
        if (e.Kind == PhysicsEventKind.CollisionEnter)
        {
            DeliverCollision(e.Pair.First, new Collision(e.Pair.Second, e.Point, -e.Normal, e.RelativeVelocity));
            DeliverCollision(e.Pair.Second, new Collision(e.Pair.First, e.Point, e.Normal, -e.RelativeVelocity));
            return;
        }
        DeliverTrigger(e.Kind, e.Pair.First, e.Pair.Second);
        DeliverTrigger(e.Kind, e.Pair.Second, e.Pair.First);
    }

    private void DeliverTrigger(PhysicsEventKind kind, Collider self, Collider other)
    {
        var body = BodyObjectOf(self);
        Collect(self.Object, body);
        foreach (var c in _receivers)
        {
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) when (!loop.RethrowErrors) { loop.Report(c, kind.ToString(), ex); }
        }
        _receivers.Clear();
    }

    private void DeliverCollision(Collider self, Collision collision)
    {
        Collect(self.Object, BodyObjectOf(self));
        foreach (var c in _receivers)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnCollisionEnter(collision); }
            catch (Exception ex) when (!loop.RethrowErrors) { loop.Report(c, nameof(Component.OnCollisionEnter), ex); }
        }
        _receivers.Clear();
    }

    // Copied first: a handler may add or remove components while the others are told.
    private void Collect(SceneObject own, SceneObject? body)
    {
        _receivers.AddRange(own.Components);
        if (body != null && body != own) _receivers.AddRange(body.Components);
    }

    private static SceneObject? BodyObjectOf(Collider c) => c.IsDestroyed ? null : c.Object.GetComponentInParent<RigidBody>()?.Object;
}
