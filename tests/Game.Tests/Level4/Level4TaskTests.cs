/*
 * Plays three tasks of the level in its scene: waste thrown into a can, a screwdriver pass before
 * and after the mainboard pop-up, and foam rubbed from the soap. Every test makes its own
 * TestHost, then builds a Level4SceneRig on it and reads the result from the rig's View. Game time
 * moves by stepping the host, so the waits between an action and its assertions are part of the
 * test. The waste and soap tests drag with the pointer, while Pass and the wiring loop hand
 * colliders to the tools directly.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Game.Interaction;
using Game.Tests.Tools;
using Game.Tools;
using Level4;
using Testing;
using Testing.Levels;

namespace Game.Tests.Level4Tests;

/// <summary>The level's tasks in the real scene, played by pointer where the child's hand matters.</summary>
public class Level4TaskTests
{
    /// <summary>
    /// Tries the same piece three ways, so that neither position alone nor dragging alone is enough
    /// to count it. The order matters: the first two tries must leave the piece at home and in the
    /// list for the last one.
    /// </summary>
    [Fact]
    public void A_piece_of_waste_counts_only_when_it_enters_the_can_while_dragged()
    {
        using var host = new TestHost();
        var rig = new Level4SceneRig(host);
        var view = rig.View;
        var trash = rig.Tool<CollisionTriggerTool>("TrashTool");
        rig.Use(trash, trash.colliders![0], 1f);
        Assert.True(view.othering);
        rig.Play.Tap(view.trashTouch.Transform.Position);
        host.StepSeconds(1f);
        // Copied because a counted piece leaves wasteList. The copy keeps the starting total, so
        // one success must leave pieces.Count - 1.
        var pieces = new List<Collider2D>(view.wasteList);
        Assert.All(pieces, p => Assert.True(p.Enabled));
        var can = view.trash.Transform.Find("Collider")!;
        var piece = pieces[0];
        var home = piece.Transform.Position;

        // Lying in the can's reach without a drag: nothing.
        piece.Transform.Position = can.Position;
        host.StepSeconds(1f);
        Assert.Contains(piece, view.wasteList);
        piece.Transform.Position = home;
        host.Step();

        // Dragged and dropped beside the can: it flies home and is still to do.
        host.Drag(LevelAutoplay.Screen(home), LevelAutoplay.Screen(can.Position + new Vector3(2.5f, 1.5f, 0)), 20);
        host.StepSeconds(1f);
        Assert.Contains(piece, view.wasteList);
        Assert.True(piece.SceneObject.ActiveSelf);
        Assert.Equal(home.X, piece.Transform.Position.X, 2);

        // Dragged into the can: it tumbles in and counts.
        rig.Play.Rub(piece.SceneObject, () => can.Position, () => !piece.SceneObject.GetComponent<SpriteDrag>()!.Enabled, radius: 0.02f);
        host.StepSeconds(0.5f);
        Assert.DoesNotContain(piece, view.wasteList);
        Assert.False(piece.SceneObject.ActiveSelf);
        Assert.Equal(pieces.Count - 1, view.wasteList.Count);
        Assert.Equal(0, Level4SceneRig.Blockers);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Follows one task through its states: screws out, pop-up closed early, pop-up wired, screws
    /// in. clickTool tells whether the screwdriver opens the pop-up (true) or works on screws
    /// (false), so it is checked after every change of state.
    /// </summary>
    [Fact]
    public void The_first_screwdriver_pass_unscrews_with_animation_1_and_the_second_screws_in_with_3_and_an_early_close_leaves_a_click_tool()
    {
        using var host = new TestHost();
        var rig = new Level4SceneRig(host);
        var view = rig.View;
        var driver = rig.Bring<CollisionTriggerTool>("ScrewdriverTool");
        var check = driver.SceneObject.GetComponent<UIToolCompleteCheck>()!;
        // A copy of the array, so that both passes visit the same screws in the same order
        // whatever the tool does with its own colliders.
        var screws = (Collider2D[])driver.colliders!.Clone();
        Pass(rig, driver, screws, 1);

        // The last screw out: the cover slides open and the mainboard pop-up opens.
        host.StepSeconds(3f);
        Assert.True(check.clickTool);
        Assert.Equal(0.111f, view.computerMask.LocalPosition.Y, 3);
        var board = LevelAutoplay.Live<MainboardPopUp>()!;
        Assert.NotNull(board);

        // Closed before wiring: no report, the cover stays open, and the screwdriver, still a click tool, opens it again.
        board.Close();
        host.StepSeconds(2f);
        Assert.False(board.Alive());
        Assert.False(view.mainboardIsDone);
        Assert.True(check.clickTool);
        Assert.Equal(0.111f, view.computerMask.LocalPosition.Y, 3);
        rig.Play.Tap(driver.Transform.Position);
        board = rig.Play.Opened<MainboardPopUp>();
        Assert.Equal(6, board.lineList.Count);
        // Loops over a copy, since removing a wire from lineList during the loop would make the
        // enumerator throw.
        foreach (var wire in new List<RectTransform>(board.lineList))
        {
            var plug = wire.SceneObject.GetComponent<CollisionTriggerTool>()!;
            plug.OnToolHover(new[] { plug.colliders![0] });
            host.StepSeconds(0.3f);
        }
        host.StepSeconds(3f);
        Assert.False(board.Alive());
        Assert.True(view.mainboardIsDone);
        Assert.False(check.clickTool);
        // Wiring moves the mask on from 0.111 to 0.411, which tells a finished board from one
        // closed early.
        Assert.Equal(0.411f, view.computerMask.LocalPosition.Y, 3);

        var group = driver.Transform.Parent!.SceneObject.GetComponent<GroupTools>()!;
        // Read before the second pass, because the end of that pass moves the group on by one.
        int step = group.nowToolIndex;
        Pass(rig, driver, screws, 3);
        // The second pass ends the task: the screws are targets again and the group moves on.
        Assert.False(view.mainboardIsDone);
        Assert.Equal(screws.Length, driver.targetColliderCount);
        Assert.Equal(step + 1, group.nowToolIndex);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Uses the driver on one screw after another and checks the animation half a second in, while
    /// it is current. The 2.5 s wait then lets the screw finish, and no input blocker may be left
    /// before the next one starts.
    /// </summary>
    static void Pass(Level4SceneRig rig, CollisionTriggerTool driver, Collider2D[] screws, int animation)
    {
        foreach (var screw in screws)
        {
            rig.Use(driver, screw, 0.5f);
            Assert.Equal(animation, (int)screw.GetComponentInParent<Armature>()!.animIndex);
            rig.host.StepSeconds(2.5f);
            Assert.Equal(0, Level4SceneRig.Blockers);
        }
    }

    const string Picked = "UI/tools_picked";

    [Fact]
    public void One_drag_of_the_soap_gives_one_start_sound_its_hover_reports_and_its_foam()
    {
        using var host = new TestHost();
        var rig = new Level4SceneRig(host);
        var foam = rig.Tool<FoamTool>("SoapTool");
        var stain = rig.View.soapColliderList[0].Transform;
        var from = LevelAutoplay.Screen(foam.Transform.Position);
        host.PointerMove(from);
        host.PointerDown(from);
        host.Step(2);
        Assert.Equal(1, ToolRig.PlayingClips().Count(n => n == Picked));

        var over = LevelAutoplay.Screen(stain.Position);
        // i runs from 1 to 30, so the last move has a factor of 30/30 and ends exactly on the
        // stain.
        for (int i = 1; i <= 30; i++)
        {
            host.PointerMove(Vector2.Lerp(from, over, i / 30f));
            host.Step();
        }
        // Keeps the soap moving within 12 pixels of the stain on either axis. The unequal factors
        // 0.7 and 0.9 make the path wander instead of tracing one circle.
        for (int i = 0; i < 40; i++)
        {
            host.PointerMove(over + new Vector2(MathF.Cos(i * 0.7f), MathF.Sin(i * 0.9f)) * 12f);
            host.Step();
        }
        Assert.True(rig.View.soapProgress > 0f);
        Assert.True(foam.foamCount > 0);
        // The start sound may have ended by now, so zero is accepted; two would mean that the drag
        // had started it again.
        Assert.True(ToolRig.PlayingClips().Count(n => n == Picked) <= 1);
        host.PointerUp();
        host.StepSeconds(1f);
        Assert.Empty(host.Errors);
    }
}
