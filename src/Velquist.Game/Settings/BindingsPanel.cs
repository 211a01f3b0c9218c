using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.UI;
using Velquist.Game.Icons;
using Velquist.Game.Scenes;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Settings;

/// <summary>
/// The keys and buttons of the Controls tab: a page for the driving actions and one for the menu actions,
/// each action a row of its two key slots and two pad slots with a bar that shows it live. A slot clicked
/// waits for the new input; one another action holds is swapped only when the player says so. Reset puts
/// every control of the tab back as shipped.
/// </summary>
public sealed class BindingsPanel : Component, IRunsWhilePaused
{
    // The table of a page: its top, the room between its lines, between slots, and before the bar.
    private const float TableTop = -193f;
    private const float RowGap = 4f;
    private const float SlotGap = 10f;
    private const float BarBreak = 20f;

    // The tab's line of page openers: beyond the title, as wide as each opener.
    private const float OpenerBreak = 100f;
    private static readonly Vector2 OpenerSize = new(210, 50);

    private readonly List<(SceneObject Page, Button Opener, Button Back)> _pages = [];
    private readonly List<(InputAction Action, int Slot, Button Button)> _slots = [];
    private readonly List<(InputAction Action, Image Fill)> _bars = [];
    private SceneObject? _general;
    private Label? _note;
    private SettingsTab? _tab;
    private Action? _refreshScreen;
    private ControlsDialog? _dialog;
    private BindingCapture? _capture;
    private (InputAction Action, int Slot) _capturing;
    private bool _backTaken;

    private ActionBindings<InputAction> Bindings => Input.BindingsOf<InputAction>();

    /// <summary>Whether the back key of this frame was this panel's (a prompt or question closed, a page left), so the screen stays open.</summary>
    public bool TookBackKey => _backTaken;

    /// <summary>Whether a page of keys is shown in place of the tab's rows.</summary>
    public bool ShowsPage => _pages.Exists(p => p.Page.ActiveSelf);

    /// <summary>
    /// Builds the panel into the settings card: the line that opens its pages and the reset's, under the rows
    /// <paramref name="rows"/> of the tab's page <paramref name="general"/>; the pages and the dialog over the card.
    /// </summary>
    public void Build(SceneObject card, SceneObject general, SceneObject rows, SettingsTab tab, Label note, Action refreshScreen)
    {
        _general = general;
        _tab = tab;
        _note = note;
        _refreshScreen = refreshScreen;
        var keys = ScreenKit.Group(rows, "KeysLine", Vector2.Zero, new Row { Gap = SlotGap });
        ScreenKit.Label(keys, "KeysTitle", Texts.Get("controls.keysAndButtons"), new Vector2(500, 48), 26f, align: TextAlign.Left);
        var driving = ScreenKit.Button(keys, "ControlsDriving", Texts.Get("controls.driving"), ButtonStyle.Secondary, OpenerSize, () => ShowPage(0));
        driving.SpaceBefore = OpenerBreak;
        var menus = ScreenKit.Button(keys, "ControlsMenus", Texts.Get("controls.menus"), ButtonStyle.Secondary, OpenerSize, () => ShowPage(1));
        // The reset under the menus' opener.
        var defaults = ScreenKit.Group(rows, "DefaultsLine", Vector2.Zero, new Row { Gap = SlotGap, SpaceBefore = 1f });
        ScreenKit.Label(defaults, "DefaultsTitle", Texts.Get("controls.defaults"), new Vector2(500, 48), 26f, align: TextAlign.Left);
        var reset = ScreenKit.Button(defaults, "ControlsReset", Texts.Get("controls.reset"), ButtonStyle.Secondary, OpenerSize, AskReset);
        reset.SpaceBefore = OpenerBreak + OpenerSize.X + SlotGap;
        reset.Icon = GameIcons.Restart;

        var (drivingPage, drivingBack) = BuildPage(card, "ControlsDrivingPage", GameActions.Set.Actions.Where(a => !GameActions.Set.IsMenu(a)));
        _pages.Add((drivingPage, driving, drivingBack));
        var (menusPage, menusBack) = BuildPage(card, "ControlsMenusPage", GameActions.Set.Actions.Where(GameActions.Set.IsMenu));
        _pages.Add((menusPage, menus, menusBack));
        _dialog = new ControlsDialog(card, Texts);
        Bindings.Changed += _ => RefreshSlots();
    }

    /// <summary>Back to the tab's rows, with no prompt or question left up (another tab was picked).</summary>
    public void HidePages()
    {
        StopCapture();
        _dialog?.Close();
        foreach (var (page, _, _) in _pages) page.SetActive(false);
    }

    private (SceneObject Page, Button Back) BuildPage(SceneObject card, string name, IEnumerable<InputAction> actions)
    {
        var page = Runtime.Create(name, card);
        // A line of column heads over one line per action, left-aligned: name, two key slots, two pad slots, its live bar.
        var table = ScreenKit.Group(page, name + "Table", new Vector2(-5, TableTop),
            new Column { Gap = RowGap, Align = LayoutAlign.Start, Pivot = new Vector2(0.5f, 0f) });
        var heads = ScreenKit.Group(table, name + "Heads", Vector2.Zero, new Row { Gap = SlotGap });
        var back = ScreenKit.Button(heads, name + "Back", Texts.Get("controls.back"), ButtonStyle.Secondary, new Vector2(200, 42), LeavePage);
        back.Icon = ControlIcons.ArrowLeft;
        back.FontSize = 22f;
        ScreenKit.Label(heads, name + "Keys", Texts.Get("controls.keys"), new Vector2(310, 36), 20f, color: ScreenKit.Muted).SpaceBefore = 60f;
        ScreenKit.Label(heads, name + "Gamepad", Texts.Get("controls.gamepad"), new Vector2(310, 36), 20f, color: ScreenKit.Muted);
        ScreenKit.Label(heads, name + "Now", Texts.Get("controls.now"), new Vector2(180, 36), 20f, color: ScreenKit.Muted).SpaceBefore = BarBreak;
        var first = true;
        foreach (var action in actions)
        {
            // The heads stand a little further from the first line than the lines from one another.
            var line = ScreenKit.Group(table, $"{action}Line", Vector2.Zero, new Row { Gap = SlotGap, SpaceBefore = first ? RowGap : 0f });
            first = false;
            ScreenKit.Label(line, $"{action}Title", BindingNames.Of(Texts, action), new Vector2(250, 38), 22f, align: TextAlign.Left);
            for (var slot = 0; slot < BindingSlots.Count; slot++)
            {
                var (a, s) = (action, slot);
                var button = ScreenKit.Button(line, $"Bind{action}{slot}", "", ButtonStyle.Secondary, new Vector2(150, 38), () => StartCapture(a, s));
                button.FontSize = 20f;
                if (slot == 0) button.SpaceBefore = SlotGap;
                _slots.Add((action, slot, button));
            }
            var track = ScreenKit.Image(line, $"{action}Meter", new Vector2(180, 14), ScreenKit.Track, 7f);
            track.SpaceBefore = BarBreak;
            _bars.Add((action, ScreenKit.FillImage(track.Object, $"{action}MeterFill", ScreenKit.Accent, 7f)));
        }
        page.SetActive(false);
        return (page, back);
    }

    private void ShowPage(int index)
    {
        _general!.SetActive(false);
        for (var i = 0; i < _pages.Count; i++) _pages[i].Page.SetActive(i == index);
        _note!.Text = Texts.Get("controls.note");
        RefreshSlots();
        Runtime.Ui.Focus(_pages[index].Back);
    }

    private void LeavePage()
    {
        var opener = _pages.Find(p => p.Page.ActiveSelf).Opener;
        HidePages();
        _general!.SetActive(true);
        _refreshScreen!();
        if (opener != null) Runtime.Ui.Focus(opener);
    }

    private void StartCapture(InputAction action, int slot)
    {
        _capturing = (action, slot);
        var pad = !BindingSlots.IsKeySlot(slot);
        _capture = new BindingCapture(Input, pad, Runtime.State.Get<CarKitSettings>().StickDeadZone);
        var name = BindingNames.Of(Texts, action);
        var title = pad ? Texts.Format("controls.pressPad", name) : Texts.Format("controls.pressKey", name);
        // On a key slot the pad's back button leaves too; on a pad slot it is bound like any button.
        var padBack = BindingNames.First(Bindings, InputAction.MenuBack, pad: true);
        var help = pad || padBack.Kind == InputKind.None ? Texts.Get("controls.promptHelp") : Texts.Format("controls.promptHelpKey", BindingNames.Of(Texts, padBack));
        _dialog!.Wait(title, help, StopCapture);
    }

    private void StopCapture() => _capture = null;

    protected override void Update()
    {
        _backTaken = false;
        if (_dialog == null) return;
        if (_capture != null)
        {
            // Whatever is pressed now is the prompt's, the back key with it.
            _backTaken = true;
            Take(_capture.Poll());
        }
        else if (_dialog.IsShown)
        {
            if (!Input.BackPressed) return;
            _backTaken = true;
            _dialog.Cancel();
        }
        else if (ShowsPage)
        {
            if (Input.BackPressed)
            {
                _backTaken = true;
                LeavePage();
                return;
            }
            var deadZone = Runtime.State.Get<CarKitSettings>().StickDeadZone;
            foreach (var (action, fill) in _bars) fill.FillAmount = Input.ActionValue(action, deadZone);
        }
    }

    private void Take(CaptureOutcome outcome)
    {
        if (outcome == CaptureOutcome.Waiting) return;
        var (action, slot) = _capturing;
        var input = _capture!.Captured;
        StopCapture();
        _dialog!.Close();
        switch (outcome)
        {
            case CaptureOutcome.Cleared:
                Bindings.Bind(action, slot, BoundInput.None);
                break;
            case CaptureOutcome.Captured when Bindings.Holder(action, slot, input) is var (other, otherSlot) && other != action:
                AskSwap(action, slot, input, other, otherSlot);
                break;
            case CaptureOutcome.Captured:
                Bindings.Swap(action, slot, input);
                break;
        }
    }

    private void AskSwap(InputAction action, int slot, BoundInput input, InputAction other, int otherSlot)
    {
        var old = Bindings[action, slot];
        var (inputName, actionName, otherName) = (BindingNames.Of(Texts, input), BindingNames.Of(Texts, action), BindingNames.Of(Texts, other));
        var help = old.Kind == InputKind.None || !BindingSlots.Fits(otherSlot, old)
            ? Texts.Format("controls.swapHelpEmpty", actionName, inputName, otherName)
            : Texts.Format("controls.swapHelp", actionName, inputName, otherName, BindingNames.Of(Texts, old));
        _dialog!.Ask(Texts.Format("controls.conflict", inputName, otherName), help, Texts.Get("controls.swap"),
            () => Bindings.Swap(action, slot, input), () => FocusSlot(action, slot));
    }

    private void AskReset() =>
        _dialog!.Ask(Texts.Get("controls.resetTitle"), Texts.Get("controls.resetHelp"), Texts.Get("controls.reset"), Reset);

    private void Reset()
    {
        Bindings.ResetToDefaults();
        foreach (var row in _tab!.Rows)
        {
            if (row.Reset is { } reset) reset(Runtime);
            else if (row.Default is { } choice) row.Set(Runtime, choice);
        }
        _refreshScreen!();
    }

    private void FocusSlot(InputAction action, int slot) => Runtime.Ui.Focus(_slots.Find(s => s.Action == action && s.Slot == slot).Button);

    private void RefreshSlots()
    {
        foreach (var (action, slot, button) in _slots)
        {
            var input = Bindings[action, slot];
            button.Text = BindingNames.Of(Texts, input);
            // An empty slot stays clickable but steps back, so the bound keys stand out.
            button.Style = input.Kind == InputKind.None ? ButtonStyle.Plain : ButtonStyle.Secondary;
        }
    }
}
