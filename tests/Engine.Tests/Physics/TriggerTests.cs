/*
 * Checks which enter, stay and exit messages two box colliders exchange, and on which step they
 * arrive. Each test builds sprites that carry a TriggerJournal, steps the host, then compares the
 * journal with the lines it expects. Both objects of a pair write into the same static list, so a
 * test can also check whose message came first.
 */
using System.Numerics;
using Testing;

namespace Engine.Tests.Physics;

/// <summary>Writes the trigger messages its object receives into a shared journal.</summary>
sealed class TriggerJournal : Behaviour
{
    /// <summary>
    /// Static, so its lines outlive a test; the TriggerTests constructor empties it before a test
    /// takes its first step.
    /// </summary>
    public static readonly List<string> Lines = new();
    void OnTriggerEnter2D(Collider2D other) => Lines.Add($"{Name} enter {other.Name}");
    void OnTriggerStay2D(Collider2D other) => Lines.Add($"{Name} stay {other.Name}");
    void OnTriggerExit2D(Collider2D other) => Lines.Add($"{Name} exit {other.Name}");
}

public class TriggerTests : IDisposable
{
    /// <summary>
    /// The message counts below rely on this frame length giving one fixed step per frame.
    /// </summary>
    readonly TestHost host = new(dt: 0.02f);

    public TriggerTests() => TriggerJournal.Lines.Clear();
    public void Dispose() => host.Dispose();

    static BoxCollider2D Sprite(string name, float x, bool trigger)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0, 0);
        var c = o.AddComponent<BoxCollider2D>();
        c.IsTrigger = trigger;
        o.AddComponent<TriggerJournal>();
        return c;
    }

    /// <summary>The journal with runs of the same line folded into "line xN".</summary>
    static List<string> Folded()
    {
        var result = new List<string>();
        string? last = null;
        int n = 0;
        // The appended null differs from any real line, so it makes the loop write out the final
        // run. Lines a, a, b give "a x2" and "b"; an empty journal gives an empty list, because
        // null equals the starting value of last.
        foreach (var l in TriggerJournal.Lines.Append(null))
        {
            if (l == last) { n++; continue; }
            if (last != null) result.Add(n > 1 ? $"{last} x{n}" : last);
            last = l; n = 1;
        }
        return result;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_sprite_moved_across_another_gets_enter_then_stays_then_exit_and_so_does_the_other(bool moverIsTrigger, bool targetIsTrigger)
    {
        var mover = Sprite("mover", -3, moverIsTrigger);
        Sprite("target", 0, targetIsTrigger);
        // One fixed step per frame; the boxes overlap at x = -0.75, -0.25, 0.25 and 0.75.
        for (int k = 0; k <= 11; k++)
        {
            // k = 4 gives -0.75, the first overlap, hence the enter; k = 5, 6 and 7 give three
            // stays per object; k = 8 gives 1.25, hence the exit.
            mover.Transform.Position = new Vector3(-2.75f + k * 0.5f, 0, 0);
            host.Step();
        }
        var lines = TriggerJournal.Lines;
        var firstEnter = lines.FindIndex(l => l.Contains("enter"));
        Assert.Equal(new[] { "enter", "enter" }, lines.Skip(firstEnter).Take(2).Select(l => l.Split(' ')[1]));
        Assert.Contains("mover enter target", lines);
        Assert.Contains("target enter mover", lines);
        Assert.Equal(2 * 3, lines.Count(l => l.Contains(" stay ")));
        Assert.Equal(new[] { "exit", "exit" }, lines.TakeLast(2).Select(l => l.Split(' ')[1]));
        Assert.Equal(2 + 6 + 2, lines.Count);
    }

    [Fact]
    public void Two_solid_colliders_send_nothing()
    {
        Sprite("a", 0, false);
        Sprite("b", 0.5f, false);
        host.Step(3);
        Assert.Empty(TriggerJournal.Lines);
    }

    [Fact]
    public void Disabling_a_collider_inside_a_trigger_sends_exit_at_the_next_step()
    {
        var a = Sprite("a", 0, true);
        var b = Sprite("b", 0.5f, false);
        // Two steps, so that both the enters and the first stays are journaled before b is
        // disabled.
        host.Step(2);
        b.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "a enter b", "b enter a", "a stay b", "b stay a", "a exit b", "b exit a" }, Folded());
        host.Step(2);
        Assert.Equal(6, TriggerJournal.Lines.Count);
    }

    [Fact]
    public void No_trigger_message_is_sent_while_time_stands_still()
    {
        Sprite("a", 0, true);
        Sprite("b", 0.5f, false);
        // The boxes overlap from the start, so only the stopped time holds the enters back.
        Time.TimeScale = 0;
        host.Step(5);
        Assert.Empty(TriggerJournal.Lines);
        Time.TimeScale = 1;
        host.Step();
        Assert.Equal(new[] { "a enter b", "b enter a" }, TriggerJournal.Lines);
    }
}
