using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>
/// Turns its scene object into a canvas the child paints on: one render texture shown on a rectangle mesh built
/// on this object, drawn into from screen positions with pen-texture stamps or round-capped vector segments.
/// Canvas pixels run from (0, 0) at the top-left to (W, H) at the bottom-right; the canvas is W/100 by H/100
/// local units, centred on the local origin.
/// </summary>
public class RenderTexturePainter : Behaviour
{
    /// <summary>What the canvas shows and how the pen blends.</summary>
    public enum PaintType
    {
        /// <summary>Painting reveals the source picture, as in a colouring page.</summary>
        Scribble = 0,
        /// <summary>Plain strokes in the pen colour.</summary>
        DrawLine = 1,
        /// <summary>Strokes whose colour cycles through <see cref="paintColorful"/>.</summary>
        DrawColorfulLine = 2,
        /// <summary>The render texture shown as it is (for instance a picture that is wiped away).</summary>
        None = 100,
    }

    static readonly int BlendSrcId = Shader.PropertyToID("_BlendSrc");
    static readonly int BlendDstId = Shader.PropertyToID("_BlendDst");
    static readonly int ColorId = Shader.PropertyToID("_Color");
    static readonly int CutoffId = Shader.PropertyToID("_Cutoff");
    static readonly int AlphaId = Shader.PropertyToID("_Alpha");
    static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    static readonly int SourceTexId = Shader.PropertyToID("_SourceTex");
    static readonly int RenderTexId = Shader.PropertyToID("_RenderTex");
    static readonly int MaskTexId = Shader.PropertyToID("_MaskTex");

    [SerializeField] string m_SortingLayerName = "Default";
    [SerializeField] int m_SortingOrder;
    /// <summary>At initialisation the canvas takes the source picture's size when a source is set.</summary>
    public bool useSourceTexSize = true;
    [SerializeField] int m_canvasWidth = 512;
    [SerializeField] int m_canvasHeight = 512;
    [SerializeField] Color m_canvasColor = new(1, 1, 1, 0);
    /// <summary>Read by every stroke step; a switch between the two line types changes only the colour behaviour.</summary>
    public PaintType paintType = PaintType.Scribble;
    /// <summary>Strokes are vector segments with rounded ends; false: pen-texture stamps.</summary>
    public bool useVectorGraphic = true;
    /// <summary>The pen (stamp) texture.</summary>
    public Texture? penTex;
    [SerializeField] Texture? m_sourceTex;
    [SerializeField] Texture? m_maskTex;
    [SerializeField] Shader? m_paintShader;
    [SerializeField] Shader? m_scribbleShader;
    [SerializeField] Color m_penColor = new(1, 0, 0, 1);
    /// <summary>Pen size factor.</summary>
    public float brushScale = 1f;
    /// <summary>Stamp spacing as a fraction of the stamp's smaller side.</summary>
    public float drawLerpDamp = 0.02f;
    [SerializeField] bool m_isEraser;
    /// <summary>Colour cycle of <see cref="PaintType.DrawColorfulLine"/>; the cycle starts at the second entry.</summary>
    public Color[]? paintColorful;
    /// <summary>Speed of the colour cycle, in cycle steps per second.</summary>
    public float colorChangeRate = 1f;
    /// <summary>Initialise when the component starts.</summary>
    public bool isAutoInit;
    /// <summary>Dispose when the component is destroyed.</summary>
    public bool isAutoDestroy = true;
    /// <summary>At initialisation the render texture starts as a copy of the source picture instead of being cleared.</summary>
    public bool isShowSource;

    RenderTexture? m_rt;
    bool m_inited;
    /// <summary>A stroke is under way; a tool may clear it to end the stroke.</summary>
    internal bool m_isDrawing;
    Vector3 m_prevMousePosition;
    Material? m_penMat;
    Material? m_canvasMat;
    Mesh? m_mesh;
    Rect m_uv = new(0, 0, 1, 1);
    int m_colorfulIndex = 1;
    float m_colorfulTime;

    /// <summary>Sorting layer of the canvas mesh.</summary>
    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set
        {
            m_SortingLayerName = value;
            if (GetComponent<MeshRenderer>() is { } r) r.SortingLayerName = value;
        }
    }

    /// <summary>Sorting order of the canvas mesh.</summary>
    public int sortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            if (GetComponent<MeshRenderer>() is { } r) r.SortingOrder = value;
        }
    }

    /// <summary>The canvas.</summary>
    public RenderTexture? renderTexture => m_rt;

    /// <summary>The canvas is built (between Init and Dispose).</summary>
    public bool isInited => m_inited;

    /// <summary>The material every pen draws with.</summary>
    public Material? penMat => m_penMat;

    /// <summary>The material the canvas mesh shows.</summary>
    public Material? canvasMat => m_canvasMat;

    /// <summary>Erase mode: any pen becomes an eraser. On an initialised painter writing it rewrites the pen material.</summary>
    public bool isErase
    {
        get => m_isEraser;
        set
        {
            // 1. The same state changes nothing.
            if (value == m_isEraser) return;
            // 2. Store it; before Init the flag only decides which pen Init makes.
            m_isEraser = value;
            if (!m_inited || m_penMat == null) return;
            // 3. Rewrite the pen material.
            if (value) SetPen(0f, BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha);
            else if (paintType is PaintType.DrawLine or PaintType.DrawColorfulLine) SetPen(1f, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);
            else if (paintType == PaintType.None) SetPen(0f, BlendFactor.SrcAlpha, BlendFactor.SrcAlpha);
            else SetPen(0f, BlendFactor.SrcAlpha, BlendFactor.One);
        }
    }

    /// <summary>The pen colour; writing only stores it (line strokes and single stamps push it to the pen material).</summary>
    public Color penColor { get => m_penColor; set => m_penColor = value; }

    /// <summary>The canvas colour; writing also sets the canvas material's "_Color".</summary>
    public Color canvasColor
    {
        get => m_canvasColor;
        set
        {
            m_canvasColor = value;
            if (m_canvasMat != null) m_canvasMat.SetColor(ColorId, value);
        }
    }

    /// <summary>The canvas colour's alpha; writing also sets the canvas material's "_Alpha" (the canvas fade).</summary>
    public float canvasAlpha
    {
        get => m_canvasColor.a;
        set
        {
            m_canvasColor.a = value;
            if (m_canvasMat != null) m_canvasMat.SetFloat(AlphaId, value);
        }
    }

    /// <summary>The source picture; writing also binds it as the canvas material's "_SourceTex".</summary>
    public Texture? sourceTexture
    {
        get => m_sourceTex;
        set
        {
            m_sourceTex = value;
            if (m_canvasMat != null) m_canvasMat.SetTexture(SourceTexId, value);
        }
    }

    /// <summary>Optional mask whose alpha limits where the canvas shows; writing also binds it as "_MaskTex".</summary>
    public Texture? maskTexture
    {
        get => m_maskTex;
        set
        {
            m_maskTex = value;
            if (m_canvasMat != null) m_canvasMat.SetTexture(MaskTexId, value);
        }
    }

    /// <summary>Canvas width in pixels; values below 2 are ignored; an existing render texture is resized (and cleared).</summary>
    public int canvasWidth
    {
        get => m_canvasWidth;
        set
        {
            if (value < 2) return;
            m_canvasWidth = value;
            m_rt?.Resize(m_canvasWidth, m_canvasHeight);
        }
    }

    /// <summary>Canvas height in pixels; values below 2 are ignored; an existing render texture is resized (and cleared).</summary>
    public int canvasHeight
    {
        get => m_canvasHeight;
        set
        {
            if (value < 2) return;
            m_canvasHeight = value;
            m_rt?.Resize(m_canvasWidth, m_canvasHeight);
        }
    }

    /// <summary>Shader of every pen and of the line and plain canvases; none uses <see cref="PaintShaders.Paint"/>.</summary>
    public Shader? paintShader { get => m_paintShader; set => m_paintShader = value; }

    /// <summary>Shader of the scribble canvas; none uses <see cref="PaintShaders.Scribble"/>.</summary>
    public Shader? scribbleShader { get => m_scribbleShader; set => m_scribbleShader = value; }

    protected override void OnStart()
    {
        if (isAutoInit) Init();
    }

    protected override void OnDestroyed()
    {
        if (isAutoDestroy) Dispose();
    }

    /// <summary>Builds the canvas: render texture, materials and the mesh that shows it. Does nothing when already initialised.</summary>
    public void Init()
    {
        // 1.
        if (m_inited) return;
        m_inited = true;
        // 2.
        if (useSourceTexSize && m_sourceTex != null)
        {
            m_canvasWidth = m_sourceTex.Width;
            m_canvasHeight = m_sourceTex.Height;
        }
        // 3.
        m_rt = new RenderTexture(m_canvasWidth, m_canvasHeight, 0, "paint canvas");
        m_rt.Create();
        // 4.
        var paint = m_paintShader ?? PaintShaders.Paint;
        if (paintType is PaintType.DrawLine or PaintType.DrawColorfulLine)
        {
            m_canvasMat = CreateMat(paint, Color.White, BlendFactor.One, BlendFactor.OneMinusSrcAlpha, 1f, 0f);
            m_canvasColor = Color.White;
            m_canvasMat.SetTexture(MainTexId, m_rt);
        }
        else if (paintType == PaintType.None)
        {
            m_canvasMat = CreateMat(paint, m_canvasColor, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, 1f, 0.02f);
            m_canvasMat.SetTexture(MainTexId, m_rt);
        }
        else
        {
            m_canvasMat = CreateMat(m_scribbleShader ?? PaintShaders.Scribble, m_canvasColor, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, 1f, 0.02f);
            m_canvasMat.SetTexture(SourceTexId, m_sourceTex);
            m_canvasMat.SetTexture(RenderTexId, m_rt);
        }
        BuildQuad();
        if (m_maskTex != null) m_canvasMat.SetTexture(MaskTexId, m_maskTex);
        // 5.
        if (m_isEraser)
        {
            m_penMat = CreateMat(paint, m_penColor, BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha, 1f, 0.01f);
            m_canvasColor.a = 1f;
        }
        else if (paintType is PaintType.DrawLine or PaintType.DrawColorfulLine)
        {
            m_penMat = CreateMat(paint, m_penColor, BlendFactor.One, BlendFactor.OneMinusSrcAlpha, m_penColor.a, 0.01f);
            m_penMat.SetFloat(CutoffId, 1f);
        }
        else if (paintType == PaintType.None)
        {
            m_penMat = CreateMat(paint, m_penColor, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, 1f, 0.01f);
        }
        else
        {
            m_penMat = CreateMat(paint, m_penColor, BlendFactor.SrcAlpha, BlendFactor.One, 1f, 0.01f);
            m_canvasColor.a = 0f;
        }
        // 6.
        if (!isShowSource) ResetCanvas();
        else if (m_sourceTex != null) Graphics.Blit(m_sourceTex, m_rt);
    }

    void BuildQuad()
    {
        // 1.
        float hw = m_canvasWidth / 200f, hh = m_canvasHeight / 200f;
        var mesh = new Mesh("paint canvas")
        {
            Vertices = new[] { new Vector3(hw, hh, 0), new Vector3(hw, -hh, 0), new Vector3(-hw, -hh, 0), new Vector3(-hw, hh, 0) },
            UV = new[] { new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 1) },
            Triangles = new[] { 0, 1, 2, 2, 3, 0 },
        };
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        m_mesh = mesh;
        // 2.
        var filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = m_canvasMat;
        renderer.SortingLayerName = m_SortingLayerName;
        renderer.SortingOrder = m_SortingOrder;
    }

    /// <summary>
    /// One stroke step to a screen position (no camera: the main camera). The first step of a stroke only
    /// remembers its point. <paramref name="drawOutside"/> draws segments even where they lie wholly off the canvas.
    /// </summary>
    public void Drawing(Vector3 screenPos, Camera? camera = null, bool drawOutside = false)
    {
        // Painting on a canvas that is not built does nothing.
        if (!m_inited || m_rt == null || m_penMat == null) return;
        camera ??= Camera.Main;
        if (camera == null) return;
        // 1.
        var p = ScreenToCanvasPixel(screenPos, camera);
        // 2.
        if (!m_isDrawing)
        {
            m_isDrawing = true;
            m_prevMousePosition = p;
        }
        // 3.
        if (paintType == PaintType.DrawColorfulLine) StepColorCycle();
        // 4.
        if (paintType is PaintType.DrawLine or PaintType.DrawColorfulLine) m_penMat.SetColor(ColorId, m_penColor);
        // 5.
        var saved = RenderTexture.Active;
        RenderTexture.Active = m_rt;
        GL.PushMatrix();
        GL.LoadPixelMatrix(0, m_canvasWidth, m_canvasHeight, 0);
        try
        {
            if (useVectorGraphic) DrawSegment(m_prevMousePosition, p, drawOutside);
            else DrawStamps(m_prevMousePosition, p, drawOutside);
        }
        finally
        {
            GL.PopMatrix();
            RenderTexture.Active = saved;
        }
        // 6.
        m_prevMousePosition = p;
    }

    void StepColorCycle()
    {
        var colors = paintColorful;
        // With fewer than two colours there is no cycle: the one colour it has, or the pen colour when it has none.
        if (colors == null || colors.Length < 2)
        {
            if (colors is { Length: 1 }) m_penColor = colors[0];
            return;
        }
        if (m_colorfulIndex >= colors.Length) m_colorfulIndex = 0;
        float d = Time.DeltaTime;
        m_penColor = Color.Lerp(m_penColor, colors[m_colorfulIndex], Mathf.Clamp01(d * colorChangeRate));
        m_colorfulTime += d * colorChangeRate;
        if (m_colorfulTime > 1f)
        {
            m_colorfulIndex++;
            if (m_colorfulIndex >= colors.Length) m_colorfulIndex = 0;
            m_colorfulTime = 0f;
        }
    }

    Rect CanvasRect => new(0, 0, m_canvasWidth, m_canvasHeight);

    // Previous point A to current point B, in canvas pixels.
    void DrawSegment(Vector3 a, Vector3 b, bool drawOutside)
    {
        // 1.
        float dx = b.X - a.X, dy = b.Y - a.Y;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        if (!(length > 0f)) return;
        // 2.
        float r = penTex != null ? brushScale * penTex.Width * 0.5f : brushScale;
        // 3.
        if (!drawOutside && !new Rect(b.X - r, b.Y - r, 2f * r, 2f * r).Overlaps(CanvasRect)) return;
        // 4. Both end discs and the space between them, in one strip.
        m_penMat!.SetPass(0);
        GL.Begin(GL.TRIANGLE_STRIP);
        GL.TexCoord2(0.5f, 0.5f);
        GL.Color(m_penColor);
        for (int i = 0; i < 33; i++)
        {
            float angle = -0.2f + 0.2f * i;
            float s0 = MathF.Sin(angle) * r, c0 = MathF.Cos(angle) * r;
            float s1 = MathF.Sin(angle + 0.2f) * r, c1 = MathF.Cos(angle + 0.2f) * r;
            GL.Vertex3(a.X, a.Y, 0);
            GL.Vertex3(a.X + s0, a.Y + c0, 0);
            GL.Vertex3(a.X + s1, a.Y + c1, 0);
            GL.Vertex3(b.X, b.Y, 0);
            GL.Vertex3(b.X + s0, b.Y + c0, 0);
            GL.Vertex3(b.X + s1, b.Y + c1, 0);
        }
        GL.End();
        // 5. The body.
        float nx = -dy / length * r, ny = dx / length * r;
        GL.Begin(GL.QUADS);
        GL.TexCoord2(0.5f, 0.5f);
        GL.Color(m_penColor);
        GL.Vertex3(a.X + nx, a.Y + ny, 0);
        GL.Vertex3(a.X - nx, a.Y - ny, 0);
        GL.Vertex3(b.X - nx, b.Y - ny, 0);
        GL.Vertex3(b.X + nx, b.Y + ny, 0);
        GL.End();
    }

    // Stamps from A towards B; B itself is the next segment's first stamp.
    void DrawStamps(Vector3 a, Vector3 b, bool drawOutside)
    {
        // 1.
        float dx = b.X - a.X, dy = b.Y - a.Y;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        if (!(length > 0f) || penTex == null) return;
        // 2.
        float w = brushScale * penTex.Width, h = brushScale * penTex.Height;
        float step = MathF.Min(w, h) * drawLerpDamp;
        // 3. A step of 0 or less (pen scale 0, spacing 0) stamps once instead of never ending.
        var canvas = CanvasRect;
        for (int i = 0; ; i++)
        {
            float s = i * step;
            if (i > 0 && !(step > 0f && s < length)) break;
            float cx = a.X + s / length * dx, cy = a.Y + s / length * dy;
            var stamp = new Rect(cx - w / 2f, cy - h / 2f, w, h);
            if (!drawOutside && !stamp.Overlaps(canvas)) continue;
            Graphics.DrawTexture(stamp, penTex, m_penMat);
        }
    }

    /// <summary>Ends the stroke; the next <see cref="Drawing"/> starts a new one.</summary>
    public void EndDraw() => m_isDrawing = false;

    /// <summary>
    /// One stamp at a screen position: <paramref name="pen"/> at <paramref name="penScale"/> times its size, drawn with
    /// <paramref name="drawMat"/> into <paramref name="rt"/>. Missing values mean the main camera, <see cref="penTex"/>,
    /// the pen material and this painter's own render texture. Neither starts nor ends a stroke.
    /// </summary>
    public void ClickDraw(Vector3 screenPos, Camera? camera = null, Texture? pen = null, float penScale = 1f,
        Material? drawMat = null, RenderTexture? rt = null)
    {
        // Painting on a canvas that is not built does nothing.
        if (!m_inited || m_penMat == null) return;
        // 1.
        camera ??= Camera.Main;
        pen ??= penTex;
        drawMat ??= m_penMat;
        rt ??= m_rt;
        if (camera == null || pen == null || rt == null) return;
        // 2.
        var uv = ScreenToCanvasUV(screenPos, camera);
        if (!(uv.X >= m_uv.xMin && uv.X < m_uv.xMax && uv.Y >= m_uv.yMin && uv.Y < m_uv.yMax)) return;
        // 3.
        float w = penScale * pen.Width, h = penScale * pen.Height;
        float cx = uv.X * m_canvasWidth, cy = m_canvasHeight - uv.Y * m_canvasHeight;
        var stamp = new Rect(cx - w / 2f, cy - h / 2f, w, h);
        // 4.
        if (!stamp.Overlaps(CanvasRect)) return;
        // 5.
        m_penMat.SetColor(ColorId, m_penColor);
        // 6.
        var saved = RenderTexture.Active;
        RenderTexture.Active = rt;
        GL.PushMatrix();
        GL.LoadPixelMatrix(0, m_canvasWidth, m_canvasHeight, 0);
        try { Graphics.DrawTexture(stamp, pen, drawMat); }
        finally
        {
            GL.PopMatrix();
            RenderTexture.Active = saved;
        }
    }

    /// <summary>Clears the canvas to transparent black in every mode; does not end the stroke.</summary>
    public void ClearCanvas()
    {
        if (m_rt == null) return;
        m_rt.Clear(Color.Clear);
    }

    /// <summary>Clears the canvas to its starting state: an opaque cover in erase mode, otherwise transparent.</summary>
    public void ResetCanvas()
    {
        if (m_rt == null) return;
        if (m_isEraser) m_rt.Clear(m_canvasColor.WithAlpha(1f));
        else if (paintType is PaintType.DrawLine or PaintType.DrawColorfulLine) m_rt.Clear(Color.Clear);
        else m_rt.Clear(m_canvasColor.WithAlpha(0f));
    }

    /// <summary>Copies the source picture into the canvas; does nothing unless both exist.</summary>
    public void FillCanvas()
    {
        if (m_rt == null || m_sourceTex == null) return;
        Graphics.Blit(m_sourceTex, m_rt);
    }

    /// <summary>Shows a scribble or plain canvas as finished: all erased in erase mode, otherwise the whole source picture.</summary>
    public void ShowScribbleComplete()
    {
        // A canvas that is not built has nothing to finish.
        if (!m_inited || m_rt == null) return;
        if (paintType is not (PaintType.Scribble or PaintType.None)) return;
        if (m_isEraser) m_rt.Clear(m_canvasColor.WithAlpha(0f));
        else if (m_sourceTex != null) Graphics.Blit(m_sourceTex, m_rt);
    }

    /// <summary>Releases the canvas: render texture, materials, mesh and the mesh components. Init may build it again.</summary>
    public void Dispose()
    {
        // 1.
        m_inited = false;
        // 2.
        if (m_rt != null)
        {
            ResetCanvas();
            m_rt.Release();
            m_rt = null;
        }
        // 3. At once, so that an Init in the same frame adds fresh components.
        SceneObject.DestroyImmediate(GetComponent<MeshFilter>());
        SceneObject.DestroyImmediate(GetComponent<MeshRenderer>());
        SceneObject.DestroyImmediate(m_mesh);
        m_mesh = null;
        SceneObject.DestroyImmediate(m_canvasMat);
        SceneObject.DestroyImmediate(m_penMat);
        m_canvasMat = null;
        m_penMat = null;
    }

    /// <summary>A new material: "_BlendSrc", "_BlendDst", "_Color", "_Cutoff" and "_Alpha" set in that order.</summary>
    public Material CreateMat(Shader shader, Color c, BlendFactor src, BlendFactor dst, float alpha, float cutoff)
    {
        var m = new Material(shader);
        m.SetFloat(BlendSrcId, (float)src);
        m.SetFloat(BlendDstId, (float)dst);
        m.SetColor(ColorId, c);
        m.SetFloat(CutoffId, cutoff);
        m.SetFloat(AlphaId, alpha);
        return m;
    }

    void SetPen(float cutoff, BlendFactor src, BlendFactor dst)
    {
        m_penMat!.SetFloat(CutoffId, cutoff);
        m_penMat.SetFloat(BlendSrcId, (float)src);
        m_penMat.SetFloat(BlendDstId, (float)dst);
    }

    // Steps 1 to 3 of the mapping: (u, v) across the canvas, v upwards.
    Vector2 ScreenToCanvasUV(Vector3 screenPos, Camera camera)
    {
        var world = camera.ScreenToWorldPoint(screenPos);
        var local = Transform.InverseTransformPoint(world) * 100f;
        return new Vector2((local.X + m_canvasWidth / 2f) / m_canvasWidth, (local.Y + m_canvasHeight / 2f) / m_canvasHeight);
    }

    Vector3 ScreenToCanvasPixel(Vector3 screenPos, Camera camera)
    {
        var uv = ScreenToCanvasUV(screenPos, camera);
        return new Vector3(uv.X * m_canvasWidth, m_canvasHeight - uv.Y * m_canvasHeight, 0f);
    }
}
