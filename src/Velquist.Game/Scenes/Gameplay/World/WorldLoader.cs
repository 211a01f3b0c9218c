using Velquist.Engine.Content;
using Velquist.Engine.Rendering;
using static Velquist.Engine.Content.ContentRange;

namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>Reads the open world's file and checks it; a broken file stops with a <see cref="ContentFileException"/> naming it and the fault.</summary>
public static class WorldLoader
{
    public const string FileName = "world.json";
    public const string LanesFileName = "lanes.json";

    /// <summary>Police cars need somewhere to come from in every part of the city.</summary>
    public const int MinimumPoliceSpawns = 4;

    // How much a world may hold: many times the shipped city, and a world full to every limit still
    // builds in a few seconds within about 650 MB.
    public const int MaxPolice = 100;
    /// <summary>
    /// The limits are inclusive: 200 roads pass and 201 are refused.
    /// </summary>
    public const int MaxRoads = 200;
    public const int MaxBuildings = 2000;
    public const int MaxTrees = 5000;
    public const int MaxRamps = 200;

    // The ground is flat at height 0: a place far above or below it is a slip of the keyboard.
    // The other ranges are declared on the records (a building's on its size: it gets a band of windows
    // every floor, so its height is what costs).
    private static readonly ContentRange Height = new(-50, 500);

    public static WorldData Load(string path) => CheckedContent.Load<WorldData>(path, "world", FindFault);

    public static WorldData Parse(string json, string fileName) => CheckedContent.Parse<WorldData>(json, fileName, "world", FindFault);

    private static string? FindFault(WorldData w)
    {
        var half = w.Size / 2;
        bool OnGround(float[]? p, int length) =>
            p is not null && p.Length == length && p.All(float.IsFinite) && Math.Abs(p[0]) <= half && Math.Abs(p[length - 1]) <= half;

        if (!OnGround(w.Start.Position, 3)) return "start position must be three numbers on the ground";
        if (Height.Check("start.position[1]", w.Start.Position[1]) is { } startFault) return startFault;
        if (!OnGround(w.Finish.Position, 3)) return "finish position must be three numbers on the ground";
        if (Height.Check("finish.position[1]", w.Finish.Position[1]) is { } finishFault) return finishFault;
        if (w.Finish.Size is not { Length: 3 } fs || fs.Any(v => !(v > 0))) return "finish size must be three numbers above 0";
        if (w.Police.Length < MinimumPoliceSpawns) return $"there are {w.Police.Length} police spawn points; at least {MinimumPoliceSpawns} are needed";
        for (var i = 0; i < w.Police.Length; i++)
        {
            if (!OnGround(w.Police[i], 3)) return $"police spawn point {i + 1} must be three numbers on the ground";
            if (Height.Check($"police[{i}][1]", w.Police[i][1]) is { } policeFault) return policeFault;
        }
        if (w.Roads.Length == 0) return "there are no roads";
        for (var i = 0; i < w.Roads.Length; i++)
        {
            var r = w.Roads[i];
            if (r is null) return $"road {i + 1} must be an object";
            if (!OnGround(r.From, 2) || !OnGround(r.To, 2)) return $"road {i + 1} must run between two ground points [x, z]";
            if (r.From[0] == r.To[0] && r.From[1] == r.To[1]) return $"road {i + 1} has no length";
        }
        for (var i = 0; i < w.Buildings.Length; i++)
        {
            var b = w.Buildings[i];
            if (b is null) return $"building {i + 1} must be an object";
            if (!OnGround(b.At, 2)) return $"building {i + 1} must stand on a ground point [x, z]";
            if (b.Size is not { Length: 3 } s || s.Any(v => !(v > 0))) return $"building {i + 1}: size must be three numbers above 0";
            try { Color.FromHex(b.Colour); }
            catch (FormatException e) { return $"building {i + 1}: {e.Message}"; }
        }
        for (var i = 0; i < w.Trees.Length; i++)
            if (!OnGround(w.Trees[i], 2)) return $"tree {i + 1} must stand on a ground point [x, z]";
        for (var i = 0; i < w.Ramps.Length; i++)
        {
            var r = w.Ramps[i];
            if (r is null) return $"ramp {i + 1} must be an object";
            if (!OnGround(r.At, 2)) return $"ramp {i + 1} must stand on a ground point [x, z]";
            if (!(r.Length > 0 && r.Width > 0 && r.Height > 0)) return $"ramp {i + 1}: length, width and height must be above 0";
        }
        return null;
    }
}
