/*
 * Checks TiltEmulator, which turns left and right keys or a stick into a tilt from -1 to 1. Keys
 * move the value step by step with the time passed to Update; a stick outside its dead zone sets
 * it at once.
 */
using Velquist.Engine.Input;

namespace Velquist.Engine.Tests.Input;

public sealed class TiltEmulatorTests
{
    [Fact]
    public void Keys_lean_the_tilt_over_gradually_and_it_settles_back_when_released()
    {
        var tilt = new TiltEmulator();
        // Leaning goes at 3 a second, so 0.1 s gives 0.3.
        Assert.Equal(0.3f, tilt.Update(left: false, right: true, stick: 0f, 0.1f), 4);
        for (var i = 0; i < 10; i++) tilt.Update(false, true, 0f, 0.1f);
        Assert.Equal(1f, tilt.Value);

        // Settling goes at 4 a second, from 1 to 0.6; a whole second more stops at 0 and does not
        // swing past it.
        Assert.Equal(0.6f, tilt.Update(false, false, 0f, 0.1f), 4);
        tilt.Update(false, false, 0f, 1f);
        Assert.Equal(0f, tilt.Value);

        Assert.Equal(0f, tilt.Update(true, true, 0f, 0.1f));
        Assert.Equal(-0.3f, tilt.Update(true, false, 0f, 0.1f), 4);
    }

    [Theory]
    [InlineData(0.8f, 0.8f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.1f, 0.3f)]
    public void A_stick_past_its_dead_zone_sets_the_tilt_directly(float stick, float expected)
    {
        var tilt = new TiltEmulator();
        // The right key is held throughout: the first two sticks override it, while 0.1 lies in
        // the dead zone and leaves the key's 0.3.
        Assert.Equal(expected, tilt.Update(false, true, stick, 0.1f), 4);
    }
}
