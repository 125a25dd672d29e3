using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Flow;

/// <summary>A spin-wheel reward: the wheel turns to one of five rewards, which grows and flies to the light. Nothing opens it.</summary>
public class FinishRewardPopUp : BasePopUp
{
    /// <summary>One row of the reward table; not read.</summary>
    [Serializable]
    public sealed class Data
    {
        public string lv = "";
        public string id = "";
        public string img = "";
    }

    public Image? bg;
    public Image? btnSpin;
    /// <summary>The wheel that turns.</summary>
    public Image? spinContent;
    /// <summary>The five rewards; child i is outcome i.</summary>
    public Transform? content;
    /// <summary>The ease of the spin.</summary>
    public EaseCurve? spinCurve;
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();
    public Transform? finishMask;
    public Transform? lightImage;
    public TextAsset? csv;
    public Data[] datas = Array.Empty<Data>();
    public bool autoMap = true;
    public EventList OnComplete = new();
    [NonSerialized] int _rewardIndex;

    /// <summary>The outcome of the last spin.</summary>
    public int RewardIndex => _rewardIndex;

    protected override void OnStart() => base.OnStart();

    public override void Close() => base.Close();

    /// <summary>The spin button: a random outcome, six full turns backwards and 60 degrees more per outcome.</summary>
    public void OnClickSpin()
    {
        if (!Enabled || spinContent == null) return;
        _rewardIndex = RandomSource.Range(0, 5);
        if (btnSpin != null)
        {
            btnSpin.RaycastTarget = false;
            btnSpin.Transform.KillTweens();
        }
        PlayParticles(true);
        var turn = spinContent.Transform.TweenLocalRotate(new Vector3(0, 0, -(2160f + 60f * _rewardIndex)), 8f, RotateMode.Relative);
        if (spinCurve != null) turn.SetEase(spinCurve);
        turn.OnComplete(OnSpinComplete);
    }

    /// <summary>Plays or stops every particle system of the wheel.</summary>
    public void PlayParticles(bool play)
    {
        foreach (var p in particles)
        {
            if (!p.Alive()) continue;
            if (play) p.Play();
            else p.Stop();
        }
    }

    /// <summary>The won reward pulses, then flies to the light.</summary>
    public void OnSpinComplete()
    {
        if (content == null || _rewardIndex >= content.ChildCount) return;
        var reward = content.GetChild(_rewardIndex);
        Tween.Sequence()
            .Append(reward.TweenScale(1.2f, 0.5f))
            .Append(reward.TweenScale(Vector3.One, 0.5f))
            .OnComplete(ShowRewardAnimation);
    }

    /// <summary>The reward moves in front of the mask, to the light, growing.</summary>
    public void ShowRewardAnimation()
    {
        if (content == null || finishMask == null || lightImage == null || _rewardIndex >= content.ChildCount) return;
        var reward = content.GetChild(_rewardIndex);
        finishMask.SceneObject.SetActive(true);
        reward.SetParent(finishMask, true);
        reward.TweenMove(lightImage.Position, 0.5f);
        reward.TweenScale(1.2f, 0.5f);
    }
}
