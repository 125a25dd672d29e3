using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Interaction;

namespace Game.Tools;

/// <summary>
/// The enabled and done state of one tool icon: it vetoes drags of a disabled tool (with a shake), turns a press on
/// a click tool into a click instead of a drag, gives pressed click tools a bounce, and shows a tick when done.
/// </summary>
public class UIToolCompleteCheck : Behaviour
{
    /// <summary>The tool may be used.</summary>
    public bool touchEnable = true;
    /// <summary>A refused drag shakes the icon, and a click tool turns a press into a click.</summary>
    public bool touchEnableAnimation = true;
    /// <summary>The tool is used by pressing it, not by dragging it.</summary>
    public bool clickTool;
    /// <summary>The tick shown when the tool is done.</summary>
    public Image? doneImage;
    /// <summary>A click tool was pressed.</summary>
    public EventList OnClickToolClick = new();
    UGUIDrag? _drag;
    bool _isComplete;
    Vector3 _baseScale;
    float _clickDeltaTime = 0.2f;
    bool _baseScaleGiven;

    readonly UGUIDrag.DragValidCheck dragVeto;

    public UIToolCompleteCheck() { dragVeto = DragVeto; }

    /// <summary>The tool is done.</summary>
    public bool Complete => _isComplete;

    /// <summary>The icon's rest scale for the press bounce.</summary>
    public Vector3 baseScale
    {
        get => _baseScale;
        set
        {
            _baseScale = value;
            _baseScaleGiven = true;
        }
    }

    protected override void OnStart()
    {
        // 1
        _drag = GetComponent<UGUIDrag>();
        if (_drag != null) _drag.DragValidCheckEvent += dragVeto;
        else if (GetComponent<UITouchScale>() is { } touch) touch.onTouchDown.AddListener(TouchCheck);
        // 2
        if (doneImage.Alive())
        {
            doneImage!.SceneObject.SetActive(false);
            doneImage.Transform.LocalScale = Vector3.Zero;
        }
        // 3
        // A rest scale given before start stands: a tool a group pops in starts mid-pop, at no rest scale.
        if (!_baseScaleGiven) _baseScale = Transform.LocalScale;
    }

    /// <summary>Sets whether the tool may be used.</summary>
    public void SetTouchEnable(bool enable) => touchEnable = enable;

    /// <summary>Marks the tool done: no longer usable, and the tick pops in half a second later.</summary>
    public void SetComplete()
    {
        touchEnable = false;
        _isComplete = true;
        if (!doneImage.Alive()) return;
        doneImage!.SceneObject.SetActive(true);
        doneImage.Transform.LocalScale = Vector3.Zero;
        doneImage.Transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetDelay(0.5f);
    }

    /// <summary>The answer to the drag's veto, asked at the press and when a drag begins.</summary>
    bool DragVeto(PointerEventData? eventData)
    {
        // 1
        if (touchEnableAnimation)
        {
            if (!touchEnable) Shake();
            else if (clickTool)
            {
                ClickPress();
                return false;
            }
        }
        // 2
        return touchEnable;
    }

    void Shake()
    {
        if (Transform is not RectTransform rt) return;
        Tween.Kill(rt, complete: true);
        rt.TweenShakeAnchorPos(0.5f, 10f, 20, 40f, true);
    }

    void ClickPress()
    {
        // 1
        _clickDeltaTime += Time.DeltaTime;
        // 2
        if (_clickDeltaTime <= 0.01f) return;
        OnClickToolClick.Invoke();
        _clickDeltaTime = 0f;
        AudioManager.Instance.PlaySoundEffect("UI/button", 1f, 0f);
        PressBounce();
    }

    void PressBounce()
    {
        Tween.Sequence()
            .Append(Transform.TweenScale(_baseScale * 1.2f, 0.2f))
            .Append(Transform.TweenScale(_baseScale, 0.2f));
    }

    /// <summary>A press on an icon without a drag: a done or disabled tool shakes.</summary>
    void TouchCheck()
    {
        if (_isComplete || !touchEnable) Shake();
    }
}
