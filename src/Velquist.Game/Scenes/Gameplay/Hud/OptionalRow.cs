using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Keeps a card tight around a row that only some modes show: while the row is hidden, the widgets
/// below it move up by the row's height and the card shrinks by as much, so no empty gap is left.
/// </summary>
public sealed class OptionalRow : Component
{
    public SceneObject? Row;
    public Widget? Card;
    public Widget[] Below = [];
    public float Height;

    private bool _folded;

    protected override void OnEnable() => Fit();

    // The row may be shown after the card (the bomb run fills in its payout), so it is checked each frame.
    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var fold = Row is { ActiveSelf: false };
        if (fold == _folded) return;
        _folded = fold;
        var shift = fold ? -Height : Height;
        if (Card != null) Card.Size += new Vector2(0, shift);
        foreach (var widget in Below) widget.Offset += new Vector2(0, shift);
    }
}
