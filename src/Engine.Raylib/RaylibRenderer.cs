using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>
/// GPU drawing through rlgl. The game draws into a 1024x768 virtual-screen texture that <see cref="PresentToWindow"/>
/// letterboxes into the window. Our projections map y up, so framebuffer row 0 is the bottom, as in our textures:
/// CPU pixels (bottom row first) upload and read back without flips; only the present to the window flips.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IRenderBackend, IDisposable
{
    const int GlFuncAdd = 0x8006;
    static readonly Matrix4x4 Unset = new(float.NaN, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);

    RenderTexture2D screen;
    bool ready, disposed;

    // What is bound now; reset at each frame start because the window's own drawing changes GL state.
    bool targetKnown;
    RenderTexture? target;
    uint targetTextureId;
    Matrix4x4 projection = Unset;
    StateKey state;
    bool stateKnown;

    /// <summary>The virtual screen's background before the first camera draws (black).</summary>
    public Engine.Color WindowBarColor { get; set; } = Engine.Color.Black;

    /// <summary>Call at the start of each frame, before the host steps.</summary>
    public void BeginFrame()
    {
        EnsureReady();
        Flush();
        Invalidate();
    }

    /// <summary>Letterboxes the virtual screen into the window and ends the window's frame.</summary>
    public void PresentToWindow(int width, int height)
    {
        EnsureReady();
        Flush();
        Rlgl.DisableScissorTest();
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        Rlgl.SetBlendMode(BlendMode.Alpha);
        // Ending texture mode also gives the window back its own viewport and projection.
        RL.EndTextureMode();
        Invalidate();

        RL.BeginDrawing();
        var bar = WindowBarColor.ToColor32();
        RL.ClearBackground(new Raylib_cs.Color(bar.r, bar.g, bar.b, (byte)255));
        float scale = MathF.Min(width / (float)Screen.VirtualWidth, height / (float)Screen.VirtualHeight);
        float w = Screen.VirtualWidth * scale, h = Screen.VirtualHeight * scale;
        // Rows are bottom-up in the texture and the window's projection is y-down: flip once here.
        var src = new Rectangle(0, 0, Screen.VirtualWidth, -Screen.VirtualHeight);
        var dst = new Rectangle((width - w) * 0.5f, (height - h) * 0.5f, w, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend(); // the screen's alpha is not a see-through hole
        RL.DrawTexturePro(screen.Texture, src, dst, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        RL.EndDrawing();
        Invalidate();
    }

    /// <summary>Writes the virtual screen as an opaque PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!ready) return false;
        var tex = new Texture2D(Screen.VirtualWidth, Screen.VirtualHeight, "screenshot");
        ReadPixels(null, 0, 0, tex.Width, tex.Height, tex, 0, 0);
        var px = tex.Pixels;
        for (int i = 0; i < px.Length; i++) px[i].a = 255;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, tex.EncodeToPNG());
            return true;
        }
        catch (Exception e)
        {
            Log.Warn($"RaylibRenderer.SaveScreenshot: {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>One pixel of the virtual screen as last drawn (origin bottom-left).</summary>
    public Color32 ReadScreenPixel(int x, int y)
    {
        var tex = new Texture2D(1, 1);
        ReadPixels(null, x, y, 1, 1, tex, 0, 0);
        return tex.Pixels[0];
    }

    void EnsureReady()
    {
        if (ready) return;
        if (disposed) throw new ObjectDisposedException(nameof(RaylibRenderer));
        if (!RL.IsWindowReady()) throw new InvalidOperationException("RaylibRenderer: drawing needs an open window (a GL context)");
        screen = RL.LoadRenderTexture(Screen.VirtualWidth, Screen.VirtualHeight);
        RL.SetTextureFilter(screen.Texture, TextureFilter.Bilinear);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        CreateBatch();
        ready = true;
        Invalidate();
    }

    void Invalidate()
    {
        targetKnown = false;
        projection = Unset;
        stateKnown = false;
    }

    public void SetTarget(RenderTexture? renderTexture)
    {
        EnsureReady();
        uint fbo, texId;
        int w, h;
        if (renderTexture == null) { fbo = screen.Id; texId = screen.Texture.Id; w = Screen.VirtualWidth; h = Screen.VirtualHeight; }
        else
        {
            var t = TargetOf(renderTexture);
            fbo = t.Target.Id; texId = t.Target.Texture.Id; w = t.Width; h = t.Height;
        }
        if (targetKnown && target == renderTexture && targetTextureId == texId) return;
        Flush();
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.Viewport(0, 0, w, h);
        target = renderTexture;
        targetTextureId = texId;
        targetKnown = true;
        stateKnown = false; // a scissor set for the old target means nothing here
    }

    public void Clear(Engine.Color color, bool clearColor, bool clearDepth, Rect? area = null)
    {
        EnsureReady();
        if (!targetKnown) SetTarget(null);
        if (!clearColor && !clearDepth) return;
        Flush();
        if (area is Rect a) { Rlgl.EnableScissorTest(); ScissorPixels(a); }
        else Rlgl.DisableScissorTest();
        var c = color.ToColor32();
        if (clearColor)
        {
            Rlgl.ClearColor(c.r, c.g, c.b, c.a);
            Rlgl.ClearScreenBuffers();
        }
        // Depth is never tested, so a depth-only clear has nothing to do.
        stateKnown = false;
    }

    public void SetProjection(in Matrix4x4 toClip)
    {
        EnsureReady();
        if (toClip == projection) return;
        Flush();
        // raylib's matrices are column-vector: the transpose of ours.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(toClip));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        projection = toClip;
    }

    public void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, in DrawSettings settings)
    {
        EnsureReady();
        if (!targetKnown) SetTarget(null);
        uint mainId = Apply(settings);
        AddToBatch(vertices, indices, mainId);
    }

    public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Texture2D destination, int destX, int destY)
    {
        EnsureReady();
        Flush();
        uint id; int w, h;
        if (source == null) { id = screen.Texture.Id; w = Screen.VirtualWidth; h = Screen.VirtualHeight; }
        else { var t = TargetOf(source); id = t.Target.Texture.Id; w = t.Width; h = t.Height; }
        var data = (Color32*)Rlgl.ReadTexturePixels(id, w, h, PixelFormat.UncompressedR8G8B8A8);
        if (data == null) { Log.Warn("RaylibRenderer.ReadPixels: the GPU returned no pixels"); return; }
        try
        {
            var dst = destination.Pixels;
            for (int row = 0; row < height; row++)
            {
                var from = new ReadOnlySpan<Color32>(data + (y + row) * w + x, width);
                from.CopyTo(new Span<Color32>(dst, (destY + row) * destination.Width + destX, width));
            }
        }
        finally { RL.MemFree(data); }
    }

    public void FrameFinished() { }

    public void Dispose()
    {
        if (disposed) return;
        if (ready)
        {
            ReleaseAll();
            DestroyBatch();
            RL.UnloadRenderTexture(screen);
        }
        ready = false;
        disposed = true;
    }

    void ScissorPixels(Rect a)
    {
        int x0 = (int)MathF.Round(a.x), y0 = (int)MathF.Round(a.y);
        int x1 = (int)MathF.Round(a.xMax), y1 = (int)MathF.Round(a.yMax);
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
