/*
 * Checks that holding GamePause freezes a game's updates, fixed steps, routines, timed calls, game
 * time and audio, while real time and components marked IRunsWhilePaused go on. Game counts each
 * way its code gets run, and Overlay is both the holder and the part that keeps running. Counts
 * are compared before, during and after the hold.
 */
using System.Collections;
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Routines;

namespace Velquist.Engine.Tests.Timing;

public sealed class GamePauseTests
{
    private sealed class Game : Component
    {
        public int Updates;
        public int Steps;
        public int RoutineSteps;
        public int Timed;

        protected override void Start()
        {
            ScheduleRepeating(nameof(Tick), 0.1f, 0.1f);
            StartRoutine(Count());
        }

        private IEnumerator Count()
        {
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }

        private void Tick() => Timed++;
        protected override void Update() => Updates++;
        protected override void FixedUpdate() => Steps++;
    }

    private sealed class Overlay : Component, IRunsWhilePaused
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void The_game_beneath_stands_still_while_held_and_goes_on_where_it_stood()
    {
        using var host = new GameHost(frameDuration: 0.02f);
        // With the fixed step equal to the frame, each frame owes one step, which makes the later
        // +10 exact.
        host.Runtime.Time.FixedDeltaTime = 0.02f;
        var game = host.Runtime.Create("game").AddComponent<Game>();
        var overlay = host.Runtime.Create("overlay").AddComponent<Overlay>();
        host.Step(10);
        var before = (game.Updates, game.Steps, game.RoutineSteps, game.Timed, host.Runtime.Time.Time);

        host.Runtime.Pause.Hold(overlay);
        // Played during the hold, so no request may come of it.
        host.Runtime.Audio.Play(new AudioClip("beep", 44100, 1, new short[10]));
        host.Step(50);
        Assert.Equal(before, (game.Updates, game.Steps, game.RoutineSteps, game.Timed, host.Runtime.Time.Time));
        // 10 frames before the hold and 50 during it.
        Assert.Equal(60, overlay.Updates);
        Assert.True(host.Runtime.Audio.Paused);
        Assert.Empty(host.Runtime.Audio.Requests);
        // 60 frames of 0.02 s make 1.2 s; the lower bound leaves room for rounding.
        Assert.True(host.Runtime.Time.RealTime > 1.1);

        host.Runtime.Pause.Release(overlay);
        host.Step(10);
        Assert.Equal(before.Updates + 10, game.Updates);
        Assert.Equal(before.Steps + 10, game.Steps);
        // Ten frames are 0.2 s, so two calls at 0.1 s. The second spent on hold must not be made
        // up for with ten more.
        Assert.Equal(before.Timed + 2, game.Timed);
        Assert.False(host.Runtime.Audio.Paused);
    }

    [Fact]
    public void Two_holders_keep_the_pause_until_both_let_go()
    {
        var pause = new GamePause();
        object a = new(), b = new();
        pause.Hold(a);
        pause.Hold(b);
        // Holding twice counts once: the single release of a below must be enough.
        pause.Hold(a);
        pause.Release(a);
        Assert.True(pause.IsPaused);
        pause.Release(b);
        Assert.False(pause.IsPaused);
        // Letting go without holding must change nothing.
        pause.Release(b);
        Assert.Empty(pause.Holders);
    }
}
