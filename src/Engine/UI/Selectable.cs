/*
 * Turns pointer events, the interactable flag and canvas group permission into one visual state
 * and shows it on a target graphic. Handlers and most setters change a field and call Evaluate,
 * which derives CurrentSelectionState and hands it to DoStateTransition; subclasses can override
 * that last step. Enabled controls are kept in a static list so that GroupsChanged can refresh the
 * cached group permission of those below a changed group.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>How a control shows its state.</summary>
public enum Transition { None, ColorTint, Scale }

/// <summary>Base of controls: interactable flag (also governed by canvas groups), pointer state and its visual transition.</summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The visual states of a control.</summary>
    protected enum SelectionState { Normal, Highlighted, Pressed, Disabled }

    /// <summary>
    /// Holds controls from OnEnable to OnDisable; GroupsChanged walks it.
    /// </summary>
    static readonly List<Selectable> enabledSelectables = new();

    [SerializeField] bool interactable = true;
    [SerializeField] Transition transition = Transition.ColorTint;
    [SerializeField] ColorBlock colors = ColorBlock.Default;
    [SerializeField] float pressedScale = 0.9f;
    [SerializeField] Graphic? targetGraphic;
    /// <summary>
    /// The groupsAllow flag caches the canvas groups' answer and is refreshed in OnEnable and
    /// GroupsChanged, so IsInteractable does not have to search the parents.
    /// </summary>
    [NonSerialized] bool pointerInside, pointerDown, groupsAllow = true;
    /// <summary>
    /// Meaningful just while scaled is true: the target's scale before the press.
    /// </summary>
    [NonSerialized] Vector3 restScale;
    [NonSerialized] bool scaled;

    /// <summary>Whether the control reacts; canvas groups above can also switch it off.</summary>
    public bool Interactable
    {
        get => interactable;
        // Setting the same value returns early, so a running fade is not started again.
        set { if (interactable == value) return; interactable = value; Evaluate(false); }
    }

    /// <summary>
    /// Appearance settings apply without a fade, unlike changes of state.
    /// </summary>
    public Transition Transition { get => transition; set { transition = value; Evaluate(true); } }

    public ColorBlock Colors { get => colors; set { colors = value; Evaluate(true); } }

    /// <summary>Scale of the target while pressed, for the scale transition.</summary>
    public float PressedScale { get => pressedScale; set => pressedScale = value; }

    /// <summary>The graphic tinted (or scaled) by the transition; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get => targetGraphic; set { targetGraphic = value; Evaluate(true); } }

    /// <summary>Interactable itself and allowed by every canvas group above.</summary>
    public bool IsInteractable() => interactable && groupsAllow;

    protected bool IsPointerInside => pointerInside;
    protected bool IsPointerDown => pointerDown;

    /// <summary>
    /// The order decides: disabled beats any pointer state. A press held while the pointer leaves
    /// shows as Normal and becomes Pressed again when the pointer returns, because pointerDown
    /// stays set.
    /// </summary>
    protected SelectionState CurrentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled :
        pointerDown && pointerInside ? SelectionState.Pressed :
        pointerInside ? SelectionState.Highlighted : SelectionState.Normal;

    protected internal override void OnCreate()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        if (!enabledSelectables.Contains(this)) enabledSelectables.Add(this);
        // Read before evaluating, since GroupsChanged skips controls that are not in the list and
        // the cached answer may be out of date.
        groupsAllow = CanvasGroup.AllowsInteraction(SceneObject);
        Evaluate(true);
    }

    protected internal override void OnDisable()
    {
        enabledSelectables.Remove(this);
        // The matching up or exit event may not arrive while disabled, so a stale hover or press
        // must not survive until the next enable.
        pointerInside = pointerDown = false;
        ReleaseScale();
        // Takes the tint off at once, so the graphic does not keep the colour of the last state.
        if (transition == Transition.ColorTint && targetGraphic.Alive()) targetGraphic!.CrossFadeColor(Color.White, 0f, true, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        pointerDown = true;
        Evaluate(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        pointerDown = false;
        Evaluate(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { pointerInside = true; Evaluate(false); }

    public virtual void OnPointerExit(PointerEventData eventData) { pointerInside = false; Evaluate(false); }

    void Evaluate(bool instant)
    {
        // While inactive just the fields change; OnEnable shows the resulting state later.
        if (!IsActiveAndEnabled) return;
        DoStateTransition(CurrentSelectionState, instant);
    }

    /// <summary>Shows a state: tints the target graphic, or scales it while pressed.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (!targetGraphic.Alive()) return;
        switch (transition)
        {
            case Transition.ColorTint:
            {
                var c = state switch
                {
                    SelectionState.Highlighted => colors.HighlightedColor,
                    SelectionState.Pressed => colors.PressedColor,
                    SelectionState.Disabled => colors.DisabledColor,
                    _ => colors.NormalColor,
                } * colors.ColorMultiplier;
                // A duration of zero applies the colour immediately.
                targetGraphic!.CrossFadeColor(c, instant ? 0f : colors.FadeDuration, true, true);
                break;
            }
            case Transition.Scale:
                if (state == SelectionState.Pressed)
                {
                    // The scale is captured once per press. Capturing it again on a repeated
                    // Pressed state would shrink the target further, from 0.9 to 0.81 of its size.
                    if (!scaled) { restScale = targetGraphic!.Transform.LocalScale; scaled = true; }
                    targetGraphic!.Transform.LocalScale = restScale * pressedScale;
                }
                else ReleaseScale();
                break;
        }
    }

    void ReleaseScale()
    {
        if (!scaled) return;
        // Cleared even when the target is gone, so the next press captures a fresh scale.
        scaled = false;
        if (targetGraphic.Alive()) targetGraphic!.Transform.LocalScale = restScale;
    }

    /// <summary>A canvas group changed: the controls below it look again whether they may react.</summary>
    internal static void GroupsChanged(CanvasGroup group)
    {
        if (group.owner == null) return;
        var root = group.Transform;
        for (int i = 0; i < enabledSelectables.Count; i++)
        {
            var s = enabledSelectables[i];
            if (s.IsDestroyed || !s.Transform.IsChildOf(root)) continue;
            bool allow = CanvasGroup.AllowsInteraction(s.SceneObject);
            // Controls whose permission stays the same are left alone, which avoids restarting
            // their transition.
            if (allow == s.groupsAllow) continue;
            s.groupsAllow = allow;
            s.Evaluate(false);
        }
    }

    internal static void ResetAll() => enabledSelectables.Clear();
}
