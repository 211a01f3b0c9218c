using System.Text.Json;
using System.Text.Json.Serialization;
using Velquist.Engine.Content;
using Velquist.Engine.Rendering;
using static Velquist.Game.Scenes.Gameplay.CheckedContent;

namespace Velquist.Game.Scenes.Gameplay.World;

/// <summary>Reads the open world's file and checks it; a broken file stops with a <see cref="ContentFileException"/> naming it and the fault.</summary>
public static class WorldLoader
{
    public const string FileName = "world.json";
    public const string LanesFileName = "lanes.json";

    /// <summary>Police cars need somewhere to come from in every part of the city.</summary>
    public const int MinimumPoliceSpawns = 4;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A null where the file must give a value is its fault to name, not a crash later on.
        RespectNullableAnnotations = true,
    };

    public static WorldData Load(string path) => CheckedContent.Load<WorldData>(path, Options, "world", FindFault);

    public static WorldData Parse(string json, string fileName) => CheckedContent.Parse<WorldData>(json, fileName, Options, "world", FindFault);


    private static string? FindFault(WorldData w)
    {
        if (w.Size is < 100 or > 5000) return $"size {Show(w.Size)} is outside 100 to 5000";
        if (w.RoadWidth is < 4 or > 40) return $"road width {Show(w.RoadWidth)} is outside 4 to 40";
        var half = w.Size / 2;
        bool OnGround(float[]? p, int length) =>
            p is not null && p.Length == length && p.All(float.IsFinite) && Math.Abs(p[0]) <= half && Math.Abs(p[length - 1]) <= half;

        if (!OnGround(w.Start.Position, 3)) return "start position must be three numbers on the ground";
        if (!OnGround(w.Finish.Position, 3)) return "finish position must be three numbers on the ground";
        if (w.Finish.Size is not { Length: 3 } fs || fs.Any(v => !(v > 0))) return "finish size must be three numbers above 0";
        if (w.Police.Length < MinimumPoliceSpawns) return $"there are {w.Police.Length} police spawn points; at least {MinimumPoliceSpawns} are needed";
        for (var i = 0; i < w.Police.Length; i++)
            if (!OnGround(w.Police[i], 3)) return $"police spawn point {i + 1} must be three numbers on the ground";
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
            if (!(r.Length > 0 && r.Width > 0 && r.Height > 0) || !float.IsFinite(r.Heading)) return $"ramp {i + 1}: length, width and height must be above 0";
        }
        return null;
    }

}
