using System.Globalization;

namespace Velquist.Game.Gameplay.Stunts;

/// <summary>How the game writes a run's time: minutes, seconds and hundredths ("1:05.42"), and the difference to a best ("+0.35").</summary>
public static class RunTimeText
{
    public static string Time(float seconds)
    {
        var hundredths = (long)MathF.Round(Math.Max(seconds, 0f) * 100f);
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
    }

    /// <summary>The time in tenths, as the clock shows it while the run goes on ("1:05.4").</summary>
    public static string Running(float seconds)
    {
        var tenths = (long)MathF.Floor(Math.Max(seconds, 0f) * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    /// <summary>A signed difference in seconds and hundredths: "+0.35", "-1.20", "+1:02.00" past a minute.</summary>
    public static string Difference(float seconds)
    {
        var sign = seconds < 0 ? "-" : "+";
        var hundredths = (long)MathF.Round(MathF.Abs(seconds) * 100f);
        return hundredths >= 6000
            ? sign + Time(hundredths / 100f)
            : string.Create(CultureInfo.InvariantCulture, $"{sign}{hundredths / 100}.{hundredths % 100:00}");
    }
}
