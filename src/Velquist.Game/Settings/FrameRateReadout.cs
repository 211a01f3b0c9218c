/*
 * Reads the ShowFrameRate choice every frame, shows or hides its own canvas to match, and while
 * shown rewrites the label with an average each time half a second has built up.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Scenes;

namespace Velquist.Game.Settings;

/// <summary>Frames a second in the window's bottom left corner while the player has it shown; counted over half a second of real time.</summary>
public sealed class FrameRateReadout : Component, IRunsWhilePaused
{
    private const float Window = 0.5f;

    private SceneObject? _canvas;
    private Label? _label;
    private float _elapsed;
    private int _frames;

    /// <summary>Creates the run's readout, kept across loads.</summary>
    public static void Create(GameRuntime runtime)
    {
        var holder = runtime.Create("FrameRate");
        holder.KeepAcrossLoads();
        holder.AddComponent<FrameRateReadout>();
    }

    protected override void Awake()
    {
        // The canvas is an object apart from this component's own, so hiding it leaves Update
        // running to notice the choice being turned on again. One above the settings screen's
        // order keeps the figure visible while that screen is open.
        _canvas = ScreenKit.Canvas(Runtime.Create("FrameRateCanvas", Object), SettingsScreen.SortOrder + 1);
        _label = ScreenKit.Label(_canvas, "FrameRateText", "", Vector2.Zero, Vector2.Zero, 20f, bold: true, align: TextAlign.Left);
        _label.PlaceAt(Anchor.BottomLeft, new Vector2(12, -8), new Vector2(180, 28));
        _canvas.SetActive(false);
    }

    protected override void Update()
    {
        var shown = Runtime.State.Get<ControlChoices>().ShowFrameRate;
        if (_canvas!.ActiveSelf != shown) _canvas.SetActive(shown);
        if (!shown) return;
        _frames++;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < Window) return;
        // Divides by the time really elapsed, since the last frame usually overshoots the window:
        // 31 frames in 0.51 s give 60.78, shown as 61.
        _label!.Text = Texts.Format("hud.fps", (long)MathF.Round(_frames / _elapsed, MidpointRounding.AwayFromZero));
        _frames = 0;
        _elapsed = 0f;
    }
}
