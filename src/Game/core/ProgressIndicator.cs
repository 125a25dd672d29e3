using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// The percentage bar shown while a tool works on a target: driven by bus events keyed by the tool's name, it pops up,
/// fills by a fixed step per frame toward the fraction it is given, and hides itself once the work is complete.
/// Each key keeps its last fraction, and a finished key stays finished until it is cleared.
/// </summary>
public class ProgressIndicator : Behaviour
{
    public const string EVENT_SHOW_PROGRESS = "event_show_progress_indicator";
    public const string EVENT_HIDE_PROGRESS = "event_hide_progress_indicator";
    public const string EVENT_SET_PROGRESS = "event_set_progress_indicator_progress";
    public const string EVENT_RESET_PROGRESS = "event_reset_progress_indicator_progress";
    public const string EVENT_CLEAR_PROGRESS = "event_clear_progress_indicator_progress";
    public const string EVENT_ANIMATION_PROGRESS = "event_animation_progress";

    const float Step = 0.015f;

    // "0%" to "100%", made once so the per-frame text update allocates nothing.
    static readonly string[] Percents = MakePercents();

    /// <summary>The bar's frame; its object is shown, scaled in and out, and hidden.</summary>
    public Image background = null!;
    /// <summary>The fill, 0 to 1.</summary>
    public Image progress = null!;
    /// <summary>A marker riding along the bar, or none.</summary>
    public SceneObject? mark;
    /// <summary>Shows the whole percentage followed by "%".</summary>
    public Text text = null!;
    float m_tempAddPercent;
    float m_speed = Step;
    string m_currentProgressKey = "";
    readonly Dictionary<string, float> progressDic = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> completedProgressDic = new(StringComparer.Ordinal);
    System.Numerics.Vector2 markStartPos;
    float barWidth;
    RectTransform? markRectTransform;

    Action? resetBar;

    protected override void OnEnable()
    {
        Messenger.AddListener<string>(EVENT_SHOW_PROGRESS, showProgress);
        Messenger.AddListener<string, float>(EVENT_SET_PROGRESS, setProgress);
        Messenger.AddListener(EVENT_HIDE_PROGRESS, hideProgress);
        Messenger.AddListener<string>(EVENT_CLEAR_PROGRESS, clearProgressData);
        Messenger.AddListener<string>(EVENT_RESET_PROGRESS, resetProgress);
        Messenger.AddListener<float, float, float>(EVENT_ANIMATION_PROGRESS, progressFromTo);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener<string>(EVENT_SHOW_PROGRESS, showProgress);
        Messenger.RemoveListener<string, float>(EVENT_SET_PROGRESS, setProgress);
        Messenger.RemoveListener(EVENT_HIDE_PROGRESS, hideProgress);
        Messenger.RemoveListener<string>(EVENT_CLEAR_PROGRESS, clearProgressData);
        Messenger.RemoveListener<string>(EVENT_RESET_PROGRESS, resetProgress);
        Messenger.RemoveListener<float, float, float>(EVENT_ANIMATION_PROGRESS, progressFromTo);
    }

    protected override void OnStart()
    {
        if (mark != null)
        {
            mark.SetActive(false);
            markRectTransform = mark.RectTransform;
            if (markRectTransform != null) markStartPos = markRectTransform.AnchoredPosition;
        }
        barWidth = progress.PreferredWidth;
    }

    /// <summary>Shows the bar for the key at its last fraction; a complete key shows nothing.</summary>
    public void showProgress(string key)
    {
        if (completedProgressDic.ContainsKey(key)) return;
        // An empty key is never registered and otherwise ignored.
        if (string.IsNullOrEmpty(key)) return;
        if (!progressDic.ContainsKey(key)) addProgressKey(key);
        if (key == m_currentProgressKey) return;
        swithProgress(key, progressDic[key]);

        var frame = background.Transform;
        background.SceneObject.SetActive(true);
        Tween.Kill(frame);
        frame.LocalScale = System.Numerics.Vector3.Zero;
        frame.TweenScale(System.Numerics.Vector3.One, 0.2f).SetEase(Ease.OutBack).OnComplete(ShowMark);
    }

    /// <summary>Gives the key a new fraction: the bar fills toward it while the key is on show; an unknown key is only registered.</summary>
    public void setProgress(string key, float percent)
    {
        if (!progressDic.ContainsKey(key))
        {
            addProgressKey(key);
            return;
        }
        if (key != m_currentProgressKey) swithProgress(key, percent);
        else if (percent > progress.FillAmount)
        {
            m_tempAddPercent = percent - progress.FillAmount;
            progressDic[key] = percent;
        }
    }

    /// <summary>Hides the bar; fill and tables stay.</summary>
    public void hideProgress() => hideProgress(null);

    /// <summary>Hides the bar, then calls back; fill and tables stay.</summary>
    public void hideProgress(Action? callback)
    {
        m_currentProgressKey = "";
        var frame = background.Transform;
        Tween.Kill(frame);
        frame.LocalScale = System.Numerics.Vector3.One;
        frame.TweenScale(System.Numerics.Vector3.Zero, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (mark != null) mark.SetActive(false);
            background.SceneObject.SetActive(false);
            callback?.Invoke();
        });
    }

    /// <summary>Forgets the key in both tables, so it can be shown again from 0; the bar's look stays.</summary>
    public void clearProgressData(string key)
    {
        m_tempAddPercent = 0f;
        m_currentProgressKey = "";
        progressDic.Remove(key);
        completedProgressDic.Remove(key);
    }

    /// <summary>Makes the key complete and resets the bar.</summary>
    public void resetProgress(string key)
    {
        removeProgressKey(key);
        resetProgress();
    }

    /// <summary>Animates the fill from one amount to another, then hides and resets the bar.</summary>
    public void progressFromTo(float f_from, float f_to, float dt)
    {
        m_currentProgressKey = "";
        progress.FillAmount = f_from;
        Tween.To(() => progress.FillAmount, v =>
        {
            progress.FillAmount = v;
            UpdateText();
        }, f_to, dt).SetTarget(progress).OnComplete(() => hideProgress(ResetBar));
    }

    /// <summary>The last fraction set for the key; 0 when it is not registered.</summary>
    public float GetProgress(string key) => progressDic.TryGetValue(key, out var value) ? value : 0f;

    protected override void OnUpdate()
    {
        if (m_currentProgressKey.Length == 0) return;
        // A remainder under one step waits for the next set.
        if (m_tempAddPercent - m_speed < 0f) return;
        m_tempAddPercent -= m_speed;
        progress.FillAmount += m_speed;
        UpdateText();
        if (markRectTransform != null) MoveMark(barWidth * m_speed);
        if (MathF.Abs(progress.FillAmount - 1f) < 0.02f)
        {
            removeProgressKey(m_currentProgressKey);
            hideProgress(ResetBar);
        }
    }

    void addProgressKey(string key)
    {
        if (string.IsNullOrEmpty(key)) return;
        progressDic[key] = 0f;
    }

    void removeProgressKey(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Info("this was something wrong with the key: " + key);
            return;
        }
        m_currentProgressKey = "";
        if (completedProgressDic.ContainsKey(key)) return;
        completedProgressDic[key] = 0f;
        progressDic.Remove(key);
    }

    void swithProgress(string key, float percent)
    {
        m_currentProgressKey = key;
        progress.FillAmount = percent;
        UpdateText();
        m_tempAddPercent = 0f;
        if (markRectTransform != null)
        {
            markRectTransform.AnchoredPosition = markStartPos;
            MoveMark(barWidth * percent);
        }
    }

    void resetProgress()
    {
        progress.FillAmount = 0f;
        text.Value = Percents[0];
        m_tempAddPercent = 0f;
        m_currentProgressKey = "";
        if (markRectTransform != null) markRectTransform.AnchoredPosition = markStartPos;
    }

    Action ResetBar => resetBar ??= resetProgress;

    void ShowMark()
    {
        if (mark != null) mark.SetActive(true);
    }

    void MoveMark(float dx)
    {
        var p = markRectTransform!.AnchoredPosition;
        markRectTransform.AnchoredPosition = new System.Numerics.Vector2(p.X + dx, p.Y);
    }

    void UpdateText() => text.Value = Percents[Math.Clamp((int)(progress.FillAmount * 100f), 0, 100)];

    static string[] MakePercents()
    {
        var table = new string[101];
        for (int i = 0; i <= 100; i++) table[i] = i + "%";
        return table;
    }
}
