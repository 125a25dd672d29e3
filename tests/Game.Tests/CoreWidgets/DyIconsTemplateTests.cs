/*
 * Checks that the registered list templates fit the code that fills them: CreateIcons copies a
 * template, names it and puts sprites from a table on its icons. The constructor registers the
 * templates before loading the scene, and the scene callback supplies the canvas that the lists
 * are placed under.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.TemplateBuilders;
using Game.Tools;
using Testing;
using static Game.Core.DyIcons;

namespace Game.Tests.CoreWidgets;

/// <summary>The game's own "DyIconsV" and "DyIconsH" templates, as the tool-bar controller builds its choice lists from them.</summary>
public class DyIconsTemplateTests : IDisposable
{
    readonly TestHost host = new();
    Canvas canvas = null!;

    public DyIconsTemplateTests()
    {
        DyIconsTemplates.Register();
        host.LoadScene(_ => canvas = WidgetScene.Canvas());
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(Direction.Vertical)]
    [InlineData(Direction.Horizontal)]
    public void A_list_is_a_line_of_choice_icons_that_take_the_pages_sprites_numbered_from_one(Direction dir)
    {
        var table = new Dictionary<string, Sprite?>();
        // Keys are the atlas name, a slash, the prefix and the number. The widths 61, 62 and 63
        // differ so that a picture's size shows which sprite it took.
        for (int n = 1; n <= 3; n++) table["Icons/candy/candy_" + n] = WidgetScene.Dot(60 + n, 70, "candy_" + n);

        var list = CreateIcons(new DyIconsConfig
        {
            iconListName = "CandyIcons", cachedSprites = table, atlasName = "Icons/candy", spriteNamePrefix = "candy_", dir = dir,
        }, canvas.Transform);
        // The layout group places the icons during the frame, so their positions are compared only
        // after it.
        host.Step();

        Assert.NotNull(list);
        Assert.Empty(host.Errors);
        Assert.Equal("CandyIcons", list!.Name);
        Assert.Equal(dir == Direction.Vertical, list.GetComponent<VerticalLayoutGroup>() != null);
        var t = list.Transform;
        Assert.Equal(DyIconsTemplates.IconCount, t.ChildCount);
        // Icons are 130 units apart, running downwards in a vertical list and to the right in a
        // horizontal one.
        var step = dir == Direction.Vertical ? new Vector2(0, -130) : new Vector2(130, 0);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var icon = (RectTransform)t.GetChild(i);
            Assert.NotNull(icon.SceneObject.GetComponent<ToolIconButton>());
            var picture = icon.Find("Icon")!.SceneObject.GetComponent<Image>()!;
            // The table holds numbers 1 to 3, so icon 0 shows candy_1, and icons from index 3 on
            // keep the template's "empty" sprite.
            Assert.Equal(i < 3 ? "candy_" + (i + 1) : "empty", picture.Sprite!.Name);
            if (i > 0)
            {
                var gap = icon.AnchoredPosition - ((RectTransform)t.GetChild(i - 1)).AnchoredPosition;
                Assert.True(Vector2.Distance(step, gap) < 0.01f, $"icon {i} lies {gap} from the one before");
            }
        }
        // The picture is resized to its sprite: candy_1 is 60 + 1 wide and 70 high.
        Assert.Equal(new Vector2(61, 70), t.GetChild(0).Find("Icon")!.SceneObject.GetComponent<Image>()!.RectTransform.SizeDelta);
    }
}
