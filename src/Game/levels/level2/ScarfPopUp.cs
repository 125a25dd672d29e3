using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Interaction;
using Game.Tools;

namespace Level2;

/// <summary>
/// The knitting mini-game: the child picks a scarf pattern and slides the slider along its track until the scarf is
/// knitted; the needlework leaves, the scarf sparkles, and the close hands it to the level (<c>OnScarfDone</c>).
/// Its own moving hand comes back 2 s after a release without sliding.
/// </summary>
public sealed class ScarfPopUp : BasePopUp
{
    const string Blocker = "BlockLayer2";
    const float IdleHintSeconds = 2f;

    /// <summary>Start and end of the slide: the moving hand moves between them.</summary>
    public Transform startPos = null!, endPos = null!;
    /// <summary>The cover over the knitting still to do; hidden when the knitting is complete.</summary>
    public RectTransform mask2D = null!;
    /// <summary>The two needlework pictures, leaving left and right at the end.</summary>
    public RectTransform needlework1 = null!, needlework2 = null!;
    /// <summary>The slider the child drags.</summary>
    public RectTransform slide = null!;
    /// <summary>The scarf, handed to the level at the end.</summary>
    public RectTransform scarfRectTransform = null!;
    /// <summary>The scarf's pattern frames.</summary>
    public DisplaySpriteFrames scarf = null!;
    /// <summary>The holder of the pop-up's choice bar.</summary>
    public RectTransform secondContent = null!;
    /// <summary>The bar of scarf patterns; each icon calls <see cref="OnSelect"/> with itself.</summary>
    public RectTransform scarfIcon = null!;
    /// <summary>The close button; the pop-up does not use it.</summary>
    public UITouchScale? closeBtn;
    /// <summary>The sparkle at the end.</summary>
    public ParticleSystem? finishParticle;
    /// <summary>The pop-up's own moving hand.</summary>
    public RectTransform handTip = null!;
    /// <summary>Not used by the pop-up.</summary>
    public bool isOpen;
    /// <summary>The chosen pattern, 0-based; 0 once shown.</summary>
    public int currentIndex;
    /// <summary>The slider is being worked, or the idle hint has come back since the last release.</summary>
    public bool isOp = true;
    /// <summary>Seconds since the slider was released.</summary>
    public float duration;
    /// <summary>The knitting is complete and the pop-up is closing.</summary>
    public bool isFinish;

    static GameViewController? View => LevelPageManager.Instance?.gameViewController;

    protected override void OnShow()
    {
        // 1
        base.OnShow();
        ShowSecondBar(scarfIcon);
        ShowHandTip(startPos.Position, endPos.Position);
        if (slide.SceneObject.GetComponent<BaseTool>() is { } tool) tool.dragHideTip = handTip.SceneObject;
        AudioManager.Instance.PlaySoundEffect("Vo/59", 1f, 0f);
        currentIndex = 0;
    }

    /// <summary>The choice bar slides in with the given patterns.</summary>
    public void ShowSecondBar(RectTransform bar) => PatternBar.Show(this, secondContent, bar);

    /// <summary>Sends the choice bar on show back under the pop-up, out of sight.</summary>
    public void ClearSecondBarContent() => PatternBar.Clear(this, secondContent);

    /// <summary>The own moving hand goes back and forth between two world points, without end.</summary>
    public void ShowHandTip(Vector3 from, Vector3 to)
    {
        // 3
        Tween.Kill(handTip);
        handTip.Position = from;
        handTip.SceneObject.SetActive(true);
        handTip.TweenMove(to, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>A pattern icon was tapped: the scarf shows its pattern.</summary>
    public void OnSelect(SceneObject go)
    {
        // 4 (a badly named icon is logged and changes nothing)
        if (!PatternBar.TryNumber(go, out int n)) return;
        scarf.displayIndex = n - 1;
        currentIndex = n - 1;
    }

    /// <summary>The slider's drag begins.</summary>
    public void OnSlideStart() => isOp = true;

    /// <summary>The slider's drag ends; the idle timer starts.</summary>
    public void OnSlideEnd() => isOp = false;

    // 6
    protected override void OnUpdate()
    {
        if (isOp)
        {
            duration = 0f;
            return;
        }
        duration += Time.DeltaTime;
        if (duration > IdleHintSeconds)
        {
            isOp = true;
            ShowHandTip(startPos.Position, endPos.Position);
        }
    }

    /// <summary>The knitting is done: the needlework leaves, the scarf comes to the middle and sparkles.</summary>
    public void CompleteScarfing()
    {
        // 7
        mask2D.SceneObject.SetActive(false);
        slide.SceneObject.SetActive(true);
        BlockLayer.Show(Blocker);
        needlework1.TweenAnchorPosX(-600f, 0.7f).OnComplete(() => needlework1.SceneObject.SetActive(false));
        needlework2.TweenAnchorPosX(600f, 0.7f).OnComplete(() => needlework2.SceneObject.SetActive(false));
        scarfRectTransform.TweenAnchorPos(Vector2.Zero, 0.7f);
        scarfRectTransform.TweenScale(0.7f, 0.7f).OnComplete(() =>
        {
            finishParticle?.Play();
            AudioManager.Instance.PlaySoundEffect("magic", 1f, 0f);
            scarfRectTransform.TweenScale(0.8f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            StartSequence(DelayedFinish());
            BlockLayer.Remove(0f);
        });
    }

    // 8
    IEnumerator DelayedFinish()
    {
        BlockLayer.Show(Blocker);
        yield return new WaitSeconds(1.5f);
        finishParticle?.Stop();
        yield return new WaitSeconds(0.5f);
        isFinish = true;
        Tween.Kill(scarfRectTransform);
        Close();
        BlockLayer.Remove(0f);
    }

    public override void Close()
    {
        // 9
        base.Close();
        handTip.SceneObject.SetActive(false);
        if (isFinish) View?.OnScarfDone(this);
    }

    // 10 (neither the close event nor the resume notice)
    protected override void OnClose() { }
}
