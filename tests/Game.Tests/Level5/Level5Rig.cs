using Engine;
using Game.Tools;
using Game.Tests.Level;
using Level5;
using Testing;

namespace Game.Tests.Level5Tests;

/// <summary>The kitchen scene as the game builds it, with the level started (its scene controller awake).</summary>
sealed class Level5Rig : PopUpRig
{
    public readonly GameViewController View;

    public Level5Rig(TestHost host) : base(host)
    {
        GameSetup.Register();
        host.LoadScene(Level5Scene.Build, Level5Scene.Name);
        host.StepSeconds(1f);
        View = LevelPageManager.Instance!.gameViewController!;
        // The start story is told elsewhere; here it is skipped and the bar comes in.
        View.startStory!.SkipAll();
        host.StepSeconds(4f);
    }

    public CollisionTriggerTool Tool(string name) => View.allToolsDic[name].SceneObject.GetComponent<CollisionTriggerTool>()!;

    public UIToolCompleteCheck Check(string name) => View.allToolsDic[name].SceneObject.GetComponent<UIToolCompleteCheck>()!;

    public static CollisionTriggerTool Of(Transform tool) => tool.SceneObject.GetComponent<CollisionTriggerTool>()!;

    /// <summary>The tool hovers over the collider, as a drag onto it does, and the chain runs to its end.</summary>
    public void Use(CollisionTriggerTool tool, Collider2D target, float seconds = 8f)
    {
        tool.OnToolHover(new[] { target });
        host.StepSeconds(seconds);
    }
}
