/*
 * Checks the static stack BlockLayer.blocks: Show adds a blocker built from a named template at
 * the end, and Remove takes the last one off and destroys it now or after a delay. Most tests use
 * a bare template registered in the constructor; the last one uses the real BlockLayer2 template
 * and asks InputUtil whether the pointer is over UI.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Scenes;
using Game.TemplateBuilders;
using Game.Core;
using Testing;

namespace Game.Tests.CoreFlow;

public class BlockLayerTests : IDisposable
{
    const string Blocker = "TestBlocker";
    readonly TestHost host = new();

    public BlockLayerTests()
    {
        Templates.Register(Blocker, parent =>
        {
            var o = new SceneObject(Blocker, parent);
            o.AddComponent<BlockLayer>();
            return o;
        });
        host.LoadScene(_ => { });
    }

    public void Dispose() => host.Dispose();

    static BlockLayer ShowOne()
    {
        BlockLayer.Show(Blocker);
        // Relies on Show adding to the end of the list before it returns.
        return BlockLayer.blocks[^1];
    }

    [Fact]
    public void Remove_takes_the_newest_blocker_and_leaves_the_older_one()
    {
        var first = ShowOne();
        var second = ShowOne();
        BlockLayer.Remove(0);
        host.Step();
        Assert.False(second.Alive());
        Assert.True(first.Alive());
        Assert.Equal(new[] { first }, BlockLayer.blocks);
    }

    [Fact]
    public void A_delayed_remove_pops_at_once_and_destroys_later()
    {
        var first = ShowOne();
        var second = ShowOne();
        // Pops the second blocker with a two-second wait, so the next call already finds the first
        // on top and destroys that one sooner.
        BlockLayer.Remove(2);
        BlockLayer.Remove(0);
        Assert.Empty(BlockLayer.blocks);
        host.Step();
        Assert.False(first.Alive());
        Assert.True(second.Alive());
        // One step and 1.9 s stay short of the two-second delay; the further 0.2 s go past it.
        host.StepSeconds(1.9f);
        Assert.True(second.Alive());
        host.StepSeconds(0.2f);
        Assert.False(second.Alive());
    }

    [Fact]
    public void Remove_on_an_empty_stack_logs_an_error_and_changes_nothing()
    {
        BlockLayer.Remove(0);
        Assert.Equal(new[] { "error remove blocklayer!" }, host.Errors);
        Assert.Empty(BlockLayer.blocks);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void A_blocker_gone_with_its_scene_is_popped_quietly_and_the_next_remove_takes_the_one_below(float delay)
    {
        var kept = ShowOne();
        // Only this blocker survives the scene change; the other is destroyed but keeps its place
        // on top of the stack.
        kept.SceneObject.KeepAcrossScenes();
        var lost = ShowOne();
        host.LoadScene(_ => { });
        Assert.False(lost.Alive());

        BlockLayer.Remove(delay);
        // A single call drops just the dead entry and does not go on to the living one below.
        Assert.Equal(new[] { kept }, BlockLayer.blocks);
        BlockLayer.Remove(0);
        // Longer than the two-second case, so a delayed destruction of the lost blocker would have
        // had time to log its warning.
        host.StepSeconds(2.5f);
        Assert.False(kept.Alive());
        Assert.Empty(host.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Show_of_an_unknown_template_adds_nothing()
    {
        BlockLayer.Show("NoSuchBlocker");
        Assert.Empty(BlockLayer.blocks);
    }

    [Fact]
    public void The_BlockLayer2_template_takes_the_pointer_anywhere_until_it_is_removed()
    {
        CoreFlowTemplates.Register();
        SceneKit.Camera();
        SceneKit.EventSystem();
        host.PointerMove(new Vector2(30, 700));
        host.Step();
        // The false answer before Show proves that the later true comes from the blocker and not
        // from the scene.
        Assert.False(InputUtil.CheckMouseOnUI());

        BlockLayer.Show("BlockLayer2");
        host.Step();
        Assert.True(InputUtil.CheckMouseOnUI());
        BlockLayer.Remove(0);
        host.Step(2);
        Assert.False(InputUtil.CheckMouseOnUI());
    }
}
