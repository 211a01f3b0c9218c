/*
 * Checks how frame time turns into fixed steps, first on FixedStepClock alone and then through
 * FixedUpdate in a running host.
 */
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Timing;

namespace Velquist.Engine.Tests.Timing;

public sealed class FixedStepTests
{
    /// <summary>
    /// Time left over is carried: 0.05 s owes 2.5 steps, so 2 run and 0.01 s stays, and the next
    /// frame has 0.06 s for 3. At the cap it is dropped: 0.25 s owes 12.5, 5 run, and the next
    /// frame gets just 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02f, 0.02f, 0.02f }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 0.05f, 0.05f, 0.05f, 0.05f }, new[] { 2, 3, 2, 3 })]
    [InlineData(new[] { 0.01f, 0.01f, 0.01f, 0.01f }, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { 0.25f, 0.02f, 0.03f }, new[] { 5, 1, 1 })]
    [InlineData(new[] { 0f, 0f }, new[] { 0, 0 })]
    public void Steps_follow_the_time_owed_and_a_long_frame_is_capped_with_the_rest_dropped(float[] deltas, int[] expected)
    {
        var clock = new FixedStepClock();
        Assert.Equal(expected, deltas.Select(d => clock.StepsFor(d, 0.02f, maxSteps: 5)));
    }

    private sealed class StepCounter : Component
    {
        public int Steps { get; set; }
        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void A_stalled_frame_runs_at_most_the_capped_steps()
    {
        using var host = new GameHost(frameDuration: 0.02f);
        var counter = host.Runtime.Create("body").AddComponent<StepCounter>();
        host.Step();
        // The first frame only gets the component going, so its steps are left out.
        counter.Steps = 0;

        host.FrameDuration = 3f;
        host.Step();
        Assert.Equal(host.Runtime.Time.MaxStepsPerFrame, counter.Steps);

        host.FrameDuration = 0.02f;
        host.Step();
        // Exactly one more step shows that the stall left no backlog.
        Assert.Equal(host.Runtime.Time.MaxStepsPerFrame + 1, counter.Steps);
    }
}
