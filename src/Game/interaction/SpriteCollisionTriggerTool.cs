using Engine;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// Makes a scene sprite with a sprite drag into a tool that works on a list of target colliders: the targets can be
/// hit only while the tool is carried, and carrying it over one records the target, plays its hover sound and fires
/// the hover event (at most once per trip when asked to). It also swaps the picture, shadow, tips, effect and sounds.
/// </summary>
public class SpriteCollisionTriggerTool : Behaviour
{
    /// <summary>Picture while carried.</summary>
    public Sprite? usedSprite;
    /// <summary>Hidden while carried, shown again when a tweened return ends.</summary>
    public SceneObject? shadow;
    /// <summary>The targets.</summary>
    public Collider2D[] cols = Array.Empty<Collider2D>();
    /// <summary>Fire the hover event at most once per trip.</summary>
    public bool sendHoverOnce;
    SpriteDrag? m_drag;
    bool m_isSendedHover;
    [SerializeField] EventList m_onHover = new();
    [SerializeField] EventList m_onBeginDrag = new();
    [SerializeField] EventList m_onEndDrag = new();
    Collider2D? m_hoverCollider2D;
    SpriteRenderer? m_render;
    Sprite? m_default;
    /// <summary>Sound effect at pick-up.</summary>
    public string? beginDragSoundPath;
    /// <summary>Looping sound while carried.</summary>
    public string? draggingSoundPath;
    /// <summary>Sound on a target hover.</summary>
    public string? hoverSoundPath;
    /// <summary>Played once at pick-up.</summary>
    public string? startDragSoundTipPath;
    /// <summary>Plays while carried.</summary>
    public ParticleSystem? dragingParticle;
    /// <summary>Hidden at pick-up.</summary>
    public Transform? tips;
    /// <summary>Shown while carried.</summary>
    public Transform? draggingTips;

    /// <summary>Hover on a target.</summary>
    public EventList onHover => m_onHover;
    /// <summary>Fired at pick-up.</summary>
    public EventList onBeginDrag => m_onBeginDrag;
    /// <summary>Fired at release.</summary>
    public EventList onEndDrag => m_onEndDrag;
    /// <summary>The target last hovered, or none.</summary>
    public Collider2D? hoverCollider2D => m_hoverCollider2D;
    /// <summary>The tool's picture when it started.</summary>
    public Sprite? defaultSprite => m_default;

    protected override void OnStart()
    {
        // 1
        SetTargetsEnabled(false);
        m_drag = GetComponent<SpriteDrag>();
        if (m_drag == null) return;
        m_drag.OnBeginDragAction += OnBeginDragAction;
        m_drag.OnEndDragAction += OnEndDragAction;
        m_drag.sendHoverEvent = true;
        m_drag.onHoverMethodName = "OnToolHover";
        m_drag.onHoverOutMethodName = "OnToolHoverOut";
        m_drag.OnTweenBackAction += OnTweenBackAction;
        m_drag.dragTarget ??= Transform;
        m_render = m_drag.dragTarget.SceneObject.GetComponent<SpriteRenderer>();
        m_default = m_render?.Sprite;
    }

    /// <summary>After a tweened return: tips off, shadow back, a new trip may hover again.</summary>
    public virtual void OnTweenBackAction(SpriteDrag drag)
    {
        if (draggingTips.Alive()) draggingTips!.SceneObject.SetActive(false);
        if (shadow.Alive()) shadow!.SetActive(true);
        m_isSendedHover = false;
    }

    /// <summary>Sent when this sprite is itself hit by another carried object; nothing to do.</summary>
    public virtual void OnToolHover(SceneObject other) { }

    /// <summary>Hover message of the drag: only the first hit is compared with the targets.</summary>
    public virtual void OnToolHover(Collider2D[] hits)
    {
        // 1
        if (sendHoverOnce && m_isSendedHover) return;
        if (hits.Length == 0 || !hits[0].Alive()) return;
        // 2
        var first = hits[0];
        for (int i = 0; i < cols.Length; i++)
        {
            var col = cols[i];
            if (!col.Alive() || col.SceneObject != first.SceneObject) continue;
            if (!string.IsNullOrEmpty(hoverSoundPath))
            {
                if (sendHoverOnce) AudioManager.Instance.PlaySoundEffect(hoverSoundPath, 1f, 0f);
                else AudioManager.Instance.PlayMusic(hoverSoundPath, 1f, true, false);
            }
            m_hoverCollider2D = first;
            m_onHover.Invoke();
            m_isSendedHover = true;
            return;
        }
    }

    /// <summary>Hover-out message of the drag: the hover sound stops and the target is forgotten.</summary>
    public virtual void OnToolHoverOut()
    {
        if (!string.IsNullOrEmpty(hoverSoundPath)) AudioManager.Instance.StopMusicByPath(hoverSoundPath);
        m_hoverCollider2D = null;
    }

    /// <summary>Pick-up: effect, tips, sounds, the targets switched on, shadow hidden, the carried picture.</summary>
    public virtual void OnBeginDragAction(SpriteDrag drag)
    {
        if (dragingParticle.Alive()) dragingParticle!.Play();
        if (draggingTips.Alive()) draggingTips!.SceneObject.SetActive(true);
        if (tips.Alive()) tips!.SceneObject.SetActive(false);
        if (!string.IsNullOrEmpty(beginDragSoundPath)) AudioManager.Instance.PlaySoundEffect(beginDragSoundPath, 1f, 0f);
        if (!string.IsNullOrEmpty(draggingSoundPath)) AudioManager.Instance.PlayMusic(draggingSoundPath, 1f, true, false);
        if (!string.IsNullOrEmpty(startDragSoundTipPath)) AudioManager.Instance.PlayMusic(startDragSoundTipPath, 1f, false, false);
        SetTargetsEnabled(true);
        if (shadow.Alive()) shadow!.SetActive(false);
        if (m_render.Alive() && usedSprite != null) m_render!.Sprite = usedSprite;
        m_onBeginDrag.Invoke();
    }

    /// <summary>Release (also when disabled, with no drag): everything of the trip undone, the targets switched off.</summary>
    public virtual void OnEndDragAction(SpriteDrag? drag)
    {
        if (dragingParticle.Alive()) dragingParticle!.Stop();
        if (draggingTips.Alive()) draggingTips!.SceneObject.SetActive(false);
        if (!string.IsNullOrEmpty(hoverSoundPath)) AudioManager.Instance.StopMusicByPath(hoverSoundPath);
        if (!string.IsNullOrEmpty(draggingSoundPath)) AudioManager.Instance.StopMusicByPath(draggingSoundPath);
        SetTargetsEnabled(false);
        OnToolHoverOut();
        if (m_render.Alive()) m_render!.Sprite = m_default;
        m_hoverCollider2D = null;
        m_onEndDrag.Invoke();
    }

    protected override void OnDisable()
    {
        m_isSendedHover = false;
        OnEndDragAction(null);
    }

    void SetTargetsEnabled(bool enabled)
    {
        for (int i = 0; i < cols.Length; i++)
            if (cols[i].Alive()) cols[i].Enabled = enabled;
    }
}
