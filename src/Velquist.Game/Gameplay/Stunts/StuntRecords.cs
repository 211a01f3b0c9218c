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
    public static float? BestTime(PreferenceStore prefs, int level) => BestTimeAt(prefs, BestTimeKey(level));

    /// <summary>The best time kept under <paramref name="key"/>, in seconds, or null when none is.</summary>
    internal static float? BestTimeAt(PreferenceStore prefs, string key)
    {
        var ms = prefs.GetInt(key, 0);
        return ms > 0 ? ms / 1000f : null;
    }

    /// <summary>Keeps <paramref name="seconds"/> when it beats the stored best; returns the best before this run.</summary>
    public static float? Submit(PreferenceStore prefs, int level, float seconds) => SubmitAt(prefs, BestTimeKey(level), seconds);

    /// <summary>Keeps <paramref name="seconds"/> under <paramref name="key"/> when it beats the time kept there; returns the time before.</summary>
    internal static float? SubmitAt(PreferenceStore prefs, string key, float seconds)
    {
        var before = BestTimeAt(prefs, key);
        if (!float.IsFinite(seconds) || seconds <= 0f) return before;
        // A day's run is far past any course; the cap keeps the milliseconds inside an int.
        var ms = (int)MathF.Round(Math.Min(seconds, 86_400f) * 1000f);
        if (before == null || ms < prefs.GetInt(key, 0)) prefs.SetInt(key, Math.Max(ms, 1));
        return before;
    }
}
