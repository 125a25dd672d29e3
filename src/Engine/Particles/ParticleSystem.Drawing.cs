/*
 * Turns the live particles, the first count entries of the pool, into textured quads and submits
 * them in one call. Draw and Look both take size and colour from Appearance, so Look reports what
 * is drawn. Bounds starts from the box that Age and Spawn maintain, then widens it for the size
 * curve and the system's scale. The vertex and index buffers are static, so all systems share them
 * and each Draw overwrites the vertices it needs.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine;

public sealed partial class ParticleSystem
{
    static DrawVertex[] vertexBuffer = new DrawVertex[64];
    static int[] quadIndices = Array.Empty<int>();

    internal override bool HasContent => count > 0;

    /// <summary>World box around the living particles (with room for their growth over life).</summary>
    public override Bounds Bounds
    {
        get
        {
            // Has to come first: when Age finds no survivors it leaves the stored box inverted at
            // infinity.
            if (count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            float grow = sizeOverLifetime == null ? 1f : MathF.Max(1f, MaxOf(sizeOverLifetime));
            // The stored box already allows each particle its birth size on every side, so only
            // growth beyond that is added: largest size 2 and curve peak 3 give 2 * (3 - 1) = 4.
            var pad = new Vector3(MaxSize() * (grow - 1f));
            var box = Bounds.MinMax(boundsMin - pad, boundsMax + pad);
            if (simulationSpace == ParticleSimulationSpace.Local) return box.Transformed(Transform.LocalToWorldMatrix);
            var s = Transform.LossyScale;
            // Draw scales world particles by the system's scale, which the stored box leaves out.
            // With size 2, peak 3 and scale 2 this adds 2 * 3 * (2 - 1) = 6, for a reach of 2 + 4
            // + 6 = 12.
            float more = MaxSize() * grow * MathF.Max(0f, MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) - 1f);
            return Bounds.MinMax(box.Min - new Vector3(more), box.Max + new Vector3(more));
        }
    }

    static float MaxOf(ParticleCurve c)
    {
        float m = 0;
        // Straight lines between keys never rise above the higher key, so the keys alone give the
        // peak.
        foreach (var k in c.Keys) m = MathF.Max(m, k.Value);
        return m;
    }

    float MaxSize() => MathF.Max(MathF.Abs(startSize.Min), MathF.Abs(startSize.Max));

    internal override void Draw(DrawContext context)
    {
        int n = count;
        var v = Scratch.Vertices(ref vertexBuffer, n * 4);
        EnsureIndices(n);
        var m = Transform.LocalToWorldMatrix;
        bool local = simulationSpace == ParticleSimulationSpace.Local;
        // World particles keep the system's scale for their size; local ones get it from the matrix.
        var scale = local ? Vector2.One : new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        var uv = sprite != null ? sprite.UVRect : new Rect(0, 0, 1, 1);
        var uv0 = new Vector2(uv.xMin, uv.yMin);
        var uv1 = new Vector2(uv.xMax, uv.yMin);
        var uv2 = new Vector2(uv.xMax, uv.yMax);
        var uv3 = new Vector2(uv.xMin, uv.yMax);
        for (int i = 0; i < n; i++)
        {
            ref var p = ref particles[i];
            Appearance(p, out float size, out var colour);
            float half = size * 0.5f;
            var c = colour.ToColor32();
            float a = p.Rotation * Mathf.Deg2Rad;
            // Half edges of the quad, turned by the rotation first and then stretched along x and
            // y.
            var ax = new Vector3(MathF.Cos(a) * half * scale.X, MathF.Sin(a) * half * scale.Y, 0);
            var ay = new Vector3(-MathF.Sin(a) * half * scale.X, MathF.Cos(a) * half * scale.Y, 0);
            var q0 = p.Position - ax - ay;
            var q1 = p.Position + ax - ay;
            var q2 = p.Position + ax + ay;
            var q3 = p.Position - ax + ay;
            if (local)
            {
                q0 = Vector3.Transform(q0, m); q1 = Vector3.Transform(q1, m);
                q2 = Vector3.Transform(q2, m); q3 = Vector3.Transform(q3, m);
            }
            int k = i * 4;
            // Corners run lower left, lower right, upper right, upper left; the uvs and
            // EnsureIndices rely on this order.
            v[k] = new DrawVertex(q0, uv0, c);
            v[k + 1] = new DrawVertex(q1, uv1, c);
            v[k + 2] = new DrawVertex(q2, uv2, c);
            v[k + 3] = new DrawVertex(q3, uv3, c);
        }
        var material = (MaterialCount > 0 ? MaterialAt(0) : null) ?? DefaultMaterial;
        var picture = sprite != null ? sprite.Texture : texture;
        context.Draw(new ReadOnlySpan<DrawVertex>(v, 0, n * 4), new ReadOnlySpan<int>(quadIndices, 0, n * 6), new DrawSettings(material, picture, Block, null, this));
    }

    /// <summary>Size and colour of a particle now, after the over-life curves.</summary>
    void Appearance(in Particle p, out float size, out Color color)
    {
        // Spawn keeps Lifetime at 1e-4 or more and Age retires particles before their end, so this
        // runs from 0 to just under 1.
        float life = p.Age / p.Lifetime;
        size = p.Size * (sizeOverLifetime?.Evaluate(life) ?? 1f);
        color = colorOverLifetime == null ? p.Color : p.Color * colorOverLifetime.Evaluate(life);
    }

    /// <summary>A living particle as it is drawn now: world centre, size in the system's units, colour.</summary>
    internal (Vector3 Position, float Size, Color Color) Look(int index)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends.
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"ParticleSystem.Look: {index} is not below {count}");
        ref var p = ref particles[index];
        Appearance(p, out var size, out var color);
        var pos = simulationSpace == ParticleSimulationSpace.Local ? Vector3.Transform(p.Position, Transform.LocalToWorldMatrix) : p.Position;
        return (pos, size, color);
    }

    static void EnsureIndices(int quads)
    {
        if (quadIndices.Length >= quads * 6) return;
        int have = quadIndices.Length / 6;
        // At least doubles, so a slowly rising count seldom reallocates: 8 quads asked for 10
        // become 16. Quad 1 gets 4, 5, 6 and 6, 7, 4.
        int want = Math.Max(quads, have * 2);
        var idx = new int[want * 6];
        for (int q = 0; q < want; q++)
        {
            int b = q * 4, o = q * 6;
            idx[o] = b; idx[o + 1] = b + 1; idx[o + 2] = b + 2;
            idx[o + 3] = b + 2; idx[o + 4] = b + 3; idx[o + 5] = b;
        }
        quadIndices = idx;
    }
}
