using Engine;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// A second tap component with the events of <see cref="SpriteTouch"/>: it takes its collider at start, ignores its own
/// enabled flag, and a release 0.5 s or more after the press raises nothing and leaves the press standing.
/// </summary>
public class SpriteTouchLock : Behaviour
{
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

    public EventList onClick => m_onClick;
    public EventList onDown => m_onDown;
    public EventList onUp => m_onUp;

    protected override void OnStart() => m_col = GetComponent<Collider2D>();

    protected override void OnUpdate()
    {
        if (!m_col.Alive() || !m_col!.Enabled) return;
        if (Input.GetMouseButtonDown(0) && (!checkOnUGUI || !InputUtil.CheckMouseOnUI()))
        {
            if (PointerHits.First(layerMask, hits) == m_col)
            {
                m_isDown = true;
                m_touchTimeDelta = Time.RealtimeSinceStartup;
                m_onDown.Invoke();
            }
        }
        if (m_isDown && Input.GetMouseButtonUp(0) && Time.RealtimeSinceStartup - m_touchTimeDelta < ClickTime)
        {
            if (PointerHits.First(layerMask, hits) == m_col) m_onClick.Invoke();
            m_isDown = false;
            m_onUp.Invoke();
        }
    }
}
