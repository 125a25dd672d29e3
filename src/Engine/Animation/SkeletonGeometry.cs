/*
 * Flattens a posed skeleton into vertex and index arrays that are allocated once and refilled by
 * each build. The constructor reserves room for the worst case; Build then walks the draw order,
 * and for each visible slot Quad or Mesh writes positions and texture coordinates from a running
 * vertex index and returns the next free one. Build itself adds the colours and the triangles,
 * offset to that slot's first vertex. The skeleton's world matrices and draw order must be up to
 * date before Build runs.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>The triangles of a posed skeleton, back to front in draw order, in buffers sized once for the largest display of every slot.</summary>
internal sealed class SkeletonGeometry
{
    public readonly Vector3[] Positions;
    public readonly Vector2[] Uvs;
    public readonly Color32[] Colors;
    public readonly int[] Indices;

    public SkeletonGeometry(CharacterData data)
    {
        int verts = 0, indices = 0;
        for (int s = 0; s < data.Slots.Count; s++)
        {
            // A slot shows one display at a time, so its largest in any skin is enough. Vertices
            // and indices are maximised separately, since different displays may hold each record;
            // one without a mesh counts as a quad, 4 and 6.
            int mv = 0, mi = 0;
            foreach (var skin in data.Skins)
                foreach (var d in skin.Slots[s])
                {
                    mv = Math.Max(mv, d.Mesh?.Vertices.Length ?? 4);
                    mi = Math.Max(mi, d.Mesh?.Triangles.Length ?? 6);
                }
            verts += mv;
            indices += mi;
        }
        Positions = new Vector3[verts];
        Uvs = new Vector2[verts];
        Colors = new Color32[verts];
        Indices = new int[indices];
    }

    /// <summary>Vertices written by the last build; the rest of the buffers repeat the first vertex.</summary>
    public int VertexCount { get; private set; }
    /// <summary>
    /// Only this many entries of Indices are current; those beyond are left from earlier builds and
    /// must not be drawn.
    /// </summary>
    public int IndexCount { get; private set; }

    /// <summary>Writes the shown displays of every slot, in draw order, scaled from pixels by <paramref name="unitsPerPixel"/> and tinted.</summary>
    public void Build(Skeleton skeleton, float unitsPerPixel, bool premultiplied, Color tint)
    {
        var data = skeleton.Data;
        int v = 0, ix = 0;
        var order = skeleton.DrawOrder;
        for (int o = 0; o < order.Length; o++)
        {
            int s = order[o];
            var display = skeleton.GetDisplay(s);
            if (display == null) continue;
            var c = skeleton.GetSlotColor(s) * display.Color * skeleton.Color * tint;
            // A fully transparent slot takes no room, so a slot's vertices can start elsewhere
            // from one build to the next.
            if (c.a <= 0f) continue;
            if (premultiplied) { c.r *= c.a; c.g *= c.a; c.b *= c.a; }
            var c32 = c.ToColor32();
            int bone = data.Slots[s].Bone;
            // Row-vector order: the display's own pose applies first, then the bone's matrix.
            var place = display.Pose.ToMatrix() * skeleton.GetWorld(bone);
            int start = v;
            if (display.Mesh == null) v = Quad(display, place, unitsPerPixel, data.Atlas, v);
            else v = Mesh(display.Mesh, display.Frame, place, skeleton, unitsPerPixel, data.Atlas, v);
            for (int k = start; k < v; k++) Colors[k] = c32;
            var tris = display.Mesh?.Triangles ?? QuadTriangles;
            for (int k = 0; k < tris.Length; k++) Indices[ix++] = start + tris[k];
        }
        VertexCount = v;
        IndexCount = ix;
        // The whole position array goes to the mesh, so the unused tail is collapsed onto a drawn
        // vertex; stale or zero positions there would stretch the extent of the geometry.
        var rest = v > 0 ? Positions[0] : Vector3.Zero;
        for (int k = v; k < Positions.Length; k++)
        {
            Positions[k] = rest;
            Uvs[k] = default;
            Colors[k] = default;
        }
    }

    static readonly int[] QuadTriangles = { 0, 1, 2, 2, 3, 0 };

    int Quad(DisplayData d, in Matrix3x2 place, float u, CharacterAtlas atlas, int v)
    {
        var f = d.Frame;
        // A rotated frame lies on its side in the atlas: a 20 by 50 rect gives a quad 50 wide and
        // 20 high.
        float w = f.Rotated ? f.Rect.height : f.Rect.width;
        float h = f.Rotated ? f.Rect.width : f.Rect.height;
        var off = f.FrameOffset - new Vector2(w * d.Pivot.X, h * d.Pivot.Y);
        Put(v, new Vector2(off.X, off.Y), place, u);
        Put(v + 1, new Vector2(off.X, off.Y + h), place, u);
        Put(v + 2, new Vector2(off.X + w, off.Y + h), place, u);
        Put(v + 3, new Vector2(off.X + w, off.Y), place, u);

        float W = atlas.Width, H = atlas.Height;
        var r = f.Rect;
        // Rect y counts down from the atlas top while v counts up, hence the flip: with H 100, y
        // 10 and height 20, v runs from 0.7 to 0.9.
        var c0 = new Vector2(r.x / W, (H - r.y - r.height) / H);
        var c1 = new Vector2(r.x / W, (H - r.y) / H);
        var c2 = new Vector2((r.x + r.width) / W, (H - r.y) / H);
        var c3 = new Vector2((r.x + r.width) / W, (H - r.y - r.height) / H);
        // Shifting the corners by one turns the image a quarter, matching the swapped width and
        // height.
        if (f.Rotated) { Uvs[v] = c3; Uvs[v + 1] = c0; Uvs[v + 2] = c1; Uvs[v + 3] = c2; }
        else { Uvs[v] = c0; Uvs[v + 1] = c1; Uvs[v + 2] = c2; Uvs[v + 3] = c3; }
        return v + 4;
    }

    int Mesh(MeshData m, AtlasFrame f, in Matrix3x2 place, Skeleton skeleton, float u, CharacterAtlas atlas, int v)
    {
        float W = atlas.Width, H = atlas.Height;
        var r = f.Rect;
        for (int i = 0; i < m.Vertices.Length; i++)
        {
            Vector2 p;
            // Without weights the vertices follow the slot's bone through place; weighted ones
            // ignore place and follow their own bones.
            if (m.Weights == null) p = Vector2.Transform(m.Vertices[i], place);
            else
            {
                p = Vector2.Zero;
                var influences = m.Weights[i];
                for (int k = 0; k < influences.Length; k++)
                {
                    var inf = influences[k];
                    if (inf.Weight == 0f) continue;
                    // An influence's bone number indexes the mesh's own BindPoses and Bones, and
                    // Bones maps it to the skeleton's. Weights are used as given, so they must sum
                    // to 1 or the vertex is scaled towards or away from the origin.
                    var local = Vector2.Transform(m.Vertices[i], m.BindPoses[inf.Bone]);
                    p += Vector2.Transform(local, skeleton.GetWorld(m.Bones[inf.Bone])) * inf.Weight;
                }
            }
            Positions[v + i] = new Vector3(p.X * u, p.Y * u, 0f);
            var uv = m.Uvs[i];
            // The same quarter turn as in Quad: (0,0) becomes (1,0), the corner called c3 there.
            if (f.Rotated) uv = new Vector2(1f - uv.Y, uv.X);
            Uvs[v + i] = new Vector2((r.x + uv.X * r.width) / W, (H - r.y - r.height + uv.Y * r.height) / H);
        }
        return v + m.Vertices.Length;
    }

    void Put(int i, Vector2 p, in Matrix3x2 place, float u)
    {
        var q = Vector2.Transform(p, place);
        Positions[i] = new Vector3(q.X * u, q.Y * u, 0f);
    }
}
