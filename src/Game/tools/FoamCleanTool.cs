using Engine;
using Engine.UI;
using Game.Core;
using Game.Interaction;

namespace Game.Tools;

/// <summary>
/// A tool-bar tool (a shower, a cloth) that removes the blobs of its foam tools under its trigger point. It reports
/// its progress against the blob count of the last refresh and fires <see cref="onCleanComplete"/> whenever a drag
/// step takes the last blobs away.
/// </summary>
public class FoamCleanTool : BaseTool
{
    /// <summary>Plays while the cleaner is carried.</summary>
    public ParticleSystem? showerParticle;
    /// <summary>The foam tools whose blobs this cleaner removes.</summary>
    public FoamTool[] foamTools = Array.Empty<FoamTool>();
    /// <summary>A drag step removed the last blobs.</summary>
    public EventList onCleanComplete = new();
    int _totalFoamCount;
    /// <summary>Send progress events.</summary>
    public bool showProgress = true;

    protected override void OnStart()
    {
        base.OnStart();
        RefreshTotalFoamCount();
    }

    protected override void OnDisable()
    {
        if (drager != null) OnDragToolEnd(drager, null);
    }

    /// <summary>Takes the current blob count of the foam tools as the baseline of the progress.</summary>
    public void RefreshTotalFoamCount() => _totalFoamCount = FoamBlobs.Count(foamTools);

    /// <summary>Drag start: the shower plays and <see cref="BaseTool.onToolStart"/> fires a second time.</summary>
    public override void OnDragToolBegin(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        if (showerParticle.Alive()) showerParticle!.Play();
        onToolStart.Invoke();
    }

    /// <summary>Drag move: rinses under the trigger point, reports the share rinsed, completes when the last blob goes.</summary>
    public override void OnDragTool(UGUIDrag drag, PointerEventData? eventData)
    {
        // 1
        base.OnDragTool(drag, eventData);
        // 2
        int before = FoamBlobs.Count(foamTools);
        // 3
        FoamBlobs.Rinse(foamTools, FoamTool.TriggerPoint(drag), drag.triggerRadius);
        // 4
        int after = FoamBlobs.Count(foamTools);
        // 5
        if (showProgress)
        {
            Messenger.DispatchEvent(FoamTool.ShowProgressEvent, Name);
            // With no baseline there is nothing to measure against: the progress is 0.
            float progress = _totalFoamCount != 0 ? (_totalFoamCount - after) / (float)_totalFoamCount : 0f;
            Messenger.DispatchEvent(FoamTool.SetProgressEvent, Name, progress);
        }
        // 6
        if (before > 0 && after == 0) onCleanComplete.Invoke();
    }

    /// <summary>Drag end: the progress indicator hides and the shower stops.</summary>
    public override void OnDragToolEnd(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        if (showProgress) Messenger.DispatchEvent(FoamTool.HideProgressEvent);
        if (showerParticle.Alive()) showerParticle!.Stop();
    }

    /// <summary>Wipes the foam of every foam tool away at once.</summary>
    public void RemoveAllFoam()
    {
        for (int i = 0; i < foamTools.Length; i++) foamTools[i].ResetStatus();
    }

    /// <summary>Clears the progress entries of the foam tools and its own, and starts each foam tool over.</summary>
    public void ResetTool()
    {
        for (int i = 0; i < foamTools.Length; i++)
        {
            Messenger.DispatchEvent(FoamTool.ClearProgressEvent, foamTools[i].Name);
            foamTools[i].ResetTool();
        }
        Messenger.DispatchEvent(FoamTool.ClearProgressEvent, Name);
    }
}
