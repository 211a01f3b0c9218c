/*
 * Checks the texts for finished times, running times and differences between times.
 */
using Velquist.Game.Gameplay.Stunts;

namespace Velquist.Game.Tests.Gameplay.Stunts;

public class RunTimeTextTests
{
    [Theory]
    [InlineData(0f, "0:00.00", "0:00.0")]
    [InlineData(9.999f, "0:10.00", "0:09.9")]
    [InlineData(65.42f, "1:05.42", "1:05.4")]
    [InlineData(3599.99f, "59:59.99", "59:59.9")]
    [InlineData(3600f, "60:00.00", "60:00.0")]
    [InlineData(-2f, "0:00.00", "0:00.0")]
    public void Times_read_as_minutes_seconds_and_parts(float seconds, string finished, string running)
    {
        // The finished text rounds to hundredths while the running one cuts to tenths, so 9.999 s
        // reads 0:10.00 and 0:09.9. Minutes run past 59 without hours, and negative time reads as
        // zero.
        Assert.Equal(finished, RunTimeText.Time(seconds));
        Assert.Equal(running, RunTimeText.Running(seconds));
    }

    [Theory]
    [InlineData(0.35f, "+0.35")]
    [InlineData(-1.2f, "-1.20")]
    [InlineData(0f, "+0.00")]
    [InlineData(62f, "+1:02.00")]
    [InlineData(-75.5f, "-1:15.50")]
    public void A_difference_carries_its_sign(float seconds, string shown) => Assert.Equal(shown, RunTimeText.Difference(seconds));
}
