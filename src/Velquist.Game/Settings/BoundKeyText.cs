using Velquist.Engine.Core;
using Velquist.Engine.Input;
using Velquist.Engine.UI;

namespace Velquist.Game.Settings;

/// <summary>
/// Keeps a text that names an action's key true to the bindings: the first key bound to it, or its first
/// pad input while the player's last press was on a pad. It is worded anew only when that input changes
/// (a rebind, a reset, the other device picked up), never frame by frame.
/// </summary>
public sealed class BoundKeyText : Component, IRunsWhilePaused
{
    private InputAction _action;
    private Func<TextTable, string?, string> _word = null!;
    private Action<string> _show = null!;
    private BoundInput? _named;

    /// <summary>
    /// Words a text on <paramref name="holder"/> now and keeps it so: <paramref name="word"/> is given the
    /// input's name, or null when nothing is bound to <paramref name="action"/>, and <paramref name="show"/> puts it up.
    /// </summary>
    public static BoundKeyText Keep(SceneObject holder, InputAction action, Func<TextTable, string?, string> word, Action<string> show)
    {
        var kept = holder.AddComponent(new BoundKeyText { _action = action, _word = word, _show = show });
        kept.Refresh();
        return kept;
    }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_show == null) return;
        var named = BindingNames.Named(Input.BindingsOf<InputAction>(), _action, Input.PadLastUsed);
        if (_named == named) return;
        _named = named;
        _show(_word(Texts, named.Kind == InputKind.None ? null : BindingNames.Of(Texts, named)));
    }
}
