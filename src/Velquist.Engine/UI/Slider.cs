namespace Velquist.Engine.UI;

/// <summary>A horizontal slider from 0 to 1.</summary>
public sealed class Slider : Widget
{
    private float _value;

    public Slider() => BlocksPointer = true;

    public bool Interactable { get; set; } = true;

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
}
