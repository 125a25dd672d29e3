using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Tools;

namespace Level3;

/// <summary>
/// The pimple-pin mini-game of one acne spot ("LV3Needle1PopUp" or "LV3Needle2PopUp"): the pin slides in, pricks both
/// pimples, slides out, and the pop-up closes itself, telling the level which spot is done at the start of its close.
/// </summary>
public sealed class LV3NeedlePopUp : BasePopUp
{
    const string Blocker = "BlockLayer2";

    /// <summary>The pin; its collision tool targets the two pimples' colliders, its hover calls <see cref="OnPinToolHover"/>.</summary>
    public RectTransform pinTool = null!;
    /// <summary>The first pimple's collider, where the opening hint ends.</summary>
    public Transform item1Collider = null!;
    /// <summary>The pop-up's own hand; may be absent.</summary>
    public RectTransform? handTip;
    /// <summary>Declared for the template; not played here.</summary>
    public ParticleSystem? smallParticle;
    /// <summary>Played when both pimples are done, when set.</summary>
    public ParticleSystem? doneParticle;
    /// <summary>Pricks started.</summary>
    public int pinCount;
    [NonSerialized] bool reported;

    static GameViewController? View => LevelPageManager.Instance?.gameViewController;

    // Replaces the base: the show-event list is not raised.
    protected override void OnShow()
    {
        // 1
        var home = pinTool.AnchoredPosition;
        pinTool.AnchoredPosition = new Vector2(600f, home.Y);
        pinTool.SceneObject.SetActive(true);
        pinTool.TweenAnchorPosX(home.X, 0.7f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            // 2
            if (!handTip.Alive()) return;
            handTip!.Position = pinTool.Position;
            handTip.SceneObject.SetActive(true);
            handTip.TweenMove(item1Collider.Position, 2f).SetLoops(-1, LoopType.Restart);
        });
    }

    /// <summary>The pin reached a pimple: one prick (its dragging goes off at once, so a reach is one prick).</summary>
    public void OnPinToolHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        if (target == null) return;
        // 1
        BlockLayer.Show(Blocker);
        pinCount++;
        tool.SetDragEnable(false);
        if (target.Transform.ChildCount > 0) target.Transform.GetChild(0).SceneObject.SetActive(false);
        // 2
        var trigger = tool.drager?.triggerPos ?? pinTool;
        pinTool.TweenMove(pinTool.Position + target.Transform.Position - trigger.Position, 0.3f).OnComplete(() =>
        {
            // 3
            var pimple = target.Transform.Parent!;
            var acne = Picture(pimple, "Acne");
            acne?.TweenFade(0f, 0.2f).SetDelay(0.3f).OnStart(() => AudioManager.Instance.PlaySoundEffect("Sounds/pimple", 1f, 0f));
            Picture(pimple, "Break")?.TweenFade(1f, 0.2f).SetDelay(0.3f);
            var pustule = Picture(pimple, "Pustule");
            pustule?.TweenFade(1f, 0.2f).SetDelay(0.3f).OnComplete(() => pustule.TweenFade(0f, 0.1f).SetDelay(0.1f));
            pinTool.TweenMove(pinTool.Position + new Vector3(1f, -1f, 0f), 0.3f).SetDelay(0.3f).OnComplete(() =>
            {
                // 4
                View?.PlaySmallParticle(target.Transform.Position);
                tool.RemoveCurrentCollider(null, true);
                // 5
                if (pinCount == 2)
                {
                    pinTool.TweenAnchorPosX(600f, 0.7f).SetEase(Ease.InBack).OnComplete(() =>
                    {
                        pinTool.SceneObject.SetActive(false);
                        if (doneParticle.Alive()) doneParticle!.Play();
                        StartSequence(Closing());
                        BlockLayer.Remove(0f);
                    });
                    return;
                }
                // 6
                tool.SetDragEnable(true);
                var drag = tool.drager;
                if (drag == null)
                {
                    BlockLayer.Remove(0f);
                    return;
                }
                drag.OnTweenOverActionOnce += _ => BlockLayer.Remove(0f);
                drag.BackPosition();
            });
        });
    }

    IEnumerator Closing()
    {
        BlockLayer.Show(Blocker);
        yield return new WaitSeconds(1f);
        BlockLayer.Remove(0f);
        Close();
    }

    public override void Close()
    {
        base.Close();
        // The report comes at the start of the close, while the pop-up is still shrinking.
        if (pinCount <= 1 || reported) return;
        reported = true;
        if (Name.Contains('1')) View?.OnNeedle1Done();
        else View?.OnNeedle2Done();
    }

    static Image? Picture(Transform pimple, string name) => pimple.Find(name)?.SceneObject.GetComponent<Image>();
}
