using System.Numerics;
using Engine.Rendering;

namespace Engine.Backends.Headless;

/// <summary>One draw as the headless backend saw it.</summary>
public readonly record struct DrawRecord(
    RenderTexture? Target,
    Material Material,
    Texture? MainTexture,
    HostObject? Source,
    int VertexCount,
    int IndexCount,
    Rect? Scissor,
    BlendState Blend);

/// <summary>
/// Records every draw of the frame in order (so draw order is testable) and rasterises draws into render
/// textures on the CPU, so read-backs return real pixels. The screen is rasterised only when asked.
/// </summary>
public sealed class HeadlessRenderer : IRenderBackend
{
    readonly List<DrawRecord> draws = new();
    readonly Func<Texture, PixelSource> sources;
    PixelTarget? screen;
    Color screenClear = Color.Black;
    RenderTexture? target;
    Matrix4x4 projection = Matrix4x4.Identity;
    bool stale;

    public HeadlessRenderer() { sources = SourceOf; }

    /// <summary>How many textures had their storage released.</summary>
    public int ReleasedTextures { get; private set; }

    /// <summary>Draws since the previous frame ended (immediate drawing of this frame included), in order.</summary>
    public IReadOnlyList<DrawRecord> Draws => draws;

    /// <summary>Clears since the previous frame ended.</summary>
    public int Clears { get; private set; }

    /// <summary>Also rasterise draws into the virtual screen (off by default: it costs CPU time every frame).</summary>
    public bool RasterizeScreen { get; set; }

    /// <summary>Draws whose source is the given renderer or canvas.</summary>
    public int CountDrawsOf(HostObject source)
    {
        int n = 0;
        foreach (var d in Draws) if (d.Source == source) n++;
        return n;
    }

    /// <summary>A pixel of a render texture (or of the screen when it is rasterised).</summary>
    public Color32 PixelAt(RenderTexture? texture, int x, int y)
    {
        var t = TargetOf(texture);
        if ((uint)x >= (uint)t.Width || (uint)y >= (uint)t.Height) throw new ArgumentOutOfRangeException(nameof(x), $"HeadlessRenderer.PixelAt: ({x}, {y}) is outside {t.Width}x{t.Height}");
        return t.Pixels[y * t.Width + x];
    }

    public void ReleaseTexture(Texture texture)
    {
        ReleasedTextures++;
        texture.GpuHandle = null;
    }

    public void SetTarget(RenderTexture? renderTexture)
    {
        Freshen();
        target = renderTexture;
    }

    public void Clear(Color color, bool clearColor, bool clearDepth, Rect? area = null)
    {
        Freshen();
        Clears++;
        if (!clearColor) return;
        if (target == null)
        {
            if (area == null) screenClear = color;
            if (!RasterizeScreen) return;
        }
        SoftwareRaster.Clear(TargetOf(target), color, area);
    }

    public void SetProjection(in Matrix4x4 toClip) => projection = toClip;

    public void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, in DrawSettings settings)
    {
        Freshen();
        draws.Add(new DrawRecord(target, settings.Material, settings.GetTexture(Material.MainTexId), settings.Source,
            vertices.Length, indices.Length, settings.Scissor, settings.Blend));
        if (target == null && !RasterizeScreen) return;
        SoftwareRaster.Draw(TargetOf(target), projection, vertices, indices, settings, sources);
    }

    public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Texture2D destination, int destX, int destY)
    {
        var dst = destination.Pixels;
        if (source == null && !RasterizeScreen)
        {
            var c = SoftwareRaster.ToColor32(screenClear);
            for (int row = 0; row < height; row++) Array.Fill(dst, c, (destY + row) * destination.Width + destX, width);
            return;
        }
        var t = TargetOf(source);
        for (int row = 0; row < height; row++)
            Array.Copy(t.Pixels, (y + row) * t.Width + x, dst, (destY + row) * destination.Width + destX, width);
    }

    public void FrameFinished() => stale = true;

    // A new frame's first drawing drops the previous frame's records.
    void Freshen()
    {
        if (!stale) return;
        stale = false;
        draws.Clear();
        Clears = 0;
    }

    PixelTarget TargetOf(RenderTexture? rt)
    {
        if (rt == null) return screen ??= NewScreen();
        if (rt.GpuHandle is PixelTarget p && p.Width == rt.Width && p.Height == rt.Height) return p;
        var t = new PixelTarget(rt.Width, rt.Height);
        rt.GpuHandle = t;
        rt.MarkCreated();
        return t;
    }

    PixelTarget NewScreen()
    {
        var s = new PixelTarget(Screen.VirtualWidth, Screen.VirtualHeight);
        Array.Fill(s.Pixels, SoftwareRaster.ToColor32(screenClear));
        return s;
    }

    PixelSource SourceOf(Texture t)
    {
        bool repeat = t.WrapMode == TextureWrapMode.Repeat;
        if (t is Texture2D t2) return new PixelSource(t2.Pixels, t2.Width, t2.Height, repeat);
        if (t is RenderTexture rt) { var p = TargetOf(rt); return new PixelSource(p.Pixels, p.Width, p.Height, repeat); }
        return new PixelSource(Texture2D.WhiteTexture.Pixels, 4, 4, repeat);
    }
}
