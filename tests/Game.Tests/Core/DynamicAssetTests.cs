/*
 * Checks the component that loads a picture by url through ResManager and shows it on a UI image,
 * a sprite renderer or a material. Each test writes real PNG and XML files into a temporary
 * content folder, creates components, and steps the host until the load has ended. Setting url
 * starts a load at once, whereas SetUrl fills only the backing field, so that DynamicAsset.Init or
 * autoLoad can start it instead. Components with the same url share one ResManager record, which
 * is why several tests compare records and sprites by reference.
 */
using System.Text;
using Engine;
using Engine.UI;
using Game.Core;
using Testing;

namespace Game.Tests.Core;

public class DynamicAssetTests : IDisposable
{
    readonly TestHost host = new();
    readonly ContentFixture content;

    public DynamicAssetTests()
    {
        // The fixture builds its folder under the host's temporary directory and points
        // Application.ContentRoot at it, so it has to come after the host and before any load.
        content = new ContentFixture(host);
        content.Data("ui/btn.png", ContentFixture.Png(4, 2));
        content.Data("sheets/icons.png", ContentFixture.Png(16, 16));
        content.Data("sheets/icons.xml", Encoding.UTF8.GetBytes(
            "<TextureAtlas><SubTexture name=\"hat\" x=\"0\" y=\"0\" width=\"8\" height=\"8\"/><SubTexture name=\"cap\" x=\"8\" y=\"8\" width=\"8\" height=\"8\"/></TextureAtlas>"));
    }

    public void Dispose()
    {
        // Application.ContentRoot is static and would otherwise still point at this test's folder
        // when the next test runs.
        ContentFixture.Restore();
        host.Dispose();
    }

    static (DynamicAsset dynamic, Image image) OnImage(string url, string frame = "")
    {
        var o = SceneObject.CreateUI("picture");
        var image = o.AddComponent<Image>();
        var d = o.AddComponent<DynamicAsset>();
        // The frame is set before the url because writing the url starts the load, and the frame
        // then decides which sprite of the sheet is shown.
        d.frameName = frame;
        d.url = url;
        return (d, image);
    }

    /// <summary>
    /// A bare ".xml" has no file name before the extension and counts as a sprite, not as a sheet
    /// description.
    /// </summary>
    [Theory]
    [InlineData("sheets/icons.xml", ResManager.AssetType.Sprites)]
    [InlineData("ui/btn.png", ResManager.AssetType.Sprite)]
    [InlineData(".xml", ResManager.AssetType.Sprite)]
    public void CreateAsset_makes_a_sheet_record_for_a_description_and_a_sprite_record_otherwise(string url, ResManager.AssetType type)
    {
        var a = DynamicAsset.CreateAsset(url);
        Assert.Equal((type, ResManager.AssetPath.StreamingAssets, true, false), (a.type, a.path, a.textureReadonly, a.cached));
    }

    [Fact]
    public void A_ui_image_without_a_sprite_shows_the_clear_placeholder_from_creation()
    {
        var o = SceneObject.CreateUI("picture");
        var image = o.AddComponent<Image>();
        o.AddComponent<DynamicAsset>();
        // The placeholder is one shared sprite, so tests can recognise it by reference. It is 2 by
        // 2 pixels with alpha 0, which keeps an image without a picture invisible.
        var placeholder = DynamicAsset.transparentSprite;
        Assert.Same(placeholder, image.Sprite);
        Assert.Equal(new Rect(0, 0, 2, 2), placeholder.Rect);
        Assert.Equal(System.Numerics.Vector2.Zero, placeholder.Pivot);
        Assert.Equal(0, ((Texture2D)placeholder.Texture).GetPixel32(1, 1).a);
    }

    [Fact]
    public void Two_components_with_one_url_load_it_once_and_each_shows_it_and_reports_once()
    {
        // An empty url loads nothing, so both components are still idle when Init receives them.
        var (a, imageA) = OnImage("");
        var (b, imageB) = OnImage("");
        SetUrl(a, "ui/btn.png"); // as scene data sets it, without loading
        SetUrl(b, "ui/btn.png");
        int reportsA = 0, reportsB = 0, done = 0;
        a.onInited.AddListener(() => reportsA++);
        b.onInited.AddListener(() => reportsB++);

        DynamicAsset.Init(new[] { a, b }, () => done++, null);
        // Two components but one running load: the second request waits for the first, and both
        // end up with the same record.
        Assert.Equal(1, ResManager.Instance.m_CurrentCount);
        host.StepUntil(() => done > 0, 20);

        Assert.Equal((1, 1, 1), (reportsA, reportsB, done));
        Assert.Same(a.asset, b.asset);
        Assert.Same(a.asset!.sprite, imageA.Sprite);
        Assert.Same(a.asset.sprite, imageB.Sprite);
    }

    [Fact]
    public void A_page_that_preloads_a_good_and_a_missing_picture_still_finishes_its_preload()
    {
        var good = new SceneObject("good").AddComponent<DynamicAsset>();
        var missingObject = SceneObject.CreateUI("missing");
        var missingImage = missingObject.AddComponent<Image>();
        var missing = missingObject.AddComponent<DynamicAsset>();
        // The page's fields can be filled after AddComponent because OnStart, which calls Init,
        // runs only once the host steps.
        var page = new SceneObject("page").AddComponent<PreloadingPage>();
        page.dynamicAssets = new[] { good, missing };
        SetUrl(good, "ui/btn.png");
        SetUrl(missing, "ui/missing.png");
        var reports = 0;
        missing.onInited.AddListener(() => reports++);

        host.StepUntil(() => page.PreloadComplete, 30);

        Assert.NotNull(good.asset);
        Assert.Null(missing.asset);
        Assert.Same(DynamicAsset.transparentSprite, missingImage.Sprite);
        Assert.Equal(1, reports);
        // Each of the two pictures adds one half when it ends, whether it loaded or failed. If the
        // missing one did not report, progress would stop at 0.5 and the page would never
        // complete.
        Assert.Equal(new[] { 0.5f, 1f }, page.Progress);
        Assert.True(host.Log.Contains("ui/missing.png"));
    }

    /// <summary>A page-like component: preloads its dynamic pictures when it starts.</summary>
    sealed class PreloadingPage : Behaviour
    {
        public DynamicAsset[] dynamicAssets = Array.Empty<DynamicAsset>();
        public bool PreloadComplete;
        public readonly List<float> Progress = new();
        protected internal override void OnStart() =>
            DynamicAsset.Init(dynamicAssets, () => PreloadComplete = true, p => Progress.Add(p));
    }

    /// <summary>
    /// Writes the backing field directly and so skips the load that the url property starts.
    /// </summary>
    static void SetUrl(DynamicAsset d, string url) => d._url = url;

    [Fact]
    public void Writing_the_frame_switches_the_sprite_of_a_loaded_sheet_without_a_new_load()
    {
        var (d, image) = OnImage("sheets/icons.xml", "hat");
        host.StepUntil(() => d.asset != null, 30);
        Assert.Same(d.asset!.sprites!["hat"], image.Sprite);

        d.frameName = "cap";
        // A count of 0 straight after the write shows that the new frame came from the sheet
        // already in memory.
        Assert.Equal(0, ResManager.Instance.m_CurrentCount);
        Assert.Same(d.asset.sprites["cap"], image.Sprite);

        d.frameName = "nothing";
        Assert.Null(image.Sprite); // a sheet has no single sprite
        // Clearing the url brings back the placeholder instead of leaving the image without a
        // sprite.
        d.url = "";
        Assert.Same(DynamicAsset.transparentSprite, image.Sprite);
    }

    [Fact]
    public void The_picture_goes_on_a_sprite_renderer_or_into_a_material_property()
    {
        var onRenderer = new SceneObject("r");
        var renderer = onRenderer.AddComponent<SpriteRenderer>();
        var rd = onRenderer.AddComponent<DynamicAsset>();
        // This object has neither an image nor a renderer; its record must still arrive although
        // there is nothing to show it on.
        var bare = new SceneObject("bare").AddComponent<DynamicAsset>();
        var material = new Material(Material.DefaultSprite);
        var before = new Texture2D(1, 1);
        var md = new SceneObject("m").AddComponent<DynamicAsset>();
        md.replaceMatTexture = true;
        md.material = material;
        md.restoreWhenDisabled = true;
        // prevTex is the texture that goes back into the material on disabling, because
        // restoreWhenDisabled is set.
        md.prevTex = before;

        rd.url = bare.url = md.url = "ui/btn.png";
        host.StepUntil(() => md.asset != null && rd.asset != null && bare.asset != null, 30);

        Assert.Same(rd.asset!.sprite, renderer.Sprite);
        Assert.Same(md.asset!.texture, material.GetTexture("_MainTex"));
        md.Enabled = false;
        Assert.Same(before, material.GetTexture("_MainTex"));
    }

    [Fact]
    public void Destroying_a_component_that_disposes_its_record_frees_the_picture_of_every_component_showing_it()
    {
        var (a, _) = OnImage("ui/btn.png");
        host.StepUntil(() => a.asset != null, 30);
        var (b, imageB) = OnImage("ui/btn.png");
        Assert.Same(a.asset, b.asset); // answered from the table at once
        // Both components hold the same record, so disposing it through the first also destroys
        // the sprite the second is showing.
        a.autoDisposeAsset = true;

        SceneObject.Destroy(a.SceneObject);
        host.Step();

        Assert.False(imageB.Sprite.Alive());
        Assert.Null(ResManager.Instance.GetAsset("ui/btn.png", ResManager.AssetPath.StreamingAssets));
    }

    [Fact]
    public void A_cached_picture_survives_a_scene_load_that_forgets_its_record()
    {
        var keeper = SceneObject.CreateUI("keeper");
        keeper.KeepAcrossScenes();
        keeper.AddComponent<Image>();
        var d = keeper.AddComponent<DynamicAsset>();
        d.cacheAsset = true;
        // SetUrl starts no load, so autoLoad has to make the component start it by itself.
        d.autoLoad = true;
        SetUrl(d, "ui/btn.png");
        host.StepUntil(() => d.asset != null, 30);

        host.LoadScene(_ => { });
        host.Step();
        // The scene load drops the record from ResManager's table, but cacheAsset keeps the
        // decoded texture alive for the component that still holds it.
        Assert.True(d.asset!.texture.Alive());
        Assert.Null(ResManager.Instance.GetAsset("ui/btn.png", ResManager.AssetPath.StreamingAssets));
    }
}
