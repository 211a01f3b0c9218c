using Velquist.Engine.Physics;

namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>A run as it is being recorded: the car's state and input at every physics step and its pose at every sample.</summary>
public sealed class GhostTake(int sampleEvery)
{
    private readonly List<BodyState> _states = [];
    private readonly List<GhostControl> _controls = [];
    private readonly List<GhostPose> _samples = [];

    public int SampleEvery { get; } = Math.Max(1, sampleEvery);

    /// <summary>The run went on past the longest a ghost keeps; it is recorded no further and kept as no ghost.</summary>
    public bool Overflowed { get; private set; }

    public int StepCount => _states.Count;

    /// <summary>The car before a step: its state, the input the step takes and where it stands.</summary>
    public void Add(in BodyState state, GhostControl control, GhostPose pose)
    {
        if (Overflowed) return;
        if (_states.Count >= GhostRecording.MaxSteps)
        {
            Overflowed = true;
            return;
        }
        if (_states.Count % SampleEvery == 0) _samples.Add(pose);
        _states.Add(state);
        _controls.Add(control);
    }

    /// <summary>The steps that end at the last sample: a take ends where a replay can check it.</summary>
    public int KeptSteps => _samples.Count <= 1 ? 0 : (_samples.Count - 1) * SampleEvery;

    public BodyState StateAt(int step) => _states[step];

    public GhostControl ControlAt(int step) => _controls[step];

    public IReadOnlyList<GhostPose> Samples => _samples;
}
