/*
 * Stores geometry in plain arrays that are copied in and out through the public members, while
 * internal code reads them in place through spans. Vertices come first: triangle indices are
 * checked against the current vertex count. Each submesh has an index buffer that may be longer
 * than its content, with the used length kept beside it. Buffers are reused when sizes allow, so
 * meshes rebuilt often avoid allocation. CombineMeshes fills the same buffers from other meshes,
 * and most writes end by advancing Revision.
 */
using System.Numerics;

namespace Engine;

/// <summary>One mesh of a combine: the mesh, the submesh to take and the matrix to move its vertices by.</summary>
public struct CombineInstance
{
    public Mesh? Mesh;
    public int SubMeshIndex;
    public Matrix4x4 Transform;
}

/// <summary>Runtime geometry: 3D vertices, UVs, vertex colours and triangles in one or more submeshes, with bounds.</summary>
public sealed class Mesh : Asset
{
    Vector3[] vertices = Array.Empty<Vector3>();
    /// <summary>
    /// UVs, colours and normals may be shorter or longer than the vertices; CombineMeshes fills
    /// gaps with defaults.
    /// </summary>
    Vector2[] uv = Array.Empty<Vector2>();
    Color32[] colors = Array.Empty<Color32>();
    Vector3[] normals = Array.Empty<Vector3>();
    int[][] submeshes = { Array.Empty<int>() };
    /// <summary>
    /// Used index count per submesh, parallel to submeshes. Entries past it in a buffer are
    /// leftovers, so read through TriangleSpan rather than the raw array.
    /// </summary>
    int[] submeshLengths = { 0 };

    public Mesh(string name = "") { Name = name; }

    /// <summary>Box around the vertices in local space; set by <see cref="RecalculateBounds"/> or by hand.</summary>
    public Bounds Bounds { get; set; }

    public int VertexCount => vertices.Length;

    /// <summary>Marks the mesh as rewritten often (kept for the game's intent; every mesh streams here).</summary>
    public void MarkDynamic() => IsDynamic = true;
    public bool IsDynamic { get; private set; }

    /// <summary>Bumped on every change.</summary>
    public int Revision { get; private set; }

    /// <summary>A copy of the vertices; writing copies in (reusing the buffer when the count is the same) and recomputes the bounds.</summary>
    public Vector3[] Vertices
    {
        // Editing the returned array does not touch the mesh; assign it back to apply the change.
        // Each read allocates.
        get => (Vector3[])vertices.Clone();
        set => SetVertices(value);
    }

    public Vector2[] UV
    {
        get => (Vector2[])uv.Clone();
        set => SetUVs(value);
    }

    /// <summary>Vertex colours as floating-point colours.</summary>
    public Color[] Colors
    {
        get
        {
            var result = new Color[colors.Length];
            for (int i = 0; i < colors.Length; i++) result[i] = colors[i].ToColor();
            return result;
        }
        set => SetColors(value);
    }

    public Color32[] Colors32
    {
        get => (Color32[])colors.Clone();
        set => SetColors(value);
    }

    public Vector3[] Normals
    {
        get => (Vector3[])normals.Clone();
        set => Copy(ref normals, value);
    }

    /// <summary>All triangles of all submeshes; writing makes one submesh.</summary>
    public int[] Triangles
    {
        get
        {
            int n = 0;
            // Sums the used lengths, not the buffer sizes, so leftover indices stay out of the
            // result.
            for (int i = 0; i < submeshes.Length; i++) n += submeshLengths[i];
            var all = new int[n];
            int k = 0;
            for (int i = 0; i < submeshes.Length; i++) { Array.Copy(submeshes[i], 0, all, k, submeshLengths[i]); k += submeshLengths[i]; }
            return all;
        }
        set
        {
            // Shrinks to one submesh first so the other submeshes disappear; the first one's
            // buffer survives and can be reused.
            SubMeshCount = 1;
            SetTriangles(value, 0);
        }
    }

    public int SubMeshCount
    {
        get => submeshes.Length;
        set
        {
            // At least one submesh exists at all times, which lets other code use submesh 0
            // without a check.
            if (value < 1) throw new ArgumentException($"Mesh.SubMeshCount: {value} is below 1");
            if (value == submeshes.Length) return;
            int old = submeshes.Length;
            Array.Resize(ref submeshes, value);
            Array.Resize(ref submeshLengths, value);
            // Array.Resize leaves new slots null, so they get empty arrays; their lengths are
            // already 0. Submeshes below both counts keep their triangles.
            for (int i = old; i < value; i++) submeshes[i] = Array.Empty<int>();
            Revision++;
        }
    }

    public void SetVertices(ReadOnlySpan<Vector3> source)
    {
        // Copies first, because the bounds are computed from the stored vertices. A hand-set
        // Bounds is overwritten here.
        Copy(ref vertices, source);
        RecalculateBounds();
    }

    public void SetUVs(ReadOnlySpan<Vector2> source) => Copy(ref uv, source);

    public void SetColors(ReadOnlySpan<Color32> source) => Copy(ref colors, source);

    public void SetColors(ReadOnlySpan<Color> source)
    {
        // Does the work of Copy by hand, since each element must be converted to bytes on the way
        // in.
        if (colors.Length != source.Length) colors = new Color32[source.Length];
        for (int i = 0; i < source.Length; i++) colors[i] = source[i].ToColor32();
        Revision++;
    }

    /// <summary>Sets a submesh's triangles (index triples into the vertices).</summary>
    public void SetTriangles(ReadOnlySpan<int> triangles, int submesh)
    {
        // The cast to uint turns a negative number into a huge one, so a single comparison rejects
        // both ends of the range.
        if ((uint)submesh >= (uint)submeshes.Length) throw new ArgumentOutOfRangeException(nameof(submesh), $"Mesh.SetTriangles: submesh {submesh} of {submeshes.Length}");
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Mesh.SetTriangles: {triangles.Length} indices is not a multiple of 3");
        // All indices are checked before anything is written, so a rejected call leaves the
        // submesh as it was. With 4 vertices, 0 to 3 pass and 4 or -1 throws.
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh.SetTriangles: index {triangles[i]} is outside the {vertices.Length} vertices of {Name}");
        // The buffer grows but does not shrink: 6 indices written over 12 keep the 12-long array,
        // and the length of 6 hides the old tail.
        if (submeshes[submesh].Length < triangles.Length) submeshes[submesh] = new int[triangles.Length];
        triangles.CopyTo(submeshes[submesh]);
        submeshLengths[submesh] = triangles.Length;
        Revision++;
    }

    /// <summary>
    /// A null array becomes an empty span and so empties the submesh.
    /// </summary>
    public void SetTriangles(int[] triangles, int submesh) => SetTriangles(new ReadOnlySpan<int>(triangles), submesh);

    public int[] GetTriangles(int submesh)
    {
        if ((uint)submesh >= (uint)submeshes.Length) throw new ArgumentOutOfRangeException(nameof(submesh), $"Mesh.GetTriangles: submesh {submesh} of {submeshes.Length}");
        return TriangleSpan(submesh).ToArray();
    }

    /// <summary>
    /// These spans look straight into the live buffers. Use them at once: a later write may change
    /// the data beneath them or move the mesh to a new array.
    /// </summary>
    internal ReadOnlySpan<Vector3> VertexSpan => vertices;
    internal ReadOnlySpan<Vector2> UVSpan => uv;
    internal ReadOnlySpan<Color32> ColorSpan => colors;
    internal ReadOnlySpan<int> TriangleSpan(int submesh) => new(submeshes[submesh], 0, submeshLengths[submesh]);

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        // Starts from the first vertex rather than zero, so a mesh far from the origin does not
        // get a box stretched to include it.
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++) { min = Vector3.Min(min, vertices[i]); max = Vector3.Max(max, vertices[i]); }
        Bounds = Bounds.MinMax(min, max);
    }

    /// <summary>Flat normals facing the camera (lighting is not drawn; kept so meshes read complete).</summary>
    public void RecalculateNormals()
    {
        if (normals.Length != vertices.Length) normals = new Vector3[vertices.Length];
        // The direction is fixed and does not depend on the triangles or their winding.
        Array.Fill(normals, new Vector3(0, 0, -1));
    }

    /// <summary>Drops all geometry.</summary>
    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        colors = Array.Empty<Color32>();
        normals = Array.Empty<Vector3>();
        // One empty submesh remains, keeping the rule that SubMeshCount is at least 1.
        submeshes = new[] { Array.Empty<int>() };
        submeshLengths = new[] { 0 };
        Bounds = default;
        Revision++;
    }

    /// <summary>Replaces this mesh by the given meshes, moved by their matrices: one submesh in all, or one per instance.</summary>
    public void CombineMeshes(CombineInstance[] combine, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        // Must happen before any buffer below is resized or written, as this mesh may also be a
        // source. One snapshot replaces all such entries, so the search stops at the first.
        for (int i = 0; i < combine.Length; i++)
            if (ReferenceEquals(combine[i].Mesh, this)) { combine = WithoutSelf(combine); break; }
        // The first pass only totals vertices, indices and non-null meshes, so buffers can be
        // sized before the copy.
        int nv = 0, nt = 0, parts = 0;
        foreach (var ci in combine)
        {
            if (ci.Mesh == null) continue;
            nv += ci.Mesh.vertices.Length;
            nt += ci.Mesh.TriangleSpan(SubMeshOf(ci)).Length;
            parts++;
        }
        // A mesh combined every frame keeps its buffers while its shape stays the same.
        if (vertices.Length != nv) vertices = new Vector3[nv];
        if (uv.Length != nv) uv = new Vector2[nv];
        if (colors.Length != nv) colors = new Color32[nv];
        // Source normals are not combined, so old ones are dropped rather than left describing
        // other vertices.
        normals = Array.Empty<Vector3>();
        // With no usable mesh there would be zero submeshes, so that case takes the merged path
        // and ends with one empty submesh.
        bool merged = mergeSubMeshes || parts == 0;
        int subCount = merged ? 1 : parts;
        if (submeshes.Length != subCount)
        {
            submeshes = new int[subCount][];
            for (int i = 0; i < subCount; i++) submeshes[i] = Array.Empty<int>();
        }
        if (submeshLengths.Length != subCount) submeshLengths = new int[subCount];
        if (merged)
        {
            if (submeshes[0].Length < nt) submeshes[0] = new int[nt];
            submeshLengths[0] = nt;
        }
        // Here at is the first vertex of the current mesh, written the indices stored so far, and
        // part the submesh when not merging. Null entries do not advance part, so A, null, B gives
        // submeshes 0 and 1.
        int at = 0, part = 0, written = 0;
        foreach (var ci in combine)
        {
            var m = ci.Mesh;
            if (m == null) continue;
            for (int i = 0; i < m.vertices.Length; i++)
            {
                vertices[at + i] = useMatrices ? Vector3.Transform(m.vertices[i], ci.Transform) : m.vertices[i];
                // Missing UVs become zero and missing colours white. They must be written
                // explicitly because a reused buffer still holds the previous combine's data.
                uv[at + i] = i < m.uv.Length ? m.uv[i] : default;
                colors[at + i] = i < m.colors.Length ? m.colors[i] : new Color32(255, 255, 255, 255);
            }
            var src = m.TriangleSpan(SubMeshOf(ci));
            int[] dst;
            int offset;
            if (merged) { dst = submeshes[0]; offset = written; }
            else
            {
                if (submeshes[part].Length < src.Length) submeshes[part] = new int[src.Length];
                dst = submeshes[part];
                submeshLengths[part] = src.Length;
                offset = 0;
            }
            // Indices shift by the vertices already placed: for two 4-vertex quads, index 2 of the
            // second becomes 6. All of a mesh's vertices are copied even if one submesh is taken,
            // so a plain shift is enough.
            for (int i = 0; i < src.Length; i++) dst[offset + i] = src[i] + at;
            written += src.Length;
            at += m.vertices.Length;
            part++;
        }
        RecalculateBounds();
        Revision++;
    }

    // Combining a mesh into itself reads from a snapshot, since its buffers are written in place.
    CombineInstance[] WithoutSelf(CombineInstance[] combine)
    {
        var snapshot = new Mesh(Name)
        {
            vertices = (Vector3[])vertices.Clone(),
            uv = (Vector2[])uv.Clone(),
            colors = (Color32[])colors.Clone(),
            submeshes = Array.ConvertAll(submeshes, t => (int[])t.Clone()),
            submeshLengths = (int[])submeshLengths.Clone(),
        };
        // The entries are structs, so cloning the array lets the mesh be swapped without altering
        // the caller's array.
        var copy = (CombineInstance[])combine.Clone();
        for (int i = 0; i < copy.Length; i++)
            if (ReferenceEquals(copy[i].Mesh, this)) copy[i].Mesh = snapshot;
        return copy;
    }

    /// <summary>
    /// An index out of range picks the nearest submesh: 5 on a mesh with two gives 1. The mesh must
    /// not be null, so callers skip null entries first.
    /// </summary>
    static int SubMeshOf(CombineInstance ci) => Math.Clamp(ci.SubMeshIndex, 0, ci.Mesh!.submeshes.Length - 1);

    void Copy<T>(ref T[] target, ReadOnlySpan<T> source)
    {
        if (target.Length != source.Length) target = new T[source.Length];
        source.CopyTo(target);
        Revision++;
    }
}
