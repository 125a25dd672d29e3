/*
 * Checks single stages of the level 5 kitchen by driving its tools and handlers directly, then
 * reading slots, colliders, sound and input blockers. The constructor builds the scene through
 * Level5Rig, which skips the start story, so a test can begin at once. A stage is reached by
 * playing the ones before it, as OilBoth does, or by setting its state by hand. Waits run in 0.02
 * s steps from the call that starts a chain, so changing one changes which moment is checked.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Engine.UI;
using Game.Interaction;
using Level5;
using Testing;

namespace Game.Tests.Level5Tests;

public class Level5StageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so cases share no host. This initializer runs
    /// before the constructor body, which hands the host to the rig.
    /// </summary>
    readonly TestHost host = new(0.02f);
    readonly Level5Rig rig;
    GameViewController View => rig.View;

    public Level5StageTests() => rig = new Level5Rig(host);

    public void Dispose() => host.Dispose();

    static Slot SlotOf(Transform bowl, string path) => bowl.Find(path)!.SceneObject.GetComponent<Slot>()!;

    void OilBoth()
    {
        // Each Use runs 8 s by default, so the first pour has ended before the same tool goes to
        // the second bowl.
        rig.Use(rig.Tool("OilTool"), View.bowl1Collider!);
        rig.Use(rig.Tool("OilTool"), View.bowl2Collider!);
    }

    [Fact]
    public void Oil_goes_into_each_bowl_once_and_the_tool_is_done_and_locked_after_the_second()
    {
        var oil = rig.Tool("OilTool");
        rig.Use(oil, View.bowl1Collider!);
        Assert.Equal(1f, SlotOf(View.bowl1!, "slots/oil").color.a, 3);
        Assert.Equal(0f, SlotOf(View.bowl2!, "slots/oil").color.a, 3);
        Assert.True(rig.Check("OilTool").touchEnable);
        Assert.Equal(1, oil.targetColliderCount);
        Assert.Equal(0, Level5Rig.Blockers);

        rig.Use(oil, View.bowl2Collider!);
        Assert.Equal(1f, SlotOf(View.bowl2!, "slots/oil").color.a, 3);
        Assert.False(rig.Check("OilTool").touchEnable);
        // The running pour sound stopped with the fill.
        Assert.False(View.audioPlayer!.IsPlaying);
        Assert.Equal(0, Level5Rig.Blockers);
        Assert.Empty(host.Errors);
    }

    /// <summary>The bowl colliders through the crayons, for the blue crayon on either bowl.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_blue_crayon_parks_its_bowls_collider_over_the_other_and_the_purple_puts_it_back(int blueBowl)
    {
        OilBoth();
        // x and bx belong to the blue crayon's bowl, y and by to the other. With blueBowl 2, x is
        // bowl2Collider and by is bowl1.
        var (x, y) = blueBowl == 1 ? (View.bowl1Collider!, View.bowl2Collider!) : (View.bowl2Collider!, View.bowl1Collider!);
        var (bx, by) = blueBowl == 1 ? (View.bowl1!, View.bowl2!) : (View.bowl2!, View.bowl1!);
        // Read before a crayon moves the collider; Vector3 is a value type, so home keeps the old
        // place for the comparison after the purple crayon.
        var home = x.Transform.LocalPosition;

        rig.Use(rig.Tool("BlueTool"), x, 2f);
        Assert.False(x.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(y.Transform.Position, x.Transform.Position) < 1e-3f);
        Assert.True(y.SceneObject.ActiveSelf);
        // Display index 0 is the blue crayon's in both slots, 1 the purple one's.
        Assert.Equal(0, SlotOf(bx, "slots/broken").displayIndex);
        Assert.Equal(0, SlotOf(bx, "slots/melting").displayIndex);

        rig.Use(rig.Tool("PurpleTool"), y, 2f);
        Assert.True(x.SceneObject.ActiveSelf);
        Assert.True(y.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(home, x.Transform.LocalPosition) < 1e-3f);
        Assert.Equal(1, SlotOf(by, "slots/broken").displayIndex);
        Assert.Equal(1, SlotOf(by, "slots/melting").displayIndex);
        Assert.Equal(0, Level5Rig.Blockers);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_candy_icon_beyond_the_candys_frames_shows_no_candy_and_logs_nothing()
    {
        var candy = View.bowl1!.Find("candy")!.SceneObject.GetComponent<DisplaySpriteFrames>()!;
        View.currentCandy = candy;
        var icon = new SceneObject("Far");
        var parent = new SceneObject("Icons");
        // Nine siblings go in first, so Far becomes the tenth child, at sibling index 9.
        for (int i = 0; i < 9; i++) new SceneObject("i" + i, parent.Transform);
        icon.Transform.SetParent(parent.Transform, false);
        View.OnChangeCandy(icon);
        host.Step();
        Assert.Null(View.bowl1.Find("candy")!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void PlayAudio_while_playing_keeps_the_running_clip_whatever_is_asked()
    {
        View.PlayAudio("Sounds/heat");
        var clip = View.audioPlayer!.Clip;
        Assert.True(View.audioPlayer.IsPlaying && View.audioPlayer.Loop);
        // Ignored while the heat clip runs; another clip gets in only after StopAudio.
        View.PlayAudio("Sounds/pour_solid");
        Assert.Same(clip, View.audioPlayer.Clip);
        View.StopAudio();
        View.PlayAudio("Sounds/pour_solid");
        Assert.NotSame(clip, View.audioPlayer.Clip);
        // A clip that does not exist leaves it silent.
        View.StopAudio();
        View.PlayAudio("Sounds/none");
        Assert.False(View.audioPlayer.IsPlaying);
    }

    [Fact]
    public void The_heater_arrives_at_1_0_s_the_pan_at_1_7_s_and_the_cup_at_2_4_s_when_input_is_free()
    {
        // The resting places are read first, because the click takes the parts away from them and
        // they slide back.
        var heaterX = View.heater!.Position.X;
        var panX = View.pan!.Position.X;
        var cupX = View.cupTool!.AnchoredPosition.X;
        View.OnToolHeaterClickClick(rig.Check("HeaterClickTool"));
        Assert.False(rig.Check("HeaterClickTool").touchEnable);
        Assert.Equal(1, Level5Rig.Blockers);

        // Each arrival is bracketed by a check just before and one just after: 0.96 and 1.02 s for
        // the heater, 1.66 and 1.72 s for the pan, 2.36 and 2.42 s for the cup. The one blocker
        // holds until the cup is in.
        host.StepSeconds(0.96f);
        Assert.NotEqual(heaterX, View.heater.Position.X, 2);
        host.StepSeconds(0.06f);
        Assert.Equal(heaterX, View.heater.Position.X, 2);
        Assert.True(View.pan.SceneObject.ActiveSelf);
        host.StepSeconds(0.64f);
        Assert.NotEqual(panX, View.pan.Position.X, 2);
        host.StepSeconds(0.06f);
        Assert.Equal(panX, View.pan.Position.X, 2);
        host.StepSeconds(0.64f);
        Assert.Equal(1, Level5Rig.Blockers);
        host.StepSeconds(0.06f);
        Assert.Equal(cupX, View.cupTool.AnchoredPosition.X, 1);
        Assert.Equal(0, Level5Rig.Blockers);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(1, "bowl3Tool", "bowl4Tool")]
    [InlineData(0, "bowl4Tool", "bowl3Tool")]
    public void The_purple_melt_pours_first_and_the_blue_bowls_tool_takes_no_touches_until_then(int firstBowlMelt, string first, string last)
    {
        // Index 1 is the purple melt, 0 the blue. With firstBowlMelt 1 the purple is in bowl 1, so
        // bowl3Tool pours first and bowl4Tool becomes lastTool; with 0 they swap.
        View.bowl1!.Find("slots/melting")!.SceneObject.GetComponent<Slot>()!.displayIndex = firstBowlMelt;
        View.bowl2!.Find("slots/melting")!.SceneObject.GetComponent<Slot>()!.displayIndex = 1 - firstBowlMelt;
        // The heating is not played here, so heater and pan are switched on by hand; otherwise the
        // later check that the pan has gone would prove nothing.
        View.heater!.SceneObject.SetActive(true);
        View.pan!.SceneObject.SetActive(true);
        View.OnToolLipstickClickClick(rig.Check("LipstickClickTool"));
        host.StepSeconds(1.5f);
        Assert.Equal(last, View.lastTool!.SceneObject.Name);
        Assert.False(View.lastTool.SceneObject.GetComponent<Image>()!.RaycastTarget);
        var firstTool = first == "bowl3Tool" ? View.bowl3Tool! : View.bowl4Tool!;
        Assert.True(firstTool.SceneObject.GetComponent<Image>()!.RaycastTarget);
        Assert.False(View.pan.SceneObject.ActiveSelf);
        Assert.Equal(0, Level5Rig.Blockers);

        // The purple pour fills its stick to half and frees the blue bowl's tool.
        var mouldTarget = View.mould!.Find("Target")!.SceneObject.GetComponent<Collider2D>()!;
        // Stops 1.7 s into the chain to catch the pour sound playing. By 4.03 s the sound is off,
        // and by 6.03 s the other tool is free.
        rig.Use(Level5Rig.Of(firstTool), mouldTarget, 0.3f + 1.3f + 0.1f);
        Assert.True(View.audioPlayer!.IsPlaying);
        host.StepSeconds(2.33f);
        Assert.False(View.audioPlayer.IsPlaying);
        Assert.Equal(0.5f, View.mould.Find("slots/stick_purple")!.SceneObject.GetComponent<Slot>()!.color.a, 2);
        host.StepSeconds(2f);
        Assert.True(View.lastTool.SceneObject.GetComponent<Image>()!.RaycastTarget);
        Assert.False(firstTool.SceneObject.ActiveSelf);
        Assert.Equal(0, Level5Rig.Blockers);
        Assert.Empty(host.Errors);
    }
}
