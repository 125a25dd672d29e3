using System.Numerics;
using Engine;
using Game.Interaction;
using Game.Tools;
using Testing;

namespace Game.Tests.Tools2;

/// <summary>A scene-sprite tool that finishes lets go like a child's release, goes home and is done for good.</summary>
public class SpriteToolFinishTests : IDisposable
{
    readonly TestHost host = new();
    readonly FoamRig rig;

    public SpriteToolFinishTests() => rig = new FoamRig(host);

    public void Dispose() => host.Dispose();

    /// <summary>A tool that finishes when carried to <paramref name="finishAt"/>, with its completion counted.</summary>
    (Behaviour tool, Func<int> completed) Finishing(string kind, out Vector3 finishAt)
    {
        int completed = 0;
        switch (kind)
        {
            case "foam":
                var foam = rig.FoamTool(FoamRig.Row(10));
                foam.onComplete = () => completed++;
                finishAt = new Vector3(1.8f, 0, 0); // the ninth point is at 1.75
                return (foam, () => completed);
            case "clean":
                var empty = rig.FoamTool(FoamRig.Row(4));
                var cleaner = rig.CleanTool(empty);
                cleaner.onComplete = () => completed++;
                finishAt = cleaner.Transform.Position + new Vector3(0.2f, 0, 0); // nothing to rinse: done at once
                return (cleaner, () => completed);
            default:
                var drag = FoamRig.Sprite("Crayon", Vector3.Zero);
                var pen = drag.SceneObject.AddComponent<SpriteScribbleTool>();
                // A canvas whose one check point lies on the origin: the first stroke step away from it covers it.
                var canvas = Game.Tests.Painting.PaintScene.Painter(400, 400, pen: 100);
                canvas.Init();
                canvas.SceneObject.AddComponent<PaintCompleteChecker>().checkData = FoamRig.Grid(0, (0, 0));
                pen.painters = new[] { canvas };
                pen.onComplete = () => completed++;
                finishAt = new Vector3(0.2f, 0, 0);
                return (pen, () => completed);
        }
    }

    [Theory]
    [InlineData("foam")]
    [InlineData("clean")]
    [InlineData("scribble")]
    public void A_finished_tool_lets_go_goes_home_with_its_sorting_back_and_cannot_be_picked_up_again(string kind)
    {
        var (tool, completed) = Finishing(kind, out var finishAt);
        var drag = tool.GetComponent<SpriteDrag>()!;
        drag.dragChangeOrder = 5;
        int ends = 0;
        drag.OnEndDragAction += _ => ends++;
        var render = tool.GetComponent<SpriteRenderer>()!;
        rig.Begin();
        var home = tool.Transform.Position;

        rig.PickUp(home);
        Assert.Equal(5, render.SortingOrder);
        rig.CarryTo(finishAt.X, finishAt.Y);

        Assert.Equal(1, ends); // the drag's own release ran
        Assert.False(drag.isDragging);
        host.StepSeconds(0.6f);
        Assert.Equal(1, completed());
        Assert.True(Vector3.Distance(home, tool.Transform.Position) < 1e-3f);
        Assert.Equal(0, render.SortingOrder);

        rig.Release();
        rig.PickUp(home);
        rig.CarryTo(home.X + 2, home.Y - 1);
        rig.Release();
        host.StepSeconds(0.6f);

        Assert.True(Vector3.Distance(home, tool.Transform.Position) < 1e-3f);
        Assert.Equal(1, ends);
        Assert.Equal(1, completed());
    }
}
