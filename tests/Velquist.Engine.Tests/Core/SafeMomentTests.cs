/*
 * Runs a host over a storage that only notes its calls, saves one preference, brings about one
 * moment and compares the calls that followed. An ordinary frame must give a write alone, while a
 * scene load, a pause or the end of the run must give a write and then a checkpoint.
 */
using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;

namespace Velquist.Engine.Tests.Core;

/// <summary>The progress journal is checkpointed at the run's safe moments, so a power cut there costs nothing saved before.</summary>
public sealed class SafeMomentTests
{
    /// <summary>
    /// Keeps the calls in order, since a checkpoint before the write would miss the new value. It
    /// loads nothing, so the store starts empty.
    /// </summary>
    private sealed class Storage : IPreferenceStorage
    {
        public List<string> Calls { get; } = [];
        public IEnumerable<KeyValuePair<string, PreferenceValue>> LoadAll() => [];
        public void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> batch) => Calls.Add("write");
        public void Checkpoint() => Calls.Add("checkpoint");
        public void Dispose() { }
    }

    public static TheoryData<string, bool> Moments => new()
    {
        { "a frame of play", false },
        { "a scene comes in", true },
        { "the game is paused", true },
        { "the run ends", true },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void What_was_saved_is_checkpointed_at_a_safe_moment_and_only_then(string moment, bool checkpointed)
    {
        var storage = new Storage();
        var log = Log.Silent();
        // Not held in a using, because disposing the host is itself one of the moments tested.
        var host = new GameHost(new RuntimeOptions { Prefs = PreferenceStore.Over(storage, log), Log = log, Platform = new PlatformServices(log, new RecordingUrlLauncher()) });
        host.Runtime.Scenes.Register("Menu", 1, _ => Nothing());
        host.Step(2);
        // Drops what the first two frames caused, so the list holds only what follows the save.
        storage.Calls.Clear();

        host.Runtime.Prefs.SetInt("GoldAmount", 5);
        // Plain play and the end of the run need no preparation here; the next step or the dispose
        // is the moment itself.
        switch (moment)
        {
            case "a scene comes in": host.Runtime.Scenes.Load("Menu"); break;
            case "the game is paused": host.Runtime.Pause.Hold(this); break;
        }
        if (moment == "the run ends") host.Dispose();
        else host.Step();

        Assert.Equal(checkpointed ? ["write", "checkpoint"] : ["write"], storage.Calls);
        // The run that ended was already disposed above, so it is not disposed twice.
        if (moment != "the run ends") host.Dispose();
    }

    /// <summary>
    /// A scene load with no work in it, which finishes at once.
    /// </summary>
    private static IEnumerator Nothing()
    {
        yield break;
    }
}
