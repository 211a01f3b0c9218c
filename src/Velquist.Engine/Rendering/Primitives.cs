using System.Numerics;

namespace Velquist.Engine.Rendering;

/// <summary>
/// Shared unit shapes, centred on the origin and one unit across, for renderers and colliders to scale.
/// Meshes never change once built, so every scene can share these.
/// </summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> s_box = new(BuildBox);
    private static readonly Lazy<Mesh> s_wedge = new(BuildWedge);
    private static readonly Lazy<Mesh> s_cylinder = new(() => new MeshBuilder().AddCylinder(Vector3.Zero, 0.5f, 1f, Color.White, 16).Build("Cylinder"));
    private static readonly Lazy<Mesh> s_sphere = new(() => new MeshBuilder().AddSphere(Vector3.Zero, 0.5f, Color.White, 8, 12).Build("Sphere"));
    private static readonly Lazy<Mesh> s_plane = new(() => new MeshBuilder().AddPlane(Vector3.Zero, Vector2.One, Color.White).Build("Plane"));

    public static Mesh Box => s_box.Value;

    /// <summary>A ramp rising from +Z (no height) to −Z (full height).</summary>
    public static Mesh Wedge => s_wedge.Value;

    /// <summary>Upright, 16 sides.</summary>
    public static Mesh Cylinder => s_cylinder.Value;

    public static Mesh Sphere => s_sphere.Value;

    /// <summary>A flat square facing up.</summary>
    public static Mesh Plane => s_plane.Value;

    private static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        var c = Color.White;
        Vector3 P(float x, float y, float z) => new(x * 0.5f, y * 0.5f, z * 0.5f);
        b.AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), c);     // +Z
        b.AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), c); // −Z
        b.AddQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), c);     // +X
        b.AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), c); // −X
        b.AddQuad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), c);     // +Y
        b.AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), c); // −Y
        return b.Build("Box");
    }

    private static Mesh BuildWedge()
    {
        var b = new MeshBuilder();
        var c = Color.White;
        Vector3 P(float x, float y, float z) => new(x * 0.5f, y * 0.5f, z * 0.5f);
        b.AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, -1), P(-1, 1, -1), c);   // the slope
        b.AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), c); // the high back
        b.AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), c); // the base
        b.AddTriangle(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), c);             // +X side
        b.AddTriangle(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, -1), c);          // −X side
        return b.Build("Wedge");
    }
}
