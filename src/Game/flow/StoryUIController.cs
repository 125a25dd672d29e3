/*
 * Drives the story page's skip button and two hand hints, which are looked up by child path when
 * the component is created. The show methods then work on those references and do nothing when
 * theirs is null. The moving hand loops without end, so its tween is kept in a field for a later
 * show or hide to stop.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Flow;

/// <summary>The story page's canvas: a waiting intro, a skip-button entrance and hand hints.</summary>
public class StoryUIController : Behaviour
{
    [NonSerialized] public RectTransform? btnSkip;
    [NonSerialized] public RectTransform? handTip;
    [NonSerialized] public RectTransform? handClickTip;
    [NonSerialized] Tween m_HandTipQue;

    protected override void OnCreate()
    {
        // A missing child, or one without a RectTransform, leaves the field null.
        btnSkip = Transform.Find("Right_Top_Anchor/btnSkip") as RectTransform;
        handTip = Transform.Find("HandUITip") as RectTransform;
        handClickTip = Transform.Find("HandClickTip") as RectTransform;
    }

    public void Init() { }

    /// <summary>Only waits the delay.</summary>
    public void ShowUI(float delay) => StartSequence(Wait(delay));

    static IEnumerator Wait(float delay)
    {
        yield return new WaitSeconds(delay);
    }

    /// <summary>The skip button grows in after 1 s and then takes taps.</summary>
    public void ShowSkipBtn()
    {
        if (btnSkip == null) return;
        var button = btnSkip;
        // The scale starts from whatever it is now, and taps are enabled only on completion, 1.5 s
        // after the call.
        button.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack).SetDelay(1f).OnComplete(() =>
        {
            if (button.SceneObject.GetComponent<Image>() is { } image) image.RaycastTarget = true;
        });
    }

    /// <summary>The moving hand, looping from one point to another.</summary>
    public void ShowHandTip(Vector3 start, Vector3 end, float during)
    {
        // Ends the previous endless loop first, so two sequences never move the same hand.
        m_HandTipQue.Kill();
        if (handTip == null) return;
        var hand = handTip;
        hand.SceneObject.SetActive(true);
        var image = hand.SceneObject.GetComponentInChildren<Image>();
        if (image != null) image.Color = Color.White;
        hand.Position = start;
        hand.SetAsLastSibling();
        var sequence = Tween.Sequence();
        if (image != null) sequence.Append(image.TweenFade(1f, 0.2f));
        sequence.Append(hand.TweenMove(end, during).SetEase(Ease.OutSine));
        if (image != null) sequence.Append(image.TweenFade(0f, 0.2f));
        // One pass with an image lasts during + 0.6 s, so 1.6 s for during = 1; without one it is
        // during + 0.2 s.
        sequence.AppendInterval(0.2f);
        sequence.SetLoops(-1);
        m_HandTipQue = sequence;
    }

    public void HideHandTip()
    {
        // Hiding the object is separate from ending the loop, so both are done here.
        m_HandTipQue.Kill();
        handTip?.SceneObject.SetActive(false);
    }

    /// <summary>The tapping hand at a point.</summary>
    public void ShowHandClickTip(Vector3 position)
    {
        if (handClickTip == null) return;
        handClickTip.Position = position;
        handClickTip.SceneObject.SetActive(true);
    }

    public void HideHandClickTip() => handClickTip?.SceneObject.SetActive(false);
}
