using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Interaction;

namespace Game.Tools;

/// <summary>
/// A tool-bar tool that puts a coat on a face or an object (lipstick, blusher, a coat of colour) over one or two
/// canvases. While the drag lasts each scene canvas erases under the pen and a temporary scribble canvas laid over it
/// reveals the coat's picture; at release the temporary canvas is stamped onto the scene canvas and removed, so the
/// new coat replaces the old one under the stroke.
/// </summary>
public class MakeupTool : BaseTool
{
    const string TempName = "temp paint canvas";
    static readonly int CutoffId = Shader.PropertyToID("_Cutoff");
    static readonly int BlendSrcId = Shader.PropertyToID("_BlendSrc");
    static readonly int BlendDstId = Shader.PropertyToID("_BlendDst");

    /// <summary>The first canvas.</summary>
    public RenderTexturePainter? painterCanvas;
    /// <summary>The pen texture, given to both canvases and their temporary canvases.</summary>
    public Texture? penTex;
    /// <summary>The coat picture of the first canvas.</summary>
    public Texture? sourceTex;
    /// <summary>Pen size of the temporary canvases; the scene canvases erase at 0.9 times this.</summary>
    public float penScale = 1f;
    /// <summary>Used when <see cref="sourceTex"/> is not set: a texture of the page's table of preloaded textures.</summary>
    public string? sourceTexPath;
    /// <summary>An optional second canvas.</summary>
    public RenderTexturePainter? painterCanvas2;
    /// <summary>The coat picture of the second canvas.</summary>
    public Texture? sourceTex2;
    /// <summary>Path form of <see cref="sourceTex2"/>.</summary>
    public string? sourceTexPath2;
    RenderTexturePainter? m_tempPainterCanvas;
    RenderTexturePainter? m_tempPainterCanvas2;

    /// <summary>Drag start: the tool is selected, the canvases erase, and the temporary canvases are laid over them.</summary>
    public override void OnDragToolBegin(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        // 1
        currentTool = this;
        // 2
        if (Required(painterCanvas)) Prepare(painterCanvas!, sourceTex, sourceTexPath);
        // 3
        if (painterCanvas2 != null) Prepare(painterCanvas2, sourceTex2, sourceTexPath2);
        // 4
        CreateTempPainter();
        // 5
        onToolStart.Invoke();
    }

    void Prepare(RenderTexturePainter canvas, Texture? tex, string? path)
    {
        if (canvas.isInited)
        {
            if (tex != null || !string.IsNullOrEmpty(path)) canvas.sourceTexture = Coat(tex, path);
        }
        else
        {
            var coat = Coat(tex, path);
            canvas.sourceTexture = coat;
            if (canvas.paintType == RenderTexturePainter.PaintType.Scribble && coat != null)
                canvas.sourceTexture = new Texture2D(coat.Width, coat.Height, "blank coat") { WrapMode = TextureWrapMode.Clamp };
            canvas.Init();
        }
        canvas.penColor = Color.White;
        canvas.canvasColor = Color.White;
        canvas.isErase = true;
        canvas.penTex = penTex;
        canvas.brushScale = penScale * 0.9f;
        // Only the solid core of the pen erases.
        canvas.penMat?.SetFloat(CutoffId, 0.99f);
    }

    /// <summary>Builds the temporary canvases over the scene canvases; runs at each drag start.</summary>
    public virtual void CreateTempPainter()
    {
        if (Required(painterCanvas)) m_tempPainterCanvas = CreateTemp(painterCanvas!, sourceTex, sourceTexPath);
        if (painterCanvas2 != null) m_tempPainterCanvas2 = CreateTemp(painterCanvas2, sourceTex2, sourceTexPath2);
    }

    RenderTexturePainter CreateTemp(RenderTexturePainter canvas, Texture? tex, string? path)
    {
        // 1
        var temp = new SceneObject(TempName).AddComponent<RenderTexturePainter>();
        // 2
        temp.sortingLayerName = canvas.sortingLayerName;
        temp.sortingOrder = canvas.sortingOrder;
        temp.useSourceTexSize = false;
        temp.canvasWidth = canvas.canvasWidth;
        temp.canvasHeight = canvas.canvasHeight;
        temp.paintShader = canvas.paintShader;
        temp.scribbleShader = canvas.scribbleShader;
        temp.maskTexture = canvas.maskTexture;
        // 3
        temp.paintType = RenderTexturePainter.PaintType.Scribble;
        temp.sourceTexture = Coat(tex, path);
        temp.penTex = penTex ?? canvas.penTex;
        temp.brushScale = penScale;
        temp.isAutoInit = false;
        temp.isAutoDestroy = true;
        // 4
        var t = temp.Transform;
        t.SetParent(canvas.Transform.Parent, false);
        t.LocalPosition = canvas.Transform.LocalPosition + new Vector3(0f, 0f, -0.0001f);
        t.LocalScale = canvas.Transform.LocalScale;
        t.LocalRotation = canvas.Transform.LocalRotation;
        // 5
        temp.Init();
        temp.penMat?.SetFloat(CutoffId, 0.99f);
        var filter = temp.GetComponent<MeshFilter>();
        var shared = canvas.GetComponent<MeshFilter>();
        if (filter != null && shared != null) filter.SharedMesh = shared.SharedMesh;
        return temp;
    }

    /// <summary>Drag move: each scene canvas erases, then its temporary canvas reveals, at the trigger point.</summary>
    public override void OnDragTool(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragTool(drag, eventData);
        var at = ScribbleTool.WorkingPoint(drag);
        painterCanvas?.Drawing(at, null, false);
        m_tempPainterCanvas?.Drawing(at, null, false);
        if (m_tempPainterCanvas2 != null)
        {
            painterCanvas2?.Drawing(at, null, false);
            m_tempPainterCanvas2.Drawing(at, null, false);
        }
    }

    /// <summary>Drag end: each temporary canvas is stamped onto its scene canvas and removed.</summary>
    public override void OnDragToolEnd(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        // A second drag end (a release, then a return asked for by the level) finds nothing left to stamp.
        if (m_tempPainterCanvas != null && painterCanvas != null) Stamp(painterCanvas, m_tempPainterCanvas);
        m_tempPainterCanvas = null;
        if (m_tempPainterCanvas2 != null && painterCanvas2 != null) Stamp(painterCanvas2, m_tempPainterCanvas2);
        m_tempPainterCanvas2 = null;
        onToolEnd.Invoke();
    }

    static void Stamp(RenderTexturePainter canvas, RenderTexturePainter temp)
    {
        // 1
        canvas.isErase = false;
        // 2
        var mat = temp.canvasMat;
        mat?.SetFloat(BlendSrcId, (float)BlendFactor.One);
        mat?.SetFloat(BlendDstId, (float)BlendFactor.Zero);
        // 3
        var cam = Camera.Main;
        if (cam != null)
            canvas.ClickDraw(cam.WorldToScreenPoint(temp.Transform.Position), cam, temp.renderTexture, 1f, mat, canvas.renderTexture);
        // 4
        canvas.EndDraw();
        temp.EndDraw();
        // 5
        SceneObject.DestroyImmediate(temp.SceneObject);
    }

    /// <summary>The coat picture: the texture when set, otherwise the page's preloaded texture of the path.</summary>
    static Texture? Coat(Texture? tex, string? path)
    {
        if (tex != null) return tex;
        if (!string.IsNullOrEmpty(path) && BasePageManager.loadedTexture2D.TryGetValue(path, out var loaded)) return loaded;
        return null;
    }

    // Without its canvas the tool paints nothing; the drag itself goes on.
    bool Required(RenderTexturePainter? canvas)
    {
        if (!canvas.Alive()) MissingReference.Report(this, nameof(painterCanvas));
        return canvas.Alive();
    }
}
