using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Core;

/// <summary>
/// Slides a scene sprite in from the left or right screen edge until it stands just inside it, optionally pulses it,
/// and slides it back out past the edge on request.
/// </summary>
public class AppearInOutScreen : Behaviour
{
    /// <summary>Designer-wired lists raised as the slides begin and end.</summary>
    [Serializable]
    public sealed class EventCallBack
    {
        public EventList OnShowBegin = new();
        public EventList OnShowEnd = new();
        public EventList OnHideBegin = new();
        public EventList OnHideEnd = new();
    }

    /// <summary>The screen edge used.</summary>
    public enum AppearType { Left = 0, Right = 1 }

    /// <summary>Slide in when the component starts.</summary>
    public bool autoShow;
    /// <summary>Seconds before the automatic slide-in.</summary>
    public float autoShowDelay;
    /// <summary>Active state given to the object after sliding out.</summary>
    public bool disappearActive = true;
    /// <summary>World units added to the resting x.</summary>
    public float appearOffsetX;
    public EventCallBack eventCallBack = new();
    public Ease appearEase = Ease.OutBack;
    public Ease disappearEase = Ease.InBack;
    /// <summary>Seconds of the slide-in.</summary>
    public float showTime = 0.5f;
    /// <summary>Seconds of the slide-out.</summary>
    public float hideTime = 0.5f;
    /// <summary>Pulse after arriving.</summary>
    public bool appearIndicate;
    public AppearType appearType = AppearType.Left;
    bool m_isShowing;
    bool m_isShowEnd;
    public AudioClip? showSound;
    public AudioClip? disappearSound;
    /// <summary>The x outside the edge.</summary>
    public float hideX;
    /// <summary>The resting x inside the edge.</summary>
    public float desinationX;
    /// <summary>World width of the object's sprite.</summary>
    public float spriteWidth;

    Tween m_pulse;
    Vector3 m_pulseFrom;

    /// <summary>Shown or sliding.</summary>
    public bool isShowing => m_isShowing;
    /// <summary>The slide-in has finished.</summary>
    public bool isShowEnd => m_isShowEnd;

    protected override void OnStart()
    {
        var renderer = GetComponent<SpriteRenderer>()
            ?? throw new InvalidOperationException($"AppearInOutScreen: {Name} has no sprite renderer");
        spriteWidth = renderer.Bounds.Size.X;
        if (appearType == AppearType.Right)
        {
            var corner = Native2dScreenUtil.GetScreenBottomRight();
            desinationX = appearOffsetX + (corner.X - spriteWidth * 0.5f);
            hideX = corner.X + spriteWidth / 1.5f;
        }
        else
        {
            var corner = Native2dScreenUtil.GetScreenBottomLeft();
            desinationX = appearOffsetX + (corner.X + spriteWidth * 0.5f);
            hideX = corner.X - spriteWidth / 1.5f;
        }
        if (autoShow) StartSequence(AutoShow());
    }

    /// <summary>Slides in; nothing while showing or sliding.</summary>
    public void show()
    {
        if (m_isShowing) return;
        AudioManager.Instance.PlaySoundEffect(showSound, 1f, 0f);
        m_isShowing = true;
        m_isShowEnd = false;
        StopTweens();
        Transform.TweenMoveX(desinationX, showTime).SetEase(appearEase).OnComplete(ShowEnded);
        eventCallBack.OnShowBegin.Invoke();
    }

    /// <summary>Slides out; nothing unless showing. A running pulse keeps going.</summary>
    public void hide()
    {
        if (!m_isShowing) return;
        AudioManager.Instance.PlaySoundEffect(disappearSound, 1f, 0f);
        Transform.TweenMoveX(hideX, hideTime).SetEase(disappearEase).OnComplete(HideEnded);
        eventCallBack.OnHideBegin.Invoke();
    }

    /// <summary>Sets the active state given after sliding out, then slides out.</summary>
    public void hide(bool active)
    {
        disappearActive = active;
        hide();
    }

    void ShowEnded()
    {
        eventCallBack.OnShowEnd.Invoke();
        m_isShowEnd = true;
        if (appearIndicate) indicateAnimation();
    }

    void HideEnded()
    {
        m_isShowing = false;
        eventCallBack.OnHideEnd.Invoke();
        SceneObject.SetActive(disappearActive);
    }

    void indicateAnimation()
    {
        StopTweens();
        m_pulseFrom = Transform.LocalScale;
        m_pulse = Transform.TweenScale(m_pulseFrom + new Vector3(0.1f, 0.1f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    // Stopping the pulse puts back the scale it started from, so repeated show and hide do not make the sprite creep.
    void StopTweens()
    {
        bool pulsing = m_pulse.IsActive();
        Tween.Kill(Transform);
        if (pulsing) Transform.LocalScale = m_pulseFrom;
        m_pulse = default;
    }

    IEnumerator AutoShow()
    {
        yield return new WaitSeconds(autoShowDelay);
        show();
    }
}
