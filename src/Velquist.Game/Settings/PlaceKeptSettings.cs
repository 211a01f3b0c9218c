using Velquist.Engine.Persistence;

namespace Velquist.Game.Settings;

/// <summary>
/// The settings earlier builds kept as a place in their list of choices (<c>Settings.WindowSize</c>,
/// <c>FrameCap</c>, <c>StickDeadZone</c> and <c>FieldOfView</c>). On the first start with such a key and no
/// value beside it, the choice that place meant is kept by value; from then on only the value is read. The
/// old key stays as it was, for an older build started on the same profile.
/// </summary>
internal static class PlaceKeptSettings
{
    // The lists as they stood when places were kept: they must never change, whatever the screen offers now.
    private static readonly (int, int)[] WindowSizes =
        [(1280, 720), (800, 600), (1024, 768), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    private static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];
    private static readonly float[] DeadZones = [0f, 0.04f, 0.08f, 0.12f, 0.16f, 0.2f, 0.25f, 0.3f];
    private static readonly int[] FieldsOfView = [45, 50, 55, 60, 65, 70, 75];

    public static void KeepByValue(PreferenceStore prefs)
    {
        Move(prefs, "WindowSize", WindowSizes, PlayerSettings.WindowSizes);
        Move(prefs, "FrameCap", FrameCaps, PlayerSettings.FrameCaps);
        Move(prefs, "StickDeadZone", DeadZones, PlayerSettings.DeadZones);
        Move(prefs, "FieldOfView", FieldsOfView, PlayerSettings.FieldsOfView);
    }

    // A place out of the list read as the nearest end of it, as the places always were.
    private static void Move<T>(PreferenceStore prefs, string name, T[] places, ValueSetting<T> setting) where T : struct
    {
        var placeKey = PlayerSettings.KeyPrefix + name;
        if (!prefs.HasKey(placeKey) || prefs.HasKey(setting.Key)) return;
        setting.Keep(prefs, places[Math.Clamp(prefs.GetInt(placeKey), 0, places.Length - 1)]);
    }
}
