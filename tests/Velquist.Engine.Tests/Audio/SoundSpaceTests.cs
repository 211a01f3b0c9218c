/*
 * Checks the plain arithmetic that places a sound around a listener: Doppler pitch, pan, the
 * balance between the ears and the fall of volume with distance. SoundSpace is called directly
 * with positions, velocities and distances, with no host or mixer. The expected numbers are worked
 * out by hand, and the edge cases cover a shared position, extreme speeds and a distance that is
 * no number.
 */
using System.Numerics;
using Velquist.Engine.Audio;

namespace Velquist.Engine.Tests.Audio;

public sealed class SoundSpaceTests
{
    [Theory]
    // Speeds toward each other, m/s, with the source 50 m down the x axis from the listener.
    [InlineData(30f, 0f, 1.096f)]
    [InlineData(-30f, 0f, 0.920f)]
    [InlineData(0f, 30f, 1.087f)]
    [InlineData(0f, -30f, 0.913f)]
    [InlineData(30f, -30f, 1f)]
    [InlineData(0f, 0f, 1f)]
    public void The_pitch_rises_while_the_two_close_in_and_falls_as_they_draw_apart(float sourceToward, float listenerToward, float pitch)
    {
        var source = new Vector3(-50, 0, 0);
        // The source lies at negative x, so it closes in with a positive x velocity and the
        // listener with a negative one. The rows fit sound at about 343 m/s: 343 / (343 - 30) is
        // 1.096 and (343 + 30) / 343 is 1.087.
        Assert.Equal(pitch, SoundSpace.DopplerPitch(Vector3.Zero, new Vector3(-listenerToward, 0, 0), source, new Vector3(sourceToward, 0, 0)), 3);
        // Passing across the line between them shifts nothing.
        Assert.Equal(1f, SoundSpace.DopplerPitch(Vector3.Zero, new Vector3(0, 0, listenerToward), source, new Vector3(0, 0, sourceToward)), 4);
    }

    [Theory]
    // The listener at the origin with its right hand along +x; the source at (x, z).
    [InlineData(0f, -40f, 0f)]
    [InlineData(40f, 0f, 0.8f)]
    [InlineData(-40f, 0f, -0.8f)]
    [InlineData(20f, -20f, 0.566f)]
    [InlineData(-1f, 0f, -0.4f)]
    [InlineData(0f, 0f, 0f)]
    public void A_sound_sits_toward_its_side_and_in_the_middle_close_by(float x, float z, float pan) =>
        Assert.Equal(pan, SoundSpace.Pan(Vector3.Zero, Vector3.UnitX, new Vector3(x, 0, z)), 3);

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    public void The_middle_is_whole_in_both_ears_and_a_side_takes_from_the_far_one(float pan, float left, float right)
    {
        // The near ear stays at 1 and the far one gets 1 - |pan|; the opposite pan swaps the two.
        Assert.Equal((left, right), SoundSpace.Balance(pan));
        Assert.Equal((right, left), SoundSpace.Balance(-pan));
    }

    [Fact]
    public void Even_at_impossible_speeds_the_pitch_stays_within_an_octave()
    {
        // A source faster than sound would turn the Doppler divisor negative, so the result is
        // held at 2, and at 0.5 when both rush apart. With both in one place there is no direction
        // to close in along, hence 1.
        Assert.Equal(2f, SoundSpace.DopplerPitch(Vector3.Zero, Vector3.Zero, new Vector3(-10, 0, 0), new Vector3(1000, 0, 0)));
        Assert.Equal(0.5f, SoundSpace.DopplerPitch(Vector3.Zero, new Vector3(1000, 0, 0), new Vector3(-10, 0, 0), new Vector3(-1000, 0, 0)));
        Assert.Equal(1f, SoundSpace.DopplerPitch(Vector3.Zero, Vector3.Zero, Vector3.Zero, new Vector3(30, 0, 0)));
    }

    [Fact]
    public void The_volume_is_whole_near_by_falls_with_distance_and_is_gone_far_off()
    {
        Assert.Equal(1f, SoundSpace.DistanceGain(0f, 10f, 300f));
        Assert.Equal(1f, SoundSpace.DistanceGain(10f, 10f, 300f));
        Assert.Equal(0f, SoundSpace.DistanceGain(300f, 10f, 300f));
        // A distance that is no number gives silence rather than a gain of NaN.
        Assert.Equal(0f, SoundSpace.DistanceGain(float.NaN, 10f, 300f));
        var last = 1f;
        // Starts just past the near distance of 10 and samples 11, 18 and so on to 298, each
        // strictly quieter than the one before.
        for (var d = 11f; d < 300f; d += 7f)
        {
            var gain = SoundSpace.DistanceGain(d, 10f, 300f);
            Assert.True(gain < last, $"at {d} m the gain {gain} is not below {last}");
            last = gain;
        }
    }
}
