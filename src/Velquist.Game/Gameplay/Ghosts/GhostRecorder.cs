using Velquist.Engine.Core;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>
/// On the player's car: records a stunt run from the car's placing on the start line, one entry per physics
/// step, until the level is decided.
/// </summary>
public sealed class GhostRecorder : Component
{
    private CarController? _car;
    private GhostTake? _take;

    /// <summary>Starts a new take; the car stands on the start line.</summary>
    public void Begin()
    {
        _car = GetComponent<CarController>();
        _take = _car == null ? null : new GhostTake(GhostRecording.SamplesEvery(Time.FixedDeltaTime));
    }

    /// <summary>Ends the take and hands it over (null when none was going on).</summary>
    public GhostTake? Stop()
    {
        var take = _take;
        _take = null;
        return take;
    }

    protected override void FixedUpdate()
    {
        if (_take == null || _car == null) return;
        _take.Add(_car.Body.State, GhostControl.Of(_car), new GhostPose(Transform.Position, Transform.Rotation));
    }
}
