using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// A tactile answer to a press on a UI element: a short squash-and-stretch (or grow-and-shrink) of a target,
/// a click sound, and event lists for press, release and click.
/// </summary>
public class UITouchScale : Behaviour, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler
{
    /// <summary>What is scaled; none means this object's own transform.</summary>
    public Transform? target;
    /// <summary>Scale offset of the feedback.</summary>
    public float changeScale = 0.14f;
    /// <summary>Length base of the feedback, in seconds.</summary>
    public float during = 0.5f;
    /// <summary>Play the feedback on press.</summary>
    public bool animable = true;
    /// <summary>Plain grow-and-shrink instead of squash-and-stretch.</summary>
    public bool onlyScale;
    /// <summary>Rest scale the feedback starts from and returns to.</summary>
    public Vector3 baseScale = Vector3.One;
    Button? m_btn;
    Toggle? m_Toggle;
    /// <summary>Raised on press.</summary>
    public EventList onTouchDown = new();
    /// <summary>Raised on release.</summary>
    public EventList onTouchUp = new();
    /// <summary>Raised on click.</summary>
    public EventList onTouchClick = new();
    /// <summary>Sound effect by resource path; empty means none.</summary>
    public string clickSound = "UI/button_common";
    /// <summary>Play the sound on press instead of on click.</summary>
    public bool downPlaySound;

    protected override void OnStart()
    {
        target ??= Transform;
        m_btn = target.SceneObject.GetComponent<Button>();
        m_Toggle = target.SceneObject.GetComponent<Toggle>();
    }

    /// <summary>Whether this component, and the button or toggle on the target, are enabled and interactable.</summary>
    public bool CheckEnable()
    {
        if (!Enabled) return false;
        if (m_Toggle != null && !(m_Toggle.Interactable && m_Toggle.Enabled)) return false;
        if (m_btn != null && !(m_btn.Interactable && m_btn.Enabled)) return false;
        return true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!CheckEnable()) return;
        onTouchDown.Invoke();
        if (animable) Anim();
        if (downPlaySound && !string.IsNullOrEmpty(clickSound)) AudioManager.Instance.PlaySoundEffect(clickSound, 1f, 0f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!CheckEnable()) return;
        onTouchUp.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!CheckEnable()) return;
        if (!downPlaySound && !string.IsNullOrEmpty(clickSound)) AudioManager.Instance.PlaySoundEffect(clickSound, 1f, 0f);
        onTouchClick.Invoke();
    }

    /// <summary>Plays the feedback on the target whatever the enable state; a running one is not stopped.</summary>
    public void Anim()
    {
        var t = target ?? Transform;
        var b = baseScale;
        float c = changeScale, d = during;
        var sequence = Tween.Sequence();
        if (onlyScale)
        {
            sequence.Append(t.TweenScale(b * (1f + c), d * 0.5f))
                .Append(t.TweenScale(b, d * 0.5f));
        }
        else if (b.X * b.Y > 0f)
        {
            sequence.Append(t.TweenScale(new Vector3(b.X + c, b.Y - c, b.Z), d * 0.25f))
                .Append(t.TweenScale(new Vector3(b.X - c, b.Y + c, b.Z), d * 0.25f))
                .Append(t.TweenScale(b, d / 3f));
        }
        else
        {
            sequence.Append(t.TweenScale(new Vector3(b.X - c, b.Y - c, b.Z), d * 0.25f))
                .Append(t.TweenScale(new Vector3(b.X + c, b.Y + c, b.Z), d * 0.25f))
                .Append(t.TweenScale(b, d / 3f));
        }
    }
}
