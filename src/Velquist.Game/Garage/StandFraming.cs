using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Game.Garage;

/// <summary>Where a camera stands and what it looks at, both from the stand, in the frame that orbits it.</summary>
public readonly record struct StandView(Vector3 Position, Vector3 LookAt);

/// <summary>
/// Frames the car on the stand for the screen in front of it: the garage screen's view while
/// <see cref="Garage"/> is shown (the car left of centre, beside the paint shop), the menu's everywhere else
/// (the car centred above the mode cards). It moves its object within the orbiting parent, so a drag or the
/// slow drift still swings the view round the car; between screens it glides there over a moment of game time.
/// </summary>
public sealed class StandFraming : Component
{
    /// <summary>How quickly the view closes on the new framing: most of the way in about half a second.</summary>
    private const float Rate = 6f;

    public StandView GarageView;
    public StandView MenuView;

    /// <summary>The garage screen; the menu's framing holds while it is hidden (or not wired yet).</summary>
    public SceneObject? Garage;

    private StandView _now;
    private bool _placed;

    private StandView Wanted => Garage is { ActiveInHierarchy: true } ? GarageView : MenuView;

    protected override void LateUpdate()
    {
        var wanted = Wanted;
        if (!_placed)
        {
            _now = wanted;
            _placed = true;
        }
        else
        {
            var t = 1f - MathF.Exp(-Rate * Time.DeltaTime);
            _now = new StandView(Vector3.Lerp(_now.Position, wanted.Position, t), Vector3.Lerp(_now.LookAt, wanted.LookAt, t));
        }
        Transform.LocalPosition = _now.Position;
        Transform.LocalRotation = Transform.LookRotation(_now.LookAt - _now.Position);
    }
}
