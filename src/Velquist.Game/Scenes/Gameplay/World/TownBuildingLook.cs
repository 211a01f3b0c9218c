using System.Numerics;
using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>
/// How one of the town's buildings looks, varied from its place in the world file so no two
/// neighbours match and every run is the same: a tone of its colour or a deeper one, window rows,
/// a shop front on the ground floor of some, a set-back upper tier on others, and things on the roof.
/// </summary>
public static class TownBuildingLook
{
    private static readonly Color Window = Color.FromHex("#2B3A55");
    private static readonly Color Lit = Color.FromHex("#F3D98A");
    private static readonly Color Roof = Color.FromHex("#8D939C");
    private static readonly Color Glass = Color.FromHex("#5B7FA0");
    private static readonly Color Tank = Color.FromHex("#6E747C");
    private static readonly Color[] Deep = [Color.FromHex("#B5654A"), Color.FromHex("#4E8C8A"), Color.FromHex("#5A6F94"), Color.FromHex("#C99A3C"), Color.FromHex("#8A5A7A")];
    private static readonly Color[] Awnings = [Color.FromHex("#D9553A"), Color.FromHex("#2F8FA8"), Color.FromHex("#E0A830")];

    /// <summary>Adds building <paramref name="index"/>, standing on <paramref name="foot"/> with <paramref name="size"/> and its file's <paramref name="colour"/>.</summary>
    public static void Add(MeshBuilder mesh, int index, Vector3 foot, Vector3 size, Color colour)
    {
        var hash = (uint)(index + 1) * 2654435761u;
        var wall = hash % 4 == 0 ? Deep[hash / 4 % (uint)Deep.Length] : colour.Scaled(0.88f + hash / 7 % 13 / 100f);
        mesh.AddBox(foot + Vector3.UnitY * (size.Y / 2), size, wall);
        var shop = hash / 11 % 3 == 0;
        Windows(mesh, foot, size, shop ? 4.5f : 3f, hash);
        if (shop)
        {
            mesh.AddBox(foot + Vector3.UnitY * 1.6f, new Vector3(size.X + 0.12f, 2.6f, size.Z + 0.12f), Glass);
            mesh.AddBox(foot + Vector3.UnitY * 3.3f, new Vector3(size.X + 1.6f, 0.3f, size.Z + 1.6f), Awnings[hash / 3 % (uint)Awnings.Length]);
        }
        var top = foot + Vector3.UnitY * size.Y;
        if (hash / 5 % 3 == 0 && size.Y > 18f)
        {
            // A set-back tier: the tall ones step up again, so the skyline is never a row of flat tops.
            var tier = new Vector3(size.X * 0.6f, size.Y * 0.3f, size.Z * 0.6f);
            mesh.AddBox(top + Vector3.UnitY * (tier.Y / 2), tier, wall.Scaled(0.94f));
            Windows(mesh, top, tier, 1f, hash);
            top += Vector3.UnitY * tier.Y;
            size = tier;
        }
        mesh.AddBox(top + Vector3.UnitY * 0.3f, new Vector3(size.X - 2f, 0.6f, size.Z - 2f), Roof);
        if (hash / 13 % 2 == 0) mesh.AddCylinder(top + new Vector3(size.X * 0.2f, 1.8f, -size.Z * 0.2f), 1.2f, 2.4f, Tank, 6);
        else mesh.AddBox(top + new Vector3(-size.X * 0.2f, 1f, size.Z * 0.15f), new Vector3(2.4f, 1.4f, 1.8f), Tank);
    }

    // A band of windows round the building every floor, a few floors lit.
    private static void Windows(MeshBuilder mesh, Vector3 foot, Vector3 size, float from, uint hash)
    {
        var floor = 0u;
        for (var y = from; y + 1.4f < size.Y - 1f; y += 4f, floor++)
            mesh.AddBox(foot + Vector3.UnitY * (y + 0.7f), new Vector3(size.X + 0.1f, 1.4f, size.Z + 0.1f), (hash >> (int)(floor % 29)) % 5 == 0 ? Lit : Window);
    }
}
