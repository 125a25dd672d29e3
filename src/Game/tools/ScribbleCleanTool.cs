using Engine;
using Engine.UI;
using Game.Interaction;

namespace Game.Tools;

/// <summary>
/// A tool-bar tool dragged over one or more canvases that it erases while the drag lasts (dirt, stains, steam on a
/// window). <see cref="OnCheckComplete"/> fires once when the coverage passes <see cref="completeRate"/>.
/// </summary>
public class ScribbleCleanTool : BaseTool
{
    /// <summary>Plays from drag start until the tool is back home.</summary>
    public ParticleSystem? draggingParticle;
    /// <summary>The canvases erased.</summary>
    public RenderTexturePainter?[] painterCanvas = Array.Empty<RenderTexturePainter?>();
    /// <summary>Pen texture given to every canvas; none keeps each canvas's own.</summary>
    public Texture? penTex;
    /// <summary>Written to every canvas's pen size.</summary>
    public float penScale = 1f;
    /// <summary>Coverage checker of one of the canvases.</summary>
    public PaintCompleteChecker? check;
    /// <summary>Completion threshold on the checker's progress.</summary>
    public float completeRate = 0.9f;
    /// <summary>Fired once when the coverage passes <see cref="completeRate"/>.</summary>
    public EventList OnCheckComplete = new();
    bool m_SendComplete;

    // Switched off in mid-drag, the tool still ends every stroke and leaves no canvas erasing.
    protected override void OnDisable()
    {
        if (drager != null) OnDragToolEnd(drager, null);
    }

    /// <summary>Lets <see cref="OnCheckComplete"/> fire again.</summary>
    public void ResetSendComplete() => m_SendComplete = false;

    /// <summary>Clears every initialised canvas to transparent.</summary>
    public void ClearCanvas()
    {
        for (int i = 0; i < painterCanvas.Length; i++)
            if (Ready(painterCanvas[i])) painterCanvas[i]!.ClearCanvas();
    }

    /// <summary>Drag start: every canvas takes the pen and starts erasing; a selected scribble tool is put away.</summary>
    public override void OnDragToolBegin(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        if (draggingParticle.Alive()) draggingParticle!.Play();
        for (int i = 0; i < painterCanvas.Length; i++)
        {
            var canvas = painterCanvas[i];
            if (!Ready(canvas)) continue;
            if (penTex != null) canvas!.penTex = penTex;
            canvas!.brushScale = penScale;
            canvas.isErase = true;
        }
        ScribbleTool.DisableCurrentScribbleTool();
        onToolStart.Invoke();
    }

    /// <summary>Drag move: erases at the trigger point on every canvas, then measures.</summary>
    public override void OnDragTool(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragTool(drag, eventData);
        var at = ScribbleTool.WorkingPoint(drag);
        for (int i = 0; i < painterCanvas.Length; i++)
            if (Ready(painterCanvas[i])) painterCanvas[i]!.Drawing(at, null, false);
        if (check == null) return;
        check.Drawing(at);
        if (m_SendComplete || !(check.Progress > completeRate)) return;
        m_SendComplete = true;
        OnCheckComplete.Invoke();
    }

    /// <summary>Drag end: every stroke ends and no canvas erases any more.</summary>
    public override void OnDragToolEnd(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        for (int i = 0; i < painterCanvas.Length; i++)
        {
            var canvas = painterCanvas[i];
            if (!Ready(canvas)) continue;
            canvas!.EndDraw();
            canvas.isErase = false;
        }
        onToolEnd.Invoke();
        check?.EndDraw();
    }

    /// <summary>Back home: the particle stops.</summary>
    public override void OnDragToolTweenOver(UGUIDrag drag)
    {
        base.OnDragToolTweenOver(drag);
        if (draggingParticle.Alive()) draggingParticle!.Stop();
    }

    static bool Ready(RenderTexturePainter? canvas) => canvas.Alive() && canvas!.isInited;
}
