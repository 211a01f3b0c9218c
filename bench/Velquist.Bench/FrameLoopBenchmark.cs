/*
 * Measures the engine's frame loop in stages and prints a figure for each. An empty runtime gives
 * the baseline, and a second host with idle components gives the cost of an Update call. That
 * second host then gains timers and routines, a menu, a car with a follower and finally a held
 * mouse button. Nothing is removed between stages, so each byte count includes the load of the
 * stages before it, and their order matters to the figures.
 */
using System.Collections;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Physics;
using Velquist.Engine.Routines;
using Velquist.Engine.UI;

namespace Velquist.Bench;

/// <summary>
/// What the frame loop itself costs: 10,000 components whose Update does nothing (time per call), and
/// the bytes one steady-state frame allocates with those plus repeating timed calls, routines and a
/// menu canvas on screen, then with a driven body that carries children, a trigger that follows it by
/// its transform and a lookup of a single component every frame, and with the mouse holding a button.
/// </summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    private const int Components = 10_000;

    public string Name => "frame loop";

    private sealed class Idle : Component
    {
        protected override void Update() { }
    }

    private sealed class Busy : Component
    {
        /// <summary>
        /// Shared by all Busy components, so the half-second routine allocates no new wait each
        /// time it yields.
        /// </summary>
        private static readonly WaitForSeconds HalfSecond = Wait.Seconds(0.5f);
        private int _ticks;

        protected override void Start()
        {
            // Two timers on the same method and two routines per component: five components give
            // the 10 and 10 named in the output.
            ScheduleRepeating(nameof(Tick), 0.1f, 0.1f);
            ScheduleRepeating(nameof(Tick), 0.05f, 0.25f);
            StartRoutine(EveryFrame());
            StartRoutine(EveryHalfSecond());
        }

        private void Tick() => _ticks++;

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                _ticks++;
                yield return null;
            }
        }

        private IEnumerator EveryHalfSecond()
        {
            while (true)
            {
                _ticks++;
                yield return HalfSecond;
            }
        }
    }

    /// <summary>Reads a wheel's world pose each frame, as the renderer does, so the car's transforms go clean and dirty again.</summary>
    private sealed class Follower : Component
    {
        public Transform? Wheel { get; set; }
        public Transform? Car { get; set; }

        protected override void Update()
        {
            // The result is dropped because only the cost of the lookup is wanted.
            FindSingle<RigidBody>();
            // Moves the trigger by its transform rather than by a velocity, so its collider has a
            // new place to take up whenever the car has moved.
            Transform.Position = Car!.Position;
        }

        protected override void LateUpdate() => _ = Wheel!.Position;
    }

    private static void AddCar(GameHost host)
    {
        var ground = host.Runtime.Create("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        var car = host.Runtime.Create("car");
        car.Transform.Position = new Vector3(0, 1, 0);
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 1200;
        // Applies to the whole physics world: the car must go on being simulated after it slows
        // down, or the later frames would measure a resting body.
        host.Runtime.Physics.AllowSleeping = false;
        Transform? wheel = null;
        // Leaves the last of the four wheels in the variable; one child is enough for the follower
        // to read.
        for (var i = 0; i < 4; i++) wheel = host.Runtime.Create($"wheel {i}", car).Transform;
        var volume = host.Runtime.Create("volume");
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        var follower = volume.AddComponent<Follower>();
        follower.Wheel = wheel;
        follower.Car = car.Transform;
        body.LinearVelocity = new Vector3(0, 0, -10);
    }

    private static void AddMenu(GameHost host)
    {
        host.Input.ScreenSize = new Vector2(1280, 720);
        var canvas = host.Runtime.Create("menu");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < 12; i++)
        {
            var button = host.Runtime.Create($"level {i}", canvas).AddComponent<Button>();
            button.Anchor = Anchor.TopLeft;
            // Four columns and three rows: button 5 lies at x = 120 + 1 * 220 = 340 and y = 100 +
            // 1 * 120 = 220. The steps exceed the 200 by 80 size, so no two buttons overlap.
            button.Offset = new Vector2(120 + i % 4 * 220, 100 + i / 4 * 120);
            button.Size = new Vector2(200, 80);
            host.Runtime.Create("caption", button.Object).AddComponent<Label>();
        }
        // The pointer rests, unpressed, at the offset of the first button. Run later presses it at
        // the same point, so the button hovered is also the one held.
        host.Input.SetPointer(new Vector2(120, 100), false);
    }

    public void Run(TextWriter output)
    {
        using var empty = new GameHost(frameDuration: 1f / 60f);
        using var emptyEntered = empty.Runtime.Enter();
        empty.Step(10);
        // Kept as the baseline to subtract from the time with idle components.
        var bare = Measure.MedianSeconds(() => empty.Step(), batch: 2000, samples: 21, warmup: 2);
        output.WriteLine($"empty runtime: {bare * 1e6:F2} µs per frame (input, widgets, physics step, commit)");

        using var host = new GameHost(frameDuration: 1f / 60f);
        using var entered = host.Runtime.Enter();
        for (var i = 0; i < Components; i++) host.Runtime.Create($"idle {i}").AddComponent<Idle>();
        host.Step(10);
        var frame = Measure.MedianSeconds(() => host.Step(), batch: 200, samples: 21, warmup: 2);
        // Subtracting the baseline leaves what the components add, shared among them: 100 µs more
        // per frame over 10,000 components would be 10 ns each.
        output.WriteLine($"{Components:N0} idle components: {frame * 1e6:F1} µs per frame, " +
            $"{(frame - bare) / Components * 1e9:F2} ns per Update call over the empty runtime");

        for (var i = 0; i < 5; i++) host.Runtime.Create($"busy {i}").AddComponent<Busy>();
        // Two simulated seconds let the timers and routines get going, so their start-up
        // allocations are not counted.
        host.Step(120);
        // Ten simulated seconds, long enough for the slowest repeat, half a second, to come round
        // about 20 times and average out.
        const int frames = 600;
        var bytes = Measure.BytesAllocated(() => host.Step(frames));
        output.WriteLine($"with 5 components running 10 repeating timed calls and 10 routines: {(double)bytes / frames:F1} bytes allocated per frame ({bytes} over {frames} frames)");

        AddMenu(host);
        host.Step(120);
        bytes = Measure.BytesAllocated(() => host.Step(frames));
        output.WriteLine($"and a canvas of 12 buttons with labels under a hovering mouse: {(double)bytes / frames:F1} bytes allocated per frame");

        AddCar(host);
        host.Step(120);
        bytes = Measure.BytesAllocated(() => host.Step(frames));
        output.WriteLine($"and a sliding body with four child wheels, a trigger moved after it and a FindSingle each frame: {(double)bytes / frames:F1} bytes allocated per frame");

        // A pedal held down on screen: the finger stays on its button frame after frame.
        host.Input.SetPointer(new Vector2(120, 100), true);
        // Steps past the moment of pressing, so the count covers only the steady hold.
        host.Step(120);
        bytes = Measure.BytesAllocated(() => host.Step(frames));
        output.WriteLine($"and the mouse holding one of the buttons down: {(double)bytes / frames:F1} bytes allocated per frame");
    }
}
