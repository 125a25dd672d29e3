/*
 * Checks the rectangle helpers and the two random orderings in MathUtil. These are pure
 * calculations, so no TestHost is needed. The random results are sorted before they are compared,
 * since only their elements can be predicted, not their order.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core;

public class MathUtilTests
{
    [Theory]
    [InlineData(0, 0, 2, 2, 2, 0, 2, 2, false)]   // shared edge
    [InlineData(0, 0, 2, 2, 2, 2, 1, 1, false)]   // shared corner
    [InlineData(0, 0, 2, 2, 3, 3, -2, -2, true)]  // normalises to (1, 1, 2, 2)
    [InlineData(0, 0, 2, 2, 1.9f, 1.9f, 1, 1, true)]
    [InlineData(0, 0, 2, 2, 0, 3, 2, 1, false)]
    public void Intersect_normalises_and_needs_a_real_overlap(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, bool expected)
    {
        Assert.Equal(expected, MathUtil.Intersect(new Rect(ax, ay, aw, ah), new Rect(bx, by, bw, bh)));
        // The same pair is passed the other way round, because overlap must not depend on which
        // rectangle comes first.
        Assert.Equal(expected, MathUtil.Intersect(new Rect(bx, by, bw, bh), new Rect(ax, ay, aw, ah)));
    }

    [Fact]
    public void FlipNegative_keeps_the_covered_area()
    {
        // The negative sizes move the corner: x is 3 - 2 = 1 with width 2, and y is 3 - 1 = 2 with
        // height 1.
        var r = new Rect(3, 3, -2, -1);
        MathUtil.FlipNegative(ref r);
        Assert.Equal(new Rect(1, 2, 2, 1), r);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void RandomSort_returns_a_new_array_of_the_same_elements(int n)
    {
        var input = Enumerable.Range(0, n).ToArray();
        var sorted = MathUtil.RandomSort(input);
        Assert.NotSame(input, sorted);
        Assert.Equal(input, sorted.OrderBy(x => x));
        // The input must keep its own order; the shuffling happens in the copy.
        Assert.Equal(Enumerable.Range(0, n), input);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    public void Shuffle_keeps_the_elements(int n)
    {
        var list = Enumerable.Range(0, n).ToList();
        list.Shuffle();
        Assert.Equal(Enumerable.Range(0, n), list.OrderBy(x => x));
    }
}
