using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Interaction;

namespace Game.Flow;

/// <summary>
/// A summary card: a background that zooms in, a growing text box, a picture strip that slides one picture on per
/// line, and one voiced line at a time typed out over its voice, with a skip button.
/// </summary>
public class SummaryDisplayUI : Behaviour
{
    /// <summary>Raised when every line has been told.</summary>
    public event Action? OnFinished;
    /// <summary>Raised when the player skips.</summary>
    public event Action? OnSkiped;

    public string startSoundPath = "";
    /// <summary>Line k plays this followed by k.</summary>
    public string soundPath = "";
    /// <summary>Looping music while lines are told.</summary>
    public string typeSoundPath = "";
    public List<string> displayStrings = new();

    [NonSerialized] Transform? _maskImage;
    [NonSerialized] Image? _BGImage;
    [NonSerialized] Image? _nextBgImage;
    [NonSerialized] Image? _textBgImage;
    [NonSerialized] Text? _nextText;
    [NonSerialized] Image? _btnSkip;
    [NonSerialized] RectTransform? _displayParent;
    [NonSerialized] int soundIndex;
    [NonSerialized] string _currentSoundName = "";

    /// <summary>How many lines have been told or started.</summary>
    public int SoundIndex => soundIndex;

    protected override void OnCreate()
    {
        // 1
        _maskImage = Transform.Find("Mask");
        _BGImage = Transform.Find("BG")?.SceneObject.GetComponent<Image>();
        _nextBgImage = Transform.Find("FrontBG")?.SceneObject.GetComponent<Image>();
        _textBgImage = Transform.Find("BG/TextBG")?.SceneObject.GetComponent<Image>();
        _nextText = _BGImage?.GetComponentInChildren<Text>(includeInactive: true);
        _btnSkip = Transform.Find("SkipNextBtn")?.SceneObject.GetComponent<Image>();
        _displayParent = Transform.Find("BG/DisplayMask/Display") as RectTransform;
        // A card without one of its pieces still tells its lines; the missing piece is named once.
        if (_BGImage == null || _nextBgImage == null || _textBgImage == null || _nextText == null || _btnSkip == null || _displayParent == null)
            Log.Warn($"SummaryDisplayUI: {Name} misses one of BG, FrontBG, BG/TextBG, its text, SkipNextBtn or BG/DisplayMask/Display");

        if (_textBgImage != null) _textBgImage.RectTransform.SizeDelta = Vector2.Zero;
        if (_nextBgImage != null) _nextBgImage.Color = _nextBgImage.Color with { a = 0f };
        if (_BGImage != null)
        {
            _BGImage.Color = _BGImage.Color with { a = 0f };
            _BGImage.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            var at = _BGImage.RectTransform.AnchoredPosition;
            _BGImage.RectTransform.AnchoredPosition = new Vector2(at.X, -137f);
        }
        if (_btnSkip != null)
        {
            _btnSkip.Transform.LocalScale = Vector3.Zero;
            if (_btnSkip.GetComponent<UITouchScale>() is { } touch)
            {
                touch.onTouchClick.RemoveAllListeners();
                touch.onTouchClick.AddListener(Skip);
            }
        }
    }

    /// <summary>Starts the card (the finale's entry).</summary>
    public void Show() => StartSequence(DisplaySequence());

    /// <summary>The card comes in and starts its lines.</summary>
    public IEnumerator DisplaySequence()
    {
        var audio = AudioManager.Instance;
        // 2.1
        yield return new WaitSeconds(0.5f);
        // 2.2
        audio.PlaySoundEffect(startSoundPath, 1f, 0f);
        if (_nextBgImage != null) yield return _nextBgImage.TweenColor(Color.White, 0.5f).WaitForCompletion();
        // 2.3
        yield return new WaitSeconds(0.5f);
        // 2.4
        if (_BGImage != null && _textBgImage != null)
        {
            _BGImage.RectTransform.TweenAnchorPosY(0f, 0.8f);
            _BGImage.TweenColor(_BGImage.Color with { a = 0f }, 0.5f);
            _textBgImage.RectTransform.TweenSize(new Vector2(598f, 191f), 1.2f);
            yield return _BGImage.Transform.TweenScale(Vector3.One, 1.2f).WaitForCompletion();
        }
        // 2.5
        StartSequence(TextSequence());
        yield return new WaitSeconds(0.5f);
        // 2.6
        _btnSkip?.Transform.TweenScale(Vector3.One, 1f).SetEase(Ease.OutBack);
    }

    /// <summary>The lines, one voice each.</summary>
    public IEnumerator TextSequence()
    {
        var audio = AudioManager.Instance;
        // 3.1
        yield return new WaitSeconds(0.5f);
        // 3.2
        while (soundIndex < displayStrings.Count && OnFinished != null)
        {
            _currentSoundName = soundPath + (soundIndex + 1).ToString(CultureInfo.InvariantCulture);
            ShowNextDisplayImage();
            float length = AudioHelper.Instance.PlaySoundEffect(_currentSoundName, 1f, 0f);
            if (soundIndex == 0)
            {
                _BGImage?.SceneObject.SetActive(true);
                audio.PlayMusic(typeSoundPath, 1f, true, false);
            }
            if (_nextText != null)
            {
                _nextText.Value = "";
                // A missing voice (length 0) shows the line in full at once.
                if (length > 0.2f) _nextText.TweenText(displayStrings[soundIndex], length - 0.2f).SetEase(Ease.Linear);
                else _nextText.Value = displayStrings[soundIndex];
            }
            soundIndex++;
            yield return new WaitSeconds(length + 0.8f);
        }
        // 3.3
        audio.StopMusicByPath(typeSoundPath);
        OnFinished?.Invoke();
    }

    /// <summary>The picture strip slides on by one picture.</summary>
    public void ShowNextDisplayImage()
    {
        if (_displayParent == null || _displayParent.ChildCount == 0) return;
        float width = (_displayParent.GetChild(0) as RectTransform)?.SizeDelta.X ?? 0f;
        _displayParent.TweenAnchorPosX(-width, 0.5f).SetRelative();
    }

    /// <summary>Skip: the sounds stop, the skip is told, and no further line comes.</summary>
    public void Skip()
    {
        var audio = AudioManager.Instance;
        // 4.1
        audio.StopMusicByPath(typeSoundPath);
        audio.StopSoundEffect(_currentSoundName);
        // 4.2
        OnSkiped?.Invoke();
        // 4.3
        OnFinished = null;
        OnSkiped = null;
    }

    /// <summary>Fades the front picture and starts the lines; not called by the game.</summary>
    public void ShowText()
    {
        _nextBgImage?.TweenFade(0f, 0.5f);
        StartSequence(TextSequence());
    }

    /// <summary>Waits, then calls back.</summary>
    public IEnumerator DelayCall(float delay, Action? callBack)
    {
        yield return new WaitSeconds(delay);
        callBack?.Invoke();
    }
}
