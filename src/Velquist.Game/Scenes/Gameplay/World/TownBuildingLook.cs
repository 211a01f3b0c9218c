using System.Numerics;
using Velquist.Engine.Rendering;
using Velquist.Game.Scenes.Surfaces;

namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>
/// How one of the town's buildings looks, varied from its place in the world file so no two
/// neighbours match and every run is the same: a tone of its colour or a deeper one, a facade of
/// whole window bays and floors (some lit, a different run of them on each building), a shop front on
/// the ground floor of some, a set-back upper tier on others, and things on the roof.
/// </summary>
public static class TownBuildingLook
{
    private static readonly Color Roof = Color.FromHex("#8D939C");
    private static readonly Color Glass = Color.FromHex("#5B7FA0");
    private static readonly Color Tank = Color.FromHex("#6E747C");
    private static readonly Color[] Deep = [Color.FromHex("#B5654A"), Color.FromHex("#4E8C8A"), Color.FromHex("#5A6F94"), Color.FromHex("#C99A3C"), Color.FromHex("#8A5A7A")];
    private static readonly Color[] Awnings = [Color.FromHex("#D9553A"), Color.FromHex("#2F8FA8"), Color.FromHex("#E0A830")];

    /// <summary>Where the buildings' pieces go, one builder per surface: facades, roofs, and the rest (shop fronts, awnings, tanks).</summary>
    public sealed record Builders(MeshBuilder Walls, MeshBuilder Roofs, MeshBuilder Rest);

    /// <summary>Adds building <paramref name="index"/>, standing on <paramref name="foot"/> with <paramref name="size"/> and its file's <paramref name="colour"/>.</summary>
    public static void Add(Builders mesh, int index, Vector3 foot, Vector3 size, Color colour)
    {
        var hash = (uint)(index + 1) * 2654435761u;
        var wall = hash % 4 == 0 ? Deep[hash / 4 % (uint)Deep.Length] : colour.Scaled(0.88f + hash / 7 % 13 / 100f);
        // Each building starts its facade at another bay and floor of the texture, so their lit windows differ.
        var start = new Vector2(hash / 17 % 8 * BuildingTextures.Bay, hash / 131 % 8 * BuildingTextures.Floor);
        var floors = Block(mesh, foot, size, wall, start);
        if (hash / 11 % 3 == 0)
        {
            mesh.Rest.AddBox(foot + Vector3.UnitY * 1.6f, new Vector3(size.X + 0.12f, 2.6f, size.Z + 0.12f), Glass);
            mesh.Rest.AddBox(foot + Vector3.UnitY * 3.3f, new Vector3(size.X + 1.6f, 0.3f, size.Z + 1.6f), Awnings[hash / 3 % (uint)Awnings.Length]);
        }
        var top = foot + Vector3.UnitY * size.Y;
        if (hash / 5 % 3 == 0 && size.Y > 18f)
        {
            // A set-back tier: the tall ones step up again, so the skyline is never a row of flat tops.
            var tier = new Vector3(size.X * 0.6f, size.Y * 0.3f, size.Z * 0.6f);
            Block(mesh, top, tier, wall.Scaled(0.94f), start + new Vector2(0, floors * BuildingTextures.Floor));
            top += Vector3.UnitY * tier.Y;
            size = tier;
        }
        mesh.Roofs.AddBox(top + Vector3.UnitY * 0.3f, new Vector3(size.X - 2f, 0.6f, size.Z - 2f), Roof);
        if (hash / 13 % 2 == 0) mesh.Rest.AddCylinder(top + new Vector3(size.X * 0.2f, 1.8f, -size.Z * 0.2f), 1.2f, 2.4f, Tank, 6);
        else mesh.Rest.AddBox(top + new Vector3(-size.X * 0.2f, 1f, size.Z * 0.15f), new Vector3(2.4f, 1.4f, 1.8f), Tank);
    }

    /// <summary>A block's four facades and its flat top; returns the floors its facades show.</summary>
    private static int Block(Builders mesh, Vector3 foot, Vector3 size, Color wall, Vector2 start)
    {
        var (hx, hz) = (size.X / 2, size.Z / 2);
        var floors = FacadeWalls.Add(mesh.Walls,
            [foot + new Vector3(-hx, 0, hz), foot + new Vector3(hx, 0, hz), foot + new Vector3(hx, 0, -hz), foot + new Vector3(-hx, 0, -hz)],
            size.Y, wall, start);
        mesh.Roofs.AddPlane(foot + Vector3.UnitY * size.Y, new Vector2(size.X, size.Z), wall.Scaled(0.9f));
        return floors;
    }
}
