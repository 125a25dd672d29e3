/*
 * Checks the stain cleaning of level 4 and the idle hint that shows the player what to do next.
 * Each test wakes its Level4Rig first, since the rig leaves GameView, and the scene controller on
 * it, inactive. Reports from the soap and then the cloth move a stain out of soapColliderList and
 * later out of clothColliderList, while the soap's progress goes out through Messenger. The hint
 * test sets the controller's progress fields directly instead of cleaning.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Game.Core;
using Game.Interaction;
using Game.Tools;
using Level4;
using Testing;

namespace Game.Tests.Level4Tests;

public class Level4SceneTests
{
    /// <summary>
    /// Follows one stain through both tools: 50 soap reports are not enough and the 51st releases
    /// it, then the cloth needs 50 reports of its own.
    /// </summary>
    [Fact]
    public void The_soap_releases_a_stain_on_its_51st_report_and_the_cloth_on_the_50th_after_with_plain_progress_sums()
    {
        using var host = new TestHost();
        var rig = new Level4Rig(host).Wake();
        var sent = new List<float>();
        Messenger.AddListener<string, float>("event_set_progress_indicator_progress", (_, v) => sent.Add(v));
        var soap = rig.Tool<CollisionTriggerTool>("SoapTool");
        var stain = rig.Stains[0];
        var target = stain.SceneObject.GetComponentInChildren<Collider2D>(true)!;

        for (int i = 0; i < 50; i++) Level4Rig.Report(soap, target);
        Assert.True(rig.View.soapProgress > 0f, string.Join("|", host.Errors));
        Assert.Contains(target, rig.View.soapColliderList);
        Assert.True(target.Transform.GetChild(0).SceneObject.ActiveSelf);
        Level4Rig.Report(soap, target);
        Assert.DoesNotContain(target, rig.View.soapColliderList);
        Assert.False(target.Transform.GetChild(0).SceneObject.ActiveSelf);
        // 0.898 is 0.102 below full opacity, which makes 0.002 for each of the 51 soap reports.
        Assert.Equal(0.898f, stain.Color.a, 3);

        // Added up step by step like the progress itself: 51 * 0.004f is rounded only once and may
        // differ in the last bits, and the comparisons below are exact.
        float sum = 0f;
        for (int i = 0; i < 51; i++) sum += 0.004f;
        Assert.Equal(sum, rig.View.soapProgress);
        Assert.Equal(sum, sent[^1]);

        var cloth = rig.Tool<CollisionTriggerTool>("ClothTool");
        // The rig leaves a slot's later tools inactive, so the cloth is switched on and given a
        // frame to start.
        cloth.SceneObject.SetActive(true);
        host.Step();
        for (int i = 0; i < 49; i++) Level4Rig.Report(cloth, target);
        Assert.Contains(target, rig.View.clothColliderList);
        Level4Rig.Report(cloth, target);
        Assert.DoesNotContain(target, rig.View.clothColliderList);
        Assert.Equal(0f, stain.Color.a);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Five stains at 51 reports of 0.004 make 255 * 0.004 = 1.02, so the sum sent out passes 1 and
    /// must not be cut back.
    /// </summary>
    [Fact]
    public void Five_stains_soaped_push_the_progress_past_1_unclamped_and_the_soap_is_done_once_home()
    {
        using var host = new TestHost();
        var rig = new Level4Rig(host).Wake();
        var soap = rig.Tool<CollisionTriggerTool>("SoapTool");
        float last = 0f;
        Messenger.AddListener<string, float>("event_set_progress_indicator_progress", (_, v) => last = v);
        foreach (var stain in rig.Stains)
        {
            var target = stain.SceneObject.GetComponentInChildren<Collider2D>(true)!;
            for (int i = 0; i < 51; i++) Level4Rig.Report(soap, target);
        }
        Assert.True(last > 1f, $"last {last} progress {rig.View.soapProgress} " + string.Join("|", host.Errors));
        Assert.True(rig.View.soapComplete);
        Assert.Empty(rig.View.soapColliderList);
        Assert.Equal(5, rig.View.clothColliderList.Count);
        host.StepSeconds(2f);
        Assert.True(rig.View.allToolsDic["ClothTool"].SceneObject.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    public enum Idle { NotYetSoaped, BothDone, PressResets, PopUpOpen, Soaping, Errand }

    /// <summary>
    /// The first check stands at 4 + 1.2 = 5.2 s, just past the limit. In the PressResets row the
    /// press at 4 s leaves only 1.2 s counted there, and the hint is due after 4 s more.
    /// </summary>
    [Theory]
    [InlineData(Idle.NotYetSoaped, false)]
    [InlineData(Idle.BothDone, false)]
    [InlineData(Idle.PressResets, false)]
    [InlineData(Idle.PopUpOpen, false)]
    [InlineData(Idle.Soaping, true)]
    [InlineData(Idle.Errand, true)]
    public void The_idle_hint_shows_after_5_s_without_a_press_only_while_the_stains_are_being_cleaned(Idle row, bool shown)
    {
        using var host = new TestHost();
        var rig = new Level4Rig(host).Wake();
        var view = rig.View;
        var hand = rig.UI.handTip!;
        SceneObject? waste = null, can = null;
        // One report's worth of progress is enough to mark the soaping as begun.
        if (row != Idle.NotYetSoaped) view.soapProgress = 0.004f;
        if (row == Idle.BothDone) view.soapComplete = view.clothComplete = true;
        // The mainboard has a hand of its own, so the level's hand stays for the idle hint alone.
        if (row == Idle.PopUpOpen) BasePopUp.Show<BasePopUp>("MainboardPopUp", null);
        if (row == Idle.Errand)
        {
            // With othering set, the hint leads from the first entry of wasteList to the trash's
            // Collider child, so both ends are built here.
            view.othering = true;
            var trash = new SceneObject("trash");
            trash.Transform.Position = new Vector3(3f, -2f, 0);
            view.trash = trash.AddComponent(new Armature());
            can = SceneKitBox("Collider", trash.Transform, new Vector3(3f, -1.5f, 0));
            waste = SceneKitBox("waste1", null, new Vector3(-3f, -2f, 0));
            view.wasteList.Add(waste.GetComponent<Collider2D>()!);
        }
        host.StepSeconds(4f);
        if (row == Idle.PressResets)
        {
            host.PointerDown(new Vector2(900, 700));
            host.Step();
            host.PointerUp();
        }
        host.StepSeconds(1.2f);
        Assert.Equal(shown, hand.SceneObject.ActiveSelf);
        // An open pop-up puts the count back each time it passes 5 s.
        if (row == Idle.PopUpOpen) Assert.True(view.clickDurationTime <= 5f);
        if (row == Idle.PressResets)
        {
            host.StepSeconds(4f);
            Assert.True(hand.SceneObject.ActiveSelf);
        }
        if (row == Idle.Errand)
        {
            // From the first piece of waste to the can, the move taking half of 1 s after the 0.2 s fade.
            rig.UI.ShowHandTip(Vector3.Zero, Vector3.Zero, 0f);
            // Hiding the hand makes the next frame start the hint over, so the times below count
            // from the beginning of its move from x = -3 to x = 3.
            rig.UI.HideHandTip();
            host.Step();
            Assert.True(hand.SceneObject.ActiveSelf);
            Assert.Equal(waste!.Transform.Position.X, hand.Position.X, 2);
            host.StepSeconds(0.2f + 0.5f);
            Assert.Equal(can!.Transform.Position.X, hand.Position.X, 1);
        }
    }

    static SceneObject SceneKitBox(string name, Transform? parent, Vector3 at) =>
        global::Game.Scenes.SceneKit.Box(name, at, new Vector2(0.5f, 0.5f), parent: parent).SceneObject;
}
