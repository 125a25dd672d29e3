using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Platform;
using GameUtils;

namespace Game.Flow;

/// <summary>
/// The home page: the intro (the car drives in, the logo with its voice, the side buttons, Play popping up and
/// pulsing), Play to the prologue with a cross-promotion, the progress reset, the rating prompt, the privacy page
/// and the back key's quit question.
/// </summary>
public class HomePageManager : GamePageManager
{
    const string StoryScene = "StoryPage";
    const string ResetQuestion = "Reset all progress?";
    const string QuitQuestion = "Are you sure you want to quit this game?";

    public Image? btnPrivacy;
    public Image? btnRateUs;
    public Image? btnPlay;
    public Image? btnReset;
    public Image? btnMore;
    /// <summary>Not read; the scene's background.</summary>
    public SpriteRenderer? bg;
    public Texture2D? m_logoTex;
    public Texture2D? m_cacheStartpageTex;
    /// <summary>Not read: the privacy page of another platform.</summary>
    public string iosPrivacyUrl = "";
    /// <summary>The privacy page's address; empty opens nothing.</summary>
    public string androidPrivacyUrl = "";
    /// <summary>The animated logo, switched on by the intro.</summary>
    public SceneObject? logo;
    /// <summary>The intro's skeletal animation, if the scene has one.</summary>
    public SkeletonAnimation? startPageSkAnimation;
    public string startAnimation = "";
    public string standbyAnimation = "";

    protected override void PreLoadComplete() => base.PreLoadComplete();

    protected override void Init()
    {
        // 1.1
        if (btnPlay.Alive())
        {
            btnPlay!.Transform.LocalScale = Vector3.Zero;
            if (btnPlay.GetComponent<Button>() is { } button) button.Enabled = false;
        }
        // 1.2
        if (startPageSkAnimation.Alive() && startPageSkAnimation!.AnimationState is { } state)
        {
            state.SetAnimation(0, startAnimation, false);
            startPageSkAnimation.TimeScale = 0f;
        }
    }

    protected override void OnLoadingRemoved() => StartSequence(ShowAnim());

    IEnumerator ShowAnim()
    {
        var audio = AudioManager.Instance;
        // 2.1
        audio.PlaySoundEffect("hitcar", 1f, 0.7f);
        // 2.2
        if (startPageSkAnimation.Alive() && startPageSkAnimation!.AnimationState is { } state)
        {
            state.AddAnimation(0, standbyAnimation, true, 0f);
            startPageSkAnimation.TimeScale = 1f;
            float duration = SkeletonUtil.GetSkeletonAnimation(startPageSkAnimation, startAnimation)?.Duration ?? 0f;
            yield return new WaitSeconds(duration);
        }
        // 2.3
        audio.PlaySoundEffect("Vo/logo", 1f, 1f);
        if (logo.Alive()) logo!.SetActive(true);
        // 2.4
        yield return null;
        yield return null;
        yield return new WaitSeconds(3.5f);
        // 2.5
        ShowEffect(btnPrivacy);
        ShowEffect(btnReset);
        ShowEffect(btnRateUs);
        ShowEffect(btnMore);
        yield return new WaitSeconds(1.5f);
        if (!btnPlay.Alive()) yield break;
        var play = btnPlay!.Transform;
        // 2.6
        yield return play.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack).WaitForCompletion();
        // 2.7
        if (btnPlay.GetComponent<Button>() is { } button) button.Enabled = true;
        play.TweenScale(1.1f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    static void ShowEffect(Image? button)
    {
        if (button.Alive() && button!.GetComponent<UIEffect>() is { } effect) effect.show();
    }

    /// <summary>Play: the voice, the star burst, the prologue after 1.2 s and the cross-promotion at once.</summary>
    public void OnClickPlay()
    {
        // 3.1
        AudioManager.Instance.PlaySoundEffect("Vo/play", 1f, 0f);
        // 3.2
        if (btnPlay.Alive() && btnPlay!.GetComponentInChildren<ParticleSystem>() is { } burst) burst.Play();
        // 3.3
        Loading.Create(StoryScene, 1.2f);
        // 3.4
        AdsManager.Instance.ShowAds(AdType.AdTypeCrosspromoAds);
    }

    /// <summary>Reset: asks first; yes opens only station 1 again.</summary>
    public void OnClickReset()
    {
        var dialog = ConfirmPopUpController.CreateAlert();
        if (dialog == null) return;
        dialog.txtInfo.FontSize += 5;
        dialog.Show(ResetQuestion, yes =>
        {
            if (yes) UnlockManager.instance.ResetMapLevel();
        });
    }

    /// <summary>The rating prompt.</summary>
    public void OnClickRateus() => RateUsPopUp.Open();

    /// <summary>The privacy page in the browser.</summary>
    public void OnClickPrivacy()
    {
        // An empty address is a setting not made: nothing to open.
        if (string.IsNullOrEmpty(androidPrivacyUrl)) return;
        Application.OpenURL(androidPrivacyUrl);
    }

    /// <summary>Adds an offset to an element's anchored position.</summary>
    public void SetAnchorPosOffset(RectTransform element, float x, float y) => element.AnchoredPosition += new Vector2(x, y);

    protected override void OnUpdate()
    {
        // 7
        if (Loading.current != null || !Input.GetKeyDown(KeyCode.Escape) || ConfirmPopUpController.instance != null) return;
        var dialog = ConfirmPopUpController.CreateAlert();
        dialog?.Show(QuitQuestion, yes =>
        {
            if (yes) PluginManager.Instance.QuitGame();
        });
    }
}
