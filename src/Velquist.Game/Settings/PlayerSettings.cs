using System.Numerics;
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.Services;
using Velquist.Engine.UI;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Settings;

/// <summary>
/// Every setting the player can change, by tab, each kept in the progress store under a key of its own
/// ("Settings." and the row's name, beside the progress keys and never one of them) and applied the
/// moment it changes. A setting with a measure (the window's size, the frame cap, the dead zone, the field
/// of view) is kept by its value, under a key naming the unit. The graphics detail lives in the quality
/// keys of the engine.
/// </summary>
public static class PlayerSettings
{
    public const string KeyPrefix = "Settings.";

    internal static readonly ValueSetting<(int Width, int Height)> WindowSizes = new(KeyPrefix + "WindowSizePixels",
        [(1280, 720), (800, 600), (1024, 768), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)], StoredForms.Size);

    // Frames a second; 0 is no cap.
    internal static readonly ValueSetting<int> FrameCaps = new(KeyPrefix + "FrameCapPerSecond", [0, 30, 60, 120, 144, 240], StoredForms.Whole);

    // The share of the stick's travel.
    internal static readonly ValueSetting<float> DeadZones = new(KeyPrefix + "StickDeadZoneTravel",
        [.. new[] { 0, 4, 8, 12, 16, 20, 25, 30 }.Select(percent => percent / 100f)], StoredForms.Fraction);

    // The share of the window the 3-D view is drawn at; 0 leaves it to the game.
    internal static readonly ValueSetting<float> RenderScales = new(KeyPrefix + "RenderScale",
        [Display.AutoRenderScale, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f], StoredForms.Fraction);

    internal static readonly ValueSetting<int> FieldsOfView = new(KeyPrefix + "FieldOfViewDegrees", [45, 50, 55, 60, 65, 70, 75], StoredForms.Whole);

    // Quality levels the three named graphics choices stand for (Low, Medium, High).
    private static readonly int[] GraphicsLevels = [1, 3, 5];
    private const string CustomGraphicsKey = KeyPrefix + "GraphicsCustom";

    private const int DefaultFieldOfView = 55;

    /// <summary>The tabs with their words in the language of <paramref name="texts"/>.</summary>
    public static IReadOnlyList<SettingsTab> Tabs(TextTable texts) =>
    [
        new("DisplayTab", texts.Get("settings.display"),
        [
            ByValue("WindowSize", texts.Get("settings.windowSize"), WindowSizes, s => texts.Format("settings.size", s.Width, s.Height), 0,
                (rt, s) => rt.Platform.Display.WindowSize = new Vector2(s.Width, s.Height)),
            Live(Stored("WindowMode", texts.Get("settings.window"), [texts.Get("settings.windowed"), texts.Get("settings.borderless"), texts.Get("settings.fullscreen")], 0,
                (rt, i) => rt.Platform.Display.Mode = (WindowMode)i), rt => (int)rt.Platform.Display.Mode),
            Stored("VSync", texts.Get("settings.vsync"), OffOn(texts), 1, (rt, i) => rt.Platform.Display.VSync = i == 1),
            ByValue("FrameCap", texts.Get("settings.frameCap"), FrameCaps, c => c == 0 ? texts.Get("settings.noCap") : texts.Format("settings.perSecond", c), 0,
                (rt, c) => rt.Platform.Display.FrameCap = c),
            ByValue("RenderScale", texts.Get("settings.renderScale"), RenderScales,
                s => s == Display.AutoRenderScale ? texts.Get("settings.auto") : texts.Format("settings.percent", (int)MathF.Round(s * 100)), 0,
                (rt, s) => rt.Platform.Display.RenderScale = s),
            new SettingRow("Graphics", texts.Get("classic.graphics"), [texts.Get("classic.low"), texts.Get("classic.medium"), texts.Get("classic.high"), texts.Get("settings.custom")], GraphicsChoice, SetGraphics),
            new SettingRow("Detail", texts.Get("settings.detail"), QualityNames(texts), rt => rt.Platform.Quality.Level, (rt, i) =>
            {
                rt.Platform.Quality.SetLevel(i);
                rt.Prefs.SetInt(CustomGraphicsKey, 1);
            }),
            ByValue("FieldOfView", texts.Get("settings.fieldOfView"), FieldsOfView, degrees => texts.Format("settings.degrees", degrees), 2,
                (rt, degrees) => rt.State.Get<CarKitSettings>().FieldOfViewShift = degrees - DefaultFieldOfView),
            Stored("FrameRate", texts.Get("settings.frameRate"), [texts.Get("settings.hidden"), texts.Get("settings.shown")], 0, (rt, i) => rt.State.Get<ControlChoices>().ShowFrameRate = i == 1),
        ], rt => rt.Platform.Quality.RestartNeeded ? texts.Get("settings.restartNote") : texts.Get("settings.displayNote")),
        new("SoundTab", texts.Get("settings.sound"),
        [
            Stored("MasterVolume", texts.Get("settings.master"), Percents(texts, 0, 100, 10), 10, (rt, i) => rt.Audio.MasterVolume = i / 10f),
            Stored("EngineVolume", texts.Get("settings.engines"), Percents(texts, 0, 100, 10), 10, (rt, i) => rt.Audio.SetChannelVolume(SoundChannel.Engine, i / 10f)),
            Stored("EffectsVolume", texts.Get("settings.effects"), Percents(texts, 0, 100, 10), 10, (rt, i) => rt.Audio.SetChannelVolume(SoundChannel.Effects, i / 10f)),
            Stored("InterfaceVolume", texts.Get("settings.interface"), Percents(texts, 0, 100, 10), 10, (rt, i) => rt.Audio.SetChannelVolume(SoundChannel.Interface, i / 10f)),
            Stored("MusicVolume", texts.Get("settings.music"), Percents(texts, 0, 100, 10), 10, (rt, i) => rt.Audio.SetChannelVolume(SoundChannel.Music, i / 10f)),
            Stored("MuteInBackground", texts.Get("settings.background"), [texts.Get("settings.keepPlaying"), texts.Get("settings.mute")], 0, (rt, i) => rt.Audio.MuteWhenUnfocused = i == 1),
        ], _ => texts.Get("settings.soundNote")),
        new("ControlsTab", texts.Get("settings.controls"),
        [
            // Chosen once, it holds on every device; until then the keys have them full and a gamepad light.
            Unchosen(Live(Stored("DrivingAids", texts.Get("settings.aids"), [texts.Get("settings.off"), texts.Get("settings.light"), texts.Get("settings.full")], (int)DrivingAids.Full,
                (rt, i) => rt.State.Get<CarKitSettings>().ChosenAids = (DrivingAids)i), rt => (int)rt.State.Get<CarKitSettings>().AidsInForce(rt.Input.PadLastUsed)),
                rt => rt.State.Get<CarKitSettings>().ChosenAids = null),
            Stored("SteeringSensitivity", texts.Get("settings.steering"), Percents(texts, 50, 150, 10), 5,
                (rt, i) => rt.State.Get<CarKitSettings>().SteeringSensitivity = (50 + i * 10) / 100f),
            ByValue("StickDeadZone", texts.Get("settings.deadZone"), DeadZones, zone => texts.Format("settings.percent", (int)MathF.Round(zone * 100)), 3,
                (rt, zone) => rt.State.Get<CarKitSettings>().StickDeadZone = zone),
            Stored("TouchControls", texts.Get("classic.controls"), [texts.Get("settings.shown"), texts.Get("settings.whileTouched"), texts.Get("settings.hidden")], 1,
                (rt, i) => rt.State.Get<CarKitSettings>().TouchControls = (TouchControlsShown)i),
            Live(Stored("CameraView", texts.Get("settings.camera"), [texts.Get("settings.chase"), texts.Get("settings.farChase"), texts.Get("settings.bumper")], 0,
                (rt, i) => rt.State.Get<CarKitSettings>().CameraView = (CameraView)i), rt => (int)rt.State.Get<CarKitSettings>().CameraView),
            // Read by the stunt course as it plays, so a change on the pause panel's settings shows at once.
            Stored("Ghosts", texts.Get("settings.ghost"), OffOn(texts), 1, (_, _) => { }),
            Stored("PaceNotes", texts.Get("settings.paceNotes"), [texts.Get("settings.hidden"), texts.Get("settings.shown")], 1,
                (rt, i) => rt.State.Get<ControlChoices>().HidePaceNotes = i == 0),
        ], rt => rt.Ui.Texts.Format("controls.viewNote", BindingNames.Either(rt, InputAction.CameraView), BindingNames.Either(rt, InputAction.LookBack))),
        new("AccessibilityTab", texts.Get("settings.accessibility"),
        [
            Stored("CalmCamera", texts.Get("settings.calm"), OffOn(texts), 0, (rt, i) => rt.State.Get<CarKitSettings>().CalmCamera = i == 1),
            // In the order of the colour sets.
            Stored("Colours", texts.Get("settings.colours"), [texts.Get("settings.standardColours"), texts.Get("settings.colourSafe")], 0,
                (rt, i) => ColourScheme.Use(rt, ColourScheme.All[i])),
            Stored("TextSize", texts.Get("settings.textSize"), Percents(texts, 100, 150, 10), 0, (rt, i) => rt.Ui.TextScale = 1f + i / 10f),
            Stored("NitroToggles", texts.Get("action.Nitro"), HoldOrPress(texts), 0, (rt, i) => rt.State.Get<ControlChoices>().NitroToggles = i == 1),
            Stored("HandbrakeToggles", texts.Get("action.Handbrake"), HoldOrPress(texts), 0, (rt, i) => rt.State.Get<CarKitSettings>().HandbrakeToggles = i == 1),
        ], _ => texts.Get("settings.accessibilityNote")),
    ];

    /// <summary>Applies every setting the player has stored, at the start of a run (settings an older build kept by place first take their values).</summary>
    public static void ApplyStored(GameRuntime runtime)
    {
        PlaceKeptSettings.KeepByValue(runtime.Prefs);
        foreach (var row in Tabs(runtime.Ui.Texts).SelectMany(tab => tab.Rows))
            if (row.Apply is { } apply && row.Kept?.Invoke(runtime) is { } kept)
                apply(runtime, kept);
        // The view key in play changes the view too; the choice is kept like one made here.
        runtime.State.Get<CarKitSettings>().CameraViewStepped += view => runtime.Prefs.SetInt(KeyPrefix + "CameraView", (int)view);
    }

    private static SettingRow Stored(string name, string title, string[] choices, int defaultChoice, Action<GameRuntime, int> apply)
    {
        var key = KeyPrefix + name;
        int? Kept(GameRuntime rt) => rt.Prefs.HasKey(key) ? Math.Clamp(rt.Prefs.GetInt(key), 0, choices.Length - 1) : null;
        var row = new SettingRow(name, title, choices,
            rt => Kept(rt) ?? defaultChoice,
            (rt, i) =>
            {
                i = Math.Clamp(i, 0, choices.Length - 1);
                rt.Prefs.SetInt(key, i);
                apply(rt, i);
            })
        { Default = defaultChoice, Apply = apply, Kept = Kept };
        return row;
    }

    // A row kept by its value: the choice shown and applied is the one nearest the value kept.
    private static SettingRow ByValue<T>(string name, string title, ValueSetting<T> setting, Func<T, string> label, int defaultChoice, Action<GameRuntime, T> apply)
        where T : struct
    {
        void Put(GameRuntime rt, int i) => apply(rt, setting.Choices[i]);
        return new SettingRow(name, title, [.. setting.Choices.Select(label)],
            rt => setting.Kept(rt.Prefs) ?? defaultChoice,
            (rt, i) =>
            {
                i = Math.Clamp(i, 0, setting.Choices.Count - 1);
                setting.Keep(rt.Prefs, setting.Choices[i]);
                Put(rt, i);
            })
        { Default = defaultChoice, Apply = Put, Kept = rt => setting.Kept(rt.Prefs) };
    }

    // The value a stored row keeps once a reset has taken the player's choice back: the key stays, the choice is gone.
    private const int NotChosen = -1;

    // A stored row the game chooses for until the player does; a reset gives the choice back to the game.
    private static SettingRow Unchosen(SettingRow stored, Action<GameRuntime> forget)
    {
        var key = KeyPrefix + stored.Name;
        bool Forgotten(GameRuntime rt) => rt.Prefs.HasKey(key) && rt.Prefs.GetInt(key) == NotChosen;
        return stored with
        {
            Kept = rt => Forgotten(rt) ? null : stored.Kept!(rt),
            Reset = rt =>
            {
                rt.Prefs.SetInt(key, NotChosen);
                forget(rt);
            },
        };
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

    private static string[] Percents(TextTable texts, int from, int to, int step) =>
        [.. Enumerable.Range(0, (to - from) / step + 1).Select(i => texts.Format("settings.percent", from + i * step))];

    private static string[] OffOn(TextTable texts) => [texts.Get("settings.off"), texts.Get("settings.on")];

    private static string[] HoldOrPress(TextTable texts) => [texts.Get("settings.hold"), texts.Get("settings.pressOnOff")];

    // In the order of the engine's quality levels, named so that the Graphics row's three choices (levels 1,
    // 3 and 5) read the same here: a fresh profile's level 3 is "Medium" in both rows.
    private static string[] QualityNames(TextTable texts) =>
    [
        texts.Get("settings.lowest"), texts.Get("classic.low"), texts.Get("settings.mediumLow"),
        texts.Get("classic.medium"), texts.Get("settings.mediumHigh"), texts.Get("classic.high"),
    ];
}
