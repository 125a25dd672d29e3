/*
 * Checks that PlatformMessages.Send queues a call to a named scene object and delivers it on the
 * main thread in the next frame, whichever thread sent it. Receiver notes the frame of each
 * arrival. Messages that find no taker end as warnings in the host's log.
 */
using Engine;
using Testing;

namespace Engine.Tests.Platform;

public class PlatformMessagesTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Receiver : Behaviour
    {
        public readonly List<(string, int)> heard = new();
        /// <summary>
        /// A call off the main thread is noted as frame -1, which fails the comparison with the
        /// expected frame.
        /// </summary>
        public void OnDone(string text) => heard.Add((text, MainThread.IsMainThread ? Time.FrameCount : -1));
        public void Ping() => heard.Add(("ping", Time.FrameCount));
    }

    [Fact]
    public void A_call_back_from_another_thread_arrives_on_the_main_thread_in_the_next_frame()
    {
        Receiver r = null!;
        host.LoadScene(_ => r = new SceneObject("[Hub]").AddComponent<Receiver>());
        host.Step();
        int frame = Time.FrameCount;
        var worker = new Thread(() => PlatformMessages.Send("[Hub]", "OnDone", "100"));
        worker.Start();
        worker.Join();
        Assert.Empty(r.heard);
        host.Step();
        // Sent from the main thread, yet it still waits for the next step. Ping takes no
        // parameter, so the text is dropped.
        PlatformMessages.Send("[Hub]", "Ping", "ignored");
        Assert.Single(r.heard);
        host.Step();
        Assert.Equal(new[] { ("100", frame + 1), ("ping", frame + 2) }, r.heard);
    }

    [Fact]
    public void A_call_back_to_a_missing_inactive_or_deaf_object_is_a_warning()
    {
        host.LoadScene(_ =>
        {
            new SceneObject("Deaf").AddComponent<Receiver>();
            new SceneObject("Asleep").AddComponent<Receiver>().SceneObject.SetActive(false);
        });
        // One send for each way to miss: no such object, an inactive object, and an active one
        // without the method.
        PlatformMessages.Send("Nobody", "OnDone", "x");
        PlatformMessages.Send("Asleep", "OnDone", "x");
        PlatformMessages.Send("Deaf", "OnUnknown", "x");
        host.Step();
        Assert.Equal(3, host.Log.Lines(LogLevel.Warning).Count(l => l.StartsWith("PlatformMessages", StringComparison.Ordinal)));
        Assert.Empty(host.Errors);
    }
}
