/*
 * Puts armatures under a layer scaler in a test scene and checks how ImageLoadSetting prepares
 * their textures: StartSearch collects the armatures, then StartSet gives each accepted one a
 * DynamicAsset that loads its atlas. Scene builds that setup and fills the layer and setting
 * fields, so a test calls it before touching either. The second class needs no scaler; it checks
 * what an armature takes from its material when activated, how sorting spreads to its displays,
 * and the animation lookup by name.
 */
using Bone2D;
using Engine;
using Engine.Animation;
using Game.Core;
using GameUtils;
using Testing;

namespace Game.Tests.ArmatureRuntime;

public class TextureSetupTests : IDisposable
{
    readonly TestHost host = new();
    /// <summary>
    /// Both this field and setting stay null until Scene runs its load callback.
    /// </summary>
    SceneObject layer = null!;
    ImageLoadSetting setting = null!;

    public TextureSetupTests() { }

    public void Dispose() => host.Dispose();

    /// <summary>A scene named Level2 with a layer scaler holding armatures whose materials show textures of the given names.</summary>
    List<Armature> Scene(params string[] textures)
    {
        var built = new List<Armature>();
        // The scene name matters: it becomes the folder in the loader's address, as in
        // Resources/Level2/hero.png.
        host.LoadScene(_ =>
        {
            layer = new SceneObject("Layer");
            layer.AddComponent<Native2DLayerScaler>();
            foreach (var t in textures)
            {
                var armature = ArmatureBuilder.Build(TestArmatures.Data(), layer.Transform);
                // Each armature its own material, as each character has its own atlas.
                var material = new Material(BuiltinShaders.Sprite) { Name = t, MainTexture = new Texture2D(2, 2, t) };
                // Replaces the material at index 0, so the texture name given here, and not the
                // character data's image name, decides the file to load.
                armature.textureFrames!.materials![0] = material;
                built.Add(armature);
            }
            setting = new SceneObject("setting").AddComponent<ImageLoadSetting>();
        }, "Level2");
        return built;
    }

    /// <summary>
    /// Both spellings must end in the same address: the extension is added to "hero" and not
    /// doubled on "hero.png".
    /// </summary>
    [Theory]
    [InlineData("hero")]
    [InlineData("hero.png")]
    public void The_atlas_of_an_armature_loads_from_the_scenes_folder_into_its_material(string texture)
    {
        var armature = Scene(texture)[0];
        // Set before StartSet, because the loader created there is expected to carry the same
        // autoLoad value.
        setting.autoLoad = true;
        setting.StartSearch();
        setting.StartSet();
        var loader = Assert.Single(armature.GetComponents<DynamicAsset>());
        Assert.Equal("Resources/Level2/hero.png", loader._url);
        Assert.True(loader.replaceMatTexture);
        Assert.Same(armature.textureFrames!.materials![0], loader.material);
        Assert.True(loader.autoLoad);
        // StartSet leaves its own request flag down, so the setup is not left pending.
        Assert.False(setting.startSet);
    }

    [Fact]
    public void Setting_up_twice_leaves_one_dynamic_image_per_armature()
    {
        var armatures = Scene("hero", "villain");
        setting.StartSearch();
        setting.StartSet();
        // The repeated call must not stack a second loader on the same object; Assert.Single below
        // fails on two as well as on none.
        setting.StartSet();
        foreach (var a in armatures) Assert.Single(a.GetComponents<DynamicAsset>());
        Assert.Equal("Resources/Level2/villain.png", armatures[1].GetComponent<DynamicAsset>()!._url);
    }

    [Fact]
    public void The_search_finds_the_active_armatures_under_the_layer_scaler_in_order()
    {
        var armatures = Scene("a", "b", "c");
        // Of three armatures under the scaler the middle one is inactive, so the search must
        // return the first and third, in that order.
        armatures[1].SceneObject.SetActive(false);
        // Built without a parent, so it is active but not under the scaler and must stay out of
        // the result.
        var outside = ArmatureBuilder.Build(TestArmatures.Data());
        setting.searchArmature = true;
        setting.StartSearch();
        Assert.False(setting.searchArmature);
        Assert.Equal(new[] { armatures[0], armatures[2] }, setting.armatures);
        Assert.DoesNotContain(outside, setting.armatures!);
    }

    [Fact]
    public void An_armature_with_two_materials_is_skipped_with_a_log_line_and_the_others_are_prepared()
    {
        var armatures = Scene("a", "b");
        // A second entry in the material list is enough for StartSet to pass over this armature;
        // the one after it must still get its loader.
        armatures[0].textureFrames!.materials!.Add(new Material(BuiltinShaders.Sprite));
        setting.StartSearch();
        setting.StartSet();
        Assert.Empty(armatures[0].GetComponents<DynamicAsset>());
        Assert.Single(armatures[1].GetComponents<DynamicAsset>());
        // The log text is matched literally, including the armature's name, so a change to the
        // message in the game code must be made here too.
        Assert.Contains(host.Log.Lines(LogLevel.Info), l => l.Contains("动画: " + armatures[0].Name + " 的material大于2，跳过，请重新导出动画！"));
    }

    [Fact]
    public void The_setting_names_its_object_when_it_starts()
    {
        Scene();
        // The object was created as "setting"; the new name is expected only once a frame has run.
        host.Step();
        Assert.Equal("[ImageLoadSetting]", setting.Name);
    }
}

public class ArmatureCreationTests : IDisposable
{
    readonly TestHost host = new();

    /// <summary>
    /// An empty scene is enough here, since each test builds its own objects.
    /// </summary>
    public ArmatureCreationTests() => host.LoadScene(_ => { });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_material_without_its_atlas_shows_the_clear_placeholder_until_it_arrives()
    {
        // Built inactive so the material can be swapped before the first activation, which is when
        // the armature looks at its texture.
        var armature = TestArmatures.Build(active: false);
        var material = new Material(BuiltinShaders.Sprite) { Name = "late" };
        armature.textureFrames!.materials![0] = material;
        armature.SceneObject.SetActive(true);
        var placeholder = Assert.IsType<Texture2D>(material.MainTexture);
        Assert.Equal(2, placeholder.Width);
        // Alpha 0 keeps the quad invisible while the atlas is missing; pixel (1, 1) is the far
        // corner of the 2 x 2 picture.
        Assert.Equal(new Color32(255, 255, 255, 0), placeholder.GetPixel32(1, 1));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, false)]
    public void Premultiplied_alpha_is_read_from_the_materials_source_factor(int src, bool premultiplied)
    {
        var armature = TestArmatures.Build(active: false);
        var material = new Material(BuiltinShaders.Sprite);
        // The factor has to be on the material before activation; 1 gives premultiplied alpha and
        // 5 does not.
        material.SetInt("_BlendSrc", src);
        armature.textureFrames!.materials![0] = material;
        armature.SceneObject.SetActive(true);
        Assert.Equal(premultiplied, armature.preMultiplyAlpha);
    }

    [Fact]
    public void Sorting_reaches_every_display()
    {
        // The layer is registered first so that the name assigned below refers to a known sorting
        // layer.
        SortingLayers.Add("Front");
        var armature = TestArmatures.Build();
        host.Step();
        armature.sortingLayerName = "Front";
        armature.sortingOrder = 7;
        foreach (var r in armature.attachments!)
        {
            Assert.Equal("Front", r.SortingLayerName);
            Assert.Equal(7, r.SortingOrder);
        }
    }

    [Fact]
    public void The_skeleton_lookup_finds_an_animation_by_its_exact_name()
    {
        var skeleton = new SceneObject("home").AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = TestArmatures.Data();
        Assert.Equal(2f, SkeletonUtil.GetSkeletonAnimation(skeleton, "jump")!.Duration);
        // Differing only in case counts as not found, and the answer is null, not an exception.
        Assert.Null(SkeletonUtil.GetSkeletonAnimation(skeleton, "Jump"));
    }
}
