/*
 * Checks how sequences place, start, loop and finish the tweens inside them, and how a step
 * sequence can wait for a tween. The timeline tests build tweens on fresh objects, advance the
 * host in frames of 0.1 s, and compare object state or the callback journal with values worked out
 * from the timeline. Frame counts therefore stand for times: eight frames mean 0.8 s, so a changed
 * duration needs new counts and new expected values. Misuse is tested apart, by expecting an
 * InvalidOperationException.
 */
using System.Collections;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenSequenceTests : TweenTestBase
{
    sealed class Runner : Behaviour { }

    /// <summary>
    /// Append goes to the end, Join shares the start of the item appended last, Insert takes an
    /// absolute time and Prepend shifts what is already there. Before the Prepend, a and b start at
    /// 0, d at 0.2, the callback and c at 0.7, and the end is 0.9. The 0.3 s of e turns these into
    /// 0.3, 0.5, 1.0 and 1.2.
    /// </summary>
    [Fact]
    public void A_sequence_plays_its_items_on_their_timeline()
    {
        Transform a = Obj("a"), b = Obj("b"), c = Obj("c"), d = Obj("d"), e = Obj("e");
        var s = Tween.Sequence()
            .Append(a.TweenLocalMoveX(1f, 0.5f).OnStart(NoteAt("a start")).OnComplete(NoteAt("a done")))
            .Join(b.TweenLocalMoveX(1f, 0.3f).OnComplete(NoteAt("b done")))
            .AppendInterval(0.2f)
            .AppendCallback(NoteAt("callback"))
            .Append(c.TweenLocalMoveX(1f, 0.2f).OnStart(NoteAt("c start")).OnComplete(NoteAt("c done")))
            .Insert(0.2f, d.TweenScale(2f, 0.1f).OnStart(NoteAt("d start")))
            .Prepend(e.TweenLocalMoveY(1f, 0.3f).OnComplete(NoteAt("e done")))
            .OnComplete(NoteAt("sequence done"));
        Assert.Equal(1.2f, s.Duration, 1e-5f);
        // Twelve frames reach the end at 1.2 s; the three extra ones would expose a callback that
        // fires again.
        host.Step(15);
        // the prepended 0.3 s pushed everything else later
        Assert.Equal(new[]
        {
            "e done 0.3", "a start 0.3", "d start 0.5", "b done 0.6", "a done 0.8",
            "callback 1.0", "c start 1.0", "c done 1.2", "sequence done 1.2",
        }, journal);
        Assert.Equal((1f, 1f, 1f, 2f, 1f), (a.LocalPosition.X, b.LocalPosition.X, c.LocalPosition.X, d.LocalScale.X, e.LocalPosition.Y));
    }

    [Fact]
    public void Nested_tweens_read_their_start_when_the_timeline_reaches_them()
    {
        // The second move begins at 0.5 s from x 1, so at 0.8 s it has gone 0.6 of its way: 1 +
        // 0.6 × 2 = 2.2. A start read at creation would be 0 and give 1.8.
        var o = Obj();
        Tween.Sequence()
            .Append(Linear(o.TweenLocalMoveX(1f, 0.5f)))
            .Append(Linear(o.TweenLocalMoveX(3f, 0.5f)));
        host.Step(8);
        Assert.Equal(2.2f, o.LocalPosition.X, 1e-3f);
    }

    /// <summary>
    /// A round lasts 0.6 s. With Restart, 0.7 s is 0.1 s into round two, so the fade is at half;
    /// 1.9 s lies 0.1 s past three full rounds. With Yoyo, 0.8 s has come back to playhead 0.4,
    /// where the move is at half, and 1.1 s to playhead 0.1, with the callback still counted once.
    /// </summary>
    public static TheoryData<LoopType, int, float, float, int> LoopedRounds => new()
    {
        // fade 0 → 1 in 0.2 s, then move x 0 → 1 in 0.4 s, a callback at the end; read after the frames
        { LoopType.Restart, 7, 0.5f, 0f, 1 },   // second round: the move is back at its start
        { LoopType.Restart, 10, 1f, 0.5f, 1 },
        { LoopType.Restart, 19, 0.5f, 0f, 3 },
        { LoopType.Yoyo, 8, 1f, 0.5f, 1 },      // way back: the move runs backwards first
        { LoopType.Yoyo, 11, 0.5f, 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(LoopedRounds))]
    public void A_looping_sequence_plays_its_rounds(LoopType type, int frames, float alpha, float x, int callbacks)
    {
        var o = Obj();
        var tint = o.SceneObject.AddComponent<Tint>();
        // Tint starts out opaque, so without this line the fade to 1 would have no distance to
        // cover.
        tint.Color = Color.White.WithAlpha(0f);
        int rounds = 0;
        Tween.Sequence()
            .Append(Linear(tint.TweenFade(1f, 0.2f)))
            .Append(Linear(o.TweenLocalMoveX(1f, 0.4f)))
            .AppendCallback(() => rounds++)
            .SetLoops(-1, type);
        host.Step(frames);
        // Tuples compare exactly, so the values are rounded first to absorb the float error of
        // summed frames.
        Assert.Equal((alpha, x, callbacks), (MathF.Round(tint.Color.a, 3), MathF.Round(o.LocalPosition.X, 3), rounds));
    }

    [Fact]
    public void A_nested_sequence_keeps_its_own_loops()
    {
        var o = Obj();
        // Two rounds of 0.2 s make the inner sequence 0.4 s long in its parent. At 0.3 s it is
        // halfway back, x 0.5; at 0.5 s it rests at 0 and the y move is at half.
        var inner = Tween.Sequence().Append(Linear(o.TweenLocalMoveX(1f, 0.2f))).SetLoops(2, LoopType.Yoyo);
        var outer = Tween.Sequence().Append(inner).Append(Linear(o.TweenLocalMoveY(1f, 0.2f)));
        Assert.Equal(0.6f, outer.Duration, 1e-5f);
        host.Step(3);
        Assert.Equal((0.5f, 0f), (MathF.Round(o.LocalPosition.X, 3), o.LocalPosition.Y));
        host.Step(2);
        Assert.Equal((0f, 0.5f), (MathF.Round(o.LocalPosition.X, 3), MathF.Round(o.LocalPosition.Y, 3)));
    }

    [Fact]
    public void A_nested_sequence_plays_again_in_every_round_of_its_parent()
    {
        var o = Obj();
        // The callback sits at time zero of the inner sequence, the spot a replay could easily
        // skip. A parent round lasts 0.2 s, so 0.3 s is the middle of the second one.
        var inner = Tween.Sequence().InsertCallback(0f, Note("inner begins")).Append(Linear(o.TweenLocalMoveX(1f, 0.2f)));
        Tween.Sequence().Append(inner).AppendCallback(Note("round")).SetLoops(2);
        host.Step(3);
        Assert.Equal(0.5f, o.LocalPosition.X, 1e-3f);
        host.Step(2);
        Assert.Equal(new[] { "inner begins", "round", "inner begins", "round" }, journal);
    }

    [Fact]
    public void Killing_a_sequence_with_complete_runs_everything_still_ahead()
    {
        var a = Obj("a");
        var s = Tween.Sequence()
            .Append(a.TweenLocalMoveX(1f, 1f).OnComplete(Note("move done")))
            .AppendCallback(Note("callback"))
            .OnComplete(Note("sequence done"))
            .OnKill(Note("killed"));
        host.Step(2);
        // Only 0.2 s of the 1 s move has run, so the kill itself must bring the move to its end,
        // run the later items in timeline order, and then call OnComplete before OnKill.
        s.Kill(complete: true);
        Assert.Equal(new[] { "move done", "callback", "sequence done", "killed" }, journal);
        Assert.Equal(1f, a.LocalPosition.X);
    }

    [Fact]
    public void Wait_for_completion_holds_a_step_sequence_until_the_tween_ends()
    {
        var o = Obj();
        var runner = o.SceneObject.AddComponent<Runner>();
        var t = o.TweenLocalMoveX(1f, 0.3f);
        IEnumerator Steps()
        {
            yield return t.WaitForCompletion();
            NoteAt("resumed")();
        }
        runner.StartSequence(Steps());
        host.Step(5);
        // the tween ends in the third frame's tween update; sequences resume at the next frame's
        Assert.Equal(new[] { "resumed 0.4" }, journal);
    }

    public static TheoryData<string> Misuses => new() { "append a started tween", "append twice", "control a nested tween", "time a nested tween", "append after the start" };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void Misusing_a_sequence_fails_loudly(string misuse)
    {
        var o = Obj();
        var t = o.TweenLocalMoveX(1f, 1f);
        var s = Tween.Sequence();
        // The misuse is wrapped in a delegate so that it runs inside Assert.Throws. The default
        // arm throws while the delegate is being chosen, outside the assert, so a misspelt case
        // name fails the test.
        Action act = misuse switch
        {
            "append a started tween" => () => { host.Step(); Tween.Sequence().Append(t); },
            "append twice" => () => { s.Append(t); Tween.Sequence().Append(t); },
            "control a nested tween" => () => { s.Append(t); t.Kill(); },
            "time a nested tween" => () => { s.Append(t); t.SetDelay(1f); },
            "append after the start" => () => { s.AppendInterval(1f); host.Step(); s.Append(t); },
            _ => throw new ArgumentException(misuse),
        };
        Assert.Throws<InvalidOperationException>(act);
    }
}
