using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Interaction;
using Game.Scenes;
using Game.TemplateBuilders;
using Game.Tests.Tools;
using Game.Tools;
using Testing;

namespace Game.Tests.Flow;

/// <summary>
/// What the tests of the shared tool behaviours stand on: the tool rig with the small sparkle and a page, one
/// collision tool on the bar whose drag tweens home in 0.5 s on release, and the progress indicator's events written down.
/// </summary>
public abstract class ToolLogicFixture : IDisposable
{
    protected readonly TestHost host = new();
    private protected readonly ToolRig rig;
    protected readonly CollisionTriggerTool tool;
    /// <summary>The indicator's show, hide and clear events, in order ("show HammerTool", "hide").</summary>
    protected readonly List<string> bus = new();
    /// <summary>The last fraction sent to the indicator.</summary>
    protected float progress;
    protected int doneCount;
    /// <summary>When the done callback last ran; -1 before.</summary>
    protected float doneAt = -1f;

    protected ToolLogicFixture(string toolName)
    {
        CoreFlowTemplates.Register();
        rig = new ToolRig(host);
        PageParticles.AddToolSmall();
        new Engine.SceneObject("PageManager").AddComponent<JournalPage>();
        tool = rig.Tool<CollisionTriggerTool>(toolName);
        var drag = tool.GetComponent<UGUIDrag>()!;
        drag.backEffect = UGUIDrag.DragBackEffect.TweenPosition;
        drag.backDuring = 0.5f;
        drag.releaseAutoBack = true;
        Messenger.AddListener<string>(ProgressIndicator.EVENT_SHOW_PROGRESS, k => bus.Add("show " + k));
        Messenger.AddListener<string, float>(ProgressIndicator.EVENT_SET_PROGRESS, (_, v) => progress = v);
        Messenger.AddListener(ProgressIndicator.EVENT_HIDE_PROGRESS, () => bus.Add("hide"));
        Messenger.AddListener<string>(ProgressIndicator.EVENT_CLEAR_PROGRESS, k => bus.Add("clear " + k));
    }

    public void Dispose() => host.Dispose();

    /// <summary>The done callback handed to the behaviours.</summary>
    protected void Done()
    {
        doneCount++;
        doneAt = Engine.Time.TimeSinceStart;
    }

    /// <summary>One pixel to and fro: one more drag move, so one more hover query, without drifting off the target.</summary>
    protected void Wiggle(int i)
    {
        host.PointerMove(host.Backend.Input.State.MousePosition + new Vector2(i % 2 == 0 ? 1 : -1, 0));
        host.Step();
    }
}
