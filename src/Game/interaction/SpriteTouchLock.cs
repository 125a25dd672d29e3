using Engine;

namespace Game.Interaction;

/// <summary>
/// A second tap component with the events of <see cref="SpriteTouch"/>: it takes its collider at start, ignores its own
/// enabled flag, and a release 0.5 s or more after the press raises nothing and leaves the press standing.
/// </summary>
public class SpriteTouchLock : SpriteTouchBase
{
    protected override void OnStart() => m_col = GetComponent<Collider2D>();

    protected override void OnUpdate()
    {
        if (!m_col.Alive() || !m_col!.Enabled) return;
        PressStep();
        if (m_isDown && Input.GetMouseButtonUp(0) && HeldFor < ClickTime) Release(FirstHit() == m_col);
    }
}
