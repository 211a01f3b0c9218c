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
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];
    private readonly List<int> _submeshStarts = [0];
    private bool _hasUvs;
    private readonly List<byte> _parts = [];
    private byte _part;

    /// <summary>Empties the builder for the next mesh, keeping the room its lists grew to, so building many meshes in turn makes no garbage of them.</summary>
    public MeshBuilder Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _hasUvs = false;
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
        _uvs.Add(default); _uvs.Add(default); _uvs.Add(default);
        TagCorners(3);
        _indices.Add(first); _indices.Add(first + 1); _indices.Add(first + 2);
        return this;
    }

    /// <summary>A flat four-cornered face, corners counter-clockwise seen from the side it faces.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) => AddQuad(a, b, c, d, color, default, default, default, default);

    /// <summary>A flat four-cornered face with a texture coordinate at each corner, for a surface texture laid by the mesh.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-24f) normal = Vector3.Cross(c - a, d - a);
        if (normal.LengthSquared() < 1e-24f) return this;
        normal = Vector3.Normalize(normal);
        var first = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c); _positions.Add(d);
        for (var i = 0; i < 4; i++) { _normals.Add(normal); _colors.Add(color); }
        _uvs.Add(uvA); _uvs.Add(uvB); _uvs.Add(uvC); _uvs.Add(uvD);
        _hasUvs |= uvA != default || uvB != default || uvC != default || uvD != default;
        TagCorners(4);
        _indices.Add(first); _indices.Add(first + 1); _indices.Add(first + 2);
        _indices.Add(first); _indices.Add(first + 2); _indices.Add(first + 3);
        return this;
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        AddMesh(Primitives.Box, Placement(center, size, rotation), color);

    /// <summary>
    /// A box of <paramref name="size"/> centred on <paramref name="center"/> with every edge cut off at 45° by
    /// <paramref name="bevel"/> (at most half the smallest side), so it catches the light along its edges
    /// instead of reading as a plain block: 44 triangles.
    /// </summary>
    public MeshBuilder AddBevelledBox(Vector3 center, Vector3 size, float bevel, Color color)
    {
        var h = size / 2f;
        var b = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        // The corner of octant s on the face across axis a: full out along a, cut back by the bevel along the others.
        Vector3 At(Vector3 s, int a) => center + s * new Vector3(a == 0 ? h.X : h.X - b, a == 1 ? h.Y : h.Y - b, a == 2 ? h.Z : h.Z - b);
        ReadOnlySpan<float> signs = [-1f, 1f];
        for (var a = 0; a < 3; a++)
            foreach (var side in signs)
            {
                // The face across axis a, then the bevels along its edges towards the next axis round.
                var (u, v) = ((a + 1) % 3, (a + 2) % 3);
                Vector3 S(float su, float sv) => Axis(a) * side + Axis(u) * su + Axis(v) * sv;
                AddFaceAwayFrom(center, color, At(S(-1, -1), a), At(S(1, -1), a), At(S(1, 1), a), At(S(-1, 1), a));
                foreach (var su in signs)
                    AddFaceAwayFrom(center, color, At(S(su, -1), a), At(S(su, 1), a), At(S(su, 1), u), At(S(su, -1), u));
            }
        foreach (var x in signs)
            foreach (var y in signs)
                foreach (var z in signs)
                {
                    var s = new Vector3(x, y, z);
                    AddFaceAwayFrom(center, color, At(s, 0), At(s, 1), At(s, 2));
                }
        return this;
    }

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
            _uvs.Add(mesh.Uvs?[i] ?? default);
        }
        _hasUvs |= mesh.Uvs != null;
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
        new(name, [.. _positions], [.. _normals], [.. _indices], _hasUvs ? [.. _uvs] : null, [.. _colors], _submeshStarts.Count > 1 ? [.. _submeshStarts] : null,
            _parts.Count == 0 ? null : [.. _parts]);

    // Parts are kept only once a moving piece has been added, so still meshes carry none.
    private void TagCorners(int count)
    {
        if (_part == 0 && _parts.Count == 0) return;
        while (_parts.Count < _positions.Count - count) _parts.Add(0);
        for (var i = 0; i < count; i++) _parts.Add(_part);
    }

    /// <summary>A flat face of three or four corners, wound to face away from <paramref name="inside"/> whichever way its corners run.</summary>
    public MeshBuilder AddFaceAwayFrom(Vector3 inside, Color color, Vector3 a, Vector3 b, Vector3 c, Vector3? d = null)
    {
        var facesOut = Vector3.Dot(Vector3.Cross(b - a, c - a), a - inside) >= 0;
        if (d is { } last)
        {
            if (facesOut) AddQuad(a, b, c, last, color);
            else AddQuad(last, c, b, a, color);
        }
        else if (facesOut) AddTriangle(a, b, c, color);
        else AddTriangle(c, b, a, color);
        return this;
    }

    /// <summary>
    /// A solid of eight corners: a bottom face of four (<paramref name="corners"/> 0 to 3, in order round it)
    /// and a top face of four above them (4 to 7, in the same order), such as a cabin narrowing to its roof.
    /// </summary>
    public MeshBuilder AddBlock(ReadOnlySpan<Vector3> corners, Color color)
    {
        if (corners.Length != 8) throw new ArgumentException("A block has eight corners.", nameof(corners));
        var inside = Vector3.Zero;
        foreach (var c in corners) inside += c / 8f;
        AddFaceAwayFrom(inside, color, corners[0], corners[1], corners[2], corners[3]);
        AddFaceAwayFrom(inside, color, corners[4], corners[5], corners[6], corners[7]);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            AddFaceAwayFrom(inside, color, corners[i], corners[j], corners[j + 4], corners[i + 4]);
        }
        return this;
    }

    private static Vector3 Axis(int a) => a == 0 ? Vector3.UnitX : a == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static Matrix4x4 Placement(Vector3 center, Vector3 size, Quaternion? rotation) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);

    private static Vector3 OnSphere(float polar, float azimuth) =>
        new(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), -MathF.Sin(polar) * MathF.Sin(azimuth));
}
