/*
 * Checks the bounds, flipping, slicing and cloning of sprite renderers. The bounds and clone tests
 * read properties straight away, while the flip and slice tests set up a camera, step the host one
 * frame and inspect the pixels or draws of the headless renderer.
 */
using System.Numerics;
using Testing;
using static Engine.Tests.Rendering.RenderFixtures;

namespace Engine.Tests.Rendering;

public class SpriteRendererTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, false, 1f, 1.5f)]
    [InlineData(true, false, -1f, 1.5f)]
    [InlineData(false, true, 1f, -1.5f)]
    public void Bounds_sit_around_the_pivot_and_flips_mirror_about_it(bool flipX, bool flipY, float cx, float cy)
    {
        var tex = new Texture2D(200, 300);
        var o = new SceneObject("s");
        o.Transform.Position = new Vector3(10, 0, 0);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(tex, new Rect(0, 0, 200, 300), Vector2.Zero);
        sr.FlipX = flipX;
        sr.FlipY = flipY;
        // At 100 pixels per unit the sprite is 2 by 3 units, and a zero pivot puts its centre at
        // (1, 1.5) from the object. FlipX mirrors that about the pivot, so the centre moves from x
        // = 11 to x = 9 and the size stays.
        Assert.Equal(new Bounds(new Vector3(10 + cx, cy, 0), new Vector3(2, 3, 0)), sr.Bounds);
    }

    [Fact]
    public void A_flipped_sprite_shows_its_right_edge_on_the_left()
    {
        var cam = MainCamera();
        cam.OrthographicSize = 0.5f;
        cam.TargetTexture = new RenderTexture(8, 8);
        var tex = new Texture2D(2, 1);
        tex.SetPixel(0, 0, Color.Red);
        tex.SetPixel(1, 0, Color.Blue);
        tex.Apply();
        var sr = new SceneObject("s").AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(tex, new Rect(0, 0, 2, 1), new Vector2(0.5f, 0.5f), 2f);
        // Two texels by one at 2 pixels per unit make 1 by 0.5 units; doubling the height fills
        // the whole one-unit view. Each texel then covers four columns, and columns 1 and 6 lie
        // well away from the seam.
        sr.Transform.LocalScale = new Vector3(1, 2, 1);
        sr.FlipX = true;
        host.Step();
        var r = host.Backend.Renderer;
        Assert.Equal(new Color32(0, 0, 255, 255), r.PixelAt(cam.TargetTexture, 1, 4));
        Assert.Equal(new Color32(255, 0, 0, 255), r.PixelAt(cam.TargetTexture, 6, 4));
    }

    [Fact]
    public void A_sliced_sprite_draws_nine_cells_at_its_size()
    {
        MainCamera();
        var sr = Square("panel", Vector3.Zero);
        sr.Sprite!.Border = new Vector4(1, 1, 1, 1);
        sr.DrawMode = SpriteDrawMode.Sliced;
        sr.Size = new Vector2(3, 2);
        host.Step();
        var d = host.Backend.Renderer.Draws.Single();
        // Nine cells share a grid of 4 × 4 = 16 vertices, and each cell takes two triangles: 9 × 6
        // = 54 indices.
        Assert.Equal((16, 54), (d.VertexCount, d.IndexCount));
        Assert.Equal(new Vector3(3, 2, 0), sr.Bounds.Size);
    }

    [Fact]
    public void The_tint_is_what_colour_effects_change_and_a_clone_keeps_sorting_tint_and_material()
    {
        var m = new Material(BuiltinShaders.Sprite) { Name = "M" };
        var sr = Square("s", Vector3.Zero, layer: "Top", order: 7);
        sr.SharedMaterial = m;
        ((IColored)sr).Color = new Color(1, 0, 0, 0.5f);
        var copy = SceneObject.Instantiate(sr.SceneObject).GetComponent<SpriteRenderer>()!;
        Assert.Equal((new Color(1, 0, 0, 0.5f), "Top", 7), (copy.Color, copy.SortingLayerName, copy.SortingOrder));
        // The clone must refer to the same material object; reading Material on either renderer
        // would make an instance and break this.
        Assert.Same(m, copy.SharedMaterial);
        Assert.Same(sr.Sprite, copy.Sprite);
    }
}
