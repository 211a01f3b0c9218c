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
    private const float RowStep = 42f;
    private const float FirstRow = -124f;
    private static readonly float[] SlotColumns = [-215f, -55f, 105f, 265f];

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
    /// Builds the panel into the settings card: the row that opens its pages and the reset on the tab's
    /// page <paramref name="general"/> from <paramref name="y"/> down, the pages and the dialog over the card.
    /// </summary>
    public void Build(SceneObject card, SceneObject general, SettingsTab tab, float y, Label note, Action refreshScreen)
    {
        _general = general;
        _tab = tab;
        _note = note;
        _refreshScreen = refreshScreen;
        ScreenKit.Label(general, "KeysTitle", Texts.Get("controls.keysAndButtons"), new Vector2(-310, y), new Vector2(500, 48), 26f, align: TextAlign.Left);
        var driving = ScreenKit.Button(general, "ControlsDriving", Texts.Get("controls.driving"), ButtonStyle.Secondary, new Vector2(155, y), new Vector2(210, 50), () => ShowPage(0));
        var menus = ScreenKit.Button(general, "ControlsMenus", Texts.Get("controls.menus"), ButtonStyle.Secondary, new Vector2(375, y), new Vector2(210, 50), () => ShowPage(1));
        ScreenKit.Label(general, "DefaultsTitle", Texts.Get("controls.defaults"), new Vector2(-310, y + 58), new Vector2(500, 48), 26f, align: TextAlign.Left);
        var reset = ScreenKit.Button(general, "ControlsReset", Texts.Get("controls.reset"), ButtonStyle.Secondary, new Vector2(375, y + 58), new Vector2(210, 50), AskReset);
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
        var back = ScreenKit.Button(page, name + "Back", Texts.Get("controls.back"), ButtonStyle.Secondary, new Vector2(-460, -172), new Vector2(200, 42), LeavePage);
        back.Icon = ControlIcons.ArrowLeft;
        back.FontSize = 22f;
        ScreenKit.Label(page, name + "Keys", Texts.Get("controls.keys"), new Vector2(-135, -172), new Vector2(310, 36), 20f, color: ScreenKit.Muted);
        ScreenKit.Label(page, name + "Gamepad", Texts.Get("controls.gamepad"), new Vector2(185, -172), new Vector2(310, 36), 20f, color: ScreenKit.Muted);
        ScreenKit.Label(page, name + "Now", Texts.Get("controls.now"), new Vector2(460, -172), new Vector2(180, 36), 20f, color: ScreenKit.Muted);
        var y = FirstRow;
        foreach (var action in actions)
        {
            ScreenKit.Label(page, $"{action}Title", BindingNames.Of(Texts, action), new Vector2(-435, y), new Vector2(250, 38), 22f, align: TextAlign.Left);
            for (var slot = 0; slot < BindingSlots.Count; slot++)
            {
                var (a, s) = (action, slot);
                var button = ScreenKit.Button(page, $"Bind{action}{slot}", "", ButtonStyle.Secondary, new Vector2(SlotColumns[slot], y), new Vector2(150, 38), () => StartCapture(a, s));
                button.FontSize = 20f;
                _slots.Add((action, slot, button));
            }
            var track = ScreenKit.Image(page, $"{action}Meter", new Vector2(460, y), new Vector2(180, 14), ScreenKit.Track, 7f);
            _bars.Add((action, ScreenKit.FillImage(track.Object, $"{action}MeterFill", ScreenKit.Accent, 7f)));
            y += RowStep;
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
            if (row.Default is { } choice) row.Set(Runtime, choice);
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
