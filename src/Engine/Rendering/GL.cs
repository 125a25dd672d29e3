/*
 * Gathers vertices one call at a time in a static array and, at End, numbers them into a triangle
 * list for Graphics.DrawImmediate. Vertex stamps the current UV and colour into each vertex, while
 * the matrix, material and active target are read when End draws, so they apply to the whole
 * batch. All of this is static state that carries over from one batch to the next until it is set
 * again or Reset runs. Graphics reads the same matrix through MatrixFor, and Blit pushes and pops
 * it around its own draw.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// Immediate-mode drawing into <see cref="RenderTexture.Active"/> (or the screen) from update code: a matrix,
/// then vertices between <see cref="Begin"/> and <see cref="End"/>, drawn with the material of the last
/// <see cref="Material.SetPass"/>.
/// </summary>
public static class GL
{
    public const int TRIANGLES = 4;
    public const int TRIANGLE_STRIP = 5;
    public const int QUADS = 7;

    /// <summary>
    /// With Pixel true, MatrixFor builds the projection from the target's size at draw time and
    /// ignores Matrix; with it false, Matrix is used as it stands.
    /// </summary>
    struct MatrixState { public bool Pixel; public Matrix4x4 Matrix; }

    static MatrixState current = new() { Pixel = true, Matrix = Matrix4x4.Identity };
    static readonly MatrixState[] stack = new MatrixState[16];
    static int depth;
    static Material? material;
    /// <summary>
    /// Holds -1 between batches and the primitive passed to Begin while one is open; the call-order
    /// checks rest on this.
    /// </summary>
    static int mode = -1;
    static DrawVertex[] vertices = new DrawVertex[256];
    static int[] indices = new int[384];
    static int count;
    static Vector2 uv;
    static Color32 color = new(255, 255, 255, 255);

    public static void PushMatrix()
    {
        if (depth == stack.Length) throw new InvalidOperationException("GL.PushMatrix: the matrix stack is full (16)");
        stack[depth++] = current;
    }

    public static void PopMatrix()
    {
        if (depth == 0) throw new InvalidOperationException("GL.PopMatrix: nothing was pushed");
        current = stack[--depth];
    }

    /// <summary>Pixels of the active target: (0, 0) bottom-left to (width, height) top-right.</summary>
    public static void LoadPixelMatrix() => current = new MatrixState { Pixel = true };

    /// <summary>A pixel projection: x from left to right, y from bottom to top (pass bottom = H, top = 0 for y downwards).</summary>
    public static void LoadPixelMatrix(float left, float right, float bottom, float top) =>
        current = new MatrixState { Matrix = Ortho(left, right, bottom, top) };

    /// <summary>0..1 across the target in x and y.</summary>
    public static void LoadOrtho() => current = new MatrixState { Matrix = Ortho(0, 1, 0, 1) };

    /// <summary>Any matrix from vertex positions to clip space (row-vector convention).</summary>
    public static void LoadProjectionMatrix(Matrix4x4 m) => current = new MatrixState { Matrix = m };

    /// <summary>The matrix immediate drawing uses now for a target of the given size.</summary>
    internal static Matrix4x4 MatrixFor(int width, int height) => current.Pixel ? Ortho(0, width, 0, height) : current.Matrix;

    /// <summary>
    /// Maps left..right and bottom..top to -1..1, with the translation in the fourth row for row
    /// vectors. For 0..200 in x, M11 is 0.01 and M41 is -1, so 0 gives -1 and 200 gives 1. M33 of 0
    /// flattens depth. Opposite edges must differ, or the divisions break down; bottom above top
    /// makes M22 negative, which Graphics.DrawTexture checks to keep pictures upright.
    /// </summary>
    internal static Matrix4x4 Ortho(float left, float right, float bottom, float top)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 2f / (right - left);
        m.M22 = 2f / (top - bottom);
        m.M33 = 0f;
        m.M41 = -(right + left) / (right - left);
        m.M42 = -(top + bottom) / (top - bottom);
        return m;
    }

    internal static void SetMaterial(Material m) => material = m;

    public static void Begin(int primitive)
    {
        if (primitive != TRIANGLES && primitive != TRIANGLE_STRIP && primitive != QUADS)
            throw new ArgumentException($"GL.Begin: primitive {primitive} is not TRIANGLES, TRIANGLE_STRIP or QUADS");
        if (mode >= 0) throw new InvalidOperationException("GL.Begin: called again before GL.End");
        mode = primitive;
        count = 0;
    }

    public static void TexCoord2(float u, float v) => uv = new Vector2(u, v);
    public static void TexCoord(Vector2 t) => uv = t;
    public static void TexCoord(Vector3 t) => uv = new Vector2(t.X, t.Y);
    public static void Color(Color c) => color = c.ToColor32();

    public static void Vertex3(float x, float y, float z) => Vertex(new Vector3(x, y, z));

    public static void Vertex(Vector3 p)
    {
        if (mode < 0) throw new InvalidOperationException("GL.Vertex: no GL.Begin before it");
        // Resize keeps the vertices already given in this batch.
        if (count == vertices.Length) Array.Resize(ref vertices, count * 2);
        vertices[count++] = new DrawVertex(p, uv, color);
    }

    /// <summary>Draws the vertices given since <see cref="Begin"/>.</summary>
    public static void End()
    {
        if (mode < 0) throw new InvalidOperationException("GL.End: no GL.Begin before it");
        int n = 0;
        switch (mode)
        {
            case TRIANGLES:
                // Vertices left over from an incomplete triangle are dropped: 7 vertices give 6
                // indices.
                n = count - count % 3;
                Ensure(n);
                for (int i = 0; i < n; i++) indices[i] = i;
                break;
            case TRIANGLE_STRIP:
                // Each vertex after the second adds a triangle with the two before it: 4 vertices
                // give 0 1 2, 1 2 3. Max keeps n at zero for fewer than two vertices.
                n = Math.Max(0, count - 2) * 3;
                Ensure(n);
                for (int i = 0, k = 0; i + 2 < count; i++) { indices[k++] = i; indices[k++] = i + 1; indices[k++] = i + 2; }
                break;
            case QUADS:
                // Whole groups of four become two triangles sharing a diagonal, 0 1 2 and 2 3 0;
                // 10 vertices give 12 indices and the last two are ignored.
                n = count / 4 * 6;
                Ensure(n);
                for (int q = 0, k = 0; q + 3 < count; q += 4)
                {
                    indices[k++] = q; indices[k++] = q + 1; indices[k++] = q + 2;
                    indices[k++] = q + 2; indices[k++] = q + 3; indices[k++] = q;
                }
                break;
        }
        // The batch is closed before drawing, so an exception from the draw does not make the next
        // Begin fail.
        mode = -1;
        if (n >= 3)
            Graphics.DrawImmediate(new ReadOnlySpan<DrawVertex>(vertices, 0, count), new ReadOnlySpan<int>(indices, 0, n),
                new DrawSettings(material is { IsDestroyed: false } ? material : Engine.Material.DefaultSprite));
        count = 0;
    }

    /// <summary>
    /// Growing discards the old indices, so it must run before the list is filled.
    /// </summary>
    static void Ensure(int n) { if (indices.Length < n) indices = new int[Math.Max(n, indices.Length * 2)]; }

    /// <summary>Clears the active target (or the screen).</summary>
    public static void Clear(bool clearDepth, bool clearColor, Color background)
    {
        var b = Graphics.Backend;
        b.SetTarget(RenderTexture.Active);
        MarkCreated(RenderTexture.Active);
        b.Clear(background, clearColor, clearDepth);
    }

    internal static void MarkCreated(RenderTexture? rt) => rt?.MarkCreated();

    internal static void Reset()
    {
        current = new MatrixState { Pixel = true, Matrix = Matrix4x4.Identity };
        depth = 0;
        material = null;
        mode = -1;
        count = 0;
        uv = default;
        color = new Color32(255, 255, 255, 255);
    }
}
