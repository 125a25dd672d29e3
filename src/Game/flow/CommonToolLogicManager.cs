using System.Numerics;
using Bone2D;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Interaction;
using Game.Tools;
using Engine.Hosting;

namespace Game.Flow;

/// <summary>
/// Ready-made hover behaviours for the levels' tool handlers: each hover call works the tool's current target a
/// little (fades a sprite, erases or reveals an armature slot), reports the tool's progress, and once the target is
/// done removes it with a sparkle; the tool's last target sends it home and runs the level's done callback.
/// </summary>
/// <remarks>Working values live in <see cref="HandleTarget"/>s: on the tool its amount so far and whether its
/// drag-end listener is added; on a target its remaining value from 1.</remarks>
public partial class CommonToolLogicManager : Behaviour
{
    const string ServiceName = "[CommonToolLogicManager]";
    const float DoneValue = 0.3f;
    const float ShareOfTarget = 0.7f;
    const float FadeTime = 0.5f;
    static readonly string[] TipNames = { "Arrow", "UIArrow" };
    static readonly Color Clear = new(1f, 1f, 1f, 0f);

    static CommonToolLogicManager? m_instance;

    static CommonToolLogicManager() => Host.OnReset(static () => m_instance = null);

    /// <summary>The live service; made on first use.</summary>
    public static CommonToolLogicManager Instance
    {
        get
        {
            if (m_instance.Alive()) return m_instance!;
            return new SceneObject("CommonToolLogicManager").AddComponent<CommonToolLogicManager>();
        }
    }

    protected override void OnCreate()
    {
        if (m_instance.Alive() && m_instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.Name = ServiceName;
        m_instance = this;
        SceneObject.KeepAcrossScenes();
    }

    /// <summary>Fades the sprite of the tool's current target by <paramref name="delta"/> per call.</summary>
    public void HandleSprite(CollisionTriggerTool tool, SpriteRenderer target, Action doneCallback, float delta, bool destoryCollider, bool showProgress)
    {
        if (CurrentTarget(tool, nameof(HandleSprite)) is not { } current) return;
        if (!target.Alive())
        {
            Log.Warn("CommonToolLogicManager.HandleSprite: no sprite to fade; nothing done");
            return;
        }
        // 1
        var toolHandle = Handle(tool.SceneObject, out bool firstUse);
        var targetHandle = TargetHandle(target.SceneObject);
        targetHandle.userFloat -= delta;
        // 2
        HideTips(current);
        // 3
        toolHandle.userFloat += delta;
        if (showProgress) ReportProgress(tool.SceneObject.Name, toolHandle.userFloat / (tool.totalColliderCount * ShareOfTarget));
        // 4
        if (firstUse) AddHideProgressListener(tool, toolHandle, showProgress);
        // 5
        if (targetHandle.userFloat <= DoneValue)
        {
            target.TweenFade(0f, FadeTime);
            if (destoryCollider) RemoveForGood(tool, target.Transform, doneCallback);
            else
            {
                RemoveForCycle(tool, doneCallback);
                SceneObject.Destroy(targetHandle);
            }
            Sparkle(target.Transform.Position);
        }
        // 6
        else target.Color = target.Color with { a = target.Color.a - delta };
    }

    /// <summary>Erases the armature slot of the collision tool's current target.</summary>
    public void HandleEraseSlot(CollisionTriggerTool tool, Action? doneCallback, float delta, bool destoryCollider, bool showProgress)
    {
        if (CurrentTarget(tool, nameof(HandleEraseSlot)) is { } current)
            HandleEraseSlot(tool.SceneObject, current, doneCallback, delta, destoryCollider, showProgress);
    }

    /// <summary>Erases the armature slot that holds the target (the slot on its parent) by <paramref name="delta"/> per call.</summary>
    public void HandleEraseSlot(SceneObject tool, SceneObject target, Action? doneCallback, float delta, bool destoryCollider, bool showProgress)
    {
        // 1
        if (!Resolve(tool, target, nameof(HandleEraseSlot), out var slot, out var collisionTool, out var listener)) return;
        var read = slot.color;
        // 2
        var toolHandle = Handle(tool, out bool firstUse);
        var targetHandle = TargetHandle(target);
        targetHandle.userFloat -= delta;
        // 3
        HideTips(target);
        // 4
        toolHandle.userFloat += delta;
        if (showProgress) ReportProgress(tool.Name, toolHandle.userFloat / (TargetCount(collisionTool, listener) * ShareOfTarget));
        // 5
        if (firstUse) AddHideProgressListener(collisionTool, toolHandle, showProgress);
        // 6
        if (targetHandle.userFloat > DoneValue)
        {
            SetSlotColor(slot, read with { a = read.a - delta });
            return;
        }
        // 7
        DOFadeSlot(slot, Clear, FadeTime, Ease.Unset, null);
        if (listener != null) RemoveFromListener(listener, target, slot.Transform, doneCallback, destoryCollider);
        else if (destoryCollider) RemoveForGood(collisionTool!, slot.Transform, doneCallback);
        else
        {
            RemoveForCycle(collisionTool!, doneCallback);
            SceneObject.Destroy(targetHandle);
        }
        Sparkle(target.Transform.Position);
    }

    /// <summary>Reveals the armature slot of the collision tool's current target.</summary>
    public void HandleDisplaySlot(CollisionTriggerTool tool, Action? doneCallback, float delta, bool destoryCollider, bool showProgress)
    {
        if (CurrentTarget(tool, nameof(HandleDisplaySlot)) is { } current)
            HandleDisplaySlot(tool.SceneObject, current, doneCallback, delta, destoryCollider, showProgress);
    }

    /// <summary>Reveals the armature slot that holds the target (the slot on its parent) by <paramref name="delta"/> per call.</summary>
    public void HandleDisplaySlot(SceneObject tool, SceneObject target, Action? doneCallback, float delta, bool destoryCollider, bool showProgress)
    {
        // 1
        if (!Resolve(tool, target, nameof(HandleDisplaySlot), out var slot, out var collisionTool, out var listener)) return;
        // 2 (the first target a tool reveals starts invisible)
        var toolHandle = Handle(tool, out bool firstUse, out bool added);
        if (added) SetSlotColor(slot, Clear);
        // 3
        HideTips(target);
        // 4
        var read = slot.color;
        toolHandle.userFloat += delta;
        if (showProgress) ReportProgress(tool.Name, toolHandle.userFloat / TargetCount(collisionTool, listener));
        // 5
        if (firstUse) AddHideProgressListener(collisionTool, toolHandle, showProgress);
        // 6
        if (read.a + delta <= 1f)
        {
            SetSlotColor(slot, read with { a = read.a + delta });
            return;
        }
        // 7 (the slot keeps the alpha it reached)
        if (listener != null) RemoveFromListener(listener, target, slot.Transform, doneCallback, destoryCollider);
        else if (destoryCollider) RemoveForGood(collisionTool!, slot.Transform, doneCallback);
        else RemoveForCycle(collisionTool!, doneCallback);
        Sparkle(target.Transform.Position);
    }

    /// <summary>Reveals a slot directly; once it would pass full alpha the callback runs, on this and every later call.</summary>
    public void HandleDisplaySlot(Slot slot, Action? doneCallback, float delta)
    {
        if (!slot.Alive())
        {
            Log.Warn("CommonToolLogicManager.HandleDisplaySlot: no slot; nothing done");
            return;
        }
        var c = slot.color;
        if (c.a + delta <= 1f) SetSlotColor(slot, c with { a = c.a + delta });
        else doneCallback?.Invoke();
    }

    /// <summary>Erases a slot directly; one already below the done value is left alone.</summary>
    public void HandleEraseSlot(Slot slot, Action? doneCallback, float delta)
    {
        if (!slot.Alive())
        {
            Log.Warn("CommonToolLogicManager.HandleEraseSlot: no slot; nothing done");
            return;
        }
        var c = slot.color;
        if (c.a < DoneValue) return;
        if (c.a - delta > DoneValue)
        {
            SetSlotColor(slot, c with { a = c.a - delta });
            return;
        }
        DOFadeSlot(slot, Clear, FadeTime, Ease.Unset, null);
        doneCallback?.Invoke();
    }

    /// <summary>Tweens the slot's colour; the callback runs when the tween completes.</summary>
    public static Tweener DOFadeSlot(Slot slot, Color destColor, float duration, Ease e, Action? callBack)
    {
        var tween = Tween.To(() => slot.color, c => SetSlotColor(slot, c), destColor, duration).SetTarget(slot);
        if (e != Ease.Unset) tween.SetEase(e);
        if (callBack != null) tween.OnComplete(callBack);
        return tween;
    }

    /// <summary>The object of the tool's current target; none (and a warning) without one.</summary>
    static SceneObject? CurrentTarget(CollisionTriggerTool? tool, string what)
    {
        var current = tool.Alive() ? tool!.currentCollider : null;
        if (current.Alive()) return current!.SceneObject;
        Log.Warn($"CommonToolLogicManager.{what}: the tool has no current target; nothing done");
        return null;
    }

    /// <summary>Finds the slot on the target's parent and what kind of tool this is; false (and a warning) when either is missing.</summary>
    static bool Resolve(SceneObject tool, SceneObject target, string what, out Slot slot, out CollisionTriggerTool? collisionTool, out SpriteDragHoverListener? listener)
    {
        slot = null!;
        collisionTool = null;
        listener = null;
        if (!tool.Alive() || !target.Alive())
        {
            Log.Warn($"CommonToolLogicManager.{what}: no tool or no current target; nothing done");
            return false;
        }
        var found = target.Transform.Parent?.GetComponent<Slot>();
        if (found == null)
        {
            Log.Warn($"CommonToolLogicManager.{what}: {target.Name} has no Slot on its parent; nothing done");
            return false;
        }
        collisionTool = tool.GetComponent<CollisionTriggerTool>();
        if (collisionTool == null) listener = tool.GetComponent<SpriteDragHoverListener>();
        if (collisionTool == null && listener == null)
        {
            Log.Warn($"CommonToolLogicManager.{what}: {tool.Name} is neither a collision tool nor a hover listener; nothing done");
            return false;
        }
        slot = found;
        return true;
    }

    static int TargetCount(CollisionTriggerTool? collisionTool, SpriteDragHoverListener? listener) =>
        listener != null ? listener.TotalSpecifiedTargetCount : collisionTool!.totalColliderCount;

    /// <summary>The tool handle, found or added; first use until its drag-end listener has been seen to.</summary>
    static HandleTarget Handle(SceneObject obj, out bool firstUse) => Handle(obj, out firstUse, out _);

    static HandleTarget Handle(SceneObject obj, out bool firstUse, out bool added)
    {
        var handle = obj.GetComponent<HandleTarget>();
        added = handle == null;
        handle ??= obj.AddComponent<HandleTarget>();
        firstUse = !handle.userBool;
        return handle;
    }

    static HandleTarget TargetHandle(SceneObject obj)
    {
        var handle = obj.GetComponent<HandleTarget>();
        if (handle != null) return handle;
        handle = obj.AddComponent<HandleTarget>();
        handle.userFloat = 1f;
        return handle;
    }

    static void HideTips(SceneObject target)
    {
        for (int i = 0; i < TipNames.Length; i++)
        {
            var tip = target.Transform.Find(TipNames[i]);
            if (tip != null) tip.SceneObject.SetActive(false);
        }
    }

    static void ReportProgress(string key, float progress)
    {
        Messenger.DispatchEvent(ProgressIndicator.EVENT_SHOW_PROGRESS, key);
        Messenger.DispatchEvent(ProgressIndicator.EVENT_SET_PROGRESS, key, progress);
    }

    /// <summary>The tool handle's first use: marks it and, when progress shows, hides the indicator at every later drag end.</summary>
    static void AddHideProgressListener(CollisionTriggerTool? tool, HandleTarget toolHandle, bool showProgress)
    {
        toolHandle.userBool = true;
        if (showProgress && tool != null) tool.onToolEnd.AddListener(HideProgress);
    }

    static void HideProgress() => Messenger.DispatchEvent(ProgressIndicator.EVENT_HIDE_PROGRESS);

    /// <summary>The current target leaves the list for good; the last one sends the tool home and then runs the done step.</summary>
    void RemoveForGood(CollisionTriggerTool tool, Transform faded, Action? doneCallback)
    {
        var col = tool.currentCollider!;
        Action done = () => SendHome(tool, () =>
        {
            tool.StopSounds();
            doneCallback?.Invoke();
        });
        // A target whose own picture fades out stays until the fade is over; it leaves the list at once.
        if (IsUnder(faded, col.Transform))
        {
            tool.RemoveCurrentCollider(done, false);
            SceneObject.Destroy(col.SceneObject, FadeTime);
        }
        else tool.RemoveCurrentCollider(done, true);
    }

    /// <summary>The current target is parked; the last one sends the tool home and starts the next cycle.</summary>
    void RemoveForCycle(CollisionTriggerTool tool, Action? doneCallback)
    {
        tool.TempRemoveCurrentCollider(() => SendHome(tool, () =>
        {
            tool.StopSounds();
            doneCallback?.Invoke();
            var handle = tool.GetComponent<HandleTarget>();
            if (handle != null) SceneObject.Destroy(handle);
            tool.ResetTempRemoveTarget();
            Messenger.DispatchEvent(ProgressIndicator.EVENT_CLEAR_PROGRESS, tool.SceneObject.Name);
        }));
    }

    /// <summary>Scene-sprite tools: the target leaves the listener; the done callback runs when none is left.</summary>
    static void RemoveFromListener(SpriteDragHoverListener listener, SceneObject target, Transform faded, Action? doneCallback, bool destoryCollider)
    {
        bool fadesHere = destoryCollider && IsUnder(faded, target.Transform);
        listener.RemoveSpecifiedTarget(target, destoryCollider && !fadesHere);
        if (fadesHere) SceneObject.Destroy(target, FadeTime);
        if (listener.targetCount() == 0) doneCallback?.Invoke();
    }

    /// <summary>Sends the tool home; the arrival runs the step once, so a tool that comes home again cannot finish twice.</summary>
    static void SendHome(CollisionTriggerTool tool, Action arrived)
    {
        var drag = tool.drager;
        if (drag == null)
        {
            Log.Warn($"CommonToolLogicManager: {tool.SceneObject.Name} has no drag to go home with; finishing where it is");
            arrived();
            return;
        }
        // Attached before the return starts, so a return without a tween reaches it too.
        drag.OnTweenOverActionOnce += _ => arrived();
        drag.BackPosition();
    }

    static void Sparkle(Vector3 position)
    {
        var page = GamePageManager.gamePageInstance;
        if (page.Alive()) page!.PlayQuanpingsmallParticleAt(position);
        else AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    static void SetSlotColor(Slot slot, Color color)
    {
        slot.color = color;
        // The armature pushes slot tints only while it animates; show the new one now.
        slot.UpdateDisplayColor();
    }
}
