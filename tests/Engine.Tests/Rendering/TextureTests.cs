/*
 * Checks pixel blocks, JPEG encoding, immediate mesh drawing and the errors of immediate drawing
 * calls. Textures are filled or rendered first, then read back through GetPixel calls, a read-back
 * request or the headless renderer.
 */
using System.Numerics;
using Testing;

namespace Engine.Tests.Rendering;

public class TextureTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Blocks_of_pixels_are_written_and_read_bottom_row_first_and_must_lie_inside()
    {
        var t = new Texture2D(3, 2);
        // The block starts at column 1, so red and green fill (1, 0) and (2, 0), then blue and
        // white the row above. Below, a block of width 2 from column 2 would need column 3, which
        // a width of 3 lacks.
        t.SetPixels(1, 0, 2, 2, new[] { Color.Red, Color.Green, Color.Blue, Color.White });
        Assert.Equal(Color.Green, t.GetPixel(2, 0));
        Assert.Equal(Color.Blue, t.GetPixel(1, 1));
        Assert.Equal(new[] { Color.Blue, Color.White }, t.GetPixels(1, 1, 2, 1));
        var e = Assert.Throws<ArgumentException>(() => t.GetPixels(2, 0, 2, 1));
        Assert.Contains("GetPixels", e.Message);
    }

    [Fact]
    public void A_rendered_rectangle_survives_jpeg_at_its_size_and_roughly_its_colours()
    {
        var rt = new RenderTexture(32, 32);
        rt.Clear(new Color(1f, 0.5f, 0f, 1f));
        var request = ReadbackRequest.Request(new Rect(4, 4, 20, 10), rt);
        host.Step();
        // JPEG is lossy and has no alpha, so only colour ranges are compared. Neither 20 nor 10 is
        // a multiple of its 8-pixel blocks, so padding must not show in the decoded size.
        var back = Texture2D.Decode(request.Texture!.EncodeToJPG(80))!;
        Assert.Equal((20, 10), (back.Width, back.Height));
        var p = back.GetPixel32(10, 5);
        Assert.InRange(p.r, 240, 255);
        Assert.InRange(p.g, 115, 140);
        Assert.InRange(p.b, 0, 15);
    }

    [Fact]
    public void A_mesh_drawn_now_lands_in_the_active_texture_moved_by_its_matrix()
    {
        var rt = new RenderTexture(8, 8);
        rt.Clear(Color.Clear);
        var mesh = new Mesh();
        mesh.Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 2, 0), new Vector3(2, 2, 0), new Vector3(2, 0, 0) };
        mesh.Triangles = new[] { 0, 1, 2, 2, 3, 0 };
        var m = new Material(BuiltinShaders.Sprite);
        m.Color = Color.Green;
        RenderTexture.Active = rt;
        GL.LoadPixelMatrix();
        // One mesh unit is one pixel here, so the 2x2 quad moved by 4 covers pixels 4 and 5 on
        // both axes.
        Graphics.DrawMeshNow(mesh, Matrix4x4.CreateTranslation(4, 4, 0), m);
        RenderTexture.Active = null;
        var r = host.Backend.Renderer;
        Assert.Equal(new Color32(0, 255, 0, 255), r.PixelAt(rt, 5, 5));
        Assert.Equal(default, r.PixelAt(rt, 3, 3));
    }

    [Fact]
    public void Immediate_drawing_misuse_fails_with_the_member_named()
    {
        // Calls made in the wrong state, an End without Begin or a Pop without Push, throw
        // InvalidOperationException; a bad mode throws ArgumentException.
        Assert.Contains("GL.End", Assert.Throws<InvalidOperationException>(GL.End).Message);
        Assert.Contains("GL.Begin", Assert.Throws<ArgumentException>(() => GL.Begin(99)).Message);
        Assert.Contains("GL.PopMatrix", Assert.Throws<InvalidOperationException>(GL.PopMatrix).Message);
    }
}
