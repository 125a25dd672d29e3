/*
 * Checks the tweens that drive a particular property: moves, anchors, sizes, scales, rotations,
 * colours, fades, jumps, shakes and typed text. Tables of cases feed the theories, which pick a
 * tween and, where needed, a reader by name, set a linear ease and compare the property after a
 * number of 0.1 s frames. With a linear ease, progress equals elapsed time over duration, so the
 * expected numbers can be worked out by hand. Shakes have no such formula and are checked by
 * bounds, fading and repeatability instead.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TargetTweenTests : TweenTestBase
{
    /// <summary>
    /// Half values are the mean of start and end. World x goes from 10 to −10 and passes 0, the
    /// group's alpha goes from 1 to 0.25 and passes 0.625, and the local rotation covers 120° from
    /// −30°, so it stands at 30° halfway. The size row relies on a new UI object being 100 wide.
    /// </summary>
    public static TheoryData<string, float, float> Targets => new()
    {
        // each tween runs 1 s, linear, from its property's start; read at half time and at the end
        { "move", 5.5f, 1f },            // world x under a parent at x 10: local runs 0 → −9
        { "move x", 0f, -10f },
        { "move y", 1f, 2f },
        { "local move", 0.5f, 1f },
        { "local move x", 0.5f, 1f },
        { "local move y", 1f, 2f },
        { "anchor pos", 50f, 100f },
        { "anchor pos x", 50f, 100f },
        { "anchor pos y", -50f, -100f },
        { "size", 150f, 200f },
        { "scale", 1.5f, 2f },
        { "scale vector", 2f, 3f },
        { "rotate", 45f, 90f },         // world angle under a parent turned by 30°
        { "local rotate", 30f, 90f },   // locally it starts at 330° and goes the short way
        { "colour", 0.5f, 0f },
        { "fade", 0.5f, 0f },
        { "fade group", 0.625f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Each_target_tween_drives_its_property(string kind, float half, float end)
    {
        var parent = Obj("parent");
        // The offset makes world and local x differ, so a tween that wrote to the wrong space
        // would miss its expected value.
        parent.LocalPosition = new Vector3(10, 0, 0);
        var o = Obj("o", parent);
        var ui = UI();
        var tint = o.SceneObject.AddComponent<Tint>();
        var group = o.SceneObject.AddComponent<Group>();
        (Tweener tween, Func<float> read) pick = kind switch
        {
            "move" => (o.TweenMove(new Vector3(1, 2, 3), 1f), () => o.Position.X),
            "move x" => (o.TweenMoveX(-10f, 1f), () => o.Position.X),
            "move y" => (o.TweenMoveY(2f, 1f), () => o.Position.Y),
            "local move" => (o.TweenLocalMove(new Vector3(1, 2, 3), 1f), () => o.LocalPosition.X),
            "local move x" => (o.TweenLocalMoveX(1f, 1f), () => o.LocalPosition.X),
            "local move y" => (o.TweenLocalMoveY(2f, 1f), () => o.LocalPosition.Y),
            "anchor pos" => (ui.TweenAnchorPos(new Vector2(100, 50), 1f), () => ui.AnchoredPosition.X),
            "anchor pos x" => (ui.TweenAnchorPosX(100f, 1f), () => ui.AnchoredPosition.X),
            "anchor pos y" => (ui.TweenAnchorPosY(-100f, 1f), () => ui.AnchoredPosition.Y),
            "size" => (ui.TweenSize(new Vector2(200, 10), 1f), () => ui.SizeDelta.X),
            "scale" => (o.TweenScale(2f, 1f), () => o.LocalScale.Z),
            "scale vector" => (o.TweenScale(new Vector3(3, 1, 1), 1f), () => o.LocalScale.X),
            "rotate" => (Rotated(parent, o).TweenRotate(new Vector3(0, 0, 90), 1f), () => Rotation.ToEuler(o.WorldRotation).Z),
            "local rotate" => (Rotated(parent, o).TweenLocalRotate(new Vector3(0, 0, 90), 1f), () => o.LocalEulerAngles.Z),
            "colour" => (tint.TweenColor(new Color(0, 1, 1, 1), 1f), () => tint.Color.r),
            "fade" => (tint.TweenFade(0f, 1f), () => tint.Color.a),
            "fade group" => (group.TweenFade(0.25f, 1f), () => group.Alpha),
            _ => throw new ArgumentException(kind),
        };
        var (tween, read) = pick;
        // The ease is set after creation but before the first frame, so it governs the whole run.
        tween.SetEase(Ease.Linear);
        host.Step(5);
        Assert.Equal(half, read(), 1e-3f);
        host.Step(5);
        Assert.Equal(end, read(), 1e-3f);
    }

    /// <summary>Turns the parent by 30° and starts the child at world 0°, so world and local angles differ.</summary>
    static Transform Rotated(Transform parent, Transform child)
    {
        // The parent has to turn first: turning it after the child was set would carry the child
        // along to world 30°. The call sits in front of the tween call in the switch, so the pose
        // is ready before the tween is made.
        parent.LocalRotation = Rotation.Euler(0, 0, 30);
        child.WorldRotation = Quaternion.Identity;
        return child;
    }

    /// <summary>
    /// Fast takes the short way, so 350° to 10° is +20°. FastBeyond360 takes the plain difference,
    /// 10 − 350 = −340. Relative mode treats the given angle as the turn itself. With the relative
    /// flag, Fast still shortens 370° to 10°, while FastBeyond360 keeps a full 360°.
    /// </summary>
    public static TheoryData<float, float, RotateMode, bool, float> Turns => new()
    {
        // start angle, given angle, mode, relative, how far the tween turns in all
        { 350f, 10f, RotateMode.Fast, false, 20f },
        { 10f, 350f, RotateMode.Fast, false, -20f },
        { 0f, 720f, RotateMode.FastBeyond360, false, 720f },
        { 350f, 10f, RotateMode.FastBeyond360, false, -340f },
        { 30f, -420f, RotateMode.Relative, false, -420f },
        { 0f, 370f, RotateMode.Fast, true, 10f },
        { 0f, 360f, RotateMode.FastBeyond360, true, 360f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Rotation_modes_choose_the_way_round(float start, float given, RotateMode mode, bool relative, float turned)
    {
        var o = Obj();
        o.LocalEulerAngles = new Vector3(0, 0, start);
        var t = o.TweenLocalRotate(new Vector3(0, 0, given), 1f, mode).SetEase(Ease.Linear);
        if (relative) t.SetRelative();
        // Angles read back wrap at 360°, so a turn of 720° would end looking like none. Adding up
        // the signed step of each frame recovers the full turn, as long as one frame turns less
        // than 180°; the largest case here makes 72° per frame.
        float total = 0f, last = start;
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            float now = o.LocalEulerAngles.Z;
            total += Mathf.DeltaAngle(last, now);
            last = now;
        }
        Assert.Equal(turned, total, 1e-2f);
    }

    [Fact]
    public void A_jump_hops_to_its_power_and_lands_on_the_end()
    {
        // Two hops in 1 s last 0.5 s each, on top of a straight line to the end. At 0.2 s the line
        // gives (0.4, 0.2) and the first hop is 0.4 through, adding 4 × 0.4 × 0.6 = 0.96, hence y
        // 1.16. At 0.5 s the first hop has landed, so just the line remains: (1, 0.5).
        var o = Obj();
        o.TweenJump(new Vector3(2, 1, 0), 1f, 2, 1f).SetEase(Ease.Linear).OnComplete(Note("landed"));
        host.Step(2);
        Assert.Equal(new Vector2(0.4f, 1.16f), new Vector2(o.Position.X, o.Position.Y), new Tolerance2());
        host.Step(3);
        Assert.Equal(new Vector2(1f, 0.5f), new Vector2(o.Position.X, o.Position.Y), new Tolerance2());
        host.Step(5);
        Assert.Equal(new Vector3(2, 1, 0), o.Position);
        Assert.Equal(new[] { "landed" }, journal);
    }

    /// <summary>
    /// Vector2 equality is exact, so this comparer accepts points less than 0.001 apart. Values
    /// that compare equal must share a hash code, and with a tolerance just a constant can promise
    /// that.
    /// </summary>
    sealed class Tolerance2 : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector2 v) => 0;
    }

    public static TheoryData<string> Shakes => new() { "position", "anchor pos", "rotation", "scale" };

    [Theory]
    [MemberData(nameof(Shakes))]
    public void A_shake_stays_within_its_strength_fades_and_ends_where_it_began(string kind)
    {
        var o = Obj();
        // The start pose differs from the defaults, so a shake that ended at zero instead of its
        // starting value would be caught.
        o.LocalPosition = new Vector3(1, 2, 3);
        o.LocalEulerAngles = new Vector3(0, 0, 40);
        var ui = UI();
        ui.AnchoredPosition = new Vector2(5, 5);
        var strength = new Vector3(0.5f, 0.25f, 0f);
        (Func<Vector3> read, Tweener t) pick = kind switch
        {
            "position" => (() => o.LocalPosition, o.TweenShakePosition(2f, strength, vibrato: 10)),
            "anchor pos" => (() => ui.AnchoredPosition3D, ui.TweenShakeAnchorPos(2f, strength.XY(), vibrato: 10)),
            "rotation" => (() => o.LocalEulerAngles, o.TweenShakeRotation(2f, new Vector3(0, 0, 20f), vibrato: 10)),
            "scale" => (() => o.LocalScale, o.TweenShakeScale(2f, strength, vibrato: 10)),
            _ => throw new ArgumentException(kind),
        };
        var (read, t) = pick;
        // The rotation shake was given its own strength in degrees, so the limits checked below
        // must change with it.
        if (kind == "rotation") strength = new Vector3(0, 0, 20f);
        t.SetEase(Ease.Linear);
        var start = read();
        // The largest offset of the first ten frames is kept apart from that of the last ten,
        // which is how fading is measured over the 2 s.
        float early = 0f, late = 0f;
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            var d = read() - start;
            // Folds the difference into −180° to 180°; otherwise a small turn below the start that
            // wrapped could read as nearly 360° and break the bound.
            if (kind == "rotation") d.Z = Mathf.DeltaAngle(0, d.Z);
            Assert.True(MathF.Abs(d.X) <= strength.X + 1e-4f && MathF.Abs(d.Y) <= strength.Y + 1e-4f && MathF.Abs(d.Z) <= strength.Z + 1e-3f, $"frame {i}: {d}");
            if (i < 10) early = MathF.Max(early, d.Length()); else late = MathF.Max(late, d.Length());
        }
        // Guards against a shake that hardly moves, which would pass the upper bound without
        // effort.
        Assert.True(early > 0.5f * strength.Length(), $"early shakes {early}");
        Assert.True(late < early, $"late {late} vs early {early}");
        Assert.Equal(start, read());
    }

    [Fact]
    public void A_shake_repeats_exactly_after_a_host_restart()
    {
        List<Vector3> Run()
        {
            // The host is disposed when the run returns, so the second run starts with a new one.
            // The two lists then match exactly if the shake's randomness starts over with the
            // host.
            using var h = new Testing.TestHost(dt: 0.1f);
            var o = Obj();
            o.TweenShakePosition(1f, 1f);
            var seen = new List<Vector3>();
            for (int i = 0; i < 10; i++) { h.Step(); seen.Add(o.LocalPosition); }
            return seen;
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// The count shown is the visible length times progress, rounded down. Rich text leaves tags
    /// out of the count: the coloured case has 6 visible characters, so 0.2 s gives 1.2, one
    /// letter, with its closing tag supplied. With rich text off, tags count as letters: 9 × 0.5 =
    /// 4.5 shows four. A lone opening bracket that forms no tag counts as text.
    /// </summary>
    public static TheoryData<string, bool, int, string> Typed => new()
    {
        // text, rich text, frames of 0.1 s into a 1 s typing, what the field shows
        { "Hello", true, 4, "He" },
        { "Hello", true, 10, "Hello" },
        { "<color=#f00>Hi</color> you", true, 2, "<color=#f00>H</color>" },
        { "<color=#f00>Hi</color> you", true, 5, "<color=#f00>Hi</color> " },
        { "<b>ab</b>", false, 5, "<b>a" },
        { "a < b", true, 6, "a <" },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void Typed_text_reveals_characters_and_keeps_tags_whole(string text, bool rich, int frames, string shown)
    {
        var label = Obj().SceneObject.AddComponent<Label>();
        label.Text = "old";
        label.TweenText(text, 1f, rich).SetEase(Ease.Linear);
        // Creating the tween must leave the old text in place; the first change comes with an
        // update.
        Assert.Equal("old", label.Text);
        host.Step(frames);
        Assert.Equal(shown, label.Text);
    }
}
