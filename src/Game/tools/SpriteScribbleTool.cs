using System.Numerics;
using Engine;
using Game.Core;
using Game.Interaction;

namespace Game.Tools;

/// <summary>
/// A scene sprite that paints on several canvases while the child carries it with its <see cref="SpriteDrag"/>:
/// each canvas's coverage checker watches the strokes, and once every canvas is covered the tool stops for good and
/// calls <see cref="onComplete"/>; before that each move reports <see cref="onProgress"/>.
/// </summary>
public class SpriteScribbleTool : Behaviour
{
    /// <summary>Called when every canvas is covered.</summary>
    public Action? onComplete;
    /// <summary>Called on each move before completion; reaches 1 when the average coverage reaches the threshold.</summary>
    public Action<float>? onProgress;
    /// <summary>The sprite shown while carried.</summary>
    public Sprite? usedSprite;
    /// <summary>The canvases painted; each carries a coverage checker on its own object and initialises itself.</summary>
    public RenderTexturePainter[] painters = Array.Empty<RenderTexturePainter>();
    /// <summary>Completion threshold per canvas.</summary>
    public float checkOverRate = 0.9f;
    /// <summary>A hint hidden at drag start.</summary>
    public SceneObject? tip;
    /// <summary>A hint shown while carried.</summary>
    public SceneObject? draggingTip;
    /// <summary>Sound effect at drag start.</summary>
    public string? startDragSoundPath;
    /// <summary>Looping sound while carried.</summary>
    public string? dragingToolSoundPath;

    PaintCompleteChecker?[] m_checkers = Array.Empty<PaintCompleteChecker?>();
    SpriteDrag? m_drag;
    Sprite? m_default;
    SpriteRenderer? m_render;

    readonly SpriteDragHooks m_hooks;

    public SpriteScribbleTool() => m_hooks = new SpriteDragHooks(OnBeginDrag, OnDrag, OnEndDrag);

    protected override void OnStart()
    {
        // 1
        m_drag = GetComponent<SpriteDrag>();
        m_render = GetComponent<SpriteRenderer>();
        m_default = m_render?.Sprite;
        m_hooks.Attach(m_drag);
        m_checkers = new PaintCompleteChecker?[painters.Length];
        for (int i = 0; i < painters.Length; i++) m_checkers[i] = painters[i].Alive() ? painters[i].GetComponent<PaintCompleteChecker>() : null;
    }

    // A loop that outlives its tool would play on through later scenes.
    protected override void OnDisable() => StopLoop();

    protected override void OnDestroyed() => m_hooks.Detach();

    // 2
    void OnBeginDrag(SpriteDrag drag)
    {
        if (tip.Alive()) tip!.SetActive(false);
        if (draggingTip.Alive()) draggingTip!.SetActive(true);
        if (usedSprite != null && m_render != null) m_render.Sprite = usedSprite;
        var audio = AudioManager.Instance;
        if (!string.IsNullOrEmpty(startDragSoundPath)) audio.PlaySoundEffect(startDragSoundPath, 1f, 0f);
        if (!string.IsNullOrEmpty(dragingToolSoundPath)) audio.PlayMusic(dragingToolSoundPath, 1f, true, true);
    }

    // 3
    void OnDrag(SpriteDrag drag)
    {
        var point = WorkingPoint(drag);
        bool covered = true;
        float sum = 0f;
        int counted = 0;
        for (int i = 0; i < painters.Length; i++)
        {
            // A canvas the scene left unset, or one without its checker, is skipped: the others still paint and finish the tool.
            if (!painters[i].Alive() || !m_checkers[i].Alive())
            {
                MissingReference.Report(this, nameof(painters));
                continue;
            }
            painters[i].Drawing(point, null, false);
            var checker = m_checkers[i]!;
            checker.Drawing(point);
            if (checker.Progress < checkOverRate) covered = false;
            sum += checker.Progress;
            counted++;
        }
        if (covered)
        {
            Finish(drag);
            return;
        }
        onProgress?.Invoke(1f - checkOverRate + sum / counted);
    }

    // 4
    void OnEndDrag(SpriteDrag drag)
    {
        if (m_render != null) m_render.Sprite = m_default;
        EndStrokes();
        StopLoop();
    }

    // 5
    void Finish(SpriteDrag drag)
    {
        EndStrokes();
        StopLoop();
        // Release first (end-of-drag actions, the way home, sorting back), then refuse presses for good.
        SpriteFoamTool.ReleaseForGood(drag);
        Transform.LocalScale = Vector3.One;
        if (m_render != null) m_render.Sprite = m_default;
        if (draggingTip.Alive()) draggingTip!.SetActive(false);
        onComplete?.Invoke();
    }

    void EndStrokes()
    {
        for (int i = 0; i < painters.Length; i++)
        {
            if (painters[i].Alive()) painters[i].EndDraw();
            m_checkers[i]?.EndDraw();
        }
    }

    void StopLoop()
    {
        if (!string.IsNullOrEmpty(dragingToolSoundPath)) AudioManager.Instance.StopMusicByPath(dragingToolSoundPath);
    }

    /// <summary>The screen position (main camera) of the drag's trigger point, or of its target when it has none.</summary>
    static Vector3 WorkingPoint(SpriteDrag drag)
    {
        var world = SpriteFoamTool.TriggerPoint(drag);
        var cam = Camera.Main;
        return cam != null ? cam.WorldToScreenPoint(world) : world;
    }
}
