using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Flow;

/// <summary>The game's logo: a start animation, then its standby; a tap squashes it with a click.</summary>
public class LogoController : Behaviour, IPointerClickHandler
{
    /// <summary>The logo character as an armature; found among the object and its children at start.</summary>
    public Armature? logoArmature;
    /// <summary>The logo as a skeletal animation; found at start, and used when both exist.</summary>
    public SkeletonGraphic? logoSkeleton;
    float m_sc;
    /// <summary>The animation played first.</summary>
    public string logoStartAnimaion = "";
    /// <summary>The animation that follows it.</summary>
    public string logoStandbyAnimation = "";

    protected override void OnStart()
    {
        logoArmature = GetComponentInChildren<Armature>() ?? logoArmature;
        logoSkeleton = GetComponentInChildren<SkeletonGraphic>() ?? logoSkeleton;
        m_sc = 1f;
        StartLogoAnimation();
    }

    /// <summary>Plays the start animation, then the standby one.</summary>
    public void StartLogoAnimation()
    {
        var state = logoSkeleton.Alive() ? logoSkeleton!.AnimationState : null;
        if (state != null)
        {
            state.SetAnimation(0, logoStartAnimaion, false);
            // Stays subscribed: each completion starts the standby again, so it repeats for ever.
            state.Complete += _ => state.SetAnimation(0, logoStandbyAnimation, false);
        }
        else if (logoArmature.Alive())
        {
            var armature = logoArmature!;
            armature.PlayAnimation(logoStartAnimaion, () => armature.PlayAnimation(logoStandbyAnimation), 0f);
        }
    }

    /// <summary>A tap: one squash with a click; taps during the squash are not delivered.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        // 1
        Enabled = false;
        // 2
        var t = Transform;
        Tween.Sequence()
            .Append(t.TweenScale(new Vector3(m_sc + 0.05f, m_sc - 0.05f, 1f), 0.15f))
            .Append(t.TweenScale(new Vector3(m_sc - 0.05f, m_sc + 0.05f, 1f), 0.2f))
            .Append(t.TweenScale(new Vector3(m_sc, m_sc, 1f), 0.15f))
            .OnComplete(() => Enabled = true);
        // 3
        AudioManager.Instance.PlaySoundEffect("button", 1f, 0f);
    }
}
