using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Classic;

/// <summary>Adds the pieces that run along a road to a mesh in world space: fence lengths, poles with their wires, fields.</summary>
public static class RoadsideMesh
{
    private static readonly Color Wood = Color.FromHex("#7A5434");
    private static readonly Color Leaves = Color.FromHex("#3C7A36");
    private static readonly Color Wire = Color.FromHex("#2E3036");
    private static readonly Color White = Color.FromHex("#F2F0EA");
    private static readonly Color SnowRed = Color.FromHex("#C2412F");
    private static readonly Color Brick = Color.FromHex("#B9A48A");
    private static readonly Color LampPost = Color.FromHex("#3C4450");
    private static readonly Color Bulb = Color.FromHex("#FFE9A8");

    /// <summary>The height of a telegraph pole's wires over the ground.</summary>
    public const float WireHeight = 6.6f;

    /// <summary>A length of fence from <paramref name="a"/> to <paramref name="b"/> on the ground, with a post at <paramref name="a"/>.</summary>
    public static void AddFence(MeshBuilder mesh, FenceKind kind, Vector3 a, Vector3 b)
    {
        var span = b - a;
        var length = span.Length();
        if (length < 0.1f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(span.X, span.Z));
        var middle = (a + b) / 2;
        switch (kind)
        {
            case FenceKind.Hedge:
                mesh.AddBox(middle + Vector3.UnitY * 0.6f, new Vector3(1f, 1.2f, length + 0.1f), Leaves, turn);
                break;
            case FenceKind.Wall:
                mesh.AddBox(middle + Vector3.UnitY * 0.4f, new Vector3(0.5f, 0.8f, length + 0.05f), Brick, turn);
                mesh.AddBox(middle + Vector3.UnitY * 0.85f, new Vector3(0.6f, 0.1f, length + 0.05f), Brick.Scaled(0.85f), turn);
                break;
            case FenceKind.Wire:
                mesh.AddBox(a + Vector3.UnitY * 0.65f, new Vector3(0.12f, 1.3f, 0.12f), Wood, turn);
                mesh.AddBox(middle + Vector3.UnitY * 1.1f, new Vector3(0.03f, 0.03f, length), Wire, turn);
                mesh.AddBox(middle + Vector3.UnitY * 0.6f, new Vector3(0.03f, 0.03f, length), Wire, turn);
                break;
            case FenceKind.Picket:
                for (var k = 0f; k < length; k += 0.8f)
                    mesh.AddBox(Vector3.Lerp(a, b, k / length) + Vector3.UnitY * 0.5f, new Vector3(0.08f, 1f, 0.2f), White, turn);
                mesh.AddBox(middle + Vector3.UnitY * 0.65f, new Vector3(0.06f, 0.1f, length), White, turn);
                break;
            case FenceKind.SnowBoards:
                mesh.AddBox(a + Vector3.UnitY * 0.7f, new Vector3(0.14f, 1.4f, 0.14f), Wood, turn);
                // Three boards with gaps between, as a snow fence lets the wind through.
                for (var k = 0; k < 3; k++)
                    mesh.AddBox(middle + Vector3.UnitY * (0.42f + k * 0.34f), new Vector3(0.06f, 0.2f, length), k == 1 ? SnowRed.Scaled(0.88f) : SnowRed, turn);
                break;
            default:
                mesh.AddBox(a + Vector3.UnitY * 0.6f, new Vector3(0.18f, 1.2f, 0.18f), Wood, turn);
                mesh.AddBox(middle + Vector3.UnitY * 1f, new Vector3(0.08f, 0.14f, length), Wood, turn);
                mesh.AddBox(middle + Vector3.UnitY * 0.55f, new Vector3(0.08f, 0.14f, length), Wood, turn);
                break;
        }
    }

    /// <summary>A pole on the ground at <paramref name="at"/>, its arm reaching towards <paramref name="road"/> (a lamp's) or across it (a telegraph pole's).</summary>
    public static void AddPole(MeshBuilder mesh, PoleKind kind, Vector3 at, Vector3 road)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(road.X, road.Z));
        if (kind == PoleKind.Lamp)
        {
            mesh.AddCylinder(at + Vector3.UnitY * 2.75f, 0.1f, 5.5f, LampPost, 6);
            mesh.AddBox(at + Vector3.UnitY * 5.45f + road * 0.8f, new Vector3(0.12f, 0.12f, 1.7f), LampPost, turn);
            mesh.AddBox(at + Vector3.UnitY * 5.3f + road * 1.55f, new Vector3(0.35f, 0.18f, 0.6f), Bulb, turn);
            return;
        }
        mesh.AddCylinder(at + Vector3.UnitY * 3.6f, 0.14f, 7.2f, Wood, 6);
        mesh.AddBox(at + Vector3.UnitY * WireHeight, new Vector3(0.12f, 0.12f, 1.8f), Wood, turn);
    }

    /// <summary>The wires between two telegraph poles' crossarms, sagging a little.</summary>
    public static void AddWires(MeshBuilder mesh, Vector3 from, Vector3 to, Vector3 across)
    {
        foreach (var side in (ReadOnlySpan<float>)[-0.75f, 0.75f])
        {
            var a = from + Vector3.UnitY * (WireHeight + 0.08f) + across * side;
            var b = to + Vector3.UnitY * (WireHeight + 0.08f) + across * side;
            var sag = Vector3.UnitY * -0.35f;
            var middle = (a + b) / 2 + sag;
            Span(mesh, a, middle);
            Span(mesh, middle, b);
        }
    }

    /// <summary>
    /// A field lying on the ground: a quad from <paramref name="near"/> (the side by the road) going
    /// <paramref name="depth"/> away along <paramref name="away"/> and <paramref name="length"/> along
    /// <paramref name="along"/>, with rows of a darker tone that run along it.
    /// </summary>
    public static void AddField(MeshBuilder mesh, Vector3 near, Vector3 along, Vector3 away, float length, float depth, Color color)
    {
        var lift = Vector3.UnitY * 0.04f;
        var a = near + lift;
        var b = a + along * length;
        var c = b + away * depth;
        var d = a + away * depth;
        Ground(mesh, a, d, c, b, color);
        var rows = color.Scaled(0.86f);
        for (var k = 1.5f; k + 1f < depth; k += 3f)
        {
            var from = a + away * k + Vector3.UnitY * 0.03f;
            Ground(mesh, from, from + away * 1.2f, from + away * 1.2f + along * length, from + along * length, rows);
        }
    }

    // A face on the ground, turned to the sky whichever side of the road it lies on.
    private static void Ground(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        if (Vector3.Cross(b - a, c - a).Y >= 0) mesh.AddQuad(a, b, c, d, color);
        else mesh.AddQuad(a, d, c, b, color);
    }

    private static void Span(MeshBuilder mesh, Vector3 a, Vector3 b)
    {
        var span = b - a;
        var flat = MathF.Sqrt(span.X * span.X + span.Z * span.Z);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(span.X, span.Z)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(span.Y, flat));
        mesh.AddBox((a + b) / 2, new Vector3(0.04f, 0.04f, span.Length()), Wire, turn);
    }
}
