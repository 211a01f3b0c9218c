using Velquist.Engine.Persistence;

namespace Velquist.Game.Settings;

/// <summary>
/// A setting kept by its value (60, not "the third choice") under its key, with the choices the screen offers
/// in order. A value read back shows as the nearest choice, so a choice added to the list, or a value from an
/// older list or the command line, leaves a player's setting where it was.
/// </summary>
internal sealed class ValueSetting<T>(string key, IReadOnlyList<T> choices, StoredForm<T> form) where T : struct
{
    public string Key => key;

    public IReadOnlyList<T> Choices => choices;

    /// <summary>The place of the choice nearest <paramref name="value"/>; of two as near, the first.</summary>
    public int Nearest(T value)
    {
        var nearest = 0;
        for (var i = 1; i < choices.Count; i++)
            if (form.Distance(choices[i], value) < form.Distance(choices[nearest], value)) nearest = i;
        return nearest;
    }

    /// <summary>The place of the choice nearest the kept value; null when none is kept, or it cannot be read.</summary>
    public int? Kept(PreferenceStore prefs) => form.Read(prefs, key) is { } value ? Nearest(value) : null;

    public void Keep(PreferenceStore prefs, T value) => form.Write(prefs, key, value);
}
