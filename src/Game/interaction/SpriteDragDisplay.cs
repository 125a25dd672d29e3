using Engine;

namespace Game.Interaction;

/// <summary>Swaps a picture and two objects while the sprite of the drag is carried.</summary>
public class SpriteDragDisplay : Behaviour
{
    /// <summary>The drag; none means the one on this object.</summary>
    public SpriteDrag? drager;
    /// <summary>The renderer whose picture is swapped; none means the one on this object.</summary>
    public SpriteRenderer? defaultRenderer;
    /// <summary>Picture while carried.</summary>
    public Sprite? useSprite;
    /// <summary>Hidden while carried.</summary>
    public SceneObject? defaultActiveGo;
    /// <summary>Shown while carried.</summary>
    public SceneObject? useActiveGo;
    Sprite? m_cacheNormalSprite;

    protected override void OnCreate()
    {
        drager ??= GetComponent<SpriteDrag>();
        defaultRenderer ??= GetComponent<SpriteRenderer>();
        if (drager == null) return;
        drager.OnBeginDragAction += Pick;
        drager.OnEndDragAction += Release;
    }

    void Pick(SpriteDrag drag)
    {
        if (defaultRenderer.Alive())
        {
            m_cacheNormalSprite = defaultRenderer!.Sprite;
            if (useSprite != null) defaultRenderer.Sprite = useSprite;
        }
        if (defaultActiveGo.Alive()) defaultActiveGo!.SetActive(false);
        if (useActiveGo.Alive()) useActiveGo!.SetActive(true);
    }

    void Release(SpriteDrag drag)
    {
        if (defaultRenderer.Alive()) defaultRenderer!.Sprite = m_cacheNormalSprite;
        if (defaultActiveGo.Alive()) defaultActiveGo!.SetActive(true);
        if (useActiveGo.Alive()) useActiveGo!.SetActive(false);
    }
}
