using Engine;
using Game.Core;
using Game.Interaction;

namespace Level2;

/// <summary>
/// The air conditioner's remote: up and down change the level from 0 to 4; at 4 the close button is marked, and closing
/// there switches the air conditioner on in the scene (<c>OnAirDone</c>).
/// </summary>
public sealed class AirPopUp : BasePopUp
{
    /// <summary>The up button, bound to <see cref="Add"/>.</summary>
    public RectTransform up = null!;
    /// <summary>The down button, bound to <see cref="Reduce"/>.</summary>
    public RectTransform down = null!;
    /// <summary>The level display: frame <see cref="currentIndex"/>.</summary>
    public DisplaySpriteFrames num = null!;
    /// <summary>The close button; frame 1 marks it at level 4.</summary>
    public UITouchScale closeBtn = null!;
    /// <summary>The level, 0 to 4.</summary>
    public int currentIndex;

    static GameViewController? View => LevelPageManager.Instance?.gameViewController;
    static GameUIController? UI => LevelPageManager.Instance?.uiController;

    // 1 (the base's show event is not raised)
    protected override void OnShow()
    {
        UI?.ShowHandClickTip(up.Position);
        AudioManager.Instance.PlaySoundEffect("Vo/60", 1f, 0f);
    }

    /// <summary>One level cooler, at most 4; at 4 the close button sparkles and is marked.</summary>
    public void Add()
    {
        // 2
        int n = currentIndex + 1;
        currentIndex = Math.Min(n, 4);
        if (n > 3)
        {
            View?.PlaySmallParticle(closeBtn.Transform.Position);
            CloseMark(1);
            closeBtn.Anim();
        }
        num.displayIndex = currentIndex;
        UI?.HideHandClickTip();
    }

    /// <summary>One level warmer, at least 0; the close button is unmarked.</summary>
    public void Reduce()
    {
        // 3
        CloseMark(0);
        currentIndex = Math.Max(currentIndex - 1, 0);
        num.displayIndex = currentIndex;
        UI?.HideHandClickTip();
    }

    public override void Close()
    {
        // 4
        base.Close();
        UI?.HideHandClickTip();
    }

    // 5 (neither the close event nor the resume notice)
    protected override void OnClose()
    {
        if (currentIndex == 4) View?.OnAirDone();
    }

    void CloseMark(int frame)
    {
        if (closeBtn.SceneObject.GetComponent<DisplaySpriteFrames>() is { } frames) frames.displayIndex = frame;
    }
}
