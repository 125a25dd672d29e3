using Engine;
using Engine.Tweening;

namespace Game.Interaction;

/// <summary>Animates a <see cref="SpriteMask"/>'s rectangle to a target rectangle and raises <see cref="OnComplete"/> on arrival.</summary>
public class SpriteMaskTweener : Behaviour
{
    /// <summary>The rectangle the mask's <c>maskSize</c> is animated to.</summary>
    public Rect targetRect;
    /// <summary>Seconds of <see cref="play()"/>.</summary>
    public float tweenTime = 1f;
    /// <summary>Seconds before the animation starts.</summary>
    public float tweenDelay;
    /// <summary>The mask to animate; the one on this object when none is set at start.</summary>
    public SpriteMask? mask;
    /// <summary>Raised when an animation ends.</summary>
    public EventList OnComplete = new();

    [NonSerialized] readonly Func<Rect> getSize;
    [NonSerialized] readonly Action<Rect> setSize;
    [NonSerialized] readonly Action complete;

    public SpriteMaskTweener()
    {
        getSize = () => maskSize;
        setSize = r => maskSize = r;
        complete = () => OnComplete.Invoke();
    }

    Rect maskSize
    {
        get => mask != null ? mask.maskSize : default;
        set { if (mask != null) mask.maskSize = value; }
    }

    protected override void OnStart()
    {
        if (mask == null) mask = GetComponent<SpriteMask>();
    }

    /// <summary>Animates the mask to <see cref="targetRect"/> over <see cref="tweenTime"/>, linear, after <see cref="tweenDelay"/>.</summary>
    public void play() => play(tweenTime, Ease.Linear);

    /// <summary>The same over the given seconds with the given ease.</summary>
    public void play(float time, Ease e) =>
        Tween.To(getSize, setSize, targetRect, time).SetEase(e).SetDelay(tweenDelay).SetTarget(this).OnComplete(complete);
}
