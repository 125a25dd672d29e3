/*
 * Checks how CreateIcons picks a template, places the copy and fills its icons, using small
 * hand-made templates instead of the game's own. List builds a template whose tag records which of
 * the two names was asked for and whose icons start with a known picture and size. The tests can
 * therefore tell a replaced picture from an untouched one. CreateIcons fills the icons before it
 * returns, so no frames are stepped.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Scenes;
using Testing;
using static Game.Core.DyIcons;

namespace Game.Tests.CoreWidgets;

public class DyIconsTests : IDisposable
{
    readonly TestHost host = new();
    readonly Sprite templatePicture = WidgetScene.Dot(8, 8, "template");
    /// <summary>
    /// Set by the scene callback in the constructor, before a test body runs.
    /// </summary>
    Canvas canvas = null!;

    public DyIconsTests()
    {
        Templates.Register("DyIconsV", p => List("vertical", p));
        Templates.Register("DyIconsH", p => List("horizontal", p));
        host.LoadScene(_ => canvas = WidgetScene.Canvas());
    }

    public void Dispose() => host.Dispose();

    /// <summary>A list of four icons, each with its picture on a grandchild named "Icon".</summary>
    SceneObject List(string kind, Transform? parent)
    {
        var root = SceneObject.CreateUI("list", parent);
        root.AddComponent<DyIcons>();
        root.Tag = kind;
        for (int i = 0; i < 4; i++)
        {
            var icon = SceneObject.CreateUI("Item" + i, root.Transform);
            var frame = SceneObject.CreateUI("Frame", icon.Transform);
            var image = SceneObject.CreateUI("Icon", frame.Transform).AddComponent<Image>();
            image.Sprite = templatePicture;
            image.RectTransform.SizeDelta = new Vector2(50, 50);
        }
        return root;
    }

    /// <summary>
    /// Sprite n is 10 × n wide, so its size identifies it. Number 0 is added as a decoy: numbering
    /// starts at one, so a list that shows candy_0 has counted from zero.
    /// </summary>
    static Dictionary<string, Sprite?> Cached(params int[] numbers)
    {
        var table = new Dictionary<string, Sprite?>();
        foreach (var n in numbers) table["Icons/candy/candy_" + n] = WidgetScene.Dot(10 * n, 20, "candy_" + n);
        table["Icons/candy/candy_0"] = WidgetScene.Dot(5, 5, "candy_0");
        return table;
    }

    static Image IconImage(DyIcons list, int child) => list.Transform.GetChild(child).Find("Frame/Icon")!.SceneObject.GetComponent<Image>()!;

    [Fact]
    public void The_icons_show_the_pages_cached_sprites_numbered_from_one_and_a_missing_key_keeps_the_template_picture()
    {
        foreach (var (key, sprite) in Cached(1, 2, 4)) BasePageManager.cachedSprite[key] = sprite;
        var list = CreateIcons(new DyIconsConfig
        {
            iconListName = "Candies", cachedSprites = BasePageManager.cachedSprite, atlasName = "Icons/candy", spriteNamePrefix = "candy_",
        }, canvas.Transform)!;
        var names = new List<string>();
        for (int i = 0; i < 4; i++) names.Add(IconImage(list, i).Sprite!.Name);
        // Icon 2 looks for number 3, which is not in the table, so it keeps both the template
        // picture and its 50 × 50 size. Icon 1 takes candy_2 and its size of 20 × 20.
        Assert.Equal(new[] { "candy_1", "candy_2", "template", "candy_4" }, names);
        Assert.Equal(new Vector2(20, 20), IconImage(list, 1).RectTransform.SizeDelta);
        Assert.Equal(new Vector2(50, 50), IconImage(list, 2).RectTransform.SizeDelta);
    }

    [Theory]
    [InlineData(Direction.Vertical, "vertical")]
    [InlineData(Direction.Horizontal, "horizontal")]
    public void Without_a_parent_the_list_goes_under_the_canvas_parked_off_screen_and_named(Direction dir, string template)
    {
        var config = new DyIconsConfig { iconListName = "Seconds", cachedSprites = Cached(), atlasName = "Icons/candy", spriteNamePrefix = "candy_", dir = dir };
        var list = CreateIcons(config, null)!;
        // A null parent makes the list look up the scene's canvas itself. The new list is parked
        // at x = -2000 and has to be moved by its user to be seen.
        Assert.Same(canvas.Transform, list.Transform.Parent);
        Assert.Equal(template, list.SceneObject.Tag);
        Assert.Equal("Seconds", list.SceneObject.Name);
        Assert.Equal(new Vector3(-2000, 0, 0), list.Transform.LocalPosition);
        Assert.Equal(Vector3.One, list.Transform.LocalScale);
        Assert.Same(config, list.config);
    }

    [Fact]
    public void A_given_parent_holds_the_list()
    {
        var bar = SceneKit.Rect(canvas.Transform, "SecondIcons", new Vector2(100, 0), new Vector2(10, 10));
        // The parent is scaled so that the test can show the list keeps a local scale of one and
        // simply inherits the parent's size. The parked position is likewise local to the parent.
        bar.LocalScale = new Vector3(2, 2, 1);
        var list = CreateIcons(new DyIconsConfig { cachedSprites = Cached() }, bar)!;
        Assert.Same(bar, list.Transform.Parent);
        Assert.Equal(Vector3.One, list.Transform.LocalScale);
        Assert.Equal(new Vector3(-2000, 0, 0), list.Transform.LocalPosition);
    }

    [Fact]
    public void Without_settings_loading_does_nothing()
    {
        var list = CreateIcons(new DyIconsConfig { cachedSprites = Cached() }, null)!;
        // A list without a config must return from LoadIcons without throwing. The table held only
        // candy_0, so no icon had found a sprite earlier and the template picture is still
        // expected.
        list.config = null;
        list.LoadIcons();
        Assert.Equal("template", IconImage(list, 0).Sprite!.Name);
    }
}
