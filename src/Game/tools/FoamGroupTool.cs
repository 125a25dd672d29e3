using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Interaction;

namespace Game.Tools;

/// <summary>
/// A plainer twin of <see cref="FoamTool"/>: blobs that grow and do not pulse, no progress events, no sound
/// cooldowns, and every blob under a cleaner goes.
/// </summary>
public class FoamGroupTool : BaseTool
{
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
    /// <summary>Blob sounds as clips, used before their paths.</summary>
    public AudioClip? addFoamSound;
    public AudioClip? removeFoamSound;
    public string? addFoamSoundPath;
    public string? removeFoamSoundPath;
    /// <summary>The grid: the asset's points, taken at start.</summary>
    public List<Vector2> foamZonePoints = new();
    /// <summary>The blobs on the grid, one per grid point at most.</summary>
    public Dictionary<string, Transform> foamsDictionary = new();
    /// <summary>The tool completed.</summary>
    public EventList onAddComplete = new();
    bool m_isComplete;

    readonly GridKeys m_keys = new();

    /// <summary>The number of blobs on the grid.</summary>
    public int foamCount => foamsDictionary.Count;

    protected override void OnStart()
    {
        base.OnStart();
        if (checkData != null) foamZonePoints = checkData.checkPoints;
        foamsDictionary = new Dictionary<string, Transform>();
    }

    protected override void OnDisable()
    {
        if (drager != null) OnDragToolEnd(drager, null);
    }

    /// <summary>Drag move: the edge flip, then foam under the trigger point.</summary>
    public override void OnDragTool(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragTool(drag, eventData);
        AddFoam(FoamTool.TriggerPoint(drag));
    }

    /// <summary>Foams the grid points near a world position; completes once at the rate.</summary>
    public void AddFoam(Vector3 worldPos)
    {
        if (!foamAddContainer.Alive() || checkData == null) return;
        var container = foamAddContainer!;
        var p = FoamBlobs.LocalPoint(container, worldPos);
        float radius = checkData.gridSize.X * 0.01f;
        var points = foamZonePoints;
        for (int i = 0; m_keys.NextBare(points, foamsDictionary, p, radius, ref i, out var key); i++)
        {
            var blob = FoamBlobs.Create(this, foamTemplate, container, points[i], randomOffset, randomScale, out float size);
            if (blob == null) return;
            blob.TweenScale(size, 0.3f);
            foamsDictionary[key] = blob;
            PlaySound(addFoamSound, addFoamSoundPath);
            float ratio = foamsDictionary.Count / (float)checkData.checkPoints.Count;
            if (!m_isComplete && ratio >= addFoamCompleteRate)
            {
                m_isComplete = true;
                onAddComplete.Invoke();
                return;
            }
        }
    }

    /// <summary>Removes every blob nearer to the world position than the radius (container units).</summary>
    public void RemoveFoam(Vector3 worldPos, float radius)
    {
        if (!foamAddContainer.Alive()) return;
        var p = FoamBlobs.LocalPoint(foamAddContainer!, worldPos);
        var points = foamZonePoints;
        for (int i = 0; m_keys.NextFoamed(points, foamsDictionary, p, radius, ref i, out var key, out var blob); i++)
        {
            RemoveAnim(blob);
            foamsDictionary.Remove(key);
        }
    }

    void RemoveAnim(Transform blob)
    {
        PlaySound(removeFoamSound, removeFoamSoundPath);
        FoamBlobs.Shrink(blob, 0.25f);
    }

    static void PlaySound(AudioClip? clip, string? path)
    {
        if (clip != null) AudioManager.Instance.PlaySoundEffect(clip, 1f, 0f);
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
}
