using System.Numerics;
using Engine;
using Engine.Backends.Headless;
using Engine.Hosting;
using Game.Core;
using Game.TemplateBuilders;
using Game.Tools;

namespace Bench;

/// <summary>
/// The busiest moment of level 1: the shower carried to and fro over the sponge's foam on the stain, blobs shrinking
/// away, the progress bar filling and the shower's drops, in the real "Level1" scene. Milliseconds and bytes
/// allocated per frame, headless, in two windows: the rinse itself, then the last blobs and the group's completion.
/// A rinse frame allocates only when blobs go (the shrink's completion, the destroy, the drop tweens' pool growing
/// the first time); the completion's bytes are mostly its sounds, loaded on first use.
/// </summary>
public sealed class Level1RinseBench : IBenchmark
{
    public string Name => "level1-rinse";

    const float Dt = 1f / 60f;

    public void Run()
    {
        var backend = new HeadlessBackend();
        Host.Start(backend);
        Log.ToConsole = false;
        CoreFlowTemplates.Register();
        PopUpTemplates.Register();
        Level1.Level1Templates.Register();
        Level1.Level1Scene.Register();
        SceneManager.LoadScene(Level1.Level1Scene.Name);
        Step(3);
        var page = Level1.LevelPageManager.Instance!;
        var view = page.gameViewController!;
        // Straight to the tools: the start story is skipped as its skip button would.
        view.startStory.SkipAll();
        Step(240);

        var input = backend.Input.State;
        var stain = view.stain.Transform.Position;
        var sponge = view.allToolsDic["SpongeTool"].SceneObject;
        var shower = view.allToolsDic["ShowerTool"].SceneObject;
        Carry(input, sponge.Transform.Position, stain, 1800, () => view.stain.Color.a < 0.9f);
        Step(90);
        var sponged = sponge.GetComponent<FoamTool>()!.foamCount;

        Vector2 pointer = Screen(shower.Transform.Position);
        input.MousePosition = pointer;
        input.MouseButtons[0] = true;
        Step(2);
        int frame = 0;
        void Rinse(int _)
        {
            var goal = Screen(stain + Path(frame++ * Dt));
            var error = goal - pointer;
            pointer += error.Length() > 14f ? Vector2.Normalize(error) * 14f : error;
            input.MousePosition = pointer;
            Host.Step(Dt);
        }
        var foam = sponge.GetComponent<FoamTool>()!;
        Measure.Run($"shower over {sponged} foam blobs", 30, 120, Rinse);
        Console.WriteLine($"blobs left: {foam.foamCount}");
        // The last blobs go and the group is done: its sparkle and the next tool's sounds are loaded on first use.
        Measure.Run("the last blobs and the group done", 0, 120, Rinse);
        Console.WriteLine($"blobs left: {foam.foamCount}, blockers: {BlockLayer.blocks.Count}");
        input.MouseButtons[0] = false;
        Host.Shutdown();
    }

    static void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Host.Step(Dt);
    }

    static Vector2 Screen(Vector3 world) => new(512 + world.X * 100, 384 + world.Y * 100);

    static Vector3 Path(float t)
    {
        float rows = 6, period = 1.2f;
        float row = MathF.Floor(t / period) % rows;
        float along = (t % period) / period;
        if (row % 2 == 1) along = 1 - along;
        return new Vector3((along * 2 - 1) * 1.0f, (row / (rows - 1) * 2 - 1) * 0.5f, 0);
    }

    /// <summary>Carries a tool from its place along the sweep over the stain until the condition holds.</summary>
    static void Carry(InputFrame input, Vector3 from, Vector3 stain, int maxFrames, Func<bool> done)
    {
        var pointer = Screen(from);
        input.MousePosition = pointer;
        input.MouseButtons[0] = true;
        Step(2);
        for (int f = 0; f < maxFrames && !done(); f++)
        {
            var goal = Screen(stain + Path(f * Dt));
            var error = goal - pointer;
            pointer += error.Length() > 14f ? Vector2.Normalize(error) * 14f : error;
            input.MousePosition = pointer;
            Host.Step(Dt);
        }
        input.MouseButtons[0] = false;
        Step(60);
    }
}
