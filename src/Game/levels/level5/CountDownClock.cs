using System.Numerics;
using Bone2D;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Level5;

/// <summary>
/// The full-screen count-down: the screen darkens, the alarm clock pops up, ticks through "2work" with the bell
/// looping, rings, shrinks away, and the listeners hear that the time is up.
/// </summary>
public sealed class CountDownClock : Behaviour
{
    public const string TemplateName = "CountDownClock";
    const string Bell = "bell_go", Alarm = "alarm_clock";

    /// <summary>Raised once, when the count-down is over; the listener destroys the clock's object when done with it.</summary>
    public event Action<CountDownClock>? OnCountDown;
    /// <summary>The clock: the first armature in the children.</summary>
    [NonSerialized] public Armature? clockArmature;
    /// <summary>The darkening mask on the child "Mask".</summary>
    [NonSerialized] public Image? bgMask;

    bool started, ended;

    /// <summary>Builds the clock under the object tagged "Canvas", above the canvas's first three children.</summary>
    public static CountDownClock? Create()
    {
        // 1
        var template = Resources.Load<Template>(TemplateName);
        var canvas = SceneObject.FindWithTag("Canvas");
        if (template == null || canvas == null)
        {
            Log.Error("CountDownClock.Create: " + (template == null ? "no template \"CountDownClock\"" : "no object tagged \"Canvas\""));
            return null;
        }
        var root = template.Instantiate(canvas.Transform);
        if (root == null) return null;
        // 2
        root.Transform.SetParent(canvas.Transform, false);
        root.Transform.LocalScale = Vector3.One;
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.SetSiblingIndex(3);
        // 3
        return root.GetComponent<CountDownClock>();
    }

    protected override void OnCreate()
    {
        clockArmature = SceneObject.GetComponentInChildren<Armature>(includeInactive: true);
        if (clockArmature != null) clockArmature.Transform.LocalScale = Vector3.Zero;
        else MissingReference.Report(this, "clockArmature");
        bgMask = Transform.Find("Mask")?.SceneObject.GetComponent<Image>();
        if (bgMask != null) bgMask.Color = new Color(0f, 0f, 0f, 0f);
        else MissingReference.Report(this, "bgMask");
    }

    /// <summary>Runs the count-down.</summary>
    public void StartAnimation()
    {
        started = true;
        // 1
        if (bgMask != null) bgMask.TweenFade(0.6f, 0.5f).OnComplete(ClockIn);
        else ClockIn();
    }

    // 2
    void ClockIn()
    {
        if (clockArmature == null) { OnClockCountAnimationDone(); return; }
        clockArmature.Transform.TweenScale(100f, 0.5f).SetEase(Ease.OutBack).OnComplete(Work);
    }

    // 3
    void Work()
    {
        clockArmature!.PlayAnimation("2work", OnClockCountAnimationDone, 0f);
        AudioManager.Instance.PlayMusic(Bell, 1f, true, false);
        AudioManager.Instance.PlaySoundEffect(Alarm, 1f, 4f);
    }

    /// <summary>The end step, called when "2work" ends.</summary>
    public void OnClockCountAnimationDone()
    {
        if (ended) return;
        ended = true;
        // 1
        AudioManager.Instance.StopMusicByPath(Bell);
        // 2
        if (clockArmature != null) clockArmature.Transform.TweenScale(0f, 0.5f).SetEase(Ease.InBack).OnComplete(Over);
        else Over();
    }

    // 3
    void Over()
    {
        bgMask?.TweenFade(0f, 0.5f);
        OnCountDown?.Invoke(this);
    }

    protected override void OnDestroyed()
    {
        // The bell is a music player of the audio service, which outlives the scene: a clock gone before its end
        // step (the child left the level mid-count) takes its bell, and the alarm still waiting, with it.
        if (!started || ended) return;
        AudioManager.Instance.StopMusicByPath(Bell);
        AudioManager.Instance.StopSoundEffect(Alarm);
    }
}
