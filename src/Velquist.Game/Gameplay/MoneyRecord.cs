using Velquist.Engine.Persistence;

namespace Velquist.Game.Gameplay;

/// <summary>Pays into a stored amount of gold or cash.</summary>
public static class MoneyRecord
{
    /// <summary>Adds <paramref name="amount"/> to the integer under <paramref name="key"/>, held at the top of its range: a wrap would turn a fortune into a debt.</summary>
    public static void AddMoney(this PreferenceStore prefs, string key, int amount)
    {
        var total = (long)prefs.GetInt(key, 0) + amount;
        prefs.SetInt(key, (int)Math.Clamp(total, int.MinValue, int.MaxValue));
    }
}
