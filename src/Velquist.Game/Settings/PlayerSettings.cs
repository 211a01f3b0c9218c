using System.Globalization;
using System.Numerics;
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.Services;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Settings;

/// <summary>
/// Every setting the player can change, by tab, each kept in the progress store under a key of its own
/// ("Settings." and the row's name, beside the progress keys and never one of them) and applied the
/// moment it changes. The graphics detail lives in the quality keys of the engine.
/// </summary>
public static class PlayerSettings
{
    public const string KeyPrefix = "Settings.";

    private static readonly (int Width, int Height)[] WindowSizes =
        [(1280, 720), (800, 600), (1024, 768), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    private static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];
    private static readonly int[] DeadZones = [0, 4, 8, 12, 16, 20, 25, 30];

    // Quality levels the three named graphics choices stand for (Low, Medium, High).
    private static readonly int[] GraphicsLevels = [1, 3, 5];
    private const string CustomGraphicsKey = KeyPrefix + "GraphicsCustom";

    private const int FieldOfViewStep = 5;
    private const int DefaultFieldOfView = 55;

    private static readonly List<(string Key, int Choices, Action<GameRuntime, int> Apply)> StoredRows = [];

    public static IReadOnlyList<SettingsTab> Tabs { get; } =
    [
        new("DisplayTab", "Display",
        [
            Stored("WindowSize", "Window size", [.. WindowSizes.Select(s => $"{s.Width} × {s.Height}")], 0,
                (rt, i) => rt.Platform.Display.WindowSize = new Vector2(WindowSizes[i].Width, WindowSizes[i].Height)),
            Live(Stored("WindowMode", "Window", ["Windowed", "Borderless", "Fullscreen"], 0,
                (rt, i) => rt.Platform.Display.Mode = (WindowMode)i), rt => (int)rt.Platform.Display.Mode),
            Stored("VSync", "Vertical sync", ["Off", "On"], 1, (rt, i) => rt.Platform.Display.VSync = i == 1),
            Stored("FrameCap", "Frame-rate cap", [.. FrameCaps.Select(c => c == 0 ? "No cap" : $"{c} a second")], 0,
                (rt, i) => rt.Platform.Display.FrameCap = FrameCaps[i]),
            new SettingRow("Graphics", "Graphics", ["Low", "Medium", "High", "Custom"], GraphicsChoice, SetGraphics),
            new SettingRow("Detail", "Detail", [.. Quality.Presets.Select(p => p.Name)], rt => rt.Platform.Quality.Level, (rt, i) =>
            {
                rt.Platform.Quality.SetLevel(i);
                rt.Prefs.SetInt(CustomGraphicsKey, 1);
            }),
            Stored("FieldOfView", "Field of view", [.. Enumerable.Range(0, 7).Select(i => $"{45 + i * FieldOfViewStep}°")], 2,
                (rt, i) => CarKitSettings.Of(rt).FieldOfViewShift = 45 + i * FieldOfViewStep - DefaultFieldOfView),
            Stored("FrameRate", "Frames a second", ["Hidden", "Shown"], 0, (rt, i) => rt.State.Get<ControlChoices>().ShowFrameRate = i == 1),
        ], rt => rt.Platform.Quality.RestartNeeded ? Quality.RestartNote : "Drag the window's edges for any other size; F11 switches to borderless and back."),
        new("SoundTab", "Sound",
        [
            Stored("MasterVolume", "Master volume", Percents(0, 100, 10), 10, (rt, i) => rt.Audio.MasterVolume = i / 10f),
            Stored("EngineVolume", "Engines", Percents(0, 100, 10), 10, (rt, i) => rt.Audio.SetChannelVolume(SoundChannel.Engine, i / 10f)),
            Stored("EffectsVolume", "Effects", Percents(0, 100, 10), 10, (rt, i) => rt.Audio.SetChannelVolume(SoundChannel.Effects, i / 10f)),
            Stored("InterfaceVolume", "Interface", Percents(0, 100, 10), 10, (rt, i) => rt.Audio.SetChannelVolume(SoundChannel.Interface, i / 10f)),
            Stored("MusicVolume", "Music", Percents(0, 100, 10), 10, (rt, i) => rt.Audio.SetChannelVolume(SoundChannel.Music, i / 10f)),
            Stored("MuteInBackground", "In the background", ["Keep playing", "Mute"], 0, (rt, i) => rt.Audio.MuteWhenUnfocused = i == 1),
        ], _ => "Muted in the background, the game falls silent whenever another window has the focus."),
        new("ControlsTab", "Controls",
        [
            Stored("SteeringSensitivity", "Stick steering", Percents(50, 150, 10), 5,
                (rt, i) => CarKitSettings.Of(rt).SteeringSensitivity = (50 + i * 10) / 100f),
            Stored("StickDeadZone", "Stick dead zone", [.. DeadZones.Select(Percent)], 3,
                (rt, i) => CarKitSettings.Of(rt).StickDeadZone = DeadZones[i] / 100f),
            Stored("TouchControls", "On-screen controls", ["Shown", "While touched", "Hidden"], 1,
                (rt, i) => CarKitSettings.Of(rt).TouchControls = (TouchControlsShown)i),
            Live(Stored("CameraView", "Camera", ["Chase", "Far chase", "Bumper"], 0,
                (rt, i) => CarKitSettings.Of(rt).CameraView = (CameraView)i), rt => (int)CarKitSettings.Of(rt).CameraView),
            // Read by the stunt course as it plays, so a change on the pause panel's settings shows at once.
            Stored("Ghosts", "Stunt ghost", ["Off", "On"], 1, (_, _) => { }),
        ], rt => rt.Ui.Texts.Format("controls.viewNote", BindingNames.Either(rt, InputAction.CameraView), BindingNames.Either(rt, InputAction.LookBack))),
        new("AccessibilityTab", "Accessibility",
        [
            Stored("CalmCamera", "Motion comfort", ["Off", "On"], 0, (rt, i) => CarKitSettings.Of(rt).CalmCamera = i == 1),
            Stored("Colours", "Colours", [.. ColourScheme.All.Select(s => s.Name)], 0, (rt, i) => ColourScheme.Use(rt, ColourScheme.All[i])),
            Stored("TextSize", "Text size", Percents(100, 150, 10), 0, (rt, i) => rt.Ui.TextScale = 1f + i / 10f),
            Stored("NitroToggles", "Nitro", ["Hold", "Press on, press off"], 0, (rt, i) => rt.State.Get<ControlChoices>().NitroToggles = i == 1),
            Stored("HandbrakeToggles", "Handbrake", ["Hold", "Press on, press off"], 0, (rt, i) => CarKitSettings.Of(rt).HandbrakeToggles = i == 1),
        ], _ => "Motion comfort: no shake, no widening at speed or under nitro. Colour-blind safe: blue and orange, never red against green."),
    ];

    /// <summary>Applies every setting the player has stored, at the start of a run.</summary>
    public static void ApplyStored(GameRuntime runtime)
    {
        foreach (var (key, choices, apply) in StoredRows)
            if (runtime.Prefs.HasKey(key)) apply(runtime, Math.Clamp(runtime.Prefs.GetInt(key), 0, choices - 1));
        // The view key in play changes the view too; the choice is kept like one made here.
        CarKitSettings.Of(runtime).CameraViewStepped += view => runtime.Prefs.SetInt(KeyPrefix + "CameraView", (int)view);
    }

    private static SettingRow Stored(string name, string title, string[] choices, int defaultChoice, Action<GameRuntime, int> apply)
    {
        var key = KeyPrefix + name;
        var row = new SettingRow(name, title, choices,
            rt => Math.Clamp(rt.Prefs.GetInt(key, defaultChoice), 0, choices.Length - 1),
            (rt, i) =>
            {
                i = Math.Clamp(i, 0, choices.Length - 1);
                rt.Prefs.SetInt(key, i);
                apply(rt, i);
            })
        { Default = defaultChoice };
        StoredRows.Add((key, choices.Length, apply));
        return row;
    }

    // A stored row whose choice in force can change outside the screen (F11, the view key), so it reads the live state.
    private static SettingRow Live(SettingRow stored, Func<GameRuntime, int> read) => stored with { Get = read };

    private static int GraphicsChoice(GameRuntime runtime)
    {
        if (runtime.Prefs.GetInt(CustomGraphicsKey) == 1) return 3;
        var named = Array.IndexOf(GraphicsLevels, runtime.Platform.Quality.Level);
        return named < 0 ? 3 : named;
    }

    private static void SetGraphics(GameRuntime runtime, int choice)
    {
        runtime.Prefs.SetInt(CustomGraphicsKey, choice == 3 ? 1 : 0);
        if (choice < 3) runtime.Platform.Quality.SetLevel(GraphicsLevels[choice]);
    }

    private static string[] Percents(int from, int to, int step) =>
        [.. Enumerable.Range(0, (to - from) / step + 1).Select(i => Percent(from + i * step))];

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";
}
