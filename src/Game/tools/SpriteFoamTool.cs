using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Interaction;

namespace Game.Tools;

/// <summary>
/// A scene sprite that lathers a surface while the child carries it with its <see cref="SpriteDrag"/>: foam blobs
/// grow on the grid points under its trigger point, and once enough of the grid is foamed it lets go, goes home and
/// reports <see cref="onComplete"/>. Its cleaner is <see cref="SpriteFoamCleanTool"/>.
/// </summary>
public class SpriteFoamTool : Behaviour
{
    /// <summary>The tool's sprite while it is carried.</summary>
    public Sprite? used;
    /// <summary>Template of one blob; its local scale x is the blob's base size.</summary>
    public Transform? foamTemplate;
    /// <summary>Parent of the blobs; the grid points are in its local space.</summary>
    public Transform? foamAddContainer;
    /// <summary>The grid used at start.</summary>
    public ScribbleCheckData? checkData;
    /// <summary>Largest random shift of a blob from its grid point, per axis, in container units.</summary>
    public float randomOffset = 0.25f;
    /// <summary>Largest random change of a blob's size.</summary>
    public float randomScale = 0.5f;
    /// <summary>Share of foamed grid points at which the tool finishes.</summary>
    public float addFoamCompleteRate = 0.9f;
    /// <summary>The tool has finished and is back home.</summary>
    public Action? onComplete;
    /// <summary>Progress report: reaches 1 at the finishing threshold while foaming; 1 − blobs / points while rinsing.</summary>
    public Action<float>? onProgress;
    /// <summary>A hint hidden when a drag starts.</summary>
    public SceneObject? tip;
    /// <summary>A hint shown while carried.</summary>
    public SceneObject? draggingTip;
    public string? addFoamSoundPath;
    public string? removeFoamSoundPath;
    /// <summary>Sound effect at drag start.</summary>
    public string? startDragSoundPath;
    /// <summary>Looping sound while carried.</summary>
    public string? dragingToolSoundPath;
    /// <summary>Voice line at drag start.</summary>
    public string? startDragSoundTipPath;
    /// <summary>The grid points.</summary>
    public List<Vector2> foamZonePoints = new();
    /// <summary>The blobs on the grid, one per grid point at most.</summary>
    public Dictionary<string, Transform> foamsDictionary = new();

    bool m_isOver;
    ScribbleCheckData? m_checkData;
    SpriteDrag? m_Drager;
    Sprite? m_default;
    SpriteRenderer? m_render;

    readonly GridKeys m_keys = new();

    readonly SpriteDragHooks m_hooks;

    public SpriteFoamTool() => m_hooks = new SpriteDragHooks(OnBeginDrag, OnDrag, OnEndDrag, OnTweenBack);

    /// <summary>The tool has finished.</summary>
    public bool isOver => m_isOver;

    protected override void OnStart()
    {
        // 1
        m_Drager = GetComponent<SpriteDrag>();
        m_hooks.Attach(m_Drager);
        // 2
        var holder = m_Drager?.dragTarget ?? Transform;
        m_render = holder.GetComponent<SpriteRenderer>();
        m_default = m_render?.Sprite;
        // 3
        if (checkData != null) Init(checkData);
    }

    // A loop that outlives its tool would play on through later scenes.
    protected override void OnDisable() => StopLoop();

    protected override void OnDestroyed() => m_hooks.Detach();

    /// <summary>Takes a grid and starts over: new grid points, no blobs, not finished, dragging on.</summary>
    public void Init(ScribbleCheckData data)
    {
        m_checkData = data;
        foamZonePoints = data.checkPoints;
        foamsDictionary = new Dictionary<string, Transform>();
        m_isOver = false;
        if (m_Drager != null) m_Drager.canDrag = m_Drager.touchEnable = true;
    }

    /// <summary>No blob is left.</summary>
    public bool IsCleanOver() => foamsDictionary.Count == 0;

    void OnBeginDrag(SpriteDrag drag)
    {
        var audio = AudioManager.Instance;
        if (!string.IsNullOrEmpty(startDragSoundPath)) audio.PlaySoundEffect(startDragSoundPath, 1f, 0f);
        if (!string.IsNullOrEmpty(dragingToolSoundPath)) audio.PlayMusic(dragingToolSoundPath, 1f, true, true);
        if (!string.IsNullOrEmpty(startDragSoundTipPath)) audio.PlayMusic(startDragSoundTipPath, 1f, false, false);
        if (used != null && m_render != null) m_render.Sprite = used;
        if (tip.Alive()) tip!.SetActive(false);
        if (draggingTip.Alive()) draggingTip!.SetActive(true);
    }

    void OnDrag(SpriteDrag drag)
    {
        if (m_isOver) return;
        AddFoam(TriggerPoint(drag));
    }

    /// <summary>Foams the grid points near a world position; finishes the tool at its threshold.</summary>
    public void AddFoam(Vector3 worldPos)
    {
        // 1
        if (!foamAddContainer.Alive() || m_checkData == null) return;
        var container = foamAddContainer!;
        // 2
        var p = FoamBlobs.LocalPoint(container, worldPos);
        if (m_isOver) return;
        // 3
        float radius = m_checkData.gridSize.X * 0.01f;
        var points = foamZonePoints;
        for (int i = 0; m_keys.NextBare(points, foamsDictionary, p, radius, ref i, out var key); i++)
        {
            // 3.1
            var blob = FoamBlobs.Create(this, foamTemplate, container, points[i], randomOffset, randomScale, out float size);
            if (blob == null) return;
            blob.TweenScale(size, 0.3f);
            // 3.2
            foamsDictionary[key] = blob;
            if (!string.IsNullOrEmpty(addFoamSoundPath)) AudioManager.Instance.PlaySoundEffect(addFoamSoundPath, 1f, 0f);
            // 3.3
            float ratio = foamsDictionary.Count / (float)m_checkData.checkPoints.Count;
            if (ratio >= addFoamCompleteRate)
            {
                Finish();
                return;
            }
            // 3.4
            onProgress?.Invoke(ratio + (1f - addFoamCompleteRate));
        }
    }

    void Finish()
    {
        StopLoop();
        Transform.LocalScale = Vector3.One;
        m_isOver = true;
        if (m_render != null) m_render.Sprite = m_default;
        if (draggingTip.Alive()) draggingTip!.SetActive(false);
        ReleaseForGood(m_Drager);
    }

    /// <summary>
    /// Ends the running drag with the drag's own release (home when it returns on release), then leaves dragging off
    /// for good: the drag takes no further presses.
    /// </summary>
    internal static void ReleaseForGood(SpriteDrag? drag)
    {
        if (drag == null) return;
        // Switching dragging off first would clear the drag state and the release would then do nothing.
        drag.EndDragAndBackPosition();
        drag.canDrag = false;
        // canDrag alone does not refuse a new press; a finished tool must not be picked up and finish again.
        drag.touchEnable = false;
    }

    void OnEndDrag(SpriteDrag drag)
    {
        StopLoop();
        if (m_render != null) m_render.Sprite = m_default;
        if (draggingTip.Alive()) draggingTip!.SetActive(false);
    }

    void OnTweenBack(SpriteDrag drag)
    {
        if (m_isOver) onComplete?.Invoke();
        if (m_render != null) m_render.Sprite = m_default;
    }

    /// <summary>Removes every blob whose grid point lies nearer to the world position than the radius (container units).</summary>
    public void RemoveFoam(Vector3 worldPos, float radius)
    {
        if (!foamAddContainer.Alive()) return;
        var p = FoamBlobs.LocalPoint(foamAddContainer!, worldPos);
        var points = foamZonePoints;
        for (int i = 0; m_keys.NextFoamed(points, foamsDictionary, p, radius, ref i, out var key, out var blob); i++)
        {
            if (!string.IsNullOrEmpty(removeFoamSoundPath)) AudioManager.Instance.PlaySoundEffect(removeFoamSoundPath, 1f, 0f);
            FoamBlobs.Shrink(blob, 0.25f);
            foamsDictionary.Remove(key);
        }
        if (onProgress != null && points.Count > 0) onProgress(1f - foamsDictionary.Count / (float)points.Count);
    }

    void StopLoop()
    {
        if (!string.IsNullOrEmpty(dragingToolSoundPath)) AudioManager.Instance.StopMusicByPath(dragingToolSoundPath);
    }

    /// <summary>The world position of the drag's trigger point, or of its target when it has none.</summary>
    internal static Vector3 TriggerPoint(SpriteDrag drag) => (drag.triggerPos ?? drag.dragTarget ?? drag.Transform).Position;
}
