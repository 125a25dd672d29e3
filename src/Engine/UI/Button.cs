namespace Engine.UI;

/// <summary>A control that raises its click event when pressed and released over it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    [SerializeField] EventList onClick = new();

    /// <summary>Raised on a click while the button is active and interactable.</summary>
    public EventList OnClick { get => onClick; set => onClick = value ?? new EventList(); }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    /// <summary>Clicks the button from code (nothing when inactive or not interactable).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
