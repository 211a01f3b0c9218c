using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Velquist.Engine.Rendering;

namespace Velquist.Engine.Physics;

/// <summary>
/// A triangle mesh shape. Without <see cref="Convex"/> it is static level geometry (no body may own it);
/// with it, the mesh's convex hull can be the shape of a dynamic body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _convex;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; Invalidate(); }
    }

    public bool Convex
    {
        get => _convex;
        set { _convex = value; Invalidate(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        if (_mesh == null || _mesh.Positions.Length == 0)
        {
            Runtime.Log.Warning($"MeshCollider on '{Object.Name}' has no mesh; it collides with nothing.");
            return;
        }
        try
        {
            if (_convex || frame.DynamicHost)
            {
                if (!_convex)
                    Runtime.Log.Warning($"MeshCollider on '{Object.Name}' belongs to a moving body, so it collides as its convex hull.");
                shapes.Add(new PointCloudShape(HullPoints(frame)));
                return;
            }
            var vertices = new JVector[_mesh.Positions.Length];
            for (var i = 0; i < vertices.Length; i++) vertices[i] = frame.Apply(_mesh.Positions[i]).ToJitter();
            var triangles = new TriangleMesh(vertices, _mesh.Indices, ignoreDegenerated: true);
            for (var i = 0; i < triangles.Indices.Length; i++) shapes.Add(new TriangleShape(triangles, i));
        }
        catch (ArgumentException e)
        {
            // A flat or broken mesh has no volume to collide with; the level keeps loading without it.
            shapes.Clear();
            Runtime.Log.Error($"MeshCollider on '{Object.Name}' cannot use mesh '{_mesh.Name}': {e.Message}");
        }
    }

    private JVector[] HullPoints(in ShapeFrame frame)
    {
        var seen = new HashSet<Vector3>();
        var points = new List<JVector>(_mesh!.Positions.Length);
        foreach (var p in _mesh.Positions)
            if (seen.Add(p)) points.Add(frame.Apply(p).ToJitter());
        return [.. points];
    }
}
