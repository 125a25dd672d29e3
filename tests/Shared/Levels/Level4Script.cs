/*
 * Plays one level through simulated pointer input, one private method for each task, in the order
 * Play calls them; Screws runs twice, with Mainboard between the passes. The methods share no
 * state of their own: they watch lists, counters and flags on the level's view and pop-ups to see
 * a task move on. Each ends by waiting until input is free, which the next one relies on for its
 * first press. A rub that does not reach its goal in time throws in LevelAutoplay and ends the
 * run.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Interaction;
using Game.Tools;
using Level4;

namespace Testing.Levels;

/// <summary>The computer-repair level played by pointer, from its start story to its finish story.</summary>
public static class Level4Script
{
    public static void Play(LevelAutoplay play)
    {
        // The start story asks for a tap on Chip's power button.
        play.ClickThroughStartStory("ChipPower");
        play.Moment?.Invoke("bar-in");
        var view = LevelPageManager.Instance!.gameViewController!;

        Stains(play, view);
        Trash(play, view);
        // The pass name does not alter the movement; it only decides whether a moment is reported,
        // which happens on the first screw of "unscrew".
        Screws(play, view, "unscrew");
        Mainboard(play);
        Screws(play, view, "screw-in");
        Needle(play);
        Keyboard(play);
        play.Host.StepSeconds(3f);
        play.Moment?.Invoke("finish-story");
        play.ClickThroughStory(() => Loading.current.Alive());
    }

    // The soap over every stain, then the cloth.
    static void Stains(LevelAutoplay play, GameViewController view)
    {
        var soap = LevelAutoplay.Find("SoapTool");
        // The target is read again every frame, so when a stain leaves the list the next one moves
        // to index 0 and the same rub carries on to it. This first rub stops with three or fewer
        // left, for the picture.
        play.Rub(soap, () => view.soapColliderList[0].Transform.Position, () => view.soapColliderList.Count <= 3, radius: 0.2f);
        play.Moment?.Invoke("soap");
        play.Rub(soap, () => view.soapColliderList[0].Transform.Position, () => view.soapComplete, radius: 0.2f);
        var cloth = LevelAutoplay.Find("ClothTool");
        play.WaitUntil(() => cloth.ActiveInHierarchy);
        play.WaitUnblocked();
        // Rub reads the icon's position once for its press, so an icon still moving into place
        // could be missed; the pause lets it come to rest. The later stages pause for the same
        // reason.
        play.Host.StepSeconds(1f);
        play.Rub(cloth, () => view.clothColliderList[0].Transform.Position, () => view.clothComplete, radius: 0.2f);
        play.WaitUnblocked();
    }

    // The trash bag on the can, a tap to open it, every piece of waste dragged in, a tap to close it.
    static void Trash(LevelAutoplay play, GameViewController view)
    {
        var trash = LevelAutoplay.Find("TrashTool");
        play.WaitUntil(() => trash.ActiveInHierarchy);
        play.WaitUnblocked();
        play.Host.StepSeconds(1f);
        var target = LevelAutoplay.Find("trash", "TrashTarget");
        var touch = view.trashTouch.SceneObject;
        play.Rub(trash, () => target.Transform.Position, () => touch.ActiveSelf, radius: 0.05f);
        play.WaitUnblocked();
        play.Tap(touch.Transform.Position);
        var can = view.trash.Transform.Find("Collider")!;
        // The list can be filled before its pieces can be used, so the first piece must be enabled
        // too.
        play.WaitUntil(() => view.wasteList.Count > 0 && view.wasteList[0].Enabled);
        play.WaitUnblocked();
        play.Moment?.Invoke("trash-open");
        while (view.wasteList.Count > 0)
        {
            var piece = view.wasteList[0];
            var drag = piece.SceneObject.GetComponent<SpriteDrag>()!;
            play.Rub(piece.SceneObject, () => can.Position, () => !drag.Enabled, radius: 0.05f);
            // The drag goes off when the piece is taken, but the list may still hold it; without
            // this wait the next turn could pick the same piece from index 0.
            play.WaitUntil(() => !view.wasteList.Contains(piece));
            play.WaitUnblocked();
        }
        // The same touch object opens and closes the can, so it has to be active again before the
        // closing tap.
        play.WaitUntil(() => touch.ActiveSelf);
        play.Tap(touch.Transform.Position);
        play.WaitUntil(() => !view.othering);
        play.WaitUnblocked();
    }

    // One pass of the screwdriver over the four screws.
    static void Screws(LevelAutoplay play, GameViewController view, string pass)
    {
        var driver = LevelAutoplay.Find("ScrewdriverTool");
        play.WaitUntil(() => driver.ActiveInHierarchy);
        play.WaitUnblocked();
        play.Host.StepSeconds(1f);
        var tool = driver.GetComponent<CollisionTriggerTool>()!;
        for (int i = 0; i < tool.colliders!.Length; i++)
        {
            var screw = tool.colliders[i].Transform;
            // A blocker going up marks the screw as reached. The wait at the end of each turn
            // clears it, or the next rub would be done before it moved.
            play.Rub(driver, () => screw.Position, () => BlockLayer.blocks.Count > 0, radius: 0.02f);
            // The rub lets go 0.7 s after the screw is reached: the screw is turning then.
            if (i == 0 && pass == "unscrew") play.Moment?.Invoke("unscrew");
            play.WaitUnblocked();
        }
    }

    static void Mainboard(LevelAutoplay play)
    {
        var board = play.Opened<MainboardPopUp>();
        for (int i = 0; i < 6; i++)
        {
            // Index 0 is read anew each turn, which relies on a connected wire and its socket both
            // leaving their lists, so that the two stay matched.
            var wire = board.lineList[0];
            var socket = board.targetList[0];
            int before = board.lineCount;
            play.Rub(wire.SceneObject, () => socket.Position, () => board.lineCount > before, radius: 0.02f);
            play.WaitUnblocked();
            if (i == 2) play.Moment?.Invoke("mainboard");
        }
        play.WaitUntil(() => !board.Alive());
        play.WaitUnblocked();
    }

    static void Needle(LevelAutoplay play)
    {
        var icon = LevelAutoplay.Find("NeedleClickTool");
        play.WaitUntil(() => icon.ActiveInHierarchy);
        play.WaitUnblocked();
        play.Host.StepSeconds(1f);
        play.Tap(icon.Transform.Position);
        var needle = play.Opened<NeedlePopUp>();
        var tool = needle.needleTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
        for (int i = 0; i < 8; i++)
        {
            // Takes the first line still alive, so the order follows the collider array and
            // finished lines are skipped.
            var line = Array.Find(tool.colliders!, c => c.Alive())!.Transform;
            int before = needle.needleCount;
            play.Rub(needle.needleTool.SceneObject, () => line.Position, () => needle.needleCount > before, radius: 0.02f);
            if (i == 2)
            {
                // Together with the 0.7 s at the end of Rub, this puts the picture about 1.5 s
                // after the third count, before the wait for free input.
                play.Host.StepSeconds(0.8f);
                play.Moment?.Invoke("needle");
            }
            play.WaitUnblocked();
        }
        play.WaitUntil(() => !needle.Alive());
        play.WaitUnblocked();
    }

    static void Keyboard(LevelAutoplay play)
    {
        var icon = LevelAutoplay.Find("KeyBoardClickTool");
        play.WaitUntil(() => icon.ActiveInHierarchy);
        play.WaitUnblocked();
        play.Host.StepSeconds(1f);
        play.Tap(icon.Transform.Position);
        var keyboard = play.Opened<KeyboardPopUp>();
        var towel = keyboard.towelTool.SceneObject;
        var wipe = towel.GetComponent<CollisionTriggerTool>()!;
        // Once no collider is left alive the towel keeps circling the water's position, so the rub
        // still has a target until the towel is hidden or a blocker goes up.
        play.Rub(towel, () => Array.Find(wipe.colliders!, c => c.Alive())?.Transform.Position ?? keyboard.water.Position,
            () => !towel.ActiveSelf || BlockLayer.blocks.Count > 0, radius: 0.3f);
        play.WaitUnblocked();
        play.WaitUntil(() => keyboard.keyToolList.Count > 0 && keyboard.keyToolList[0].SceneObject.GetComponent<UGUIDrag>()!.Enabled);
        play.WaitUnblocked();
        play.Host.StepSeconds(0.5f);
        while (keyboard.keyToolList.Count > 0)
        {
            var key = keyboard.keyToolList[0];
            // Key and slot are matched by index alone, so both lists must shrink together.
            var slot = keyboard.keyToolColliderList[0];
            int before = keyboard.keyToolList.Count;
            play.Rub(key.SceneObject, () => slot.Position, () => keyboard.keyToolList.Count < before, radius: 0.02f);
            play.WaitUnblocked();
            // The count was taken before the drop: at 3, with one key gone, the picture shows two
            // keys still to place.
            if (before == 3) play.Moment?.Invoke("keyboard");
        }
        play.WaitUntil(() => !keyboard.Alive());
        play.WaitUnblocked();
    }
}
