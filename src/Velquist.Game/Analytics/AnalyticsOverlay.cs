using System.Globalization;
using System.Numerics;
using System.Text;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;

namespace Velquist.Game.Analytics;

/// <summary>
/// F4 shows, for a tester, the last analytics events sent with the time of each, as the analytics
/// service records them. Hidden in normal play; F4 again hides it. It keeps updating while an ad pauses the game.
/// </summary>
public sealed class AnalyticsOverlay : Component, IRunsWhilePaused
{
    public const int SortOrder = 6001;

    private readonly StringBuilder _text = new();
    private SceneObject _panel = null!;
    private Label _events = null!;
    private int _shownVersion = -1;

    public static AnalyticsOverlay Create(GameRuntime runtime)
    {
        var (root, panel) = TesterPanel.Create(runtime, "AnalyticsOverlay", SortOrder, Anchor.TopRight, new Vector2(-8, 8), new Vector2(520, 520));
        var overlay = new AnalyticsOverlay { _panel = panel, _events = TesterPanel.Text(panel, "Events", new Vector2(12, 10), new Vector2(496, 500), Color.White) };
        root.AddComponent(overlay);
        return overlay;
    }

    public bool IsShown => _panel.ActiveSelf;

    /// <summary>The text shown: a title and one line per event.</summary>
    public string Shown => _events.Text;

    protected override void Update()
    {
        if (Input.KeyPressed(Key.F4)) _panel.SetActive(!_panel.ActiveSelf);
        if (!_panel.ActiveSelf) return;
        var client = Runtime.State.Get<AnalyticsLink>().Client;
        var version = client?.Version ?? 0;
        if (version == _shownVersion) return;
        _shownVersion = version;
        _text.Clear().Append("Analytics events sent (F4)\n");
        if (client == null || version == 0) _text.Append("none yet");
        else
            foreach (var (at, name) in client.Recent)
                _text.Append(at.ToLocalTime().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)).Append("  ").Append(name).Append('\n');
        _events.Text = _text.ToString();
    }
}
