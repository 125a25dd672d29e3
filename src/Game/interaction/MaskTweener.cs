using Engine;
using Engine.Tweening;

namespace Game.Interaction;

/// <summary>Animates a clip mask's rectangle to a target rectangle and raises <see cref="OnComplete"/> on arrival.</summary>
public abstract class MaskTweener<TMask> : Behaviour where TMask : Behaviour
{
    /// <summary>The rectangle the mask's <c>maskSize</c> is animated to.</summary>
    public Rect targetRect;
    /// <summary>Seconds of <see cref="play()"/>.</summary>
    public float tweenTime = 1f;
    /// <summary>Seconds before the animation starts.</summary>
    public float tweenDelay;
    /// <summary>The mask to animate; the one on this object when none is set at start.</summary>
    public TMask? mask;
    /// <summary>Raised when an animation ends.</summary>
    public EventList OnComplete = new();

    [NonSerialized] readonly Func<Rect> getSize;
    [NonSerialized] readonly Action<Rect> setSize;
    [NonSerialized] readonly Action complete;

    protected MaskTweener()
    {
        getSize = () => mask != null ? ReadSize(mask) : default;
        setSize = r => { if (mask != null) WriteSize(mask, r); };
        complete = () => OnComplete.Invoke();
    }

    /// <summary>The mask's <c>maskSize</c>.</summary>
    protected abstract Rect ReadSize(TMask m);
    /// <summary>Sets the mask's <c>maskSize</c>.</summary>
    protected abstract void WriteSize(TMask m, Rect r);

    protected override void OnStart()
    {
        if (mask == null) mask = GetComponent<TMask>();
    }

    /// <summary>Animates the mask to <see cref="targetRect"/> over <see cref="tweenTime"/>, linear, after <see cref="tweenDelay"/>.</summary>
    public void play() => play(tweenTime, Ease.Linear);

    /// <summary>The same over the given seconds with the given ease.</summary>
    public void play(float time, Ease e) =>
        Tween.To(getSize, setSize, targetRect, time).SetEase(e).SetDelay(tweenDelay).SetTarget(this).OnComplete(complete);
}
