using Velquist.Engine.Rendering;

namespace Velquist.Engine.UI;

/// <summary>A horizontal slider from 0 to 1; dragging sets the value from the finger's position along it.</summary>
public sealed class Slider : Widget
{
    private float _value;

    public Slider() => BlocksPointer = true;

    public bool Interactable { get; set; } = true;

    /// <summary>Colour of the filled part of the track.</summary>
    public Color FillColor { get; set; } = new(1f, 0.55f, 0.1f);

    /// <summary>Whether a round handle is drawn at the value (off for a progress bar).</summary>
    public bool ShowHandle { get; set; } = true;

    public bool IsDragged { get; private set; }

    public override bool AcceptsPointer => Interactable;

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    public event Action<float>? ValueChanged;

    protected internal override void OnPointerDown(PointerEvent e)
    {
        IsDragged = true;
        Value = e.Normalized.X;
    }

    protected internal override void OnPointerDrag(PointerEvent e) => Value = e.Normalized.X;

    protected internal override void OnPointerUp(PointerEvent e, bool over)
    {
        Value = e.Normalized.X;
        IsDragged = false;
    }

    protected internal override void OnPointerCancel() => IsDragged = false;
}
