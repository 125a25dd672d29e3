/*
 * Draws a sprite as one textured quad or as a nine-slice grid, and reports the box used to cull
 * it. The base class's PrepareDraw checks HasContent and tests Bounds against the camera before
 * Draw runs, so Draw assumes a sprite is set. Size feeds both the box and the vertices: LocalRect
 * and Draw each place it around the pivot and apply the flips, and the two must stay in step or
 * culling will not match what is drawn. Vertices go through one static buffer shared by all sprite
 * renderers.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>How a sprite renderer lays its sprite out.</summary>
public enum SpriteDrawMode { Simple, Sliced }

/// <summary>Draws a sprite at its object's transform: tint, flips, simple or nine-sliced.</summary>
public sealed class SpriteRenderer : Renderer, IColored
{
    [SerializeField] Sprite? sprite;
    [SerializeField] Color color = Color.White;
    [SerializeField] bool flipX;
    [SerializeField] bool flipY;
    [SerializeField] SpriteDrawMode drawMode;
    /// <summary>
    /// Kept up to date in simple mode too, so a switch to sliced starts from the last sprite's
    /// size; zero means not set.
    /// </summary>
    [SerializeField] Vector2 size;

    /// <summary>
    /// Refilled by each Draw, so nothing in it may be relied on between draws; 16 holds the 4x4
    /// sliced grid.
    /// </summary>
    static DrawVertex[] vertexBuffer = new DrawVertex[16];
    static readonly int[] QuadIndices = { 0, 1, 2, 2, 3, 0 };
    static readonly int[] SlicedIndices = BuildSlicedIndices();

    public SpriteRenderer() : base(Engine.Material.DefaultSprite) { }

    /// <summary>The sprite shown; setting one also takes its size for the sliced layout when none is set.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            if (value != null && (drawMode == SpriteDrawMode.Simple || size == Vector2.Zero)) size = value.WorldSize;
        }
    }

    /// <summary>Tint multiplied into the sprite's pixels.</summary>
    public Color Color { get => color; set => color = value; }

    public bool FlipX { get => flipX; set => flipX = value; }
    public bool FlipY { get => flipY; set => flipY = value; }

    public SpriteDrawMode DrawMode
    {
        get => drawMode;
        set
        {
            drawMode = value;
            if (value == SpriteDrawMode.Sliced && size == Vector2.Zero && sprite != null) size = sprite.WorldSize;
        }
    }

    /// <summary>Size in world units: the sprite's own in simple mode, the laid-out size in sliced mode.</summary>
    public Vector2 Size
    {
        // In simple mode with a sprite, a size set by hand is stored but not returned until the
        // mode becomes sliced.
        get => drawMode == SpriteDrawMode.Simple && sprite != null ? sprite.WorldSize : size;
        set => size = value;
    }

    internal override bool HasContent => sprite != null && !sprite.Texture.IsDestroyed;

    /// <summary>Box around the sprite in local space (around the pivot).</summary>
    public Bounds LocalBounds
    {
        get
        {
            if (sprite == null) return default;
            var r = LocalRect();
            return new Bounds(new Vector3(r.center, 0), new Vector3(r.width, r.height, 0));
        }
    }

    public override Bounds Bounds => sprite == null ? new Bounds(Transform.Position, Vector3.Zero) : LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>
    /// Needs a non-null sprite. Flipping negates the far edge to get the new near one: width 2 with
    /// pivot x 0.25 spans -0.5..1.5, and flipped -1.5..0.5.
    /// </summary>
    Rect LocalRect()
    {
        var s = Size;
        var p = sprite!.Pivot;
        var r = new Rect(-p.X * s.X, -p.Y * s.Y, s.X, s.Y);
        if (flipX) r = new Rect(-r.xMax, r.y, r.width, r.height);
        if (flipY) r = new Rect(r.x, -r.yMax, r.width, r.height);
        return r;
    }

    internal override void Draw(DrawContext context)
    {
        var sp = sprite!;
        // Reads the shared material, since the Material getter would create a per-renderer copy.
        var material = SharedMaterial ?? Engine.Material.DefaultSprite;
        var settings = new DrawSettings(material, sp.Texture, Block, null, this);
        var c = color.ToColor32();
        var tex = sp.Texture;
        var r = sp.Rect;
        var s = Size;
        float x0 = -sp.Pivot.X * s.X, y0 = -sp.Pivot.Y * s.Y;
        var v = Scratch.Vertices(ref vertexBuffer, 16);
        int count;
        int[] indices;

        if (drawMode == SpriteDrawMode.Sliced && sp.Border != Vector4.Zero)
        {
            var b = sp.Border; // left, bottom, right, top in pixels
            float ppu = sp.PixelsPerUnit;
            float l = b.X / ppu, bo = b.Y / ppu, ri = b.Z / ppu, t = b.W / ppu;
            // Borders wider than the size shrink together so they still meet.
            if (l + ri > s.X && l + ri > 0) { float k = s.X / (l + ri); l *= k; ri *= k; }
            // With bottom and top both 0.6 and height 0.9, k is 0.75 and each becomes 0.45,
            // leaving the middle row no height. The second test avoids dividing by zero when both
            // borders are zero and the height is negative.
            if (bo + t > s.Y && bo + t > 0) { float k = s.Y / (bo + t); bo *= k; t *= k; }
            Span<float> xs = stackalloc float[] { 0, l, s.X - ri, s.X };
            Span<float> ys = stackalloc float[] { 0, bo, s.Y - t, s.Y };
            // UV cuts keep the full pixel borders even when the borders were shrunk, so corners
            // are squeezed, not cropped.
            Span<float> us = stackalloc float[] { r.x, r.x + b.X, r.xMax - b.Z, r.xMax };
            Span<float> vs = stackalloc float[] { r.y, r.y + b.Y, r.yMax - b.W, r.yMax };
            for (int j = 0; j < 4; j++)
                for (int i = 0; i < 4; i++)
                    v[j * 4 + i] = new DrawVertex(new Vector3(x0 + xs[i], y0 + ys[j], 0), new Vector2(us[i] / tex.Width, vs[j] / tex.Height), c);
            count = 16;
            indices = SlicedIndices;
        }
        else
        {
            // A sliced sprite without a border also lands here and is stretched over Size.
            float u0 = r.x / tex.Width, v0 = r.y / tex.Height, u1 = r.xMax / tex.Width, v1 = r.yMax / tex.Height;
            float x1 = x0 + s.X, y1 = y0 + s.Y;
            v[0] = new DrawVertex(new Vector3(x0, y0, 0), new Vector2(u0, v0), c);
            v[1] = new DrawVertex(new Vector3(x0, y1, 0), new Vector2(u0, v1), c);
            v[2] = new DrawVertex(new Vector3(x1, y1, 0), new Vector2(u1, v1), c);
            v[3] = new DrawVertex(new Vector3(x1, y0, 0), new Vector2(u1, v0), c);
            count = 4;
            indices = QuadIndices;
        }

        // A flip mirrors the layout about the pivot.
        if (flipX || flipY)
            for (int i = 0; i < count; i++)
            {
                // Only positions change; each vertex keeps its UV, so the image and its borders
                // mirror together.
                if (flipX) v[i].Position.X = -v[i].Position.X;
                if (flipY) v[i].Position.Y = -v[i].Position.Y;
            }
        context.Draw(new ReadOnlySpan<DrawVertex>(v, 0, count), indices, Transform.LocalToWorldMatrix, settings);
    }

    static int[] BuildSlicedIndices()
    {
        var list = new List<int>(54);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                // Corners run bottom-left, top-left, top-right, bottom-right, as in QuadIndices.
                // For j = 1, i = 2 they are 6, 10, 11, 7; nine cells of six indices make 54.
                int a = j * 4 + i, b = a + 4, c = a + 5, d = a + 1;
                list.Add(a); list.Add(b); list.Add(c); list.Add(c); list.Add(d); list.Add(a);
            }
        return list.ToArray();
    }
}
