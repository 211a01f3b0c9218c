using Velquist.Engine.Persistence;

namespace Velquist.Engine.Services;

/// <summary>
/// The graphics quality level by index (0 lowest). The renderer reads the current level each frame, so
/// shadows, draw distance and the particle budget follow a change at once. Anti-aliasing needs a new
/// window: the level's anti-aliasing is taken on when expensive changes are applied and the window
/// uses it from the next start (<see cref="RestartNeeded"/>). Once attached to the preference store
/// the choice lives there and outlives the run.
/// </summary>
public sealed class Quality
{
    public const int DefaultLevel = 3;

    // Kept in the preference store beside the game's own keys, with the player's other settings.
    public const string LevelKey = "QualityLevel";
    public const string AntialiasingKey = "QualityAntialiasing";

    private const int Unlimited = int.MaxValue;

    /// <summary>The levels in index order.</summary>
    public static IReadOnlyList<QualityPreset> Presets { get; } =
    [
        new("Very Low", Shadows: false, DrawDistance: 0.4f, ParticleBudget: 40, Antialiasing: 0, Surfaces: SurfaceDetail.Flat),
        new("Low", Shadows: false, DrawDistance: 0.6f, ParticleBudget: 120, Antialiasing: 0, Surfaces: SurfaceDetail.Flat),
        new("Medium", Shadows: true, DrawDistance: 0.8f, ParticleBudget: 400, Antialiasing: 0, Surfaces: SurfaceDetail.Half),
        new("High", Shadows: true, DrawDistance: 1f, ParticleBudget: Unlimited, Antialiasing: 0),
        new("Very High", Shadows: true, DrawDistance: 1f, ParticleBudget: Unlimited, Antialiasing: 4),
        new("Ultra", Shadows: true, DrawDistance: 1f, ParticleBudget: Unlimited, Antialiasing: 4),
    ];

    private PreferenceStore? _store;
    private int _level = DefaultLevel;
    private int _antialiasing = Presets[DefaultLevel].Antialiasing;

    /// <summary>The current level; a stored value out of range counts as the nearest level.</summary>
    public int Level => Math.Clamp(_store?.GetInt(LevelKey, _level) ?? _level, 0, Presets.Count - 1);

    public QualityPreset Current => Presets[Level];

    /// <summary>True once a level has been chosen and kept in the attached store.</summary>
    public bool Chosen => _store?.HasKey(LevelKey) == true;

    /// <summary>Samples per pixel the next window opens with.</summary>
    public int Antialiasing => Math.Max(0, _store?.GetInt(AntialiasingKey, _antialiasing) ?? _antialiasing);

    /// <summary>Samples per pixel of the open window, once the host has opened one.</summary>
    public int? WindowAntialiasing { get; private set; }

    /// <summary>True when the chosen anti-aliasing differs from the open window's until the game starts again.</summary>
    public bool RestartNeeded => WindowAntialiasing is { } open && Smooths(open) != Smooths(Antialiasing);

    /// <summary>Shadows are drawn at this level.</summary>
    public bool Shadows => Current.Shadows;

    /// <summary>Draw distance as a share of the camera's far plane.</summary>
    public float DrawDistance => Current.DrawDistance;

    /// <summary>How much texture the world's matt surfaces carry at this level.</summary>
    public SurfaceDetail Surfaces => Current.Surfaces;

    /// <summary>Most particles drawn in one frame.</summary>
    public int ParticleBudget => Current.ParticleBudget;

    /// <summary>
    /// Takes the level at <paramref name="index"/> (clamped to the levels there are). Its anti-aliasing is
    /// taken on only with <paramref name="applyExpensiveChanges"/>, and reaches the screen at the next start.
    /// </summary>
    public void SetLevel(int index, bool applyExpensiveChanges = true)
    {
        _level = Math.Clamp(index, 0, Presets.Count - 1);
        if (applyExpensiveChanges) _antialiasing = Presets[_level].Antialiasing;
        else _antialiasing = Antialiasing;
        if (_store == null) return;
        _store.SetInt(LevelKey, _level);
        _store.SetInt(AntialiasingKey, _antialiasing);
    }

    /// <summary>Keeps the choice in <paramref name="store"/> from now on, starting from what it already holds.</summary>
    public void Attach(PreferenceStore store) => _store = store;

    /// <summary>Called by the host when it opens its window with <paramref name="samples"/> per pixel.</summary>
    public void WindowOpened(int samples) => WindowAntialiasing = samples;

    private static bool Smooths(int samples) => samples > 1;
}
