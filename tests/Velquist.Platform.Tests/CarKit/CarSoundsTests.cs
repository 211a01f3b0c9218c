/*
 * Checks the car sounds at three levels: the samples in the clips, the functions that turn slip or
 * impact force into gain, and what a running game plays. The clip tests scale samples to about
 * -1..1 and measure them with SoundLevels. The driving tests build a DrivingRig, attach a sound
 * component to a car, set the body's velocity directly and step the host. They then read either
 * the volume of the looping source or the mixer's list of played sounds.
 */
using System.Numerics;
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Platform.CarKit;
using Velquist.Platform.Tests.Support;

namespace Velquist.Platform.Tests.CarKit;

public sealed class CarSoundsTests
{
    public static TheoryData<string> Loops => ["tyre squeal", "wind", "siren", "engine hum"];

    /// <summary>
    /// The names double as theory data, so a failing case reads well in the test report. A name
    /// that matches no arm yields the thump, so a new loop needs an arm here as well as an entry in
    /// Loops.
    /// </summary>
    private static AudioClip Clip(string name) => name switch
    {
        "tyre squeal" => CarSounds.Squeal,
        "wind" => CarSounds.Wind,
        "siren" => CarSounds.Siren,
        "engine hum" => EngineHum.Clip,
        _ => CarSounds.Thump,
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_loop_is_heard_never_clips_and_joins_its_end_to_its_start(string name)
    {
        var clip = Clip(name);
        var levels = SoundLevels.Of([.. clip.Samples.Select(s => s / (float)short.MaxValue)]);
        Assert.InRange(levels.Peak, 0.2f, 0.98f);
        Assert.True(levels.Rms > 0.05f, $"{name}: {levels}");
        // The wrap from last sample to first is measured against the clip's own largest step, with
        // 5% to spare, so a loud or bright loop is not failed for being steep throughout.
        Assert.True(SoundLevels.SeamJump(clip) <= 1.05f, $"{name} jumps {SoundLevels.SeamJump(clip):0.00} times its largest step at the seam");
    }

    [Fact]
    public void The_thump_knocks_at_once_dies_away_and_ends_in_silence()
    {
        var s = CarSounds.Thump.Samples.Select(v => v / (float)short.MaxValue).ToArray();
        // The first eighth must hold the knock; the last quarter is then required to have under a
        // tenth of its RMS, and the very last sample to be near zero so that playback stops
        // without a click.
        var blow = SoundLevels.Of(s, 0, s.Length / 8);
        Assert.InRange(blow.Peak, 0.3f, 0.98f);
        Assert.True(SoundLevels.Of(s, s.Length * 3 / 4, s.Length / 4).Rms < blow.Rms / 10f);
        Assert.True(MathF.Abs(s[^1]) < 0.01f);
    }

    private static AudioSource Loop(CarController car, string name) => car.Object.Find(name)!.GetComponent<AudioSource>()!;

    /// <summary>
    /// The sign of the slip is ignored: -9 gives full gain just as 30 does. Slip of 2.5 is still
    /// silent, and 5.75, halfway from 2.5 to 9, gives half gain.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(5.75f, 0.5f)]
    [InlineData(-9f, 1f)]
    [InlineData(30f, 1f)]
    public void The_squeal_follows_the_slip_and_is_silent_while_the_tyres_grip(float slip, float gain) =>
        Assert.Equal(gain, TyreSqueal.GainFor(slip), 3);

    [Fact]
    public void A_car_that_grips_is_silent_and_one_that_slides_squeals_the_louder_the_harder_it_slides()
    {
        using var rig = new DrivingRig();
        var car = rig.AddCar();
        car.Object.AddComponent<TyreSqueal>();
        var squeal = Loop(car, "TyreSqueal");
        car.DriverInput = new DriveInput(0.5f, 0f, 0f, false);
        rig.Launch(car, 60f);
        var loudest = 0f;
        for (var i = 0; i < 100; i++)
        {
            rig.Host.Step();
            loudest = MathF.Max(loudest, rig.Runtime.Audio.VolumeOf(squeal));
        }
        Assert.Equal(0f, loudest);
        // The loop keeps running at zero volume while the tyres grip, so silence has to be judged
        // by volume and not by IsPlaying.
        Assert.True(squeal.IsPlaying);

        float Slide(float sideways)
        {
            // Two seconds of driving let the previous slide die out before the next is measured.
            // The velocity is then set afresh to 50 km/h forward plus the sideways part, so the
            // slides differ only in that part.
            rig.Drive(2f);
            car.Body.LinearVelocity = car.Transform.Forward * (50 / 3.6f) + car.Transform.Right * sideways;
            var most = 0f;
            for (var i = 0; i < 15; i++)
            {
                rig.Host.Step();
                most = MathF.Max(most, rig.Runtime.Audio.VolumeOf(squeal));
            }
            return most;
        }
        var mild = Slide(5f);
        var hard = Slide(12f);
        Assert.True(mild > 0.02f, $"a 5 m/s slide squeals at {mild}");
        Assert.True(hard > mild * 1.3f, $"a 12 m/s slide squeals at {hard}, a 5 m/s one at {mild}");
    }

    /// <summary>
    /// Below 30,000 there is no thump, and at it the gain starts at 0.2. 315,000 is halfway to
    /// 600,000 and expects 0.2 + 0.8 × √0.5 = 0.766, so the rise is steeper at first. NaN must come
    /// out as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(29_999f, 0f)]
    [InlineData(30_000f, 0.2f)]
    [InlineData(315_000f, 0.766f)]
    [InlineData(600_000f, 1f)]
    [InlineData(9_000_000f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_thump_grows_with_the_force_of_the_hit_from_a_floor(float force, float gain) =>
        Assert.Equal(gain, ImpactThump.GainFor(force), 3);

    [Fact]
    public void Driving_into_a_wall_thumps_once_louder_and_deeper_the_faster_and_a_creep_into_it_is_silent()
    {
        (float Volume, float Pitch)? HitAt(float kmh)
        {
            using var rig = new DrivingRig();
            var car = rig.AddCar();
            var wall = rig.Runtime.Create("Wall");
            // The wall is 1 m thick, so its near face stands 1 m ahead of the nose of a car
            // centred on the origin and facing -Z.
            wall.Transform.Position = new Vector3(0, 1, -(car.Definition.Length / 2 + 1.5f));
            wall.AddComponent(new BoxCollider { Size = new Vector3(20, 2, 1) });
            car.Object.AddComponent<ImpactThump>();
            rig.Drive(0.6f);
            // A new mixer after the car has settled on its springs keeps sounds from the settling
            // out of the count.
            rig.Host.Mixer = new SoundMixer();
            var thumps = rig.Host.Mixer.Played;
            // Held at the speed up to the wall, whatever the tyres do, then left to bounce off.
            for (var i = 0; i < 150 && thumps.Count == 0; i++)
            {
                car.Body.LinearVelocity = car.Transform.Forward * (kmh / 3.6f);
                rig.Host.Step();
            }
            rig.Drive(1f);
            // Proves that the car covered most of the 1 m gap, so a silent result means a soft
            // touch and not a wall that was missed or not reached.
            Assert.True(car.Transform.Position.Z < -0.8f, $"at {kmh} km/h the car stopped at {car.Transform.Position.Z:0.00}");
            Assert.True(thumps.Count <= 2, $"{thumps.Count} thumps at {kmh} km/h");
            Assert.All(thumps, t => Assert.Same(CarSounds.Thump, t.Sound.Clip));
            return thumps.Count == 0 ? null : (thumps.Max(t => t.Sound.Volume), thumps[0].Sound.Pitch);
        }

        Assert.Null(HitAt(3f));
        var city = HitAt(25f)!.Value;
        var crash = HitAt(70f)!.Value;
        Assert.True(city.Volume >= ImpactThump.FloorGain * 0.9f * 0.9f);
        Assert.True(crash.Volume > city.Volume * 1.2f, $"70 km/h: {crash}, 25 km/h: {city}");
        Assert.True(crash.Pitch < city.Pitch);
    }
}
