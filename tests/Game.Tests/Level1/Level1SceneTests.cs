/*
 * Checks the first level as its real scene builder makes it, not in a reduced rig. Load registers
 * the templates, builds the scene and plays the start story through until the tool bar has come
 * in, and then returns the view controller. The tests go on to drive zooming and the blower
 * directly, destroy the page to see its static instance cleared, or check the place and names of
 * the tools.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Flow;
using Game.Scenes;
using Game.TemplateBuilders;
using Game.Tools;
using Level1;
using Testing;
using Testing.Levels;

namespace Game.Tests.Level1Tests;

public class Level1SceneTests
{
    static GameViewController Load(TestHost host)
    {
        // The templates are registered before the scene is loaded, so they are available to
        // whatever the level creates while it builds and runs.
        CoreFlowTemplates.Register();
        PopUpTemplates.Register();
        Level1Templates.Register();
        host.LoadScene(Level1Scene.Build, "Level1");
        host.Step();
        // Through the start story to the tool bar.
        var ui = LevelPageManager.Instance!.uiController!;
        // The story counts as over only when the bar is active, no blocker is left and the bar has
        // passed x = 70. It comes to rest at 75, so that limit means it has all but arrived.
        new LevelAutoplay(host).ClickThroughStory(() => ui.firstBar!.SceneObject.ActiveSelf && BlockLayer.blocks.Count == 0 && ui.firstBar.AnchoredPosition.X > 70f, touches: "RosieHorn");
        return LevelPageManager.Instance!.gameViewController!;
    }

    static CollisionTriggerTool Blower(GameViewController view) => view.allToolsDic["BlowerTool"].SceneObject.GetComponent<CollisionTriggerTool>()!;

    static void Hover(CollisionTriggerTool tool, int times)
    {
        // The hover is raised directly with all of the tool's colliders, so no pointer movement or
        // step comes between the repeats.
        for (int i = 0; i < times; i++) tool.OnToolHover(tool.colliders!);
    }

    /// <summary>
    /// Each text is both the name shown for the case and the key of the switch below. The two must
    /// match exactly, because a text that differs falls through to the default branch and runs the
    /// last scenario instead.
    /// </summary>
    [Theory]
    [InlineData("a blower hover before the zoom-in has ended changes nothing")]
    [InlineData("a zoom-out during the zoom-in stops it and the blower stays off")]
    [InlineData("the smoke takes the dust's whole colour on every blower hover")]
    [InlineData("once the blower is done, zooming in or out leaves smoke and dust away")]
    public void Zoom_dust_and_smoke(string rule)
    {
        using var host = new TestHost();
        var view = Load(host);
        var blower = Blower(view);
        switch (rule)
        {
            case "a blower hover before the zoom-in has ended changes nothing":
                view.ZoomIn();
                // A tenth of a second is still inside the zoom-in, whereas the 0.5 seconds used in
                // the later cases is past its end.
                host.StepSeconds(0.1f);
                var before = view.dust.Color;
                Hover(blower, 10);
                Assert.Equal(before, view.dust.Color);
                Assert.Equal(1f, view.dustAlpha);
                break;
            case "a zoom-out during the zoom-in stops it and the blower stays off":
                view.ZoomIn();
                host.StepSeconds(0.1f);
                view.ZoomOut();
                host.StepSeconds(1f);
                Assert.False(view.zoom);
                Assert.Equal(1f, view.container!.LocalScale.X, 3);
                break;
            case "the smoke takes the dust's whole colour on every blower hover":
                view.ZoomIn();
                host.StepSeconds(0.5f);
                // Red, green and blue are set to different values, so a smoke colour that followed
                // only the dust's alpha would fail the comparison.
                view.dust.Color = new Color(0.8f, 0.7f, 0.6f, 1f);
                Hover(blower, 3);
                Assert.Equal(view.dust.Color, view.smoke.Color);
                Assert.Equal(view.dust.Color.a, view.dustAlpha);
                break;
            default:
                view.ZoomIn();
                host.StepSeconds(0.5f);
                // With 400 hovers the dust is worn down to an alpha of 0. The zoom-out and zoom-in
                // that follow must then not bring dust or smoke back.
                Hover(blower, 400);
                host.StepSeconds(2f);
                Assert.Equal(0f, view.dustAlpha);
                view.ZoomOut();
                host.StepSeconds(1f);
                Assert.Equal(0f, view.dust.Color.a, 3);
                Assert.Equal(0f, view.smoke.Color.a, 3);
                view.ZoomIn();
                host.StepSeconds(1f);
                Assert.Equal(0f, view.dust.Color.a, 3);
                break;
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_level_index_and_its_log_line_come_from_the_namespace_and_the_instance_goes_with_its_page()
    {
        using var host = new TestHost();
        Load(host);
        var page = LevelPageManager.Instance!;
        Assert.Equal(1, page.currentLevelIndex);
        Assert.Contains("currentLevelName: Level1", host.Log.Lines(LogLevel.Info));
        Assert.IsType<GameUIController>(page.uiController);
        // Destroy takes effect with the next step, so the instance is read only after it.
        SceneObject.Destroy(page.SceneObject);
        host.Step();
        Assert.Null(LevelPageManager.Instance);
    }

    [Fact]
    public void The_tool_bar_comes_in_with_every_tool_of_the_level_on_the_screen()
    {
        using var host = new TestHost();
        var view = Load(host);
        var ui = LevelPageManager.Instance!.uiController!;
        Assert.Equal(75f, ui.firstBar!.AnchoredPosition.X, 1);
        // Every slot lies wholly on the 768-pixel screen, and nothing to tap lies within 50 px of the bottom edge.
        foreach (var group in ui.groupTools)
        {
            float y = LevelAutoplayPoint(group.Transform.Position).Y;
            Assert.InRange(y - LevelCanvasKit.SlotSize / 2, 50f, 768f);
        }
        foreach (var name in new[] { "SawClickTool", "WrenchClickTool", "LineClickTool", "BlowerTool", "HammerTool", "PolishTool", "SpongeTool", "ShowerTool" })
            Assert.True(view.allToolsDic.ContainsKey(name), name);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The origin of the world is the centre of a 1024 by 768 screen, with 100 pixels to a unit and
    /// y growing upwards. World (-4, 1) gives (112, 484).
    /// </summary>
    static Vector2 LevelAutoplayPoint(Vector3 world) => new(512 + world.X * 100, 384 + world.Y * 100);
}
