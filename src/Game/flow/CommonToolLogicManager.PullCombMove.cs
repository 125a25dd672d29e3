using System.Numerics;
using Bone2D;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Interaction;
using Game.Tools;

namespace Game.Flow;

// The pull-off, comb and move behaviours: a target pulled off its armature, a target combed through its slot's two
// displays, and the tool jumped or moved onto its target, optionally followed by an animation of the tool.
public partial class CommonToolLogicManager
{
    const string BlockerName = "BlockLayer2";
    const string PullSound = "clip";
    const float PulledOff = 0.99f;
    const float CombStep = 0.005f;

    /// <summary>Pulls the tool's current target off by <paramref name="delta"/> per call, shaking it with a snip while hovered.</summary>
    public void HandleHookTool(CollisionTriggerTool tool, Action? doneCallback, float delta)
    {
        if (CurrentTarget(tool, nameof(HandleHookTool)) is not { } target) return;
        var parent = target.Transform.Parent;
        var picture = parent?.Find(parent.SceneObject.Name);
        var slot = target.GetComponentInParent<Slot>();
        if (picture == null || slot == null)
        {
            Log.Warn($"CommonToolLogicManager.HandleHookTool: {target.Name} needs a child of its parent named like the parent and a Slot at or above it; nothing done");
            return;
        }
        // 1
        HideTips(target);
        // 2
        var targetHandle = Handle(target, out _);
        var toolHandle = Handle(tool.SceneObject, out bool firstUse);
        if (firstUse) AddHideProgressListener(tool, toolHandle, true);
        // 3
        var position = target.Transform.Position;
        // 4
        if (!targetHandle.userBool)
        {
            targetHandle.userBool = true;
            parent!.GetChild(0).TweenShakePosition(0.2f, new Vector3(0.2f, 0.1f, 0f), 30, 90f, true)
                .OnComplete(() => { if (targetHandle.Alive()) targetHandle.userBool = false; });
            AudioManager.Instance.PlaySoundEffect(PullSound, 1f, 0f);
        }
        // 5
        targetHandle.userFloat += delta;
        toolHandle.userFloat += delta;
        ReportProgress(tool.SceneObject.Name, toolHandle.userFloat / tool.totalColliderCount);
        // 6
        if (targetHandle.userFloat <= PulledOff) return;
        // 6.1
        var copy = SceneObject.Instantiate(picture.SceneObject, parent);
        copy.Transform.LocalScale = picture.LocalScale;
        copy.Transform.Position = picture.Position;
        // 6.2
        copy.Transform.TweenLocalRotate(new Vector3(0f, 0f, 360f), 0.5f, RotateMode.FastBeyond360).SetRelative();
        copy.Transform.TweenJump(copy.Transform.Position - new Vector3(0f, 0.5f, 0f), 1f, 1, 0.5f);
        // 6.3
        Vanish(copy).OnComplete(() => SceneObject.Destroy(copy));
        // 6.4
        SetSlotColor(slot, Color.Clear);
        slot.displayIndex = -1;
        // 6.5 (the done step is attached once, so a tool that comes home again cannot finish twice)
        tool.RemoveCurrentCollider(() =>
        {
            SendHome(tool, () => doneCallback?.Invoke());
            Sparkle(position);
            HideProgress();
        }, true);
    }

    /// <summary>The pulled-off copy fades out (sprite or armature picture) or shrinks away.</summary>
    static Tweener Vanish(SceneObject copy)
    {
        if (copy.GetComponent<SpriteRenderer>() is { } sprite) return sprite.TweenFade(0f, 0.1f).SetDelay(0.4f);
        if (copy.GetComponent<SpriteFrame>() is { } frame)
            return Tween.To(() => frame.color, c => frame.color = c, Color.Clear, 0.1f).SetTarget(frame).SetDelay(0.4f);
        return copy.Transform.TweenScale(0f, 0.2f).SetDelay(0.3f);
    }

    /// <summary>Combs the tool's current target: its slot shows the combed display from half way and the target is done at full.</summary>
    public void HandleCombHair(CollisionTriggerTool tool, Action? doneCallback)
    {
        if (CurrentTarget(tool, nameof(HandleCombHair)) is not { } target) return;
        var slot = target.Transform.Parent?.GetComponent<Slot>();
        if (slot == null)
        {
            Log.Warn($"CommonToolLogicManager.HandleCombHair: {target.Name} has no Slot on its parent; nothing done");
            return;
        }
        // 1
        HideTips(target);
        var targetHandle = Handle(target, out _);
        // 2 (found above)
        // 3
        targetHandle.userFloat += CombStep;
        slot.displayIndex = (int)MathF.Round(targetHandle.userFloat, MidpointRounding.ToEven);
        // 4
        ReportProgress(tool.SceneObject.Name, targetHandle.userFloat);
        // 5
        if (targetHandle.userFloat < 1f) return;
        DOFadeSlot(slot, Color.Clear, FadeTime, Ease.Unset, null);
        var position = target.Transform.Position;
        RemoveForGood(tool, slot.Transform, doneCallback);
        Sparkle(position);
    }

    /// <summary>Jumps the tool onto its current target (plus <paramref name="offset"/>); input is blocked on the way.</summary>
    public void HandleJumpToTarget(CollisionTriggerTool tool, Action? arrivedCallback, float power, float duration, Vector3 offset)
    {
        if (CurrentTarget(tool, nameof(HandleJumpToTarget)) is not { } target) return;
        // 1
        HideTips(target);
        tool.SetDragEnable(false);
        var guard = BlockerGuard.Show(tool.SceneObject, BlockerName);
        // 2
        tool.Transform.TweenJump(target.Transform.Position + offset, power, 1, duration)
            // 3
            .OnComplete(() =>
            {
                guard.Pop();
                arrivedCallback?.Invoke();
            });
    }

    /// <summary>Moves the tool so that its trigger point lands on its current target (plus <paramref name="offset"/>); input is blocked on the way.</summary>
    public void HandleMoveToTarget(CollisionTriggerTool tool, Action? arrivedCallback, float duration, Vector3 offset)
    {
        if (CurrentTarget(tool, nameof(HandleMoveToTarget)) is not { } target) return;
        MoveToTarget(tool, target, arrivedCallback, duration, offset, null);
    }

    void MoveToTarget(CollisionTriggerTool tool, SceneObject target, Action? arrivedCallback, float duration, Vector3 offset, BlockerGuard? guard)
    {
        // 1
        HideTips(target);
        tool.SetDragEnable(false);
        // 2
        var trigger = tool.drager?.triggerPos ?? tool.Transform;
        var d = target.Transform.Position - trigger.Position;
        // 3
        guard = BlockerGuard.Show(tool.SceneObject, BlockerName, guard);
        tool.Transform.TweenMove(d + offset, duration).SetRelative()
            // 4
            .OnComplete(() =>
            {
                guard.Pop();
                arrivedCallback?.Invoke();
            });
    }

    /// <summary>Moves the tool onto its current target, plays an animation of its armature, then sends it home; input is blocked until the animation ends.</summary>
    public void HandleMoveToTargetAndPlayAnimation(CollisionTriggerTool tool, Action? doneCallback, string playAnim, string standbyAnim, float duration, Vector3 offset)
    {
        if (CurrentTarget(tool, nameof(HandleMoveToTargetAndPlayAnimation)) is not { } target) return;
        // 1
        var armature = tool.GetComponentInChildren<Armature>();
        if (armature == null)
        {
            Log.Warn($"CommonToolLogicManager.HandleMoveToTargetAndPlayAnimation: {tool.SceneObject.Name} has no Armature; nothing done");
            return;
        }
        var position = target.Transform.Position;
        // 2
        var guard = BlockerGuard.Show(tool.SceneObject, BlockerName);
        MoveToTarget(tool, target, () =>
        {
            // 3
            armature.PlayAnimation(playAnim, () =>
            {
                armature.PlayAnimation(standbyAnim);
                Sparkle(position);
                guard.Pop();
                tool.SetDragEnable(true);
                SendHome(tool, () => doneCallback?.Invoke());
            }, 0f);
        }, duration, offset, guard);
    }
}
