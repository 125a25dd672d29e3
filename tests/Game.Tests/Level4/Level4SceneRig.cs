using Engine;
using Game.Core;
using Game.Tools;
using Level4;
using Testing;
using Testing.Levels;

namespace Game.Tests.Level4Tests;

/// <summary>The computer-repair scene as the game builds it, its start story skipped and the bar in.</summary>
sealed class Level4SceneRig
{
    public readonly TestHost host;
    public readonly GameViewController View;
    public readonly LevelAutoplay Play;

    public Level4SceneRig(TestHost host)
    {
        this.host = host;
        GameSetup.Register();
        host.LoadScene(Level4Scene.Build, Level4Scene.Name);
        host.StepSeconds(1f);
        View = LevelPageManager.Instance!.gameViewController!;
        View.startStory!.SkipAll();
        host.StepSeconds(4f);
        Play = new LevelAutoplay(host);
    }

    public T Tool<T>(string name) where T : Component => View.allToolsDic[name].SceneObject.GetComponent<T>()!;

    /// <summary>Brings a group's waiting tool in as its group does, and lets it start (its drag is set up at start).</summary>
    public T Bring<T>(string name) where T : Component
    {
        View.allToolsDic[name].SceneObject.SetActive(true);
        host.Step(2);
        return Tool<T>(name);
    }

    /// <summary>The tool hovers over the collider, as a drag onto it does, and the chain runs for a while.</summary>
    public void Use(CollisionTriggerTool tool, Collider2D target, float seconds)
    {
        tool.OnToolHover(new[] { target });
        host.StepSeconds(seconds);
    }

    public static int Blockers => BlockLayer.blocks.Count;
}
