/*
 * Collects a frame in an off-screen texture of the virtual size, then scales it into the window.
 * BeginFrame must come first, since it creates the texture and directs drawing to it;
 * PresentToWindow ends that and shows the result.
 */
using Raylib_cs;

namespace Engine.Backends.Raylib;

/// <summary>GPU drawing: the game draws into a virtual-screen texture that is letterboxed into the window.</summary>
public sealed class RaylibRenderer : Engine.Rendering.IRenderBackend, IDisposable
{
    RenderTexture2D screen;
    bool ready;

    public void BeginFrame()
    {
        // Created on the first frame because loading a render texture needs an open window.
        if (!ready)
        {
            screen = Raylib_cs.Raylib.LoadRenderTexture(Screen.VirtualWidth, Screen.VirtualHeight);
            Raylib_cs.Raylib.SetTextureFilter(screen.Texture, TextureFilter.Bilinear);
            ready = true;
        }
        Raylib_cs.Raylib.BeginTextureMode(screen);
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(135, 206, 250, 255));
    }

    public void PresentToWindow(int width, int height)
    {
        Raylib_cs.Raylib.EndTextureMode();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        // The smaller ratio fits both sides: 800x600 in a 1600x900 window scales by 1.5 to
        // 1200x900, leaving bars 200 wide.
        float scale = MathF.Min(width / (float)Screen.VirtualWidth, height / (float)Screen.VirtualHeight);
        float w = Screen.VirtualWidth * scale, h = Screen.VirtualHeight * scale;
        // Render textures are stored bottom row first, so the negative height turns the picture
        // upright.
        var src = new Rectangle(0, 0, Screen.VirtualWidth, -Screen.VirtualHeight);
        var dst = new Rectangle((width - w) * 0.5f, (height - h) * 0.5f, w, h);
        Raylib_cs.Raylib.DrawTexturePro(screen.Texture, src, dst, System.Numerics.Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib_cs.Raylib.EndDrawing();
    }

    public bool SaveScreenshot(string path)
    {
        if (!ready) return false;
        var img = Raylib_cs.Raylib.LoadImageFromTexture(screen.Texture);
        Raylib_cs.Raylib.ImageFlipVertical(ref img);
        bool ok = Raylib_cs.Raylib.ExportImage(img, path);
        Raylib_cs.Raylib.UnloadImage(img);
        return ok;
    }

    public void ReleaseTexture(Texture texture) { }

    public void Dispose()
    {
        // Clearing ready makes a second Dispose harmless.
        if (ready) Raylib_cs.Raylib.UnloadRenderTexture(screen);
        ready = false;
    }
}
