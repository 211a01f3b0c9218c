using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Input;

namespace Velquist.Engine.UI;

/// <summary>
/// The widgets on screen: keeps the shown canvases, lays their widgets out for the window, and each
/// frame routes the pointer, keyboard and gamepad to them. The topmost widget that blocks the pointer
/// under a finger takes it: an interactable button or slider reacts, anything else just stops the
/// finger reaching what lies under it.
/// </summary>
public sealed class UiSystem
{
    private const int FingerCount = 2;

    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sortedCanvases = [];
    private readonly List<UiDrawItem> _items = [];
    private readonly Widget?[] _captured = new Widget?[FingerCount];
    private readonly bool[] _fingerOnUi = new bool[FingerCount];
    private readonly FocusNavigator _navigator;
    private readonly Comparison<Canvas> _drawOrder;
    private Button? _hovered;

    internal UiSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        _navigator = new FocusNavigator(this);
        Texts = TextTable.Empty(runtime.Log);
        // Made once: a lambda that reads a field is a new delegate every frame.
        _drawOrder = (a, b) => a.SortOrder != b.SortOrder
            ? a.SortOrder.CompareTo(b.SortOrder)
            : _canvases.IndexOf(a).CompareTo(_canvases.IndexOf(b));
    }

    private float _textScale = 1f;

    /// <summary>The player's text size, 1 to 1.5: text grows within its box, and shrinks back to fit where the box is full.</summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = Math.Clamp(value, 1f, 1.5f);
    }

    /// <summary>The words the player reads, by key, in the player's language; the game gives its table when it boots.</summary>
    public TextTable Texts { get; set; }

    /// <summary>The colours the buttons are drawn in; the game swaps the set for a colour-blind-safe one.</summary>
    public ButtonColours ButtonColours { get; set; } = ButtonColours.Standard;

    /// <summary>What is drawn over the game at places the game does not choose (banners); its own pieces keep clear.</summary>
    public ScreenCovers Covers { get; } = new();

    /// <summary>The icon a locked button shows in place of its own (see <see cref="Button.ShowLockWhenDisabled"/>); the game gives its padlock.</summary>
    public Icon? LockIcon { get; set; }

    /// <summary>The sound of a button clicked (one with something to do on a click), on the Interface volume; null for none. The game gives its tick.</summary>
    public Audio.AudioClip? ClickSound { get; set; }

    /// <summary>The window's size in pixels, which every canvas scales to (the input sampler sets it each frame).</summary>
    public Vector2 ScreenSize
    {
        get => _runtime.Input.ScreenSize;
        set => _runtime.Input.ScreenSize = value;
    }

    /// <summary>Shown canvases, in the order they were shown.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>True while the mouse is over a widget that blocks the pointer, or a finger that went down on one is still down.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The button keyboard and gamepad act on, or null.</summary>
    public Button? Focused => _navigator.Focused;

    /// <summary>Whether the finger's current touch began on a widget that blocks the pointer (true through its release frame).</summary>
    public bool IsFingerOnUi(int fingerId) => fingerId is >= 0 and < FingerCount && _fingerOnUi[fingerId];

    /// <summary>Gives a shown, interactable button the keyboard focus (null clears it).</summary>
    public void Focus(Button? button) => _navigator.SetFocus(button);

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>
    /// Lays out every shown widget for the current window size and returns them in draw order: canvases
    /// by <see cref="Canvas.SortOrder"/> (then the order they were shown), within a canvas parents before
    /// children and earlier siblings before later ones. The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<UiDrawItem> ShownWidgets()
    {
        _items.Clear();
        _sortedCanvases.Clear();
        _sortedCanvases.AddRange(_canvases);
        // List.Sort is not stable; order by sort order, then by the order the canvases were shown.
        _sortedCanvases.Sort(_drawOrder);
        foreach (var canvas in _sortedCanvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            LayOut(canvas.Object, canvas.ScreenRect, canvas.Scale, canvas, isRoot: true);
        }
        return _items;
    }

    private void LayOut(SceneObject obj, Rect parentRect, float scale, Canvas canvas, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        // A canvas nested under another is its own root and is laid out on its own.
        if (!isRoot && obj.GetComponent<Canvas>() != null) return;

        var childRect = parentRect;
        var first = true;
        // Indexed loops: foreach over the read-only lists would allocate an enumerator per object per frame.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget widget || widget.IsDestroyed) continue;
            widget.Arrange();
            var rect = widget.Place(parentRect, scale);
            if (first) childRect = rect;
            first = false;
            if (widget.IsActiveAndEnabled) _items.Add(new UiDrawItem(widget, rect, scale, canvas));
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) LayOut(children[i], childRect, scale, canvas, isRoot: false);
    }

    /// <summary>The topmost shown widget that blocks the pointer at a window position, or null.</summary>
    public Widget? WidgetAt(Vector2 position)
    {
        ShownWidgets();
        return HitTest(position, out _);
    }

    private Widget? HitTest(Vector2 position, out Rect rect)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Widget.BlocksPointer && item.Rect.Contains(position))
            {
                rect = item.Rect;
                return item.Widget;
            }
        }
        rect = default;
        return null;
    }

    private Rect? RectOf(Widget widget)
    {
        foreach (var item in _items)
            if (item.Widget == widget) return item.Rect;
        return null;
    }

    /// <summary>Called by the runtime every frame right after input is sampled.</summary>
    internal void ProcessInput()
    {
        var input = _runtime.Input;
        ShownWidgets();

        ReleaseLostCaptures();
        ClearLiftedFingers(input);
        for (var i = 0; i < input.TouchCount; i++) Route(input.GetTouch(i));

        var overMouse = HitTest(input.PointerPosition, out _);
        UpdateHover(overMouse);
        PointerOverUi = overMouse != null || _captured[0] != null || _captured[1] != null;

        _navigator.Process(input, _items, _runtime.Time.UnscaledDeltaTime);
    }

    private void ReleaseLostCaptures()
    {
        for (var f = 0; f < FingerCount; f++)
        {
            var widget = _captured[f];
            if (widget == null || (widget.AcceptsPointer && RectOf(widget) != null)) continue;
            _captured[f] = null;
            Cancel(widget);
        }
    }

    // Its own method, so the closure is made only when a capture is lost rather than every frame.
    // A destroyed widget's handlers belong to objects that are gone; it is simply dropped.
    private void Cancel(Widget widget)
    {
        if (!widget.IsDestroyed) Deliver(widget, "pointer cancel", () => widget.OnPointerCancel());
    }

    private void Route(Touch touch)
    {
        var f = touch.FingerId;
        if (f is < 0 or >= FingerCount) return;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                {
                    var hit = HitTest(touch.Position, out var rect);
                    _fingerOnUi[f] = hit != null;
                    // Using the mouse hides the keyboard focus until a navigation key brings it back.
                    if (f == 0) _navigator.SetFocus(null);
                    if (hit == null) return;
                    if (!hit.AcceptsPointer) return;
                    _captured[f] = hit;
                    Deliver(hit, "pointer down", new PointerEvent(f, touch.Position, touch.Delta, rect), static (w, e) => w.OnPointerDown(e));
                    break;
                }
            case TouchPhase.Moved or TouchPhase.Stationary:
                {
                    var held = _captured[f];
                    if (held == null || RectOf(held) is not { } rect) return;
                    Deliver(held, "pointer drag", new PointerEvent(f, touch.Position, touch.Delta, rect), static (w, e) => w.OnPointerDrag(e));
                    break;
                }
            case TouchPhase.Ended:
                {
                    var held = _captured[f];
                    _captured[f] = null;
                    if (held == null || RectOf(held) is not { } rect) return;
                    var over = HitTest(touch.Position, out _) == held;
                    Deliver(held, "pointer up", (new PointerEvent(f, touch.Position, touch.Delta, rect), over), static (w, a) => w.OnPointerUp(a.Item1, a.Item2));
                    break;
                }
        }
    }

    private void ClearLiftedFingers(InputState input)
    {
        // A mark lasts through the frame the finger lifts, so game code reading that frame still sees it.
        for (var f = 0; f < FingerCount; f++)
        {
            var down = false;
            for (var i = 0; i < input.TouchCount; i++)
                if (input.GetTouch(i).FingerId == f) down = true;
            if (!down) _fingerOnUi[f] = false;
        }
    }

    private void UpdateHover(Widget? overMouse)
    {
        var hovered = overMouse as Button;
        if (hovered is { Interactable: false }) hovered = null;
        // While the mouse holds a widget, only that widget can look hovered.
        if (_captured[0] != null && hovered != _captured[0]) hovered = null;
        if (_hovered != null && _hovered != hovered) _hovered.IsHovered = false;
        _hovered = hovered;
        // Set every frame: hiding a button clears its hover, and it may come back under a mouse that never moved.
        if (hovered != null) hovered.IsHovered = true;
    }

    /// <summary>Runs a widget's reaction; a game handler that throws is logged like a failing component, and the frame goes on.</summary>
    internal void Deliver(Widget widget, string what, Action action) => Deliver(widget, what, action, static (_, a) => a());

    // The argument travels beside a static reaction, so a finger held on a widget makes no closure each frame.
    private void Deliver<T>(Widget widget, string what, T argument, Action<Widget, T> reaction)
    {
        try { reaction(widget, argument); }
        catch (Exception e) when (!_runtime.Components.RethrowErrors) { _runtime.Components.Report(widget, what, e); }
    }

    /// <summary>Whether a click at the widget's centre reaches it in the last layout (nothing drawn over it takes the pointer there).</summary>
    internal bool IsUncovered(Widget widget, Rect rect) => HitTest(rect.Center, out _) == widget;

    /// <summary>
    /// Finds a widget in the loaded scenes by its object's name or its text (a label's text, a button's
    /// text or the text of a label inside the button), ignoring case, and says whether a click at its
    /// centre would reach it now. When several match, a ready one wins over a covered or locked one,
    /// and any shown one over a hidden one.
    /// </summary>
    public WidgetLookup Find(string nameOrText) => WidgetFinder.Find(_runtime, this, nameOrText, buttonsOnly: false);

    /// <summary>As <see cref="Find"/>, among buttons only.</summary>
    public WidgetLookup FindButton(string nameOrText) => WidgetFinder.Find(_runtime, this, nameOrText, buttonsOnly: true);

    /// <summary>The state of a widget now, as a click at its centre would find it.</summary>
    public WidgetState StateOf(Widget widget)
    {
        if (widget.IsDestroyed) return WidgetState.Missing;
        ShownWidgets();
        return StateInLayout(widget);
    }

    /// <summary>As <see cref="StateOf"/> for a live widget, in the layout last made: a caller asking about many widgets lays out once.</summary>
    internal WidgetState StateInLayout(Widget widget)
    {
        if (RectOf(widget) is not { } rect) return WidgetState.Hidden;
        if (!widget.BlocksPointer) return WidgetState.NotInteractable;
        if (HitTest(rect.Center, out _) != widget) return WidgetState.Covered;
        return widget.AcceptsPointer ? WidgetState.Ready : WidgetState.NotInteractable;
    }
}
