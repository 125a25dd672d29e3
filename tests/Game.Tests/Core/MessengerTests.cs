/*
 * Checks the static Messenger bus, which maps event names to delegates, along with the per-object
 * table of MessengerBehaviour and the EventExt1 listener list. Handlers append to the shared calls
 * list, so a test can assert which ones ran and in what order. The delegate type of a name's first
 * handler fixes its signature: adding, removing or dispatching with other types throws. The bus is
 * static and outlives a test instance, so each test relies on its own TestHost to start with an
 * empty one.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Testing;

namespace Game.Tests.Core;

public class MessengerTests : IDisposable
{
    readonly TestHost host = new();
    readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gives handlers an identity. Two delegates made from the same receiver and method are equal,
    /// while those of different receivers are not, and removal depends on that equality.
    /// </summary>
    sealed class Receiver
    {
        readonly List<string> calls;
        readonly string id;
        public Receiver(List<string> calls, string id) { this.calls = calls; this.id = id; }
        public void Hit() => calls.Add(id);
        public void HitText(string s) => calls.Add(id + ":" + s);
    }

    [Fact]
    public void Dispatching_a_name_nobody_subscribed_does_nothing()
    {
        Messenger.DispatchEvent("nobody");
        Messenger.DispatchEvent("nobody", "key", 0.5f);
        Assert.False(Messenger.HasEventListener("nobody"));
    }

    [Fact]
    public void A_handler_subscribed_twice_runs_twice_and_one_removal_takes_its_most_recent_occurrence()
    {
        var a = new Receiver(calls, "a");
        var b = new Receiver(calls, "b");
        Messenger.AddListener("e", a.Hit);
        Messenger.AddListener("e", b.Hit);
        Messenger.AddListener("e", a.Hit);
        Messenger.DispatchEvent("e");
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        calls.Clear();
        Messenger.RemoveListener("e", a.Hit); // a fresh handler for the same receiver and method
        Messenger.DispatchEvent("e");
        // The list was a, b, a. Removal takes the last match and leaves a, b; taking the first
        // would have left b, a.
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void Removing_a_handler_that_is_not_subscribed_leaves_the_others_and_removing_the_last_drops_the_name()
    {
        var a = new Receiver(calls, "a");
        Messenger.AddListener<string>("e", a.HitText);
        // This handler has the same method and signature but another receiver, so it matches
        // nothing, and removing it is not an error.
        Messenger.RemoveListener<string>("e", new Receiver(calls, "other").HitText);
        Messenger.DispatchEvent("e", "x");
        Assert.Equal(new[] { "a:x" }, calls);

        Messenger.RemoveListener<string>("e", a.HitText);
        Assert.False(Messenger.HasEventListener("e"));
        Messenger.RemoveListener<string>("e", a.HitText); // a name the table does not hold: no error
    }

    [Fact]
    public void A_handler_of_another_signature_is_refused_and_the_name_keeps_its_handler()
    {
        var a = new Receiver(calls, "a");
        Messenger.AddListener<string>("event_show_progress_indicator", a.HitText);
        var e = Assert.Throws<Messenger.ListenerException>(() =>
            Messenger.AddListener<string, float>("event_show_progress_indicator", (_, _) => { }));
        Assert.Equal("Attempting to add listener with inconsistent signature for event type event_show_progress_indicator. "
            + "Current listeners have type Action<string> and listener being added has type Action<string, float>", e.Message);

        // Removal checks the signature before it looks for the handler: a.Hit takes no argument,
        // whereas the name holds handlers that take a string.
        var r = Assert.Throws<Messenger.ListenerException>(() => Messenger.RemoveListener("event_show_progress_indicator", a.Hit));
        Assert.Equal("Attempting to remove listener with inconsistent signature for event type event_show_progress_indicator. "
            + "Current listeners have type Action<string> and listener being removed has type Action", r.Message);

        // Neither refused call changed the table, so the first handler still receives its text.
        Messenger.DispatchEvent("event_show_progress_indicator", "SawTool");
        Assert.Equal(new[] { "a:SawTool" }, calls);
    }

    [Fact]
    public void A_dispatch_with_other_arguments_is_refused_and_calls_no_handler()
    {
        Messenger.AddListener<Vector3, bool>("EVENT_SHOW_LEAN", (_, _) => calls.Add("lean"));
        var expected = "Broadcasting message \"EVENT_SHOW_LEAN\" but listeners have a different signature than the broadcaster.";
        Assert.Equal(expected, Assert.Throws<Messenger.BroadcastException>(() => Messenger.DispatchEvent("EVENT_SHOW_LEAN")).Message);
        // The argument types are inferred from the call, so the number 1 makes this a dispatch of
        // Vector3 and int, which does not match the Vector3 and bool handler.
        Assert.Equal(expected, Assert.Throws<Messenger.BroadcastException>(() => Messenger.DispatchEvent("EVENT_SHOW_LEAN", Vector3.Zero, 1)).Message);
        Assert.Empty(calls);
        Messenger.DispatchEvent("EVENT_SHOW_LEAN", Vector3.One, true);
        Assert.Equal(new[] { "lean" }, calls);
    }

    [Fact]
    public void A_name_held_with_no_handlers_refuses_removal_and_dispatch()
    {
        // Adding a null handler still enters the name in the table, with no delegate behind it.
        // The name then counts as having a listener, yet removal and dispatch both throw.
        Messenger.AddListener("empty", (Action)null!);
        Assert.True(Messenger.HasEventListener("empty"));
        var e = Assert.Throws<Messenger.ListenerException>(() => Messenger.RemoveListener("empty", () => { }));
        Assert.Equal("Attempting to remove listener with for event type \"empty\" but current listener is null.", e.Message);
        Assert.Throws<Messenger.BroadcastException>(() => Messenger.DispatchEvent("empty"));
    }

    [Fact]
    public void A_dispatch_runs_the_handlers_it_began_with()
    {
        Action? second = null;
        Action late = () => calls.Add("late");
        // The variable needs a value before the lambda is assigned, because the lambda refers to
        // it in order to remove itself.
        Action first = null!;
        first = () =>
        {
            calls.Add("first");
            Messenger.RemoveListener("e", first);
            Messenger.AddListener("e", late);
        };
        second = () => calls.Add("second");
        Messenger.AddListener("e", first);
        Messenger.AddListener("e", second);

        Messenger.DispatchEvent("e");
        // Delegates are immutable, so the removal and the addition made by the first handler build
        // a new list in the table while the running dispatch finishes the old one.
        Assert.Equal(new[] { "first", "second" }, calls);
        calls.Clear();
        Messenger.DispatchEvent("e");
        // By now the first handler is gone, and the late one was appended after the second.
        Assert.Equal(new[] { "second", "late" }, calls);
    }

    [Fact]
    public void An_error_in_a_handler_ends_the_dispatch_and_reaches_the_sender()
    {
        Messenger.AddListener("e", () => throw new InvalidOperationException("boom"));
        Messenger.AddListener("e", () => calls.Add("after"));
        Assert.Throws<InvalidOperationException>(() => Messenger.DispatchEvent("e"));
        // The exception leaves the dispatch before the next handler is reached, so nothing was
        // recorded.
        Assert.Empty(calls);
    }

    [Fact]
    public void Cleanup_drops_every_name_but_the_permanent_ones()
    {
        Messenger.AddListener("kept", () => calls.Add("kept"));
        Messenger.AddListener("dropped", () => calls.Add("dropped"));
        // The mark belongs to the name, not to a handler, and it has to be set before Cleanup to
        // have an effect.
        Messenger.MarkAsPermanent("kept");
        Messenger.Cleanup();
        Assert.False(Messenger.HasEventListener("dropped"));
        Messenger.DispatchEvent("kept");
        Assert.Equal(new[] { "kept" }, calls);
    }

    [Fact]
    public void The_bus_makes_a_companion_that_survives_scene_loads_and_empties_the_bus_when_it_goes()
    {
        Messenger.AddListener("e", () => { });
        // The first use of the bus creates this object, so it can be found only after a listener
        // has been added.
        var helper = SceneObject.Find("MessengerHelper");
        Assert.NotNull(helper);
        host.LoadScene(_ => { });
        Assert.True(helper.Alive());
        Assert.True(Messenger.HasEventListener("e"));

        // Deactivating the helper is enough to empty the bus; it need not be destroyed.
        helper!.SetActive(false);
        Assert.False(Messenger.HasEventListener("e"));
    }

    [Fact]
    public void A_restarted_host_starts_with_an_empty_bus()
    {
        Messenger.AddListener("e", () => { });
        // The test class disposes this host again at the end, so TestHost.Dispose has to accept a
        // second call.
        host.Dispose();
        using var again = new TestHost();
        Assert.False(Messenger.HasEventListener("e"));
        Assert.NotNull(SceneObject.Find("MessengerHelper")); // made again on first use
    }

    [Fact]
    public void The_table_is_printed_one_name_a_line()
    {
        Messenger.AddListener<string, float>("event_set_progress_indicator_progress", (_, _) => { });
        Messenger.PrintEventTable();
        var lines = host.Log.Lines(LogLevel.Info).ToList();
        // Only the last three lines are compared, so anything logged before the table does not
        // matter.
        Assert.Equal(new[]
        {
            "\t\t\t=== MESSENGER PrintEventTable ===",
            "\t\t\tevent_set_progress_indicator_progress\t\tAction<string, float>",
            "\n",
        }, lines.Skip(lines.Count - 3));
    }

    sealed class Board : MessengerBehaviour { }

    [Fact]
    public void The_per_object_table_raises_plain_errors_and_is_emptied_when_destroyed()
    {
        var board = new SceneObject("board").AddComponent<Board>();
        board.AddListener<string>("e", s => calls.Add(s));
        // Assert.Throws wants the exact type, so a Messenger.ListenerException would fail here:
        // the per-object table raises plain Exception.
        Assert.Throws<Exception>(() => board.AddListener("e", () => { }));
        var e = Assert.Throws<Exception>(() => board.DispatchEvent("e", 1f));
        // The message holds nothing but the event name, unlike the full sentences of the static
        // bus.
        Assert.Equal("e", e.Message);
        board.DispatchEvent("e", "ok");
        Assert.Equal(new[] { "ok" }, calls);
        // The board keeps its own table, so its names do not show up on the static bus.
        Assert.False(Messenger.HasEventListener("e"));

        SceneObject.DestroyImmediate(board.SceneObject);
        // The C# object can still be queried after its scene object is destroyed, and by then its
        // table is empty.
        Assert.False(board.HasEventListener("e"));
    }

    sealed class Target : Behaviour
    {
        public SceneObject? Got;
        public void Take(SceneObject o) => Got = o;
    }

    [Fact]
    public void A_scene_object_event_list_passes_its_object_to_wired_and_runtime_listeners()
    {
        var target = new SceneObject("t").AddComponent<Target>();
        var list = new EventExt1();
        // A persistent listener is wired by target and method name, so Take has to be a method
        // that can be found by that name on Target.
        list.AddPersistent(target, nameof(Target.Take));
        SceneObject? runtime = null;
        list.AddListener(o => runtime = o);
        var dropped = new SceneObject("dropped");
        list.Invoke(dropped);
        Assert.Same(dropped, target.Got);
        Assert.Same(dropped, runtime);
    }
}
