/*
 * Plays one input script through a windowless game and compares the trace text that separate runs
 * write. Run builds a fresh host with an in-memory store, a silent log and a trace kept in a
 * string, registers two scenes that both hold a Busy component, and returns the trace once the
 * script ends. Equal seeds must give equal text, and another seed must give different text, so a
 * trace that missed the dice would fail as well.
 */
using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Input;
using Velquist.Engine.Persistence;
using Velquist.Engine.Routines;
using Velquist.Engine.Scripting;
using Velquist.Engine.Services;

namespace Velquist.Engine.Tests.Scripting;

public sealed class DeterminismTests
{
    /// <summary>Reacts to input, rolls the run's dice, writes progress and logs, and changes scenes.</summary>
    private sealed class Busy : Component
    {
        protected override void Start() => StartRoutine(Tick());

        protected override void Update()
        {
            if (Input.KeyPressed(Key.Space)) Prefs.SetInt("jumps", Prefs.GetInt("jumps") + 1);
            if (Input.KeyPressed(Key.Enter)) Scenes.LoadInBackground("Second");
        }

        private IEnumerator Tick()
        {
            while (true)
            {
                yield return Wait.Seconds(0.25f);
                var roll = Runtime.Random.Next(100);
                // Dividing by 7 mostly gives fractions that do not end, so the way floats are
                // written has to repeat too.
                Prefs.SetFloat("roll", roll / 7f);
                Log.Debug($"rolled {roll}");
            }
        }
    }

    private static string Run(int seed)
    {
        var writer = new StringWriter();
        var log = Log.Silent();
        using var host = new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Trace = new TraceLog(writer),
            Platform = new PlatformServices(log, new RecordingUrlLauncher()),
            Seed = seed,
            Repeatable = true,
        });
        static IEnumerator Build(Velquist.Engine.Scenes.SceneBuildContext c)
        {
            c.Create("busy").AddComponent(new Busy());
            yield return 0.5f;
            yield return null;
        }
        host.Runtime.Scenes.Register("First", 0, Build);
        host.Runtime.Scenes.Register("Second", 1, Build);
        host.Runtime.Scenes.Load("First");
        // The first Space falls before Enter asks for Second; the second comes a second later. The
        // count of 2 expected in the trace therefore needs both taps to land and the stored value
        // to last between them.
        var script = ScriptParser.Parse("wait 10\npress Space\nwait 0.6s\npress Enter\nwait 1s\npress Space\nwait 0.5s");
        host.Run(new ScriptPlayer(script, "t", canScreenshot: false, endWhenDone: true), maxFrames: null);
        return writer.ToString();
    }

    [Fact]
    public void The_same_script_and_seed_give_the_same_trace_line_for_line()
    {
        var first = Run(seed: 7);
        Assert.Equal(first, Run(seed: 7));
        Assert.Contains("\"kind\":\"scene.activated\",\"scene\":\"Second\",\"entry\":\"background\"", first);
        Assert.Contains("\"key\":\"jumps\",\"type\":\"int\",\"value\":2", first);
        Assert.NotEqual(first, Run(seed: 8));
    }
}
