using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Game.Editor;

/// <summary>
/// One row of the piece's settings: its name and value, a slider to drag and a step down and up either side of it
/// for the keys and the pad. Which setting it shows changes with the picked piece.
/// </summary>
public sealed class SettingSlider : Component
{
    private bool _quiet;

    public required Label Caption { get; init; }
    public required Slider Slider { get; init; }
    public required Button Less { get; init; }
    public required Button More { get; init; }

    public PieceSetting? Setting { get; private set; }

    /// <summary>Asked to set the shown setting to a value on its steps.</summary>
    public event Action<PieceSetting, float>? Moved;

    protected override void Awake()
    {
        Slider.ValueChanged += share =>
        {
            if (!_quiet && Setting != null) Moved?.Invoke(Setting, Setting.At(share));
        };
        Less.Clicked += () => Step(-1);
        More.Clicked += () => Step(1);
    }

    /// <summary>Shows <paramref name="setting"/> at <paramref name="value"/>; null hides the row.</summary>
    public void Show(PieceSetting? setting, float value)
    {
        Setting = setting;
        Object.SetActive(setting != null);
        if (setting == null) return;
        var shown = Math.Clamp(value, setting.Min, setting.Max);
        Caption.Text = setting.Show(Texts, shown);
        _quiet = true;
        Slider.Value = setting.Share(shown);
        _quiet = false;
        Less.Interactable = shown > setting.Min;
        More.Interactable = shown < setting.Max;
    }

    private void Step(int direction)
    {
        if (Setting == null) return;
        Moved?.Invoke(Setting, Setting.Snap(Setting.At(Slider.Value) + direction * Setting.Step));
    }
}
