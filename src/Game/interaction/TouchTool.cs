using Engine;
using Engine.UI;

namespace Game.Interaction;

/// <summary>A switchable wrapper that passes the press of a child press feedback on; untouchable until switched on.</summary>
public class TouchTool : Behaviour
{
    UITouchScale? _touchScale;
    /// <summary>Raised on a press while switched on.</summary>
    public EventList OnTouchDown = new();

    protected override void OnStart()
    {
        _touchScale = GetComponentInChildren<UITouchScale>();
        if (_touchScale == null) return;
        _touchScale.onTouchDown.AddListener(TouchDown);
        var image = _touchScale.GetComponent<Image>();
        if (image != null) image.RaycastTarget = false;
        _touchScale.Enabled = false;
    }

    /// <summary>Switches the press feedback and its image's pointer hits on or off together.</summary>
    public void SetTouchEnable(bool enable)
    {
        if (_touchScale == null) return;
        _touchScale.Enabled = enable;
        var image = _touchScale.GetComponent<Image>();
        if (image != null) image.RaycastTarget = enable;
    }

    /// <summary>Passes a press on while the press feedback is switched on.</summary>
    public void TouchDown()
    {
        if (_touchScale != null && _touchScale.Enabled) OnTouchDown.Invoke();
    }
}
