using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Flow;

/// <summary>
/// A two-speaker dialogue in speech bubbles: each line pops the speaker's bubble in with a picture from the data
/// folder, slides in the text panel and head icon that come with it and plays the speaker's voice; the next button
/// pulses until it is pressed, once per line.
/// </summary>
public class TalkUIController : Behaviour
{
    /// <summary>Who speaks now.</summary>
    public enum Person { None = 0, Left = 1, Right = 2 }

    const string OpenSound = "UI/pop_up_open";
    const string CloseSound = "UI/pop_up_close";

    /// <summary>The left speaker's bubble; its first child holds the picture.</summary>
    public RectTransform? leftBg;
    /// <summary>The text panel that comes with the left speaker (it slides in on the right).</summary>
    public RectTransform? rightTxt;
    /// <summary>The left speaker's head icon.</summary>
    public RectTransform? leftIcon;
    /// <summary>The right speaker's bubble (shown mirrored); its first child holds the picture.</summary>
    public RectTransform? rightBg;
    /// <summary>The text panel that comes with the right speaker.</summary>
    public RectTransform? leftTxt;
    /// <summary>The right speaker's head icon.</summary>
    public RectTransform? rightIcon;
    /// <summary>The next button.</summary>
    public RectTransform? btnNext;
    /// <summary>Run once by the next button; set by the user of the component.</summary>
    [NonSerialized] public Action? onNext;

    Person m_currPersion = Person.None;
    string m_currentSound = "";
    float m_btnNextSc = 1f;

    /// <summary>The side that speaks now.</summary>
    public Person currentPerson => m_currPersion;

    protected override void OnCreate()
    {
        if (btnNext != null) m_btnNextSc = btnNext.LocalScale.X;
        Reset();
    }

    /// <summary>Hides every part at once; the next button works again.</summary>
    public void Reset()
    {
        Enabled = true;
        foreach (var part in Parts())
        {
            if (part == null) continue;
            Tween.Kill(part);
            part.SceneObject.SetActive(false);
        }
        m_currPersion = Person.None;
    }

    /// <summary>The left speaker talks: a picture from the data folder in the bubble and a voice.</summary>
    public void ShowLeft(string infoUrl, string soundUrl, bool showIcon) =>
        Show(Person.Left, leftBg, rightTxt, leftIcon, 600f, 307f, -480f, -238f, Vector3.One, infoUrl, soundUrl, showIcon);

    /// <summary>The right speaker talks: its bubble mirrored, its panel and icon from the other side.</summary>
    public void ShowRight(string infoUrl, string soundUrl, bool showIcon) =>
        Show(Person.Right, rightBg, leftTxt, rightIcon, -600f, -307f, 480f, 238f, new Vector3(-1f, 1f, 1f), infoUrl, soundUrl, showIcon);

    void Show(Person who, RectTransform? bg, RectTransform? txt, RectTransform? icon, float txtFrom, float txtTo,
        float iconFrom, float iconTo, Vector3 bgScale, string infoUrl, string soundUrl, bool showIcon)
    {
        bool fresh = m_currPersion != who;
        // The same speaker's next line swaps the voice: the one still talking stops first.
        if (!fresh) StopSound();
        // 1
        m_currentSound = soundUrl ?? "";
        if (fresh) Reset();
        // 2
        if (bg == null || txt == null || icon == null)
        {
            Log.Warn($"TalkUIController.Show{who}: a bubble, panel or icon is not set; nothing shown");
            return;
        }
        bg.SceneObject.SetActive(true);
        if (fresh) bg.LocalScale = Vector3.Zero;
        // 3
        txt.SceneObject.SetActive(true);
        if (fresh) txt.AnchoredPosition = txt.AnchoredPosition with { X = txtFrom };
        // 4
        if (showIcon)
        {
            icon.SceneObject.SetActive(true);
            if (fresh) icon.AnchoredPosition = icon.AnchoredPosition with { X = iconFrom };
        }
        // 5
        if (fresh) AudioManager.Instance.PlaySoundEffect(OpenSound, 1f, 0f);
        // 6
        var picture = bg.ChildCount > 0 ? bg.GetChild(0).GetComponent<Image>() : null;
        var sound = m_currentSound;
        StartSequence(LoadSpriteAndReplace(infoUrl, picture, _ =>
        {
            // 7
            Tween.Kill(bg);
            bg.TweenScale(bgScale, 0.5f).SetEase(Ease.OutBack);
            Tween.Kill(txt);
            txt.TweenAnchorPosX(txtTo, 0.3f).SetEase(Ease.OutBack).SetDelay(0.5f);
            if (showIcon)
            {
                Tween.Kill(icon);
                icon.TweenAnchorPosX(iconTo, 0.3f).SetEase(Ease.OutBack).SetDelay(0.5f);
            }
            if (sound.Length > 0) AudioManager.Instance.PlayMusic(sound, 1f, false, false);
        }));
        m_currPersion = who;
    }

    /// <summary>Pops the next button up and keeps it pulsing.</summary>
    public void ShowNextBtn()
    {
        if (btnNext == null) return;
        var button = btnNext;
        button.SceneObject.SetActive(true);
        button.LocalScale = Vector3.Zero;
        button.TweenScale(m_btnNextSc, 0.5f).SetEase(Ease.OutBack)
            .OnComplete(() => button.TweenScale(m_btnNextSc * 1.2f, 1f).SetLoops(-1, LoopType.Yoyo));
    }

    /// <summary>The next button: runs <see cref="onNext"/> once, until a new speaker enables the component again.</summary>
    public void OnClickNext()
    {
        if (!Enabled) return;
        if (btnNext != null)
        {
            Tween.Kill(btnNext);
            btnNext.SceneObject.SetActive(false);
        }
        onNext?.Invoke();
        Enabled = false;
        onNext = null;
    }

    /// <summary>Takes every part out: panels and icons slide away, bubbles shrink with a sound.</summary>
    public void Hide()
    {
        Enabled = false;
        SlideOut(rightTxt, 600f);
        SlideOut(leftTxt, -600f);
        SlideOut(rightIcon, 580f);
        SlideOut(leftIcon, -580f);
        ShrinkAway(leftBg);
        ShrinkAway(rightBg);
        m_currPersion = Person.None;
    }

    static void SlideOut(RectTransform? part, float x)
    {
        if (part == null || !part.SceneObject.ActiveSelf) return;
        Tween.Kill(part);
        part.TweenAnchorPosX(x, 0.3f).SetEase(Ease.InBack).OnComplete(() => part.SceneObject.SetActive(false));
    }

    static void ShrinkAway(RectTransform? bubble)
    {
        if (bubble == null || !bubble.SceneObject.ActiveSelf) return;
        AudioManager.Instance.PlaySoundEffect(CloseSound, 1f, 0f);
        Tween.Kill(bubble);
        bubble.TweenScale(0f, 0.5f).SetEase(Ease.InBack);
    }

    /// <summary>Stops the current voice.</summary>
    public void StopSound()
    {
        if (!string.IsNullOrEmpty(m_currentSound)) AudioManager.Instance.StopMusicByPath(m_currentSound);
    }

    /// <summary>A sequence that shows a data-folder picture on the image at its native size, then calls back with the texture or none.</summary>
    public IEnumerator LoadSpriteAndReplace(string url, Image? sr, Action<Texture2D?>? callBack)
    {
        // 1
        var request = DataFolder.Request(ResManager.streamingAssetPath + url);
        yield return request;
        // 2 (only a picture the game decoded itself is destroyed; a packaged one is shared)
        if (sr.Alive())
        {
            var old = sr!.Sprite;
            if (old.Alive() && AssetOwnership.IsOwned(old!.Texture))
            {
                SceneObject.DestroyImmediate(old.Texture);
                SceneObject.DestroyImmediate(old);
            }
            sr.Sprite = null;
        }
        // 3
        Texture2D? texture = null;
        if (string.IsNullOrEmpty(request.Error) && request.Bytes != null)
        {
            texture = Texture2D.Decode(request.Bytes, url);
            if (texture != null)
            {
                texture.IsReadable = false;
                texture.WrapMode = TextureWrapMode.Clamp;
                if (sr.Alive())
                {
                    sr!.Sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f);
                    sr.SetNativeSize();
                }
            }
        }
        // 4
        callBack?.Invoke(texture);
    }

    IEnumerable<RectTransform?> Parts()
    {
        yield return leftBg;
        yield return rightTxt;
        yield return leftIcon;
        yield return rightBg;
        yield return leftTxt;
        yield return rightIcon;
        yield return btnNext;
    }
}
