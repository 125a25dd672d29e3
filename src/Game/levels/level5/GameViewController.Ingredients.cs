/*
 * Runs the filling of the two bowls: a tool dropped on a bowl's target pours, breaks a crayon or
 * places a candy, then goes home and reports its task. Each hover handler takes the bowl as the
 * parent of tool.currentCollider, calls Block and hands on through tween, animation and drag
 * callbacks to a last step that calls Unblock. PourInto serves the oil and both glitters through a
 * Pour record, while crayons and candy have chains of their own. The chains share bowl1Collider
 * and bowl2Collider, whose active state tells which bowl was used, and currentCandy, which links a
 * drop to the later icon taps.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Interaction;
using Game.Tools;

namespace Level5;

// The ingredients: oil into both bowls, a blue and a purple crayon, a candy of a chosen shape into each, two glitters.
public sealed partial class GameViewController
{
    /// <summary>One pouring tool's part: its slot, display, sound, sparkle child and ending.</summary>
    readonly record struct Pour(string Slot, int Display, string Sound, bool TakesTarget, Action<GameViewController, CollisionTriggerTool> Ending);

    /// <summary>
    /// Display -1 leaves the slot's display index alone. The bowl's collider stays on, so the
    /// tool's own list is what tells which bowls still lack oil.
    /// </summary>
    static readonly Pour Oil = new("slots/oil", -1, "Sounds/pour_water", false, static (v, tool) =>
    {
        // Both bowls have oil once the tool's own list is empty.
        if (tool.targetColliderCount == 0) v.DoneAndLock("OilTool");
    });
    /// <summary>
    /// The bowl's collider goes off at the drop and this ending leaves it off, unlike Silver's.
    /// </summary>
    static readonly Pour Golden = new("slots/powder", 0, "Sounds/pour_solid", true, static (v, _) => v.DoneAndLock("GlitterGoldenTool"));
    static readonly Pour Silver = new("slots/powder", 1, "Sounds/pour_solid", true, static (v, _) =>
    {
        // The pour has switched its own target off by now. Poured into bowl 2 with bowl 1's
        // collider on, this turns bowl 2's back on; poured into bowl 1, that one is off and comes
        // back.
        if (v.bowl1Collider?.SceneObject.ActiveSelf == true) v.bowl2Collider?.SceneObject.SetActive(true);
        else v.bowl1Collider?.SceneObject.SetActive(true);
        v.DoneAndLock("GlitterSilverTool");
        v.Lock("CandyTool");
    });

    public void OnToolOilHover(CollisionTriggerTool tool) => PourInto(tool, Oil);

    public void OnToolGlitterGoldenHover(CollisionTriggerTool tool) => PourInto(tool, Golden);

    public void OnToolGlitterSilverHover(CollisionTriggerTool tool) => PourInto(tool, Silver);

    /// <summary>
    /// Each step starts in the completion callback of the one before, so the blocker stays up until
    /// PourHome, or until a missing slot ends the chain. Where the bowl goes is fixed at the start,
    /// in the captured target and bowl.
    /// </summary>
    void PourInto(CollisionTriggerTool tool, Pour pour)
    {
        var target = tool.currentCollider;
        var bowl = target?.Transform.Parent;
        // Leaves before Block, so a hover without a target or bowl shows no blocker that nothing
        // would remove.
        if (target == null || bowl == null) return;
        // 1
        Block();
        tool.SetDragEnable(false);
        if (pour.TakesTarget) target.SceneObject.SetActive(false);
        HideMarker(target);
        // 2
        tool.Transform.TweenMove(target.Transform.Position + new Vector3(1f, 0.5f, 0), 0.3f).OnComplete(() =>
        {
            // 3
            var armature = ArmatureIn(tool.Transform);
            // Comes before the ending, because Oil's ending reads the count that is left: one bowl
            // to go after the first pour, none after the second.
            tool.TempRemoveCurrentCollider();
            // 4
            Play(armature, 1, () => Play(armature, 2, () =>
            {
                // 5
                var slot = SlotAt(bowl, pour.Slot);
                if (slot == null) { Unblock(); return; }
                if (pour.Display >= 0) slot.displayIndex = pour.Display;
                PlayParticleIn(tool.Transform);
                PlayAudio(pour.Sound);
                // The fade lasts 2 seconds, like the streams in Level5Particles. The sound loops,
                // so the end of the fade has to stop it.
                DoSlotAlpha(slot, 1f, 2f, 0f).OnComplete(() =>
                {
                    // 6
                    StopAudio();
                    // Picks the child that matches the display: index 1 for Silver needs at least
                    // two children, and Oil's -1 counts as 0. With too few children the sparkle
                    // falls on the slot itself.
                    var mark = slot.Transform.ChildCount > Math.Max(pour.Display, 0) ? slot.Transform.GetChild(Math.Max(pour.Display, 0)) : slot.Transform;
                    Sparkle(mark);
                    Play(armature, 3, () =>
                    {
                        // 7
                        Play(armature, 0);
                        tool.SetDragEnable(true);
                        var drag = tool.drager;
                        // Without a drager there is no return move to wait for, so the ending runs
                        // at once and still lifts the blocker.
                        if (drag == null) { PourHome(tool, pour); return; }
                        drag.BackPosition();
                        drag.OnTweenOverActionOnce += _ => PourHome(tool, pour);
                    });
                });
            }));
        });
    }

    // 8
    void PourHome(CollisionTriggerTool tool, Pour pour)
    {
        pour.Ending(this, tool);
        Unblock();
    }

    public void OnToolBlueHover(CollisionTriggerTool tool) => Crayon(tool, 0);

    public void OnToolPurpleHover(CollisionTriggerTool tool) => Crayon(tool, 1);

    /// <summary>
    /// The number c is the display index of both the broken pieces and the melt: 0 for blue, 1 for
    /// purple. FirstPouringTool later reads the melt's index to learn which bowl holds the purple.
    /// </summary>
    void Crayon(CollisionTriggerTool tool, int c)
    {
        var target = tool.currentCollider;
        var bowl = target?.Transform.Parent;
        if (target == null || bowl == null) return;
        // 1
        Block();
        var pieces = SlotAt(bowl, "slots/broken");
        var melting = SlotAt(bowl, "slots/melting");
        if (melting != null) melting.displayIndex = c;
        tool.SetDragEnable(false);
        // 2
        if (c == 0)
        {
            // Blue switches its bowl's collider off, which leaves the other bowl for purple;
            // purple leaves its own target on.
            target.SceneObject.SetActive(false);
            // Parked over the other bowl, a hint that points at the first listed target points there.
            var other = target == bowl1Collider ? bowl2Collider : bowl1Collider;
            if (other != null) target.Transform.Position = other.Transform.Position;
        }
        // 3
        HideMarker(target);
        var landing = pieces != null && pieces.Transform.ChildCount > 0 ? pieces.Transform.GetChild(0) : bowl;
        tool.Transform.TweenMove(landing.Position, 0.3f).OnComplete(() =>
        {
            // 4
            if (pieces != null) pieces.displayIndex = c;
            Sparkle(landing);
            tool.SetDragEnable(true);
            var drag = tool.drager;
            if (drag == null) { CrayonHome(c); return; }
            // Subscribed before the move starts, so the handler is in place even if the move ends
            // at once.
            drag.OnTweenOverActionOnce += _ => CrayonHome(c);
            drag.BackPosition(UGUIDrag.DragBackEffect.TweenPosition, 0f);
        });
    }

    // 5
    void CrayonHome(int c)
    {
        if (c == 0) Done("BlueTool");
        else
        {
            // With the bowls built alike, the collider the blue crayon moved goes back to its own place.
            if (bowl1Collider != null && bowl2Collider != null)
            {
                // The active collider is the one purple landed on, so the other is the one blue
                // moved. With blue in bowl 1, bowl 1's collider is off and takes its place from
                // bowl 2's.
                if (bowl1Collider.SceneObject.ActiveSelf) Restore(bowl2Collider, bowl1Collider);
                else Restore(bowl1Collider, bowl2Collider);
            }
            Done("PurpleTool");
        }
        Unblock();
    }

    static void Restore(Collider2D moved, Collider2D like)
    {
        // Local positions are relative to each collider's own bowl, so copying one puts the moved
        // collider back over its own bowl, not over the other.
        moved.Transform.LocalPosition = like.Transform.LocalPosition;
        moved.SceneObject.SetActive(true);
    }

    public void OnToolCandyHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        var bowl = target?.Transform.Parent;
        if (target == null || bowl == null) return;
        // 1
        Block();
        tool.SetDragEnable(false);
        HideMarker(target);
        // 2
        var candy = bowl.Find("candy")?.SceneObject.GetComponent<DisplaySpriteFrames>();
        // Kept in a field because the icon taps and the closing of the bar arrive later, without
        // the tool or the bowl.
        currentCandy = candy;
        // 3
        target.SceneObject.SetActive(false);
        tool.TempRemoveCurrentCollider();
        if (candy == null)
        {
            Log.Error("Level5.GameViewController: no candy under " + bowl.Name);
            Unblock();
            return;
        }
        // 4
        tool.Transform.TweenMove(candy.Transform.Position, 0.3f).OnComplete(() =>
        {
            // 5
            candy.displayIndex = 1;
            candy.RefreshDisplay();
            Sparkle(candy.Transform);
            tool.SetDragEnable(true);
            var drag = tool.drager;
            if (drag == null) { CandyHome(); return; }
            drag.OnTweenOverActionOnce += _ => CandyHome();
            drag.BackPosition(UGUIDrag.DragBackEffect.TweenPosition, 0f);
        });
    }

    // 6
    void CandyHome()
    {
        // The tool is not marked done here; OnCandyConfirmed decides that once the bar has closed.
        Ui?.ShowSecondBar("CandyIcons");
        Unblock();
    }

    /// <summary>A candy icon was tapped: the candy takes its shape, turned to a random angle.</summary>
    public void OnChangeCandy(SceneObject icon)
    {
        if (currentCandy == null) return;
        // Icons count from 0 and candy shapes from 1: the third icon has sibling index 2 and gives
        // display 3.
        currentCandy.displayIndex = icon.Transform.GetSiblingIndex() + 1;
        currentCandy.RefreshDisplay();
        currentCandy.Transform.EulerAngles = new Vector3(0, 0, RandomSource.Range(0f, 360f));
    }

    /// <summary>The candy bar has closed.</summary>
    public void OnCandyConfirmed()
    {
        // 1
        if (currentCandy != null) Sparkle(currentCandy.Transform);
        var candyTool = Tool("CandyTool");
        var trigger = candyTool?.SceneObject.GetComponent<CollisionTriggerTool>();
        // 2
        if (trigger != null && trigger.targetColliderCount != 0)
        {
            // The filled bowl's collider was switched off at the drop, so the one still on marks
            // the next bowl.
            var next = bowl1Collider?.SceneObject.ActiveSelf == true ? bowl1Collider : bowl2Collider;
            Block();
            StartSequence(DelayCallBack(1.5f, () =>
            {
                Hand(candyTool!.Transform, next?.Transform);
                Unblock();
            }));
            return;
        }
        // 3
        bowl1Collider?.SceneObject.SetActive(true);
        bowl2Collider?.SceneObject.SetActive(true);
        DoneAndLock("CandyTool");
    }
}
