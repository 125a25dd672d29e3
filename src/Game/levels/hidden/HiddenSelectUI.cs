using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Interaction;

namespace Game.Levels.Hidden;

/// <summary>
/// A find-the-hidden-objects panel: the child taps the scene's hidden objects (through the scene's touch router,
/// with this panel as receiver); each one found is ticked on its icon, pulses, turns and vanishes, and is counted;
/// a hint button with a cool-down makes a random remaining object pulse. When all are found the panel raises
/// <see cref="OnAllFinished"/> and slides away.
/// </summary>
public class HiddenSelectUI : Behaviour
{
    const string HintSound = "Sounds/LV4/hint", CorrectSound = "Sounds/LV4/correct", WrongSound = "Sounds/LV4/wrong",
        DismissSound = "UI/button_common";
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The hint button; its raycast flag doubles as the hint-ready state.</summary>
    public Image? btnPrompt;
    /// <summary>Hint cool-down in seconds.</summary>
    public float promptInterval = 5f;
    [NonSerialized] float _promptTimeDelta;
    /// <summary>The row of icons; each icon's first child is its tick.</summary>
    public Transform? hiddContent;
    [NonSerialized] public List<Transform> hiddContentList = new();
    /// <summary>Parent of the hidden objects, or carrier of a <see cref="HiddenContent"/>.</summary>
    public Transform? targetHiddContent;
    [NonSerialized] public List<Transform> targetHiddContentList = new();
    public Particle2DSystem? hintParticle;
    public Text? countText;
    public Text? totalText;
    [NonSerialized] int _totalCount;
    /// <summary>Raised when the last object is found.</summary>
    public event Action? OnAllFinished;

    [NonSerialized] HiddenContent? m_content;
    [NonSerialized] GamePageManager? m_praise;

    protected override void OnStart()
    {
        // 1
        btnPrompt?.GetComponent<UITouchScale>()?.onTouchClick.AddListener(OnPromptClick);
        // 2
        hiddContentList.Clear();
        if (hiddContent != null) foreach (var icon in hiddContent.Children) hiddContentList.Add(icon);
        // 3
        targetHiddContentList.Clear();
        m_content = targetHiddContent?.SceneObject.GetComponent<HiddenContent>();
        if (m_content != null) targetHiddContentList.AddRange(m_content.hiddenContent);
        else if (targetHiddContent != null) foreach (var t in targetHiddContent.Children) targetHiddContentList.Add(t);
        // 4
        _totalCount = targetHiddContentList.Count;
        if (totalText != null) totalText.Value = _totalCount.ToString();

        // The praise and the finger tip belong to the level-2 page manager, which only a level-2 scene has.
        m_praise = Level2PageManager();
        if (m_praise == null) Log.Warn("HiddenSelectUI: no level-2 page manager here; the praise and the finger tip are skipped");
    }

    protected override void OnUpdate()
    {
        if (btnPrompt == null || btnPrompt.RaycastTarget) return;
        _promptTimeDelta += Time.DeltaTime;
        if (_promptTimeDelta > promptInterval)
        {
            btnPrompt.RaycastTarget = true;
            btnPrompt.Color = Color.White;
            _promptTimeDelta = 0f;
        }
    }

    public void OnPromptClick()
    {
        if (btnPrompt != null)
        {
            btnPrompt.RaycastTarget = false;
            btnPrompt.Color = Grey;
        }
        AudioManager.Instance.PlaySoundEffect(HintSound, 1f, 0f);
        OnPrompt();
    }

    public void OnPrompt()
    {
        if (hiddContentList.Count == 0) return;
        int index = RandomSource.Range(0, hiddContentList.Count);
        if (index < targetHiddContentList.Count) PromptAnimation(targetHiddContentList[index], false);
    }

    public void PromptAnimation(Transform target, bool vanish)
    {
        var sequence = Tween.Sequence()
            .Append(target.TweenScale(1.2f, 0.25f))
            .Append(target.TweenScale(1f, 0.25f));
        if (vanish)
            sequence.Append(target.TweenScale(0f, 0.25f))
                .AppendCallback(() => { if (target.Alive()) SceneObject.Destroy(target.SceneObject); });
        if (hintParticle != null)
        {
            hintParticle.Transform.Position = target.Position;
            hintParticle.Play();
        }
    }

    public void OnDown(SpriteLayerInputManager.TouchEvent touch) { }

    public void OnUp(SpriteLayerInputManager.TouchEvent touch) { }

    public void OnClick(SpriteLayerInputManager.TouchEvent touch)
    {
        // 1
        var hit = touch?.pointerOnObject;
        if (hit == null || !targetHiddContentList.Contains(hit.Transform)) return;
        // 2
        Log.Info("OnClick " + hit.Name);
        // 3
        int index;
        if (m_content == null)
        {
            index = DisplayChildObjects.GetIndexInParent(hit);
            if (hit.GetComponent<Collider2D>() is { } collider) SceneObject.Destroy(collider);
            hit.Transform.SetParent(null, true);
        }
        else index = targetHiddContentList.IndexOf(hit.Transform);
        // 4
        ClickDone(index);
        AudioManager.Instance.PlaySoundEffect(CorrectSound, 1f, 0f);
        m_praise?.PlayRandomSound();
    }

    public void ClickDone(int index)
    {
        if (index < 0 || index >= targetHiddContentList.Count || index >= hiddContentList.Count)
        {
            Log.Warn($"HiddenSelectUI: no icon or object at index {index}");
            return;
        }
        var icon = hiddContentList[index];
        var target = targetHiddContentList[index];
        // 1
        if (icon.ChildCount > 0) icon.GetChild(0).TweenScale(1f, 0.5f);
        // 2
        if (target.SceneObject.GetComponent<DisplaySpriteFrames>() is { } frames) frames.displayIndex++;
        target.TweenLocalMoveZ(-2f, 0.1f).SetRelative();
        target.TweenLocalRotate(new Vector3(0f, 0f, 360f), 0.5f, RotateMode.Relative);
        PromptAnimation(target, true);
        // 3
        hiddContentList.RemoveAt(index);
        targetHiddContentList.RemoveAt(index);
        // 4
        if (countText != null) countText.Value = (_totalCount - targetHiddContentList.Count).ToString();
        if (totalText != null) totalText.Value = _totalCount.ToString();
        // 5
        m_praise?.HideFingerTip();
        // 6
        if (targetHiddContentList.Count == 0)
        {
            OnAllFinished?.Invoke();
            Dismiss(1f);
        }
    }

    public void OnClickNone(SpriteLayerInputManager.TouchEvent touch)
    {
        Log.Info("OnClickNone ");
        AudioManager.Instance.PlaySoundEffect(WrongSound, 1f, 0f);
    }

    public void Dismiss(float delay)
    {
        AudioManager.Instance.PlaySoundEffect(DismissSound, 1f, 0f);
        if (Transform is not RectTransform rect)
        {
            SceneObject.Destroy(SceneObject, delay);
            return;
        }
        rect.TweenAnchorPosY(rect.AnchoredPosition.Y - 450f, 0.4f).SetDelay(delay).SetEase(Ease.InBack)
            .OnComplete(() => { if (this.Alive()) SceneObject.Destroy(SceneObject); });
    }

    /// <summary>Level 2's page manager when one is alive; outside a level-2 scene there is none.</summary>
    static GamePageManager? Level2PageManager() =>
        global::Level2.LevelPageManager.Instance is { } manager && manager.Alive() ? manager : null;
}
