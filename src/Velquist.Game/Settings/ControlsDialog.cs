using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Scenes;

namespace Velquist.Game.Settings;

/// <summary>
/// The small card over the settings screen that the Controls tab asks with: the prompt waiting for a new
/// key (a line, a hint and Cancel), and the questions before a swap or a reset (with a button that does it).
/// It covers the screen beneath, so nothing there is clicked while it is up.
/// </summary>
public sealed class ControlsDialog
{
    // A shade lighter than the settings card, so the question stands out from the page under it.
    private static readonly Color Raised = Color.FromHex("#1E2B3A");
    private static readonly Vector2 ButtonSize = new(230, 54);

    private readonly SceneObject _root;
    private readonly Label _title;
    private readonly Label _help;
    private readonly Button _confirm;
    private readonly Button _cancel;
    private Action? _onConfirm;
    private Action? _onCancel;

    public ControlsDialog(SceneObject card, TextTable texts)
    {
        _root = ScreenKit.Fill(card, "ControlsDialog", ScreenKit.Dim, blocksPointer: true);
        var box = ScreenKit.Panel(_root, "ControlsDialogCard", Vector2.Zero, new Vector2(780, 280), Raised, 20f);
        var content = ScreenKit.Group(box, "ControlsDialogContent", new Vector2(0, 6), new Column { Gap = 6f });
        _title = ScreenKit.Label(content, "ControlsDialogTitle", "", new Vector2(720, 84), 28f, bold: true);
        _title.Wrap = true;
        _help = ScreenKit.Label(content, "ControlsDialogHelp", "", new Vector2(720, 56), 20f, color: ScreenKit.Muted);
        _help.Wrap = true;
        // Cancel stands alone in the middle while a key is awaited.
        var buttons = ScreenKit.Group(content, "ControlsDialogButtons", Vector2.Zero, new Row { Gap = 30f, SpaceBefore = 14f });
        _confirm = ScreenKit.Button(buttons, "ControlsDialogConfirm", "", ButtonStyle.Primary, ButtonSize, () => Answer(_onConfirm));
        _cancel = ScreenKit.Button(buttons, "ControlsDialogCancel", texts.Get("controls.cancel"), ButtonStyle.Secondary, ButtonSize, Cancel);
        _root.SetActive(false);
    }

    public bool IsShown => _root.ActiveSelf;

    /// <summary>Asks with a button that does it (<paramref name="confirm"/>) beside Cancel; the first is focused, so Enter or A says yes.</summary>
    public void Ask(string title, string help, string confirm, Action onConfirm, Action? onCancel = null)
    {
        Show(title, help, onCancel);
        _confirm.Text = confirm;
        _onConfirm = onConfirm;
        _confirm.Object.SetActive(true);
        _root.Runtime.Ui.Focus(_confirm);
    }

    /// <summary>Says what is awaited, with Cancel alone; nothing is focused, so the key awaited clicks nothing.</summary>
    public void Wait(string title, string help, Action onCancel)
    {
        Show(title, help, onCancel);
        _onConfirm = null;
        _confirm.Object.SetActive(false);
        _root.Runtime.Ui.Focus(null);
    }

    /// <summary>Closes it as Cancel would (Escape, or the back key).</summary>
    public void Cancel() => Answer(_onCancel);

    /// <summary>Closes it with no answer: what it waited for came.</summary>
    public void Close()
    {
        _onConfirm = null;
        _onCancel = null;
        _root.SetActive(false);
    }

    private void Show(string title, string help, Action? onCancel)
    {
        _title.Text = title;
        _help.Text = help;
        _onCancel = onCancel;
        _root.SetActive(true);
    }

    private void Answer(Action? answer)
    {
        Close();
        answer?.Invoke();
    }
}
