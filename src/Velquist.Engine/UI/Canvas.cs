using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Engine.UI;

/// <summary>
/// The root of a set of widgets, laid out at a 1280×720 reference size and scaled to the window by the
/// smaller of the two ratios (window width / reference width, window height / reference height). So the
/// reference area always fits the window whole: text keeps to its box at 800×600 as at 1920×1080, and a
/// window of another shape gains room at the edges, where corner-anchored widgets follow the corners.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>Canvases with a higher order are drawn over and take the pointer before lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Whether arrow keys, the d-pad and the left stick move focus between this canvas's buttons. A driving
    /// HUD turns it off so steering does not wander across the pause and nitro buttons.
    /// </summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale => ScaleFor(Runtime.Ui.ScreenSize, ReferenceSize);

    /// <summary>The whole window, in window pixels.</summary>
    public Rect ScreenRect => new(0, 0, Runtime.Ui.ScreenSize.X, Runtime.Ui.ScreenSize.Y);

    public static float ScaleFor(Vector2 screen, Vector2 reference)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        return Math.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    protected override void OnEnable() => Runtime.Ui.Register(this);
    protected override void OnDisable() => Runtime.Ui.Unregister(this);
}
