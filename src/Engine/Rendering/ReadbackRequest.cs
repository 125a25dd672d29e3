using Engine.Rendering;

namespace Engine;

/// <summary>
/// A pixel rectangle of the screen or of a render texture, read into a new readable texture at the end of the
/// frame (after rendering). Yield it in a sequence, or listen to <see cref="AsyncOperation.Completed"/>.
/// </summary>
public sealed class ReadbackRequest : AsyncOperation
{
    readonly RenderTexture? source;
    readonly Rect rect;

    ReadbackRequest(RenderTexture? source, Rect rect) { this.source = source; this.rect = rect; }

    /// <summary>The pixels read (bottom row first), once done; null if the source was gone.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>Asks for a rectangle (pixels, origin bottom-left) of the screen, or of a render texture, at the end of this frame.</summary>
    public static ReadbackRequest Request(Rect pixelRect, RenderTexture? source = null)
    {
        if (pixelRect.width < 1 || pixelRect.height < 1) throw new ArgumentException($"ReadbackRequest.Request: rectangle {pixelRect} is empty");
        var r = new ReadbackRequest(source, pixelRect);
        RenderPipeline.AddReadback(r);
        return r;
    }

    /// <summary>The whole screen at the end of this frame.</summary>
    public static ReadbackRequest Screen() => Request(new Rect(0, 0, Engine.Screen.VirtualWidth, Engine.Screen.VirtualHeight));

    internal void Fulfil(IRenderBackend backend)
    {
        if (source is { IsDestroyed: true }) { Finish(); return; }
        var tex = new Texture2D((int)MathF.Round(rect.width), (int)MathF.Round(rect.height), source?.Name ?? "screen");
        var saved = RenderTexture.Active;
        RenderTexture.Active = source;
        try { tex.ReadPixels(rect, 0, 0); }
        finally { RenderTexture.Active = saved; }
        tex.Apply();
        Texture = tex;
        Finish();
    }
}
