/*
 * Checks the two kinds of display, the quad cut from an atlas frame and the mesh weighted to
 * bones, down to their vertices, texture coordinates and colours. Small builders make a frame and
 * a quad without an armature, and the tests compare the mesh with values worked out by hand at 100
 * pixels to a world unit. Where enabling the component matters, its object is kept inactive until
 * the fields are filled in.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Testing;

namespace Game.Tests.ArmatureRuntime;

public class DisplayTests : IDisposable
{
    readonly TestHost host = new();

    public DisplayTests() => host.LoadScene(_ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Without a frameSize the frame counts as untrimmed. The default atlas of 200 pixels keeps the
    /// expected texture coordinates to short decimals.
    /// </summary>
    static TextureFrame Frame(Rect rect, Rect? frameSize = null, bool rotated = false, float atlas = 200f) => new()
    {
        name = "f",
        rect = rect,
        frameSize = frameSize ?? new Rect(0, 0, rect.width, rect.height),
        atlasTextureSize = new Vector2(atlas, atlas),
        isRotated = rotated,
    };

    static SpriteFrame Quad(TextureFrame frame, Vector2 pivot)
    {
        var sf = new SceneObject("quad").AddComponent<SpriteFrame>();
        // Pivot and frame must be set before CreateQuad, which reads them to place the corners.
        sf.m_pivot = pivot;
        sf.frame = frame;
        sf.CreateQuad();
        return sf;
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, was {actual}");

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, was {actual}");

    /// <summary>
    /// The third row has a 60 by 40 region at pivot 0, so it spans 0 to 0.6 and 0 to 0.4, and the
    /// trim then shifts it by (-0.1, 0.1).
    /// </summary>
    [Theory]
    // rect w, h, trim x, y, full w, h, pivot x, y -> min x, min y, max x, max y (world units)
    [InlineData(100, 50, 0, 0, 100, 50, 0.5f, 0.5f, -0.5f, -0.25f, 0.5f, 0.25f)]
    [InlineData(100, 50, 0, 0, 100, 50, 0f, 0f, 0f, 0f, 1f, 0.5f)]
    [InlineData(60, 40, -10, -20, 100, 100, 0f, 0f, -0.1f, 0.1f, 0.5f, 0.5f)]
    public void A_quad_spans_its_frame_moved_by_its_trim_and_pivot(float w, float h, float tx, float ty, float fw, float fh,
        float px, float py, float minX, float minY, float maxX, float maxY)
    {
        var sf = Quad(Frame(new Rect(0, 0, w, h), new Rect(tx, ty, fw, fh)), new Vector2(px, py));
        var v = sf.m_mesh!.Vertices;
        // Corners run from bottom left to top left, top right and bottom right; the texture
        // coordinate tests rely on the same order.
        Near(new Vector3(minX, minY, 0), v[0]);
        Near(new Vector3(minX, maxY, 0), v[1]);
        Near(new Vector3(maxX, maxY, 0), v[2]);
        Near(new Vector3(maxX, minY, 0), v[3]);
    }

    [Fact]
    public void A_trimmed_frame_sits_at_its_offset_in_the_full_frame()
    {
        var f = Frame(new Rect(0, 0, 60, 40), new Rect(-10, -20, 100, 100));
        // Equals the region's centre minus the full frame's centre. Across, 10 + 30 - 50 = -10.
        // Down, the centre is 20 + 20 = 40 below the top, which is 60 above the bottom, so 60 - 50
        // = 10.
        Assert.Equal(new Vector3(-10, 10, 0), f.frameOffset);
    }

    [Fact]
    public void A_quad_samples_its_region_with_the_origin_at_the_bottom_left_and_the_uv_offset_shifts_it()
    {
        var sf = Quad(Frame(new Rect(20, 40, 100, 50)), new Vector2(0.5f, 0.5f));
        var uv = sf.m_mesh!.UV;
        // The frame's rect counts from the top, texture coordinates from the bottom. The top edge
        // is 1 - 40/200 = 0.8 and the bottom 1 - 90/200 = 0.55; across, 20/200 = 0.1 to 120/200 =
        // 0.6.
        Near(new Vector2(0.1f, 0.55f), uv[0]);
        Near(new Vector2(0.1f, 0.8f), uv[1]);
        Near(new Vector2(0.6f, 0.8f), uv[2]);
        Near(new Vector2(0.6f, 0.55f), uv[3]);
        sf.uvOffset = new Vector2(10, 5);
        // The offset is subtracted at a hundredth of its value, not divided by the atlas size, and
        // setting it updates the mesh without a further call.
        Near(new Vector2(0.1f - 0.1f, 0.55f - 0.05f), sf.m_mesh.UV[0]);
    }

    [Fact]
    public void A_rotated_frame_turns_its_corners_by_one_place_and_swaps_its_size()
    {
        var plain = Quad(Frame(new Rect(20, 40, 100, 50)), Vector2.Zero).m_mesh!;
        var turned = Quad(Frame(new Rect(20, 40, 100, 50), rotated: true), Vector2.Zero).m_mesh!;
        var p = plain.UV;
        var t = turned.UV;
        // Each corner takes the coordinate of the one before it in the corner order, the first
        // wrapping round to the last.
        Near(p[3], t[0]);
        Near(p[0], t[1]);
        Near(p[1], t[2]);
        Near(p[2], t[3]);
        // The 100 by 50 region stands upright, 0.5 wide and 1 high.
        Near(new Vector3(0.5f, 1f, 0), turned.Vertices[2]);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void An_atlas_of_one_pixel_or_less_leaves_the_uvs_alone(float atlas)
    {
        var sf = Quad(Frame(new Rect(0, 0, 10, 10), atlas: atlas), Vector2.Zero);
        // Dividing 10 pixels by such a size would give coordinates of 10 or 20; they stay at zero
        // instead.
        Assert.All(sf.m_mesh!.UV, uv => Assert.Equal(Vector2.Zero, uv));
    }

    [Fact]
    public void The_same_tint_marks_the_colours_once_and_a_new_alpha_marks_them_again()
    {
        var sf = Quad(Frame(new Rect(0, 0, 10, 10)), Vector2.Zero);
        var tint = new Color(1, 0.5f, 0.5f, 1);
        sf.color = tint;
        Assert.True(sf.m_ColorIsDirty);
        sf.UpdateFrame();
        Assert.False(sf.m_ColorIsDirty);
        // Setting an equal colour must not mark the colours again, which spares a rewrite of the
        // vertices. A change in alpha alone does count.
        sf.color = tint;
        Assert.False(sf.m_ColorIsDirty);
        sf.color = tint.WithAlpha(0.9f);
        Assert.True(sf.m_ColorIsDirty);
    }

    /// <summary>
    /// The rows fit a factor of 1 + 2 * brightness held at 3: 0 gives 1, 0.5 gives 2, and 2 would
    /// give 5 but stops at 3. Alpha is scaled as well and ends at 1. Premultiplying turns 0.25 into
    /// 0.25 * 0.5 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0.25f, 0.5f)]
    [InlineData(0.5f, false, 0.5f, 1f)]
    [InlineData(2f, false, 0.75f, 1f)]
    [InlineData(0f, true, 0.125f, 0.5f)]
    public void Brightness_multiplies_the_tint_alpha_included_up_to_three_times(float brightness, bool premultiplied, float r, float a)
    {
        var sf = Quad(Frame(new Rect(0, 0, 10, 10)), Vector2.Zero);
        sf.m_PreMultiplyAlpha = premultiplied;
        sf.color = new Color(0.25f, 0.25f, 0.25f, 0.5f);
        sf.UpdateFrame();
        sf.brightness = brightness;
        sf.UpdateVertexColor();
        var c = sf.m_mesh!.Colors[0];
        // The tolerance is a little over one step of an 8-bit channel, 1/255 or about 0.004.
        Assert.InRange(c.r, r - 0.005f, r + 0.005f);
        Assert.InRange(c.a, a - 0.005f, a + 0.005f);
    }

    [Fact]
    public void A_quad_display_rebuilds_its_quad_when_enabled_and_looks_its_frame_up_by_name()
    {
        var frames = new TextureFrames { frames = new List<TextureFrame> { Frame(new Rect(0, 0, 100, 50)) } };
        var o = new SceneObject("quad");
        // Kept inactive so that enabling happens once the frame list, name and pivot are in place.
        // No frame is assigned directly, so the quad can only come from the lookup by name.
        o.SetActive(false);
        var sf = o.AddComponent<SpriteFrame>();
        sf.textureFrames = frames;
        sf.m_FrameName = "f";
        sf.m_pivot = new Vector2(0.5f, 0.5f);
        sf.m_createdMesh = true;
        o.SetActive(true);
        Assert.Same(frames.frames[0], sf.frame);
        Assert.Same(sf.m_mesh, o.GetComponent<MeshFilter>()!.SharedMesh);
        Near(new Vector3(0.5f, 0.25f, 0), sf.m_mesh!.Vertices[2]);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void A_weighted_vertex_follows_the_blend_of_its_bones(float w0, float w1)
    {
        var root = new SceneObject("root").Transform;
        var b0 = new SceneObject("b0", root).Transform;
        var b1 = new SceneObject("b1", root).Transform;
        var display = new SceneObject("display", root);
        display.SetActive(false);
        var sm = display.AddComponent<SpriteMesh>();
        sm.vertices = new[] { new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 0, 0) };
        sm.uvs = new[] { Vector2.Zero, Vector2.Zero, Vector2.Zero };
        sm.colors = new[] { Color.White, Color.White, Color.White };
        sm.triangles = new[] { 0, 1, 2 };
        // Both bones start at the root with identity bind poses, so any movement of a vertex comes
        // from the bone moves made below.
        var w = new Armature.BoneWeightClass { boneIndex0 = 0, weight0 = w0, boneIndex1 = 1, weight1 = w1 };
        sm.weights = new[] { w, w, w };
        sm.bones = new[] { b0, b1 };
        sm.bindposes = new[] { Matrix4x4.Identity, Matrix4x4.Identity };
        sm.m_createdMesh = true;
        display.SetActive(true);

        b0.LocalPosition = new Vector3(2, 0, 0);
        b1.LocalPosition = new Vector3(0, 4, 0);
        sm.UpdateMesh();
        // With equal weights the bones' moves of (2, 0) and (0, 4) blend to (1, 2), so vertex (1,
        // 0) lands on (2, 2). With full weight on the first bone it lands on (3, 0).
        var expected = new Vector3(2 * w0, 4 * w1, 0);
        var v = sm.mesh!.Vertices;
        Near(new Vector3(1, 0, 0) + expected, v[0]);
        Near(new Vector3(0, 1, 0) + expected, v[1]);

        b0.LocalRotation = Rotation.Euler(0, 0, 90);
        b1.LocalRotation = Rotation.Euler(0, 0, 90);
        sm.UpdateMesh();
        // Both bones turn by the same 90 degrees, so the blend is a plain rotation: (1, 0) becomes
        // (0, 1) before the same shift is added.
        Near(new Vector3(0, 1, 0) + expected, sm.mesh.Vertices[0]);
    }
}
