using Velquist.Engine.Persistence;
using Velquist.Game.Settings;

namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>Whether the player races the ghost of a course's best run: the settings screen's "Stunt ghost" row, on unless switched off.</summary>
public static class GhostSettings
{
    public const string Key = PlayerSettings.KeyPrefix + "Ghosts";

    public static bool Shown(PreferenceStore prefs) => prefs.GetInt(Key, 1) != 0;
}
