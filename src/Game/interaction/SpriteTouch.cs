using Engine;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// Lets one scene sprite react to the pointer by itself: press, click and release event lists for its own collider,
/// which must be the first hit of the point query.
/// </summary>
public class SpriteTouch : Behaviour
{
    /// <summary>A click must be released sooner than this after the press.</summary>
    const float ClickTime = 0.5f;

    static readonly List<Collider2D> hits = new();

    /// <summary>Layers the point query considers; empty by default, so scene data must set it.</summary>
    public LayerMask layerMask = LayerMask.Nothing;
    /// <summary>Ignore presses while the pointer is over a UI element.</summary>
    public bool checkOnUGUI = true;
    [NonSerialized] Collider2D? m_col;
    [NonSerialized] bool m_isDown;
    [NonSerialized] float m_touchTimeDelta;
    [SerializeField] EventList m_onClick = new();
    [SerializeField] EventList m_onDown = new();
    [SerializeField] EventList m_onUp = new();

    /// <summary>Raised on a click.</summary>
    public EventList onClick => m_onClick;
    /// <summary>Raised on a press on the collider.</summary>
    public EventList onDown => m_onDown;
    /// <summary>Raised on the release of a press.</summary>
    public EventList onUp => m_onUp;

    /// <summary>The enabled flag of the own collider; false makes the component inert.</summary>
    public bool touchEnable
    {
        get => m_col != null && m_col.Enabled;
        set { if (m_col != null) m_col.Enabled = value; }
    }

    protected override void OnCreate() => m_col = GetComponent<Collider2D>();

    protected override void OnUpdate()
    {
        // 1
        if (!m_col.Alive() || !m_col!.Enabled || !Enabled) return;
        // 2
        if (Input.GetMouseButtonDown(0) && (!checkOnUGUI || !InputUtil.CheckMouseOnUI()))
        {
            if (FirstHit() == m_col)
            {
                m_isDown = true;
                m_touchTimeDelta = Time.RealtimeSinceStartup;
                m_onDown.Invoke();
            }
        }
        // 3
        if (m_isDown && Input.GetMouseButtonUp(0))
        {
            if (Time.RealtimeSinceStartup - m_touchTimeDelta < ClickTime && FirstHit() == m_col) m_onClick.Invoke();
            m_isDown = false;
            m_onUp.Invoke();
        }
    }

    Collider2D? FirstHit() => PointerHits.First(layerMask, hits);
}
