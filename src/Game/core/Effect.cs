using System.Collections;
using Engine;

namespace Game.Core;

/// <summary>
/// Base of an element that shows itself with an animation and can be told to go away; every enabled effect also
/// leaves on the bus event "event_ui_disappear_effect".
/// </summary>
public class Effect : Behaviour
{
    public const string EVENT_UI_DISAPPEAR_EFFECT = "event_ui_disappear_effect";

    /// <summary>What moves.</summary>
    public Transform? effectTarget;
    /// <summary>Show when the component starts.</summary>
    public bool autoShow = true;
    /// <summary>Seconds before the automatic show.</summary>
    public float delay;
    /// <summary>Seconds before leaving on the bus event.</summary>
    public float disappearDelay;
    /// <summary>React to the bus event.</summary>
    public bool showDisAppearEffect = true;
    /// <summary>Called when a show animation ends.</summary>
    public Action? OnShowEnd;
    /// <summary>Called when a disappear animation ends.</summary>
    public Action? OnDisAppearEnd;

    protected override void OnEnable() => Messenger.AddListener(EVENT_UI_DISAPPEAR_EFFECT, OnDisAppear);

    protected override void OnDisable() => Messenger.RemoveListener(EVENT_UI_DISAPPEAR_EFFECT, OnDisAppear);

    protected override void OnStart() { }

    /// <summary>Plays the show animation.</summary>
    public virtual void show() { }

    /// <summary>Plays the disappear animation.</summary>
    public virtual void disAppear() { }

    /// <summary>Tells every enabled effect to leave.</summary>
    public static void DisAppearUI() => Messenger.DispatchEvent(EVENT_UI_DISAPPEAR_EFFECT);

    /// <summary>The bus event: leaves after <see cref="disappearDelay"/> when this effect reacts to it.</summary>
    public void OnDisAppear()
    {
        if (showDisAppearEffect) delayDisAppear(disappearDelay);
    }

    /// <summary>Shows now for a time up to 0.01 s; otherwise after the time, and only while active and enabled.</summary>
    public void delayShow(float time)
    {
        if (time <= 0.01f) show();
        else if (IsActiveAndEnabled) StartSequence(After(time, show));
    }

    /// <summary>Leaves after the time when it is above 0.01 s; otherwise now.</summary>
    public void delayDisAppear(float time)
    {
        if (time > 0.01f) StartSequence(After(time, disAppear));
        else disAppear();
    }

    /// <summary>For subclasses: a show animation has ended.</summary>
    protected void showEnd() => OnShowEnd?.Invoke();

    /// <summary>For subclasses: a disappear animation has ended.</summary>
    protected void disAppearEnd() => OnDisAppearEnd?.Invoke();

    static IEnumerator After(float seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }
}
