using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist.Game.Gameplay;

/// <summary>
/// Marks the finish on the screen from anywhere in the city: a star over the top of its beacon with the
/// distance to it, for when the beacon itself is still beyond the haze. Hidden when the finish is behind
/// the camera (the map's arrow shows the way then) and once the car is there.
/// </summary>
public sealed class FinishMarker : Component
{
    private const float ArrivedWithin = 30f;

    /// <summary>The top of the screen the marker keeps out of: the wanted stars and the stunt clock sit there.</summary>
    public const float TopBand = 96f;

    private int _shownMetres = -1;

    /// <summary>The widget to place over the finish, with <see cref="Distance"/> in it.</summary>
    public Widget? Marker { get; set; }

    public Label? Distance { get; set; }

    /// <summary>The top of the finish's beacon.</summary>
    public Vector3 Finish { get; set; }

    public Transform? Player { get; set; }

    protected override void LateUpdate()
    {
        if (Marker == null || Player == null) return;
        var canvas = Marker.Canvas;
        var metres = Vector2.Distance(new Vector2(Finish.X, Finish.Z), new Vector2(Player.Position.X, Player.Position.Z));
        var pixel = Vector2.Zero;
        var screen = Runtime.Ui.ScreenSize;
        // Off the view to a side the map's arrow shows the way instead.
        var shown = canvas != null && metres > ArrivedWithin && ScreenPoint.TryProject(Runtime, Finish, out pixel)
            && pixel.X >= 0 && pixel.X <= screen.X && pixel.Y <= screen.Y;
        if (shown)
        {
            Marker.Anchor = Anchor.TopLeft;
            Marker.Pivot = new Vector2(0.5f, 1f);
            // Kept wholly on the screen, below its top band, when the beacon's top is above it.
            var size = screen / canvas!.Scale;
            Marker.Offset = Vector2.Clamp(pixel / canvas.Scale, new Vector2(60, Marker.Size.Y + TopBand), size - new Vector2(60, 20));
            var whole = (int)(metres / 10f) * 10;
            if (Distance != null && whole != _shownMetres)
            {
                _shownMetres = whole;
                Distance.Text = Texts.Format("hud.metres", whole);
            }
        }
        if (Marker.Object.ActiveSelf != shown) Marker.Object.SetActive(shown);
    }
}
