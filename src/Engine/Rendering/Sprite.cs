using System.Numerics;

namespace Engine;

/// <summary>A rectangle of a texture with a pivot, drawn at 100 pixels per world unit.</summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string name = "")
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture), "Sprite: texture is null");
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        Name = name.Length > 0 ? name : texture.Name;
    }

    /// <summary>A sprite covering a whole texture, centred.</summary>
    public static Sprite Create(Texture texture, string name = "") =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, name);

    public Texture Texture { get; }

    /// <summary>Pixel rectangle in the texture, origin bottom-left.</summary>
    public Rect Rect { get; }

    /// <summary>Pivot in 0..1 of the rectangle.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.width / PixelsPerUnit, Rect.height / PixelsPerUnit);

    /// <summary>UV rectangle in the texture.</summary>
    public Rect UVRect => new(Rect.x / Texture.Width, Rect.y / Texture.Height, Rect.width / Texture.Width, Rect.height / Texture.Height);

    /// <summary>Local bounds in world units around the pivot.</summary>
    public Rect Bounds
    {
        get
        {
            var s = WorldSize;
            return new Rect(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }
}
