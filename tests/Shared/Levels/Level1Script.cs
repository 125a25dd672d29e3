/*
 * Plays the level in a fixed order through LevelAutoplay: the story, the tools on the bar, the
 * saw, wrench and line pop-ups, then the finish story. Most actions take a lambda that reads the
 * target position and a condition on game state that says when the action is done, so the pace
 * follows the game and not a timed list of moves. Play works the bar itself, then calls Saw,
 * Wrench and Line, which each return once their pop-up is gone.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Interaction;
using Game.Tools;
using Level1;

namespace Testing.Levels;

/// <summary>The car-repair level played by pointer, from its start story to its finish story.</summary>
public static class Level1Script
{
    public static void Play(LevelAutoplay play)
    {
        var page = () => LevelPageManager.Instance!;
        var bar = LevelAutoplay.Find("Canvas", "Left_Anchor/FirstBar");
        // The story counts as over only when the bar is active, no block is left and the bar's
        // anchored x has passed 70, so no tool is grabbed while the bar is still coming in.
        play.ClickThroughStory(() => bar.ActiveSelf && BlockLayer.blocks.Count == 0 && bar.RectTransform!.AnchoredPosition.X > 70f, touches: "RosieHorn");
        play.WaitUnblocked();
        // Moment is an optional hook: when it is null the call is skipped and play goes on.
        play.Moment?.Invoke("bar-in");
        var view = page().gameViewController!;

        // The blower zooms the scene in as it is picked up and works on the dust only while zoomed.
        play.Rub(LevelAutoplay.Find("BlowerTool"), () => view.dust.Transform.Position, () => view.dustAlpha == 0f);
        play.WaitUnblocked();
        foreach (var (tool, marks) in new[] { ("HammerTool", "dent"), ("PolishTool", "scratch") })
        {
            for (int i = 1; i <= 3; i++)
            {
                // The target is looked up before the rub because its destruction is what ends the
                // rub. The names run from dent1 to dent3, then from scratch1 to scratch3.
                var target = LevelAutoplay.Find(marks + i, "Target");
                play.Rub(LevelAutoplay.Find(tool), () => target.Transform.Position, () => !target.Alive());
            }
            play.WaitUnblocked();
        }

        var stain = view.stain.Transform;
        var sponge = LevelAutoplay.Find("SpongeTool");
        // The stain fades as the sponge's foam is complete; the shower's group is done when the foam is rinsed away.
        play.Sweep(sponge, () => stain.Position, new Vector2(1.0f, 0.5f), () => view.stain.Color.a < 0.9f, seconds: 120f);
        play.WaitUnblocked();
        var shower = LevelAutoplay.Find("ShowerTool");
        var foamGroup = LevelAutoplay.Find("Canvas", "Left_Anchor/FirstBar/Slot2").GetComponent<GroupTools>()!;
        // Either sign ends the sweep: the group reports done, or a block is already up, which the
        // wait below then sits out.
        play.Sweep(shower, () => stain.Position, new Vector2(1.0f, 0.5f), () => foamGroup.isAllDone || BlockLayer.blocks.Count > 0, seconds: 120f);
        play.WaitUnblocked();

        Saw(play);
        Wrench(play);
        Line(play);
        // An enabled story on an inactive object, or under an inactive parent, does not count as
        // started.
        play.WaitUntil(() => view.finishStory.Enabled && view.finishStory.SceneObject.ActiveInHierarchy, 10f);
        play.Host.StepSeconds(1.5f);
        play.Moment?.Invoke("finish-story");
        play.ClickThroughStory(() => Loading.current.Alive());
    }

    static T Open<T>(LevelAutoplay play, string clickTool) where T : BasePopUp
    {
        play.Tap(clickTool);
        return play.Opened<T>();
    }

    static void Saw(LevelAutoplay play)
    {
        var saw = Open<SawPopUp>(play, "SawClickTool");
        var pane = saw.rightGlass;
        play.Rub(saw.sawTool.SceneObject, () => pane.Position, () => saw.sawProgress >= 1f, radius: 0.6f);
        play.WaitUnblocked();
        play.Moment?.Invoke("saw");
        play.Tap(pane.Position);
        play.WaitUnblocked();
        play.Host.StepSeconds(0.4f);
        var slots = saw.Transform.Find("container/Stage/Slots")!;
        for (int n = 1; n <= 3; n++)
        {
            // Slots are numbered from 1 and the list from 0, so Target1 gets glassToolList[0].
            // glassCount is a running total: the second glass is placed once it reaches 2.
            var slot = slots.Find("Target" + n)!;
            var glass = saw.glassToolList[n - 1].SceneObject;
            play.Rub(glass, () => slot.Position, () => saw.glassCount >= n, radius: 0.05f);
            play.WaitUnblocked();
        }
        // No close button is tapped; the pop-up is expected to go by itself after the third glass.
        play.WaitUntil(() => !saw.Alive());
        play.WaitUnblocked();
    }

    static void Wrench(LevelAutoplay play)
    {
        var wrench = Open<WrenchPopUp>(play, "WrenchClickTool");
        var tool = wrench.screwTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
        // On its way to one screw the tool may pass over another and undo that one first: aim at whatever is left.
        var screws = tool.colliders!.ToArray();
        // The goal is the length of the copied array, so it stays fixed even if the tool's own
        // collection changes.
        while (wrench.screwCount < screws.Length)
        {
            var screw = Array.Find(screws, c => c.Alive() && c.SceneObject.ActiveInHierarchy)!;
            // The trip is judged against the count before it, because one trip may undo several
            // screws: a rise from 1 to 3 ends the rub, and the loop goes on from 3.
            int before = wrench.screwCount;
            play.Rub(tool.SceneObject, () => screw.Transform.Position, () => wrench.screwCount > before, radius: 0.05f);
            play.WaitUnblocked();
        }
        // The first wrench must have grown almost to full size before it is carried; 0.99 allows
        // for a scale that is a little short of 1.
        play.WaitUntil(() => wrench.wrenchToolList[0].LocalScale.X > 0.99f);
        play.Moment?.Invoke("wrench");
        for (int i = 0; i < wrench.wrenchToolList.Count; i++)
        {
            // Searched again for each wrench, so a place whose collider has been destroyed is
            // passed over and the next living one is used.
            var place = Array.Find(wrench.newTire.GetComponentsInChildren<BoxCollider2D>(), c => c.Alive())!;
            int before = wrench.wrenchCount;
            play.Rub(wrench.wrenchToolList[i].SceneObject, () => place.Transform.Position, () => wrench.wrenchCount > before, radius: 0.05f);
            play.WaitUnblocked();
        }
        play.Host.StepSeconds(1f);
        var pump = wrench.inflator.Find("inflatorTouch")!;
        for (int i = 0; i < 3; i++)
        {
            play.Tap(pump.Position);
            play.WaitUnblocked();
        }
        play.WaitUntil(() => !wrench.Alive());
        play.WaitUnblocked();
    }

    static void Line(LevelAutoplay play)
    {
        var line = Open<LinePopUp>(play, "LineClickTool");
        // Red goes on first, then blue. A clamp is attached when its terminal's Target has been
        // destroyed.
        foreach (var (clamp, terminal) in new[] { (line.redTool, line.red), (line.blueTool, line.blue) })
        {
            var target = terminal.Find("Target")!;
            play.Rub(clamp.SceneObject, () => target.Position, () => !target.Alive(), radius: 0.05f);
            play.WaitUnblocked();
            // Raised after the first clamp only, so the hook sees red attached and blue still to
            // do.
            if (clamp == line.redTool) play.Moment?.Invoke("line");
        }
        play.WaitUntil(() => !line.Alive());
    }
}
