/*
 * Walks the engine hum's samples to find the largest step between neighbours and requires the wrap
 * from last to first to be no larger.
 */
using Velquist.Platform.CarKit;

namespace Velquist.Platform.Tests.CarKit;

public sealed class EngineHumTests
{
    [Fact]
    public void The_engine_hum_loops_without_a_jump_where_its_end_meets_its_start()
    {
        var s = EngineHum.Clip.Samples;
        var largestStep = 0;
        for (var i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));

        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"seam {Math.Abs(s[0] - s[^1])}, largest step {largestStep}");
        // A constant clip would pass the seam check as 0 <= 0; this rules it out.
        Assert.True(largestStep > 0);
    }
}
