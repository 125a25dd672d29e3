/*
 * Checks that a tool's looping sound ends when the tool is disabled, destroyed or lost to a scene
 * change in mid-carry. Carried builds one of three tools in a state that the short trip cannot
 * finish; the test picks it up, confirms the loop, removes the tool and looks again. The pointer
 * is not released, so the silence has to come from the tool's removal.
 */
using System.Numerics;
using Engine;
using Game.Tests.Tools;
using Game.Tools;
using Testing;

namespace Game.Tests.Tools2;

/// <summary>The looping sound of a carried scene-sprite tool never outlives the tool.</summary>
public class SpriteToolLoopTests : IDisposable
{
    readonly TestHost host = new();
    readonly FoamRig rig;

    public SpriteToolLoopTests() => rig = new FoamRig(host);

    public void Dispose() => host.Dispose();

    Behaviour Carried(string kind)
    {
        var grid = FoamRig.Row(4);
        var foam = rig.FoamTool(grid, at: new Vector3(-4, 2, 0));
        // A rate of 2 is above a full share of 1, so even a fully foamed row does not finish the
        // tool and end the loop early.
        foam.addFoamCompleteRate = 2;
        switch (kind)
        {
            case "foam":
                foam.dragingToolSoundPath = FoamRig.Loop;
                return foam;
            case "clean":
                var cleaner = rig.CleanTool(foam);
                cleaner.dragingToolSoundPath = FoamRig.Loop;
                // The cleaner needs foam to rinse or it would finish at once. The rig is begun
                // here before foam is added, so for this kind the test's own rig.Begin is a second
                // call.
                rig.Begin();
                foam.AddFoam(new Vector3(0.75f, 0, 0));
                return cleaner;
            default:
                var drag = FoamRig.Sprite("Crayon", new Vector3(4, -2, 0));
                var pen = drag.SceneObject.AddComponent<SpriteScribbleTool>();
                pen.dragingToolSoundPath = FoamRig.Loop;
                // A canvas that a short trip never covers, so the pen does not finish.
                var canvas = Game.Tests.Painting.PaintScene.Painter();
                canvas.Init();
                canvas.SceneObject.AddComponent<PaintCompleteChecker>().checkData = FoamRig.Grid(0, (3, 3));
                pen.painters = new[] { canvas };
                return pen;
        }
    }

    [Theory]
    [InlineData("foam", "disabled")]
    [InlineData("foam", "destroyed")]
    [InlineData("foam", "scene change")]
    [InlineData("clean", "disabled")]
    [InlineData("clean", "scene change")]
    [InlineData("scribble", "disabled")]
    [InlineData("scribble", "destroyed")]
    [InlineData("scribble", "scene change")]
    public void The_loop_of_a_carried_tool_stops_when_the_tool_goes(string kind, string how)
    {
        var tool = Carried(kind);
        rig.Begin();
        rig.PickUp(tool.Transform.Position);
        rig.CarryTo(tool.Transform.Position.X + 0.1f, tool.Transform.Position.Y);
        // Without this check the last assertion would also pass for a loop that had never started.
        Assert.Contains("tools_picked", ToolRig.PlayingClips());

        switch (how)
        {
            // This switches off the component alone; the next case removes its whole scene object,
            // and the default loads an empty scene.
            case "disabled": tool.Enabled = false; break;
            case "destroyed": SceneObject.Destroy(tool.SceneObject); break;
            default: host.LoadScene(_ => { }); break;
        }
        host.Step(2);

        Assert.DoesNotContain("tools_picked", ToolRig.PlayingClips());
    }
}
