using Engine;
using Engine.UI;

namespace Game.Tools;

/// <summary>
/// A side icon of the choice bar: a click reports at once, or, with a toggle on the icon, the moment the toggle
/// turns on (also when its group turns it on) and never when it turns off.
/// </summary>
public class ToolIconButton : Behaviour, IPointerClickHandler
{
    [SerializeField] EventList m_onClick = new();
    Toggle? m_tg;
    bool m_tg_default;

    /// <summary>The icon's click event.</summary>
    public EventList onClickEvent => m_onClick;

    protected override void OnStart()
    {
        m_tg = GetComponent<Toggle>();
        if (m_tg == null) return;
        m_tg.OnValueChanged.AddListener(OnToggleChanged);
        m_tg_default = m_tg.IsOn;
    }

    /// <summary>Without a toggle a click reports; with one the toggle's change does.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_tg == null) m_onClick.Invoke();
    }

    void OnToggleChanged(bool isOn)
    {
        if (isOn && !m_tg_default) m_onClick.Invoke();
        m_tg_default = isOn;
    }
}
