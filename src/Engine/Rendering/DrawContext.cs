using System.Numerics;

namespace Engine.Rendering;

/// <summary>What an entry draws through while a camera renders: the camera, the backend, and a scratch buffer for transforms.</summary>
internal sealed class DrawContext
{
    internal IRenderBackend Backend = null!;

    /// <summary>The camera being rendered.</summary>
    public Camera Camera { get; internal set; } = null!;

    /// <summary>The camera's viewport in target pixels when it covers only part of the target; draws are clipped to it.</summary>
    internal Rect? Viewport;

    /// <summary>Size of the camera's target in pixels.</summary>
    public int TargetWidth { get; internal set; }
    public int TargetHeight { get; internal set; }

    /// <summary>Draws triangles whose vertices are in world space.</summary>
    public void Draw(ReadOnlySpan<DrawVertex> worldVertices, ReadOnlySpan<int> indices, in DrawSettings settings)
    {
        if (indices.Length < 3 || worldVertices.Length == 0) return;
        if (Viewport is Rect vp) Backend.DrawTriangles(worldVertices, indices, settings.ClippedTo(vp));
        else Backend.DrawTriangles(worldVertices, indices, settings);
    }

    /// <summary>Draws triangles whose vertices are in a local space, moved to world space by the matrix.</summary>
    public void Draw(ReadOnlySpan<DrawVertex> localVertices, ReadOnlySpan<int> indices, in Matrix4x4 localToWorld, in DrawSettings settings)
    {
        if (indices.Length < 3 || localVertices.Length == 0) return;
        Draw(Scratch.Transform(localVertices, localToWorld), indices, settings);
    }

    /// <summary>A world point in target pixels (origin bottom-left), for scissor rectangles.</summary>
    public Vector2 WorldToPixel(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}

/// <summary>Reusable vertex buffers, so drawing allocates nothing once warm.</summary>
internal static class Scratch
{
    static DrawVertex[] transformed = new DrawVertex[256];

    /// <summary>The vertices moved by a matrix, in a shared buffer valid until the next call.</summary>
    public static ReadOnlySpan<DrawVertex> Transform(ReadOnlySpan<DrawVertex> source, in Matrix4x4 m)
    {
        if (transformed.Length < source.Length) transformed = new DrawVertex[Math.Max(source.Length, transformed.Length * 2)];
        for (int i = 0; i < source.Length; i++)
        {
            var v = source[i];
            v.Position = Vector3.Transform(v.Position, m);
            transformed[i] = v;
        }
        return new ReadOnlySpan<DrawVertex>(transformed, 0, source.Length);
    }

    /// <summary>A buffer of at least n vertices for a caller to fill.</summary>
    public static DrawVertex[] Vertices(ref DrawVertex[] buffer, int n)
    {
        if (buffer.Length < n) buffer = new DrawVertex[Math.Max(n, buffer.Length * 2)];
        return buffer;
    }
}
