using Engine;

namespace Bone2D;

/// <summary>The steps the armature's frame and mesh displays share, scene and UI alike.</summary>
internal static class ArmatureDisplay
{
    /// <summary>The vertex colour of a tint: brightened up to three times, then multiplied by its alpha when premultiplied.</summary>
    public static Color Tint(Color color, float brightness, bool premultiplied)
    {
        var c = color * (1f + 2f * Mathf.Clamp01(brightness));
        return premultiplied ? Premultiplied(c) : c;
    }

    /// <summary>The colour with its channels multiplied by its alpha.</summary>
    public static Color Premultiplied(Color c)
    {
        c.r *= c.a; c.g *= c.a; c.b *= c.a;
        return c;
    }
}
