/*
 * Runs the level from the melted bowls to the finished lipstick. The lipstick button swaps heater
 * and pan for the mould and hangs each bowl under a pouring tool; two pours fill the mould, and
 * the second brings in the freezer. The freezer is tapped open, loaded, tapped shut and, after the
 * count-down, tapped open again, with mouldIn telling the two openings apart. The mould is then
 * turned over the case and Cased marks the task done. The mould and bowls are handed from parent
 * to parent along the way, and pourBowlCount tells the first pour from the second.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;
using Engine.UI;
using Game.Interaction;
using Game.Tools;

namespace Level5;

// The moulding: the purple melt, then the blue into the mould, the freezer and its count-down, the lipstick into its case.
public sealed partial class GameViewController
{
    /// <summary>
    /// The press only starts the moulding; LipstickClickTool is marked done much later, in Cased,
    /// so the level can't finish while the lipstick is still being made.
    /// </summary>
    public void OnToolLipstickClickClick(UIToolCompleteCheck check)
    {
        // 1
        check.touchEnable = false;
        check.clickTool = false;
        Block();
        // The bar's tapping hand pointed at this tool; it has been pressed.
        HideTapHand();
        if (heater == null || pan == null || mould == null || bowl3Tool == null || bowl4Tool == null)
        {
            Log.Error("Level5.GameViewController: the heater, the pan, the mould or a pouring tool is not set");
            Unblock();
            return;
        }
        // 2
        bowl1?.TweenMove(bowl3Tool.Position, Slide);
        bowl2?.TweenMove(bowl4Tool.Position, Slide);
        // 3
        SlideOut(heater).OnComplete(() => heater.SceneObject.SetActive(false));
        // 4
        SlideOut(pan).OnComplete(() => SlideIn(mould).SetEase(Ease.OutBack).OnComplete(() =>
        {
            // 5
            bowl3Tool.SceneObject.SetActive(true);
            bowl4Tool.SceneObject.SetActive(true);
            // Keeps the world pose. From here the bowl moves and hides with its tool, and
            // ArmatureIn on the tool finds the bowl's armature.
            bowl1?.SetParent(bowl3Tool, true);
            bowl2?.SetParent(bowl4Tool, true);
            var first = FirstPouringTool(out lastTool);
            // The held-back tool takes no pointer hits until Poured switches them on again after
            // the first pour.
            if (lastTool.SceneObject.GetComponent<Image>() is { } image) image.RaycastTarget = false;
            pan.SceneObject.SetActive(false);
            Hand(first, mould);
            Unblock();
        }));
    }

    /// <summary>The purple melt goes first: its bowl's pouring tool, and the other held back as <paramref name="last"/>.</summary>
    public RectTransform FirstPouringTool(out RectTransform last)
    {
        // Crayon set this index to 0 for blue and 1 for purple. With 1 in bowl 1, its tool
        // bowl3Tool goes first; with 0, or with no slot found, bowl4Tool does. Both tools must be
        // set before the call.
        var purpleFirst = SlotAt(bowl1, "slots/melting") is { displayIndex: not 0 };
        last = purpleFirst ? bowl4Tool! : bowl3Tool!;
        return purpleFirst ? bowl3Tool! : bowl4Tool!;
    }

    public void OnPourBowlToolHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        var mouldRoot = target?.Transform.Parent;
        if (target == null || mouldRoot == null) return;
        // 1
        Block();
        tool.SetDragEnable(false);
        // Counted only after the target check, so a hover without a target does not shift the
        // order. It reads 1 during the first pour and 2 during the second.
        pourBowlCount++;
        HideMarker(target);
        // 2
        tool.Transform.TweenMove(target.Transform.Position + new Vector3(1.1f, 1.3f, 0), 0.3f).OnComplete(() =>
        {
            // 3
            var bowl = ArmatureIn(tool.Transform);
            Play(bowl, 2);
            // The melt fades out with the same delay and duration as the stick fades in below, so
            // the bowl empties while the mould fills.
            if (SlotAt(bowl?.Transform, "slots/melting") is { } melt) DoSlotAlpha(melt, 0f, 2.33f, 1.3f);
            var stick = SlotAt(mouldRoot, pourBowlCount == 2 ? "slots/stick_bule" : "slots/stick_purple");
            PlayParticleIn(tool.Transform);
            if (stick == null) { Unblock(); return; }
            // The count sets the strength too: the first pour brings purple to alpha 0.5, the
            // second brings blue to 1. With the delay this ends after 1.3 + 2.33 = 3.63 seconds,
            // and that end, not the bowl's animation, starts the next step.
            DoSlotAlpha(stick, pourBowlCount * 0.5f, 2.33f, 1.3f).OnStart(() => PlayAudio("Sounds/pour_water")).OnComplete(() =>
            {
                // 4
                StopAudio();
                Sparkle(stick.Transform.ChildCount > 0 ? stick.Transform.GetChild(0) : stick.Transform);
                Play(bowl, 3, () =>
                {
                    // 5
                    var rect = (RectTransform)tool.Transform;
                    SlideOutUI(rect).OnComplete(() => Poured(tool));
                });
            });
        });
    }

    // 6
    void Poured(CollisionTriggerTool tool)
    {
        // The bowl is a child of the tool by now and disappears with it.
        tool.SceneObject.SetActive(false);
        if (pourBowlCount == 2)
        {
            if (mould != null && mouldTool != null) mould.TweenMove(mouldTool.Position, Slide);
            if (freezer != null)
            {
                // The freezer's own x is saved as the goal before it is put off screen, and it is
                // activated only there, so it never shows at its place before sliding in.
                var x = freezer.Position.X;
                freezer.Position = freezer.Position with { X = OffX };
                freezer.SceneObject.SetActive(true);
                // This Block belongs to the freezer's slide and is answered when the slide ends;
                // the Unblock at the end of the method answers the one from the hover.
                Block();
                // The delay equals the mould's move, so the freezer starts once the mould has
                // cleared the way.
                freezer.TweenMoveX(x, Slide).SetDelay(Slide).SetEase(Ease.OutBack).OnComplete(() =>
                {
                    freezerOpenTouch?.SceneObject.SetActive(true);
                    TapHand(freezerOpenTouch);
                    Unblock();
                });
            }
        }
        else
        {
            if (lastTool?.SceneObject.GetComponent<Image>() is { } image) image.RaycastTarget = true;
            Hand(lastTool, mould);
        }
        Unblock();
    }

    /// <summary>The closed freezer was tapped: it opens.</summary>
    public void OnFreezerOpenTouch()
    {
        // 1
        AudioManager.Instance.PlaySoundEffect("Sounds/popup", 1f, 0f);
        freezerOpenTouch?.SceneObject.SetActive(false);
        HideTapHand();
        Block();
        // 2
        var box = ArmatureIn(freezer);
        Play(box, 1, () =>
        {
            // 3
            if (!mouldIn)
            {
                mouldTool?.SceneObject.SetActive(true);
                mould?.SetParent(mouldTool, true);
                Hand(mouldTool, freezerOpenTouch);
            }
            else
            {
                freezeMix?.Play();
                Sparkle(mould);
                freezerOpenTouch?.SceneObject.SetActive(false);
                HideTapHand();
                Block();
                Play(box, 1, () =>
                {
                    if (diy == null) { Unblock(); return; }
                    var arrive = SlideIn(diy);
                    // Input returns while the case is still sliding in, but the mould can be
                    // dragged only after it arrives, when mould2Tool is activated.
                    Unblock();
                    arrive.OnComplete(() =>
                    {
                        if (mould2Tool == null || mould == null) return;
                        // The tool goes to the mould before taking it over, so the two stay
                        // together when dragged.
                        mould2Tool.Position = mould.Position;
                        mould2Tool.SceneObject.SetActive(true);
                        mould.SetParent(mould2Tool, true);
                        Hand(mould2Tool, diy.Position + new Vector3(0, 1, 0));
                    });
                });
            }
            Unblock();
        });
    }

    public void OnMouldToolHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        var box = target?.Transform.Parent;
        if (target == null || box == null || mould == null) return;
        // 1
        Block();
        // Makes the next tap on the closed freezer take the frozen branch of OnFreezerOpenTouch.
        mouldIn = true;
        target.SceneObject.SetActive(false);
        // 2
        mould.SetParent(box.Find("Set") ?? box, true);
        tool.SceneObject.SetActive(false);
        // 3
        mould.TweenLocalMove(Vector3.Zero, 0.3f).OnComplete(() =>
        {
            // 4
            Sparkle(mould);
            freezerCloseTouch?.SceneObject.SetActive(true);
            TapHand(freezerCloseTouch);
            Unblock();
        });
    }

    /// <summary>The open freezer was tapped: it closes and the count-down runs.</summary>
    public void OnFreezerCloseTouch()
    {
        // 1
        AudioManager.Instance.PlaySoundEffect("Sounds/popup", 1f, 0f);
        freezerCloseTouch?.SceneObject.SetActive(false);
        HideTapHand();
        Block();
        // 2
        var box = ArmatureIn(freezer);
        Play(box, 2, () =>
        {
            // 3
            Play(box, 0);
            var clock = CountDownClock.Create();
            if (clock != null)
            {
                clock.OnCountDown += Frozen;
                clock.StartAnimation();
            }
            else Frozen(null);
            // Input is free during the count-down, but both freezer touch areas are off, so the
            // freezer can't be opened until Frozen switches one on.
            Unblock();
        });
    }

    // 4
    void Frozen(CountDownClock? clock)
    {
        if (clock != null) SceneObject.Destroy(clock.SceneObject);
        // The lipstick's display and those of the two poured sticks change in one step, while the
        // freezer is closed.
        if (SlotAt(mould, "slots/lipstick") is { } lipstick) lipstick.displayIndex = 0;
        if (SlotAt(mould, "slots/stick_purple") is { } purple) purple.displayIndex = -1;
        if (SlotAt(mould, "slots/stick_bule") is { } blue) blue.displayIndex = -1;
        freezerOpenTouch?.SceneObject.SetActive(true);
        TapHand(freezerOpenTouch);
    }

    public void OnMould2ToolHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        if (target == null) return;
        // 1
        Block();
        target.SceneObject.SetActive(false);
        tool.SetDragEnable(false);
        // 2
        tool.Transform.TweenRotate(new Vector3(180, 0, 0), Slide);
        tool.Transform.TweenMove(target.Transform.Position + new Vector3(0, 3, 0), Slide).OnComplete(() =>
        {
            // 3
            var frozen = mould?.Find("slots/lipstick/lipstick_2");
            var inCase = diy?.Find("slots/lipstick/lipstick");
            if (frozen == null || inCase == null)
            {
                Log.Error("Level5.GameViewController: the lipstick in the mould or in the case is missing");
                Unblock();
                return;
            }
            frozen.TweenMove(inCase.Position, Slide).OnComplete(() =>
            {
                // 4
                frozen.SceneObject.SetActive(false);
                inCase.SceneObject.SetActive(true);
                Sparkle(inCase);
                SlideOutUI((RectTransform)tool.Transform).OnComplete(() =>
                {
                    // 5
                    tool.SceneObject.SetActive(false);
                    if (freezer == null) { Cased(); return; }
                    SlideOut(freezer).OnComplete(() =>
                    {
                        // 6
                        freezer.SceneObject.SetActive(false);
                        Cased();
                    });
                });
            });
        });
    }

    void Cased()
    {
        if (diy == null) { Unblock(); return; }
        diy.TweenScale(1f, 0.5f);
        diy.TweenMove(new Vector3(0, -2.63f, 0), 0.5f).OnComplete(() =>
        {
            // 7
            Done("LipstickClickTool");
            Unblock();
        });
    }
}
