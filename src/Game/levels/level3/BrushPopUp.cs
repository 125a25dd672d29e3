using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Tools;

namespace Level3;

/// <summary>
/// The brushing mini-game: every move of the brush over the stain raises a foam bubble and fades the stain a little;
/// when the stain is gone the brush slides out, the pop-up closes and, after the close, tells the level.
/// </summary>
public sealed class BrushPopUp : BasePopUp
{
    /// <summary>The foam bubble copied on every scrub; hidden.</summary>
    public Image bubble = null!;
    /// <summary>The stain; its alpha is the dirt left.</summary>
    public Image stain = null!;
    /// <summary>The brush; its collision tool targets the stain's collider and reports every move.</summary>
    public RectTransform brushTool = null!;
    /// <summary>The pop-up's own hand; may be absent.</summary>
    public RectTransform? handTip;
    /// <summary>Declared for the template; not played here.</summary>
    public ParticleSystem? smallParticle;
    /// <summary>Played when the stain is gone.</summary>
    public ParticleSystem? doneParticle;
    /// <summary>The stain is gone.</summary>
    public bool isFinish;

    // Replaces the base: the show-event list is not raised.
    protected override void OnShow()
    {
        // 1
        var home = brushTool.AnchoredPosition;
        brushTool.AnchoredPosition = new Vector2(600f, home.Y);
        brushTool.SceneObject.SetActive(true);
        brushTool.TweenAnchorPosX(home.X, 0.7f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            // 2
            if (handTip.Alive())
            {
                handTip!.Position = brushTool.Position;
                handTip.SceneObject.SetActive(true);
                handTip.TweenMove(stain.Transform.Position, 2f).SetLoops(-1, LoopType.Restart);
            }
            AudioManager.Instance.PlaySoundEffect("Vo/82", 1f, 0f);
        });
    }

    /// <summary>One scrub: a bubble where the brush is, and a little less stain.</summary>
    public void OnBrushToolHover(CollisionTriggerTool tool)
    {
        // 1
        var copy = SceneObject.Instantiate(bubble.SceneObject, bubble.Transform.Parent);
        copy.Transform.Position = (tool.drager?.triggerPos ?? tool.Transform).Position;
        copy.Transform.EulerAngles = new Vector3(0f, 0f, RandomSource.Range(0, 360));
        copy.Transform.LocalScale = Vector3.Zero;
        copy.SetActive(true);
        // 2
        var image = copy.GetComponent<Image>()!;
        copy.Transform.TweenScale(0.8f, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
            image.TweenFade(0f, 0.3f).SetDelay(0.5f).OnComplete(() => SceneObject.Destroy(copy)));
        // 3
        var color = stain.Color;
        color.a -= 0.0025f;
        stain.Color = color;
        // 4
        if (color.a > 0.1f) return;
        // 5
        stain.Color = new Color(1f, 1f, 1f, 0f);
        isFinish = true;
        if (doneParticle.Alive()) doneParticle!.Play();
        AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
        tool.SetDragEnable(false);
        tool.StopSounds();
        brushTool.TweenAnchorPosX(600f, 0.7f).SetEase(Ease.InBack).OnComplete(() =>
        {
            // 6
            brushTool.SceneObject.SetActive(false);
            brushTool.TweenAnchorPosX(600f, 1f).OnComplete(Close);
        });
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (isFinish) LevelPageManager.Instance?.gameViewController?.OnBrushDone(this);
    }
}
