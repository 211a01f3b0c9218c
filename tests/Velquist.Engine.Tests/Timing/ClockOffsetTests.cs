/*
 * Checks that ClockOffsetText.TryParse adds up signed amounts with d, h, m and s units, and
 * refuses other text.
 */
using Velquist.Engine.Timing;

namespace Velquist.Engine.Tests.Timing;

public sealed class ClockOffsetTests
{
    /// <summary>
    /// The last row is 86400 + 3600 + 60 + 1 = 90061.
    /// </summary>
    [Theory]
    [InlineData("26h", 26 * 3600)]
    [InlineData("23h59m", 23 * 3600 + 59 * 60)]
    [InlineData("1.5d", 36 * 3600)]
    [InlineData("-2h", -2 * 3600)]
    [InlineData("+90s", 90)]
    [InlineData(" 0s ", 0)]
    [InlineData("1d1h1m1s", 90061)]
    public void An_offset_reads_as_its_amounts_added_up(string text, double seconds)
    {
        Assert.True(ClockOffsetText.TryParse(text, out var offset));
        Assert.Equal(TimeSpan.FromSeconds(seconds), offset);
    }

    /// <summary>
    /// 99999d is well formed but too large, and a refusal must leave the offset at zero.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("26")]
    [InlineData("h")]
    [InlineData("2x")]
    [InlineData("--2h")]
    [InlineData("5ms")]
    [InlineData("1,5h")]
    [InlineData("99999d")]
    public void Anything_else_is_refused(string text)
    {
        Assert.False(ClockOffsetText.TryParse(text, out var offset));
        Assert.Equal(TimeSpan.Zero, offset);
    }
}
