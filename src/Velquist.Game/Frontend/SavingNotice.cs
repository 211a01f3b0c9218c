using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Scenes;
using Velquist.Game.Settings;

namespace Velquist.Game.Frontend;

/// <summary>
/// A strip at the top of the screen for as long as progress is not being kept: while saves fail (a full
/// disk, a file that became read-only) and gone the frame one succeeds again, or for the whole of a run
/// that was told at the start that it saves nothing. The player never plays on believing it is kept.
/// </summary>
public sealed class SavingNotice : Component
{
    private SceneObject _strip = null!;
    private Label _text = null!;

    /// <summary>Creates the run's notice, kept across loads.</summary>
    public static SavingNotice Create(GameRuntime runtime)
    {
        var root = ScreenKit.Canvas(runtime.Create("SavingNotice"), 950);
        root.KeepAcrossLoads();
        var notice = root.AddComponent<SavingNotice>();
        notice._strip = ScreenKit.Panel(root, "SavingStrip", Vector2.Zero, Vector2.Zero, ScreenKit.Card, 14f);
        var strip = notice._strip.GetComponent<Panel>()!;
        strip.PlaceAt(Anchor.Top, new Vector2(0, 12), new Vector2(1000, 52));
        // Only words: the buttons beneath it stay in reach.
        strip.BlocksPointer = false;
        notice._text = SchemeColour.Keep(ScreenKit.Label(notice._strip, "SavingText", "", Vector2.Zero, new Vector2(960, 44), 24f), s => s.Warning);
        notice.Refresh();
        return notice;
    }

    /// <summary>What the strip says now, or null while progress is kept.</summary>
    public string? Shown => _strip.ActiveSelf ? _text.Text : null;

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var text = Prefs.SavesNothing ? Texts.Get("saving.off") : Prefs.SavesFailing ? Texts.Get("saving.failing") : null;
        if (text != null) _text.Text = text;
        if (_strip.ActiveSelf != (text != null)) _strip.SetActive(text != null);
    }
}
