using Engine.Rendering;
using Raylib_cs;

namespace Engine.Backends.Raylib;

// The run of triangles drawn with the bound state: written into one vertex array and handed to the GPU in one call
// when the state, the target or the projection changes, instead of three native calls per vertex.
internal sealed unsafe partial class RaylibRenderer
{
    const int BatchVertices = 1 << 16; // 16-bit indices
    const int BatchIndices = BatchVertices * 3;
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    // raylib binds these attribute locations when it links every shader program
    const uint PositionAttribute = 0, TexCoordAttribute = 1, ColorAttribute = 3;

    readonly DrawVertex[] batchVertices = new DrawVertex[BatchVertices];
    readonly ushort[] batchIndices = new ushort[BatchIndices];
    int batchVertexCount, batchIndexCount;
    uint batchTexture;
    uint vertexArray, vertexBuffer, indexBuffer;

    void CreateBatch()
    {
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, BatchVertices * sizeof(DrawVertex), true);
        int stride = sizeof(DrawVertex);
        Rlgl.SetVertexAttribute(PositionAttribute, 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(PositionAttribute);
        Rlgl.SetVertexAttribute(TexCoordAttribute, 2, GlFloat, false, stride, 12);
        Rlgl.EnableVertexAttribute(TexCoordAttribute);
        Rlgl.SetVertexAttribute(ColorAttribute, 4, GlUnsignedByte, true, stride, 20);
        Rlgl.EnableVertexAttribute(ColorAttribute);
        indexBuffer = Rlgl.LoadVertexBufferElement(null, BatchIndices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    void DestroyBatch()
    {
        Rlgl.UnloadVertexArray(vertexArray);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
    }

    /// <summary>Hands what is drawn so far to the GPU: our run, then raylib's own batch.</summary>
    internal void Flush()
    {
        DrawBatch();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Adds triangles drawn with the state just applied (main texture <paramref name="texture"/>).</summary>
    void AddToBatch(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, uint texture)
    {
        if (batchIndexCount > 0 && texture != batchTexture) DrawBatch();
        batchTexture = texture;
        int count = indices.Length - indices.Length % 3;
        if (count == 0) return;
        if (vertices.Length > BatchVertices || count > BatchIndices)
        {
            AddTriangleByTriangle(vertices, indices[..count]);
            return;
        }
        if (batchVertexCount + vertices.Length > BatchVertices || batchIndexCount + count > BatchIndices) DrawBatch();
        int first = batchVertexCount, start = batchIndexCount;
        for (int i = 0; i < count; i++)
        {
            int v = indices[i];
            if ((uint)v >= (uint)vertices.Length)
            {
                batchIndexCount = start; // a whole draw or nothing
                throw new IndexOutOfRangeException($"RaylibRenderer.DrawTriangles: index {v} with {vertices.Length} vertices");
            }
            batchIndices[batchIndexCount++] = (ushort)(first + v);
        }
        vertices.CopyTo(batchVertices.AsSpan(first));
        batchVertexCount += vertices.Length;
    }

    // A mesh too big for one run: each triangle brings its own three vertices.
    void AddTriangleByTriangle(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices)
    {
        for (int i = 0; i < indices.Length; i += 3)
        {
            if (batchVertexCount + 3 > BatchVertices || batchIndexCount + 3 > BatchIndices) DrawBatch();
            for (int k = 0; k < 3; k++)
            {
                batchVertices[batchVertexCount] = vertices[indices[i + k]];
                batchIndices[batchIndexCount++] = (ushort)batchVertexCount++;
            }
        }
    }

    void DrawBatch()
    {
        if (batchIndexCount == 0) return;
        var gpu = state.Program.Gpu;
        Rlgl.EnableShader(gpu.Id);
        int mvp = gpu.Locs[(int)ShaderLocationIndex.MatrixMvp];
        if (mvp >= 0) Rlgl.SetUniformMatrix(mvp, Rlgl.GetMatrixProjection()); // the model-view is always the identity here
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(batchTexture);
        Rlgl.EnableVertexArray(vertexArray);
        fixed (DrawVertex* v = batchVertices) Rlgl.UpdateVertexBuffer(vertexBuffer, v, batchVertexCount * sizeof(DrawVertex), 0);
        fixed (ushort* i = batchIndices) Rlgl.UpdateVertexBufferElements(indexBuffer, i, batchIndexCount * sizeof(ushort), 0);
        Rlgl.DrawVertexArrayElements(0, batchIndexCount, null);
        Rlgl.DisableVertexArray();
        batchVertexCount = batchIndexCount = 0;
    }
}
