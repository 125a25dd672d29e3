/*
 * Pins down the order and timing of life-cycle hooks as objects are added, disabled, destroyed,
 * loaded with scenes or fail inside a hook. Probe components write "id.hook" lines into one static
 * journal, and the tests compare that list with the exact expected sequence after stepping
 * TestHost frame by frame. Because the journal is static it outlives a test, so the constructor
 * clears it before each one. Several tests also clear it midway, to leave setup entries out of the
 * comparison.
 */
using Engine;
using Testing;

namespace Engine.Tests.Core;

/// <summary>Records its life-cycle calls into a shared journal.</summary>
sealed class Probe : Behaviour
{
    /// <summary>
    /// Static so that probes on different objects write into one list, which makes the order
    /// between objects visible and not just the order within one.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Id = "p";

    protected internal override void OnCreate() => Journal.Add($"{Id}.create");
    protected internal override void OnEnable() => Journal.Add($"{Id}.enable");
    protected internal override void OnStart() => Journal.Add($"{Id}.start");
    protected internal override void OnUpdate() => Journal.Add($"{Id}.update");
    protected internal override void OnDisable() => Journal.Add($"{Id}.disable");
    protected internal override void OnDestroyed() => Journal.Add($"{Id}.destroyed");
}

/// <summary>Destroys another object at once from its own destroy hook.</summary>
sealed class DestroyingProbe : Behaviour
{
    public SceneObject? Other;
    protected internal override void OnDestroyed()
    {
        // Written before the nested destroy, so the entries of the other tree must follow it in
        // the journal.
        Probe.Journal.Add("destroying");
        SceneObject.DestroyImmediate(Other);
    }
}

public class LifecycleTests : IDisposable
{
    readonly TestHost host = new();

    public LifecycleTests() => Probe.Journal.Clear();
    public void Dispose() => host.Dispose();

    static List<string> J => Probe.Journal;

    [Fact]
    public void Adding_to_an_active_object_creates_and_enables_inside_the_call_and_starts_next_frame()
    {
        var o = new SceneObject("a");
        o.AddComponent<Probe>();
        // The object is already active, so both hooks have run by the time AddComponent returns.
        // Start waits for the next frame, where it comes before the first update.
        Assert.Equal(new[] { "p.create", "p.enable" }, J);
        host.Step();
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "p.update" }, J);
    }

    [Fact]
    public void A_disabled_component_is_created_but_not_enabled_or_started_until_enabled()
    {
        var o = new SceneObject("a");
        // The object is made inactive first so that Enabled can be cleared before any hook has
        // run. On an active object AddComponent would already have called create and enable.
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        p.Enabled = false;
        Assert.Empty(J);
        // Activation creates the component even though it is disabled; enable, start and update
        // stay held back by Enabled.
        o.SetActive(true);
        Assert.Equal(new[] { "p.create" }, J);
        host.Step(2);
        Assert.Equal(new[] { "p.create" }, J);
        p.Enabled = true;
        // Enabling calls OnEnable inside the setter, before any frame has run; only start and
        // update wait for the next step.
        Assert.Equal("p.enable", J[^1]);
        host.Step();
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "p.update" }, J);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_new_creation()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<Probe>().Id = "c";
        host.Step();
        J.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(new[] { "c.disable" }, J);
        parent.SetActive(true);
        // No second create and no second start appear: reactivation only repeats the enable.
        Assert.Equal(new[] { "c.disable", "c.enable" }, J);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_runs_disable_then_destroyed()
    {
        var o = new SceneObject("a");
        o.AddComponent<Probe>();
        host.Step();
        J.Clear();
        SceneObject.Destroy(o);
        // Destroy only schedules the removal. The object stays alive until the next step ends,
        // which is why one more update comes before the disable below.
        Assert.True(o.Alive());
        host.Step();
        Assert.False(o.Alive());
        Assert.Equal(new[] { "p.update", "p.disable", "p.destroyed" }, J);
        Assert.Null(SceneObject.Find("a"));
    }

    [Fact]
    public void Delayed_destroy_waits_its_seconds_on_the_scaled_clock()
    {
        var o = new SceneObject("a");
        SceneObject.Destroy(o, 0.5f);
        // 0.4 s is short of the 0.5 s delay; the next 0.15 s brings the total to 0.55 s and passes
        // it.
        host.StepSeconds(0.4f);
        Assert.True(o.Alive());
        host.StepSeconds(0.15f);
        Assert.False(o.Alive());
    }

    [Fact]
    public void Scene_load_creates_everything_and_raises_loaded_before_any_start()
    {
        var order = new List<string>();
        // The handler joins the journal as it stands when the event is raised, so the single
        // string proves that both objects were created and enabled by then and none had started.
        SceneManager.SceneLoaded += (s, _) => order.Add("loaded:" + string.Join(",", J));
        host.LoadScene(_ =>
        {
            var a = new SceneObject("a");
            a.AddComponent<Probe>().Id = "a";
            Assert.Empty(J); // nothing runs while the scene is being built
            var b = new SceneObject("b");
            b.AddComponent<Probe>().Id = "b";
        });
        Assert.Equal(new[] { "loaded:a.create,a.enable,b.create,b.enable" }, order);
        host.Step();
        // Hooks run in phases across the scene: both starts come before either update, not start
        // and update object by object.
        Assert.Equal(new[] { "a.create", "a.enable", "b.create", "b.enable", "a.start", "b.start", "a.update", "b.update" }, J);
    }

    [Fact]
    public void A_single_mode_load_destroys_old_objects_but_keeps_those_kept_across_scenes()
    {
        host.LoadScene(_ => { new SceneObject("old"); new SceneObject("kept").KeepAcrossScenes(); }, "First");
        SceneManager.Register("Second", _ => new SceneObject("new"));
        var op = SceneManager.LoadSceneAsync("Second");
        // The request alone changes nothing: the old scene is still in place until the next step
        // carries out the swap.
        Assert.False(op.IsDone);
        Assert.NotNull(SceneObject.Find("old"));
        host.Step();
        Assert.True(op.IsDone);
        Assert.Null(SceneObject.Find("old"));
        Assert.NotNull(SceneObject.Find("kept"));
        Assert.NotNull(SceneObject.Find("new"));
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Loading_a_scene_that_is_not_registered_logs_it_and_finishes_as_failed_where_the_game_is()
    {
        host.LoadScene(_ => new SceneObject("here"), "Here");
        bool completed = false;

        var op = SceneManager.LoadSceneAsync("Nope");
        op.Completed += _ => completed = true;
        host.Step(2);

        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        Assert.True(completed);
        // Single also shows that the failed load is logged once, although two frames were run.
        Assert.Contains("Nope", Assert.Single(host.Errors));
        Assert.Equal("Here", SceneManager.GetActiveScene().Name);
        Assert.NotNull(SceneObject.Find("here"));
        // Read straight after the request, so this shows that the earlier failure does not carry
        // over to a new operation; it does not wait for the load to finish.
        Assert.False(SceneManager.LoadSceneAsync("Here").Failed);
    }

    [Fact]
    public void Destroying_most_of_a_scene_keeps_the_rest_updating_and_found_in_creation_order()
    {
        var objects = new List<SceneObject>();
        for (int i = 0; i < 120; i++)
        {
            // Even indexes share one name and odd ones have their own, so the test covers both
            // lookup by a name with many holders and lookup by a unique name.
            var o = new SceneObject(i % 2 == 0 ? "even" : $"n{i}");
            o.AddComponent(new Probe { Id = $"{i}" });
            objects.Add(o);
        }
        host.Step();
        // Keeps each index with remainder 3 when divided by 4, which is 3, 7, up to 119: 30 of the
        // 120. No even index qualifies, so every holder of the name "even" goes.
        for (int i = 0; i < 120; i++)
            if (i % 4 != 3) SceneObject.Destroy(objects[i]);
        host.Step();
        // The step before this one still updated the doomed objects before removing them, so the
        // journal is cleared and a further frame shows the survivors alone.
        J.Clear();
        host.Step();
        var survivors = Enumerable.Range(0, 30).Select(k => 4 * k + 3).ToList();
        Assert.Equal(survivors.Select(i => $"{i}.update"), J);
        Assert.Equal(survivors.Select(i => $"n{i}"), SceneManager.AllObjects().Select(o => o.Name));
        Assert.Null(SceneObject.Find("even"));
        // Takes a name whose 60 earlier holders are gone; the lookup must return the new object
        // and not a destroyed one.
        var late = new SceneObject("even");
        Assert.Same(late, SceneObject.Find("even"));
        Assert.Same(objects[7], SceneManager.GetActiveScene().FindIncludingInactive("n7"));
    }

    [Fact]
    public void A_tree_destroyed_from_inside_another_trees_destroy_hook_leaves_both_in_order()
    {
        var other = new SceneObject("other");
        other.AddComponent(new Probe { Id = "o" });
        new SceneObject("oc", other.Transform).AddComponent(new Probe { Id = "oc" });
        var root = new SceneObject("root");
        root.AddComponent(new Probe { Id = "r1" });
        // Sits between r1 and r2 so that the other tree is destroyed halfway through this root's
        // own destroyed calls.
        root.AddComponent(new DestroyingProbe { Other = other });
        root.AddComponent(new Probe { Id = "r2" });
        new SceneObject("a", root.Transform).AddComponent(new Probe { Id = "a" });
        new SceneObject("b", root.Transform).AddComponent(new Probe { Id = "b" });
        host.Step();
        J.Clear();

        SceneObject.Destroy(root);
        host.Step();

        // The frame's updates run before the destruction at its end and are not what this test
        // compares.
        J.RemoveAll(e => e.EndsWith(".update"));
        // Each tree disables all its components before its first destroyed call. The nested tree
        // runs through both phases completely after "destroying", and only then does the outer one
        // go on with r2, a and b.
        Assert.Equal(new[]
        {
            "r1.disable", "r2.disable", "a.disable", "b.disable",
            "r1.destroyed", "destroying", "o.disable", "oc.disable", "o.destroyed", "oc.destroyed", "r2.destroyed",
            "a.destroyed", "b.destroyed",
        }, J);
        Assert.Empty(SceneManager.AllObjects());
    }

    [Fact]
    public void A_component_disabled_and_enabled_again_before_its_first_frame_starts_once()
    {
        var p = (Probe)new SceneObject("p").AddComponent(new Probe());
        p.Enabled = false;
        p.Enabled = true;
        p.Enabled = false;
        host.Step();
        p.Enabled = true;
        host.Step(2);
        // The first step finds the component disabled, so it adds neither start nor update.
        // Step(2) then gives one start and two updates, and the earlier toggling has not queued a
        // second start.
        Assert.Equal(new[] { "p.create", "p.enable", "p.disable", "p.enable", "p.disable", "p.enable", "p.start", "p.update", "p.update" }, J);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_stop_at_time_scale_zero()
    {
        var o = new SceneObject("f");
        var f = o.AddComponent<FixedCounter>();
        host.Dt = 0.05f;
        host.Step(); // start frame: starts run after the fixed steps
        // Drops whatever the start frame counted, so that only the next four frames are measured.
        f.Count = 0;
        host.Step(4); // 0.2 s at 50 Hz
        // Four frames of 0.05 s make 0.2 s, or 10 steps of 0.02 s. One frame is worth 2.5 steps,
        // so the total is reached only if the remainder carries over to the next frame; dropping
        // it would give 8.
        Assert.Equal(10, f.Count);
        Time.TimeScale = 0f;
        host.Step(4);
        Assert.Equal(10, f.Count);
    }

    [Fact]
    public void A_start_that_throws_is_logged_with_its_object_and_the_frame_goes_on()
    {
        new SceneObject("boat").AddComponent<FailingStart>();
        new SceneObject("b").AddComponent(new Probe { Id = "b" });
        host.Step(2);
        // A start that throws still counts as done: f.start appears once, b starts after it in the
        // same frame, and the failing component is updated in both frames.
        Assert.Equal(new[] { "b.create", "b.enable", "f.start", "b.start", "f.update", "b.update", "f.update", "b.update" }, J);
        var error = Assert.Single(host.Errors);
        Assert.Contains("FailingStart.OnStart on boat", error);
        Assert.Contains("no sail", error);
    }

    /// <summary>
    /// Each run makes a different hook of the boat throw, while the journal expected from its
    /// neighbour b stays the same, whether the failure falls in the load or in the unload.
    /// </summary>
    [Theory]
    [InlineData("OnCreate")]
    [InlineData("OnEnable")]
    [InlineData("OnDisable")]
    public void A_hook_that_throws_while_a_scene_loads_or_unloads_is_logged_and_the_rest_of_the_scene_goes_on(string hook)
    {
        SceneManager.Register("Boats", _ =>
        {
            new SceneObject("boat").AddComponent(new FailingHook { hook = hook });
            new SceneObject("b").AddComponent(new Probe { Id = "b" });
        });
        SceneManager.Register("Shore", _ => new SceneObject("shore"));
        SceneManager.LoadSceneAsync("Boats");
        host.Step(2);
        SceneManager.LoadSceneAsync("Shore");
        host.Step(2);

        // The two frames after the first request give b its start and two updates. No third update
        // precedes b.disable, so the Shore load removes the old scene before that frame's updates.
        Assert.Equal(new[] { "b.create", "b.enable", "b.start", "b.update", "b.update", "b.disable", "b.destroyed" }, J);
        Assert.NotNull(SceneObject.Find("shore"));
        var error = Assert.Single(host.Errors);
        Assert.Contains($"FailingHook.{hook} on boat", error);
    }

    sealed class FailingHook : Behaviour
    {
        public string hook = "";
        /// <summary>
        /// Throws only from the hook whose name was chosen, so one run can log no more than one
        /// kind of failure.
        /// </summary>
        void Fail(string name) { if (hook == name) throw new InvalidOperationException("no sail"); }
        protected internal override void OnCreate() => Fail(nameof(OnCreate));
        protected internal override void OnEnable() => Fail(nameof(OnEnable));
        protected internal override void OnDisable() => Fail(nameof(OnDisable));
    }

    sealed class FailingStart : Behaviour
    {
        /// <summary>
        /// Journals before throwing, so that a repeated call would show up as a second entry.
        /// </summary>
        protected internal override void OnStart() { Probe.Journal.Add("f.start"); throw new InvalidOperationException("no sail"); }
        protected internal override void OnUpdate() => Probe.Journal.Add("f.update");
    }

    sealed class FixedCounter : Behaviour
    {
        public int Count;
        protected internal override void OnFixedUpdate() => Count++;
    }
}
