/*
 * Turns a radius and a local centre into one native sphere; setting either calls Invalidate.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velquist.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Invalidate(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Invalidate(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        // A sphere stays round: the largest scale axis sets its size.
        var scale = Vector3.Abs(frame.Scale);
        // Signs are dropped, so radius 0.5 at scale (1, -3, 2) gives 1.5.
        var radius = Math.Abs(_radius) * Math.Max(scale.X, Math.Max(scale.Y, scale.Z));
        // A zero radius or scale still yields a 1e-3 sphere; Place scales the centre per axis,
        // signs kept.
        shapes.Add(frame.Place(new SphereShape(Math.Max(radius, 1e-3f)), _center));
    }
}
