using Engine;

namespace Game.Interaction;

/// <summary>
/// Lets one scene sprite react to the pointer by itself: press, click and release event lists for its own collider,
/// which must be the first hit of the point query.
/// </summary>
public class SpriteTouch : SpriteTouchBase
{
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
        PressStep();
        // 3
        if (m_isDown && Input.GetMouseButtonUp(0)) Release(HeldFor < ClickTime && FirstHit() == m_col);
    }
}
