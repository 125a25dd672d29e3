using Engine;
using Engine.UI;
using Game.Interaction;

namespace Game.Tools;

/// <summary>
/// A plainer twin of <see cref="FoamCleanTool"/> over foam tools: no baseline and no progress events, and its
/// shower keeps playing until the cleaner is back home.
/// </summary>
public class FoamCleanGroupTool : BaseTool
{
    /// <summary>Plays from drag start until the cleaner is back home.</summary>
    public ParticleSystem? showerParticle;
    /// <summary>The foam tools whose blobs this cleaner removes.</summary>
    public FoamTool[] foamTools = Array.Empty<FoamTool>();
    /// <summary>A drag step removed the last blobs.</summary>
    public EventList onCleanComplete = new();

    protected override void OnDisable()
    {
        if (drager != null) OnDragToolEnd(drager, null);
    }

    /// <summary>Drag start: the shower plays and <see cref="BaseTool.onToolStart"/> fires a second time.</summary>
    public override void OnDragToolBegin(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        if (showerParticle.Alive()) showerParticle!.Play();
        onToolStart.Invoke();
    }

    /// <summary>Drag move: rinses under the trigger point and completes when the last blob goes.</summary>
    public override void OnDragTool(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragTool(drag, eventData);
        int before = FoamBlobs.Count(foamTools);
        FoamBlobs.Rinse(foamTools, FoamTool.TriggerPoint(drag), drag.triggerRadius);
        int after = FoamBlobs.Count(foamTools);
        if (before > 0 && after == 0) onCleanComplete.Invoke();
    }

    /// <summary>Drag end: <see cref="BaseTool.onToolEnd"/> fires a second time; the shower plays on.</summary>
    public override void OnDragToolEnd(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        onToolEnd.Invoke();
    }

    /// <summary>Back home: the shower stops.</summary>
    public override void OnDragToolTweenOver(UGUIDrag drag)
    {
        base.OnDragToolTweenOver(drag);
        if (showerParticle.Alive()) showerParticle!.Stop();
    }
}
