using Engine;
using Engine.Backends.Headless;
using Engine.Hosting;
using Game.Core;
using Game.Scenes;
using Game.TemplateBuilders;
using Game.Tools;
using Level3;

namespace Bench;

/// <summary>
/// The skin-care level's busiest moment: scrubbing fast in the brushing pop-up, a hover report of the brush on every
/// frame, each raising a bubble with its grow and fade tweens (about 66 alive at once at 60 frames a second). Time and
/// bytes allocated per frame, the frame's hover included; the stain is kept dirty so the scrubbing never ends.
/// </summary>
public sealed class ScrubBench : IBenchmark
{
    public string Name => "scrub";

    public void Run()
    {
        Host.Start(new HeadlessBackend());
        Log.ToConsole = false;
        CoreFlowTemplates.Register();
        Level3Templates.Register();
        GameLayers.Define();
        SceneManager.Register("ScrubBench", _ =>
        {
            SceneKit.Camera();
            SceneKit.UIRoot();
        });
        SceneManager.LoadScene("ScrubBench");
        Host.Step(1f / 60f);
        var popUp = BasePopUp.Show<BrushPopUp>(BrushPopUpTemplate.Name, null)!;
        for (int i = 0; i < 180; i++) Host.Step(1f / 60f);
        var brush = popUp.brushTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
        var hits = new[] { brush.colliders![0] };

        Measure.Run("scrubbing: a bubble and its tweens every frame", 600, 3000, _ =>
        {
            popUp.stain.Color = Color.White;
            brush.OnToolHover(hits);
            Host.Step(1f / 60f);
        });
        int alive = 0;
        var parent = popUp.bubble.Transform.Parent!;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).SceneObject is { ActiveSelf: true, Name: "bubble" }) alive++;
        // Each scrub copies the bubble (its object and image) and starts its tweens and their callbacks, so a frame allocates.
        Console.WriteLine($"bubbles alive: {alive}");
        Host.Shutdown();
    }
}
