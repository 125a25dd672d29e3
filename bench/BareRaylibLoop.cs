using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// The yardstick for the window benchmark: a plain Raylib-cs loop with no engine, drawing the same sprites at the
/// same places as the engine does, into a 1024 x 768 render texture that is then letterboxed into the window.
/// </summary>
sealed unsafe class BareRaylibLoop : IDisposable
{
    readonly Texture2D texture;
    readonly RenderTexture2D screen;
    readonly Vector2[] corners;

    /// <summary>Needs an open window. Sprites are given by their centres on the 1024 x 768 screen, origin bottom-left.</summary>
    public BareRaylibLoop(Engine.Color32[] pixels, int size, IReadOnlyList<Vector2> centres)
    {
        fixed (Engine.Color32* p = pixels)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureFromImage(image);
        }
        // sampled as the engine samples its textures by default
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        screen = RL.LoadRenderTexture(Engine.Screen.VirtualWidth, Engine.Screen.VirtualHeight);
        RL.SetTextureFilter(screen.Texture, TextureFilter.Bilinear);
        corners = new Vector2[centres.Count];
        for (int i = 0; i < corners.Length; i++)
            corners[i] = new Vector2(centres[i].X - size / 2f, Engine.Screen.VirtualHeight - centres[i].Y - size / 2f);
    }

    /// <summary>One frame; returns the milliseconds spent before the present (drawing into the render texture).</summary>
    public double Frame()
    {
        long start = Stopwatch.GetTimestamp();
        RL.BeginTextureMode(screen);
        RL.ClearBackground(new Color(48, 77, 120, 255));
        for (int i = 0; i < corners.Length; i++) RL.DrawTextureV(texture, corners[i], Color.White);
        RL.EndTextureMode();
        double cpu = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        float scale = MathF.Min(w / (float)Engine.Screen.VirtualWidth, h / (float)Engine.Screen.VirtualHeight);
        float dw = Engine.Screen.VirtualWidth * scale, dh = Engine.Screen.VirtualHeight * scale;
        var src = new Rectangle(0, 0, Engine.Screen.VirtualWidth, -Engine.Screen.VirtualHeight);
        RL.DrawTexturePro(screen.Texture, src, new Rectangle((w - dw) / 2, (h - dh) / 2, dw, dh), Vector2.Zero, 0, Color.White);
        RL.EndDrawing();
        return cpu;
    }

    public void Dispose()
    {
        RL.UnloadRenderTexture(screen);
        RL.UnloadTexture(texture);
    }

    /// <summary>The bare program's start-up: open the window as the engine does, load the sprite, present one frame of them.</summary>
    public static void FirstFrame(Engine.Color32[] pixels, int size, IReadOnlyList<Vector2> centres)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(Engine.Screen.VirtualWidth, Engine.Screen.VirtualHeight, "bare");
        using (var loop = new BareRaylibLoop(pixels, size, centres)) loop.Frame();
        Console.WriteLine("presented");
        RL.CloseWindow();
    }
}
