using Engine;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// The press, click and release event lists that the sprite tap components share, and their press on the own
/// collider, which must be the first hit of the point query. Each component says when its collider is taken and
/// how a release counts.
/// </summary>
public abstract class SpriteTouchBase : Behaviour
{
    /// <summary>A click must be released sooner than this after the press.</summary>
    private protected const float ClickTime = 0.5f;

    static readonly List<Collider2D> hits = new();

    /// <summary>Layers the point query considers; empty by default, so scene data must set it.</summary>
    public LayerMask layerMask = LayerMask.Nothing;
    /// <summary>Ignore presses while the pointer is over a UI element.</summary>
    public bool checkOnUGUI = true;
    [NonSerialized] private protected Collider2D? m_col;
    [NonSerialized] private protected bool m_isDown;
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

    private protected SpriteTouchBase() { }

    /// <summary>Real seconds since the press.</summary>
    private protected float HeldFor => Time.RealtimeSinceStartup - m_touchTimeDelta;

    /// <summary>A press of the pointer on the own collider starts a touch.</summary>
    private protected void PressStep()
    {
        if (Input.GetMouseButtonDown(0) && (!checkOnUGUI || !InputUtil.CheckMouseOnUI()))
        {
            if (FirstHit() == m_col)
            {
                m_isDown = true;
                m_touchTimeDelta = Time.RealtimeSinceStartup;
                m_onDown.Invoke();
            }
        }
    }

    /// <summary>Ends the touch: the click first when it counts, then the release.</summary>
    private protected void Release(bool click)
    {
        if (click) m_onClick.Invoke();
        m_isDown = false;
        m_onUp.Invoke();
    }

    private protected Collider2D? FirstHit() => PointerHits.First(layerMask, hits);
}
