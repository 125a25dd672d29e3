/*
 * Checks how materials store shader values and how renderers share, instance and override them.
 * xUnit builds a new object of this class for each test, so every test runs on its own TestHost,
 * which Dispose ends afterwards. The store, copy, blend and shader cases work on Material and
 * Shader objects directly. The property block case instead sets up a camera and two sprites
 * through RenderFixtures, steps the host one frame, and reads pixels and recorded draws back from
 * the headless renderer.
 */
using System.Numerics;
using Testing;
using static Engine.Tests.Rendering.RenderFixtures;

namespace Engine.Tests.Rendering;

public class MaterialTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Reading_material_makes_one_named_instance_and_leaves_the_shared_one_alone()
    {
        var shared = new Material(BuiltinShaders.Sprite) { Name = "Atlas" };
        var sr = Square("s", Vector3.Zero);
        sr.SharedMaterial = shared;

        // The read itself makes the instance and puts it on the renderer, so from here on
        // SharedMaterial returns it too, and a second read must not make another.
        var instance = sr.Material!;
        instance.Color = Color.Red;

        Assert.NotSame(shared, instance);
        Assert.Equal("Atlas (Instance)", instance.Name);
        Assert.Same(instance, sr.Material);
        Assert.Same(instance, sr.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void Putting_the_shared_material_back_makes_a_fresh_instance_on_the_next_read()
    {
        var shared = new Material(BuiltinShaders.Sprite) { Name = "Atlas" };
        var sr = Square("s", Vector3.Zero);
        sr.SharedMaterial = shared;
        var first = sr.Material;
        // Assigning the shared material drops the instance made by the read above; otherwise the
        // next read would hand back first again.
        sr.SharedMaterial = shared;
        Assert.Same(shared, sr.SharedMaterial);
        Assert.NotSame(first, sr.Material);
    }

    [Fact]
    public void A_sprite_renderer_starts_with_the_shared_default_sprite_material()
    {
        var a = Square("a", Vector3.Zero);
        var b = Square("b", Vector3.Zero);
        Assert.Equal("Sprites-Default", a.SharedMaterial!.Name);
        Assert.Same(a.SharedMaterial, b.SharedMaterial);
        Assert.Equal("Sprites-Default (Instance)", a.Material!.Name);
    }

    [Fact]
    public void Ints_and_floats_are_one_store_and_unset_values_fall_back_to_the_shader_default()
    {
        var m = new Material(BuiltinShaders.Sprite);
        // Written as int 1 and read as float 1: both kinds of setter fill the same slot, and the
        // next pair shows it the other way round.
        m.SetInt("_BlendSrc", 1);
        Assert.Equal(1f, m.GetFloat("_BlendSrc"));
        m.SetFloat("_BlendDst", 10f);
        Assert.Equal(10, m.GetInt("_BlendDst"));
        // _Color was not set on m, so white comes from the shader's declaration. A name the shader
        // does not declare reads as 0 and is not counted as a property.
        Assert.Equal(Color.White, m.GetColor("_Color"));
        Assert.Equal(0f, m.GetFloat("_Undeclared"));
        Assert.True(m.HasProperty("_Cutoff"));
        Assert.True(m.HasProperty("_BlendSrc"));
        Assert.False(m.HasProperty("_Undeclared"));
    }

    [Fact]
    public void A_copy_takes_shader_values_keywords_and_name_and_then_goes_its_own_way()
    {
        var m = new Material(BuiltinShaders.Sprite) { Name = "Pen" };
        m.SetColor("_Color", Color.Red);
        m.SetTextureOffset("_MainTex", new Vector2(0.25f, 0));
        m.EnableKeyword("SOFT");
        var copy = new Material(m);
        // Changing m only after the copy is made proves the values were copied: a copy still
        // reading from m would turn blue.
        m.SetColor("_Color", Color.Blue);
        Assert.Equal("Pen", copy.Name);
        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(new Vector2(0.25f, 0), copy.MainTextureOffset);
        Assert.Equal(Vector2.One, copy.MainTextureScale);
        Assert.True(copy.IsKeywordEnabled("SOFT"));
    }

    /// <summary>
    /// With both numbers unset the shader's own blend applies, whose source factor is SrcAlpha for
    /// colour but One for alpha. A source number that is set drives colour and alpha together, so 5
    /// gives SrcAlpha for both. Setting 42 also gives SrcAlpha for both, so it is not treated like
    /// an unset value.
    /// </summary>
    [Theory]
    [InlineData(null, null, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, BlendFactor.One)]
    [InlineData(1f, 10f, BlendFactor.One, BlendFactor.OneMinusSrcAlpha, BlendFactor.One)]
    [InlineData(0f, 10f, BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha, BlendFactor.Zero)]
    [InlineData(5f, 1f, BlendFactor.SrcAlpha, BlendFactor.One, BlendFactor.SrcAlpha)]
    [InlineData(42f, null, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, BlendFactor.SrcAlpha)]
    public void Blend_numbers_set_colour_and_alpha_factors_and_unset_ones_keep_the_shader_blend(float? src, float? dst, BlendFactor srcColor, BlendFactor dstColor, BlendFactor srcAlpha)
    {
        var m = new Material(BuiltinShaders.Sprite);
        if (src is float s) m.SetFloat("_BlendSrc", s);
        if (dst is float d) m.SetFloat("_BlendDst", d);
        var blend = new Engine.Rendering.DrawSettings(m).Blend;
        Assert.Equal((srcColor, dstColor, srcAlpha), (blend.SrcColor, blend.DstColor, blend.SrcAlpha));
    }

    [Fact]
    public void A_property_block_overrides_the_material_for_its_renderer_only()
    {
        var cam = MainCamera();
        // A half height of 0.5 fits one world unit into 16 rows, so 32 columns show two units.
        // Sprite a fills columns 0 to 15 and b columns 16 to 31, which puts x = 8 and x = 24 in
        // their middles.
        cam.OrthographicSize = 0.5f;
        cam.TargetTexture = new RenderTexture(32, 16);
        var shared = new Material(BuiltinShaders.Particle);
        shared.Color = Color.Red;
        var a = Square("a", new Vector3(-0.5f, 0, 0));
        var b = Square("b", new Vector3(0.5f, 0, 0));
        a.SharedMaterial = b.SharedMaterial = shared;
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Green);
        a.SetPropertyBlock(block);
        block.SetColor("_Color", Color.Blue); // the renderer keeps its own copy

        host.Step();
        var r = host.Backend.Renderer;
        Assert.Equal(new Color32(0, 255, 0, 255), r.PixelAt(cam.TargetTexture, 8, 8));
        Assert.Equal(new Color32(255, 0, 0, 255), r.PixelAt(cam.TargetTexture, 24, 8));
        // The draw still names the shared material, so the block is applied on top of it without
        // making an instance.
        Assert.Same(shared, r.Draws.Single(d => d.Source == a).Material);
    }

    [Fact]
    public void Registering_a_shader_again_updates_the_same_object_and_reset_forgets_game_shaders()
    {
        var props = new[] { ShaderProperty.Float("_Alpha", 1f) };
        var first = Shader.Register("Game/Paint", "void main(){}", props);
        // The source differs by one space, yet the object must stay the same, so that references
        // already held see the update.
        var again = Shader.Register("Game/Paint", "void main(){ }", props);
        Assert.Same(first, again);
        Assert.Same(first, Shader.Find("Game/Paint"));
        Assert.Equal(1f, new Material(first).GetFloat("_Alpha"));

        Engine.Rendering.RenderPipeline.Reset();
        Assert.False(Shader.Exists("Game/Paint"));
        Assert.True(Shader.Exists(BuiltinShaders.SpriteName));
    }
}
