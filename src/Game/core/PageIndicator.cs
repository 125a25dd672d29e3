using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>One dot per page under a paged view: the current page's dot is marked, and tapping a dot turns to its page.</summary>
public class PageIndicator : Behaviour
{
    /// <summary>Picture of a dot.</summary>
    public Sprite? defaultState;
    /// <summary>Picture of the current page's dot.</summary>
    public Sprite? selectedState;
    /// <summary>Dots can be tapped.</summary>
    public bool interactive = true;
    /// <summary>Gap between dots.</summary>
    public float space;
    public Color color = Color.White;
    public float m_PageItemWidth;
    public float m_PageItemHeight;
    public Material? material;
    [NonSerialized] int m_prevPage;
    public RectTransform? m_layer;
    [NonSerialized] IPage? m_IPage;

    readonly EventTriggerListener.VoidDelegate onDotClick;

    public PageIndicator() => onDotClick = OnDotClick;

    /// <summary>What a tapped dot turns.</summary>
    public IPage? iPage { get => m_IPage; set => m_IPage = value; }

    /// <summary>Lays out a centred row of one dot per page.</summary>
    public void Build(int count)
    {
        // 1
        if (defaultState == null || selectedState == null) return;
        // 2
        m_PageItemWidth = defaultState.WorldSize.X * 100f;
        m_PageItemHeight = defaultState.WorldSize.Y * 100f;
        // 3
        float step = m_PageItemWidth + space;
        for (int i = 0; i < count; i++)
        {
            // A refresh reuses the dots already there, so there is only ever one row.
            var dot = i < Transform.ChildCount ? Transform.GetChild(i).SceneObject : SceneObject.CreateUI("PageItem", Transform);
            var image = dot.GetComponent<Image>() ?? dot.AddComponent<Image>();
            image.Color = color;
            image.Sprite = i == m_prevPage ? selectedState : defaultState;
            if (material != null) image.Material = material;
            var rt = dot.RectTransform!;
            rt.SizeDelta = new Vector2(m_PageItemWidth, m_PageItemHeight);
            rt.LocalScale = Vector3.One;
            rt.AnchoredPosition = new Vector2(step * i - step * (count - 1) * 0.5f, 0f);
            if (interactive)
            {
                var listener = EventTriggerListener.Get(dot);
                listener.OnClick -= onDotClick;
                listener.OnClick += onDotClick;
            }
        }
        // Dots left over from a longer row go.
        for (int i = Transform.ChildCount - 1; i >= count; i--)
        {
            var extra = Transform.GetChild(i).SceneObject;
            extra.Transform.SetParent(null, false);
            SceneObject.Destroy(extra);
        }
    }

    /// <summary>Moves the mark to the dot of that page.</summary>
    public void ShowPage(int pageIndex)
    {
        if (pageIndex == m_prevPage) return;
        SetSprite(m_prevPage, defaultState);
        SetSprite(pageIndex, selectedState);
        m_prevPage = pageIndex;
    }

    void SetSprite(int index, Sprite? sprite)
    {
        if (index < 0 || index >= Transform.ChildCount) return;
        var image = Transform.GetChild(index).SceneObject.GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
    }

    void OnDotClick(SceneObject go, PointerEventData eventData)
    {
        if (m_IPage != null && Input.TouchCount <= 1) m_IPage.ShowPage(go.Transform.GetSiblingIndex());
    }
}
