using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Core;

/// <summary>A button that scrolls a scroll view by a tenth of its range in one direction.</summary>
public class ScrollButtonController : Behaviour
{
    /// <summary>Which way the button scrolls.</summary>
    public enum Direction { LeftBtn = 0, RightBtn = 1, TopBtn = 2, DownBtn = 3 }

    /// <summary>Share of the scroll range one press moves.</summary>
    const float Step = 0.1f;
    /// <summary>Seconds the scroll takes.</summary>
    const float Duration = 0.4f;

    public ScrollRect? scrollRect;
    public Direction direction;

    readonly Action onClickBtn;
    readonly Func<float> getHorizontal, getVertical;
    readonly Action<float> setHorizontal, setVertical;

    public ScrollButtonController()
    {
        onClickBtn = OnClickBtn;
        getHorizontal = () => scrollRect!.HorizontalNormalizedPosition;
        setHorizontal = v => scrollRect!.HorizontalNormalizedPosition = v;
        getVertical = () => scrollRect!.VerticalNormalizedPosition;
        setVertical = v => scrollRect!.VerticalNormalizedPosition = v;
    }

    protected override void OnStart()
    {
        var button = GetComponent<Button>();
        if (button != null) button.OnClick.AddListener(onClickBtn);
    }

    /// <summary>Clicks, then scrolls a tenth further unless the view is already at that end.</summary>
    public void OnClickBtn()
    {
        // 1
        AudioManager.Instance.PlaySoundEffect("UI/button_common", 1f, 0f);
        // 2
        if (!scrollRect.Alive() || !scrollRect!.Enabled) return;
        // 3
        float h = scrollRect.HorizontalNormalizedPosition, v = scrollRect.VerticalNormalizedPosition;
        switch (direction)
        {
            case Direction.LeftBtn: if (h > 0f) Scroll(getHorizontal, setHorizontal, h - Step); break;
            case Direction.RightBtn: if (h < 1f) Scroll(getHorizontal, setHorizontal, h + Step); break;
            case Direction.TopBtn: if (v > 0f) Scroll(getVertical, setVertical, v - Step); break;
            case Direction.DownBtn: if (v < 1f) Scroll(getVertical, setVertical, v + Step); break;
        }
    }

    /// <summary>Tweens one normalised position to the target, which may lie past 0..1.</summary>
    void Scroll(Func<float> getter, Action<float> setter, float target) =>
        Tween.To(getter, setter, target, Duration).SetTarget(scrollRect);
}
