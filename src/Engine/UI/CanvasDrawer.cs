/*
 * Turns the graphics a canvas collects into draw calls, in the order its batch lists them. Draw
 * refills the batch, lets each graphic prepare, then reads geometry, tint and overrides from its
 * CanvasRenderer. Tint recolours into one static buffer, so the span it returns is overwritten by
 * the next tinted graphic.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a canvas entry's graphics in hierarchy order, each with its tint, canvas-group opacity and clip.</summary>
internal static class CanvasDrawer
{
    static DrawVertex[] tinted = new DrawVertex[256];

    public static void Draw(Canvas canvas, DrawContext context)
    {
        var batch = canvas.Batch;
        batch.Collect(canvas);
        var items = batch.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var g = item.Graphic;
            if (g.IsDestroyed) continue;
            g.PrepareForDraw();
            var cr = g.CanvasRenderer;
            if (cr.Cull || cr.VertexCount == 0) continue;
            var tint = cr.Color;
            float alpha = item.Alpha * tint.a;
            if (alpha <= 0f) continue;
            var verts = cr.Vertices;
            // White at full combined alpha would change nothing, so the copy is skipped; group
            // alpha 0.5 with tint alpha 0.5 gives 0.25 and needs it.
            if (tint.r != 1f || tint.g != 1f || tint.b != 1f || alpha != 1f) verts = Tint(verts, new Color(tint.r, tint.g, tint.b, alpha));
            var material = cr.MaterialOverride ?? g.Material;
            var texture = cr.TextureOverride ?? g.MainTexture;
            Rect? scissor = item.Clipped ? item.Clip : null;
            context.Draw(verts, cr.Indices, g.Transform.LocalToWorldMatrix, new DrawSettings(material, texture, null, scissor, g));
        }
    }

    static ReadOnlySpan<DrawVertex> Tint(ReadOnlySpan<DrawVertex> source, Color k)
    {
        if (tinted.Length < source.Length) tinted = new DrawVertex[Math.Max(source.Length, tinted.Length * 2)];
        for (int i = 0; i < source.Length; i++)
        {
            var v = source[i];
            var c = v.Color;
            v.Color = new Color32(Mul(c.r, k.r), Mul(c.g, k.g), Mul(c.b, k.b), Mul(c.a, k.a));
            tinted[i] = v;
        }
        return new ReadOnlySpan<DrawVertex>(tinted, 0, source.Length);
    }

    /// <summary>
    /// Clamps before the cast, so a bright tint saturates: 200 * 1.5 is 300, stored as 255 instead
    /// of wrapping to 44.
    /// </summary>
    static byte Mul(byte b, float k) => (byte)Math.Clamp((int)MathF.Round(b * k), 0, 255);
}
