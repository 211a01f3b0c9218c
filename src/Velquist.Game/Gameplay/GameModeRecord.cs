using Velquist.Engine.Persistence;

namespace Velquist.Game.Gameplay;

/// <summary>Reads and writes the stored game mode; the record keeps the plain number under "mode".</summary>
public static class GameModeRecord
{
    public static GameMode GetGameMode(this PreferenceStore prefs) => (GameMode)prefs.GetInt(ProgressKeys.GameMode, 0);

    public static void SetGameMode(this PreferenceStore prefs, GameMode mode) => prefs.SetInt(ProgressKeys.GameMode, (int)mode);
}
