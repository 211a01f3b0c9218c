using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Boot;
using Velquist.Game.Icons;
using Velquist.Game.Scenes;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Settings;

/// <summary>
/// The settings screen, one per run over whatever is shown (the menus, the classic menu, the pause
/// panel): a tab per page of <see cref="PlayerSettings.Tabs"/> in the run's language, each row's choice stepped with its
/// arrows, a change kept and applied at once. Done, Escape or the gamepad's B closes it.
/// </summary>
public sealed class SettingsScreen : Component, IRunsWhilePaused
{
    /// <summary>Over every screen and under the notices of the run.</summary>
    public const int SortOrder = 900;

    // Nine rows fit above the note at the foot of the card: the Display tab has nine.
    private const float RowStep = 54f;

    // A row is as tall as its arrow buttons.
    private const float RowHeight = 48f;

    // The first row's centre, just under the tabs.
    private const float FirstRow = -168f;

    // The tab whose page also holds the keys and buttons.
    private const string ControlsPage = "ControlsTabPage";

    private readonly List<(SettingRow Row, Label Value)> _values = [];
    private readonly List<(Button Tab, SceneObject Page)> _tabs = [];
    private IReadOnlyList<SettingsTab> _tabPages = [];
    private SceneObject? _screen;
    private Label? _note;
    private BindingsPanel? _bindings;
    private int _tab;

    // The button that had the focus when the screen opened (the pause panel's Resume, say), given it back on closing.
    private Button? _returnFocus;

    /// <summary>Whether the screen is up now, so the screens beneath leave the back key to it.</summary>
    public static bool IsOpen(GameRuntime runtime) => runtime.Scenes.FindSingle<SettingsScreen>() is { IsShown: true };

    public bool IsShown => _screen is { ActiveSelf: true };

    /// <summary>Opens the run's settings screen on its first tab.</summary>
    public static void Open(GameRuntime runtime)
    {
        var screen = runtime.Scenes.FindSingle<SettingsScreen>();
        if (screen == null)
        {
            var holder = runtime.Create("Settings");
            holder.KeepAcrossLoads();
            screen = holder.AddComponent<SettingsScreen>();
        }
        if (!screen.IsShown) screen._returnFocus = runtime.Ui.Focused;
        screen.Show(0);
    }

    /// <summary>Shows the page of tab <paramref name="index"/>.</summary>
    public void Show(int index)
    {
        _screen ??= Build();
        _bindings?.HidePages();
        _tab = Math.Clamp(index, 0, _tabs.Count - 1);
        for (var i = 0; i < _tabs.Count; i++)
        {
            _tabs[i].Page.SetActive(i == _tab);
            _tabs[i].Tab.Style = i == _tab ? ButtonStyle.Primary : ButtonStyle.Secondary;
        }
        _screen.SetActive(true);
        Refresh();
        Runtime.Ui.Focus(_tabs[_tab].Tab);
    }

    public void Close()
    {
        _bindings?.HidePages();
        _screen?.SetActive(false);
        if (_returnFocus is { IsShown: true }) Runtime.Ui.Focus(_returnFocus);
        _returnFocus = null;
    }

    // Late, so a screen beneath that reads the same back key this frame still finds itself covered.
    protected override void LateUpdate()
    {
        if (IsShown && Input.BackPressed && _bindings is not { TookBackKey: true }) Close();
    }

    private SceneObject Build()
    {
        var root = ScreenKit.Canvas(Runtime.Create("SettingsCanvas", Object), SortOrder);
        var dim = ScreenKit.Fill(root, "SettingsScreen", ScreenKit.Dim, blocksPointer: true);
        var card = ScreenKit.Panel(dim, "SettingsCard", Vector2.Zero, new Vector2(1200, 680), ScreenKit.Card, 24f);
        var title = ScreenKit.Label(card, "SettingsTitle", Texts.Get("menu.settings"), Vector2.Zero, Vector2.Zero, 44f, bold: true, align: TextAlign.Left);
        title.PlaceAt(Anchor.TopLeft, new Vector2(40, 14), new Vector2(500, 60));
        var done = ScreenKit.Button(card, "SettingsDone", Texts.Get("common.done"), ButtonStyle.Primary, Vector2.Zero, Vector2.Zero, Close);
        done.PlaceAt(Anchor.TopRight, new Vector2(-32, 16), new Vector2(200, 56));
        done.Icon = GameIcons.Check;
        var about = ScreenKit.Label(card, "SettingsAbout", Texts.Format("settings.about", GameVersion.Text), Vector2.Zero, Vector2.Zero, 20f, color: ScreenKit.Muted, align: TextAlign.Right);
        about.PlaceAt(Anchor.TopRight, new Vector2(-256, 28), new Vector2(360, 32));

        var tabs = _tabPages = PlayerSettings.Tabs(Texts);
        var tabRow = ScreenKit.Group(card, "SettingsTabs", new Vector2(0, -232), new Row { Gap = 10f });
        for (var t = 0; t < tabs.Count; t++)
        {
            var index = t;
            var tab = ScreenKit.Button(tabRow, tabs[t].Name, tabs[t].Title, ButtonStyle.Secondary, new Vector2(264, 56), () => Show(index));
            tab.FontSize = 24f;
            var page = Runtime.Create(tabs[t].Name + "Page", card);
            // The rows under one another, their tops RowStep apart, from the first row's centre.
            var rows = ScreenKit.Group(page, tabs[t].Name + "Rows", new Vector2(-24, FirstRow - RowHeight / 2), new Column { Gap = RowStep - RowHeight, Align = LayoutAlign.Start });
            rows.GetComponent<Column>()!.Pivot = new Vector2(0.5f, 0f);
            foreach (var row in tabs[t].Rows) BuildRow(rows, row);
            _tabs.Add((tab, page));
        }
        _note = ScreenKit.Label(card, "SettingsNote", "", new Vector2(0, 304), new Vector2(1120, 36), 20f, color: ScreenKit.Muted);
        var controls = _tabs.FindIndex(t => t.Page.Name == ControlsPage);
        if (controls >= 0)
        {
            _bindings = Object.AddComponent<BindingsPanel>();
            var page = _tabs[controls].Page;
            _bindings.Build(card, page, page.Find(tabs[controls].Name + "Rows")!, tabs[controls], _note, Refresh);
        }
        root.SetActive(false);
        return root;
    }

    // A row: its name, then the value between its two arrows.
    private void BuildRow(SceneObject rows, SettingRow row)
    {
        var line = ScreenKit.Group(rows, row.Name + "Row", Vector2.Zero, new Row { Gap = 18f });
        ScreenKit.Label(line, row.Name + "Title", row.Title, Vector2.Zero, new Vector2(550, 48), 26f, align: TextAlign.Left);
        var arrow = new Vector2(64, RowHeight);
        var less = ScreenKit.Button(line, row.Name + "Less", "", ButtonStyle.Secondary, arrow, () => Step(row, -1));
        less.Icon = ControlIcons.ArrowLeft;
        var value = ScreenKit.Label(line, row.Name + "Value", "", Vector2.Zero, new Vector2(340, 48), 26f, bold: true);
        var more = ScreenKit.Button(line, row.Name + "More", "", ButtonStyle.Secondary, arrow, () => Step(row, 1));
        more.Icon = ControlIcons.ArrowRight;
        _values.Add((row, value));
    }

    // Steps wrap around, so every choice is a few presses away in either direction.
    private void Step(SettingRow row, int by)
    {
        var count = row.Choices.Count;
        row.Set(Runtime, ((row.Get(Runtime) + by) % count + count) % count);
        Refresh();
    }

    private void Refresh()
    {
        foreach (var (row, value) in _values) value.Text = row.Choices[Math.Clamp(row.Get(Runtime), 0, row.Choices.Count - 1)];
        if (_note != null) _note.Text = _tabPages[_tab].Note(Runtime);
    }
}
