using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Interaction;
using Engine.Hosting;

namespace Game.Tools;

/// <summary>
/// The base of every draggable tool icon of the tool bar. It turns the callbacks of the icon's own
/// <see cref="UGUIDrag"/> into one fixed set of reactions: hints, an in-use look, start, loop, voice and end sounds,
/// a mirror flip near the screen edges, a jump on tap, a selection wiggle and four tool events. Inside a paged
/// tool bar it passes pointer drags that do not pick the tool up on to the bar, so a sideways swipe scrolls it.
/// </summary>
public class BaseTool : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ICanvasRaycastFilter
{
    /// <summary>The painting tool currently selected, shared by all tools (set by the painting tools).</summary>
    public static BaseTool? currentTool;

    static BaseTool() => Host.OnReset(ClearCurrentTool);

    static void ClearCurrentTool() => currentTool = null;

    /// <summary>When true, a reset leaves the tool's work in place.</summary>
    public bool keepStatus;
    /// <summary>The icon picture that changes sprite, flips, jumps and wiggles.</summary>
    public Image? tool_default_Image;
    /// <summary>A picture under the icon that fades out while the tool is in use.</summary>
    public Image? tool_bottom_img;
    /// <summary>A picture that stays behind in the tool bar while the tool is carried.</summary>
    public Image? tool_extra_img;
    /// <summary>The icon's sprite while the tool is in use.</summary>
    public Sprite? tool_used_sprite;
    /// <summary>Shown while the tool is idle.</summary>
    public SceneObject? tool_default_go;
    /// <summary>Shown while the tool is in use.</summary>
    public SceneObject? tool_use_go;
    /// <summary>A tap plays the jump.</summary>
    public bool enableClickAnim;
    /// <summary>Lift of the jump and of the wiggle, in UI pixels.</summary>
    public float jumpHeight = 25f;
    /// <summary>Wiggle angle in degrees.</summary>
    public float rotateAngle = 15f;
    /// <summary>Mirror the icon near the left and right screen edges while carried.</summary>
    public bool canEdgeFlip;
    /// <summary>Width of the edge bands, in screen pixels.</summary>
    public float edgeDistance = 20f;
    [SerializeField] EventList m_OnToolPreStart = new();
    [SerializeField] EventList m_OnToolStart = new();
    [SerializeField] EventList m_OnToolEnd = new();
    [SerializeField] EventList m_OnToolClick = new();
    /// <summary>Tap sound; used before <see cref="clickToolSoundPath"/>.</summary>
    public AudioClip? clickToolSound;
    /// <summary>Drag-start sound; used before <see cref="startDragSoundPath"/>.</summary>
    public AudioClip? startDragSound;
    /// <summary>Drag-start voice line, heard at the first drag only.</summary>
    public AudioClip? startDragVoice;
    /// <summary>Looping sound while carried.</summary>
    public AudioClip? dragingToolSound;
    /// <summary>Sound when the tool starts home.</summary>
    public AudioClip? endDragSound;
    public string? clickToolSoundPath;
    public string? startDragSoundPath;
    public string? startDragVoicePath;
    public string? dragingToolSoundPath;
    public string? endDragSoundPath;
    /// <summary>A hint destroyed at the first drag start.</summary>
    public SceneObject? dragDestroyTip;
    /// <summary>A hint hidden at every drag start (the level pop-ups put their hand hint here).</summary>
    public SceneObject? dragHideTip;
    /// <summary>A hint shown while carried.</summary>
    public SceneObject? draggingTip;
    /// <summary>Further hints shown while carried (the collision tool keeps its targets' markers here).</summary>
    public Transform[]? draggingTips;
    /// <summary>Seconds after a drag start at which the carried hints hide; 0 or less keeps them to the drag end.</summary>
    public float hideDragginTipsTime = 3f;

    /// <summary>The icon's sprite, cached at start.</summary>
    protected Sprite? m_tool_default_sprite;
    UGUIDrag? m_drag;
    IPageView? m_pageView;
    Vector3 m_cacheToolScale;
    Vector3 m_cacheDefaultPos;
    Vector3 m_cacheDefaultRotate;
    /// <summary>Id of the looping drag sound while it plays; a tool that starts the loop itself keeps its id here.</summary>
    protected string? m_dragingToolSoundId;
    /// <summary>The working list of carried hints.</summary>
    protected List<Transform>? m_draggingTips;
    /// <summary>A tool drag is in progress (or, in a paged bar, the tool is on its way home): no pointer hits.</summary>
    protected bool m_isDragTool;
    int m_VoiceTime;
    bool m_isDown;
    // The press that picked the tool up has stayed within the tap's reach, so its release may still be a tap.
    bool m_pressMayTap;

    // How far from the press point a release still counts as a tap, in screen pixels.
    const float TapReach = 12f;

    // Where the pointer was at the last drag move, for the edge flip.
    Vector2 m_pointerPos;

    readonly Action<UGUIDrag, PointerEventData?> onBeginDrag;
    readonly Action<UGUIDrag, PointerEventData?> onEndDrag;
    readonly Action<UGUIDrag, PointerEventData?> onDrag;
    readonly Action<UGUIDrag> onTweenOver;
    readonly Action<UGUIDrag> onTweenStart;
    readonly UGUIDrag.DragValidCheck upwardSwipe;
    readonly Action enableAfterJump;

    public BaseTool()
    {
        onBeginDrag = OnDragToolBegin;
        onEndDrag = OnDragToolEnd;
        onDrag = OnDragTool;
        onTweenOver = OnDragToolTweenOver;
        onTweenStart = OnDragToolTweenStart;
        upwardSwipe = DragValidCheck;
        enableAfterJump = EnableAfterJump;
    }

    /// <summary>Fires first at every drag start.</summary>
    public EventList onToolPreStart => m_OnToolPreStart;
    /// <summary>Fires when a drag has started.</summary>
    public EventList onToolStart => m_OnToolStart;
    /// <summary>Fires at every drag end, also at the start of each return home.</summary>
    public EventList onToolEnd => m_OnToolEnd;
    /// <summary>Fires on a counted tap.</summary>
    public EventList onToolClick => m_OnToolClick;
    /// <summary>The tool's drag component.</summary>
    public UGUIDrag? drager => m_drag;

    protected override void OnStart()
    {
        // 1
        if (tool_default_Image.Alive())
        {
            var rt = tool_default_Image!.RectTransform;
            var a = rt.AnchoredPosition;
            m_cacheDefaultPos = new Vector3(a.X, a.Y, 0f);
            m_cacheToolScale = rt.LocalScale;
            m_cacheDefaultRotate = rt.LocalEulerAngles;
            m_tool_default_sprite = tool_default_Image.Sprite;
        }
        // 2
        m_pageView = GetComponentInParent<IPageView>();
        m_drag = GetComponent<UGUIDrag>();
        // 3
        if (m_drag != null)
        {
            m_drag.OnBeginDragAction += onBeginDrag;
            m_drag.OnEndDragAction += onEndDrag;
            m_drag.OnDragAction += onDrag;
            m_drag.OnTweenOverAction += onTweenOver;
            m_drag.OnTweenStartAction += onTweenStart;
        }
        // 4
        if (draggingTips != null) m_draggingTips = new List<Transform>(draggingTips);
    }

    protected override void OnDestroyed()
    {
        if (m_drag == null) return;
        m_drag.DragValidCheckEvent -= upwardSwipe;
        m_drag.OnBeginDragAction -= onBeginDrag;
        m_drag.OnEndDragAction -= onEndDrag;
        m_drag.OnDragAction -= onDrag;
        m_drag.OnTweenOverAction -= onTweenOver;
        m_drag.OnTweenStartAction -= onTweenStart;
    }

    /// <summary>True when the pointer moved up in this event, within 60° of straight up from the press point.</summary>
    public virtual bool DragValidCheck(PointerEventData? eventData)
    {
        if (eventData == null || eventData.Delta.Y <= 0f) return false;
        var d = eventData.Position - eventData.PressPosition;
        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        return angle > 30f && angle < 150f;
    }

    /// <summary>The subclasses' reset step; nothing in the base.</summary>
    public virtual void ResetStatus() { }

    /// <summary>The subclasses' initialisation step; nothing in the base.</summary>
    public virtual void InitStatus() { }

    /// <summary>Drag start: hints, the in-use look, sounds and the tool events.</summary>
    public virtual void OnDragToolBegin(UGUIDrag drag, PointerEventData? eventData)
    {
        // 1
        m_OnToolPreStart.Invoke();
        // 2
        if (dragDestroyTip.Alive()) SceneObject.Destroy(dragDestroyTip);
        // 3
        if (draggingTip.Alive()) draggingTip!.SetActive(true);
        if (dragHideTip.Alive()) dragHideTip!.SetActive(false);
        // 4
        if (draggingTips != null) SetDraggingTipsActive(true);
        // 5
        if (tool_used_sprite != null && tool_default_Image.Alive())
        {
            tool_default_Image!.Sprite = tool_used_sprite;
            tool_default_Image.SetNativeSize();
        }
        // 6
        if (tool_bottom_img.Alive())
        {
            Tween.Kill(tool_bottom_img!);
            tool_bottom_img!.TweenFade(0f, 0.5f);
        }
        // 7
        if (tool_default_go.Alive()) tool_default_go!.SetActive(false);
        if (tool_use_go.Alive()) tool_use_go!.SetActive(true);
        // 8
        if (tool_extra_img.Alive()) tool_extra_img!.Transform.SetParent(drag.prevParent, true);
        // 9
        m_isDragTool = true;
        m_pressMayTap = eventData != null;
        // 10
        PlayEffect(startDragSound, startDragSoundPath);
        m_dragingToolSoundId = PlayMusic(dragingToolSound, dragingToolSoundPath, loop: true);
        PlayMusic(startDragVoice, startDragVoicePath, loop: false);
        // 11
        m_VoiceTime++;
        if (m_VoiceTime > 0)
        {
            startDragVoice = null;
            startDragVoicePath = null;
        }
        // 12
        m_OnToolStart.Invoke();
        // 13
        if (hideDragginTipsTime > 0f)
        {
            CancelInvoke(nameof(HideTips));
            Invoke(nameof(HideTips), hideDragginTipsTime);
        }
    }

    /// <summary>Hides the carried hints (called by name after a drag start).</summary>
    public void HideTips()
    {
        if (draggingTip.Alive()) draggingTip!.SetActive(false);
        if (draggingTips != null) SetDraggingTipsActive(false);
    }

    /// <summary>Drag move: the edge flip.</summary>
    public virtual void OnDragTool(UGUIDrag drag, PointerEventData? eventData)
    {
        if (eventData != null)
        {
            m_pointerPos = eventData.Position;
            if (Vector2.Distance(eventData.Position, eventData.PressPosition) > TapReach) m_pressMayTap = false;
        }
        FlipTool();
    }

    /// <summary>Mirrors the icon in the left edge band and restores it in the right one; the middle keeps the last state.</summary>
    public virtual void FlipTool()
    {
        if (!canEdgeFlip || !tool_default_Image.Alive()) return;
        var rt = tool_default_Image!.RectTransform;
        var before = rt.LocalScale;
        float x = m_pointerPos.X;
        if (x < edgeDistance) rt.LocalScale = new Vector3(-m_cacheToolScale.X, m_cacheToolScale.Y, m_cacheToolScale.Z);
        else if (x > Screen.Width - edgeDistance) rt.LocalScale = m_cacheToolScale;
        else return;
        if (rt.LocalScale == before) return;
        if (tool_default_go.Alive()) tool_default_go!.Transform.LocalScale = rt.LocalScale;
        if (tool_use_go.Alive()) tool_use_go!.Transform.LocalScale = rt.LocalScale;
    }

    /// <summary>Drag end: at a release that stays, and at the start of every return home (without pointer data).</summary>
    public virtual void OnDragToolEnd(UGUIDrag drag, PointerEventData? eventData)
    {
        // 1
        if (draggingTip.Alive()) draggingTip!.SetActive(false);
        if (draggingTips != null) SetDraggingTipsActive(false);
        // 2
        if (m_pageView != null) m_pageView.GotoPage(m_pageView.currentPage, true);
        else m_isDragTool = false;
        // 3
        m_OnToolEnd.Invoke();
        // 4
        StopSounds();
    }

    /// <summary>Return start: the end sound.</summary>
    public virtual void OnDragToolTweenStart(UGUIDrag drag) => PlayEffect(endDragSound, endDragSoundPath);

    /// <summary>Return end: back to the idle look.</summary>
    public virtual void OnDragToolTweenOver(UGUIDrag drag)
    {
        // 1
        if (tool_used_sprite != null && tool_default_Image.Alive())
        {
            tool_default_Image!.Sprite = m_tool_default_sprite;
            tool_default_Image.SetNativeSize();
        }
        // 2
        if (tool_default_go.Alive()) tool_default_go!.SetActive(true);
        if (tool_use_go.Alive()) tool_use_go!.SetActive(false);
        // 3
        if (tool_bottom_img.Alive()) tool_bottom_img!.TweenFade(1f, 0.5f);
        // 4
        if (tool_extra_img.Alive())
        {
            tool_extra_img!.Transform.SetParent(Transform, true);
            tool_extra_img.Transform.SetAsFirstSibling();
        }
        // 5
        m_isDragTool = false;
    }

    /// <summary>Stops the looping drag sound if one plays.</summary>
    public void StopSounds()
    {
        if (m_dragingToolSoundId == null) return;
        AudioManager.Instance.StopMusicByGUID(m_dragingToolSoundId);
        m_dragingToolSoundId = null;
    }

    /// <summary>Pass-through: a drag the icon does not turn into a tool drag goes to the paged bar.</summary>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (m_isDown) return;
        m_isDown = true;
        m_pageView?.OnBeginDrag(eventData);
    }

    /// <summary>Pass-through of a drag move while the tool is not carried.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!m_isDown) return;
        m_isDragTool = false;
        if (m_drag == null)
        {
            m_pageView?.OnDrag(eventData);
            return;
        }
        if (!m_drag.isDragging) m_pageView?.OnDrag(eventData);
        m_isDragTool = m_drag.isDragging;
    }

    /// <summary>Pass-through of a drag end: the bar settles on its page, or may turn it.</summary>
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (m_pageView != null)
        {
            if (m_isDragTool) m_pageView.GotoPage(m_pageView.currentPage, true);
            else m_pageView.OnEndDrag(eventData);
        }
        m_isDown = false;
        m_pressMayTap = false;
    }

    // A press that picked the tool up and stayed near its start keeps taking hits, so that a tap released
    // frames later still reaches the click.
    /// <summary>The icon takes pointer hits only while no tool drag is in progress.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => !m_isDragTool || m_pressMayTap;

    /// <summary>Tap: a press that hardly moved jumps, sounds and fires <see cref="onToolClick"/>.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // 1
        bool counted = !eventData.Dragging
            || (eventData.Delta.Length() < 1.1f && Vector2.Distance(eventData.Position, eventData.PressPosition) <= TapReach);
        m_pressMayTap = false;
        // 2
        if (counted)
        {
            if (m_drag != null && m_drag.Enabled && enableClickAnim) PlayJumpAnim();
            PlayMusic(clickToolSound, clickToolSoundPath, loop: false);
            OnClickTool();
        }
        // 3
        m_pageView?.OnEndDrag(eventData);
    }

    /// <summary>A counted tap; the base fires <see cref="onToolClick"/>.</summary>
    public virtual void OnClickTool() => m_OnToolClick.Invoke();

    /// <summary>The icon hops twice; the tool and its drag are off until it lands.</summary>
    public virtual void PlayJumpAnim()
    {
        // An icon without its picture has nothing to jump.
        if (!tool_default_Image.Alive()) return;
        var rt = tool_default_Image!.RectTransform;
        // 1
        if (m_drag != null) m_drag.Enabled = false;
        Enabled = false;
        // 2
        float y = m_cacheDefaultPos.Y;
        Tween.Sequence()
            .Append(rt.TweenAnchorPosY(y + jumpHeight, 0.1f))
            .Append(rt.TweenAnchorPosY(y, 0.1f))
            .Append(rt.TweenAnchorPosY(y + jumpHeight * 0.5f, 0.1f))
            .Append(rt.TweenAnchorPosY(y, 0.1f))
            .OnComplete(enableAfterJump);
        // 3
        if (tool_bottom_img.Alive())
        {
            var bottom = tool_bottom_img!;
            Tween.Sequence()
                .Append(bottom.TweenFade(0.2f, 0.1f))
                .Append(bottom.TweenFade(1f, 0.1f))
                .Append(bottom.TweenFade(0.2f, 0.1f))
                .Append(bottom.TweenFade(1f, 0.1f));
        }
    }

    void EnableAfterJump()
    {
        if (m_drag.Alive()) m_drag!.Enabled = true;
        if (!IsDestroyed) Enabled = true;
    }

    /// <summary>The look of a selected tool: lifted and rocking without end.</summary>
    public virtual void PlayRotateAnim()
    {
        if (tool_default_Image.Alive())
        {
            var rt = tool_default_Image!.RectTransform;
            // 1
            KillImageTweens(tool_default_Image);
            // 2
            rt.TweenAnchorPosY(m_cacheDefaultPos.Y + jumpHeight, 0.5f);
            // 3
            var left = new Vector3(0f, 0f, -rotateAngle);
            rt.TweenLocalRotate(new Vector3(0f, 0f, rotateAngle), 0.25f)
                .OnComplete(() => rt.TweenLocalRotate(left, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
        }
        // 4
        if (tool_bottom_img.Alive())
        {
            Tween.Kill(tool_bottom_img!);
            tool_bottom_img!.TweenFade(0f, 0.5f);
        }
    }

    /// <summary>Back to the resting pose from a wiggle or a flip.</summary>
    public virtual void ResetAnim()
    {
        // 1
        if (tool_default_Image.Alive())
        {
            var rt = tool_default_Image!.RectTransform;
            KillImageTweens(tool_default_Image);
            rt.TweenAnchorPos(new Vector2(m_cacheDefaultPos.X, m_cacheDefaultPos.Y), 0.5f);
            rt.TweenLocalRotate(m_cacheDefaultRotate, 0.25f);
            rt.TweenScale(m_cacheToolScale, 0.5f);
        }
        // 2
        if (tool_bottom_img.Alive())
        {
            Tween.Kill(tool_bottom_img!);
            tool_bottom_img!.TweenFade(1f, 0.5f);
        }
    }

    /// <summary>Writes whether the tool's own UI graphic takes pointer hits.</summary>
    public virtual void SetTouchEnable(bool enable)
    {
        var g = GetComponent<Graphic>();
        if (g != null) g.RaycastTarget = enable;
    }

    /// <summary>Whether the tool's own UI graphic takes pointer hits (false without one).</summary>
    public bool GetTouchEnable() => GetComponent<Graphic>()?.RaycastTarget ?? false;

    /// <summary>Switches dragging on or off; off also forgets any drag in progress.</summary>
    public virtual void SetDragEnable(bool enable)
    {
        if (m_drag == null) return;
        m_drag.canDrag = enable;
        if (enable) return;
        m_isDown = false;
        m_isDragTool = false;
        m_pressMayTap = false;
    }

    /// <summary>Ends a running drag by sending the tool home, and leaves dragging off.</summary>
    public void CancelDrag()
    {
        if (m_drag == null || !m_drag.isDragging) return;
        SetDragEnable(false);
        m_drag.BackPosition();
    }

    void SetDraggingTipsActive(bool active)
    {
        if (m_draggingTips == null) return;
        for (int i = 0; i < m_draggingTips.Count; i++)
            if (m_draggingTips[i].Alive()) m_draggingTips[i].SceneObject.SetActive(active);
    }

    static void KillImageTweens(Image image)
    {
        Tween.Kill(image.RectTransform);
        Tween.Kill(image);
    }

    /// <summary>A sound effect, clip first, else path; with neither nothing plays.</summary>
    protected static void PlayEffect(AudioClip? clip, string? path)
    {
        if (clip != null) AudioManager.Instance.PlaySoundEffect(clip, 1f, 0f);
        else if (!string.IsNullOrEmpty(path)) AudioManager.Instance.PlaySoundEffect(path, 1f, 0f);
    }

    /// <summary>Music that does not outlive the scene, clip first, else path; returns its id, or null.</summary>
    protected static string? PlayMusic(AudioClip? clip, string? path, bool loop)
    {
        if (clip != null) return AudioManager.Instance.PlayMusic(clip, 1f, loop, false);
        if (!string.IsNullOrEmpty(path)) return AudioManager.Instance.PlayMusic(path, 1f, loop, false);
        return null;
    }
}
