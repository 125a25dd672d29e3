using System.Collections.Concurrent;
using Engine;
using Engine.Hosting;

namespace Desktop.Device;

/// <summary>
/// A simulated ad network's own thread. Events are timed on the host's unscaled clock (a latency counts down at
/// the end of each frame) and then raised on the worker, as a phone's network raises them off the game's thread.
/// </summary>
public sealed class AdWorker : IDisposable
{
    readonly BlockingCollection<Action> work = new();
    readonly Thread thread;
    readonly List<(double due, Action raise)> timed = new();
    readonly object gate = new();
    double now;
    int busy;

    public AdWorker(string name)
    {
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
        Host.FrameEnded += Tick;
    }

    /// <summary>Raises the event on the worker after the given seconds of unscaled time; from any thread.</summary>
    public void After(float seconds, Action raise)
    {
        lock (gate) timed.Add((now + seconds, raise));
    }

    /// <summary>Raises the event on the worker now.</summary>
    public void Now(Action raise)
    {
        Interlocked.Increment(ref busy);
        work.Add(raise);
    }

    /// <summary>True while nothing is waiting or running on the worker (timed events still counting down aside).</summary>
    public bool Idle => Volatile.Read(ref busy) == 0;

    /// <summary>How many events still count down.</summary>
    public int Pending { get { lock (gate) return timed.Count; } }

    void Tick()
    {
        lock (gate)
        {
            now += Time.UnscaledDeltaTime;
            for (int i = 0; i < timed.Count; i++)
            {
                if (timed[i].due > now + 1e-4) continue;
                Now(timed[i].raise);
                timed.RemoveAt(i--);
            }
        }
    }

    void Run()
    {
        foreach (var raise in work.GetConsumingEnumerable())
        {
            try { raise(); }
            catch (Exception e) { Log.Exception(e, "simulated ad network " + thread.Name); }
            finally { Interlocked.Decrement(ref busy); }
        }
    }

    public void Dispose()
    {
        Host.FrameEnded -= Tick;
        work.CompleteAdding();
    }
}
