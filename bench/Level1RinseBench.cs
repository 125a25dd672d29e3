using System.Numerics;
using Game.Core;
using Game.Tools;

namespace Bench;

/// <summary>
/// The busiest moment of level 1: the shower carried to and fro over the sponge's foam on the stain, blobs shrinking
/// away, the progress bar filling and the shower's drops, in the real "Level1" scene. Milliseconds and bytes
/// allocated per frame, headless, in two windows: the rinse itself, then the last blobs and the group's completion.
/// A rinse frame allocates only when blobs go (the shrink's completion, the destroy, the drop tweens' pool growing
/// the first time); the completion's bytes are mostly its sounds, loaded on first use.
/// </summary>
public sealed class Level1RinseBench : LevelBench
{
    public override string Name => "level1-rinse";

    protected override string Scene => Level1.Level1Scene.Name;

    protected override void Register()
    {
        RegisterSharedTemplates();
        Level1.Level1Templates.Register();
        Level1.Level1Scene.Register();
    }

    protected override void Play()
    {
        var view = Level1.LevelPageManager.Instance!.gameViewController!;
        SkipStartStory(view.startStory);

        var stain = view.stain.Transform.Position;
        var sponge = view.allToolsDic["SpongeTool"].SceneObject;
        var shower = view.allToolsDic["ShowerTool"].SceneObject;
        Carry(sponge.Transform.Position, stain, 1800, () => view.stain.Color.a < 0.9f);
        Step(90);
        var sponged = sponge.GetComponent<FoamTool>()!.foamCount;

        Grab(shower.Transform.Position);
        int frame = 0;
        void Rinse(int _) => Follow(Screen(stain + Path(frame++ * Dt)));
        var foam = sponge.GetComponent<FoamTool>()!;
        Measure.Run($"shower over {sponged} foam blobs", 30, 120, Rinse);
        Console.WriteLine($"blobs left: {foam.foamCount}");
        // The last blobs go and the group is done: its sparkle and the next tool's sounds are loaded on first use.
        Measure.Run("the last blobs and the group done", 0, 120, Rinse);
        Console.WriteLine($"blobs left: {foam.foamCount}, blockers: {BlockLayer.blocks.Count}");
    }

    static Vector3 Path(float t) => Rows(t, rows: 6, period: 1.2f, halfWidth: 1.0f, halfHeight: 0.5f);

    /// <summary>Carries a tool from its place along the sweep over the stain until the condition holds.</summary>
    void Carry(Vector3 from, Vector3 stain, int maxFrames, Func<bool> done)
    {
        Grab(from);
        for (int f = 0; f < maxFrames && !done(); f++) Follow(Screen(stain + Path(f * Dt)));
        Release();
        Step(60);
    }
}
