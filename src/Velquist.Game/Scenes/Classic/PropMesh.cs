/*
 * Builds roadside scenery from simple solids, written straight into the caller's meshes at their
 * final place, so a piece has no object of its own. Add picks the shapes by kind and places them
 * through one local function that scales, turns and moves a point. Reach gives the matching radius
 * on the ground, which ClassicRoadside multiplies by the size to keep pieces off the road. The two
 * must change together: a piece made wider in Add needs a larger value in Reach.
 */
using System.Numerics;
using Velquist.Engine.Rendering;
using Velquist.Game.Scenes.Surfaces;

namespace Velquist.Game.Scenes.Classic;

/// <summary>Adds roadside pieces to a mesh in world space, low-poly and flat-shaded.</summary>
public static class PropMesh
{
    private static readonly Color Bark = Color.FromHex("#6B4A2E");
    private static readonly Color Leaf = Color.FromHex("#3E9A3A");
    private static readonly Color LeafDark = Color.FromHex("#2E6B34");
    /// <summary>
    /// Also the cabin's roof and the snowman, so a change here shows on more than the pines.
    /// </summary>
    private static readonly Color Snow = Color.FromHex("#F6F9FC");
    private static readonly Color Stone = Color.FromHex("#8E8C88");
    private static readonly Color Sandstone = Color.FromHex("#C27A45");
    private static readonly Color CactusGreen = Color.FromHex("#4E9A4A");
    private static readonly Color Wall = Color.FromHex("#EDE3D0");
    private static readonly Color Roof = Color.FromHex("#B8483A");
    /// <summary>
    /// Shared by the house, hut, cabin and shop.
    /// </summary>
    private static readonly Color Window = Color.FromHex("#FFE7A0");
    private static readonly Color Concrete = Color.FromHex("#9AA3B0");
    private static readonly Color Straw = Color.FromHex("#E3C25A");
    private static readonly Color Carrot = Color.FromHex("#F08A24");
    private static readonly Color BarnRed = Color.FromHex("#A8362E");
    private static readonly Color Trim = Color.FromHex("#F1EDE4");
    private static readonly Color DarkRoof = Color.FromHex("#4A4A52");
    private static readonly Color Metal = Color.FromHex("#B8C0C8");
    private static readonly Color Log = Color.FromHex("#8A5A34");
    private static readonly Color Clay = Color.FromHex("#D08B5B");
    /// <summary>
    /// Also colours the lower part of the boat.
    /// </summary>
    private static readonly Color Awning = Color.FromHex("#2F8FA8");
    private static readonly Color Hull = Color.FromHex("#E4E8EE");
    /// <summary>
    /// Chosen by remainder, so colours may be added freely, though that changes which block gets
    /// which; the list must not be empty.
    /// </summary>
    private static readonly Color[] BlockRenders =
        [Color.FromHex("#C9B79C"), Color.FromHex("#A9B4BF"), Color.FromHex("#C98F72"), Color.FromHex("#D9CDB5"), Color.FromHex("#8FA3A0"), Color.FromHex("#B5A0B8")];

    /// <summary>How far <paramref name="prop"/> reaches from where it stands, at size 1, whichever way it is turned.</summary>
    public static float Reach(Prop prop) => prop switch
    {
        Prop.Rock => 1.4f,
        Prop.Cactus => 1.2f,
        Prop.HayBale or Prop.Snowman => 1f,
        Prop.Pine or Prop.RoundTree or Prop.Silo => 2.1f,
        Prop.SnowPine or Prop.LogPile => 2.2f,
        Prop.Palm or Prop.Hut or Prop.Boat => 3.4f,
        Prop.Cabin or Prop.Adobe => 4.4f,
        Prop.House => 5f,
        Prop.Shop => 5.8f,
        Prop.Block => 6.5f,
        Prop.Barn => 7.2f,
        _ => 7.8f,
    };

    // Seven sides: round enough for a tree, half the faces of a cylinder of the same.
    private static void AddCone(MeshBuilder mesh, Vector3 foot, float radius, float height, Color color, float turn)
    {
        const int sides = 7;
        var apex = foot + Vector3.UnitY * height;
        for (var i = 0; i < sides; i++)
        {
            // The last side ends a full turn after the first began, so the ring closes without a
            // special case.
            var a0 = turn + i * MathF.Tau / sides;
            var a1 = a0 + MathF.Tau / sides;
            var b0 = foot + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var b1 = foot + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            // The order of the corners decides which way a face looks: this one faces outwards and
            // the base below faces down. Swapping two corners would turn the face round.
            mesh.AddTriangle(b0, apex, b1, color);
            mesh.AddTriangle(foot, b0, b1, color);
        }
    }

    /// <summary>
    /// Adds <paramref name="prop"/> at <paramref name="at"/> scaled by <paramref name="size"/>, turned by
    /// <paramref name="turn"/> radians; a block's window walls go to <paramref name="facades"/>, drawn with
    /// the facade texture just outside its solid body.
    /// </summary>
    public static void Add(MeshBuilder mesh, MeshBuilder facades, Prop prop, Vector3 at, float size, float turn)
    {
        // Boxes and wedges take this rotation as well, because P turns only their centre. Upright
        // cylinders and spheres do without it.
        var r = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        // Takes metres at size 1, measured from the foot of the piece with y up. It scales
        // positions only, so every radius and extent below is multiplied by size separately.
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z) * size, r);
        switch (prop)
        {
            case Prop.RoundTree:
                // Cylinders are placed by their centre, so half the height as y stands the trunk
                // on the ground. It ends at 2.4, inside the crown that begins at 1.6.
                mesh.AddCylinder(P(0, 1.2f, 0), 0.35f * size, 2.4f * size, Bark, 6);
                mesh.AddSphere(P(0, 3.6f, 0), 2.0f * size, Leaf, 4, 7);
                break;
            case Prop.Pine or Prop.SnowPine:
                mesh.AddCylinder(P(0, 0.8f, 0), 0.3f * size, 1.6f * size, Bark, 6);
                // Tiers of cones, each narrower and overlapping the one below, so the tree tapers like a fir.
                for (var tier = 0; tier < 3; tier++)
                {
                    // At size 1 the tiers have radii 2.1, 1.55 and 1, and span 1.4 to 4, 2.85 to
                    // 5.15 and 4.3 to 6.3, so each starts below the tip of the one before.
                    var radius = (2.1f - tier * 0.55f) * size;
                    var rise = (2.6f - tier * 0.3f) * size;
                    var foot = P(0, 1.4f + tier * 1.45f, 0);
                    // The snow cap below starts at 0.55 of the rise, where this cone has narrowed
                    // to 0.45 of its radius. Being 0.5 wide and ending at 1.02 of the rise, it
                    // lies just outside the cone.
                    AddCone(mesh, foot, radius, rise, tier % 2 == 0 ? LeafDark : Leaf, turn);
                    // Snow lies on the upper part of every tier.
                    if (prop == Prop.SnowPine) AddCone(mesh, foot + Vector3.UnitY * (rise * 0.55f), radius * 0.5f, rise * 0.47f, Snow, turn);
                }
                // A flat disc of snow around the foot; its radius of 2.2 is wider than the lowest
                // tier and matches the SnowPine value in Reach.
                if (prop == Prop.SnowPine) mesh.AddCylinder(P(0, 0.1f, 0), 2.2f * size, 0.2f * size, Snow, 6);
                break;
            case Prop.Rock:
                // The centre is lower than the radius, so the rock is sunk into the ground and
                // shows 1.9 at its highest.
                mesh.AddSphere(P(0, 0.5f, 0), 1.4f * size, Stone, 3, 6);
                break;
            case Prop.Cactus:
                mesh.AddCylinder(P(0, 1.8f, 0), 0.4f * size, 3.6f * size, CactusGreen, 7);
                mesh.AddCylinder(P(0.8f, 2.2f, 0), 0.28f * size, 1.6f * size, CactusGreen, 6);
                // Bridges the trunk and the upright arm, which would otherwise float beside it;
                // the second box does the same on the other side.
                mesh.AddBox(P(0.45f, 1.5f, 0), new Vector3(0.9f, 0.4f, 0.4f) * size, CactusGreen, r);
                mesh.AddCylinder(P(-0.75f, 2.6f, 0), 0.25f * size, 1.3f * size, CactusGreen, 6);
                mesh.AddBox(P(-0.4f, 2.0f, 0), new Vector3(0.8f, 0.35f, 0.35f) * size, CactusGreen, r);
                break;
            case Prop.Mesa:
                mesh.AddBox(P(0, 3f, 0), new Vector3(12, 6, 9) * size, Sandstone, r);
                // Centred at 6.6 and 1.2 high, so it starts where the lower box ends, at 6.
                mesh.AddBox(P(0, 6.6f, 0), new Vector3(9, 1.2f, 6.5f) * size, Sandstone.Scaled(0.88f), r);
                break;
            case Prop.House or Prop.Hut:
                var hut = prop == Prop.Hut;
                // One recipe serves both, with the roof and window placed from these measures, so
                // changing the body moves them too.
                var body = hut ? new Vector3(4, 2.6f, 4) : new Vector3(6, 3.6f, 7);
                mesh.AddBox(P(0, body.Y / 2, 0), body * size, hut ? Color.FromHex("#5FB6C9") : Wall, r);
                // The roof is 2.2 high and centred 1.1 above the walls, so it rests on them; the
                // extra 0.6 gives eaves of 0.3 a side.
                mesh.AddWedge(P(0, body.Y + 1.1f, 0), new Vector3(body.X + 0.6f, 2.2f, body.Z + 0.6f) * size, hut ? Straw : Roof, r);
                // Set 0.02 beyond the wall and 0.1 thick, it stands out by 0.07, so the two faces
                // do not share a plane and flicker.
                mesh.AddBox(P(0, body.Y * 0.55f, body.Z / 2 + 0.02f), new Vector3(1.2f, 1f, 0.1f) * size, Window, r);
                break;
            case Prop.Block:
                // Where it stands picks its height and its render, so a street of blocks is not one block repeated.
                var pick = (int)MathF.Abs(at.X * 0.37f + at.Z * 0.61f) + (int)(size * 7);
                // At X 100, Z 50 and size 1, pick is 67 + 7 = 74: 74 % 7 is 4, giving 6 floors and
                // a height of 19.2, and 74 % 6 is 2, the third render. The absolute value keeps
                // the remainders from going negative, so floors run from 2 to 8.
                var floors = 2 + pick % 7;
                var height = floors * 3.2f;
                var render = BlockRenders[pick % BlockRenders.Length];
                mesh.AddBox(P(0, height / 2, 0), new Vector3(9, height, 9) * size, render, r);
                mesh.AddBox(P(0, height + 0.3f, 0), new Vector3(9.2f, 0.6f, 9.2f) * size, render.Scaled(0.72f), r);
                mesh.AddBox(P(1.5f, height + 1.2f, -1f), new Vector3(3f, 1.8f, 2.6f) * size, Concrete.Scaled(0.8f), r);
                // The body reaches 4.5, so the textured walls hang 0.05 in front of it and stay
                // under the roof slab, which reaches 4.6.
                const float face = 4.55f;
                // Where it stands picks the run of lit windows it shows, on the facade texture in its render.
                var start = new Vector2(pick % 8 * BuildingTextures.Bay, pick / 8 % 8 * BuildingTextures.Floor);
                // The corners pass through P and are scaled there, but the height goes in directly
                // and needs its own size.
                FacadeWalls.Add(facades, [P(-face, 0, face), P(face, 0, face), P(face, 0, -face), P(-face, 0, -face)], height * size, render, start);
                break;
            case Prop.Palm:
                // Five pieces, each 1.6 high and 1.5 above the last, overlap by 0.1 so the lean
                // shows no gaps. They narrow from 0.32 to 0.2 and end at 7.6, where the fronds
                // sit.
                for (var k = 0; k < 5; k++) mesh.AddCylinder(P(k * 0.12f, 0.8f + k * 1.5f, 0), (0.32f - k * 0.03f) * size, 1.6f * size, Bark, 6);
                for (var k = 0; k < 6; k++)
                {
                    var a = k * MathF.PI / 3;
                    // The right-hand factor applies first: the frond is tipped about X so its
                    // outer end droops, then swung to its direction. The turn is included here
                    // because P turns only the frond's centre.
                    var frond = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn + a) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
                    // Half the frond's length of 3.2, so its inner end comes back to the crown.
                    var reach = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 1.6f;
                    mesh.AddBox(P(0.6f + reach.X, 7.6f, reach.Z), new Vector3(0.7f, 0.12f, 3.2f) * size, Leaf, frond);
                }
                break;
            case Prop.HayBale:
                // The quarter turn about Z lays the cylinder on its side before the piece's own
                // turn; its centre is one radius up, so it rests on the ground.
                mesh.AddCylinder(P(0, 0.8f, 0), 0.8f * size, 1.4f * size, Straw, 10, r * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
                break;
            case Prop.Barn:
                mesh.AddBox(P(0, 2.6f, 0), new Vector3(8, 5.2f, 11) * size, BarnRed, r);
                mesh.AddWedge(P(0, 6.4f, 0), new Vector3(8.6f, 2.4f, 11.6f) * size, DarkRoof, r);
                mesh.AddBox(P(0, 1.8f, 5.52f), new Vector3(3.6f, 3.6f, 0.1f) * size, Trim, r);
                // Set 0.04 further out than the trim, which shows as a border of 0.3 around it.
                mesh.AddBox(P(0, 1.8f, 5.56f), new Vector3(3f, 3f, 0.1f) * size, BarnRed.Scaled(0.8f), r);
                break;
            case Prop.Silo:
                mesh.AddCylinder(P(0, 4.5f, 0), 2f * size, 9f * size, Metal, 10);
                // Centred on the top of the cylinder with the same radius, so only the upper half
                // shows, as a dome.
                mesh.AddSphere(P(0, 9f, 0), 2f * size, Metal.Scaled(0.9f), 3, 10);
                break;
            case Prop.Cabin:
                mesh.AddBox(P(0, 1.5f, 0), new Vector3(5, 3, 6) * size, Log, r);
                mesh.AddWedge(P(0, 3.9f, 0), new Vector3(5.8f, 1.8f, 6.8f) * size, Snow, r);
                mesh.AddBox(P(0, 1.7f, 3.02f), new Vector3(1f, 0.9f, 0.1f) * size, Window, r);
                // Reaches 5, just above the roof's top at 4.8.
                mesh.AddBox(P(1.6f, 4.2f, 0), new Vector3(0.6f, 1.6f, 0.6f) * size, Stone, r);
                break;
            case Prop.LogPile:
                // Each log is 0.62 higher and 0.3 further along than the last, about 0.69 between
                // centres against a diameter of 0.7, so they touch.
                for (var k = 0; k < 3; k++)
                    mesh.AddCylinder(P(0, 0.4f + k * 0.62f, (k - 1) * 0.3f), 0.35f * size, 4f * size, Log, 7,
                        r * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
                break;
            case Prop.Adobe:
                mesh.AddBox(P(0, 1.6f, 0), new Vector3(6, 3.2f, 5) * size, Clay, r);
                mesh.AddBox(P(0, 3.35f, 0), new Vector3(6.3f, 0.3f, 5.3f) * size, Clay.Scaled(0.85f), r);
                mesh.AddBox(P(-1.2f, 1.6f, 2.52f), new Vector3(1f, 1f, 0.1f) * size, Bark, r);
                break;
            case Prop.Shop:
                mesh.AddBox(P(0, 2.4f, 0), new Vector3(8, 4.8f, 7) * size, Wall.Scaled(0.92f), r);
                mesh.AddBox(P(0, 1.3f, 3.52f), new Vector3(6.5f, 1.8f, 0.1f) * size, Window, r);
                // Its depth of 1.4 centred on 4.2 starts at 3.5, flush with the front wall; the
                // half turn reverses the slope of the wedge.
                mesh.AddWedge(P(0, 3f, 4.2f), new Vector3(7f, 0.5f, 1.4f) * size, Awning, r * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
                break;
            case Prop.Boat:
                mesh.AddWedge(P(0, 0.5f, 0), new Vector3(2.2f, 1f, 6f) * size, Hull, r);
                mesh.AddBox(P(0, 0.35f, 0.6f), new Vector3(2.2f, 0.7f, 4.8f) * size, Awning, r);
                mesh.AddBox(P(0, 1.2f, 1.4f), new Vector3(1.4f, 0.8f, 1.4f) * size, Trim, r);
                break;
            default:
                // Snowman is the one kind without a case of its own. The spheres overlap between
                // 1.4 and 1.7, so the head does not float.
                mesh.AddSphere(P(0, 0.8f, 0), 0.9f * size, Snow, 4, 8);
                mesh.AddSphere(P(0, 2.0f, 0), 0.6f * size, Snow, 4, 8);
                mesh.AddBox(P(0, 2.0f, 0.6f), new Vector3(0.12f, 0.12f, 0.5f) * size, Carrot, r);
                break;
        }
    }
}
