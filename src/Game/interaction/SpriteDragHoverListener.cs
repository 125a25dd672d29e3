using Engine;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// Turns the hover, hover-out and drop messages of the sprite drag on the same object into designer-wired events
/// about a list of drop targets, shows each target's indicator while the sprite is carried, and counts the targets
/// added and removed.
/// </summary>
public class SpriteDragHoverListener : Behaviour
{
    /// <summary>The eight event lists; the first argument is the dragger's object, the second the target's.</summary>
    [Serializable]
    public class HoveCallBack
    {
        public EventExt2 OnHoverInEvent = new();
        public EventExt1 OnHoverOutEvent = new();
        public EventExt1 OnPickEvent = new();
        public EventExt1 OnDropEvent = new();
        public EventExt2 OnHoverEnterEvent = new();
        public EventExt2 OnHoverExitEvent = new();
        public EventExt2 OnDropInEvent = new();
        public EventExt1 OnDropOutEvent = new();
    }

    public HoveCallBack callBack = new();
    /// <summary>The drop targets, in order.</summary>
    public List<Collider2D> specifiedTargets = new();
    /// <summary>Indicators paired by position with <see cref="specifiedTargets"/>.</summary>
    public List<Transform> specifiedTargetIndicators = new();
    /// <summary>The drag on the same object.</summary>
    public SpriteDrag? dragger;

    readonly Dictionary<Collider2D, Transform> _specifiedTargetsIndicator = new();
    Collider2D? _hoveringCollider;
    int removedSpecifiedTargetCount;
    int totalSpecifiedTargetCount;
    readonly Action<SpriteDrag> onPick;

    public SpriteDragHoverListener() => onPick = Pick;

    /// <summary>Targets removed so far.</summary>
    public int RemovedSpecifiedTargetCount => removedSpecifiedTargetCount;

    /// <summary>Targets ever added; never goes down.</summary>
    public int TotalSpecifiedTargetCount => totalSpecifiedTargetCount;

    protected override void OnCreate()
    {
        dragger = GetComponent<SpriteDrag>();
        if (specifiedTargets.Count == specifiedTargetIndicators.Count)
            for (int i = 0; i < specifiedTargets.Count; i++)
                if (specifiedTargets[i] != null && specifiedTargetIndicators[i] != null)
                    _specifiedTargetsIndicator.TryAdd(specifiedTargets[i], specifiedTargetIndicators[i]);
        totalSpecifiedTargetCount += specifiedTargets.Count;
    }

    protected override void OnStart()
    {
        if (dragger != null) dragger.OnBeginDragAction += onPick;
    }

    /// <summary>Appends a target (counting it) and maps its indicator, when given.</summary>
    public void AddSpecifiedTarget(Collider2D? target, Transform? indicator)
    {
        if (target == null) return;
        specifiedTargets.Add(target);
        totalSpecifiedTargetCount++;
        if (indicator != null) _specifiedTargetsIndicator.TryAdd(target, indicator);
    }

    /// <summary>Removes the object's collider as a target.</summary>
    public void RemoveSpecifiedTarget(SceneObject? obj, bool destory) =>
        RemoveSpecifiedTarget(obj.Alive() ? obj!.GetComponent<Collider2D>() : null, destory);

    /// <summary>Removes a target, counting the removal even when it was not listed; destroys its object when asked.</summary>
    public void RemoveSpecifiedTarget(Collider2D? target, bool destory)
    {
        if (target == null) return;
        specifiedTargets.Remove(target);
        removedSpecifiedTargetCount++;
        _specifiedTargetsIndicator.Remove(target);
        if (destory && target.Alive()) SceneObject.Destroy(target.SceneObject);
    }

    /// <summary>Number of targets still listed.</summary>
    public int targetCount() => specifiedTargets.Count;

    /// <summary>Shows or hides the indicator of every listed target that has one.</summary>
    public void SetIndicatorVisiable(bool visible)
    {
        for (int i = 0; i < specifiedTargets.Count; i++)
            if (specifiedTargets[i] != null && _specifiedTargetsIndicator.TryGetValue(specifiedTargets[i], out var indicator) && indicator.Alive())
                indicator.SceneObject.SetActive(visible);
    }

    /// <summary>Hides the indicator of the object's collider, when it has one.</summary>
    public void HideTargetIndicator(SceneObject? obj)
    {
        if (obj.Alive()) HideTargetIndicator(obj!.GetComponent<Collider2D>());
    }

    /// <summary>Hides a target's indicator, when it has one.</summary>
    public void HideTargetIndicator(Collider2D? target)
    {
        if (target != null && _specifiedTargetsIndicator.TryGetValue(target, out var indicator) && indicator.Alive())
            indicator.SceneObject.SetActive(false);
    }

    /// <summary>Ends the drag and lets the dragger go home.</summary>
    public void BackPosition() => dragger?.EndDragAndBackPosition();

    /// <summary>Does nothing; kept for the scenes that wire it.</summary>
    public void StopDragState() { }

    void Pick(SpriteDrag drag)
    {
        callBack.OnPickEvent.Invoke(drag.SceneObject);
        SetIndicatorVisiable(true);
    }

    /// <summary>Hover message of the dragger: enter or stay over the first listed target among the hits.</summary>
    public void OnHover(Collider2D[] hits)
    {
        // 1
        var target = FirstListed(hits);
        if (target == null) return;
        var draggerObject = SceneObject;
        // 2
        if (target == _hoveringCollider)
        {
            callBack.OnHoverInEvent.Invoke(draggerObject, target.SceneObject);
            return;
        }
        // 3
        _hoveringCollider = target;
        callBack.OnHoverEnterEvent.Invoke(draggerObject, target.SceneObject);
    }

    /// <summary>Sent when this object is itself hit by another carried sprite; nothing to do.</summary>
    public void OnHover(SceneObject other) { }

    /// <summary>Hover-out message of the dragger: leaves the hovered target, or reports hovering over nothing.</summary>
    public void OnHoverOut()
    {
        var draggerObject = SceneObject;
        if (_hoveringCollider != null)
        {
            var left = _hoveringCollider;
            _hoveringCollider = null;
            callBack.OnHoverExitEvent.Invoke(draggerObject, left.SceneObject);
            return;
        }
        callBack.OnHoverOutEvent.Invoke(draggerObject);
    }

    /// <summary>Drop message of the dragger: dropped on a listed target, on nothing, or on something else.</summary>
    public void OnDrop(Collider2D[] hits)
    {
        var draggerObject = SceneObject;
        // 1
        _hoveringCollider = null;
        callBack.OnDropEvent.Invoke(draggerObject);
        SetIndicatorVisiable(false);
        // 2
        var target = FirstListed(hits);
        if (target != null) callBack.OnDropInEvent.Invoke(draggerObject, target.SceneObject);
        // 3
        if (hits.Length == 0) callBack.OnDropOutEvent.Invoke(draggerObject);
    }

    /// <summary>Sent when this object is itself hit by another carried sprite; nothing to do.</summary>
    public void OnDrop(SceneObject other) { }

    Collider2D? FirstListed(Collider2D[] hits)
    {
        for (int i = 0; i < hits.Length; i++)
            if (hits[i].Alive() && specifiedTargets.Contains(hits[i])) return hits[i];
        return null;
    }
}
