using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Core;

/// <summary>
/// Slides a target from an appear point to a place fixed relative to the screen (a corner, an edge middle, the centre,
/// or where it stands), optionally overshooting, and on a disappear request slides it out and hides it.
/// </summary>
public class UIEffect : Effect
{
    /// <summary>Designer-wired lists raised when a show or a disappear has ended.</summary>
    [Serializable]
    public sealed class UIEffectCallBack
    {
        public EventList onDidShow = new();
        public EventList onDidDisappear = new();
    }

    /// <summary>Where the target starts.</summary>
    public enum AppearDirection { None, Left, Right, Center, Up }

    /// <summary>Where the target comes to rest.</summary>
    public enum TargetType { None, CURRENT, CENTER, TOP, BOTTOM, LEFT, RIGHT, TOP_LEFT, TOP_RIGHT, BOTTOM_LEFT, BOTTOM_RIGHT }

    /// <summary>Where the target leaves to.</summary>
    public enum DisAppearType { None, AppearPoint, OppositeAppearPoint }

    public UIEffectCallBack callBack = new();
    /// <summary>Active state given to the target after disappearing.</summary>
    public bool disappearActive;
    public AppearDirection appearDirection = AppearDirection.None;
    public TargetType targetType = TargetType.None;
    public DisAppearType disAppearType = DisAppearType.AppearPoint;
    /// <summary>Offset added to the rest point, scaled by the parent's x scale.</summary>
    public Vector2 targetOffset;
    /// <summary>Distance of the appear point from the rest point, in world units.</summary>
    public float appearOffset = 1f;
    /// <summary>Ease of the first move of the overshoot show.</summary>
    public Ease easeShow = Ease.InBack;
    /// <summary>Ease of the disappear move; unset is the tweening library's default.</summary>
    public Ease easeDisappear = Ease.Unset;
    /// <summary>Seconds of the show move.</summary>
    public float tweenTime = 0.5f;
    /// <summary>Seconds of the disappear move.</summary>
    public float tweenTimeDisappear = 0.5f;
    /// <summary>Show with an overshoot.</summary>
    public bool showMoveBackEffect;
    /// <summary>Set the target's active state after disappearing.</summary>
    public bool disAppearAffterEffect = true;
    public AudioClip? showSound;
    public AudioClip? disappearSound;
    Vector3 m_targetPos;
    Vector3 m_appearPos;

    /// <summary>The rest point, fixed when the effect starts.</summary>
    public Vector3 targetPos => m_targetPos;
    /// <summary>The appear point, fixed when the effect starts.</summary>
    public Vector3 appearPos => m_appearPos;

    protected override void OnStart()
    {
        effectTarget ??= Transform;
        m_targetPos = RestPoint();
        m_appearPos = AppearPoint(m_targetPos);
        effectTarget.Position = m_appearPos;
        if (autoShow) delayShow(delay);
        OnShowEnd = callBack.onDidShow.Invoke;
        OnDisAppearEnd = callBack.onDidDisappear.Invoke;
    }

    /// <summary>Slides the target to the rest point, with an overshoot when asked.</summary>
    public override void show()
    {
        AudioManager.Instance.PlaySoundEffect(showSound, 1f, 0f);
        var target = effectTarget ?? Transform;
        if (!showMoveBackEffect)
        {
            target.TweenMove(m_targetPos, tweenTime).OnComplete(showEnd);
            return;
        }
        var beyond = m_targetPos + (m_targetPos - m_appearPos) * 0.1f;
        Tween.Sequence()
            .Append(target.TweenMove(m_targetPos, tweenTime).SetEase(easeShow))
            .Append(target.TweenMove(beyond, 0.2f))
            .Append(target.TweenMove(m_targetPos, 0.1f))
            .OnComplete(showEnd);
    }

    /// <summary>Slides the target out and then gives it its after-disappear active state.</summary>
    public override void disAppear()
    {
        AudioManager.Instance.PlaySoundEffect(disappearSound, 1f, 0f);
        var target = effectTarget ?? Transform;
        var to = disAppearType switch
        {
            DisAppearType.AppearPoint => m_appearPos,
            DisAppearType.OppositeAppearPoint => m_targetPos + (m_targetPos - m_appearPos),
            _ => target.Position,
        };
        target.TweenMove(to, tweenTimeDisappear).SetEase(easeDisappear).OnComplete(() =>
        {
            if (disAppearAffterEffect) target.SceneObject.SetActive(disappearActive);
            disAppearEnd();
        });
    }

    Vector3 RestPoint()
    {
        var target = effectTarget!;
        var current = target.Position;
        Vector2 p = targetType switch
        {
            TargetType.CENTER => Native2dScreenUtil.GetScreenCenter(),
            TargetType.TOP => Native2dScreenUtil.GetScreenTopCenter(),
            TargetType.BOTTOM => Native2dScreenUtil.GetScreenBottomCenter(),
            TargetType.LEFT => Native2dScreenUtil.GetScreenMiddleLeft(),
            TargetType.RIGHT => Native2dScreenUtil.GetScreenMiddleRight(),
            TargetType.TOP_LEFT => Native2dScreenUtil.GetScreenTopLeft(),
            TargetType.TOP_RIGHT => Native2dScreenUtil.GetScreenTopRight(),
            TargetType.BOTTOM_LEFT => Native2dScreenUtil.GetScreenBottomLeft(),
            TargetType.BOTTOM_RIGHT => Native2dScreenUtil.GetScreenBottomRight(),
            _ => new Vector2(current.X, current.Y),
        };
        float s = Transform.Parent?.LocalScale.X ?? 1f;
        return new Vector3(p.X + targetOffset.X * s, p.Y + targetOffset.Y * s, current.Z);
    }

    Vector3 AppearPoint(Vector3 rest) => appearDirection switch
    {
        AppearDirection.Left => rest with { X = rest.X - appearOffset },
        AppearDirection.Right => rest with { X = rest.X + appearOffset },
        AppearDirection.Up => rest with { Y = rest.Y + appearOffset },
        AppearDirection.Center => new Vector3(0f, 0f, rest.Z),
        _ => rest,
    };
}
