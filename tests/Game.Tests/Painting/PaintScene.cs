using System.Numerics;
using Engine;
using Engine.Backends.Headless;
using Game.Scenes;
using Game.Tools;
using Engine.Hosting;

namespace Game.Tests.Painting;

/// <summary>
/// The smallest painting scenes: a main camera at z = -10 showing the 1024x768 virtual screen (world (0, 0) is
/// screen (512, 384), 100 pixels per unit) and painters centred on the world origin, so canvas pixel (x, y) of a
/// W x H canvas is screen (512 + x - W/2, 384 + H/2 - y).
/// </summary>
static class PaintScene
{
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color32 Red32 = new(255, 0, 0, 255);
    public static readonly Color32 Clear32 = new(0, 0, 0, 0);

    public static Camera Camera(Color? background = null) => SceneKit.Camera(background ?? Color.Black);

    /// <summary>A square texture of one colour.</summary>
    public static Texture2D Solid(int width, int height, Color c, string name = "solid")
    {
        var t = new Texture2D(width, height, name);
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// <summary>A painter set up before Init: canvas size, paint type, an opaque square pen, no source.</summary>
    public static RenderTexturePainter Painter(int width = 200, int height = 100, RenderTexturePainter.PaintType type = RenderTexturePainter.PaintType.DrawLine,
        int pen = 20, bool erase = false, Vector3? at = null)
    {
        var o = new SceneObject("Canvas");
        o.Transform.Position = at ?? Vector3.Zero;
        var p = o.AddComponent<RenderTexturePainter>();
        p.canvasWidth = width;
        p.canvasHeight = height;
        p.paintType = type;
        p.penTex = pen > 0 ? Solid(pen, pen, Color.White, "pen") : null;
        p.isErase = erase;
        p.penColor = Red;
        return p;
    }

    /// <summary>The screen point over a canvas pixel (top-left origin) of a painter centred on the world origin.</summary>
    public static Vector3 ScreenOf(RenderTexturePainter p, float x, float y) =>
        new(512 + p.Transform.Position.X * 100 + x - p.canvasWidth / 2f, 384 + p.Transform.Position.Y * 100 + p.canvasHeight / 2f - y, 0);

    static HeadlessRenderer Renderer => ((HeadlessBackend)Host.Backend).Renderer;

    /// <summary>The render-texture pixel under a canvas pixel (canvas rows run downwards, texture rows upwards).</summary>
    public static Color32 At(RenderTexturePainter p, int x, int y) => Renderer.PixelAt(p.renderTexture, x, p.canvasHeight - 1 - y);

    /// <summary>Every pixel of the canvas, indexed [x, y] in canvas pixels.</summary>
    public static Color32[,] Snapshot(RenderTexturePainter p)
    {
        var s = new Color32[p.canvasWidth, p.canvasHeight];
        for (int y = 0; y < p.canvasHeight; y++)
            for (int x = 0; x < p.canvasWidth; x++) s[x, y] = At(p, x, y);
        return s;
    }

    /// <summary>Headless draws into a render texture since the frame began.</summary>
    public static int DrawsInto(RenderTexture? rt)
    {
        int n = 0;
        foreach (var d in Renderer.Draws) if (d.Target == rt) n++;
        return n;
    }

    /// <summary>Starts the next frame's draw record, so <see cref="DrawsInto"/> counts only what follows.</summary>
    public static void NewDrawRecord() => Renderer.FrameFinished();

    public static HeadlessRenderer Headless => Renderer;

    /// <summary>Distance from a point to the segment AB.</summary>
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }
}
