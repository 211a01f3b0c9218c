using System.Numerics;
using Velquist.Game.Gameplay.Ghosts;
using Velquist.Game.Gameplay.Stunts;

namespace Velquist.Game.Tests.Gameplay.Ghosts;

/// <summary>One run of course 1 by the autopilot, recorded once for the tests that start from a kept ghost: its file, time and the car's path.</summary>
public sealed class RecordedGhost
{
    public RecordedGhost()
    {
        using var game = new TestGame(new RecordingHandler());
        var controller = GhostRig.Attempt(game, 0);
        Positions = GhostRig.DriveToTheEnd(game, controller, () => controller.TovariCar!.Transform.Position);
        game.Host.Advance(GhostRace.KeepSeconds + 0.1f);
        Bytes = File.ReadAllBytes(GhostRig.GhostPath(game, 0));
        RunTime = controller.Ghosts!.Kept!.RunTime;
        BestMs = game.Runtime.Prefs.GetInt(StuntRecords.BestTimeKey(0));
    }

    public byte[] Bytes { get; }
    public float RunTime { get; }
    public int BestMs { get; }

    /// <summary>Where the car stood after each step of the run, by step.</summary>
    public IReadOnlyDictionary<int, Vector3> Positions { get; }
}
