using Velquist.Engine.UI;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Editor;

/// <summary>
/// One setting of a piece, shown as a slider: its range and step lie inside what the course reader accepts for
/// that kind of piece, so no value a slider can reach makes a course the reader refuses. <see cref="Name"/> tells
/// the settings apart (one drag of one setting is one step of the history); <see cref="Caption"/> is what the screen shows.
/// </summary>
public sealed record PieceSetting(string Name, Func<TextTable, string> Caption, SettingUnit Unit, float Min, float Max, float Step,
    Func<CourseSegment, float> Get, Func<CourseSegment, float, CourseSegment> Set)
{
    /// <summary><paramref name="value"/> on the setting's steps within its range.</summary>
    public float Snap(float value)
    {
        var steps = MathF.Round((Math.Clamp(value, Min, Max) - Min) / Step);
        return MathF.Min(Max, Min + steps * Step);
    }

    /// <summary>Where <paramref name="value"/> lies along the slider, 0 to 1.</summary>
    public float Share(float value) => Max > Min ? (value - Min) / (Max - Min) : 0f;

    public float At(float share) => Snap(Min + share * (Max - Min));

    /// <summary>The setting's name and <paramref name="value"/> with its unit, as the slider's caption.</summary>
    public string Show(TextTable texts, float value)
    {
        var number = value.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
        var amount = Unit switch
        {
            SettingUnit.Metres => texts.Format("editor.metres", number),
            SettingUnit.KilometresPerHour => texts.Format("editor.kmh", number),
            _ => texts.Format("editor.degrees", number),
        };
        return $"{Caption(texts)}  {amount}";
    }
}
