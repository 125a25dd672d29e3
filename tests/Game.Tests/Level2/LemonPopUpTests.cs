/*
 * Plays the lemon drink pop-up on a test host and checks what it shows, moves and sounds at chosen
 * moments. PlayTo is the shared script: it hovers each tool in turn and steps the clock long
 * enough for that tool's animation, so a test can begin at the end of a stage and time the next
 * action itself. Level2Rig supplies the scene, the tool lookup and the blocker count. The last two
 * tests leave the pop-up out and check the view's two looping players, one for the air
 * conditioner's hum and one shared by other sounds.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Level2;
using Testing;

namespace Game.Tests.Level2Tests;

public class LemonPopUpTests
{
    /// <summary>The lemon drink's stages, each played to its end, in order.</summary>
    public enum Stage { Opened, Peeled, Cut, OnPlate, InJuicer, Honey, Oil, Juiced, Poured }

    /// <summary>Plays the pop-up from its opening up to and including the stage.</summary>
    static void PlayTo(TestHost host, LemonPopUp p, Stage stage)
    {
        var knife = Level2Rig.Tool(p.knifeTool);
        // Strokes 1 to 4 peel and 5 to 8 cut. The count starts at 1 on each call, because nothing
        // here remembers how far an earlier call came.
        for (int stroke = 1; stroke <= 8; stroke++)
        {
            // Opened returns before the first stroke and Peeled returns when stroke 5 comes up; a
            // later stage runs through all eight.
            if (stage < Stage.Peeled || (stage == Stage.Peeled && stroke > 4)) return;
            Level2Rig.Hover(knife);
            // Strokes 4 and 8 get 2.6 s because each ends a phase: one lays the lemon down, the
            // other brings in the plate.
            host.StepSeconds(stroke == 4 || stroke == 8 ? 2.6f : 1.9f);
        }
        // The guards from here on compare enum order, so the members of Stage must stay in playing
        // order. Cut is below OnPlate and returns here, with the lemon not yet dragged.
        if (stage < Stage.OnPlate) return;
        Level2Rig.Hover(Level2Rig.Tool(p.lemonTool));
        host.StepSeconds(3.2f);
        if (stage < Stage.InJuicer) return;
        Level2Rig.Hover(Level2Rig.Tool(p.plateTool));
        host.StepSeconds(3.4f);
        if (stage < Stage.Honey) return;
        Level2Rig.Hover(Level2Rig.Tool(p.honeyTool));
        host.StepSeconds(6f);
        if (stage < Stage.Oil) return;
        Level2Rig.Hover(Level2Rig.Tool(p.oilTool));
        host.StepSeconds(6.5f);
        if (stage < Stage.Juiced) return;
        p.OnJuicerTouch();
        host.StepSeconds(4f);
        if (stage < Stage.Poured) return;
        // No time is stepped after this tap, so a caller asking for Poured gets the pop-up at the
        // very moment of the touch.
        p.OnCupTouch();
    }

    [Fact]
    public void The_fourth_peel_lays_the_lemon_down_and_each_cut_part_lands_at_its_place()
    {
        using var host = new TestHost();
        var rig = new Level2Rig(host);
        var p = rig.Open<LemonPopUp>("LemonPopUp");
        PlayTo(host, p, Stage.Peeled);
        // Normal makes the check independent of how the angle is reported: 270 and -90 both pass.
        Assert.Equal(-90f, Normal(p.lemon.EulerAngles.Z), 1);
        Assert.Equal(0.4f, p.lemon.LocalPosition.X, 3);
        Assert.Equal(-0.8f, p.lemon.LocalPosition.Y, 3);
        for (int i = 1; i <= 4; i++) Assert.Equal(0f, p.lemon.Find("peel_" + i)!.SceneObject.GetComponent<SpriteRenderer>()!.Color.a, 2);
        Assert.Equal(0, Level2Rig.Blockers);

        // The stroke count restarts, so this sends eight more hovers on top of the four before.
        PlayTo(host, p, Stage.Cut);
        // Local X, local Y and Z rotation under the lemon; entry i - 1 belongs to lemon_i.
        var expected = new[] { (0.17f, -1.76f, -56f), (0.11f, -1.22f, -55.23f), (0.09f, -0.68f, -56.439f), (0.05f, -0.17f, -57f), (0.09f, 0.35f, -50.804f) };
        for (int i = 1; i <= 5; i++)
        {
            var part = p.lemon.Find("lemon_" + i)!;
            Assert.Equal(expected[i - 1].Item1, part.LocalPosition.X, 3);
            Assert.Equal(expected[i - 1].Item2, part.LocalPosition.Y, 3);
            Assert.Equal(expected[i - 1].Item3, Normal(part.LocalEulerAngles.Z), 1);
        }
        // The eighth stroke sends the knife away instead of home, and the plate comes in with the lemon to drag.
        Assert.False(p.knifeTool.SceneObject.ActiveSelf);
        Assert.True(p.plate.SceneObject.ActiveSelf);
        Assert.True(p.lemonTool.SceneObject.ActiveSelf);
        // The lemon now hangs under its tool, so dragging the tool carries it along.
        Assert.Equal(p.lemonTool, p.lemon.Parent);
        Assert.Equal(0, Level2Rig.Blockers);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_slices_fly_into_the_juicer_a_tenth_of_a_second_apart()
    {
        // With steps of 0.01 s the short waits below fall on whole steps, fine enough to tell
        // apart parts that start 0.1 s after each other.
        using var host = new TestHost(dt: 1f / 100f);
        var rig = new Level2Rig(host);
        var p = rig.Open<LemonPopUp>("LemonPopUp");
        PlayTo(host, p, Stage.OnPlate);
        var parts = new Transform[5];
        for (int i = 0; i < 5; i++) parts[i] = p.lemon.Find("lemon_" + (i + 1))!;
        Level2Rig.Hover(Level2Rig.Tool(p.plateTool));
        host.StepSeconds(0.3f);
        // Each part waits 0.1 s more than the one before and takes 0.7 s; it then becomes the slot's slice.
        var starts = new Vector3[5];
        for (int i = 0; i < 5; i++) starts[i] = parts[i].Position;
        // Counted from the hover, the checks fall at 0.35, 0.45, 1.15 and 1.55 s. The first part
        // must start between 0.35 and 0.45 s and has landed by 1.15 s; the fifth runs 0.4 s behind
        // it, so it is still flying at 1.15 s and down by 1.55 s.
        host.StepSeconds(0.05f);
        Assert.True(parts[0].Position == starts[0]);
        host.StepSeconds(0.1f);
        Assert.False(parts[0].Position == starts[0]);
        Assert.True(parts[1].Position == starts[1]);
        host.StepSeconds(0.7f);
        var slot1 = p.juicer.Transform.Find("slots/lemonpice_1")!.SceneObject.GetComponent<Slot>()!;
        var slot5 = p.juicer.Transform.Find("slots/lemonpice_5")!.SceneObject.GetComponent<Slot>()!;
        Assert.False(parts[0].SceneObject.ActiveSelf);
        Assert.Equal(0, slot1.displayIndex);
        Assert.True(parts[4].SceneObject.ActiveSelf);
        Assert.NotEqual(0, slot5.displayIndex);
        host.StepSeconds(0.4f);
        Assert.Equal(0, slot5.displayIndex);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Honey_fills_its_glass_in_4_s_with_eight_drop_sounds_half_a_second_apart()
    {
        using var host = new TestHost();
        var rig = new Level2Rig(host);
        var p = rig.Open<LemonPopUp>("LemonPopUp");
        PlayTo(host, p, Stage.InJuicer);
        Assert.True(p.honeyTool.SceneObject.ActiveSelf);
        var glass = p.juicer.Transform.Find("GlassHoney")!.SceneObject.GetComponent<SpriteRenderer>()!;
        Level2Rig.Hover(Level2Rig.Tool(p.honeyTool));
        host.StepSeconds(0.32f);
        // This counts sound objects, not sounds already heard: the eight must exist 0.32 s after
        // the hover, although they play half a second apart.
        Assert.Equal(8, Level2Rig.Sounds("Sounds/water_drop"));
        // The two glass checks fall 4.22 and 4.42 s after the hover, so a 4 s fill has to start
        // between 0.22 and 0.42 s.
        host.StepSeconds(3.9f);
        Assert.True(glass.Color.a < 1f);
        host.StepSeconds(0.2f);
        Assert.Equal(1f, glass.Color.a, 3);
        Assert.False(p.honeyTool.Find("Honey/honey")!.SceneObject.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_cup_is_reported_as_the_close_starts_and_no_loop_is_left_playing()
    {
        using var host = new TestHost();
        var rig = new Level2Rig(host);
        var p = rig.Open<LemonPopUp>("LemonPopUp");
        PlayTo(host, p, Stage.Juiced);
        Assert.True(p.cupTouch.SceneObject.ActiveSelf);
        Assert.False(rig.View.audioPlayer!.IsPlaying);
        p.OnCupTouch();
        host.StepSeconds(1.5f);
        Assert.False(p.isFinish);
        host.StepSeconds(0.2f);
        Assert.True(p.isFinish);
        // The drink's cup is handed over while the pop-up still shrinks.
        Assert.True(p.Alive());
        Assert.NotEqual(p.Transform.Find("container/Stage"), p.cup.Parent);
        host.StepSeconds(3f);
        Assert.False(p.Alive());
        Assert.False(rig.View.audioPlayer.IsPlaying);
        Assert.Equal(0, Level2Rig.Blockers);
    }

    [Theory]
    [InlineData(Stage.Opened)]
    [InlineData(Stage.Peeled)]
    [InlineData(Stage.Cut)]
    [InlineData(Stage.InJuicer)]
    [InlineData(Stage.Oil)]
    [InlineData(Stage.Juiced)]
    public void Closing_the_lemon_pop_up_at_any_stage_leaves_no_loop_playing(Stage stage)
    {
        using var host = new TestHost();
        var rig = new Level2Rig(host);
        var p = rig.Open<LemonPopUp>("LemonPopUp");
        PlayTo(host, p, stage);
        if (stage == Stage.Juiced)
        {
            // Tapped, then closed before the pouring loop would start: the loop starts while the pop-up shrinks.
            p.OnCupTouch();
            host.StepSeconds(0.1f);
        }
        p.Close();
        host.StepSeconds(6f);
        Assert.False(p.Alive());
        // A player that does not exist counts as silent.
        Assert.False(rig.View.audioPlayer?.IsPlaying ?? false);
        // The shared loop is free for the next sound.
        rig.View.PlayAudio("Sounds/ice_bag");
        Assert.Equal("ice_bag", rig.View.audioPlayer!.Clip!.Name);
        // Closing early must not finish the task, even in the Juiced case, where the cup was
        // already tapped.
        Assert.False(rig.Groups["LemonClickTool"].isAllDone);
    }

    [Fact]
    public void The_air_conditioner_hum_plays_on_through_the_ice_and_juicer_sounds_and_stops_with_the_rest_at_the_finish()
    {
        using var host = new TestHost();
        var rig = new Level2Rig(host);
        rig.View.OnAirDone();
        Assert.True(rig.View.airAudioPlayer!.IsPlaying);
        rig.View.PlayAudio("Sounds/ice_bag");
        Assert.True(rig.View.audioPlayer!.IsPlaying);
        Assert.Equal("ice_bag", rig.View.audioPlayer.Clip!.Name);
        // StopAudio must end the shared player only; the hum survives because it has a player of
        // its own.
        rig.View.StopAudio();
        Assert.True(rig.View.airAudioPlayer.IsPlaying);
        rig.View.PlayAudio("Sounds/juicer");
        Assert.Equal("juicer", rig.View.audioPlayer.Clip!.Name);
        rig.View.StopAudio();
        host.StepSeconds(5f);
        Assert.True(rig.View.airAudioPlayer.IsPlaying);
        Assert.Equal("air_conditoiner", rig.View.airAudioPlayer.Clip!.Name);
    }

    [Fact]
    public void Done_last_the_air_conditioner_hum_stops_with_every_loop_when_all_tools_are_done()
    {
        using var host = new TestHost();
        var rig = new Level2Rig(host);
        // With the other three groups finished first, the air conditioner is the last open task,
        // so OnAirDone completes the set.
        foreach (var name in new[] { "IceClickTool", "LemonClickTool", "ScarfClickTool" }) rig.Groups[name].NextTool(null);
        host.StepSeconds(1.2f);
        rig.View.PlayAudio("Sounds/ice_bag");
        rig.View.OnAirDone();
        // No step comes between OnAirDone and these checks, so the group and both players have to
        // change within the call itself.
        Assert.True(rig.Groups["AirClickTool"].isAllDone);
        Assert.False(rig.View.airAudioPlayer!.IsPlaying);
        Assert.False(rig.View.audioPlayer!.IsPlaying);
        Assert.True(rig.View.airParticle == null || rig.View.airParticle.IsPlaying);
    }

    static float Normal(float degrees)
    {
        // The remainder keeps the sign of its left side, so the value now lies strictly between
        // -360 and 360 and one shift is enough to bring it above -180 and up to 180. For example,
        // 304 becomes -56, -190 becomes 170 and -180 becomes 180.
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees <= -180f) degrees += 360f;
        return degrees;
    }
}
