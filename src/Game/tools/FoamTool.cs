using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Interaction;

namespace Game.Tools;

/// <summary>
/// A tool-bar tool (a sponge, a soap) that drops foam blobs onto the grid points of a surface as its trigger point
/// passes over them. It reports its progress to the progress indicator over the event bus and fires
/// <see cref="onAddComplete"/> once when enough of the grid is foamed. Cleaners remove its blobs.
/// </summary>
public class FoamTool : BaseTool
{
    internal const string ShowProgressEvent = ProgressIndicator.EVENT_SHOW_PROGRESS;
    internal const string SetProgressEvent = ProgressIndicator.EVENT_SET_PROGRESS;
    internal const string HideProgressEvent = ProgressIndicator.EVENT_HIDE_PROGRESS;
    internal const string ClearProgressEvent = ProgressIndicator.EVENT_CLEAR_PROGRESS;

    /// <summary>The grid asset.</summary>
    public ScribbleCheckData? checkData;
    /// <summary>Template of one blob; its local scale x is the blob's base size.</summary>
    public Transform? foamTemplate;
    /// <summary>Parent of the blobs; the grid points are in its local space.</summary>
    public Transform? foamAddContainer;
    /// <summary>Share of foamed grid points at which the tool completes.</summary>
    public float addFoamCompleteRate = 0.95f;
    /// <summary>Largest random shift of a blob from its grid point, per axis, in container units.</summary>
    public float randomOffset = 0.25f;
    /// <summary>Largest random change of a blob's size.</summary>
    public float randomScale = 0.5f;
    /// <summary>Blob sounds as clips; a clip plays at most once per three of its lengths.</summary>
    public AudioClip? addFoamSound;
    public AudioClip? removeFoamSound;
    /// <summary>Blob sounds as resource paths, loaded as clips at start.</summary>
    public string? addFoamSoundPath;
    public string? removeFoamSoundPath;
    /// <summary>The grid: the asset's points, taken at start.</summary>
    public List<Vector2> foamZonePoints = new();
    /// <summary>The blobs on the grid, one per grid point at most.</summary>
    public Dictionary<string, Transform> foamsDictionary = new();
    /// <summary>The tool completed.</summary>
    public EventList onAddComplete = new();
    bool m_isComplete;
    /// <summary>Send progress events.</summary>
    public bool showProgress = true;
    /// <summary>Chance, in percent, that a blob under a cleaner goes at one drag step.</summary>
    public int removeRate = 100;
    float m_addFoamSoundLeftTime;
    float m_removeFoamSoundLeftTime;

    readonly GridKeys m_keys = new();

    /// <summary>The number of blobs on the grid.</summary>
    public int foamCount => foamsDictionary.Count;

    protected override void OnStart()
    {
        base.OnStart();
        if (checkData != null) foamZonePoints = checkData.checkPoints;
        if (addFoamSound == null && !string.IsNullOrEmpty(addFoamSoundPath)) addFoamSound = Resources.Load<AudioClip>(addFoamSoundPath);
        if (removeFoamSound == null && !string.IsNullOrEmpty(removeFoamSoundPath)) removeFoamSound = Resources.Load<AudioClip>(removeFoamSoundPath);
    }

    protected override void OnUpdate()
    {
        if (m_addFoamSoundLeftTime > 0f) m_addFoamSoundLeftTime -= Time.DeltaTime;
        if (m_removeFoamSoundLeftTime > 0f) m_removeFoamSoundLeftTime -= Time.DeltaTime;
    }

    protected override void OnDisable()
    {
        if (drager != null) OnDragToolEnd(drager, null);
    }

    /// <summary>Drag move: the edge flip, then foam under the trigger point.</summary>
    public override void OnDragTool(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragTool(drag, eventData);
        AddFoam(TriggerPoint(drag));
    }

    /// <summary>Drag end: the progress indicator hides.</summary>
    public override void OnDragToolEnd(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        if (showProgress) Messenger.DispatchEvent(HideProgressEvent);
    }

    /// <summary>Foams the grid points near a world position, reporting each new blob; completes once at the rate.</summary>
    public void AddFoam(Vector3 worldPos)
    {
        if (!foamAddContainer.Alive() || checkData == null) return;
        var container = foamAddContainer!;
        // 1
        var p = FoamBlobs.LocalPoint(container, worldPos);
        // 2
        float radius = checkData.gridSize.X * 0.01f;
        var points = foamZonePoints;
        // 2.1
        for (int i = 0; m_keys.NextBare(points, foamsDictionary, p, radius, ref i, out var key); i++)
        {
            // 2.2
            var blob = FoamBlobs.Create(this, foamTemplate, container, points[i], randomOffset, randomScale, out float size);
            if (blob == null) return;
            // 2.3
            blob.TweenScale(size, 0.3f).OnComplete(() => Pulse(blob, size));
            // 2.4
            foamsDictionary[key] = blob;
            // 2.5
            PlayBlobSound(addFoamSound, addFoamSoundPath, ref m_addFoamSoundLeftTime);
            // 2.6
            float ratio = foamsDictionary.Count / (float)checkData.checkPoints.Count;
            // 2.7
            if (showProgress)
            {
                Messenger.DispatchEvent(ShowProgressEvent, Name);
                Messenger.DispatchEvent(SetProgressEvent, Name, ratio / addFoamCompleteRate);
            }
            // 2.8
            if (!m_isComplete && ratio >= addFoamCompleteRate)
            {
                m_isComplete = true;
                onAddComplete.Invoke();
                return;
            }
        }
    }

    static void Pulse(Transform blob, float size)
    {
        if (!blob.Alive()) return;
        blob.TweenScale(size * 1.2f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Removes blobs nearer to the world position than the radius (container units), each by chance.</summary>
    public void RemoveFoam(Vector3 worldPos, float radius)
    {
        if (!foamAddContainer.Alive()) return;
        // 1
        var p = FoamBlobs.LocalPoint(foamAddContainer!, worldPos);
        // 2
        var points = foamZonePoints;
        for (int i = 0; m_keys.NextFoamed(points, foamsDictionary, p, radius, ref i, out var key, out var blob); i++)
        {
            // The rate is a percentage: 100 always removes, 0 never does.
            if (RandomSource.Range(0, 100) >= removeRate) continue;
            RemoveAnim(blob);
            foamsDictionary.Remove(key);
        }
    }

    void RemoveAnim(Transform blob)
    {
        PlayBlobSound(removeFoamSound, removeFoamSoundPath, ref m_removeFoamSoundLeftTime);
        FoamBlobs.Shrink(blob, 0.3f, drop: 0.3f);
    }

    void PlayBlobSound(AudioClip? clip, string? path, ref float leftTime)
    {
        // A set clip plays at most once per cooldown (three clip lengths); the path serves when no clip is set.
        if (clip != null)
        {
            if (leftTime > 0f) return;
            AudioManager.Instance.PlaySoundEffect(clip, 1f, 0f);
            leftTime = 3f * clip.Length;
        }
        else if (!string.IsNullOrEmpty(path)) AudioManager.Instance.PlaySoundEffect(path, 1f, 0f);
    }

    /// <summary>Clears the foam with its remove animation (unless the work is kept); the icon rests and the loop stops.</summary>
    public override void ResetStatus()
    {
        // 1
        ResetAnim();
        // 2
        if (!string.IsNullOrEmpty(dragingToolSoundPath)) AudioManager.Instance.StopMusicByPath(dragingToolSoundPath);
        if (dragingToolSound != null) StopSounds();
        // 3
        if (tool_default_Image.Alive()) tool_default_Image!.Sprite = m_tool_default_sprite;
        // 4
        if (keepStatus) return;
        // 5
        if (foamAddContainer.Alive())
            for (int i = 0; i < foamAddContainer!.ChildCount; i++) RemoveAnim(foamAddContainer.GetChild(i));
        // 6
        foamsDictionary.Clear();
    }

    /// <summary>Forgets the foam and the completion, and clears this tool's progress entry.</summary>
    public void ResetTool()
    {
        Messenger.DispatchEvent(ClearProgressEvent, Name);
        m_isComplete = false;
        foamsDictionary.Clear();
    }

    /// <summary>The world position of the drag's trigger point (the drag target when it has none).</summary>
    internal static Vector3 TriggerPoint(UGUIDrag drag) => (drag.triggerPos ?? drag.dragTarget ?? drag.Transform).Position;
}
