using System.Numerics;

namespace Velquist.Engine.Rendering;

/// <summary>
/// Builds flat-shaded low-poly meshes: every triangle gets its own corners and its face's normal, so
/// facets read crisply under the sun. Shapes can be coloured per piece, so many pieces of static
/// scenery combine into one mesh the renderer draws in a single call.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];
    private readonly List<int> _submeshStarts = [0];
    private readonly List<byte> _parts = [];
    private byte _part;

    /// <summary>Empties the builder for the next mesh, keeping the room its lists grew to, so building many meshes in turn makes no garbage of them.</summary>
    public MeshBuilder Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        _submeshStarts.Clear();
        _submeshStarts.Add(0);
        _parts.Clear();
        _part = 0;
        return this;
    }

    /// <summary>Triangles added from now on form the next submesh, drawn with the renderer's next material.</summary>
    public MeshBuilder BeginSubmesh()
    {
        if (_indices.Count > _submeshStarts[^1]) _submeshStarts.Add(_indices.Count);
        return this;
    }

    /// <summary>
    /// Shapes added from now on belong to moving piece <paramref name="part"/> (0, the default, is the mesh
    /// itself): built in their resting place, moved by the renderer's pose of that piece.
    /// </summary>
    public MeshBuilder Part(byte part)
    {
        _part = part;
        return this;
    }

    /// <summary>One triangle, corners counter-clockwise seen from the side it faces.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var length = normal.Length();
        if (length < 1e-12f) return this; // a sliver with no face to light
        normal /= length;
        var first = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(normal); _normals.Add(normal); _normals.Add(normal);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
        TagCorners(3);
        _indices.Add(first); _indices.Add(first + 1); _indices.Add(first + 2);
        return this;
    }

    /// <summary>A flat four-cornered face, corners counter-clockwise seen from the side it faces.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-24f) normal = Vector3.Cross(c - a, d - a);
        if (normal.LengthSquared() < 1e-24f) return this;
        normal = Vector3.Normalize(normal);
        var first = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c); _positions.Add(d);
        for (var i = 0; i < 4; i++) { _normals.Add(normal); _colors.Add(color); }
        TagCorners(4);
        _indices.Add(first); _indices.Add(first + 1); _indices.Add(first + 2);
        _indices.Add(first); _indices.Add(first + 2); _indices.Add(first + 3);
        return this;
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        AddMesh(Primitives.Box, Placement(center, size, rotation), color);

    /// <summary>
    /// A ramp: the base fills <paramref name="size"/> in X and Z, and the top slopes from nothing at +Z up to
    /// the full height at −Z, so an object driving forward (−Z) climbs it.
    /// </summary>
    public MeshBuilder AddWedge(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        AddMesh(Primitives.Wedge, Placement(center, size, rotation), color);

    /// <summary>An upright cylinder with <paramref name="segments"/> flat sides.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, Color color, int segments = 12, Quaternion? rotation = null)
    {
        segments = Math.Max(3, segments);
        var m = Placement(center, new Vector3(radius * 2, height, radius * 2), rotation);
        var top = Vector3.Transform(new Vector3(0, 0.5f, 0), m);
        var bottom = Vector3.Transform(new Vector3(0, -0.5f, 0), m);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, 0, -MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, 0, -MathF.Sin(a1) * 0.5f);
            var t0 = Vector3.Transform(p0 + new Vector3(0, 0.5f, 0), m);
            var t1 = Vector3.Transform(p1 + new Vector3(0, 0.5f, 0), m);
            var b0 = Vector3.Transform(p0 - new Vector3(0, 0.5f, 0), m);
            var b1 = Vector3.Transform(p1 - new Vector3(0, 0.5f, 0), m);
            AddQuad(b0, b1, t1, t0, color);
            AddTriangle(top, t0, t1, color);
            AddTriangle(bottom, b1, b0, color);
        }
        return this;
    }

    /// <summary>A faceted ball of <paramref name="rings"/> bands and <paramref name="segments"/> slices.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, Color color, int rings = 6, int segments = 10)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        for (var r = 0; r < rings; r++)
        {
            var v0 = MathF.PI * r / rings;
            var v1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var u0 = MathF.Tau * s / segments;
                var u1 = MathF.Tau * (s + 1) / segments;
                var a = center + radius * OnSphere(v0, u0);
                var b = center + radius * OnSphere(v1, u0);
                var c = center + radius * OnSphere(v1, u1);
                var d = center + radius * OnSphere(v0, u1);
                if (r == 0) AddTriangle(a, b, c, color);
                else if (r == rings - 1) AddTriangle(a, b, d, color);
                else AddQuad(a, b, c, d, color);
            }
        }
        return this;
    }

    /// <summary>A flat ground piece facing up, <paramref name="size"/> wide in X and deep in Z.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, Color color)
    {
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        return AddQuad(center + new Vector3(-hx, 0, -hz), center + new Vector3(-hx, 0, hz),
            center + new Vector3(hx, 0, hz), center + new Vector3(hx, 0, -hz), color);
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> moved by <paramref name="transform"/>, its colours tinted by <paramref name="tint"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        // A mirroring transform turns faces inside out; swap the winding back.
        var mirrored = transform.GetDeterminant() < 0;
        var first = _positions.Count;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            var c = mesh.Colors?[i] ?? Color.White;
            _colors.Add(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        }
        TagCorners(mesh.Positions.Length);
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            _indices.Add(first + idx[i]);
            _indices.Add(first + idx[mirrored ? i + 2 : i + 1]);
            _indices.Add(first + idx[mirrored ? i + 1 : i + 2]);
        }
        return this;
    }

    public Mesh Build(string name) =>
        new(name, [.. _positions], [.. _normals], [.. _indices], null, [.. _colors], _submeshStarts.Count > 1 ? [.. _submeshStarts] : null,
            _parts.Count == 0 ? null : [.. _parts]);

    // Parts are kept only once a moving piece has been added, so still meshes carry none.
    private void TagCorners(int count)
    {
        if (_part == 0 && _parts.Count == 0) return;
        while (_parts.Count < _positions.Count - count) _parts.Add(0);
        for (var i = 0; i < count; i++) _parts.Add(_part);
    }

    private static Matrix4x4 Placement(Vector3 center, Vector3 size, Quaternion? rotation) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);

    private static Vector3 OnSphere(float polar, float azimuth) =>
        new(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), -MathF.Sin(polar) * MathF.Sin(azimuth));
}
