namespace Engine.UI;

/// <summary>An on/off control: a click flips it; in a group, turning one on turns the others off.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>How the check mark shows a change.</summary>
    public enum ToggleTransition { None, Fade }

    [SerializeField] ToggleTransition toggleTransition = ToggleTransition.Fade;
    [SerializeField] Graphic? graphic;
    [SerializeField] ToggleGroup? group;
    [SerializeField] bool isOn;
    [SerializeField] EventList<bool> onValueChanged = new();

    /// <summary>Raised with the new value when the toggle changes.</summary>
    public EventList<bool> OnValueChanged { get => onValueChanged; set => onValueChanged = value ?? new EventList<bool>(); }

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic { get => graphic; set { graphic = value; PlayEffect(true); } }

    public ToggleTransition ToggleTransitionMode { get => toggleTransition; set => toggleTransition = value; }

    /// <summary>The group this toggle belongs to.</summary>
    public ToggleGroup? Group { get => group; set => SetToggleGroup(value, true); }

    /// <summary>The value; setting it raises the value-changed event when it changes.</summary>
    public bool IsOn { get => isOn; set => Set(value, true); }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(group, false);
        PlayEffect(true);
    }

    protected internal override void OnDisable()
    {
        SetToggleGroup(null, false);
        base.OnDisable();
    }

    void SetToggleGroup(ToggleGroup? newGroup, bool setMember)
    {
        group?.UnregisterToggle(this);
        if (setMember) group = newGroup;
        if (newGroup != null && IsActiveAndEnabled)
        {
            newGroup.RegisterToggle(this);
            if (isOn) newGroup.NotifyToggleOn(this);
        }
    }

    void Set(bool value, bool notify)
    {
        bool was = isOn;
        if (was == value) return;
        isOn = value;
        if (group != null && group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            // A group that needs one toggle on keeps its last one on.
            if (isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff))
            {
                isOn = true;
                group.NotifyToggleOn(this, notify);
            }
        }
        PlayEffect(toggleTransition == ToggleTransition.None);
        // Only a real change is reported (a refused switch-off leaves the value as it was).
        if (notify && isOn != was) onValueChanged.Invoke(isOn);
    }

    void PlayEffect(bool instant)
    {
        if (!graphic.Alive()) return;
        graphic!.CrossFadeAlpha(isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }
}
