/*
 * Checks how long coroutines and timed calls last in a component's life. Small private components
 * count what they run; each test puts one on an object in a fresh GameHost, steps a fixed number
 * of frames and compares the counters. A routine ends when its component is disabled, hidden or
 * destroyed, and its entry leaves the runtime's Routines, while calls scheduled by name go on
 * until the component is destroyed. No real time passes: the clock moves only through Step, so
 * frame duration times steps gives the time played.
 */
using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Routines;

namespace Velquist.Engine.Tests.Core;

public sealed class RoutineLifetimeTests
{
    /// <summary>Counts the frames its routine runs and the rings of a repeating timed call.</summary>
    private sealed class Blinker : Component
    {
        public int RoutineSteps { get; private set; }
        public int Rings { get; private set; }

        protected override void Start()
        {
            StartRoutine(Blink());
            ScheduleRepeating(nameof(Ring), 0.1f, 0.1f);
        }

        private IEnumerator Blink()
        {
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }

        private void Ring() => Rings++;

        public void delayStunt() { }

        public void WithArgument(int level) => Rings += level;
    }

    [Theory]
    [InlineData("object hidden", true)]
    [InlineData("parent hidden", true)]
    [InlineData("component disabled", true)]
    [InlineData("object destroyed", false)]
    [InlineData("component destroyed", false)]
    public void A_routine_stops_for_good_when_its_component_stops_being_live_while_timed_calls_last_as_long_as_it_exists(
        string how, bool callsGoOn)
    {
        using var host = new GameHost(frameDuration: 0.05f);
        var parent = host.Runtime.Create("parent");
        var blinker = host.Runtime.Create("lamp", parent).AddComponent<Blinker>();
        // Four frames of 0.05 s make 0.2 s, which is past the first ring at 0.1 s. The next line
        // makes sure both counters have moved, or the later comparisons would prove nothing.
        host.Step(4);
        Assert.True(blinker.RoutineSteps > 0 && blinker.Rings > 0);

        switch (how)
        {
            case "object hidden": blinker.Object.SetActive(false); break;
            case "parent hidden": parent.SetActive(false); break;
            case "component disabled": blinker.Enabled = false; break;
            case "object destroyed": blinker.Object.Destroy(); break;
            default: blinker.DestroyComponent(); break;
        }
        // One frame passes before the counters are read, so whatever still runs in the frame of
        // the change does not count against it. The ten frames after it make 0.5 s, room for
        // several rings 0.1 s apart. The counters stay readable after destruction because the test
        // still holds the C# object.
        host.Step();
        var (steps, rings) = (blinker.RoutineSteps, blinker.Rings);
        host.Step(10);

        Assert.Equal(steps, blinker.RoutineSteps);
        Assert.Equal(callsGoOn, blinker.Rings > rings);
        // The stopped routine is gone from the list, not paused in it.
        Assert.Equal(0, host.Runtime.Routines.Count);

        // A destroyed object or component cannot be brought back, so only the three reversible
        // cases go on.
        if (!callsGoOn) return;
        // Shown or enabled again, the old routine stays stopped.
        blinker.Object.SetActive(true);
        parent.SetActive(true);
        blinker.Enabled = true;
        host.Step(3);
        Assert.Equal(steps, blinker.RoutineSteps);
    }

    /// <summary>
    /// Names must match in case and the method must take no argument: DelayStunt differs from
    /// delayStunt by one letter, and WithArgument exists but needs an int. The error comes from
    /// Schedule itself, not when the second is up, and a valid name can still be scheduled
    /// afterwards.
    /// </summary>
    [Theory]
    [InlineData("delayStunt_")]
    [InlineData("DelayStunt")]
    [InlineData("WithArgument")]
    public void Scheduling_a_method_that_cannot_be_called_by_name_throws_at_once(string name)
    {
        using var host = new GameHost();
        var blinker = host.Runtime.Create("lamp").AddComponent<Blinker>();

        var error = Assert.Throws<MissingMethodException>(() => blinker.Schedule(name, 1f));
        Assert.Contains($"'{name}'", error.Message);
        blinker.Schedule(nameof(Blinker.delayStunt), 1f);
        Assert.True(blinker.IsScheduled(nameof(Blinker.delayStunt)));
    }

    /// <summary>
    /// Hides its own object from inside a routine, run either directly or as the inner routine of
    /// Outer. Outer would set Closed back to false if it were resumed after the hiding, so a true
    /// Closed also proves that the waiting outer routine was dropped.
    /// </summary>
    private sealed class Popup(bool nested) : Component
    {
        public bool Closed { get; private set; }

        protected override void Start() => StartRoutine(nested ? Outer() : CloseLater());

        private IEnumerator Outer()
        {
            yield return CloseLater();
            Closed = false;
        }

        private IEnumerator CloseLater()
        {
            yield return Wait.Seconds(0.1f);
            Closed = true;
            Object.SetActive(false);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_may_hide_its_own_object_as_its_last_step(bool nested)
    {
        using var host = new GameHost(frameDuration: 0.05f);
        var popup = host.Runtime.Create("popup").AddComponent(new Popup(nested));
        // 0.25 s of play, well past the 0.1 s wait.
        host.Step(5);

        Assert.True(popup.Closed);
        Assert.False(popup.Object.ActiveInHierarchy);
        Assert.Equal(0, host.Runtime.Routines.Count);
    }

    private sealed class Countdown : Component
    {
        public List<long> Frames { get; } = [];

        protected override void Awake() => StartRoutine(Count());

        private IEnumerator Count()
        {
            for (var i = 0; i < 3; i++)
            {
                Frames.Add(Time.FrameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_started_in_awake_runs_from_that_frame_on()
    {
        using var host = new GameHost();
        host.Step(2);
        var countdown = host.Runtime.Create("countdown").AddComponent<Countdown>();
        host.Step(4);

        // Two frames ran before the component was added, so the first count is 2. The loop ends
        // after three entries, and the fourth step adds nothing.
        Assert.Equal([2, 3, 4], countdown.Frames);
    }

    [Fact]
    public void A_routine_started_on_a_hidden_object_never_runs()
    {
        using var host = new GameHost();
        var obj = host.Runtime.Create("lamp");
        var blinker = obj.AddComponent<Blinker>();
        host.Step();
        obj.SetActive(false);
        var steps = blinker.RoutineSteps;

        // Starting on a hidden object does not throw; it hands back a routine that is not running.
        // Endless has no end of its own, so IsRunning cannot be false merely because it finished.
        var routine = blinker.StartRoutine(Endless());
        host.Step(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(steps, blinker.RoutineSteps);

        static IEnumerator Endless()
        {
            while (true) yield return Wait.Seconds(0.1f);
        }
    }
}
