using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Interaction;

namespace Game.Flow;

/// <summary>
/// The subtitle bar at the bottom of a story scene: types the subtitle page by page, slides the speaker's head icon
/// in from the speaker's side and pops up the next button; it also follows the three subtitle events of the bus.
/// </summary>
public class BottomText : Behaviour
{
    /// <summary>How the bar comes and goes.</summary>
    public enum AppearAniamtion
    {
        /// <summary>The bar slides up and down.</summary>
        MOVE = 0,
        /// <summary><see cref="content"/> grows and shrinks.</summary>
        SCALE = 1,
    }

    const int PageLength = 130;
    const float HiddenY = -250f, ShownY = 50f;
    const float IconOut = 470f, IconSlide = 230f;

    /// <summary>The subtitle text field.</summary>
    public Text bottomText = null!;
    /// <summary>The bar's background; mirrored for the left side.</summary>
    public Image bgImage = null!;
    /// <summary>The next button; may be absent.</summary>
    public UITouchScale? btnNext;
    /// <summary>The speaker's head icon; the story sets its picture. May be absent.</summary>
    public Image? headIcon;
    /// <summary>What grows and shrinks in the <see cref="AppearAniamtion.SCALE"/> appearance.</summary>
    public RectTransform? content;
    [NonSerialized] Image? _btnNextImage;
    [NonSerialized] RectTransform? _curRectTransform;
    /// <summary>Pop the next button up as soon as the last page is typed.</summary>
    public bool autoShowNext;

    public static readonly string EVENT_SKIP_TEXT = "EVENT_SKIP_TEXT";
    public static readonly string EVENT_SHOW_TIMELINE_TEXT = "EVENT_SHOW_TIMELINE_TEXT";
    public static readonly string EVENT_HIDE_TIMELINE_TEXT = "EVENT_HIDE_TIMELINE_TEXT";
    public static readonly string EVENT_HIDE_TIMELINE_TEXT_DELAY = "EVENT_HIDE_TIMELINE_TEXT_DELAY";

    /// <summary>Raised when the next button is pressed; the story subscribes its Skip.</summary>
    public event Action? OnNextClick;

    /// <summary>How the bar comes and goes.</summary>
    public AppearAniamtion appearAnimation = AppearAniamtion.MOVE;
    [NonSerialized] bool _defaultDirection = true;
    [NonSerialized] string _cacheText = "";

    // Bus handlers made once, so subscribing and removing them match.
    [NonSerialized] Action<string, float>? showHandler;
    [NonSerialized] Action? hideHandler;
    [NonSerialized] Action<float>? hideDelayHandler;

    /// <summary>The speaker side the bar shows: true right, false left.</summary>
    public bool IsRight => _defaultDirection;

    /// <summary>Whether the next button takes a press now.</summary>
    public bool NextClickable => _btnNextImage != null && _btnNextImage.RaycastTarget;

    protected override void OnEnable()
    {
        Messenger.AddListener(EVENT_SHOW_TIMELINE_TEXT, showHandler ??= ShowText);
        Messenger.AddListener(EVENT_HIDE_TIMELINE_TEXT, hideHandler ??= HideText);
        Messenger.AddListener(EVENT_HIDE_TIMELINE_TEXT_DELAY, hideDelayHandler ??= HideTextDelay);
    }

    protected override void OnDisable()
    {
        if (showHandler != null) Messenger.RemoveListener(EVENT_SHOW_TIMELINE_TEXT, showHandler);
        if (hideHandler != null) Messenger.RemoveListener(EVENT_HIDE_TIMELINE_TEXT, hideHandler);
        if (hideDelayHandler != null) Messenger.RemoveListener(EVENT_HIDE_TIMELINE_TEXT_DELAY, hideDelayHandler);
    }

    protected override void OnStart()
    {
        // 1
        if (appearAnimation == AppearAniamtion.SCALE)
        {
            if (content != null) content.LocalScale = Vector3.Zero;
        }
        else
        {
            _curRectTransform = SceneObject.RectTransform;
            if (_curRectTransform != null) _curRectTransform.AnchoredPosition = new Vector2(_curRectTransform.AnchoredPosition.X, HiddenY);
        }
        // 2
        if (btnNext != null)
        {
            btnNext.animable = false;
            btnNext.onTouchClick.AddListener(NextClick);
            _btnNextImage = btnNext.GetComponent<Image>();
            if (_btnNextImage != null) _btnNextImage.Transform.LocalScale = Vector3.Zero;
        }
        // 3
        if (headIcon != null)
        {
            var rect = headIcon.RectTransform;
            rect.AnchoredPosition = new Vector2(-IconOut, rect.AnchoredPosition.Y);
            bottomText.Color = new Color(206 / 255f, 158 / 255f, 225 / 255f, 1f);
        }
    }

    /// <summary>Shows the bar and types the text over the seconds, in pages, on the current side.</summary>
    public void ShowText(string text, float time)
    {
        // 1
        string page;
        float pageTime;
        if (text.Length > PageLength)
        {
            int cut = PageCut(text, PageLength);
            page = text[..cut];
            _cacheText = text[cut..];
            pageTime = time * cut / text.Length;
        }
        else
        {
            page = text;
            _cacheText = "";
            pageTime = time;
        }
        // 2
        var bg = bgImage.Transform;
        var s = bg.LocalScale;
        bg.LocalScale = new Vector3(_defaultDirection ? 1f : -1f, s.Y, s.Z);
        // 3
        if (headIcon != null)
        {
            var rect = headIcon.RectTransform;
            Tween.Kill(rect);
            rect.AnchoredPosition = new Vector2(_defaultDirection ? -IconOut : IconOut, rect.AnchoredPosition.Y);
            rect.TweenAnchorPosX(_defaultDirection ? -IconOut + IconSlide : IconOut - IconSlide, 0.5f)
                .SetDelay(0.5f).SetEase(Ease.OutBack);
        }
        // 4
        bottomText.Value = "";
        // 5
        bgImage.TweenFade(1f, 0.3f);
        // 6
        if (appearAnimation == AppearAniamtion.SCALE)
        {
            if (content != null)
            {
                Tween.Kill(content, complete: true);
                content.TweenScale(1f, 0.3f);
            }
        }
        else if (_curRectTransform != null)
        {
            _curRectTransform.TweenAnchorPosY(ShownY, 0.3f);
        }
        // 7
        Tween.Kill(bottomText);
        float rest = time - pageTime;
        bottomText.TweenText(page, pageTime, richText: true).SetEase(Ease.Linear).SetDelay(0.2f)
            .OnComplete(() => PageTyped(rest));
    }

    /// <summary>Sets the side (true right), then shows the text as <see cref="ShowText(string, float)"/>.</summary>
    public void ShowText(string text, float animationTime, bool right)
    {
        _defaultDirection = right;
        ShowText(text, animationTime);
    }

    // 8
    void PageTyped(float rest)
    {
        if (_cacheText.Length > 0)
        {
            var next = _cacheText;
            _cacheText = "";
            ShowText(next, rest);
        }
        else if (autoShowNext && btnNext != null)
        {
            PopNext(0.5f);
        }
    }

    /// <summary>
    /// Where a page of at most <paramref name="length"/> characters ends: never inside a markup tag or between the
    /// halves of a surrogate pair, so neither page shows a broken tag or character.
    /// </summary>
    public static int PageCut(string text, int length)
    {
        int cut = Math.Min(length, text.Length);
        for (int i = 0; i < cut; i++)
        {
            int end = TextTags.TagEnd(text, i);
            if (end < 0) continue;
            if (end >= cut)
            {
                // A tag longer than a page at its very start is kept whole rather than making an empty page.
                cut = i > 0 ? i : end + 1;
                break;
            }
            i = end;
        }
        if (cut < text.Length && cut > 0 && char.IsHighSurrogate(text[cut - 1])) cut--;
        return cut;
    }

    /// <summary>Hides the bar at once.</summary>
    public void HideText() => HideTextDelay(0f);

    /// <summary>Hides the bar; the background and (sliding bar) the move start after the delay.</summary>
    public void HideTextDelay(float delay)
    {
        // 1
        if (_btnNextImage != null) _btnNextImage.RaycastTarget = false;
        // 2
        if (headIcon != null)
        {
            var rect = headIcon.RectTransform;
            Tween.Kill(rect);
            rect.TweenAnchorPosX(_defaultDirection ? -IconOut : IconOut, 0.2f).SetEase(Ease.InBack);
        }
        // 3
        Tween.Kill(bottomText);
        Tween.Kill(bgImage);
        bgImage.TweenFade(0f, 0.1f).SetDelay(delay);
        // 4
        if (appearAnimation == AppearAniamtion.SCALE)
        {
            if (content != null)
            {
                Tween.Kill(content, complete: true);
                content.TweenScale(0f, 0.2f);
            }
        }
        else if (_curRectTransform != null)
        {
            _curRectTransform.TweenAnchorPosY(HiddenY, 0.2f).SetDelay(delay).OnComplete(() => bottomText.Value = "");
        }
        // 5
        if (_btnNextImage != null)
        {
            Tween.Kill(_btnNextImage.Transform);
            _btnNextImage.Transform.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>Pops the next button up over 0.7 s; it takes presses once it is up.</summary>
    public void ShowNext()
    {
        if (btnNext != null) PopNext(0f);
    }

    void PopNext(float delay)
    {
        if (_btnNextImage == null) return;
        var image = _btnNextImage;
        Tween.Kill(image.Transform);
        image.Transform.LocalScale = Vector3.Zero;
        image.Transform.TweenScale(1f, 0.7f).SetDelay(delay).SetEase(Ease.OutBack).OnComplete(() => image.RaycastTarget = true);
    }

    /// <summary>Hides the next button at once.</summary>
    public void HideNext()
    {
        if (_btnNextImage == null) return;
        _btnNextImage.RaycastTarget = false;
        Tween.Kill(_btnNextImage.Transform);
        _btnNextImage.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>The next button's press: hides the bar, ends the pending voice line, then raises <see cref="OnNextClick"/>.</summary>
    public void NextClick()
    {
        if (_btnNextImage != null) _btnNextImage.RaycastTarget = false;
        HideTextDelay(0f);
        Messenger.DispatchEvent(EVENT_SKIP_TEXT);
        OnNextClick?.Invoke();
    }
}
