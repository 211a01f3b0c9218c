using System.Globalization;
using Velquist.Engine.Content;
using Velquist.Game.Scenes.Gameplay;
using Velquist.Game.Scenes.Gameplay.Courses;
using static Velquist.Engine.Content.ContentRange;

namespace Velquist.Game.Scenes.Classic;

/// <summary>
/// Reads classic level files and checks them: the road as strictly as a stunt course's, kept to the
/// pieces a road car can drive (no gaps, no half-pipes), and every coin, hurdle and checkpoint on a
/// piece that exists and on the road surface. A broken file stops with a <see cref="ContentFileException"/>
/// naming the file and the fault.
/// </summary>
public static class ClassicLevelLoader
{
    public const int LevelCount = 19;

    public const int MaxCoinsInRow = 30;
    public const int MaxHurdlesInRow = 8;

    /// <summary>The file of classic level <paramref name="index"/> (from 0): level01.json for the first.</summary>
    public static string FileName(int index) => string.Create(CultureInfo.InvariantCulture, $"level{index + 1:00}.json");

    public static IReadOnlyList<ClassicLevelData> LoadLevels(string directory)
    {
        var levels = new ClassicLevelData[LevelCount];
        for (var i = 0; i < LevelCount; i++) levels[i] = Load(Path.Combine(directory, FileName(i)));
        return levels;
    }

    public static ClassicLevelData Load(string path) => CheckedContent.Load<ClassicLevelData>(path, "classic level", FindFault);

    public static ClassicLevelData Parse(string json, string fileName) => CheckedContent.Parse<ClassicLevelData>(json, fileName, "classic level", FindFault);

    private static string? FindFault(ClassicLevelData level)
    {
        if (level.Segments.Any(s => s is null)) return "every segment must be an object";
        var road = CourseLoader.FindFault(level.Road);
        if (road != null) return road;
        for (var i = 0; i < level.Segments.Count; i++)
            if (level.Segments[i].Type is SegmentKind.Gap or SegmentKind.Tube)
                return $"segment {i + 1} ({level.Segments[i].Type.ToString().ToLowerInvariant()}): a classic road has no gaps or half-pipes";
            else if (level.Segments[i].Bottles != 0 || level.Segments[i].SavePoint || level.Segments[i].Downforce != 0)
                return $"segment {i + 1}: bottles, save points and down-force belong to stunt courses; a classic road uses coins, hurdles and checkpoints";

        return RowsFault(level, level.Coins, "coins", MaxCoinsInRow)
            ?? RowsFault(level, level.Hurdles, "hurdles", MaxHurdlesInRow)
            ?? CheckpointsFault(level);
    }

    private static string? RowsFault(ClassicLevelData level, IReadOnlyList<ItemRow> rows, string what, int most)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var name = $"{what}[{i}]";
            if (row is null) return $"{name} must be an object";
            if (row.Segment < 1 || row.Segment > level.Segments.Count) return $"{name}: segment {row.Segment} is outside 1 to {level.Segments.Count}";
            if (row.Count < 1 || row.Count > most) return $"{name}: count {row.Count} is outside 1 to {most}";
            if (row.To < row.From) return $"{name}: to {Show(row.To)} comes before from {Show(row.From)}";
            var width = level.Road.WidthOf(level.Segments[row.Segment - 1]);
            if (MathF.Abs(row.Offset) > width / 2 - 1) return $"{name}: offset {Show(row.Offset)} is off the {Show(width)} m road";
        }
        return null;
    }

    private static string? CheckpointsFault(ClassicLevelData level)
    {
        foreach (var segment in level.Checkpoints)
        {
            if (segment < 1 || segment > level.Segments.Count) return $"checkpoint segment {segment} is outside 1 to {level.Segments.Count}";
            if (level.Segments[segment - 1].Type != SegmentKind.Straight) return $"checkpoint segment {segment} must be a straight";
        }
        return null;
    }
}
