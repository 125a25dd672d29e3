using Engine;
using Engine.UI;
using Game.Core;
using Game.Interaction;

namespace Game.Tools;

/// <summary>
/// A tool-bar tool that draws on canvases the scene has put into erase mode (otherwise it paints); it has no
/// completion of its own.
/// </summary>
public class EarserTool : BaseTool
{
    /// <summary>The canvases drawn on; every entry must be set.</summary>
    public RenderTexturePainter[] painterCanvas = Array.Empty<RenderTexturePainter>();
    /// <summary>Plays from drag start until the tool is back home.</summary>
    public ParticleSystem? dragingParticle;

    // A loop that outlives its tool would play on through later scenes.
    protected override void OnDisable() => StopSounds();

    /// <summary>Drag start: the particle plays and <see cref="BaseTool.onToolStart"/> fires a second time.</summary>
    public override void OnDragToolBegin(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        if (dragingParticle.Alive()) dragingParticle!.Play();
        onToolStart.Invoke();
    }

    /// <summary>Drag move: draws at the trigger point on every initialised canvas.</summary>
    public override void OnDragTool(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragTool(drag, eventData);
        var at = ScribbleTool.WorkingPoint(drag);
        for (int i = 0; i < painterCanvas.Length; i++)
            if (Canvas(i) is { isInited: true } canvas) canvas.Drawing(at, null, false);
    }

    /// <summary>Drag end: every stroke ends and <see cref="BaseTool.onToolEnd"/> fires a second time.</summary>
    public override void OnDragToolEnd(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        for (int i = 0; i < painterCanvas.Length; i++)
            if (Canvas(i) is { isInited: true } canvas) canvas.EndDraw();
        onToolEnd.Invoke();
    }

    /// <summary>Back home: the particle stops.</summary>
    public override void OnDragToolTweenOver(UGUIDrag drag)
    {
        base.OnDragToolTweenOver(drag);
        if (dragingParticle.Alive()) dragingParticle!.Stop();
    }

    // An entry the scene left empty is skipped; the others still draw.
    RenderTexturePainter? Canvas(int i)
    {
        var canvas = painterCanvas[i];
        if (!canvas.Alive()) MissingReference.Report(this, nameof(painterCanvas));
        return canvas.Alive() ? canvas : null;
    }
}
