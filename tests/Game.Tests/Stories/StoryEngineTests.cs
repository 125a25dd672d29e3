/*
 * Checks the timetable and the fallbacks of LevelStoryBase, the flow that the level stories share.
 * Load writes the rows to a script, builds a stage with both characters and a tap box, and starts
 * the first line with Skip, so the times in the tests count from that call. A test then steps to
 * just before and just after a moment and reads the subtitle bar, the sounds, the characters'
 * scales or the log. Tests that need a faulty or special line put it in the script's rows.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Game.Flow;
using Game.Interaction;
using Game.Scenes;
using Game.Tests.Flow;
using Xunit;

namespace Game.Tests.Stories;

/// <summary>Pip (an armature: standby, wave 1.6 s, hop) and Noodle (a skeleton: standby, crawl, cheer 1.4 s) telling small scripts.</summary>
public class StoryEngineTests : IDisposable
{
    const string Header = "direction,role,delay,voice,text,animation,endAnimation,interaction,soundEffects\n";
    const string PipHead = "Textures/UI/Heads/pip";

    readonly StoryStage stage = new();
    LevelStoryBase story = null!;
    Armature pip = null!;
    SkeletonAnimation noodle = null!;
    /// <summary>
    /// Set only when Load is asked for a tool bar; HandShown relies on it, so it may be read only
    /// in such a test.
    /// </summary>
    BaseGameUIController? toolBar;
    int ended;

    /// <summary>
    /// The lengths matter: the waits in the tests are worked out from 2 s, 1 s and 0.3 s.
    /// </summary>
    public StoryEngineTests() => stage.Voice("Vo/a", 2f).Voice("Vo/b", 1f).Voice("Sounds/ding", 0.3f);

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Takes script rows without the header. With touch off the box has no SpriteTouch, and the
    /// more callback adds objects before the story is made, so the story can find them from its
    /// start.
    /// </summary>
    void Load(string rows, bool withToolBar = false, bool touch = true, Action? more = null)
    {
        var script = stage.Script("test", Header + rows);
        stage.Load(more: canvas =>
        {
            if (withToolBar)
            {
                LevelCanvasKit.HandClickTip(canvas);
                toolBar = canvas.SceneObject.AddComponent<BaseGameUIController>();
                new SceneObject("Page").AddComponent<JournalPage>();
            }
            var o = new SceneObject("Story");
            (pip, noodle) = StoryStage.Cast(o.Transform);
            // Two different scales, neither of them one, show that a character who speaks gets
            // back its own scale and not a fixed one.
            pip.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            noodle.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            var tap = SceneKit.Box("PipTouch", new Vector3(2, 0, 0), new Vector2(1, 1));
            if (touch) tap.SceneObject.AddComponent(new SpriteTouch { layerMask = LayerMask.Everything });
            new SceneObject("MultipleInteractionPad");
            more?.Invoke();
            story = o.AddComponent(new LevelStoryBase { dialogueCsv = script, bottomText = stage.bar });
            story.OnStoryEnd += () => ended++;
        });
        // Skip is used in place of StartStory, so no start delay comes in and the first line is
        // taken 0.1 s from here.
        story.Skip(); // the first line
    }

    /// <summary>
    /// True once at least one character is shown, not when the line is merely taken.
    /// </summary>
    bool Typing => stage.bar.bottomText.Value.Length > 0;
    float NextScale => stage.bar.btnNext!.Transform.LocalScale.X;
    /// <summary>
    /// Searches all objects because the story keeps the box switched off until its line is ready,
    /// and the tests read it in that state too.
    /// </summary>
    SceneObject Tap => SceneManager.AllObjects().First(o => o.Name == "PipTouch");
    bool HandShown => toolBar!.Transform.Find("HandClickTip")!.SceneObject.ActiveSelf;

    [Fact]
    public void A_voiced_line_keeps_the_timetable_and_next_starts_the_following_line_0_1_s_later()
    {
        Load($"Right,{PipHead},,Vo/a,Hello Noodle,wave,standby,,\nLeft,,,Vo/b,Hi Pip,cheer,,,\n");
        // 0.08 s and then 0.12 s stand either side of the 0.1 s wait. After it Pip, who speaks,
        // has his own scale and Noodle is shrunk to zero.
        stage.host.StepSeconds(0.08f);
        Assert.Equal(0.5f, pip.Transform.LocalScale.X); // not posed yet: nothing shrunk
        stage.host.StepSeconds(0.04f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), pip.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, noodle.Transform.LocalScale);
        Assert.NotNull(stage.bar.headIcon!.Sprite);
        stage.host.StepSeconds(0.16f); // 0.28 s
        Assert.False(Typing);
        Assert.False(StoryStage.Sounding("Vo/a"));
        stage.host.StepSeconds(0.14f); // 0.42 s: the first of 12 characters over 1 s shows after 0.3 + 1/12 s
        Assert.True(Typing);
        Assert.True(StoryStage.Sounding("Vo/a"));
        stage.host.StepSeconds(1.9f); // 2.34 s
        // Next is still hidden at 2.34 s and growing at 2.48 s, once the 2 s voice is over; it is
        // tested for clicks only after a further 0.8 s.
        Assert.Equal(0f, NextScale);
        stage.host.StepSeconds(0.14f); // 2.48 s
        Assert.True(NextScale > 0f);
        stage.host.StepSeconds(0.8f);
        Assert.True(stage.bar.NextClickable);

        stage.bar.NextClick();
        Assert.Equal(0f, NextScale);
        stage.host.StepSeconds(0.08f);
        Assert.Equal(0.5f, pip.Transform.LocalScale.X, 3); // the next line is not taken yet
        stage.host.StepSeconds(0.04f);
        Assert.Equal(Vector3.Zero, pip.Transform.LocalScale);
        // Noodle comes back from zero to 0.8, the scale set before the story was made.
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), noodle.Transform.LocalScale);
        Assert.False(stage.bar.IsRight);
    }

    /// <summary>
    /// The values after each row say whether the voice is heard, whether text is typed, whether
    /// Next can be clicked at the end, and how often the story ended. A script with just a header
    /// ends once, on the Skip in Load.
    /// </summary>
    [Theory]
    [InlineData("voice without text", ",,0.5,Vo/b,,wave,,,", true, false, false, 0)]
    [InlineData("no voice and no interaction", ",,,,Only words,wave,,,", false, false, false, 0)]
    [InlineData("a multi-step interaction line", ",,,Vo/b,Quiet,wave,,MultipleInteractionPad,\"0.2,Sounds/ding\"", false, false, false, 0)]
    [InlineData("a header-only script", "", false, false, false, 1)]
    [InlineData("a missing interaction object", ",,,Vo/b,Tap me,wave,,NoSuchThing,", true, true, true, 0)]
    public void Line_kinds(string kind, string row, bool voiced, bool subtitled, bool next, int ends)
    {
        Load(row.Length > 0 ? row + "\n" : "", touch: false);
        bool heard = false, typed = false;
        // Looks after each step and remembers what it saw, because a voice may already be over by
        // the last frame.
        for (int i = 0; i < 60 * 3; i++)
        {
            stage.host.Step();
            heard |= StoryStage.Sounding("Vo/b");
            typed |= Typing;
        }
        Assert.Equal(voiced, heard);
        Assert.Equal(subtitled, typed);
        Assert.Equal(next, stage.bar.NextClickable);
        Assert.Equal(ends, ended);
        if (kind.Contains("missing")) Assert.True(stage.host.Log.Contains("缺少交互对象: NoSuchThing", LogLevel.Error));
    }

    [Fact]
    public void A_missing_interaction_object_gets_a_placeholder_for_the_designer_under_the_story()
    {
        Load(",,,Vo/b,Tap me,wave,,NoSuchThing,\n");
        // Looked up as a child of the story, which is where the placeholder must be made.
        var placeholder = story.Transform.Find("NoSuchThing")!.SceneObject;
        Assert.True(placeholder.GetComponent<CircleCollider2D>()!.IsTrigger);
        // A mask of 1 has only its lowest bit set, so the placeholder reacts to layer 0 alone.
        Assert.Equal(1, placeholder.GetComponent<SpriteTouch>()!.layerMask.Value);
        Assert.True(stage.host.Log.Contains("已经创建好，编辑器状态下复制保存即可！", LogLevel.Error));
    }

    /// <summary>
    /// In both cases the story can't use the object, so it must log a warning and offer Next, or
    /// the player would be stuck on the line.
    /// </summary>
    [Theory]
    [InlineData("shared")]
    [InlineData("used by an earlier line")]
    public void A_line_whose_object_is_shared_or_already_used_goes_on_with_the_next_button(string fault)
    {
        var rows = fault == "shared"
            ? ",,,Vo/b,Which one?,wave,,Twin,\n"
            : ",,,Vo/b,Tap the box,wave,,PipTouch,\n,,,Vo/b,Tap it again,cheer,,PipTouch,\n";
        Load(rows, more: () => { new SceneObject("Twin"); new SceneObject("Twin"); });
        if (fault != "shared")
        {
            // 2 s is past the 1.6 s wave, so the box is showing; the tap then moves on to the
            // second line, which names the same box again.
            stage.host.StepSeconds(2f);
            Tap.GetComponent<SpriteTouch>()!.onClick.Invoke();
        }
        stage.host.StepSeconds(2.5f);
        Assert.True(stage.bar.NextClickable);
        Assert.True(stage.host.Log.Contains(fault == "shared" ? "names more than one object" : "is used by an earlier line", LogLevel.Warning));
    }

    [Fact]
    public void A_multi_step_line_still_plays_its_sound_effects()
    {
        // The sound cell holds a delay and a path parted by a comma, so it has to be quoted to
        // stay one column.
        Load(",,,Vo/b,Quiet,wave,,MultipleInteractionPad,\"0.2,Sounds/ding\"\n");
        // 0.35 s is past the 0.2 s delay, and the 0.3 s clip is still sounding.
        stage.host.StepSeconds(0.35f);
        Assert.True(StoryStage.Sounding("Sounds/ding"));
        Assert.False(StoryStage.Sounding("Vo/b"));
    }

    [Fact]
    public void An_interaction_line_shows_its_object_and_hand_after_the_role_animation_and_a_tap_goes_on()
    {
        Load($",,,Vo/b,Tap the box,wave,,PipTouch,\n,,,Vo/a,Thank you,cheer,,,\n", withToolBar: true);
        Assert.False(Tap.ActiveSelf);
        stage.host.StepSeconds(1.64f); // the voice (1 s) ended at 1.4 s and the bar is down; the wave (1.6 s) ends at 1.7 s
        // -250 is the height of the lowered bar; a raised one stands at 50.
        Assert.Equal(-250f, stage.bar.SceneObject.RectTransform!.AnchoredPosition.Y, 1);
        Assert.False(Tap.ActiveSelf);
        Assert.False(HandShown);
        // Now 1.74 s in, just past the end of the wave at 1.7 s, so box and hand appear together.
        stage.host.StepSeconds(0.1f);
        Assert.True(Tap.ActiveSelf);
        Assert.True(HandShown);

        // Fires the click event directly, so no hit test is involved. Box and hand must go at
        // once; the next line follows after the usual 0.1 s and shrinks Pip, as it is Noodle's.
        Tap.GetComponent<SpriteTouch>()!.onClick.Invoke();
        Assert.False(Tap.ActiveSelf);
        Assert.False(HandShown);
        Assert.True(StoryStage.Sounding("UI/button") || FlowStage.Playing().Contains("UI/button"));
        stage.host.StepSeconds(0.15f);
        Assert.Equal(Vector3.Zero, pip.Transform.LocalScale);
    }

    [Fact]
    public void A_tap_ends_the_pending_voice_first_so_its_late_end_cannot_hide_the_next_line()
    {
        stage.Voice("Vo/long", 4f);
        Load($",,,Vo/long,Tap soon,hop,,PipTouch,\n,,,Vo/b,Next line,cheer,,,\n");
        stage.host.StepSeconds(1f);
        // Switched on by hand, so that the tap comes at 1 s, while the 4 s voice still runs,
        // however long the hop takes.
        Tap.SetActive(true);
        Tap.GetComponent<SpriteTouch>()!.onClick.Invoke();
        Assert.False(StoryStage.Sounding("Vo/long"));
        // Now 5 s in. If the end of the first voice were still pending it would have lowered the
        // bar under the second line; the bar at 50 and a clickable Next show that it was dropped.
        stage.host.StepSeconds(4f); // past the first voice's end
        Assert.True(stage.bar.NextClickable);
        Assert.Equal(50f, stage.bar.SceneObject.RectTransform!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Without_a_tool_bar_the_interaction_shows_no_hand_and_logs_nothing()
    {
        Load(",,,Vo/b,Tap,wave,,PipTouch,\n");
        // The box appears at about 1.7 s, so by now the story has also passed the point where it
        // would show the hand.
        stage.host.StepSeconds(2f);
        Assert.True(Tap.ActiveSelf);
        Assert.Empty(stage.host.Errors);
    }

    [Fact]
    public void Skip_during_a_skeleton_animation_cancels_its_end_animation_and_its_object()
    {
        Load(",,,,,cheer,standby,PipTouch,\n,,,,,wave,,,\n");
        // The cheer lasts 1.4 s, so this Skip cuts it short. The 2 s after it pass the moment when
        // standby and the box would have followed.
        stage.host.StepSeconds(0.5f);
        story.Skip();
        stage.host.StepSeconds(2f);
        Assert.False(Tap.ActiveSelf);
        // The second line moves Pip, so Noodle's track still holds the cheer unless the cancelled
        // end animation got through.
        Assert.Equal("cheer", noodle.AnimationState!.GetCurrent(0)!.Name);
    }

    [Fact]
    public void SkipAll_ends_the_voice_hides_the_bar_and_ends_the_story_once_with_next_detached()
    {
        Load($",,,Vo/a,One,wave,,,\n,,,Vo/b,Two,cheer,,,\n");
        // The story is given no reference to this object, yet SkipAll must hide it.
        var skipBtn = SceneKit.Rect(stage.canvas, "SkipBtn", Vector2.Zero, Vector2.One).SceneObject;
        stage.host.StepSeconds(1f);
        story.SkipAll();
        Assert.Equal(1, ended);
        Assert.False(StoryStage.Sounding("Vo/a"));
        Assert.False(skipBtn.ActiveSelf);
        // The end, the silence and the hidden button are checked before any step; the bar needs
        // this time to slide down.
        stage.host.StepSeconds(0.3f);
        Assert.Equal(-250f, stage.bar.SceneObject.RectTransform!.AnchoredPosition.Y, 1);
        // A press after the end must do nothing; were Next still bound, the count below could
        // reach 2.
        stage.bar.NextClick();
        stage.host.StepSeconds(1f);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// Only "Left" turns the bar to the left. "None" and an empty cell mean right without a word,
    /// while an unknown name such as "Up" also means right but logs an error.
    /// </summary>
    [Theory]
    [InlineData("Left", false)]
    [InlineData("Right", true)]
    [InlineData("None", true)]
    [InlineData("", true)]
    [InlineData("Up", true)]
    public void The_side_reaches_a_bound_bar_and_anything_but_Left_is_right(string side, bool right)
    {
        Load($"{side},,,Vo/b,Hi,wave,,,\n");
        stage.host.StepSeconds(0.5f);
        Assert.Equal(right, stage.bar.IsRight);
        // Compares both ways, so the other sides must leave the log free of this error.
        Assert.Equal(side == "Up", stage.host.Log.Contains("无效的方向名字! Up", LogLevel.Error));
    }

    [Fact]
    public void A_story_scene_left_with_a_voice_pending_takes_the_late_end_step_quietly()
    {
        Load(",,,Vo/a,Goodbye,wave,,,\n");
        stage.host.StepSeconds(1f);
        // The 2 s voice has more than a second to go when an empty scene replaces the story. The 3
        // s that follow pass its end, and the late step must log no error though the bar and
        // characters are gone.
        stage.host.LoadScene(_ => { });
        stage.host.StepSeconds(3f);
        Assert.Empty(stage.host.Errors);
    }
}
