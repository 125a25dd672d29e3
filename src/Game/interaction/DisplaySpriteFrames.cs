using Engine;
using Engine.UI;

namespace Game.Interaction;

/// <summary>Shows one sprite of a designer-set list on this object's sprite renderer and/or UI image; polled once a frame.</summary>
public class DisplaySpriteFrames : Behaviour
{
    /// <summary>The frames (scene data).</summary>
    public Sprite?[]? displaySpriteList;
    [NonSerialized] int m_currentDisplayIndex;
    /// <summary>The frame to show; written by designers, animations or code, shown at the next frame. -1 shows none.</summary>
    public int displayIndex;
    [NonSerialized] public SpriteRenderer? displayRender;
    [NonSerialized] public Image? displayImage;

    /// <summary>The frame shown, -1 for none.</summary>
    public int currentDisplayIndex => m_currentDisplayIndex;

    // 4
    protected override void OnStart()
    {
        displayRender = GetComponent<SpriteRenderer>();
        displayImage = GetComponent<Image>();
        changeDisplayWithIndex(0);
    }

    /// <summary>Shows frame <see cref="displayIndex"/> at once.</summary>
    public void RefreshDisplay() => changeDisplayWithIndex(displayIndex);

    // 5
    void changeDisplayWithIndex(int index)
    {
        var list = displaySpriteList;
        if (list == null || list.Length == 0) return;
        if (index < 0 || index >= list.Length)
        {
            if (displayRender != null) displayRender.Sprite = null;
            if (displayImage != null) displayImage.Sprite = null;
            m_currentDisplayIndex = displayIndex = -1;
            return;
        }
        var sprite = list[index];
        if (displayRender != null) displayRender.Sprite = sprite;
        if (displayImage != null)
        {
            displayImage.Sprite = sprite;
            displayImage.SetNativeSize();
        }
        m_currentDisplayIndex = index;
    }

    // 6
    protected override void OnUpdate()
    {
        if (m_currentDisplayIndex != displayIndex)
        {
            m_currentDisplayIndex = displayIndex;
            changeDisplayWithIndex(displayIndex);
        }
        if (displayRender == null) displayRender = GetComponent<SpriteRenderer>();
        if (displayImage == null) displayImage = GetComponent<Image>();
    }
}
