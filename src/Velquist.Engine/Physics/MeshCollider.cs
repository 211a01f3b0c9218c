using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Velquist.Engine.Rendering;

namespace Velquist.Engine.Physics;

/// <summary>
/// A triangle mesh shape. Without <see cref="Convex"/> it is static level geometry (no body may own it);
/// with it, the mesh's convex hull can be the shape of a dynamic body. Without a mesh of its own it takes
/// the mesh its object draws.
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

    // A moving body collides with the mesh's hull, a kinematic one with its triangles.
    internal override bool ShapeFollowsMotion => true;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        var mesh = _mesh ?? Object.GetComponent<MeshRenderer>()?.Mesh;
        if (mesh == null || mesh.Positions.Length == 0)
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
                shapes.Add(new PointCloudShape(HullPoints(mesh, frame)));
                return;
            }
            var vertices = new JVector[mesh.Positions.Length];
            for (var i = 0; i < vertices.Length; i++) vertices[i] = frame.Apply(mesh.Positions[i]).ToJitter();
            var triangles = new TriangleMesh(vertices, mesh.Indices, ignoreDegenerated: true);
            for (var i = 0; i < triangles.Indices.Length; i++) shapes.Add(new TriangleShape(triangles, i));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // A flat or broken mesh has no volume to collide with; the level keeps loading without it.
            shapes.Clear();
            Runtime.Log.Error($"MeshCollider on '{Object.Name}' cannot use mesh '{mesh.Name}': {e.Message}");
        }
    }

    private static JVector[] HullPoints(Mesh mesh, in ShapeFrame frame)
    {
        var seen = new HashSet<Vector3>();
        var points = new List<JVector>(mesh.Positions.Length);
        foreach (var p in mesh.Positions)
            if (seen.Add(p)) points.Add(frame.Apply(p).ToJitter());
        return [.. points];
    }
}
