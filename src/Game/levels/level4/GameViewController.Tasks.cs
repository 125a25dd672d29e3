/*
 * Runs the trash errand and the screwdriver's work as chains of tween and animation callbacks.
 * Dropping the trash tool leads to a tap that opens the can, then to dragging the waste in, and,
 * once wasteList is empty, to a second tap that closes it and sends the tool home. The
 * screwdriver's first pass opens the cover and the mainboard pop-up; OnMainboardDone prepares the
 * second, which finishes the tool. The flags othering and mainboardIsDone carry the stage between
 * callbacks. Input blocks are often released in a later callback, so a new early exit has to
 * release them too.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Flow;
using Game.Interaction;
using Game.Tools;

namespace Level4;

/// <summary>The computer-repair scene's trash errand and screwdriver passes.</summary>
public sealed partial class GameViewController
{
    // The trash errand.

    public void OnToolTrashHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        if (target == null) return;
        // 1
        Level4Fx.Block();
        // Turns the idle hint from the stains to the waste until the tool is back home at the end
        // of the errand.
        othering = true;
        tool.SetDragEnable(false);
        var at = target.Transform.Position;
        tool.RemoveCurrentCollider(null, true);
        tool.Transform.TweenMove(at, 0.3f).OnComplete(() =>
        {
            // 2
            var ui = UI;
            // Stays set while the waste is being sorted; CloseTrash clears it.
            if (ui != null) ui.blockLeftTools = true;
            ShowTrashTouch(OpenTrash);
            Level4Fx.Unblock();
        });
    }

    void ShowTrashTouch(Action onTap)
    {
        trashTouch.SceneObject.SetActive(true);
        UI?.ShowHandClickTip(trashTouch.Transform.Position);
        // One button serves both the opening and the closing tap, so the earlier action has to go
        // first, or closing the can would also run OpenTrash.
        trashTouch.OnClick.RemoveAllListeners();
        trashTouch.OnClick.AddListener(onTap);
    }

    // 3
    void OpenTrash()
    {
        AudioManager.Instance.PlaySoundEffect("Sounds/popup", 1f, 0f);
        UI?.HideHandClickTip();
        trashTouch.SceneObject.SetActive(false);
        trash.PlayAnimationByIndex(1, TrashOpened, 0f);
        // The hand already points at the first piece here, but the pieces' colliders come on only
        // in TrashOpened.
        ShowNextItemTip();
    }

    // 4
    void TrashOpened()
    {
        var can = trash.Transform.Find("Collider");
        var canCollider = can?.SceneObject.GetComponent<Collider2D>();
        var arrow = can?.Find("Arrow");
        // The can's collider is required, while the arrow may be missing: its uses below are
        // null-safe.
        if (canCollider == null)
        {
            Log.Error("Level4.GameViewController: the trash can has no \"Collider\"; the waste has nowhere to go");
            return;
        }
        foreach (var piece in wasteList)
        {
            piece.Enabled = true;
            var listener = piece.SceneObject.GetComponent<SpriteDragHoverListener>();
            if (listener == null) continue;
            // AddListener stacks, so this loop relies on running once per piece; a second run
            // would make one drop call OnWasteHover twice.
            listener.callBack.OnPickEvent.AddListener(_ => UI?.HideHandTip());
            listener.callBack.OnDropEvent.AddListener(_ => arrow?.SceneObject.SetActive(false));
            listener.callBack.OnHoverEnterEvent.AddListener(OnWasteHover);
            listener.AddSpecifiedTarget(canCollider, arrow);
        }
    }

    /// <summary>A dragged piece of waste entered the trash can: it tumbles in.</summary>
    public void OnWasteHover(SceneObject piece, SceneObject target)
    {
        // 5
        Level4Fx.Block();
        if (piece.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.SortingLayerName = "UI";
            sprite.SortingOrder = 2;
        }
        // Dragging stops before the tweens start, so the pointer and the tumble don't both move
        // the piece.
        if (piece.GetComponent<SpriteDrag>() is { } drag) drag.Enabled = false;
        if (target.Transform.ChildCount > 0) target.Transform.GetChild(0).SceneObject.SetActive(false);
        var t = piece.Transform;
        // Keeping the world position avoids a visible jump. From here on, local zero is the centre
        // of the can's target, which is where the tumble ends.
        t.SetParent(target.Transform, true);
        t.TweenLocalRotate(new Vector3(0, 0, RandomSource.Range(0, 2) == 0 ? 90f : -90f), 0.3f);
        t.TweenScale(t.LocalScale * 0.4f, 0.3f);
        // The turn and the shrink take 0.3 seconds and the jump 0.5, so WasteIn hangs on the
        // longest of the three.
        t.TweenLocalJump(Vector3.Zero, 1f, 1, 0.5f).OnComplete(() => WasteIn(piece, target));
    }

    // 6
    void WasteIn(SceneObject piece, SceneObject target)
    {
        // The piece leaves the list before ShowNextItemTip looks at it. With two pieces left, the
        // first drop still gets true and a new hint; the second gets false and leads to the
        // closing tap.
        if (piece.GetComponent<Collider2D>() is { } collider) wasteList.Remove(collider);
        piece.SetActive(false);
        GamePageManager.gamePageInstance?.PlayRandomSoundImmediately();
        Level4Fx.Sparkle(target.Transform.Position);
        if (ShowNextItemTip())
        {
            Level4Fx.Unblock();
            return;
        }
        Level4Fx.Unblock();
        ShowTrashTouch(CloseTrash);
    }

    // 7
    void CloseTrash()
    {
        var ui = UI;
        if (ui != null) ui.blockLeftTools = false;
        AudioManager.Instance.PlaySoundEffect("Sounds/popup", 1f, 0.5f);
        trashTouch.SceneObject.SetActive(false);
        ui?.HideHandClickTip();
        trash.PlayAnimationByIndex(2, TrashClosed, 0f);
    }

    // 8
    void TrashClosed()
    {
        if (Tool("TrashTool") is not { } drag) return;
        var tool = drag.SceneObject.GetComponent<BaseTool>();
        if (drag.SceneObject.GetComponent<UIToolCompleteCheck>() is { } check) check.touchEnable = false;
        tool?.SetDragEnable(true);
        // Hooked up before BackPosition starts the return, so its end isn't missed. Until then
        // othering keeps the idle hint on the empty waste list, where it shows nothing.
        drag.OnTweenOverActionOnce += _ =>
        {
            SetToolDone(drag);
            othering = false;
        };
        drag.BackPosition();
    }

    // The screwdriver.

    public void OnToolScrewdriverHover(CollisionTriggerTool tool)
    {
        var screw = tool.currentCollider;
        var drag = tool.drager;
        if (screw == null || drag == null) return;
        // 1
        int anim = mainboardIsDone ? 3 : 1;
        // 2
        Level4Fx.Block();
        tool.SetDragEnable(false);
        if (screw.Transform.ChildCount > 0) screw.Transform.GetChild(0).SceneObject.SetActive(false);
        var trigger = drag.triggerPos ?? tool.Transform;
        // Moves the icon by the gap between its trigger point and the screw, so the trigger point
        // lands on the screw, not the icon's centre. With the icon at x 1, the trigger at 2 and
        // the screw at 5, the icon moves by 3 to 4.
        tool.Transform.TweenMove(screw.Transform.Position - trigger.Position, 0.3f).SetRelative().OnComplete(() =>
        {
            // 3
            tool.Transform.SetParent(screw.Transform.Parent, true);
            var own = tool.SceneObject.GetComponentInChildren<Armature>();
            own?.PlayAnimationByIndex(1);
            AudioManager.Instance.PlaySoundEffect("Sounds/screw", 1f, 0f);
            var screwArmature = screw.GetComponentInParent<Armature>();
            if (screwArmature == null)
            {
                Log.Error($"Level4.GameViewController: the screw {screw.SceneObject.Name} has no armature on it or above it");
                // Goes on without the animation, because Unscrewed leads to the step that releases
                // the input block.
                Unscrewed(tool, screw, own);
                return;
            }
            screwArmature.PlayAnimationByIndex(anim, () => Unscrewed(tool, screw, own), 0f);
        });
    }

    // 4
    void Unscrewed(CollisionTriggerTool tool, Collider2D screw, Armature? own)
    {
        Level4Fx.Sparkle(screw.Transform.Position);
        own?.PlayAnimationByIndex(0);
        tool.SetDragEnable(true);
        // 5
        Home(tool, () =>
        {
            tool.TempRemoveCurrentCollider(() => PassEnd(tool));
            Level4Fx.Unblock();
        });
    }

    /// <summary>
    /// Ends both passes, told apart by mainboardIsDone: false opens the cover and the pop-up, true
    /// marks the tool done and clears the flag.
    /// </summary>
    void PassEnd(CollisionTriggerTool tool)
    {
        if (!mainboardIsDone)
        {
            // 6
            var check = tool.SceneObject.GetComponent<UIToolCompleteCheck>();
            if (check != null)
            {
                // Lets a tap on the tool open the mainboard pop-up again; OnMainboardDone turns
                // this off so the tool is dragged once more.
                check.clickTool = true;
                check.OnClickToolClick.RemoveAllListeners();
                check.OnClickToolClick.AddListener(OpenMainboard);
            }
            Level4Fx.Block();
            computerMask.TweenLocalMoveY(0.111f, 0.5f).OnComplete(() =>
            {
                OpenMainboard();
                Level4Fx.Unblock();
            });
            return;
        }
        // 8
        tool.ResetTempRemoveTarget();
        SetToolDone(tool);
        mainboardIsDone = false;
    }

    void OpenMainboard() => Open<MainboardPopUp>("MainboardPopUp", computerMask);

    // 7
    /// <summary>The mainboard is wired: the cover closes and the screwdriver drags again for the second pass.</summary>
    public void OnMainboardDone(MainboardPopUp popUp)
    {
        if (Tool("ScrewdriverTool") is not { } drag || drag.SceneObject.GetComponent<CollisionTriggerTool>() is not { } tool) return;
        if (tool.SceneObject.GetComponent<UIToolCompleteCheck>() is { } check) check.clickTool = false;
        // Brings back the targets taken away during the first pass, so the second has screws to
        // work on.
        tool.ResetTempRemoveTarget();
        // From now on a hover plays the screw's animation 3 instead of 1, and PassEnd takes its
        // finishing branch.
        mainboardIsDone = true;
        Level4Fx.Block();
        computerMask.TweenLocalMoveY(0.411f, 0.5f).OnComplete(() =>
        {
            UI?.ShowHandTip(drag.Transform.Position, computerMask.Position, 0.7f);
            Level4Fx.Unblock();
        });
    }
}
