using Engine;

namespace Game.Interaction;

/// <summary>Collects the presses of several press-feedback buttons into held-button callbacks, for a control pad.</summary>
public class ControlPad : Behaviour
{
    /// <summary>The buttons held now, in press order.</summary>
    public List<UITouchScale> currentTouch = new();
    /// <summary>Called with the button at its press.</summary>
    public Action<UITouchScale>? OnTouchDown;
    /// <summary>Called with the button at its release.</summary>
    public Action<UITouchScale>? OnTouchUp;
    /// <summary>Called with the button at its click.</summary>
    public Action<UITouchScale>? OnClick;
    /// <summary>Called every frame with the button held longest.</summary>
    public Action<UITouchScale>? OnTouchDownHold;
    /// <summary>Rectangle of the pad's circle, found when created.</summary>
    public RectTransform? circleRect;
    public UITouchScale? circleTouch;
    /// <summary>Drag of the pad's circle.</summary>
    public UGUIDrag? circleDrag;
    public float radius;

    protected override void OnCreate()
    {
        if (circleDrag == null) return;
        circleRect = circleDrag.SceneObject.RectTransform;
        circleDrag.DragValidCheckEvent += LogCircle;
    }

    bool LogCircle(Engine.UI.PointerEventData? eventData)
    {
        if (circleRect != null) Log.Info(circleRect.AnchoredPosition.ToString());
        return true;
    }

    /// <summary>A button was pressed.</summary>
    public void TouchDown(UITouchScale touch)
    {
        OnTouchDown?.Invoke(touch);
        currentTouch.Add(touch);
    }

    /// <summary>A button was released.</summary>
    public void TouchUp(UITouchScale touch)
    {
        OnTouchUp?.Invoke(touch);
        currentTouch.Remove(touch);
    }

    /// <summary>A button was clicked.</summary>
    public void Click(UITouchScale touch) => OnClick?.Invoke(touch);

    protected override void OnUpdate()
    {
        if (currentTouch.Count > 0 && OnTouchDownHold != null) OnTouchDownHold(currentTouch[0]);
    }
}
