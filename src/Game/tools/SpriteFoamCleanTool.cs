using Engine;
using Game.Core;
using Game.Interaction;

namespace Game.Tools;

/// <summary>
/// A scene sprite that rinses the foam of one <see cref="SpriteFoamTool"/> while the child carries it: the blobs
/// under its trigger point go, and when none is left it lets go, loses its collider so it cannot be picked up again,
/// goes home and reports <see cref="onComplete"/>.
/// </summary>
public class SpriteFoamCleanTool : Behaviour
{
    /// <summary>The cleaner's sprite while it is carried.</summary>
    public Sprite? used;
    /// <summary>Plays while carried.</summary>
    public ParticleSystem? dragParticle;
    /// <summary>The tool whose foam this cleaner removes.</summary>
    public SpriteFoamTool? foamTool;
    /// <summary>The cleaner has finished and is back home.</summary>
    public Action? onComplete;
    /// <summary>A hint hidden when a drag starts.</summary>
    public SceneObject? tip;
    /// <summary>A hint shown while carried.</summary>
    public SceneObject? draggingTip;
    /// <summary>Removal radius in the foam container's units.</summary>
    public float triggerRadius = 0.5f;
    /// <summary>Highest local y of the drag target.</summary>
    public float maxY;
    /// <summary>Sound effect at drag start.</summary>
    public string? startDragSoundPath;
    /// <summary>Looping sound while carried.</summary>
    public string? dragingToolSoundPath;
    /// <summary>Voice line at drag start.</summary>
    public string? startDragSoundTipPath;

    SpriteDrag? m_drag;
    bool m_isOver;
    Sprite? m_default;
    SpriteRenderer? m_render;

    readonly SpriteDragHooks m_hooks;

    public SpriteFoamCleanTool() => m_hooks = new SpriteDragHooks(OnBeginDragAction, OnDragAction, OnEndDragAction, OnTweenBack);

    /// <summary>The cleaner has finished.</summary>
    public bool isOver => m_isOver;

    protected override void OnStart()
    {
        m_drag = GetComponent<SpriteDrag>();
        m_hooks.Attach(m_drag);
        var holder = m_drag?.dragTarget ?? Transform;
        m_render = holder.GetComponent<SpriteRenderer>();
        m_default = m_render?.Sprite;
    }

    // A loop that outlives its tool would play on through later scenes.
    protected override void OnDisable() => StopLoop();

    protected override void OnDestroyed() => m_hooks.Detach();

    /// <summary>Drag move: keeps under <see cref="maxY"/>, rinses, and finishes when no blob is left.</summary>
    public virtual void OnDragAction(SpriteDrag drag)
    {
        // 1
        var target = drag.dragTarget ?? drag.Transform;
        var p = target.LocalPosition;
        if (p.Y > maxY) target.LocalPosition = p with { Y = maxY };
        // Without a foam tool there is nothing to rinse and nothing to finish.
        if (!foamTool.Alive())
        {
            MissingReference.Report(this, nameof(foamTool));
            return;
        }
        var tool = foamTool!;
        // 2
        tool.RemoveFoam(SpriteFoamTool.TriggerPoint(drag), triggerRadius);
        // 3
        if (!tool.IsCleanOver()) return;
        StopLoop();
        m_isOver = true;
        SpriteFoamTool.ReleaseForGood(drag);
        var own = GetComponent<Collider2D>();
        if (own != null) SceneObject.Destroy(own);
        if (dragParticle.Alive()) dragParticle!.Stop();
        if (tip.Alive()) tip!.SetActive(false);
        if (draggingTip.Alive()) draggingTip!.SetActive(false);
    }

    /// <summary>Drag start: the used look, hints, the particle and the sounds.</summary>
    public virtual void OnBeginDragAction(SpriteDrag drag)
    {
        if (used != null && m_render != null) m_render.Sprite = used;
        if (tip.Alive()) tip!.SetActive(false);
        if (draggingTip.Alive()) draggingTip!.SetActive(true);
        if (dragParticle.Alive()) dragParticle!.Play();
        var audio = AudioManager.Instance;
        if (!string.IsNullOrEmpty(startDragSoundPath)) audio.PlaySoundEffect(startDragSoundPath, 1f, 0f);
        if (!string.IsNullOrEmpty(dragingToolSoundPath)) audio.PlayMusic(dragingToolSoundPath, 1f, true, false);
        if (!string.IsNullOrEmpty(startDragSoundTipPath)) audio.PlayMusic(startDragSoundTipPath, 1f, false, false);
    }

    /// <summary>Release: the loop stops, the carried hint hides, the particle stops.</summary>
    public virtual void OnEndDragAction(SpriteDrag drag)
    {
        StopLoop();
        if (draggingTip.Alive()) draggingTip!.SetActive(false);
        if (dragParticle.Alive()) dragParticle!.Stop();
    }

    void OnTweenBack(SpriteDrag drag)
    {
        if (m_isOver) onComplete?.Invoke();
        if (m_render != null) m_render.Sprite = m_default;
    }

    void StopLoop()
    {
        if (!string.IsNullOrEmpty(dragingToolSoundPath)) AudioManager.Instance.StopMusicByPath(dragingToolSoundPath);
    }
}
