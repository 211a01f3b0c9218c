using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velquist.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private const float MinimumExtent = 1e-3f;

    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    /// <summary>Full size in the object's own space (before its scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; Invalidate(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Invalidate(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        var size = Vector3.Abs(_size * frame.Scale);
        // A flat box (a floor plate drawn with no height) still needs a little volume to be solid.
        size = Vector3.Max(size, new Vector3(MinimumExtent));
        shapes.Add(frame.Place(new BoxShape(size.ToJitter()), _center));
    }
}
