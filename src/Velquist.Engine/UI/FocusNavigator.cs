using System.Numerics;
using Velquist.Engine.Input;

namespace Velquist.Engine.UI;

/// <summary>
/// Moves the keyboard and gamepad focus between the shown, uncovered, interactable buttons of navigable
/// canvases: arrows, d-pad or left stick go to the nearest button in that direction, Tab (Shift+Tab)
/// walks them in reading order, Enter or the gamepad's A clicks the focused one. The first key press
/// with nothing focused only picks the first button, so a stray key never clicks anything.
/// </summary>
internal sealed class FocusNavigator(UiSystem ui)
{
    private const float StickThreshold = 0.5f;

    private readonly List<(Button Button, Rect Rect)> _candidates = [];
    private Vector2 _stickDirection;

    public Button? Focused { get; private set; }

    public void SetFocus(Button? button)
    {
        if (button == Focused) return;
        if (Focused != null) Focused.IsFocused = false;
        Focused = button is { Interactable: true, IsShown: true } ? button : null;
        if (Focused != null) Focused.IsFocused = true;
    }

    public void Process(InputState input, IReadOnlyList<UiDrawItem> items)
    {
        if (Focused != null && (!Focused.IsShown || !Focused.Interactable)) SetFocus(null);

        var direction = ReadDirection(input);
        var tab = input.KeyPressed(Key.Tab);
        var activate = input.KeyPressed(Key.Enter) || input.ButtonPressed(GamepadButton.A);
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

    private Vector2 ReadDirection(InputState input)
    {
        var stick = new Vector2(input.Axis(GamepadAxis.LeftX), input.Axis(GamepadAxis.LeftY));
        var stickDirection = Math.Max(Math.Abs(stick.X), Math.Abs(stick.Y)) < StickThreshold ? Vector2.Zero
            : Math.Abs(stick.X) >= Math.Abs(stick.Y) ? new Vector2(Math.Sign(stick.X), 0) : new Vector2(0, Math.Sign(stick.Y));
        var stickMoved = stickDirection != _stickDirection ? stickDirection : Vector2.Zero;
        _stickDirection = stickDirection;

        if (input.KeyPressed(Key.Up) || input.ButtonPressed(GamepadButton.DPadUp)) return new Vector2(0, -1);
        if (input.KeyPressed(Key.Down) || input.ButtonPressed(GamepadButton.DPadDown)) return new Vector2(0, 1);
        if (input.KeyPressed(Key.Left) || input.ButtonPressed(GamepadButton.DPadLeft)) return new Vector2(-1, 0);
        if (input.KeyPressed(Key.Right) || input.ButtonPressed(GamepadButton.DPadRight)) return new Vector2(1, 0);
        return stickMoved;
    }

    private void CollectCandidates(IReadOnlyList<UiDrawItem> items)
    {
        _candidates.Clear();
        foreach (var item in items)
            if (item.Widget is Button { Interactable: true } button && item.Canvas.KeyboardNavigation && ui.IsUncovered(button, item.Rect))
                _candidates.Add((button, item.Rect));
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
