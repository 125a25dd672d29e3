using Engine;
using Game.Core;
using Game.Tools;
using Testing;

namespace Game.Tests.Level;

/// <summary>What every level's pop-up rig offers its tests: open a pop-up as its click tool does, find its pieces, report a hover.</summary>
abstract class PopUpRig
{
    public readonly TestHost host;

    protected PopUpRig(TestHost host) => this.host = host;

    /// <summary>Opens a pop-up as its click tool does and steps until it is in and playing.</summary>
    public T Open<T>(string template) where T : BasePopUp
    {
        var popUp = BasePopUp.Show<T>(template, null)!;
        host.StepSeconds(2.5f);
        return popUp;
    }

    public static int Blockers => BlockLayer.blocks.Count;

    /// <summary>The component on the object of that name under the pop-up.</summary>
    public static T Piece<T>(BasePopUp popUp, string name) where T : Component
    {
        foreach (var c in popUp.SceneObject.GetComponentsInChildren<T>(true))
            if (c.SceneObject.Name == name) return c;
        throw new InvalidOperationException("no " + name);
    }

    /// <summary>Puts the tool's current target on one of its listed colliders, as a hover over it would.</summary>
    public static void Hover(CollisionTriggerTool tool, int target = 0) => tool.OnToolHover(new[] { tool.colliders![target] });
}
