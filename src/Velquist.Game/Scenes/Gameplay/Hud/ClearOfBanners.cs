using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Keeps a HUD piece at the top of the screen clear of the banners drawn over it: while a banner shows
/// where the piece sits, the piece steps down just below it, and it goes back when the banner goes.
/// </summary>
public sealed class ClearOfBanners : Component
{
    /// <summary>Reference pixels left between a banner and the piece below it.</summary>
    private const float Gap = 8f;

    private Widget? _widget;
    private Vector2 _home;

    protected override void Start()
    {
        _widget = Object.GetComponent<Widget>();
        if (_widget != null) _home = _widget.Offset;
    }

    protected override void LateUpdate()
    {
        if (_widget?.Canvas is not { } canvas) return;
        _widget.Offset = _home;
        var drop = Runtime.Ui.Covers.ClearanceBelow(_widget.ScreenRect);
        if (drop > 0f) _widget.Offset = _home + new Vector2(0f, drop / canvas.Scale + Gap);
    }
}
