using System.Globalization;
using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Game.Gameplay;

/// <summary>The stunt timer's count: whole seconds left until the controls are handed over, then "GO!".</summary>
public sealed class StuntCountdown : Component
{
    public Label? Count;

    /// <summary>Seconds from showing to the hand-over.</summary>
    public float Duration = Gamplay.StuntCountdownSeconds;

    private double _shownAt;

    protected override void OnEnable()
    {
        _shownAt = Time.Time;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (Count == null) return;
        var left = Duration - (float)(Time.Time - _shownAt);
        // 5, 4, 3, 2, 1 a second each, then "GO!" for the last half second.
        var whole = (int)MathF.Ceiling(left - 0.5f);
        Count.Text = whole >= 1 ? whole.ToString(CultureInfo.InvariantCulture) : Texts.Get("hud.go");
    }
}
