using System.Numerics;
using Velquist.Engine.Input;

namespace Velquist.Engine.UI;

/// <summary>
/// Moves the keyboard and gamepad focus between the shown, uncovered, interactable buttons of navigable
/// canvases: the menu directions (arrows, d-pad or left stick as shipped) go to the nearest button in that direction (held, they repeat
/// after <see cref="RepeatDelay"/> every <see cref="RepeatInterval"/> seconds of real time), Tab (Shift+Tab)
/// walks them in reading order, menu confirm (Enter or the gamepad's A as shipped) clicks the focused one. The first key press
/// with nothing focused only picks the first button, so a stray key never clicks anything.
/// </summary>
internal sealed class FocusNavigator(UiSystem ui)
{
    internal const float RepeatDelay = 0.45f;
    internal const float RepeatInterval = 0.12f;

    private readonly List<(Button Button, Rect Rect)> _candidates = [];
    private Vector2 _heldDirection;
    private float _heldFor;
    private float _nextRepeat;

    private Button? _focused;

    /// <summary>The focused button; none once it is destroyed (a closed card's button goes at the end of its frame).</summary>
    public Button? Focused => _focused is { IsDestroyed: false } ? _focused : null;

    public void SetFocus(Button? button)
    {
        if (button == _focused) return;
        if (_focused != null) _focused.IsFocused = false;
        _focused = button is { Interactable: true, IsShown: true } ? button : null;
        if (_focused != null) _focused.IsFocused = true;
    }

    public void Process(InputState input, IReadOnlyList<UiDrawItem> items, float realDelta)
    {
        if (_focused != null && (!_focused.IsShown || !_focused.Interactable)) SetFocus(null);

        var direction = ReadDirection(input, realDelta);
        var tab = input.KeyPressed(Key.Tab);
        var activate = input.ActionPressed(UiAction.Confirm);
        if (direction == Vector2.Zero && !tab && !activate) return;

        CollectCandidates(items);
        if (Focused != null && !_candidates.Exists(c => c.Button == Focused)) SetFocus(null);
        if (_candidates.Count == 0) return;

        if (Focused == null)
        {
            SetFocus(ReadingOrder()[0].Button);
            return;
        }
        if (activate)
        {
            var button = Focused;
            ui.Deliver(button, "click", button.Click);
            return;
        }
        if (tab)
        {
            var ordered = ReadingOrder();
            var index = ordered.FindIndex(c => c.Button == Focused);
            var step = input.KeyDown(Key.LeftShift) || input.KeyDown(Key.RightShift) ? -1 : 1;
            SetFocus(ordered[(index + step + ordered.Count) % ordered.Count].Button);
            return;
        }
        if (Nearest(direction) is { } next) SetFocus(next);
    }

    /// <summary>The step asked for this frame: when a direction is first held, then again while it stays held.</summary>
    private Vector2 ReadDirection(InputState input, float realDelta)
    {
        var held = HeldDirection(input);
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return held;
        }
        if (held == Vector2.Zero) return held;
        _heldFor += realDelta;
        if (_heldFor + 1e-4f < _nextRepeat) return Vector2.Zero;
        _nextRepeat += RepeatInterval;
        return held;
    }

    private static Vector2 HeldDirection(InputState input)
    {
        if (input.ActionHeld(UiAction.Up)) return new Vector2(0, -1);
        if (input.ActionHeld(UiAction.Down)) return new Vector2(0, 1);
        if (input.ActionHeld(UiAction.Left)) return new Vector2(-1, 0);
        if (input.ActionHeld(UiAction.Right)) return new Vector2(1, 0);
        // A stick goes the way it is pushed furthest, once past halfway.
        var across = input.ActionAxis(UiAction.Right) - input.ActionAxis(UiAction.Left);
        var down = input.ActionAxis(UiAction.Down) - input.ActionAxis(UiAction.Up);
        if (Math.Max(Math.Abs(across), Math.Abs(down)) < InputState.AxisHeld) return Vector2.Zero;
        return Math.Abs(across) >= Math.Abs(down) ? new Vector2(Math.Sign(across), 0) : new Vector2(0, Math.Sign(down));
    }

    private void CollectCandidates(IReadOnlyList<UiDrawItem> items)
    {
        _candidates.Clear();
        // By index: a foreach over the read-only list would allocate an enumerator every frame.
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Widget is Button { Interactable: true } button && item.Canvas.KeyboardNavigation && ui.IsUncovered(button, item.Rect))
                _candidates.Add((button, item.Rect));
        }
    }

    /// <summary>Top to bottom, and left to right among buttons that share a row (centres within half a button's height).</summary>
    private List<(Button Button, Rect Rect)> ReadingOrder()
    {
        var byRow = _candidates.OrderBy(c => c.Rect.Center.Y).ToList();
        var ordered = new List<(Button, Rect)>(byRow.Count);
        var start = 0;
        for (var i = 1; i <= byRow.Count; i++)
        {
            var head = byRow[start].Rect;
            if (i < byRow.Count && byRow[i].Rect.Center.Y - head.Center.Y < head.Height * 0.5f) continue;
            ordered.AddRange(byRow.Skip(start).Take(i - start).OrderBy(c => c.Rect.Center.X));
            start = i;
        }
        return ordered;
    }

    /// <summary>The button whose centre lies most nearly ahead in <paramref name="direction"/>; sideways distance counts double.</summary>
    private Button? Nearest(Vector2 direction)
    {
        var from = _candidates.Find(c => c.Button == Focused).Rect.Center;
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var (button, rect) in _candidates)
        {
            if (button == Focused) continue;
            var delta = rect.Center - from;
            var ahead = Vector2.Dot(delta, direction);
            if (ahead <= 0.5f) continue;
            var sideways = Math.Abs(delta.X * direction.Y - delta.Y * direction.X);
            var score = ahead + 2f * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        return best;
    }
}
