using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// Gives a carried scene sprite its tool feel: another picture while carried, a zone it cannot leave, sounds,
/// a particle effect, tip objects, and an event when it moved.
/// </summary>
public class SpriteDragTool : Behaviour
{
    SpriteDrag? m_drag;
    /// <summary>Picture while carried.</summary>
    public Sprite? usedSprite;
    [SerializeField] EventList m_onDragMove = new();
    /// <summary>Sound effect at pick-up.</summary>
    public string? beginDragSoundPath;
    /// <summary>Looping sound while carried.</summary>
    public string? draggingSoundPath;
    /// <summary>Looping sound stopped at release.</summary>
    public string? hoverSoundPath;
    /// <summary>Played once at pick-up and left to finish.</summary>
    public string? startDragSoundTipPath;
    /// <summary>Plays while carried.</summary>
    public ParticleSystem? dragingParticle;
    /// <summary>Tip object hidden at pick-up.</summary>
    public Transform? tips;
    /// <summary>Tip object shown while carried.</summary>
    public Transform? draggingTips;
    /// <summary>The sprite cannot leave this collider's bounds.</summary>
    public Collider2D? dragZone;
    /// <summary>Movement per frame, in world units, above which <see cref="onDragMove"/> fires.</summary>
    public float moveDistance = 0.02f;
    Vector2 m_dragPos;
    Sprite? m_defaultSprite;
    SpriteRenderer? m_sr;

    /// <summary>Fired when the carried sprite moved more than <see cref="moveDistance"/> in a frame.</summary>
    public EventList onDragMove => m_onDragMove;

    protected override void OnStart()
    {
        m_drag = GetComponent<SpriteDrag>();
        if (m_drag == null) return;
        m_drag.OnBeginDragAction += OnBeginDragAction;
        m_drag.OnEndDragAction += OnEndDragAction;
        m_drag.OnDragAction += OnDragAction;
    }

    /// <summary>Each moving frame: keeps the sprite in its zone and reports a move.</summary>
    public virtual void OnDragAction(SpriteDrag drag)
    {
        var target = Target(drag);
        var p = target.Position;
        if (dragZone.Alive())
        {
            var b = dragZone!.Bounds;
            p = new Vector3(Math.Clamp(p.X, b.Min.X, b.Max.X), Math.Clamp(p.Y, b.Min.Y, b.Max.Y), p.Z);
            target.Position = p;
        }
        var now = new Vector2(p.X, p.Y);
        if (Vector2.Distance(m_dragPos, now) > moveDistance) m_onDragMove.Invoke();
        m_dragPos = now;
    }

    /// <summary>Pick-up: the carried picture, the particle effect, the tips and the sounds.</summary>
    public virtual void OnBeginDragAction(SpriteDrag drag)
    {
        var target = Target(drag);
        m_sr = target.SceneObject.GetComponent<SpriteRenderer>();
        if (m_sr != null) m_defaultSprite = m_sr.Sprite;
        if (usedSprite != null && m_sr != null) m_sr.Sprite = usedSprite;
        if (dragingParticle.Alive()) dragingParticle!.Play();
        if (draggingTips.Alive()) draggingTips!.SceneObject.SetActive(true);
        if (tips.Alive()) tips!.SceneObject.SetActive(false);
        if (!string.IsNullOrEmpty(beginDragSoundPath)) AudioManager.Instance.PlaySoundEffect(beginDragSoundPath, 1f, 0f);
        if (!string.IsNullOrEmpty(draggingSoundPath)) AudioManager.Instance.PlayMusic(draggingSoundPath, 1f, true, false);
        if (!string.IsNullOrEmpty(startDragSoundTipPath)) AudioManager.Instance.PlayMusic(startDragSoundTipPath, 1f, false, false);
        var p = target.Position;
        m_dragPos = new Vector2(p.X, p.Y);
    }

    /// <summary>Release (also when disabled, with no drag): the picture back, effect and looping sounds stopped.</summary>
    public virtual void OnEndDragAction(SpriteDrag? drag)
    {
        if (usedSprite != null && m_sr.Alive()) m_sr!.Sprite = m_defaultSprite;
        if (dragingParticle.Alive()) dragingParticle!.Stop();
        if (draggingTips.Alive()) draggingTips!.SceneObject.SetActive(false);
        if (!string.IsNullOrEmpty(hoverSoundPath)) AudioManager.Instance.StopMusicByPath(hoverSoundPath);
        if (!string.IsNullOrEmpty(draggingSoundPath)) AudioManager.Instance.StopMusicByPath(draggingSoundPath);
    }

    protected override void OnDisable() => OnEndDragAction(null);

    Transform Target(SpriteDrag drag) => drag.dragTarget ?? drag.Transform;
}
