/*
 * Exercises LoadSprite and the LoadTexture forms, which hand a picture to a scene object, a UI
 * image, a sprite callback or a texture callback. The constructor lays out one packaged picture
 * and two data files with different widths, so a width alone tells which file arrived. A test
 * passes a load sequence to Run, which steps the host until the sequence is done, and then reads
 * the targets, the callback values or the log. The unknown-folder test starts its sequences
 * directly, because there the point is that no step is needed.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Testing;
using static Game.Core.SpriteLoader;

namespace Game.Tests.Core;

public class SpriteLoaderTests : IDisposable
{
    readonly TestHost host = new();
    readonly ContentFixture content;
    readonly Runner runner;

    /// <summary>
    /// Has no behaviour of its own; it exists because StartSequence is called on a component that
    /// sits on a scene object.
    /// </summary>
    sealed class Runner : Behaviour { }

    public SpriteLoaderTests()
    {
        content = new ContentFixture(host);
        content.Resource("Props/car.png", ContentFixture.Png(200, 100));
        content.Data("pics/a.png", ContentFixture.Png(4, 4));
        content.Data("pics/b.png", ContentFixture.Png(8, 8));
        runner = new SceneObject("runner").AddComponent<Runner>();
    }

    public void Dispose()
    {
        // Restore is a static call, so what it puts back is not held by this instance and could
        // otherwise reach the next test; it runs while the host still exists.
        ContentFixture.Restore();
        host.Dispose();
    }

    void Run(System.Collections.IEnumerator sequence)
    {
        // The returned handle is polled between steps, so the asserts after Run see the finished
        // state and not a half-loaded one.
        var s = runner.StartSequence(sequence);
        host.StepUntil(() => s.Done, 20);
    }

    [Fact]
    public void LoadSprite_makes_a_centred_sprite_at_100_pixels_per_unit_or_none()
    {
        var sprite = LoadSprite("Props/car")!;
        // 200 × 100 pixels at 100 pixels per unit give 2 × 1 world units.
        Assert.Equal(new System.Numerics.Vector2(2, 1), sprite.WorldSize);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Null(LoadSprite("Props/none"));
    }

    /// <summary>
    /// The data file is named with its extension and the packaged one without. The widths 4 and 200
    /// come from the pictures made in the constructor.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.StreamingAssets, "pics/a.png", 4)]
    [InlineData(ResourceType.Resources, "Props/car", 200)]
    public void Every_form_delivers_the_picture_from_either_folder(ResourceType type, string url, int width)
    {
        var target = new SceneObject("target");
        var renderer = target.AddComponent<SpriteRenderer>();
        var image = SceneObject.CreateUI("image").AddComponent<Image>();
        Sprite? sprite = null;
        Texture2D? texture = null;
        int calls = 0;

        Run(LoadTexture(type, url, target, () => calls++));
        Run(LoadTexture(type, url, image, () => calls++));
        Run(LoadTexture(type, url, (Action<Sprite?>)(s => { sprite = s; calls++; })));
        Run(LoadTexture(type, url, (Action<Texture2D?>)(t => { texture = t; calls++; })));

        // One call from each of the four forms; a form that called back twice or not at all would
        // change the sum.
        Assert.Equal(4, calls);
        Assert.Equal(width, (int)renderer.Sprite!.Rect.width);
        Assert.Equal(width, (int)image.Sprite!.Rect.width);
        Assert.Equal(width, (int)sprite!.Rect.width);
        Assert.Equal(width, texture!.Width);
        // Readability depends on the folder: the packaged texture is readable, the one from the
        // data folder is not.
        Assert.Equal(type == ResourceType.Resources, texture.IsReadable);
    }

    [Fact]
    public void A_missing_data_file_leaves_every_target_as_it_was_and_still_calls_back()
    {
        var target = new SceneObject("target");
        var renderer = target.AddComponent<SpriteRenderer>();
        var image = SceneObject.CreateUI("image").AddComponent<Image>();
        // Both targets start with a picture, so a failed load that cleared them would show up.
        var shown = LoadSprite("Props/car");
        renderer.Sprite = shown;
        image.Sprite = shown;
        var got = new List<object?>();

        Run(LoadTexture(ResourceType.StreamingAssets, "pics/none.png", target, () => got.Add("object")));
        Run(LoadTexture(ResourceType.StreamingAssets, "pics/none.png", image, () => got.Add("image")));
        // The cast picks the overload: this lambda body fits a sprite and a texture alike, so
        // without it the call would be ambiguous.
        Run(LoadTexture(ResourceType.StreamingAssets, "pics/none.png", (Action<Sprite?>)(s => got.Add(s))));
        Run(LoadTexture(ResourceType.StreamingAssets, "pics/none.png", (Action<Texture2D?>)(t => got.Add(t))));

        // The two target forms call back without a value, so they add their names; the two value
        // forms deliver null.
        Assert.Equal(new object?[] { "object", "image", null, null }, got);
        Assert.Same(shown, renderer.Sprite);
        Assert.Same(shown, image.Sprite);
        // Checked apart from the references, since a target can go on holding a sprite that has
        // been destroyed.
        Assert.True(shown.Alive());
        // Four loads fail, yet exactly one warning has this text, so the forms do not all report a
        // missing file in the same way.
        Assert.Single(host.Log.Lines(LogLevel.Warning), l => l == "error load url: pics/none.png");
    }

    [Fact]
    public void A_missing_packaged_texture_gets_no_texture_callback_but_none_for_a_sprite()
    {
        var calls = new List<string>();
        Run(LoadTexture(ResourceType.Resources, "Props/none", (Action<Texture2D?>)(_ => calls.Add("texture"))));
        // Unlike the texture form, this one does call back, with null. Code that waits for the
        // texture callback gets no signal when the resource is missing.
        Run(LoadTexture(ResourceType.Resources, "Props/none", (Action<Sprite?>)(s => calls.Add(s == null ? "no sprite" : "sprite"))));
        Assert.Equal(new[] { "no sprite" }, calls);
    }

    [Fact]
    public void A_second_data_file_on_a_ui_image_destroys_the_first_loaded_picture_but_not_a_packaged_one()
    {
        var image = SceneObject.CreateUI("image").AddComponent<Image>();
        var packaged = LoadSprite("Props/car")!;
        image.Sprite = packaged;
        Run(LoadTexture(ResourceType.StreamingAssets, "pics/a.png", image, null));
        var first = image.Sprite!;
        // Replacing a packaged picture must leave it alive, because other users may share it.
        Assert.True(packaged.Alive() && packaged.Texture.Alive());

        Run(LoadTexture(ResourceType.StreamingAssets, "pics/b.png", image, null));
        // Gives the destruction of the replaced picture a frame to take effect before it is
        // checked.
        host.Step();
        Assert.False(first.Alive());
        Assert.False(first.Texture.Alive());
        Assert.Equal(8, image.Sprite!.Texture.Width);
    }

    [Fact]
    public void An_unknown_folder_kind_ends_every_form_at_once_without_a_callback()
    {
        var calls = 0;
        // C# lets any number be cast to an enum, so a value other than the two folder kinds used
        // above can reach the loader.
        var type = (ResourceType)2;
        // Done is read straight after the start with no step between, so the sequence has to end
        // within its first run.
        Assert.True(runner.StartSequence(LoadTexture(type, "pics/a.png", new SceneObject("t"), () => calls++)).Done);
        Assert.True(runner.StartSequence(LoadTexture(type, "pics/a.png", SceneObject.CreateUI("i").AddComponent<Image>(), () => calls++)).Done);
        Assert.True(runner.StartSequence(LoadTexture(type, "pics/a.png", (Action<Sprite?>)(_ => calls++))).Done);
        Assert.True(runner.StartSequence(LoadTexture(type, "pics/a.png", (Action<Texture2D?>)(_ => calls++))).Done);
        Assert.Equal(0, calls);
    }
}
