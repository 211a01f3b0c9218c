using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.UI;
using Velquist.Game.Scenes;
using Velquist.Game.Settings;

namespace Velquist.Game.Help;

/// <summary>
/// How to play: each action with the keys and the gamepad inputs bound to it now, read from the binding
/// table each time the screen opens, so a changed key shows here at once; and a line on the menus.
/// </summary>
public sealed class HowToPlayScreen : InfoScreen
{
    private const float RowHeight = 34f;

    // The actions a newcomer needs, in the order they meet them.
    private static readonly InputAction[] Shown =
    [
        InputAction.Throttle, InputAction.Brake, InputAction.SteerLeft, InputAction.SteerRight, InputAction.Handbrake,
        InputAction.Nitro, InputAction.Recover, InputAction.CameraView, InputAction.LookBack, InputAction.Pause,
        InputAction.MenuConfirm, InputAction.MenuBack,
    ];

    private readonly List<(InputAction Action, Label Keys, Label Pad)> _rows = [];

    public static void Open(GameRuntime runtime) => Open<HowToPlayScreen>(runtime);

    protected override string Title => Runtime.Ui.Texts.Get("help.title");

    protected override void BuildContent(SceneObject card)
    {
        var texts = Runtime.Ui.Texts;
        var table = ScreenKit.Group(card, "HowToPlayTable", new Vector2(0, 100 - CardSize.Y / 2), new Column { Gap = 4f });
        table.GetComponent<Column>()!.Pivot = new Vector2(0.5f, 0f);
        Line(table, "HowToPlayHeader", texts.Get("help.action"), texts.Get("controls.keys"), texts.Get("controls.gamepad"), ScreenKit.Muted);
        foreach (var action in Shown)
        {
            var (keys, pad) = Line(table, $"HowToPlay{action}", BindingNames.Of(texts, action), "", "", Engine.Rendering.Color.White);
            _rows.Add((action, keys, pad));
        }
        var menus = ScreenKit.Label(table, "HowToPlayMenus", texts.Get("help.menus"), Vector2.Zero, new Vector2(940, 64), 22f, color: ScreenKit.Muted);
        menus.Wrap = true;
    }

    protected override void Refresh()
    {
        var (texts, bindings) = (Runtime.Ui.Texts, Runtime.Input.BindingsOf<InputAction>());
        foreach (var (action, keys, pad) in _rows)
        {
            keys.Text = Inputs(texts, bindings, action, pad: false);
            pad.Text = Inputs(texts, bindings, action, pad: true);
        }
    }

    // Every key (or every pad input) bound to the action, "Up or W"; "None" when it has none of that kind.
    private static string Inputs(TextTable texts, ActionBindings<InputAction> bindings, InputAction action, bool pad)
    {
        var names = new List<string>();
        for (var slot = 0; slot < BindingSlots.Count; slot++)
            if (bindings[action, slot] is { Kind: not InputKind.None } input && input.IsPad == pad) names.Add(BindingNames.Of(texts, input));
        return names.Count switch
        {
            0 => texts.Get("input.none"),
            1 => names[0],
            _ => texts.Format("controls.either", names[0], names[1]),
        };
    }

    private static (Label Keys, Label Pad) Line(SceneObject table, string name, string action, string keys, string pad, Engine.Rendering.Color color)
    {
        var row = ScreenKit.Group(table, name, Vector2.Zero, new Row { Gap = 20f });
        ScreenKit.Label(row, name + "Action", action, Vector2.Zero, new Vector2(300, RowHeight), 24f, color: color, align: TextAlign.Left);
        var k = ScreenKit.Label(row, name + "Keys", keys, Vector2.Zero, new Vector2(300, RowHeight), 24f, bold: true, color: color, align: TextAlign.Left);
        var p = ScreenKit.Label(row, name + "Pad", pad, Vector2.Zero, new Vector2(300, RowHeight), 24f, bold: true, color: color, align: TextAlign.Left);
        return (k, p);
    }
}
