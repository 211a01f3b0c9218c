/*
 * Reads world JSON into a WorldData and refuses it at the first broken rule. Load and Parse differ
 * only in where the text comes from: both hand FindFault to CheckedContent, and FindFault answers
 * null for a sound world or a sentence describing the fault. Its checks run in a fixed order,
 * because later ones rely on earlier ones: the world's size gives the bounds for ground points,
 * and an array's length is proved before its elements are read. No state is kept between calls.
 */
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
    private static readonly ContentRange Height = new(-50, 500);
    /// <summary>
    /// A full turn either way is allowed, so 270 and -90 both pass although they face the same way.
    /// </summary>
    private static readonly ContentRange Heading = new(-360, 360);
    /// <summary>
    /// Used for the finish box. Its lower bound of 0 does not let a flat box in, since FindFault
    /// has already refused sizes that are not above 0.
    /// </summary>
    private static readonly ContentRange Extent = new(0, 500);

    // A building gets a band of windows every floor, so its height is what costs.
    private static readonly ContentRange BuildingExtent = new(0, 200);
    private static readonly ContentRange RampLength = new(0, 200);
    private static readonly ContentRange RampWidth = new(0, 100);
    private static readonly ContentRange RampHeight = new(0, 50);

    public static WorldData Load(string path) => CheckedContent.Load<WorldData>(path, "world", FindFault);

    public static WorldData Parse(string json, string fileName) => CheckedContent.Parse<WorldData>(json, fileName, "world", FindFault);

    /// <summary>
    /// Returns the first fault found, or null when there is none, so a file with several mistakes
    /// reveals them one load at a time. Entries are numbered from 1 in the sentences, while paths
    /// such as police[0][1] count from 0.
    /// </summary>
    private static string? FindFault(WorldData w)
    {
        if (w.Size is < 100 or > 5000) return $"size {Show(w.Size)} is outside 100 to 5000";
        if (w.RoadWidth is < 4 or > 40) return $"road width {Show(w.RoadWidth)} is outside 4 to 40";
        // With a size of 1000, x and z may run from -500 to 500, the edges included.
        var half = w.Size / 2;
        // The first and last numbers are x and z in both [x, z] and [x, y, z], so one test serves
        // both shapes. A height in the middle is only checked for being finite here and needs its
        // own range check. Null and length come first because the indexing depends on them.
        bool OnGround(float[]? p, int length) =>
            p is not null && p.Length == length && p.All(float.IsFinite) && Math.Abs(p[0]) <= half && Math.Abs(p[length - 1]) <= half;

        if (!OnGround(w.Start.Position, 3)) return "start position must be three numbers on the ground";
        // The chain stops at the first check that returns a message. Reading Position[1] relies on
        // the ground test above having proved three numbers.
        if ((Height.Check("start.position[1]", w.Start.Position[1]) ?? Heading.Check("start.heading", w.Start.Heading)) is { } startFault) return startFault;
        if (!OnGround(w.Finish.Position, 3)) return "finish position must be three numbers on the ground";
        if (Height.Check("finish.position[1]", w.Finish.Position[1]) is { } finishFault) return finishFault;
        // Written as !(v > 0) rather than v <= 0 so that NaN is refused too.
        if (w.Finish.Size is not { Length: 3 } fs || fs.Any(v => !(v > 0))) return "finish size must be three numbers above 0";
        if (Extent.CheckAll("finish.size", fs) is { } sizeFault) return sizeFault;
        // Counts are judged before the loops, so an oversized list is refused without walking its
        // entries.
        var countFault = TooMany("police spawn points", w.Police.Length, MaxPolice) ?? TooMany("roads", w.Roads.Length, MaxRoads)
            ?? TooMany("buildings", w.Buildings.Length, MaxBuildings) ?? TooMany("trees", w.Trees.Length, MaxTrees) ?? TooMany("ramps", w.Ramps.Length, MaxRamps);
        if (countFault != null) return countFault;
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
            // A null entry in the list must be caught before its members are read.
            if (r is null) return $"road {i + 1} must be an object";
            if (!OnGround(r.From, 2) || !OnGround(r.To, 2)) return $"road {i + 1} must run between two ground points [x, z]";
            // The comparison is exact, so only identical ends are refused; a very short road still
            // passes.
            if (r.From[0] == r.To[0] && r.From[1] == r.To[1]) return $"road {i + 1} has no length";
        }
        for (var i = 0; i < w.Buildings.Length; i++)
        {
            var b = w.Buildings[i];
            if (b is null) return $"building {i + 1} must be an object";
            if (!OnGround(b.At, 2)) return $"building {i + 1} must stand on a ground point [x, z]";
            if (b.Size is not { Length: 3 } s || s.Any(v => !(v > 0))) return $"building {i + 1}: size must be three numbers above 0";
            if (BuildingExtent.CheckAll($"buildings[{i}].size", s) is { } buildingFault) return $"building {i + 1}: {buildingFault}";
            // The colour is parsed only to see whether it can be; the result is dropped, and the
            // FormatException's text becomes part of the fault.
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
            if (!(r.Length > 0 && r.Width > 0 && r.Height > 0) || !float.IsFinite(r.Heading)) return $"ramp {i + 1}: length, width and height must be above 0";
            // Only the upper limits and the heading can still fail here, since sizes of zero or
            // less were refused just above.
            var rampFault = RampLength.Check("length", r.Length) ?? RampWidth.Check("width", r.Width) ?? RampHeight.Check("height", r.Height)
                ?? Heading.Check("heading", r.Heading);
            if (rampFault != null) return $"ramp {i + 1}: {rampFault}";
        }
        return null;
    }

    private static string? TooMany(string what, int count, int max) => count > max ? $"there are {count} {what}, more than {max}" : null;
}
