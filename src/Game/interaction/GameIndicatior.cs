/*
 * Turns bus events into visible hints while this component is enabled. The constructor binds one
 * delegate per event, OnEnable registers them and OnDisable removes them. The tap, lean and star
 * handlers go through MakeHint, which instantiates a template or reactivates the existing object,
 * and then add their own motion or playback; the eat burst manages its own instance. Each made
 * object is remembered in a field, and an empty field means the next show request tries to create
 * it.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// Shows hints on request from anywhere through the event bus: a tap hint, a swinging lean hint, a star burst with a
/// sparkle sound and an "eat" particle burst. Each is made from its template the first time, under this object, and
/// reused afterwards.
/// </summary>
public class GameIndicatior : Behaviour
{
    /// <summary>
    /// Senders must pass arguments that fit the listener: the show events carry a world position,
    /// the lean one also a bool that is true for right, and the hide events carry nothing.
    /// </summary>
    public const string EVENT_SHOW_EAT_PARTICLE = "EVENT_SHOW_EAT_PARTICLE";
    public const string EVENT_SHOW_STAR = "EVENT_SHOW_STAR";
    public const string EVENT_SHOW_TAP = "EVENT_SHOW_TAP";
    public const string EVENT_HIDE_TAP = "EVENT_HIDE_TAP";
    public const string EVENT_SHOW_LEAN = "EVENT_SHOW_LEAN";
    public const string EVENT_HIDE_LEAN = "EVENT_HIDE_LEAN";

    public const string TapTemplate = "TapIndicator";
    public const string LeanTemplate = "LeanIndicator";
    public const string StarTemplate = "UGUIStar";
    public const string EatTemplate = "EatParticle";
    public const string StarSound = "Sounds/Magic zing";

    /// <summary>
    /// The swing is added to the start angle, so a lean to the right begins at -10 degrees and
    /// swings to 10, taking half a second each way.
    /// </summary>
    const float LeanStartDegrees = 10f;
    const float LeanSwingDegrees = 20f;
    const float LeanSwingSeconds = 0.5f;

    /// <summary>The tap hint, once made.</summary>
    [NonSerialized] public Transform? tapIndicator;
    /// <summary>The lean hint, once made.</summary>
    [NonSerialized] public Transform? leanIndicator;
    /// <summary>The star burst, once made.</summary>
    [NonSerialized] public Particle2DUGUI? starParticle;
    /// <summary>The eat burst, once made.</summary>
    [NonSerialized] public ParticleSystem? eatParticle;

    /// <summary>
    /// Kept in fields so that adding and removing use the same delegate and enabling again
    /// allocates no new ones.
    /// </summary>
    [NonSerialized] readonly Action<Vector3> showTap, showStar, showEat;
    [NonSerialized] readonly Action hideTap, hideLean;
    [NonSerialized] readonly Action<Vector3, bool> showLean;

    public GameIndicatior()
    {
        showEat = ShowEatParticle;
        showStar = ShowStar;
        showTap = ShowTap;
        hideTap = HideTap;
        showLean = ShowLean;
        hideLean = HideLean;
    }

    // 1
    protected override void OnEnable()
    {
        // This list and the one in OnDisable must stay paired: a listener missing there would
        // still be called while the component is disabled and be added again at the next enable.
        // Requests sent while disabled are not caught up later.
        Messenger.AddListener(EVENT_SHOW_TAP, showTap);
        Messenger.AddListener(EVENT_HIDE_TAP, hideTap);
        Messenger.AddListener(EVENT_SHOW_LEAN, showLean);
        Messenger.AddListener(EVENT_HIDE_LEAN, hideLean);
        Messenger.AddListener(EVENT_SHOW_STAR, showStar);
        Messenger.AddListener(EVENT_SHOW_EAT_PARTICLE, showEat);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener(EVENT_SHOW_TAP, showTap);
        Messenger.RemoveListener(EVENT_HIDE_TAP, hideTap);
        Messenger.RemoveListener(EVENT_SHOW_LEAN, showLean);
        Messenger.RemoveListener(EVENT_HIDE_LEAN, hideLean);
        Messenger.RemoveListener(EVENT_SHOW_STAR, showStar);
        Messenger.RemoveListener(EVENT_SHOW_EAT_PARTICLE, showEat);
    }

    // 2
    Transform? MakeHint(Transform? hint, string template, Vector3 position)
    {
        if (hint == null)
        {
            var made = Templates.Instantiate(template, Transform);
            // Without an instance the caller stores null again, so a later request makes another
            // attempt.
            if (made == null) return null;
            hint = made.Transform;
            hint.Position = position;
            // The scale is set only at creation; a reused hint keeps the scale it had, which is
            // why ShowLean writes its own mirroring each time.
            hint.LocalScale = Vector3.One;
            return hint;
        }
        hint.SceneObject.SetActive(true);
        hint.Position = position;
        return hint;
    }

    // 3
    /// <summary>Shows the tap hint at a world position.</summary>
    public void ShowTap(Vector3 position) => tapIndicator = MakeHint(tapIndicator, TapTemplate, position);

    // 4
    public void HideTap()
    {
        // A hide request may come before any show, when there is nothing to hide yet.
        if (tapIndicator != null) tapIndicator.SceneObject.SetActive(false);
    }

    // 5
    /// <summary>Shows the lean hint at a world position, swinging to tell the child which way to tilt.</summary>
    public void ShowLean(Vector3 position, bool directionRight)
    {
        leanIndicator = MakeHint(leanIndicator, LeanTemplate, position);
        var lean = leanIndicator;
        if (lean == null) return;
        // The angle is set before the tween starts because the tween is relative to it. A reused
        // hint also still has the angle at which its last swing was stopped.
        lean.LocalRotation = Rotation.Euler(0f, 0f, directionRight ? -LeanStartDegrees : LeanStartDegrees);
        // With -1 loops the swing runs back and forth without end, until HideLean kills it.
        lean.TweenLocalRotate(new Vector3(0f, 0f, LeanSwingDegrees), LeanSwingSeconds, RotateMode.Relative)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.InOutQuad);
        var s = lean.LocalScale;
        // The x scale is written as -1 or 1 rather than multiplied, so showing the same direction
        // twice does not flip the picture back.
        lean.LocalScale = new Vector3(directionRight ? -1f : 1f, s.Y, s.Z);
    }

    // 6
    public void HideLean()
    {
        if (leanIndicator == null) return;
        // The endless swing has to be killed explicitly, since hiding the object does not itself
        // end the tween here.
        Tween.Kill(leanIndicator);
        leanIndicator.SceneObject.SetActive(false);
    }

    // 7
    void ShowStar(Vector3 position)
    {
        // The sound comes first, so it is requested even when no star can be made.
        AudioManager.Instance.PlaySoundEffect(StarSound, 1f, 0f);
        // The field holds the particle component while MakeHint works on transforms, so the
        // transform is passed in and the component looked up again afterwards.
        var star = MakeHint(starParticle != null ? starParticle.Transform : null, StarTemplate, position);
        if (star == null) return;
        starParticle = star.SceneObject.GetComponent<Particle2DUGUI>();
        starParticle?.Play();
    }

    // 8
    void ShowEatParticle(Vector3 position)
    {
        if (eatParticle == null)
        {
            var made = Templates.Instantiate(EatTemplate, Transform);
            if (made == null) return;
            made.Transform.Position = position;
            made.Transform.LocalScale = Vector3.One;
            eatParticle = made.GetComponent<ParticleSystem>();
            // The first request stops here: it only creates and places the burst, and the Play
            // call below serves later requests.
            return;
        }
        // A request during a running burst is dropped whole, its position included, so the burst
        // is neither restarted nor moved.
        if (eatParticle.IsPlaying) return;
        eatParticle.Clear();
        eatParticle.Play();
        eatParticle.Transform.Position = position;
    }
}
