using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Interaction;

namespace Game.Flow;

/// <summary>
/// The choice bar's panel ("Left_Anchor/SecondBar"): its close button pops up once a choice is made and, tapped,
/// shrinks away and swaps the bar back for the tool bar; its mask can fade in and out behind it.
/// </summary>
public class SecondScrollView : Behaviour
{
    /// <summary>The scrolled content; not used by the bar itself.</summary>
    public RectTransform? content;
    /// <summary>The bar's close button, its child "CloseBtn".</summary>
    public RectTransform? closeBtn;
    Image? _maskImage;

    protected override void OnStart()
    {
        if (closeBtn.Alive() && closeBtn!.SceneObject.GetComponent<UITouchScale>() is { } touch) touch.onTouchClick.AddListener(OnCloseClick);
        _maskImage = Transform.Find("Mask")?.SceneObject.GetComponent<Image>();
    }

    /// <summary>The close button shows and pops once; every choice icon's click calls it.</summary>
    public void CloseBtnAnimation()
    {
        if (!closeBtn.Alive()) return;
        var button = closeBtn!;
        button.SceneObject.SetActive(true);
        Tween.Sequence()
            .Append(button.TweenScale(1.2f, 0.2f).SetEase(Ease.InOutSine))
            .Append(button.TweenScale(1f, 0.2f));
    }

    /// <summary>The close button shrinks away and the tool-bar controller swaps the bars back.</summary>
    public void OnCloseClick()
    {
        if (closeBtn.Alive())
        {
            var button = closeBtn!;
            Tween.Sequence()
                .AppendInterval(0.3f)
                .Append(button.TweenScale(1.2f, 0.2f).SetEase(Ease.InOutSine))
                .Append(button.TweenScale(0f, 0.5f))
                .AppendCallback(() => button.SceneObject.SetActive(false));
        }
        var ui = GamePageManager.gamePageInstance?.baseGameUIController;
        if (ui != null) ui.HideSecondBar();
        else Log.Error("SecondScrollView: no tool-bar controller on the page to close the choice bar");
    }

    /// <summary>The mask fades in to 0.4 after the delay.</summary>
    public void Show(float delay)
    {
        if (!_maskImage.Alive()) return;
        var mask = _maskImage!;
        mask.Color = new Color(0f, 0f, 0f, 0f);
        mask.SceneObject.SetActive(true);
        mask.TweenFade(0.4f, 0.3f).SetDelay(delay);
    }

    /// <summary>The mask fades out and hides.</summary>
    public void Hide()
    {
        if (!_maskImage.Alive()) return;
        var mask = _maskImage!;
        mask.TweenFade(0f, 0.5f).OnComplete(() => mask.SceneObject.SetActive(false));
    }
}
