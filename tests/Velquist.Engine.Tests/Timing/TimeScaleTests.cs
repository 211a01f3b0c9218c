/*
 * Checks how delays and routines count time. Alarm rings once after 0.3 s through a timed call, a
 * game-time wait or a real-time wait, and the test looks just before and just after the moment the
 * time scale makes of it. FrameNoter writes down the frames on which a routine resumes, which
 * fixes how long yielding null or another routine takes.
 */
using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Routines;

namespace Velquist.Engine.Tests.Timing;

public sealed class TimeScaleTests
{
    private const float Frame = 0.02f;

    /// <summary>On start, arranges one ring after 0.3 s in the way it is told to.</summary>
    private sealed class Alarm(string how) : Component
    {
        public int Rings { get; private set; }

        protected override void Start()
        {
            switch (how)
            {
                case "timed call": Schedule(nameof(Ring), 0.3f); break;
                case "game-time wait": StartRoutine(RingAfter(Wait.Seconds(0.3f))); break;
                // Any other text, here the real-time wait, ends up in this case.
                default: StartRoutine(RingAfter(Wait.RealSeconds(0.3f))); break;
            }
        }

        private IEnumerator RingAfter(WaitForSeconds wait)
        {
            yield return wait;
            Ring();
        }

        private void Ring() => Rings++;
    }

    /// <summary>
    /// Game time passes at the scale's rate, so the real delay is 0.3 / scale: 0.6 s at 0.5, and no
    /// end at 0. A real-time wait stays at 0.3 s whatever the scale.
    /// </summary>
    [Theory]
    [InlineData("timed call", 1f, 0.3f)]
    [InlineData("timed call", 0.5f, 0.6f)]
    [InlineData("timed call", 0f, float.PositiveInfinity)]
    [InlineData("game-time wait", 1f, 0.3f)]
    [InlineData("game-time wait", 0.5f, 0.6f)]
    [InlineData("game-time wait", 0f, float.PositiveInfinity)]
    [InlineData("real-time wait", 0.5f, 0.3f)]
    [InlineData("real-time wait", 0f, 0.3f)]
    public void A_delay_of_0_3_s_takes_the_real_time_the_scale_makes_of_it(string how, float scale, float realSeconds)
    {
        using var host = new GameHost(frameDuration: Frame);
        host.Runtime.Time.TimeScale = scale;
        var alarm = host.Runtime.Create("alarm").AddComponent(new Alarm(how));
        // This frame runs Start, which sets the alarm; the delay is measured from here.
        host.Step();

        if (float.IsInfinity(realSeconds))
        {
            // A hundred times the delay, with time standing still.
            host.Advance(30f);
            Assert.Equal(0, alarm.Rings);
            return;
        }
        // Stops one frame short: for 0.3 s that is 0.28 s, or 14 frames, and the next Step is the
        // 15th, on which it must ring.
        host.Advance(realSeconds - Frame);
        Assert.Equal(0, alarm.Rings);
        host.Step();
        Assert.Equal(1, alarm.Rings);
        // Two more seconds show that it does not ring again.
        host.Advance(2f);
        Assert.Equal(1, alarm.Rings);
    }

    private sealed class FrameNoter : Component
    {
        public List<long> Frames { get; } = [];
        public bool Begin { get; set; }
        public Routine? Inner { get; private set; }

        protected override void Update()
        {
            if (!Begin) return;
            // Cleared before the start, so later updates do not begin a second routine.
            Begin = false;
            StartRoutine(Outer());
        }

        private IEnumerator Outer()
        {
            Frames.Add(Time.FrameCount);
            yield return null;
            Frames.Add(Time.FrameCount);
            Inner = StartRoutine(Twice());
            yield return Inner;
            Frames.Add(Time.FrameCount);
        }

        private IEnumerator Twice()
        {
            yield return null;
            yield return null;
        }
    }

    [Fact]
    public void Yielding_null_waits_one_frame_and_yielding_a_routine_waits_for_its_end()
    {
        using var host = new GameHost();
        var noter = host.Runtime.Create("noter").AddComponent<FrameNoter>();
        host.Step(3);
        noter.Begin = true;
        host.Step(6);

        // Frames 0 to 2 have passed, so Outer starts on 3 and resumes on 4 after one null. Twice
        // begins on 4 and waits for two frames, and Outer goes on at 7.
        Assert.Equal([3, 4, 7], noter.Frames);
        Assert.False(noter.Inner!.IsRunning);
    }
}
