using System.Numerics;
using Engine;
using Game.Core;
using Game.Tests.Tools2;
using Testing;

namespace Game.Tests.Core;

/// <summary>The game draws every random number from the host's source, so a scripted run repeats from its seed.</summary>
public class SeededRunTests
{
    /// <summary>A sponge carried over a row of points, then the shuffles of the shared toolbox; what the run left behind.</summary>
    static List<string> Run(int seed)
    {
        using var host = new TestHost(seed: seed);
        var rig = new FoamRig(host);
        var tool = rig.FoamTool(FoamRig.Row(8));
        tool.randomOffset = 0.25f;
        tool.randomScale = 0.5f;
        tool.addFoamCompleteRate = 2;
        rig.Begin();
        rig.PickUp(new Vector3(-4, 0, 0));
        rig.CarryTo(-2, 0);
        rig.CarryTo(2, 0);
        rig.Release();
        host.StepSeconds(0.5f);

        var trace = new List<string>();
        foreach (var blob in rig.Blobs()) trace.Add($"{blob.LocalPosition} {blob.LocalScale.X}");
        var list = Enumerable.Range(0, 10).ToList();
        list.Shuffle();
        trace.Add(string.Join(",", list));
        trace.Add(string.Join(",", MathUtil.RandomSort(Enumerable.Range(0, 10).ToArray())));
        return trace;
    }

    [Fact]
    public void A_scripted_run_repeats_exactly_from_its_seed_and_differs_under_another()
    {
        var first = Run(2024);
        Assert.Equal(10, first.Count);
        Assert.Equal(first, Run(2024));
        Assert.NotEqual(first, Run(2025));
    }
}
