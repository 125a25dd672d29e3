using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Interaction;

namespace Game.Tools;

/// <summary>
/// A tool-bar tool that colours a picture in. In <see cref="ScribbleMode.MouseMove"/> mode a tap selects it, a hand
/// shows on the picture, and every press-and-move on the screen paints under the hand until the tool is tapped again;
/// in <see cref="ScribbleMode.DragPen"/> mode the icon itself is dragged over the picture and paints at its trigger
/// point. <see cref="OnCheckComplete"/> fires once when the coverage passes <see cref="completeRate"/>.
/// </summary>
public class ScribbleTool : BaseTool
{
    /// <summary>The way the tool paints.</summary>
    public enum ScribbleMode
    {
        /// <summary>Tap to select; then presses anywhere paint under the hand.</summary>
        MouseMove = 0,
        /// <summary>The icon is dragged and paints at its trigger point.</summary>
        DragPen = 1,
    }

    /// <summary>The way the tool paints.</summary>
    public ScribbleMode scribbleMode = ScribbleMode.MouseMove;
    /// <summary>The canvas painted on.</summary>
    public RenderTexturePainter? painterCanvas;
    /// <summary>MouseMove only: the hand that follows the pointer over the picture and marks where it paints.</summary>
    public Image? hand;
    /// <summary>Pen texture given to the painter; none keeps the painter's own.</summary>
    public Texture? penTex;
    /// <summary>Written to the painter's pen size.</summary>
    public float penScale = 1f;
    /// <summary>The picture to reveal.</summary>
    public Texture? sourceTex;
    /// <summary>Used when <see cref="sourceTex"/> is not set: a texture of the page's table of preloaded textures.</summary>
    public string? sourceTexPath;
    /// <summary>The coverage checker of the painter.</summary>
    public PaintCompleteChecker? check;
    /// <summary>Completion threshold on the checker's progress.</summary>
    public float completeRate = 0.9f;
    /// <summary>Fired once when the coverage passes <see cref="completeRate"/>.</summary>
    public EventList OnCheckComplete = new();
    bool m_SendComplete;
    Vector3 m_cacheHandPos;
    bool m_isMouseMoved;
    Vector3 m_mousePressPos;

    Sequence? m_fade;
    readonly Action hideHand;

    public ScribbleTool() => hideHand = HideHand;

    protected override void OnStart()
    {
        base.OnStart();
        if (scribbleMode == ScribbleMode.MouseMove && hand.Alive()) m_cacheHandPos = hand!.Transform.LocalPosition;
    }

    // A loop started by a press must not outlive the tool.
    protected override void OnDisable() => StopSounds();

    /// <summary>Lets <see cref="OnCheckComplete"/> fire again.</summary>
    public void ResetSendComplete() => m_SendComplete = false;

    /// <summary>Tap: in MouseMove mode selects the tool, or puts it away when it is selected.</summary>
    public override void OnClickTool()
    {
        // 1
        base.OnClickTool();
        if (scribbleMode == ScribbleMode.DragPen) return;
        // 2
        if (currentTool is ScribbleTool selected) selected.ResetAnim();
        // 3
        if (currentTool == this)
        {
            currentTool = null;
            FadeHandOut();
            return;
        }
        // 4
        PlayRotateAnim();
        currentTool = this;
        PenSetUp();
        if (hand.Alive())
        {
            var h = hand!;
            h.SceneObject.SetActive(true);
            h.Transform.SetAsLastSibling();
            KillHandTweens(h);
            h.Transform.LocalPosition = m_cacheHandPos;
            h.Color = new Color(1f, 1f, 1f, 0f);
            h.TweenFade(1f, 0.5f);
        }
    }

    protected override void OnUpdate()
    {
        if (scribbleMode != ScribbleMode.MouseMove || currentTool != this) return;
        var pointer = Input.MousePosition;
        var screen = new Vector3(pointer.X, pointer.Y, 0f);
        // 1
        if (Input.GetMouseButtonDown(0))
        {
            if (!m_isMouseMoved) m_mousePressPos = screen;
            onToolStart.Invoke();
            PlayEffect(startDragSound, startDragSoundPath);
        }
        // 2
        if (Input.GetMouseButton(0))
        {
            if (!m_isMouseMoved && Vector3.Distance(screen, m_mousePressPos) > 10f)
            {
                m_isMouseMoved = true;
                m_dragingToolSoundId = PlayMusic(dragingToolSound, dragingToolSoundPath, loop: true);
            }
            if (m_isMouseMoved) PaintUnderPointer(pointer, screen);
        }
        // 3
        if (Input.GetMouseButtonUp(0) && m_isMouseMoved)
        {
            PlayEffect(endDragSound, endDragSoundPath);
            StopSounds();
            m_isMouseMoved = false;
            painterCanvas?.EndDraw();
            check?.EndDraw();
            onToolEnd.Invoke();
        }
    }

    void PaintUnderPointer(Vector2 pointer, Vector3 screen)
    {
        var cam = Camera.Main;
        if (hand.Alive() && hand!.Transform.Parent is RectTransform area
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(area, pointer, cam, out var local))
        {
            var h = hand!;
            if (h.Transform.GetSiblingIndex() != area.ChildCount - 1) return;
            h.RectTransform.AnchoredPosition = local;
            var at = cam != null ? cam.WorldToScreenPoint(h.Transform.Position) : screen;
            Paint(at);
            return;
        }
        Paint(screen);
    }

    void Paint(Vector3 screen)
    {
        painterCanvas?.Drawing(screen, null, false);
        // The checker is optional: without one the tool paints and never completes.
        if (check == null) return;
        check.Drawing(screen);
        CompletionTest();
    }

    void CompletionTest()
    {
        if (m_SendComplete || check == null || !(check.Progress > completeRate)) return;
        m_SendComplete = true;
        OnCheckComplete.Invoke();
    }

    /// <summary>DragPen: the tool becomes the selected painting tool and takes its canvas.</summary>
    public override void OnDragToolBegin(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        if (scribbleMode != ScribbleMode.DragPen) return;
        currentTool = this;
        PenSetUp();
    }

    /// <summary>DragPen: paints at the trigger point.</summary>
    public override void OnDragTool(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragTool(drag, eventData);
        if (scribbleMode != ScribbleMode.DragPen || drager == null) return;
        Paint(WorkingPoint(drag));
    }

    /// <summary>DragPen: ends the stroke.</summary>
    public override void OnDragToolEnd(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        if (scribbleMode != ScribbleMode.DragPen) return;
        painterCanvas?.EndDraw();
        onToolEnd.Invoke();
        check?.EndDraw();
    }

    /// <summary>Fades the canvas away (unless the work is kept) and puts the selected scribble tool away.</summary>
    public override void ResetStatus()
    {
        // 1
        if (!keepStatus)
        {
            StopSequence(m_fade);
            m_fade = StartSequence(FadeCanvas());
            m_SendComplete = false;
        }
        // 2
        DisableCurrentScribbleTool();
    }

    IEnumerator FadeCanvas()
    {
        var painter = painterCanvas;
        if (painter == null || !painter.isInited) yield break;
        for (int i = 0; i < 100; i += 2)
        {
            painter.canvasAlpha = 1f - 0.01f * i;
            yield return WaitEndOfFrame.Instance;
        }
        painter.Dispose();
        m_fade = null;
    }

    /// <summary>Puts the selected scribble tool away; any other selected tool (or none) is left as it is.</summary>
    public static void DisableCurrentScribbleTool()
    {
        if (currentTool is not ScribbleTool tool) return;
        if (tool.scribbleMode == ScribbleMode.MouseMove) tool.ResetAnim();
        tool.FadeHandOut();
        currentTool = null;
    }

    /// <summary>The source picture, then the pen: initialises the canvas when needed; erase is off.</summary>
    void PenSetUp()
    {
        // Without its canvas the tool paints nothing (the painting steps skip a missing one); selecting it still works.
        if (!painterCanvas.Alive())
        {
            MissingReference.Report(this, nameof(painterCanvas));
            return;
        }
        var painter = painterCanvas!;
        if (sourceTex != null) painter.sourceTexture = sourceTex;
        // A path missing from the page's table leaves the canvas's own source.
        else if (!string.IsNullOrEmpty(sourceTexPath) && BasePageManager.loadedTexture2D.TryGetValue(sourceTexPath, out var loaded))
            painter.sourceTexture = loaded;
        if (!painter.isInited)
        {
            painter.brushScale = penScale;
            if (penTex != null) painter.penTex = penTex;
            painter.Init();
        }
        painter.brushScale = penScale;
        if (penTex != null) painter.penTex = penTex;
        painter.isErase = false;
    }

    void FadeHandOut()
    {
        if (!hand.Alive()) return;
        KillHandTweens(hand!);
        hand!.TweenFade(0f, 0.5f).OnComplete(hideHand);
    }

    void HideHand()
    {
        if (hand.Alive()) hand!.SceneObject.SetActive(false);
    }

    static void KillHandTweens(Image h)
    {
        Tween.Kill(h);
        Tween.Kill(h.Transform);
    }

    /// <summary>The screen position (main camera) of the drag's trigger point, or of its target when it has none.</summary>
    internal static Vector3 WorkingPoint(UGUIDrag drag)
    {
        var world = FoamTool.TriggerPoint(drag);
        var cam = Camera.Main;
        return cam != null ? cam.WorldToScreenPoint(world) : world;
    }
}
