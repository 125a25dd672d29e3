/*
 * Checks how an armature plays its animations: callbacks, fades, queues, pausing, and what happens
 * with unknown names or indices. The constructor builds a fresh armature in an empty scene and
 * runs one frame, so every test begins on the standing "idle" animation. A test asks for a play,
 * moves simulated time on through the host, then reads the animator's state or counts callbacks.
 * Times are chosen around the clip lengths the tests rely on, 2 s for "jump" (index 1) and 1 s for
 * "blink", so changing those clips means changing the waits here.
 */
using Bone2D;
using Engine;
using Testing;

namespace Game.Tests.ArmatureRuntime;

public class ArmaturePlayTests : IDisposable
{
    readonly TestHost host = new();
    readonly Armature armature;

    public ArmaturePlayTests()
    {
        // The scene has to exist before the armature is built into it, and the step gives the
        // armature its first frame before a test touches it.
        host.LoadScene(_ => { });
        armature = TestArmatures.Build();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 3f)]
    public void A_play_with_a_callback_calls_back_once_a_clip_length_later_not_counting_a_pause(float pause, float expected)
    {
        int calls = 0;
        armature.PlayAnimationByIndex(1, () => calls++, 0f);
        // This one frame is the 1/60 s subtracted from the wait further down.
        host.Step();
        if (pause > 0f)
        {
            // Zero speed stops the clip while host time runs on. The callback has to wait for
            // played time, so 1 s of pause moves it from 2 s to 3 s.
            armature.animator!.Speed = 0f;
            host.StepSeconds(pause);
            armature.animator.Speed = 1f;
        }
        // Stops about 0.05 s short of the due time. Without a pause that is 1/60 + 1.933 = 1.95 s,
        // and the next 0.1 s crosses the 2 s mark, which pins the callback to a narrow window.
        host.StepSeconds(expected - pause - 1f / 60f - 0.05f);
        Assert.Equal(0, calls);
        host.StepSeconds(0.1f);
        Assert.Equal(1, calls);
        // More than another whole clip length passes, so a callback that repeated with each loop
        // would show up as a second call.
        host.StepSeconds(3f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_later_play_without_a_callback_drops_the_pending_one()
    {
        int calls = 0;
        armature.PlayAnimationByIndex(1, () => calls++, 0f);
        host.StepSeconds(0.5f);
        armature.PlayAnimationByIndex(0);
        // The dropped callback was due 2 s after its play, so 5 s leaves ample room for it to
        // appear if it had survived.
        host.StepSeconds(5f);
        Assert.Equal(0, calls);
        Assert.Equal("idle", armature.animator!.CurrentStateName);
    }

    [Fact]
    public void Of_two_plays_the_later_callback_is_the_one_that_runs()
    {
        var calls = new List<string>();
        armature.PlayAnimation("jump", () => calls.Add("first"), 0f);
        host.StepSeconds(0.5f);
        armature.PlayAnimation("blink", () => calls.Add("second"), 0f);
        // The second play's 1 s is over, but only 1.6 s have passed since the first play, whose 2
        // s mark is crossed during the next wait.
        host.StepSeconds(1.1f);
        Assert.Equal(new[] { "second" }, calls);
        host.StepSeconds(3f);
        Assert.Equal(new[] { "second" }, calls);
    }

    [Fact]
    public void Playing_the_applied_index_neither_restarts_nor_fades_but_still_calls_back()
    {
        armature.PlayAnimationByIndex(1);
        host.StepSeconds(1f);
        var player = armature.animator!;
        float before = player.CurrentTime;
        int calls = 0;
        // Index 1 is already applied, so the clip runs on from about 1 s. The callback is still
        // registered, and the fade of 0.5 is stored without being used.
        armature.PlayAnimationByIndex(1, () => calls++, 0.5f);
        host.Step();
        Assert.False(player.IsInTransition);
        Assert.True(player.CurrentTime > before);
        // Covers a full 2 s clip length counted from the second request.
        host.StepSeconds(2.1f);
        Assert.Equal(1, calls);
        // The fade asked for stays pending and makes the next change cross-fade.
        armature.PlayAnimationByIndex(2);
        Assert.True(player.IsInTransition);
    }

    [Fact]
    public void An_unknown_name_plays_None_warns_with_both_names_and_never_calls_back()
    {
        int calls = 0;
        armature.PlayAnimation("fly", () => calls++, 0.2f);
        host.StepSeconds(5f);
        // A failed lookup gives index -1 and the state "None" rather than leaving "idle" running.
        // The callback is discarded with it, even after 5 s.
        Assert.Equal("None", armature.animator!.CurrentStateName);
        Assert.Equal(-1f, armature.animIndex);
        Assert.Equal(0, calls);
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains(armature.Name) && l.Contains("'fly'"));
    }

    /// <summary>
    /// The limit is strict: 0.001 switches at once and 0.0011 fades. Above it the size of the value
    /// has no effect on the duration, so 0.0011 and 3 both fade over 0.2 s, a tenth of the 2 s
    /// "jump" clip.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.001f, false)]
    [InlineData(0.0011f, true)]
    [InlineData(3f, true)]
    public void A_fade_above_a_thousandth_cross_fades_over_a_tenth_of_the_clip(float fade, bool fades)
    {
        armature.PlayAnimation("jump", fade);
        var player = armature.animator!;
        Assert.Equal("jump", player.CurrentStateName);
        Assert.Equal(fades, player.IsInTransition);
        if (!fades) return;
        // The change uses up the requested fade, so the stored value is back to zero and does not
        // affect a later play.
        Assert.Equal(0f, armature.crossFade);
        // The two checks fall at 0.17 s and 0.23 s, on either side of the 0.2 s fade end.
        host.StepSeconds(0.2f - 0.03f);
        Assert.True(player.IsInTransition);
        host.StepSeconds(0.06f);
        Assert.False(player.IsInTransition);
    }

    [Fact]
    public void A_queue_calls_back_once_after_its_last_animation_and_an_empty_one_never()
    {
        var calls = new List<string>();
        armature.PlayAnimations(Array.Empty<string>(), () => calls.Add("empty"), 0f);
        armature.PlayAnimations(new[] { "blink", "jump", "blink" }, () => calls.Add("done"), 0f);
        // The queue runs blink 0 to 1 s, jump 1 to 3 s, blink 3 to 4 s. The checks come at 1.1,
        // 3.1 and 4.1 s, just after each change.
        host.StepSeconds(1.1f);
        Assert.Equal("jump", armature.animator!.CurrentStateName);
        host.StepSeconds(2f);
        Assert.Equal("blink", armature.animator.CurrentStateName);
        Assert.Empty(calls);
        host.StepSeconds(1f);
        Assert.Equal(new[] { "done" }, calls);
        host.StepSeconds(2f);
        Assert.Equal(new[] { "done" }, calls);
    }

    [Fact]
    public void A_play_on_an_inactive_armature_plays_nothing_and_keeps_the_fade()
    {
        int calls = 0;
        armature.SceneObject.SetActive(false);
        armature.PlayAnimationByIndex(1, () => calls++, 0.4f);
        // The fade is kept for a later change, but the index stays at 0 and the callback is not
        // held back for when the armature becomes active again.
        Assert.Equal(0.4f, armature.crossFade);
        Assert.Equal(0f, armature.animIndex);
        armature.SceneObject.SetActive(true);
        host.StepSeconds(3f);
        Assert.Equal(0, calls);
        Assert.Equal("idle", armature.animator!.CurrentStateName);
    }

    [Fact]
    public void An_index_past_the_animations_changes_the_index_but_plays_nothing()
    {
        armature.PlayAnimationByIndex(7);
        // The index field takes the value as given, so it can disagree with the state being
        // played; here it reads 7 while "idle" goes on.
        Assert.Equal(7f, armature.animIndex);
        Assert.Equal("idle", armature.animator!.CurrentStateName);
    }

    [Fact]
    public void A_callback_may_play_the_standby_and_the_armature_stands_by()
    {
        armature.PlayAnimation("jump", () => armature.PlayAnimationByIndex(0, 0.3f), 0f);
        // About 0.1 s after the callback at 2 s, late enough for the new play to have been applied
        // and early enough for its fade to be still running.
        host.StepSeconds(2.1f);
        Assert.Equal("idle", armature.animator!.CurrentStateName);
        Assert.True(armature.animator.IsInTransition);
    }

    [Fact]
    public void Sync_waits_while_the_player_is_paused()
    {
        bool done = false;
        armature.animator!.Speed = 0f;
        // Sync is an enumerator, so it only makes progress when a sequence runs it. The wrapper
        // turns its completion into a flag the test can read.
        armature.StartSequence(Wrap(armature.Sync(), () => done = true));
        host.StepSeconds(0.5f);
        Assert.False(done);
        armature.animator.Speed = 1f;
        host.Step(3);
        Assert.True(done);
    }

    static System.Collections.IEnumerator Wrap(System.Collections.IEnumerator inner, Action after)
    {
        // Yielding the inner enumerator makes the runner finish it before the code after the yield
        // goes on.
        yield return inner;
        after();
    }

    [Fact]
    public void Disabling_restores_the_bind_pose()
    {
        armature.PlayAnimation("idle");
        host.StepSeconds(1f);
        var arm = armature.bones![1];
        // Proves that the animation really turned the bone, since otherwise the zero angle checked
        // after disabling would prove nothing.
        Assert.NotEqual(0f, arm.LocalEulerAngles.Z);
        var s1 = armature.GetSlot("s1")!;
        s1.color = Color.Red;
        s1.displayIndex = 1;
        // Disabling undoes both what the clip moved and what was set by hand: bone pose, slot
        // colour and display index.
        armature.Enabled = false;
        Assert.Equal(0f, arm.LocalEulerAngles.Z, 3);
        Assert.Equal(1f, arm.LocalPosition.X, 4);
        Assert.Equal(Color.White, s1.color);
        Assert.Equal(0, s1.displayIndex);
    }

    [Fact]
    public void Slots_are_found_by_name_and_a_missing_one_changes_nothing()
    {
        Assert.Same(armature.slots![3], armature.GetSlot("s3"));
        Assert.Null(armature.GetSlot("s9"));
        // A missing slot name must pass without an exception, and the lookup by animation name is
        // case-sensitive: "jump" is 1, "Jump" is -1.
        armature.ChangeSlotDisplayIndex("s9", 1);
        armature.ChangeSlotDisplayIndex("s1", 1);
        Assert.Equal(1, armature.GetSlot("s1")!.displayIndex);
        Assert.Equal(1, armature.GetAnimationIndex("jump"));
        Assert.Equal(-1, armature.GetAnimationIndex("Jump"));
    }
}
