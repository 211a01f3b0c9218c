using Velquist.Engine.Physics;

namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>
/// Turns a recorded take into a ghost: the take's input is run through a ghost world, and wherever the car
/// there stands apart from the take (something outside the car's own physics moved the player's car), the
/// take's state is kept as a correction and the ghost car put in it. A replay that does the same meets the
/// take at every step.
/// </summary>
public static class GhostCut
{
    public static GhostRecording Make(GhostTake take, GhostWorld world, GhostRecordingInfo info)
    {
        var steps = take.KeptSteps;
        var controls = new GhostControl[steps];
        var corrections = new List<(int, BodyState)>();
        for (var step = 0; step < steps; step++)
        {
            var state = take.StateAt(step);
            if (world.State != state)
            {
                corrections.Add((step, state));
                world.Restore(state);
            }
            controls[step] = take.ControlAt(step);
            world.Step(controls[step]);
        }
        return new GhostRecording
        {
            Level = info.Level,
            CarId = info.CarId,
            PresetIndex = info.Start.PresetIndex,
            MaxSpeed = info.Start.MaxSpeed,
            Seed = info.Start.Seed,
            StepLength = info.Start.StepLength,
            RunTime = info.RunTime,
            Controls = controls,
            Corrections = corrections,
            SampleEvery = take.SampleEvery,
            Samples = [.. take.Samples.Take(steps / take.SampleEvery + 1)],
        };
    }
}
