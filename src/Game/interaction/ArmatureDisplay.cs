using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Bone2D;

/// <summary>The steps the armature's frame and mesh displays share, scene and UI alike.</summary>
internal static class ArmatureDisplay
{
    /// <summary>The two triangles of a frame's quad, corners counter-clockwise from bottom-left.</summary>
    public static readonly int[] QuadTriangles = { 0, 1, 2, 2, 3, 0 };

    /// <summary>The display's runtime mesh, made (marked for frequent change) when it has none yet.</summary>
    public static Mesh DynamicMesh([NotNull] ref Mesh? mesh, string name)
    {
        if (mesh == null)
        {
            mesh = new Mesh(name);
            mesh.MarkDynamic();
        }
        return mesh;
    }

    /// <summary>Destroys the display's runtime mesh, if it has one, and forgets it.</summary>
    public static void ReleaseMesh(ref Mesh? mesh)
    {
        if (mesh != null) SceneObject.Destroy(mesh);
        mesh = null;
    }

    /// <summary>Gives a scene display's renderer its sorting layer and order.</summary>
    public static void Sort(Renderer renderer, string layerName, int order)
    {
        renderer.SortingLayerName = layerName;
        renderer.SortingOrder = order;
    }

    /// <summary>Sets a UI display's rectangle to the size of its mesh's bounds.</summary>
    public static void FitRect(SceneObject owner, Mesh mesh)
    {
        if (owner.RectTransform is not RectTransform rt) return;
        var size = new Vector2(mesh.Bounds.Size.X, mesh.Bounds.Size.Y);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
    }

    /// <summary>The runtime mesh with a quad's four corners and texture coordinates cleared to zero.</summary>
    public static Mesh ClearedQuad([NotNull] ref Mesh? mesh, string name, Vector3[] corners, Vector2[] uvs)
    {
        var m = DynamicMesh(ref mesh, name);
        Array.Clear(corners);
        Array.Clear(uvs);
        m.SetVertices(corners);
        m.SetUVs(uvs);
        return m;
    }

    /// <summary>A quad's corners: the frame's size in <paramref name="unit"/>s per pixel, trimmed by its offset and moved by the pivot.</summary>
    public static void QuadCorners(Mesh? mesh, TextureFrame? frame, float unit, Vector2 pivot, Vector3[] corners)
    {
        if (frame == null || mesh == null) return;
        float w = frame.rect.width, h = frame.rect.height;
        if (frame.isRotated) (w, h) = (h, w);
        var offset = frame.frameOffset * unit;
        float ox = offset.X, oy = offset.Y;
        corners[0] = new Vector3(ox, oy, 0f);
        corners[1] = new Vector3(ox, oy + unit * h, 0f);
        corners[2] = new Vector3(ox + unit * w, oy + unit * h, 0f);
        corners[3] = new Vector3(ox + unit * w, oy, 0f);
        var shift = new Vector3(unit * w * pivot.X, unit * h * pivot.Y, 0f);
        for (int i = 0; i < 4; i++) corners[i] -= shift;
        mesh.SetVertices(corners);
    }

    /// <summary>A quad's texture coordinates over the frame's region (bottom-left origin), moved back by <paramref name="shift"/> and
    /// turned for a rotated frame; left as they are while the atlas has no size.</summary>
    public static void QuadUVs(Mesh? mesh, TextureFrame? frame, Vector2 shift, Vector2[] uvs)
    {
        if (mesh == null || frame == null) return;
        float W = frame.atlasTextureSize.X, H = frame.atlasTextureSize.Y;
        if (!(W > 1f) || !(H > 1f)) return;
        var r = frame.rect;
        var c0 = new Vector2(r.x / W, (H - r.y - r.height) / H) - shift;
        var c1 = new Vector2(r.x / W, (H - r.y) / H) - shift;
        var c2 = new Vector2((r.x + r.width) / W, (H - r.y) / H) - shift;
        var c3 = new Vector2((r.x + r.width) / W, (H - r.y - r.height) / H) - shift;
        if (frame.isRotated) { uvs[0] = c3; uvs[1] = c0; uvs[2] = c1; uvs[3] = c2; }
        else { uvs[0] = c0; uvs[1] = c1; uvs[2] = c2; uvs[3] = c3; }
        mesh.SetUVs(uvs);
    }

    /// <summary>The vertex colour of a tint: brightened up to three times, then multiplied by its alpha when premultiplied.</summary>
    public static Color Tint(Color color, float brightness, bool premultiplied)
    {
        var c = color * (1f + 2f * Mathf.Clamp01(brightness));
        return premultiplied ? Premultiplied(c) : c;
    }

    /// <summary>Takes a new tint, marking the vertex colours for rewriting when it differs.</summary>
    public static void SetTint(ref Color tint, Color value, ref bool colorIsDirty)
    {
        if (value == tint) return;
        tint = value;
        colorIsDirty = true;
    }

    /// <summary>Gives a UI display a new colour, marking its vertex colours for rewriting when it differs.</summary>
    public static void SetTint(Graphic graphic, Color value, ref bool colorIsDirty)
    {
        if (graphic.Color == value) return;
        colorIsDirty = true;
        graphic.Color = value;
    }

    /// <summary>The colour with its channels multiplied by its alpha.</summary>
    public static Color Premultiplied(Color c)
    {
        c.r *= c.a; c.g *= c.a; c.b *= c.a;
        return c;
    }

    /// <summary>Maps a mesh's frame-relative texture coordinates into the atlas (turned for a rotated frame) and gives them to the mesh.</summary>
    public static void MapUVs(Mesh? mesh, TextureFrame? frame, Vector2[]? uvs, ref Vector2[]? buffer)
    {
        if (mesh == null || frame == null || uvs == null) return;
        var r = frame.rect;
        float W = frame.atlasTextureSize.X, H = frame.atlasTextureSize.Y;
        if (buffer == null || buffer.Length != uvs.Length) buffer = new Vector2[uvs.Length];
        for (int i = 0; i < uvs.Length; i++)
        {
            float u = uvs[i].X, v = uvs[i].Y;
            if (frame.isRotated) (u, v) = (1f - v, u);
            buffer[i] = new Vector2((r.x + u * r.width) / W, (H - r.y - r.height + v * r.height) / H);
        }
        mesh.SetUVs(buffer);
    }

    /// <summary>The collider outline: the outline's vertices, skinned with the bone matrices of the latest skinning pass.</summary>
    public static void UpdateOutline(Transform transform, PolygonCollider2D? collider, int[]? edges, Vector3[]? vertices,
        Armature.BoneWeightClass[]? weights, bool skinned, Matrix4x4[]? boneMatrices, ref Vector2[]? points)
    {
        if (!collider.Alive() || edges is not { Length: > 0 } || vertices == null) return;
        points ??= new Vector2[edges.Length];
        // Before the first skinning pass there are no bone matrices yet: the outline starts at the rest positions.
        bool weighted = weights is { Length: > 0 } && skinned;
        var toLocal = weighted ? transform.WorldToLocalMatrix : Matrix4x4.Identity;
        for (int k = 0; k < edges.Length && k < points.Length; k++)
        {
            int vi = edges[k];
            if ((uint)vi >= (uint)vertices.Length) continue;
            var p = vertices[vi];
            if (weighted && vi < weights!.Length) p = weights[vi].Apply(p, boneMatrices!, toLocal);
            points[k] = new Vector2(p.X, p.Y);
        }
        collider!.SetPoints(points);
    }

    /// <summary>Moves every weighted vertex by the blend of its bones' movement since the bind pose, into the display's space.</summary>
    public static void Skin(Transform transform, Mesh? mesh, Vector3[]? vertices, Armature.BoneWeightClass[]? weights, Transform[]? bones,
        Matrix4x4[]? bindposes, ref Vector3[]? weightVertices, ref Matrix4x4[]? boneMatrices, ref bool skinned)
    {
        if (weights is not { Length: > 0 } || vertices == null || bones == null || bindposes == null || mesh == null) return;
        weightVertices ??= new Vector3[vertices.Length];
        if (boneMatrices == null || boneMatrices.Length != bones.Length) boneMatrices = new Matrix4x4[bones.Length];
        Armature.BoneWeightClass.BoneMatrices(bones, bindposes, boneMatrices);
        skinned = true;
        var toLocal = transform.WorldToLocalMatrix;
        for (int j = 0; j < weights.Length && j < vertices.Length && j < weightVertices.Length; j++)
        {
            var p = weights[j].Apply(vertices[j], boneMatrices, toLocal);
            weightVertices[j] = new Vector3(p.X, p.Y, 0f);
        }
        mesh.SetVertices(weightVertices);
    }
}
