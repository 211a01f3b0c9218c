/*
 * Pins the order in which components receive their hooks, from waking to destruction. Components
 * that record their calls are added to objects, the host is stepped, and the recorded list is
 * compared. Awake and OnEnable run as soon as a component is on a shown object, Start waits for
 * the next step, and destruction is carried out during a step. Other cases cover hidden parents,
 * hooks that throw, changes made from inside a hook and delayed destruction.
 */
using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Scenes;
using Velquist.Engine.Services;

namespace Velquist.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Writes down the hooks it receives. Given a shared list, several recorders write to the same
    /// one, which shows the order across objects, with the id as a prefix to tell them apart.
    /// </summary>
    private sealed class Recorder(List<string>? shared = null, string id = "") : Component
    {
        public List<string> Calls { get; } = shared ?? [];
        public string Id { get; } = id;
        private void Note(string call) => Calls.Add(Id.Length == 0 ? call : $"{Id}.{call}");
        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void FixedUpdate() => Note("FixedUpdate");
        protected override void Update() => Note("Update");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    [Fact]
    public void One_object_goes_through_every_hook_in_order()
    {
        // At 0.02 s a frame, each step here brings exactly one FixedUpdate, so the list can be
        // compared whole.
        using var host = new GameHost(frameDuration: 0.02f);
        var obj = host.Runtime.Create("car");
        var r = obj.AddComponent(new Recorder());
        host.Step();
        obj.SetActive(false);
        obj.SetActive(true);
        // Destroy only marks the object. It still gets the coming step's FixedUpdate and Update,
        // and then OnDisable and OnDestroy. Start does not run again after the object was hidden
        // and shown.
        obj.Destroy();
        host.Step();

        Assert.Equal(
            ["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "OnDisable", "OnEnable", "FixedUpdate", "Update", "OnDisable", "OnDestroy"],
            r.Calls);
    }

    [Fact]
    public void Across_objects_every_start_runs_before_any_update_and_order_is_stable()
    {
        // A frame of 0.01 s is too short to bring a FixedUpdate in the first step, which is why
        // none is expected.
        using var host = new GameHost(frameDuration: 0.01f);
        var calls = new List<string>();
        host.Runtime.Create("a").AddComponent(new Recorder(calls, "a"));
        host.Runtime.Create("b").AddComponent(new Recorder(calls, "b"));
        host.Step();

        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"], calls);
    }

    [Fact]
    public void A_hidden_parent_hides_children_and_a_component_added_to_a_hidden_object_waits_to_wake()
    {
        using var host = new GameHost();
        var parent = host.Runtime.Create("parent");
        var child = host.Runtime.Create("child", parent);
        parent.SetActive(false);
        var r = child.AddComponent(new Recorder());
        host.Step();
        // The child keeps its own flag while its parent hides it. Waking goes by
        // ActiveInHierarchy, so the recorder has heard nothing yet.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(r.Calls);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], r.Calls.Where(c => c != "FixedUpdate"));
    }

    /// <summary>
    /// Hides its object in the middle of the pass that wakes the components, so those after it must
    /// be passed over.
    /// </summary>
    private sealed class HidesItsObject : Component
    {
        protected override void Awake() => Object.SetActive(false);
    }

    [Fact]
    public void A_component_that_hides_its_object_on_waking_leaves_the_others_asleep_until_it_is_shown()
    {
        using var host = new GameHost();
        var obj = host.Runtime.Create("bonus");
        obj.SetActive(false);
        obj.AddComponent(new HidesItsObject());
        var r = obj.AddComponent(new Recorder());

        obj.SetActive(true);
        host.Step();
        Assert.False(obj.ActiveInHierarchy);
        Assert.Empty(r.Calls);

        // Awake runs once per component, so this time nothing hides the object again and the
        // recorder wakes at last.
        obj.SetActive(true);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], r.Calls.Where(c => c != "FixedUpdate"));
    }

    /// <summary>
    /// Throws from the one hook named, so each case of the test breaks a single point of the
    /// lifecycle.
    /// </summary>
    private sealed class Faulty(string failingHook) : Component
    {
        private void Fail(string hook)
        {
            if (hook == failingHook) throw new InvalidOperationException($"broken {hook}");
        }

        protected override void Awake() => Fail("Awake");
        protected override void OnEnable() => Fail("OnEnable");
        protected override void OnDisable() => Fail("OnDisable");
        protected override void OnDestroy() => Fail("OnDestroy");
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_lifecycle_hook_that_throws_is_logged_and_the_scene_change_goes_on(string hook)
    {
        var log = Log.Silent();
        var errors = new List<string>();
        log.Written += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        // With rethrowErrors off, the host lets the run continue after the failure so that the log
        // can be examined.
        using var host = new GameHost(new RuntimeOptions { Prefs = PreferenceStore.InMemory(), Log = log, Platform = new PlatformServices(log) }, rethrowErrors: false);
        var calls = new List<string>();
        IEnumerator First(SceneBuildContext ctx)
        {
            ctx.Create("broken").AddComponent(new Faulty(hook));
            ctx.Create("fine").AddComponent(new Recorder(calls, "first"));
            // The yield makes this method an iterator, the form Register takes. The scene is built
            // in one go, without waiting in between.
            yield break;
        }
        IEnumerator Second(SceneBuildContext ctx)
        {
            ctx.Create("next").AddComponent(new Recorder(calls, "second"));
            yield break;
        }
        var scenes = host.Runtime.Scenes;
        scenes.Register("First", 0, First);
        scenes.Register("Second", 1, Second);

        scenes.Load("First");
        host.Step();
        scenes.Load("Second");
        host.Step(2);

        Assert.Equal("Second", scenes.Active.Name);
        // The recorder was added after the faulty component, so its hooks show that the failure
        // did not stop the others, either on loading or on unloading.
        Assert.Contains("first.Start", calls);
        Assert.Contains("first.OnDestroy", calls);
        Assert.Contains("second.Start", calls);
        Assert.Contains($"Faulty.{hook} on 'broken' failed", Assert.Single(errors));
        // Only the second scene's recorder is left. The faulty component is removed even when its
        // own OnDestroy threw.
        Assert.Equal(1, host.Runtime.Components.Count);
    }

    /// <summary>
    /// Adds a component while the object is being taken down, when a list of components gathered
    /// beforehand would miss it.
    /// </summary>
    private sealed class LeavesAMark : Component
    {
        protected override void OnDisable() => Object.AddComponent(new Recorder());
    }

    [Fact]
    public void A_component_added_while_its_object_is_being_destroyed_goes_with_it()
    {
        using var host = new GameHost();
        var obj = host.Runtime.Create("wreck");
        obj.AddComponent(new LeavesAMark());
        host.Step();

        obj.Destroy();
        host.Step();

        Assert.True(obj.IsDestroyed);
        Assert.Empty(obj.Components);
        Assert.Equal(0, host.Runtime.Components.Count);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_but_not_its_object()
    {
        using var host = new GameHost();
        var r = host.Runtime.Create("x").AddComponent(new Recorder());
        host.Step();
        r.Enabled = false;
        // Cleared after disabling, so that the OnDisable call is dropped and only later hooks
        // would show.
        r.Calls.Clear();
        host.Step(3);
        Assert.Empty(r.Calls);
        Assert.True(r.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Objects_whose_delays_end_in_the_same_frame_go_in_the_order_they_were_destroyed()
    {
        using var host = new GameHost(frameDuration: 0.1f);
        var calls = new List<string>();
        var smoke = host.Runtime.Create("smoke");
        smoke.AddComponent(new Recorder(calls, "smoke"));
        var sparks = host.Runtime.Create("sparks");
        sparks.AddComponent(new Recorder(calls, "sparks"));
        host.Step();

        // With frames of 0.1 s, both delays of 0.25 s end in the third, at 0.3 s. The order must
        // then come from the Destroy calls.
        smoke.Destroy(0.25f);
        sparks.Destroy(0.25f);
        host.Step(3);

        Assert.Equal(["smoke.OnDestroy", "sparks.OnDestroy"], calls.Where(c => c.EndsWith("OnDestroy", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroy_after_a_delay_waits_for_game_time()
    {
        using var host = new GameHost(frameDuration: 0.1f);
        var obj = host.Runtime.Create("smoke");
        obj.Destroy(0.5f);
        // Four frames reach 0.4 s, short of the 0.5 s delay, and two more reach 0.6 s. The fifth
        // is not checked, as it falls on the limit itself, where float rounding could decide
        // either way.
        host.Step(4);
        Assert.False(obj.IsDestroyed);
        host.Step(2);
        Assert.True(obj.IsDestroyed);
        Assert.Empty(host.Runtime.Scenes.Active.Roots);
    }
}
