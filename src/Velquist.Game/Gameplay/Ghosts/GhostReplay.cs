namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>
/// Replays a ghost in its world a few steps at a time and checks it against its samples as it goes: the
/// poses it passes are kept for the race, and the first sample it misses ends it as diverged. Only a replay
/// that met every sample is raced against.
/// </summary>
public sealed class GhostReplay(GhostRecording recording, GhostWorld world) : IDisposable
{
    private readonly List<GhostPose> _poses = [];
    private int _step;
    private int _correction;

    public GhostRecording Recording { get; } = recording;

    /// <summary>Every step replayed and every sample met.</summary>
    public bool IsVerified { get; private set; }

    /// <summary>The step at which the replay missed its sample, or null.</summary>
    public int? DivergedAt { get; private set; }

    public bool IsDone => IsVerified || DivergedAt != null;

    /// <summary>The car's pose before step <paramref name="step"/> (0 is the start line), as far as replayed; past the end, its last pose.</summary>
    public GhostPose PoseAt(int step) => _poses[Math.Clamp(step, 0, _poses.Count - 1)];

    /// <summary>Replays up to <paramref name="steps"/> more steps.</summary>
    public void Advance(int steps)
    {
        var recording = Recording;
        for (var i = 0; i < steps && !IsDone; i++)
        {
            if (_correction < recording.Corrections.Count && recording.Corrections[_correction].Step == _step)
                world.Restore(recording.Corrections[_correction++].State);
            var pose = world.Pose;
            _poses.Add(pose);
            if (_step % recording.SampleEvery == 0 && !pose.Matches(recording.Samples[_step / recording.SampleEvery]))
            {
                DivergedAt = _step;
                world.Dispose();
                return;
            }
            if (_step == recording.StepCount)
            {
                IsVerified = true;
                world.Dispose();
                return;
            }
            world.Step(recording.Controls[_step]);
            _step++;
        }
    }

    public void Dispose()
    {
        if (!IsDone) world.Dispose();
    }
}
