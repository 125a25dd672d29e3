/*
 * Runs an Animator frame by frame on a TestHost and checks what it does to the scene. A test
 * builds clips with MoveX or HoldX, or by hand, and Player wraps them in a controller on a new
 * object. Play, CrossFade or Speed then sets the state, and nothing is checked in the scene until
 * the host has stepped. Results are read back as the object's x, as the fields and calls noted by
 * Receiver, or as log lines. Since x runs from 0 to 10 over one second in most walk clips, x / 10
 * is the clip time.
 */
using System.Numerics;
using Engine.Animation;
using Testing;

namespace Engine.Tests.Animation;

/// <summary>Fields a clip can drive, and event methods of every parameter shape.</summary>
sealed class Receiver : Behaviour
{
    /// <summary>
    /// Clips find these fields by component and field name, and "Tint.a" is a plain string that a
    /// rename would not update.
    /// </summary>
    public float Glow = 0f;
    public int Frame = 0;
    public Color Tint = Color.White;
    public readonly List<string> Heard = new();

    /// <summary>
    /// Events name these methods as strings, so a rename must be repeated in the tests. The
    /// parameter type decides which of the event's values arrives, and the prefix in each noted
    /// line tells which method ran.
    /// </summary>
    void OnStep(AnimationEvent e) => Heard.Add($"event {e.StringParameter} {e.IntParameter} {e.FloatParameter}");
    void OnText(string s) => Heard.Add($"string {s}");
    void OnNumber(int i) => Heard.Add($"int {i}");
    void OnAmount(float f) => Heard.Add($"float {f}");
    void OnPing() => Heard.Add("ping");
}

/// <summary>Notes the object's x as seen by the update and the late update of the first frames.</summary>
sealed class OrderProbe : Behaviour
{
    public readonly List<string> Seen = new();
    /// <summary>
    /// The invariant format keeps the decimal point under every culture, and three decimals hide
    /// float noise, so the text can be compared exactly.
    /// </summary>
    protected internal override void OnUpdate() => Seen.Add(FormattableString.Invariant($"update {Transform.LocalPosition.X:0.###}"));
    protected internal override void OnLateUpdate() => Seen.Add(FormattableString.Invariant($"late {Transform.LocalPosition.X:0.###}"));
}

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// At 0.01 s a frame, StepSeconds(0.25f) is about 25 frames. xUnit makes a new instance of the
    /// class for each test, so each has its own host, disposed afterwards.
    /// </summary>
    readonly TestHost host = new(dt: 0.01f);
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The curve sits on the player's own object, and null in place of a component name selects the
    /// transform. The line runs from (0, from) to (length, to), so x at time t is from + (to -
    /// from) * t / length.
    /// </summary>
    static AnimationClip MoveX(string name, float length, bool loop, float from, float to)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.SetCurve("", null, TransformChannels.PositionX, AnimationCurve.Linear(0, from, length, to));
        return clip;
    }

    /// <summary>
    /// Because x is constant, what a test reads during a fade depends on the fade weight alone and
    /// not on the clip's time.
    /// </summary>
    static AnimationClip HoldX(string name, float x, float length = 1f)
    {
        var clip = new AnimationClip(name, length, true);
        clip.SetCurve("", null, TransformChannels.PositionX, AnimationCurve.Constant(x));
        return clip;
    }

    /// <summary>
    /// Each clip's name becomes its state name, so clips passed together need different names.
    /// Nothing plays yet: tests add receivers and child objects to the result first and call Play
    /// afterwards.
    /// </summary>
    static (SceneObject Obj, Animator Animator) Player(params AnimationClip[] clips)
    {
        var c = new AnimatorController("test");
        foreach (var clip in clips) c.AddState(clip.Name, clip);
        var o = new SceneObject("hero");
        var a = o.AddComponent<Animator>();
        a.Controller = c;
        return (o, a);
    }

    static float X(SceneObject o) => o.Transform.LocalPosition.X;

    /// <summary>
    /// Position uses the wrapped time while NormalizedTime goes on counting loops: after 2.25 s the
    /// clip stands at 0.25 s, so x is 2.5, but the normalized time is 2.25. Two decimals leave room
    /// for the error of summed steps.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, 0.5f)]
    [InlineData(1.5f, 5f, 1.5f)]
    [InlineData(2.25f, 2.5f, 2.25f)]
    public void A_looping_clip_wraps_around_at_its_length(float seconds, float x, float normalized)
    {
        var (o, a) = Player(MoveX("walk", 1f, true, 0, 10));
        a.Play("walk");
        host.StepSeconds(seconds);
        Assert.Equal(1f, a.CurrentClip!.Length);
        Assert.Equal(x, X(o), 2);
        Assert.Equal(normalized, a.NormalizedTime, 2);
    }

    /// <summary>
    /// After 1.25 s in total the half-second clip is long over: x stays at 10, the normalized time
    /// stops at exactly 1, and the state remains "wave" instead of falling back to "None".
    /// </summary>
    [Fact]
    public void A_clip_that_does_not_loop_holds_its_last_frame()
    {
        var (o, a) = Player(MoveX("wave", 0.5f, false, 0, 10));
        a.Play("wave");
        host.StepSeconds(0.25f);
        Assert.Equal(5f, X(o), 2);
        host.StepSeconds(1f);
        Assert.Equal(10f, X(o), 4);
        Assert.Equal(1f, a.NormalizedTime);
        Assert.Equal("wave", a.CurrentStateName);
    }

    [Fact]
    public void A_cross_fade_of_a_tenth_blends_a_position_halfway_at_half_the_fade()
    {
        var (o, a) = Player(HoldX("stand", 0f), HoldX("run", 10f, length: 1f));
        a.Play("stand");
        // One frame lets "stand" pose the object before the fade starts.
        host.Step();
        a.CrossFade("run", 0.1f);
        host.StepSeconds(0.05f);
        Assert.True(a.IsInTransition);
        // Halfway through, both weights are 0.5, so x = 0 * 0.5 + 10 * 0.5 = 5.
        Assert.Equal(5f, X(o), 2);
        host.StepSeconds(0.05f);
        Assert.Equal(10f, X(o), 4);
        Assert.False(a.IsInTransition);
        Assert.Equal("run", a.CurrentStateName);
    }

    /// <summary>
    /// Only "walk" drives x and only "nod" drives y. A property the target does not drive fades
    /// towards the value it had when the fade began, here x = 2, while the source keeps moving it.
    /// </summary>
    [Fact]
    public void A_cross_fade_keeps_the_source_playing_and_settles_what_only_the_source_drives()
    {
        var walk = MoveX("walk", 1f, true, 0, 10);
        var nod = new AnimationClip("nod", 1f, true);
        nod.SetCurve("", null, TransformChannels.PositionY, AnimationCurve.Constant(4f));
        var (o, a) = Player(walk, nod);
        a.Play("walk");
        host.StepSeconds(0.2f);                      // x = 2
        a.CrossFade("nod", 0.2f);                    // 0.2 s fade
        host.StepSeconds(0.1f);                      // walk plays on to x = 3, halfway back to 2
        // With "walk" at 3 and the resting value at 2, equal weights give 2.5; y is halfway from 0
        // to 4.
        Assert.Equal(2.5f, X(o), 2);
        Assert.Equal(2f, o.Transform.LocalPosition.Y, 2);
        host.StepSeconds(0.2f);
        Assert.Equal(2f, X(o), 3);
        Assert.Equal(4f, o.Transform.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Neither kind of value is blended. Both hold the source's value for the whole fade and change
    /// together on the frame that completes it.
    /// </summary>
    [Fact]
    public void Stepped_values_and_int_fields_switch_when_the_fade_ends()
    {
        var open = new AnimationClip("open", 1f, true);
        open.SetCurve("", nameof(Receiver), nameof(Receiver.Glow), new AnimationCurve(new Keyframe(0, 0, KeyInterpolation.Stepped)));
        open.SetCurve("", nameof(Receiver), nameof(Receiver.Frame), AnimationCurve.Constant(0));
        var shut = new AnimationClip("shut", 1f, true);
        shut.SetCurve("", nameof(Receiver), nameof(Receiver.Glow), new AnimationCurve(new Keyframe(0, 1, KeyInterpolation.Stepped)));
        shut.SetCurve("", nameof(Receiver), nameof(Receiver.Frame), AnimationCurve.Constant(3));
        var (o, a) = Player(open, shut);
        var r = o.AddComponent<Receiver>();
        a.Play("open");
        host.Step();
        a.CrossFade("shut", 0.1f);
        // This is 90% of the fade, where a blend would already show 0.9 for Glow and 2.7 for
        // Frame.
        host.StepSeconds(0.09f);
        Assert.Equal((0f, 0), (r.Glow, r.Frame));
        host.Step();
        Assert.Equal((1f, 3), (r.Glow, r.Frame));
    }

    /// <summary>
    /// The frozen half second adds nothing to the clip time: 0.3 s + 0.2 s = 0.5 s, hence x = 5.
    /// </summary>
    [Fact]
    public void Speed_zero_freezes_the_pose_and_speed_one_plays_on()
    {
        var (o, a) = Player(MoveX("walk", 1f, true, 0, 10));
        a.Play("walk");
        host.StepSeconds(0.3f);
        a.Speed = 0f;
        host.StepSeconds(0.5f);
        Assert.Equal(3f, X(o), 2);
        a.Speed = 1f;
        host.StepSeconds(0.2f);
        Assert.Equal(5f, X(o), 2);
    }

    [Fact]
    public void The_player_runs_in_scaled_time_between_the_update_and_the_late_update()
    {
        var (o, a) = Player(MoveX("walk", 1f, true, 0, 10));
        var probe = o.AddComponent<OrderProbe>();
        a.Play("walk");
        Time.TimeScale = 0.5f;
        host.Step(2);
        // A frame of 0.01 s at half time scale moves the clip 0.005 s, which is 0.05 in x. Each
        // update still sees the last frame's pose, and the late update sees the new one.
        Assert.Equal(new[] { "update 0", "late 0.05", "update 0.05", "late 0.1" }, probe.Seen);
    }

    /// <summary>
    /// The event lies at 0.25 s of a one-second loop, so it is crossed at 0.25, 1.25, 2.25 and 3.25
    /// s. That makes one call by 1.2 s, two by 1.3 s and four by 3.3 s.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0)]
    [InlineData(0.3f, 1)]
    [InlineData(1.2f, 1)]
    [InlineData(1.3f, 2)]
    [InlineData(3.3f, 4)]
    public void An_event_fires_once_each_time_its_time_is_crossed_also_on_loop_wrap(float seconds, int calls)
    {
        var clip = MoveX("walk", 1f, true, 0, 10);
        clip.AddEvent(new AnimationEvent(0.25f, "OnStep", "left", 2, 0.5f));
        var (o, a) = Player(clip);
        var r = o.AddComponent<Receiver>();
        a.Play("walk");
        host.StepSeconds(seconds);
        Assert.Equal(Enumerable.Repeat("event left 2 0.5", calls), r.Heard);
    }

    /// <summary>
    /// An event at time 0 has no earlier moment to be crossed from, so entering the state must
    /// count as reaching it.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 1)]   // an event at the start fires on the first frame
    [InlineData(0.995f, 1)]
    [InlineData(1.005f, 2)]   // and again as the loop wraps
    public void An_event_at_the_start_fires_as_the_state_begins_and_on_each_wrap(float seconds, int calls)
    {
        var clip = MoveX("walk", 1f, true, 0, 10);
        clip.AddEvent(new AnimationEvent(0f, "OnPing"));
        var (o, a) = Player(clip);
        var r = o.AddComponent<Receiver>();
        a.Play("walk");
        host.StepSeconds(seconds);
        Assert.Equal(calls, r.Heard.Count);
    }

    /// <summary>
    /// Speed is set to 0 before the first step, so the clip never leaves its start. The later 2 s
    /// run far past the 0.5 s end, and staying on the last frame must not fire the event again.
    /// </summary>
    [Fact]
    public void An_event_at_the_end_of_a_held_clip_fires_once_and_a_frozen_player_fires_nothing()
    {
        var clip = MoveX("wave", 0.5f, false, 0, 1);
        clip.AddEvent(new AnimationEvent(0.5f, "OnPing"));
        var (o, a) = Player(clip);
        var r = o.AddComponent<Receiver>();
        a.Play("wave");
        a.Speed = 0f;
        host.StepSeconds(1f);
        Assert.Empty(r.Heard);
        a.Speed = 1f;
        host.StepSeconds(2f);
        Assert.Equal(new[] { "ping" }, r.Heard);
    }

    /// <summary>
    /// All five events carry the same values, "hop", 7 and 1.5, so the differences in the noted
    /// lines come only from the method signatures. The clip does not loop, so each event fires
    /// once.
    /// </summary>
    [Fact]
    public void An_event_calls_its_method_with_the_parameter_the_method_takes()
    {
        var clip = new AnimationClip("talk", 1f, false);
        clip.AddEvent(new AnimationEvent(0.1f, "OnStep", "hop", 7, 1.5f));
        clip.AddEvent(new AnimationEvent(0.2f, "OnText", "hop", 7, 1.5f));
        clip.AddEvent(new AnimationEvent(0.3f, "OnNumber", "hop", 7, 1.5f));
        clip.AddEvent(new AnimationEvent(0.4f, "OnAmount", "hop", 7, 1.5f));
        clip.AddEvent(new AnimationEvent(0.5f, "OnPing", "hop", 7, 1.5f));
        var (o, a) = Player(clip);
        var r = o.AddComponent<Receiver>();
        a.Play("talk");
        host.StepSeconds(1f);
        Assert.Equal(new[] { "event hop 7 1.5", "string hop", "int 7", "float 1.5", "ping" }, r.Heard);
    }

    /// <summary>
    /// Paths are relative to the player's object, and the children exist before Play. Halfway
    /// through, each line gives half its range: Glow 1, Frame 2, alpha 0.5 and 45 degrees. Channels
    /// without a curve keep their values, so red stays 1 and only y of the scale changes.
    /// </summary>
    [Fact]
    public void Curves_drive_float_int_and_colour_fields_of_components_below_the_player_by_path()
    {
        var clip = new AnimationClip("shine", 1f, false);
        clip.SetCurve("body/eye", nameof(Receiver), nameof(Receiver.Glow), AnimationCurve.Linear(0, 0, 1, 2));
        clip.SetCurve("body/eye", nameof(Receiver), nameof(Receiver.Frame), AnimationCurve.Linear(0, 0, 1, 4));
        clip.SetCurve("body/eye", nameof(Receiver), "Tint.a", AnimationCurve.Linear(0, 1, 1, 0));
        clip.SetCurve("body", null, TransformChannels.RotationZ, AnimationCurve.Linear(0, 0, 1, 90));
        clip.SetCurve("body", null, TransformChannels.ScaleY, AnimationCurve.Constant(2));
        var (o, a) = Player(clip);
        var body = new SceneObject("body", o.Transform);
        var r = new SceneObject("eye", body.Transform).AddComponent<Receiver>();
        a.Play("shine");
        host.StepSeconds(0.5f);
        Assert.Equal(1f, r.Glow, 3);
        Assert.Equal(2, r.Frame);
        // The expected alpha is read back from a Color, so any rounding by that type affects both
        // sides.
        Assert.Equal(new Color(1, 1, 1, 0.5f).a, r.Tint.a, 3);
        Assert.Equal(1f, r.Tint.r);
        Assert.Equal(45f, body.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(new Vector3(1, 2, 1), body.Transform.LocalScale);
    }

    /// <summary>
    /// One curve names a missing child and another a missing component. Assert.Single after half a
    /// second of frames shows that each warning is not repeated per frame.
    /// </summary>
    [Fact]
    public void A_curve_whose_target_is_missing_is_logged_once_and_the_others_still_play()
    {
        var clip = MoveX("walk", 1f, true, 0, 10);
        clip.SetCurve("tail", null, TransformChannels.PositionY, AnimationCurve.Constant(1));
        clip.SetCurve("", "Wing", "Flap", AnimationCurve.Constant(1));
        var (o, a) = Player(clip);
        a.Play("walk");
        host.StepSeconds(0.5f);
        Assert.Equal(5f, X(o), 2);
        Assert.Single(host.Log.Lines(LogLevel.Warning), l => l.Contains("tail") && l.Contains("no object at path"));
        Assert.Single(host.Log.Lines(LogLevel.Warning), l => l.Contains("Wing"));
    }

    /// <summary>
    /// A player starts in "None", which reports no clips. Playing an unknown name warns and leaves
    /// "walk" running. Going back to "None" stops the motion but does not reset the pose, so x
    /// stays at 5.
    /// </summary>
    [Fact]
    public void The_none_state_plays_no_clip_and_an_unknown_state_changes_nothing()
    {
        var (o, a) = Player(MoveX("walk", 1f, true, 0, 10));
        var clips = new List<AnimationClip>();
        Assert.Equal("None", a.CurrentStateName);
        Assert.Equal(0, a.GetCurrentClips(clips));
        a.Play("walk");
        a.Play("jump");
        Assert.Equal("walk", a.CurrentStateName);
        Assert.Equal(1, a.GetCurrentClips(clips));
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("no state 'jump'"));
        host.StepSeconds(0.5f);
        a.Play("None");
        host.StepSeconds(0.5f);
        Assert.Equal(5f, X(o), 2);
    }

    /// <summary>
    /// The copy shares the controller instance and takes over the speed, but not the playing state:
    /// it begins in "None". At speed 2, 0.25 s is 0.5 s of clip, so both reach x = 5.
    /// </summary>
    [Fact]
    public void A_cloned_player_keeps_its_controller_and_speed_and_plays_on_its_own()
    {
        var (o, a) = Player(MoveX("walk", 1f, true, 0, 10));
        a.Speed = 2f;
        a.Play("walk");
        var copy = SceneObject.Instantiate(o);
        var b = copy.GetComponent<Animator>()!;
        Assert.Same(a.Controller, b.Controller);
        Assert.Equal("None", b.CurrentStateName);
        b.Play("walk");
        host.StepSeconds(0.25f);
        Assert.Equal(5f, X(copy), 2);
        Assert.Equal(5f, X(o), 2);
    }

    /// <summary>
    /// The 0.1 s loop passes its event about ten times in the second, yet one warning is expected.
    /// </summary>
    [Fact]
    public void An_event_with_no_receiver_is_logged_once()
    {
        var clip = MoveX("walk", 0.1f, true, 0, 1);
        clip.AddEvent(new AnimationEvent(0.05f, "OnNobody"));
        var (_, a) = Player(clip);
        a.Play("walk");
        host.StepSeconds(1f);
        Assert.Single(host.Log.Lines(LogLevel.Warning), l => l.Contains("OnNobody"));
    }

    /// <summary>
    /// The key that starts a span sets its shape. At a quarter of the way from 0 to 10, ease-in
    /// gives 10 * 0.25² = 0.625, ease-out 10 * (1 - 0.75²) = 4.375, and ease-in-out 10 * 2 * 0.25²
    /// = 1.25. At its last key the curve gives that key's value, even when stepped, and before its
    /// first key it holds the first value.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 2.5f)]
    [InlineData(KeyInterpolation.Stepped, 0f)]
    [InlineData(KeyInterpolation.EaseIn, 0.625f)]
    [InlineData(KeyInterpolation.EaseOut, 4.375f)]
    [InlineData(KeyInterpolation.EaseInOut, 1.25f)]
    public void Keys_shape_the_way_to_the_next_key(KeyInterpolation interpolation, float atQuarter)
    {
        var curve = new AnimationCurve(new Keyframe(0, 0, interpolation), new Keyframe(1, 10));
        Assert.Equal(atQuarter, curve.Evaluate(0.25f), 4);
        Assert.Equal(10f, curve.Evaluate(1f));
        Assert.Equal(0f, curve.Evaluate(-1f));
    }
}
