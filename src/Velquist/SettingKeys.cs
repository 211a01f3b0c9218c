using Velquist.Engine.Services;
using Velquist.Game.Settings;

namespace Velquist;

/// <summary>The preference keys that are the player's settings, kept in the settings file when the system gives settings a place of their own.</summary>
internal static class SettingKeys
{
    public static bool IsSetting(string key) =>
        key.StartsWith(PlayerSettings.KeyPrefix, StringComparison.Ordinal) || key is Quality.LevelKey or Quality.AntialiasingKey;
}
