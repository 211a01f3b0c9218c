using System.Globalization;
using Velquist.Engine.Persistence;

namespace Velquist.Game.Gameplay.Stunts;

/// <summary>
/// The best time of each stunt course, kept in the progress record under keys of its own
/// ("vq.stunt.best." + the course's index from 0) as whole milliseconds. A best time only improves; a
/// stored value that is no time (zero, negative) counts as none.
/// </summary>
public static class StuntRecords
{
    public static string BestTimeKey(int level) => "vq.stunt.best." + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The course's best time in seconds, or null before its first finish.</summary>
    public static float? BestTime(PreferenceStore prefs, int level)
    {
        var ms = prefs.GetInt(BestTimeKey(level), 0);
        return ms > 0 ? ms / 1000f : null;
    }

    /// <summary>Keeps <paramref name="seconds"/> when it beats the stored best; returns the best before this run.</summary>
    public static float? Submit(PreferenceStore prefs, int level, float seconds)
    {
        var before = BestTime(prefs, level);
        if (!float.IsFinite(seconds) || seconds <= 0f) return before;
        // A day's run is far past any course; the cap keeps the milliseconds inside an int.
        var ms = (int)MathF.Round(Math.Min(seconds, 86_400f) * 1000f);
        if (before == null || ms < prefs.GetInt(BestTimeKey(level), 0)) prefs.SetInt(BestTimeKey(level), Math.Max(ms, 1));
        return before;
    }
}
