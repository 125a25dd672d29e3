/*
 * Drives SpriteScribbleTool with a simulated carry and checks when it completes, what progress it
 * reports and how it lets go. Canvas builds a painter with a known share of coverable check
 * points, Pen puts the tool on a sprite and hands it the painters, and the rig then picks up,
 * carries and releases. Painters, sprites, sounds and callbacks are set before rig.Begin in each
 * test.
 */
using System.Numerics;
using Engine;
using Game.Interaction;
using Game.Tests.Tools;
using Game.Tools;
using Testing;
using static Game.Tests.Painting.PaintScene;

namespace Game.Tests.Tools2;

public class SpriteScribbleToolTests : IDisposable
{
    readonly TestHost host = new();
    readonly FoamRig rig;

    /// <summary>
    /// The host field is initialised before this body runs, so the rig can be built on it. xUnit
    /// makes a new instance per test, so tests do not share a host.
    /// </summary>
    public SpriteScribbleToolTests() => rig = new FoamRig(host);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A 400 x 400 line canvas on the world origin with a 100-pixel pen (the checker's reach is 0.375 units) and a
    /// checker whose points lie on the origin (covered by the first stroke step away from it) or far off (never).
    /// </summary>
    static RenderTexturePainter Canvas(int covered, int uncovered)
    {
        var p = Painter(400, 400, pen: 100);
        p.Init();
        var data = new ScribbleCheckData();
        // The covered points share one spot, so a single step takes the canvas from nothing to its
        // final share: Canvas(19, 1) jumps from 0 to 19/20 = 0.95.
        for (int i = 0; i < covered; i++) data.checkPoints.Add(Vector2.Zero);
        for (int i = 0; i < uncovered; i++) data.checkPoints.Add(new Vector2(3, 3));
        p.SceneObject.AddComponent<PaintCompleteChecker>().checkData = data;
        return p;
    }

    SpriteScribbleTool Pen(params RenderTexturePainter[] painters)
    {
        var drag = FoamRig.Sprite("Crayon", Vector3.Zero, returns: false);
        var tool = drag.SceneObject.AddComponent<SpriteScribbleTool>();
        tool.painters = painters;
        return tool;
    }

    /// <summary>
    /// Two canvases reach 0.95 and the third 0.8 or 0.9. With 8 of 10 the average is already (0.95
    /// + 0.95 + 0.8) / 3 = 0.9, yet the tool must not complete, because one canvas is still short.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void Every_canvas_must_reach_the_rate_and_until_then_a_move_reports_the_average_above_the_threshold(int thirdCovered, bool finishes)
    {
        var a = Canvas(19, 1);
        var b = Canvas(19, 1);
        var c = Canvas(thirdCovered, 10 - thirdCovered);
        var tool = Pen(a, b, c);
        var reports = new List<float>();
        int completed = 0;
        tool.onProgress = reports.Add;
        tool.onComplete = () => completed++;
        rig.Begin();

        rig.PickUp(Vector3.Zero);
        Assert.Equal(0.1f, reports[^1], 4); // a first step covers nothing
        rig.CarryTo(0.2f, 0);

        Assert.Equal(finishes ? 1 : 0, completed);
        // Both expected values fit the average plus 0.1: 0 gives 0.1 at pick-up and 0.9 gives 1
        // here. A report of 1 therefore does not mean that the tool has completed.
        if (!finishes) Assert.Equal(1f, reports[^1], 4);
        Assert.All(reports, r => Assert.True(r <= 1f + 1e-4f));
    }

    [Fact]
    public void Carrying_the_pen_paints_every_canvas_and_at_completion_the_pen_lets_go_for_good()
    {
        var a = Canvas(1, 0);
        var b = Canvas(1, 0);
        var tool = Pen(a, b);
        var used = FoamRig.Dot("used");
        tool.usedSprite = used;
        tool.tip = new SceneObject("Hint");
        tool.draggingTip = new SceneObject("Carried hint");
        tool.dragingToolSoundPath = FoamRig.Loop;
        int completed = 0;
        tool.onComplete = () => completed++;
        var render = tool.GetComponent<SpriteRenderer>()!;
        var drag = tool.GetComponent<SpriteDrag>()!;
        rig.Begin();

        rig.PickUp(Vector3.Zero);
        Assert.Same(used, render.Sprite);
        Assert.False(tool.tip.ActiveSelf);
        Assert.True(tool.draggingTip.ActiveSelf);
        Assert.Contains("tools_picked", ToolRig.PlayingClips());
        // Pick-up alone must leave the canvas clear here, so the red checked below has to come
        // from the carry.
        Assert.Equal(Clear32, At(a, 210, 200));

        rig.CarryTo(0.2f, 0);

        Assert.Equal(1, completed);
        foreach (var canvas in new[] { a, b }) Assert.Equal(Red32, At(canvas, 205, 200));
        // The test never calls Release, so these checks show completion itself ending the drag.
        Assert.False(drag.canDrag);
        Assert.False(drag.isDragging);
        Assert.Equal(Vector3.One, tool.Transform.LocalScale);
        Assert.Equal("default", render.Sprite!.Name);
        Assert.False(tool.draggingTip.ActiveSelf);
        Assert.DoesNotContain("tools_picked", ToolRig.PlayingClips());
    }

    [Fact]
    public void Letting_go_stops_the_loop_and_shows_the_sprite_again()
    {
        // One point in four gets covered, a share of 0.25, so the tool stays unfinished and the
        // release is what stops the loop.
        var a = Canvas(1, 3);
        var tool = Pen(a);
        tool.usedSprite = FoamRig.Dot("used");
        tool.dragingToolSoundPath = FoamRig.Loop;
        var render = tool.GetComponent<SpriteRenderer>()!;
        rig.Begin();
        rig.PickUp(Vector3.Zero);
        rig.CarryTo(0.2f, 0);

        rig.Release();

        Assert.Equal("default", render.Sprite!.Name);
        Assert.DoesNotContain("tools_picked", ToolRig.PlayingClips());
    }
}
