using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Interaction;
using Game.Tools;

namespace Level3;

/// <summary>
/// A jigsaw pop-up tied to no level: the picture breaks apart, the parts fly to scattered places, the child drags each
/// back onto its slot; when all are in, the picture fades in, the pop-up closes and, after the close, calls
/// "On" + its name up to "Popup" + "Done" on the page's view controller ("JigsawBagPopUp": <c>OnJigsawBagDone</c>).
/// </summary>
public sealed class JigsawSecondPopController : BasePopUp
{
    const string Blocker = "BlockLayer2";

    /// <summary>The picture's slots; the first is where the hand hint ends.</summary>
    public Transform topPartsPoints = null!;
    /// <summary>The parts: each a picture with a drag and a collision tool whose one target is its slot.</summary>
    public Transform topParts = null!;
    /// <summary>The scatter points, one per part and named like it.</summary>
    public Transform bottomPartsPoints = null!;
    public Image? maskLight;
    public Image[]? maskLights;
    public float maskLightTargetAlpha = 1f;
    /// <summary>Parts dropped on their slots.</summary>
    public int m_Count;
    /// <summary>The pop-up's own hand; may be absent.</summary>
    public RectTransform? handTip;
    /// <summary>Every part, in scatter order.</summary>
    [NonSerialized] public List<Transform> m_Childs = new();
    public Text currentText = null!;
    public Text totalText = null!;
    /// <summary>The finished picture, transparent at first.</summary>
    public Image doneImage = null!;
    /// <summary>Run when a finished pop-up has closed.</summary>
    public event Action? OnFinished;
    public ParticleSystem? smallParticle;
    public ParticleSystem? doneParticle;
    public string crackSoundName = "UI/puzzle";
    public string placeSoundName = "";
    public bool finishShowDoneImage = true;
    public EventList jigsawFinishedEvent = new();
    public int animPartDoneCount;

    int PartCount => bottomPartsPoints.ChildCount;

    protected override void OnStart()
    {
        base.OnStart();
        totalText.Value = PartCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < topParts.ChildCount; i++)
            if (topParts.GetChild(i).SceneObject.GetComponent<UGUIDrag>() is { } drag) drag.Enabled = false;
    }

    protected override void OnShow()
    {
        base.OnShow();
        StartSequence(BreakUp());
    }

    IEnumerator BreakUp()
    {
        // 1
        yield return new WaitSeconds(0.3f);
        // 2
        AudioManager.Instance.PlaySoundEffect(crackSoundName, 1f, 0f);
        for (int i = 0; i < topParts.ChildCount; i++)
        {
            var part = topParts.GetChild(i);
            var q = bottomPartsPoints.Find(part.SceneObject.Name);
            if (q == null)
            {
                Log.Error($"JigsawSecondPopController: no scatter point named {part.SceneObject.Name} in {bottomPartsPoints.SceneObject.Name}");
                continue;
            }
            part.TweenLocalMove(q.LocalPosition, 2f).SetEase(Ease.InOutQuart);
            part.TweenScale(q.LocalScale, 2f);
            part.TweenLocalRotate(q.LocalEulerAngles, 2f, RotateMode.FastBeyond360);
            if (part.SceneObject.GetComponent<UGUIDrag>() is { } drag) drag.Enabled = false;
            m_Childs.Add(part);
        }
        // 3
        yield return new WaitSeconds(2f);
        // 4
        for (int i = 0; i < topParts.ChildCount; i++)
            if (topParts.GetChild(i).SceneObject.GetComponent<UGUIDrag>() is { } drag) drag.Enabled = true;
        // 5
        yield return new WaitSeconds(0.3f);
        // 6
        if (handTip.Alive() && bottomPartsPoints.ChildCount > 0 && topPartsPoints.ChildCount > 0)
        {
            handTip!.Position = bottomPartsPoints.GetChild(0).Position;
            handTip.SceneObject.SetActive(true);
            handTip.TweenMove(topPartsPoints.GetChild(0).Position, 2f).SetLoops(-1, LoopType.Restart);
        }
    }

    /// <summary>A dragged part reached its slot.</summary>
    public void OnPartHover(CollisionTriggerTool tool)
    {
        var t = tool.currentCollider;
        if (t == null) return;
        var part = tool.Transform;
        // 1
        part.TweenMove(t.Transform.Position, 0.5f);
        part.TweenScale(1.2f, 0.4f).SetDelay(0.5f);
        AudioManager.Instance.PlaySoundEffect("UI/Click", 1f, 0f);
        // 2
        m_Count++;
        if (m_Count == PartCount) BlockLayer.Show(Blocker);
        // 3
        part.TweenScale(1f, 1.5f).SetDelay(1f).SetEase(Ease.InBack);
        part.TweenLocalRotate(t.Transform.LocalEulerAngles + new Vector3(0f, 0f, 720f), 1.5f, RotateMode.FastBeyond360)
            .SetDelay(1f).SetEase(Ease.InOutQuart).OnComplete(() => Placed(part));
        // 4
        HideLight();
        // 5
        SceneObject.Destroy(t);
        if (part.SceneObject.GetComponent<UGUIDrag>() is { } drag) SceneObject.Destroy(drag);
        SceneObject.Destroy(tool);
    }

    void Placed(Transform part)
    {
        // 1
        part.SetParent(topParts, true);
        SortParts();
        // 2
        if (!string.IsNullOrEmpty(placeSoundName)) AudioManager.Instance.PlaySoundEffect(placeSoundName, 1f, 0f);
        if (smallParticle.Alive())
        {
            smallParticle!.Transform.Position = part.Position;
            smallParticle.Play();
        }
        AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
        // 3
        currentText.Value = m_Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // 4
        animPartDoneCount++;
        if (animPartDoneCount == PartCount) StartSequence(Completion());
    }

    /// <summary>Placed parts are drawn in name order, compared as text.</summary>
    public void SortParts()
    {
        m_Childs.Sort(static (a, b) => string.CompareOrdinal(a.SceneObject.Name, b.SceneObject.Name));
        for (int i = 0; i < m_Childs.Count; i++)
            if (m_Childs[i].Parent == topParts) m_Childs[i].SetSiblingIndex(i);
    }

    IEnumerator Completion()
    {
        // 1
        if (finishShowDoneImage)
        {
            for (int i = 0; i < topParts.ChildCount; i++)
                if (topParts.GetChild(i).SceneObject.GetComponent<Image>() is { } image) image.TweenFade(0f, 0.3f);
            doneImage.TweenFade(1f, 1f);
        }
        jigsawFinishedEvent.Invoke();
        yield return new WaitSeconds(1f);
        // 2
        if (doneParticle.Alive()) doneParticle!.Play();
        AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
        yield return new WaitSeconds(1.5f);
        // 3
        var report = "On" + ReportStem(Name) + "Done";
        BlockLayer.Remove(0f);
        onCloseEvent.AddListener(() =>
        {
            // 4
            OnFinished?.Invoke();
            var view = GamePageManager.gamePageInstance?.baseGameViewController;
            if (view.Alive()) view!.SceneObject.SendMessage(report, this, requireReceiver: true);
            else Log.Error($"JigsawSecondPopController: no view controller to call {report} on");
        });
        Close();
    }

    /// <summary>The pop-up's name up to its first "Popup", letter case ignored ("JigsawBagPopUp" gives "JigsawBag").</summary>
    public static string ReportStem(string name)
    {
        int at = name.IndexOf("Popup", StringComparison.OrdinalIgnoreCase);
        return at >= 0 ? name[..at] : name;
    }

    public void ShowLight() => FadeLights(maskLightTargetAlpha, 0f);

    public void HideLight() => FadeLights(0f, 0.4f);

    void FadeLights(float alpha, float delay)
    {
        if (maskLight.Alive())
        {
            Tween.Kill(maskLight!);
            maskLight!.TweenFade(alpha, 0.2f).SetDelay(delay);
        }
        if (maskLights == null) return;
        foreach (var light in maskLights)
        {
            if (!light.Alive()) continue;
            Tween.Kill(light);
            light.TweenFade(alpha, 0.2f).SetDelay(delay);
        }
    }
}
