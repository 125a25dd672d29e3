using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>
/// Measures how much of a picture the child has covered without reading pixels: every stroke step removes the
/// authored check points that the pen passes close to, and the progress is the share of points removed. Sits on
/// the scene object of the <see cref="RenderTexturePainter"/> it watches and is fed the same screen positions.
/// </summary>
public class PaintCompleteChecker : Behaviour
{
    /// <summary>The point list to cover.</summary>
    public ScribbleCheckData? checkData;
    /// <summary>Kept for scene data: the checker always works on its own copy of the authored points.</summary>
    public bool canResetData;

    RenderTexturePainter? m_painter;
    bool m_isDown;
    Vector3 m_prevMousePosition;
    Vector2 m_lerpSize;
    int m_totalCount;
    readonly List<Vector2> m_checkPoints = new();
    readonly List<Vector2> m_removePoints = new();

    /// <summary>1 − (points still to cover) / (points at the last reset); 0 when there were none to cover.</summary>
    public float Progress => m_totalCount > 0 ? 1f - m_checkPoints.Count / (float)m_totalCount : 0f;

    /// <summary>The watched painter.</summary>
    public RenderTexturePainter? painter => m_painter;

    protected override void OnStart()
    {
        m_painter = GetComponent<RenderTexturePainter>();
        Reset();
    }

    /// <summary>Refills the points from the authored list and takes the pen size from the painter as it is now.</summary>
    public void Reset()
    {
        // 1. Always a copy, so the authored list is never used up and a level played again can be finished again.
        if (checkData != null)
        {
            m_totalCount = checkData.checkPoints.Count;
            m_checkPoints.Clear();
            m_checkPoints.AddRange(checkData.checkPoints);
            m_removePoints.Clear();
        }
        // 2.
        if (m_painter != null && m_painter.penTex != null)
        {
            var pen = m_painter.penTex;
            m_lerpSize = new Vector2(pen.Width * m_painter.brushScale * 0.005f, pen.Height * m_painter.brushScale * 0.005f);
        }
    }

    /// <summary>One stroke step at a screen position (no camera: the main camera); the first step of a stroke removes nothing.</summary>
    public void Drawing(Vector3 screenPos, Camera? camera = null)
    {
        camera ??= Camera.Main;
        if (camera == null) return;
        // 1.
        var p = ScreenToLocal(screenPos, camera);
        // 2.
        if (!m_isDown)
        {
            m_isDown = true;
            m_prevMousePosition = p;
        }
        // 3.
        Sweep(new Vector2(m_prevMousePosition.X, m_prevMousePosition.Y), new Vector2(p.X, p.Y));
        // 4.
        m_prevMousePosition = p;
    }

    void Sweep(Vector2 a, Vector2 p)
    {
        // 1.
        float d = Vector2.Distance(a, p);
        if (!(d > 0f)) return;
        // 2.
        float step = MathF.Min(m_lerpSize.X, m_lerpSize.Y);
        float radius = 0.75f * step;
        // 3. A step of 0 or less (no pen size) tests one position instead of never ending.
        for (int i = 0; ; i++)
        {
            float s = i * step;
            if (i > 0 && !(step > 0f && s < d)) break;
            RemoveNear(a + s / d * (p - a), radius);
        }
    }

    // Drops every point strictly closer than the radius, keeping the order of the rest.
    void RemoveNear(Vector2 c, float radius)
    {
        int kept = 0;
        for (int i = 0; i < m_checkPoints.Count; i++)
        {
            var q = m_checkPoints[i];
            if (Vector2.Distance(q, c) < radius) continue;
            m_checkPoints[kept++] = q;
        }
        if (kept < m_checkPoints.Count) m_checkPoints.RemoveRange(kept, m_checkPoints.Count - kept);
    }

    /// <summary>Ends the stroke.</summary>
    public void EndDraw() => m_isDown = false;

    /// <summary>Takes away the points around one screen position, or with <paramref name="isReverse"/> gives back those it took there.</summary>
    public void ClickDraw(Vector3 screenPos, Camera? camera = null, bool isReverse = false)
    {
        camera ??= Camera.Main;
        if (camera == null) return;
        // 1.
        var p = ScreenToLocal(screenPos, camera);
        var c = new Vector2(p.X, p.Y);
        float radius = 0.75f * MathF.Min(m_lerpSize.X, m_lerpSize.Y);
        // 2. and 3.
        if (!isReverse) Move(m_checkPoints, m_removePoints, c, radius);
        else Move(m_removePoints, m_checkPoints, c, radius);
    }

    static void Move(List<Vector2> from, List<Vector2> to, Vector2 c, float radius)
    {
        int kept = 0;
        for (int i = 0; i < from.Count; i++)
        {
            var q = from[i];
            if (Vector2.Distance(q, c) < radius) { to.Add(q); continue; }
            from[kept++] = q;
        }
        if (kept < from.Count) from.RemoveRange(kept, from.Count - kept);
    }

    Vector3 ScreenToLocal(Vector3 screenPos, Camera camera) => Transform.InverseTransformPoint(camera.ScreenToWorldPoint(screenPos));
}
