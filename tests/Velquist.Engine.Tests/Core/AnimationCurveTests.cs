/*
 * Checks the animation curve: it passes through its keys, eases between them and holds the end
 * values outside their range. Time that is not a number and a curve without keys both give 0,
 * while a key that is not finite is refused on construction.
 */
using Velquist.Engine.Animation;

namespace Velquist.Engine.Tests.Core;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// The keys are given out of order on purpose, so the curve has to sort them by time.
    /// </summary>
    private static readonly AnimationCurve Rise = AnimationCurve.Smooth((2f, 1f), (0f, 0f), (4f, 0.5f));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 0.5f)]
    [InlineData(100f, 0.5f)]
    [InlineData(float.NaN, 0f)]
    public void It_passes_its_keys_in_time_order_and_holds_the_ends(float time, float value) =>
        Assert.Equal(value, Rise.Evaluate(time), 5);

    [Fact]
    public void Between_keys_it_eases_without_overshooting_a_flat_end()
    {
        var ease = AnimationCurve.Smooth((0f, 0f), (1f, 1f));
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        Assert.True(ease.Evaluate(0.1f) < 0.1f, "a flat start eases in");
        var samples = Enumerable.Range(0, 101).Select(i => ease.Evaluate(i / 100f)).ToList();
        // Sorting the samples must change nothing, which shows that the curve does not dip or
        // overshoot on its way from 0 to 1.
        Assert.Equal(samples.Order(), samples);
    }

    [Fact]
    public void No_keys_is_zero_and_a_key_that_is_not_finite_is_refused()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(0f, float.PositiveInfinity)));
    }
}
