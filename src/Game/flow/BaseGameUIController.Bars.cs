using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Tools;

namespace Game.Flow;

// The moving parts: the intro, the swap between the tool bar and a choice bar, the hand hints, the cover over the
// tool bar and the tool book's button. Positions are anchored positions; the hands' are world positions.
public partial class BaseGameUIController
{
    const string Blocker = "BlockLayer2";
    const string SlideIn = "UI/RopeSwing", SlideOut = "UI/tray_out";
    const string BookTemplate = "ToolBookPopup";
    const float FirstBarHiddenX = -90f, SecondBarHiddenX = -120f, SlotShift = 200f;
    const float ButtonShownY = -60f, BookShownX = -54f, BookOutX = 600f, BookBackX = 290f;
    static readonly Vector2 Parked = new(2000f, 2000f);

    /// <summary>The tool bar slides in, its slots follow one by one, the top buttons drop in.</summary>
    public void ShowUI(float delay) => StartSequence(ShowUIRoutine(delay));

    IEnumerator ShowUIRoutine(float delay)
    {
        // 1
        BlockLayer.Show(Blocker);
        yield return new WaitSeconds(delay);
        // 2
        if (tools.Length > 0 && firstBar.Alive())
        {
            var bar = firstBar!;
            bar.SceneObject.SetActive(true);
            for (int i = 1; i < bar.ChildCount && i < 10; i++)
                if (bar.GetChild(i) is RectTransform slot) slot.AnchoredPosition -= new Vector2(SlotShift, 0f);
            yield return new WaitSeconds(0.4f);
            // 3
            Play(SlideIn);
            yield return bar.TweenAnchorPosX(firstBarStayPosX, 0.4f).WaitForCompletion();
            // 4
            yield return new WaitSeconds(0.05f);
            // 5
            for (int i = 1; i < bar.ChildCount && i < 10; i++)
            {
                if (bar.GetChild(i) is RectTransform slot)
                    slot.TweenAnchorPosX(slot.AnchoredPosition.X + SlotShift, 0.25f).SetEase(Ease.OutBack);
                Play(SlideIn);
                yield return new WaitSeconds(0.1f);
            }
            yield return new WaitSeconds(0.25f);
        }
        // 6
        BlockLayer.Remove(0f);
        Play(SlideIn);
        Play(SlideIn, 0.2f);
        Play(SlideIn, 0.4f);
        if (btnHome.Alive()) btnHome!.TweenAnchorPosY(ButtonShownY, 0.2f).SetEase(Ease.OutBack).SetDelay(0.1f);
        if (btnMoregame.Alive()) btnMoregame!.TweenAnchorPosY(ButtonShownY, 0.2f).SetEase(Ease.OutBack).SetDelay(0.2f);
        if (btnToolBook.Alive()) btnToolBook!.TweenAnchorPosX(BookShownX, 0.2f).SetEase(Ease.OutBack).SetDelay(0.3f);
    }

    /// <summary>The tool bar slides out and is switched off.</summary>
    public void HideFirstBar()
    {
        if (!firstBar.Alive()) return;
        var bar = firstBar!;
        Tween.Kill(bar);
        Play(SlideOut);
        bar.TweenAnchorPosX(FirstBarHiddenX, 0.4f).OnComplete(() => bar.SceneObject.SetActive(false));
    }

    /// <summary>The tool bar slides back in after 0.9 s.</summary>
    public void ShowFirstBar()
    {
        if (!firstBar.Alive()) return;
        var bar = firstBar!;
        bar.SceneObject.SetActive(true);
        Tween.Kill(bar);
        Play(SlideIn, 0.9f);
        bar.TweenAnchorPosX(firstBarStayPosX, 0.4f).SetDelay(0.9f);
    }

    /// <summary>Swaps the tool bar for every choice group of that object name; a name no group has does nothing.</summary>
    public void ShowSecondBar(string barName)
    {
        for (int i = 0; i < SecondIcons.Length; i++)
            if (SecondIcons[i].Alive() && SecondIcons[i].SceneObject.Name == barName) ShowSecondBar(SecondIcons[i].RectTransform);
    }

    /// <summary>Swaps the tool bar for the choice group at that place of <see cref="SecondIcons"/>.</summary>
    public void ShowSecondBar(int index)
    {
        if (index < 0 || index >= SecondIcons.Length || !SecondIcons[index].Alive())
        {
            Log.Error($"ShowSecondBar: there is no choice group {index}");
            return;
        }
        ShowSecondBar(SecondIcons[index].RectTransform);
    }

    /// <summary>Swaps the tool bar for the choice group: the bar slides out, the choice bar in, and the group drops into place.</summary>
    public void ShowSecondBar(RectTransform? bar)
    {
        if (!bar.Alive() || !secondBar.Alive() || !m_SecondContent.Alive())
        {
            Log.Error("ShowSecondBar: no choice group, choice bar or choice content");
            return;
        }
        var panel = secondBar!;
        var content = m_SecondContent!;
        // 1
        HideHandClickTip();
        HideHandTip();
        BlockLayer.Show(Blocker);
        // 2
        if (content.ChildCount > 0)
        {
            var old = content.GetChild(0);
            old.SetParent(Transform, false);
            if (old is RectTransform oldRect) oldRect.AnchoredPosition = Parked;
            old.SceneObject.SetActive(false);
        }
        // 3
        if (firstBar.Alive())
        {
            var first = firstBar!;
            Tween.Kill(first);
            Play(SlideOut, 0.375f);
            first.TweenAnchorPosX(FirstBarHiddenX, 0.375f).SetDelay(0.375f).SetEase(Ease.InBack)
                .OnComplete(() => first.SceneObject.SetActive(false));
        }
        // 4
        panel.SceneObject.SetActive(true);
        bar!.SceneObject.SetActive(true);
        bar.SetParent(content, true);
        bar.LocalScale = Vector3.One;
        float height = bar.Rect.height;
        bar.AnchoredPosition = new Vector2(0f, height / 2f);
        content.SizeDelta = new Vector2(content.Rect.width, height);
        content.AnchoredPosition = Vector2.Zero;
        // 5
        Tween.Kill(panel);
        Play(SlideIn, 0.375f);
        panel.TweenAnchorPosX(secondBarStayPosX, 0.375f).SetDelay(0.75f).OnComplete(RemoveBlocker);
        // 6
        Tween.Kill(bar);
        bar.TweenAnchorPosY(0f, 0.5f).SetDelay(0.75f).SetEase(Ease.InOutSine);
    }

    /// <summary>Swaps the choice bar back for the tool bar and tells the level the choice is confirmed.</summary>
    public void HideSecondBar()
    {
        // With nothing on show there is no choice to confirm and no bar to swap.
        if (!secondBar.Alive() || !m_SecondContent.Alive() || m_SecondContent!.ChildCount == 0) return;
        var panel = secondBar!;
        var content = m_SecondContent;
        // 1
        BlockLayer.Show(Blocker);
        // 2
        Tween.Kill(panel);
        Play(SlideOut, 0.375f);
        panel.TweenAnchorPosX(SecondBarHiddenX, 0.375f).SetDelay(0.375f).OnComplete(() =>
        {
            for (int g = 0; g < content.ChildCount; g++) SwitchTogglesOff(content.GetChild(g));
            panel.SceneObject.SetActive(false);
            panel.Find("CloseBtn")?.SceneObject.SetActive(false);
        });
        // 3
        if (firstBar.Alive())
        {
            var first = firstBar!;
            first.SceneObject.SetActive(true);
            Tween.Kill(first);
            Play(SlideIn, 0.75f);
            first.TweenAnchorPosX(firstBarStayPosX, 0.375f).SetDelay(0.75f).OnComplete(RemoveBlocker);
        }
        else RemoveBlocker();
        // 4
        string group = content.GetChild(0).SceneObject.Name;
        if (group.Length >= IconsSuffix.Length) Dispatch("On" + group[..^IconsSuffix.Length] + "Confirmed", null);
        else Log.Error($"HideSecondBar: the choice group {group} is not named group name + \"Icons\"");
        // 5
        nowClickTool = null;
    }

    static void SwitchTogglesOff(Transform group)
    {
        var toggles = group.SceneObject.GetComponent<ToggleGroup>();
        if (toggles != null) toggles.AllowSwitchOff = true;
        for (int i = 0; i < group.ChildCount; i++)
            if (group.GetChild(i).SceneObject.GetComponent<Toggle>() is { } toggle) toggle.IsOn = false;
        if (toggles != null) toggles.AllowSwitchOff = false;
    }

    /// <summary>The looping moving hand from one world point to another, each move taking half of <paramref name="during"/>.</summary>
    public void ShowHandTip(Vector3 startPos, Vector3 endPos, float during)
    {
        if (!handTip.Alive()) return;
        HandTipLoop.Start(ref m_HandTipQue, handTip!, startPos, endPos, during);
    }

    /// <summary>Stops and hides the moving hand.</summary>
    public void HideHandTip()
    {
        if (!handTip.Alive()) return;
        HandTipLoop.Stop(ref m_HandTipQue, handTip!);
        handTip!.SceneObject.SetActive(false);
    }

    /// <summary>Shows the tapping hand at a world point, drawn on top.</summary>
    public void ShowHandClickTip(Vector3 pos)
    {
        if (!handClickTip.Alive()) return;
        handClickTip!.SetAsLastSibling();
        handClickTip.Position = pos;
        handClickTip.SceneObject.SetActive(true);
    }

    /// <summary>Hides the tapping hand.</summary>
    public void HideHandClickTip()
    {
        if (handClickTip.Alive()) handClickTip!.SceneObject.SetActive(false);
    }

    /// <summary>True: the cover over the tool bar catches the touches, so no tool can be touched.</summary>
    public bool blockLeftTools
    {
        get => blockToolLayer.Alive() && blockToolLayer!.RaycastTarget;
        set
        {
            if (blockToolLayer.Alive()) blockToolLayer!.RaycastTarget = value;
        }
    }

    /// <summary>Hides both hands and opens the pop-up template growing out of <paramref name="startPos"/>.</summary>
    public T? ShowSecondPopup<T>(string name, Transform? startPos) where T : class
    {
        HideHandClickTip();
        HideHandTip();
        return BasePopUp.Show<T>(name, startPos);
    }

    /// <summary>The book button comes back to x 290.</summary>
    public void ShowBtnBook()
    {
        if (btnToolBook.Alive()) btnToolBook!.TweenAnchorPosX(BookBackX, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>After the delay the book button leaves to x 600, then the callback runs.</summary>
    public void HideBookBtn(Action? callBack, float delay)
    {
        if (btnToolBook.Alive()) btnToolBook!.TweenAnchorPosX(BookOutX, 0.3f).SetDelay(delay).OnComplete(callBack);
        else if (callBack != null) StartSequence(After(delay, callBack));
    }

    static IEnumerator After(float delay, Action callBack)
    {
        yield return new WaitSeconds(delay);
        callBack();
    }

    /// <summary>Opens the tool book out of its button, with a 0.1 s guard against a second tap.</summary>
    public void ShowBookPopup()
    {
        BlockLayer.Show(Blocker);
        BlockLayer.Remove(0.1f);
        ShowSecondPopup<ToolBookController>(BookTemplate, btnToolBook);
        if (!btnToolBook.Alive()) return;
        var book = btnToolBook!;
        Tween.Sequence()
            .Append(book.TweenScale(new Vector3(0.86f, 0.86f, 1f), 0.125f))
            .Append(book.TweenScale(new Vector3(1.14f, 1.14f, 1f), 0.125f))
            .Append(book.TweenScale(Vector3.One, 1f / 6f));
    }

    /// <summary>A group is all done: the book button turns once, chimes and sparkles.</summary>
    void CheerBookButton()
    {
        if (!btnToolBook.Alive()) return;
        var book = btnToolBook!;
        book.TweenLocalRotate(new Vector3(0f, 0f, 360f), 0.4f, RotateMode.Relative).OnComplete(() =>
        {
            Play("next_appear");
            if (book.Alive() && book.SceneObject.GetComponentInChildren<ParticleSystem>() is { } sparkle) sparkle.Play();
        });
    }

    /// <summary>The hint for a group's tool that has just appeared.</summary>
    internal void ShowNextToolHint(GroupTools group, Transform tool)
    {
        // 1
        if (group.isAllDone) return;
        // 2
        var check = tool.SceneObject.GetComponent<UIToolCompleteCheck>();
        if (check == null) return;
        // 3
        if (check.clickTool)
        {
            ShowHandClickTip(tool.Position);
            return;
        }
        // 4
        var collision = tool.SceneObject.GetComponent<CollisionTriggerTool>();
        if (collision == null || collision.colliders == null || collision.colliders.Length == 0)
        {
            ShowHandTip(tool.Position, Vector3.Zero, 3f);
            return;
        }
        // 5
        var first = collision.colliders[0];
        if (first.Alive()) ShowHandTip(tool.Position, first.Transform.Position, 3f);
    }

    static void RemoveBlocker() => BlockLayer.Remove(0f);

    static void Play(string path, float delay = 0f) => AudioManager.Instance.PlaySoundEffect(path, 1f, delay);
}
