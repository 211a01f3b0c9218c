using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Icons;
using Velquist.Game.Scenes;

namespace Velquist.Game.Help;

/// <summary>
/// The card that greets the first play of a mode with its goal and one tip. It leaves the road and the HUD
/// to the player (play goes on under it, and the pause panel covers it) and goes after a while or at
/// "Got it" (a click, Enter or the gamepad's A). Once shown, the profile keeps it as seen.
/// </summary>
public sealed class FirstPlayHint : Component
{
    /// <summary>Over the HUD, under the pause panel and the dialogs.</summary>
    private const int SortOrder = 5;

    /// <summary>Game seconds the card stays when nobody dismisses it.</summary>
    private const float ShownSeconds = 12f;

    private SceneObject? _card;
    private string _seenKey = "";

    /// <summary>Puts the card for <paramref name="hint"/> under <paramref name="parent"/>, shown only if that mode was never played.</summary>
    public static void Add(SceneObject parent, PlayHint? hint)
    {
        if (hint == null || parent.Runtime.Prefs.GetInt(hint.SeenKey, 0) != 0) return;
        var holder = parent.Runtime.Create("FirstPlayHint", parent);
        var card = Build(holder, hint);
        holder.AddComponent(new FirstPlayHint { _card = card, _seenKey = hint.SeenKey });
    }

    // Kept as seen once play shows it: a scene built and never entered (the other flow's root, a warm-up) shows nothing.
    protected override void Start()
    {
        Prefs.SetInt(_seenKey, 1);
        Schedule(nameof(Dismiss), ShownSeconds);
    }

    public void Dismiss() => _card?.SetActive(false);

    private static SceneObject Build(SceneObject holder, PlayHint hint)
    {
        var root = ScreenKit.Canvas(holder.Runtime.Create("HintCanvas", holder), SortOrder);
        // Below the notices along the top of the HUD (the clock, the bomb arming) and above the car, so the
        // road just ahead and the car stay in sight while it is read.
        var panel = ScreenKit.Panel(root, "HintCard", new Vector2(0, -105), new Vector2(800, 176), ScreenKit.Card, 22f);
        var row = ScreenKit.Group(panel, "HintRow", Vector2.Zero, new Row { Gap = 24f });
        var words = ScreenKit.Group(row, "HintWords", Vector2.Zero, new Column { Gap = 4f, Align = LayoutAlign.Start });
        ScreenKit.Label(words, "HintTitle", hint.Title, Vector2.Zero, new Vector2(560, 44), 32f, bold: true, color: ScreenKit.Accent, align: TextAlign.Left);
        ScreenKit.Label(words, "HintGoal", hint.Goal, Vector2.Zero, new Vector2(560, 56), 22f, align: TextAlign.Left).Wrap = true;
        ScreenKit.Label(words, "HintTip", hint.Tip, Vector2.Zero, new Vector2(560, 34), 22f, color: ScreenKit.Muted, align: TextAlign.Left);
        var ok = ScreenKit.Button(row, "HintOk", holder.Runtime.Ui.Texts.Get("hint.ok"), ButtonStyle.Primary, new Vector2(170, 64), () => root.SetActive(false));
        ok.Icon = GameIcons.Check;
        ok.FontSize = 24f;
        ok.Object.AddComponent<FocusOnShow>();
        return root;
    }
}
