using Velquist.Engine.Persistence;

namespace Velquist.Game.Gameplay;

/// <summary>Pays into a stored amount of gold or cash, and reads the player's gold.</summary>
public static class MoneyRecord
{
    /// <summary>The gold a new player starts with, stored when the menu first opens.</summary>
    public const int StartingGold = 1000;

    /// <summary>The player's gold, the one amount every gold label shows and every purchase spends.</summary>
    public static int Gold(this PreferenceStore prefs) => prefs.GetInt(ProgressKeys.GoldAmount, StartingGold);

    /// <summary>Stores a new player's starting gold, so that the first reward adds to the 1000 on screen instead of replacing it.</summary>
    public static void FillNewPurse(this PreferenceStore prefs)
    {
        if (!prefs.HasKey(ProgressKeys.GoldAmount)) prefs.SetInt(ProgressKeys.GoldAmount, StartingGold);
    }

    /// <summary>Adds <paramref name="amount"/> to the integer under <paramref name="key"/>, held at the top of its range: a wrap would turn a fortune into a debt.</summary>
    public static void AddMoney(this PreferenceStore prefs, string key, int amount)
    {
        var total = (long)prefs.GetInt(key, 0) + amount;
        prefs.SetInt(key, (int)Math.Clamp(total, int.MinValue, int.MaxValue));
    }
}
