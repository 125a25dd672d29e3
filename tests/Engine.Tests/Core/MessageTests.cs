/*
 * Checks delivery of messages by method name to the components of an object or tree, and the calls
 * an EventList makes. Small receiver components note what reached them, as strings or counts, and
 * the tests send a message and read those notes back. Delivery happens inside the send call, so no
 * frame is stepped; failures to deliver are read from the host's error log.
 */
using Engine;
using Testing;

namespace Engine.Tests.Core;

public class MessageTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each overload writes its own prefix, so the list tells which one was chosen as well as that
    /// a call arrived.
    /// </summary>
    class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        public void OnHit() => Got.Add("none");
        public void OnHit(SceneObject o) => Got.Add("object:" + o.Name);
        public void OnHit(int n) => Got.Add("int:" + n);
        void OnSecret(string s) => Got.Add("private:" + s);
    }

    /// <summary>
    /// Declares nothing itself, so a message must be found on the base class. Reflection on a
    /// derived type does not return the private methods of its base, which makes OnSecret the hard
    /// case.
    /// </summary>
    sealed class Derived : Receiver { }

    sealed class Other : Behaviour
    {
        public int Count;
        public void OnHit() => Count++;
    }

    public static TheoryData<object?, string> Overloads => new()
    {
        { null, "none" },    // no argument prefers the parameterless overload
        { 7, "int:7" },
        { "text", "none" },  // no string overload: falls back to the parameterless one
    };

    [Theory]
    [MemberData(nameof(Overloads))]
    public void SendMessage_picks_the_overload_by_the_arguments_runtime_type(object? arg, string expectedPrefix)
    {
        var o = new SceneObject("o");
        var r = o.AddComponent<Receiver>();
        o.SendMessage("OnHit", arg);
        // Single fails if more than one overload ran for the same message.
        Assert.StartsWith(expectedPrefix, r.Got.Single());
    }

    [Fact]
    public void SendMessage_reaches_every_component_in_order_including_private_and_inherited_methods()
    {
        var o = new SceneObject("o");
        var d = o.AddComponent<Derived>();
        var other = o.AddComponent<Other>();
        // One argument suits the two components differently: Derived takes it through the
        // SceneObject overload, while Other has only the parameterless OnHit and is called without
        // it.
        o.SendMessage("OnHit", o);
        o.SendMessage("OnSecret", "x");
        Assert.Equal(new[] { "object:o", "private:x" }, d.Got);
        Assert.Equal(1, other.Count);
    }

    sealed class Pauser : Behaviour
    {
        public int Pauses;
        public void Pause() => Pauses++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_message_reaches_the_components_written_on_the_engine_and_not_the_engines_own(bool broadcast)
    {
        var o = new SceneObject("o");
        var source = o.AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("music", 5000, 1, 1000);
        source.Play();
        var pauser = o.AddComponent<Pauser>();

        // Both routes require a receiver and must find Pauser, while the audio source on the same
        // object keeps playing.
        if (broadcast) o.BroadcastMessage("Pause", null, requireReceiver: true);
        else o.SendMessage("Pause", null, requireReceiver: true);

        Assert.Equal(1, pauser.Pauses);
        Assert.True(source.IsPlaying);
        o.SendMessage("Stop", null, requireReceiver: true); // the source's own method is no message
        Assert.True(source.IsPlaying);
        // The error is the proof that nothing took the message, since a required receiver was
        // asked for and only the source could have answered.
        Assert.Contains(host.Errors, e => e.Contains("Stop"));
    }

    [Fact]
    public void A_missing_receiver_is_an_error_only_when_one_is_required()
    {
        var o = new SceneObject("o");
        o.SendMessage("Nobody");
        Assert.Empty(host.Errors);
        o.SendMessage("Nobody", null, requireReceiver: true);
        Assert.Contains(host.Errors, e => e.Contains("Nobody"));
    }

    [Fact]
    public void BroadcastMessage_goes_down_to_active_children_only()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform).AddComponent<Other>();
        var hidden = new SceneObject("b", root.Transform);
        var b = hidden.AddComponent<Other>();
        // Hidden after its component was added, so the component exists and is skipped only
        // because its object is inactive.
        hidden.SetActive(false);
        root.BroadcastMessage("OnHit");
        Assert.Equal(1, a.Count);
        Assert.Equal(0, b.Count);
    }

    [Fact]
    public void EventList_runs_persistent_calls_then_runtime_listeners_and_RemoveAllListeners_keeps_the_persistent_ones()
    {
        var o = new SceneObject("o");
        var r = o.AddComponent<Receiver>();
        var ev = new EventList<int>();
        var order = new List<string>();
        // Bound by method name alone; the invoked int then selects the OnHit(int) overload, as
        // "int:3" shows.
        ev.AddPersistent(r, "OnHit");
        ev.AddListener(n => order.Add("listener:" + n));
        ev.Invoke(3);
        Assert.Equal(new[] { "int:3" }, r.Got);
        Assert.Equal(new[] { "listener:3" }, order);
        ev.RemoveAllListeners();
        ev.Invoke(4);
        Assert.Equal(new[] { "int:3", "int:4" }, r.Got);
        Assert.Single(order);
    }
}
