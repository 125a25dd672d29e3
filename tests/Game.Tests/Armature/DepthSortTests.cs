/*
 * Checks how slot offsets turn into a draw order and into local z depths, and how flipping affects
 * both depth and the displays. Each test sets z offsets on the five slots of a fresh armature, or
 * plays a clip that keys them, and steps the host so that the sort runs. It then reads the order
 * from sortedSlots and the depths from the slot transforms. Flips and the reset take effect at
 * once, without a step.
 */
using Bone2D;
using Testing;

namespace Game.Tests.ArmatureRuntime;

public class DepthSortTests : IDisposable
{
    readonly TestHost host = new();
    readonly Armature armature;

    public DepthSortTests()
    {
        host.LoadScene(_ => { });
        armature = TestArmatures.Build();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    int[] SortedSlotOrders()
    {
        // Lists each slot's zOrder in sorted sequence, so entry i names the slot that was moved to
        // place i.
        var sorted = armature.sortedSlots;
        var result = new int[sorted.Count];
        for (int i = 0; i < result.Length; i++) result[i] = sorted[i].zOrder;
        return result;
    }

    float LocalZ(int slot) => armature.slots![slot].Transform.LocalPosition.Z;

    [Fact]
    public void Two_offsets_among_five_slots_give_the_stated_draw_order_and_depths()
    {
        // Slot 0 asks for place 0 + 1 = 1 and slot 3 for 3 - 1 = 2. The other slots fill the free
        // places 0, 3 and 4 in their usual order.
        armature.slots![0].z = 1;
        armature.slots[3].z = -1;
        host.Step();
        Assert.Equal(new[] { 1, 0, 3, 2, 4 }, SortedSlotOrders());
        // After a sort the first place lies at depth 0, whereas slots that have not been sorted
        // start one step in, at -zSpace * (k + 1).
        float step = -armature.zSpace;
        int[] order = { 1, 0, 3, 2, 4 };
        for (int position = 0; position < 5; position++) Assert.Equal(step * position, LocalZ(order[position]), 6);
    }

    [Fact]
    public void Offsets_keyed_by_a_clip_sort_the_slots()
    {
        armature.PlayAnimation("shuffle");
        host.Step(2);
        Assert.Equal(1, armature.slots![0].z);
        Assert.Equal(new[] { 1, 0, 3, 2, 4 }, SortedSlotOrders());
    }

    /// <summary>
    /// Two flips cancel out, so the sign turns only when flipX and flipY differ.
    /// </summary>
    [Theory]
    [InlineData(false, false, -1f)]
    [InlineData(true, true, -1f)]
    [InlineData(true, false, 1f)]
    [InlineData(false, true, 1f)]
    public void The_depth_step_turns_round_with_exactly_one_flip(bool flipX, bool flipY, float sign)
    {
        armature.flipX = flipX;
        armature.flipY = flipY;
        for (int k = 0; k < 5; k++) Assert.Equal(sign * armature.zSpace * (k + 1), LocalZ(k), 6);
        armature.slots![4].z = -4;
        host.Step();
        // Multiplying by the sign undoes the turned step, so one ascending order fits all four
        // cases. Slot 4 with offset -4 reaches place 0.
        Assert.Equal(new[] { 4, 0, 1, 2, 3 }, Enumerable.Range(0, 5).OrderBy(i => sign * LocalZ(i)).ToArray());
    }

    /// <summary>
    /// Wanted places are held within the range, so slot 4 with +3 stays last and slot 0 with -2
    /// stays first. With offsets 2 and 1, slots 0 and 1 both want place 2; slot 0 takes it and slot
    /// 1 moves on to 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 0, 0, 0, 0 }, new[] { 1, 2, 3, 4, 0 })]
    [InlineData(new[] { 0, 0, 0, 0, 3 }, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { -2, 0, 0, 0, 0 }, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 2, 1, 0, 0, 0 }, new[] { 2, 3, 0, 1, 4 })]
    public void Offsets_past_the_ends_or_onto_a_taken_place_land_on_the_next_free_place(int[] offsets, int[] expected)
    {
        for (int i = 0; i < offsets.Length; i++) armature.slots![i].z = offsets[i];
        host.Step();
        Assert.Equal(expected, SortedSlotOrders());
    }

    [Fact]
    public void Resetting_puts_every_slot_back_and_clears_the_offsets()
    {
        armature.slots![0].z = 2;
        host.Step();
        armature.ResetSlotZOrder();
        for (int k = 0; k < 5; k++)
        {
            Assert.Equal(-armature.zSpace * (k + 1), LocalZ(k), 6);
            Assert.Equal(0, armature.slots[k].z);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, SortedSlotOrders());
    }

    [Fact]
    public void Flipping_mirrors_the_displays()
    {
        var display = armature.GetSlot("s4")!.currentDisplay!.Transform;
        float x = display.Position.X;
        // The display must stand clear of both axes, or a mirrored position could not be told from
        // the old one.
        Assert.True(x > 0.5f);
        Assert.True(display.Position.Y > 0.1f);
        float y = display.Position.Y;
        armature.flipX = true;
        Assert.Equal(-x, display.Position.X, 4);
        Assert.Equal(y, display.Position.Y, 4);
        armature.flipX = false;
        Assert.Equal(x, display.Position.X, 4);
        armature.flipY = true;
        Assert.Equal(x, display.Position.X, 4);
        Assert.Equal(-y, display.Position.Y, 4);
    }
}
