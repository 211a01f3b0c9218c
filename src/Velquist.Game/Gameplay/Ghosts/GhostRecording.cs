using Velquist.Engine.Physics;

namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>
/// The kept best run of a stunt course, as a ghost replays it: the car it was driven in and the run's seed,
/// the driver's input for every physics step, the car's state at the steps where something outside its own
/// physics moved it (a respawn, the nitro's push, the pause), and its pose every tenth of a second, which a
/// replay must meet or be dropped.
/// </summary>
public sealed class GhostRecording
{
    /// <summary>Seconds between two pose samples.</summary>
    public const float SampleSeconds = 0.1f;

    /// <summary>The longest run kept as a ghost: ten minutes at sixty steps a second.</summary>
    public const int MaxSteps = 36_000;

    public required int Level { get; init; }
    public required string CarId { get; init; }
    public required int PresetIndex { get; init; }
    public required float MaxSpeed { get; init; }
    public required int Seed { get; init; }

    /// <summary>Length of one physics step, seconds; a replay steps the same.</summary>
    public required float StepLength { get; init; }

    /// <summary>The run's time from the end of the countdown to the finish line, seconds.</summary>
    public required float RunTime { get; init; }

    /// <summary>The input of each physics step, from the car's placing on the start line.</summary>
    public required IReadOnlyList<GhostControl> Controls { get; init; }

    /// <summary>The car's state before the steps where it was moved from outside, by step, in step order.</summary>
    public required IReadOnlyList<(int Step, BodyState State)> Corrections { get; init; }

    /// <summary>Steps between two pose samples.</summary>
    public required int SampleEvery { get; init; }

    /// <summary>The pose before step 0, <see cref="SampleEvery"/>, twice that ... up to the end of the last step.</summary>
    public required IReadOnlyList<GhostPose> Samples { get; init; }

    public int StepCount => Controls.Count;

    /// <summary>Steps between samples for a step length: a tenth of a second's worth, at least one.</summary>
    public static int SamplesEvery(float stepLength) => Math.Max(1, (int)MathF.Round(SampleSeconds / stepLength));
}
