/*
 * Drives the shower tools that rinse foam off a surface, against a sponge whose four grid points
 * lie on the line y = 0. Lather carries the sponge along that line to grow one blob per point; a
 * cleaner is then pressed on the bar at world (2, -3) and swept over the same line. The tests read
 * the sponge's foam count, the progress events that BarRig records from the message bus, and the
 * cleaner's own events. Progress is measured against a baseline that the cleaner takes at start or
 * in RefreshTotalFoamCount, so the order of lathering and refreshing decides what is reported.
 */
using System.Numerics;
using Engine;
using Game.Tools;
using Testing;

namespace Game.Tests.Tools2;

public class FoamCleanToolTests : IDisposable
{
    readonly TestHost host = new();
    readonly BarRig rig;
    readonly FoamTool sponge;
    readonly ParticleSystem shower;

    public FoamCleanToolTests()
    {
        rig = new BarRig(host);
        sponge = rig.Foam(FoamRig.Row(4)); // -0.75, -0.25, 0.25, 0.75 along y = 0
        // A rate of 2 puts the sponge's goal at 8 blobs on a 4-point grid, so its own completion
        // cannot fire while a test lathers.
        sponge.addFoamCompleteRate = 2;
        shower = new SceneObject("Shower drops").AddComponent<ParticleSystem>();
        shower.PlayOnAwake = false;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Carries the sponge from the bar to x = -1 and then to x = 1. Its placement radius is 0.3, so
    /// the pass along y = 0 comes within reach of all four points. Components must have started
    /// first.
    /// </summary>
    void Lather()
    {
        rig.Tools.PickUp();
        rig.Sweep(-1, 0);
        rig.Sweep(1, 0);
        rig.Release();
        Assert.Equal(4, sponge.foamCount);
    }

    FoamCleanTool Cleaner()
    {
        var cleaner = rig.Cleaner<FoamCleanTool>();
        cleaner.foamTools = new[] { sponge };
        cleaner.showerParticle = shower;
        return cleaner;
    }

    /// <summary>
    /// Collapses runs of equal neighbours, since a progress value may be sent again while nothing
    /// changes. 0, 0, 0.25, 0.25 becomes 0, 0.25; a value that came back later would be kept, so a
    /// step backwards still shows.
    /// </summary>
    static List<float> Distinct(List<float> values)
    {
        var d = new List<float>();
        foreach (var v in values) if (d.Count == 0 || MathF.Abs(d[^1] - v) > 1e-5f) d.Add(v);
        return d;
    }

    [Fact]
    public void A_rinse_reports_the_share_gone_since_the_refresh_and_completes_when_the_last_blob_goes()
    {
        var cleaner = Cleaner();
        int cleaned = 0;
        cleaner.onCleanComplete.AddListener(() => cleaned++);
        rig.Begin();
        Lather();
        // Without this call the baseline would still be the empty surface seen at start, and the
        // shares below would all be 0.
        cleaner.RefreshTotalFoamCount();
        rig.Bus.Clear();
        rig.Values.Clear();

        rig.Press(BarRig.CleanerScreen);
        Assert.True(shower.IsPlaying);
        // At x = 1 the cleaner, with a reach of 0.3, covers the blob at 0.75 (0.25 away) but not
        // the one at 0.25 (0.75 away), so three of four remain.
        rig.Sweep(1, 0);
        Assert.Equal(3, sponge.foamCount);
        Assert.Equal(0, cleaned);
        rig.Sweep(-1, 0);

        Assert.Equal(0, sponge.foamCount);
        Assert.Equal(1, cleaned);
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, Distinct(rig.Values));
        Assert.Equal("show ShowerTool", rig.Bus[0]);

        rig.Sweep(1, 0); // over a clean surface: no second completion
        Assert.Equal(1, cleaned);
        rig.Release();
        Assert.Equal("hide", rig.Bus[^1]);
        Assert.False(shower.IsPlaying);
    }

    [Fact]
    public void Foam_added_again_and_rinsed_again_completes_again()
    {
        var cleaner = Cleaner();
        int cleaned = 0;
        cleaner.onCleanComplete.AddListener(() => cleaned++);
        rig.Begin();
        rig.Press(BarRig.CleanerScreen);
        rig.Sweep(1, 0);

        // The first sweep crossed a clean surface, which completes nothing. Each blob added here
        // lies within 0.3 of where the cleaner then moves, 0.15 away in the first case, so each
        // rinse empties the surface once more and gives the two completions.
        sponge.AddFoam(new Vector3(0.75f, 0, 0));
        rig.Sweep(0.9f, 0);
        sponge.AddFoam(new Vector3(0.75f, 0, 0));
        rig.Sweep(1, 0);

        Assert.Equal(2, cleaned);
    }

    [Fact]
    public void With_no_baseline_a_cleaner_reports_progress_0()
    {
        var cleaner = Cleaner(); // its baseline is taken at start, before any foam
        rig.Begin();
        Lather();
        rig.Values.Clear();

        rig.Press(BarRig.CleanerScreen);
        rig.Sweep(1, 0);
        rig.Sweep(-1, 0);

        Assert.Equal(0, sponge.foamCount);
        Assert.NotEmpty(rig.Values);
        Assert.All(rig.Values, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_drag_start_fires_the_start_event_twice_and_leaves_the_painting_tool_alone()
    {
        var cleaner = Cleaner();
        int starts = 0;
        cleaner.onToolStart.AddListener(() => starts++);
        var painting = rig.Foam(FoamRig.Row(2), "OtherTool", -200);
        // Set by hand to stand for a tool chosen earlier; the cleaner's press must not replace it.
        BaseTool.currentTool = painting;
        rig.Begin();

        rig.Press(BarRig.CleanerScreen);

        Assert.Equal(2, starts);
        Assert.Same(painting, BaseTool.currentTool);
    }

    [Fact]
    public void Reset_tool_clears_each_foam_tools_progress_entry_then_its_own_and_starts_the_foam_tools_over()
    {
        var other = rig.Foam(FoamRig.Grid(30, (3, 3)), "SoapTool", -200);
        var cleaner = Cleaner();
        cleaner.foamTools = new[] { sponge, other };
        rig.Begin();
        sponge.AddFoam(new Vector3(0, 0, 0));
        rig.Bus.Clear();

        cleaner.ResetTool();

        // A foam tool's own ResetTool sends a single clear, as FoamToolTests shows; here each foam
        // tool's name arrives twice, in array order, before the cleaner's.
        Assert.Equal(new[] { "clear SpongeTool", "clear SpongeTool", "clear SoapTool", "clear SoapTool", "clear ShowerTool" }, rig.Bus);
        Assert.Equal(0, sponge.foamCount);
    }

    [Fact]
    public void Remove_all_foam_wipes_every_foam_tool_at_once()
    {
        var cleaner = Cleaner();
        rig.Begin();
        Lather();

        cleaner.RemoveAllFoam();
        // Removed blobs leave the count at once but live on through a 0.3 s exit animation, so the
        // scene objects are counted only after 0.4 s.
        host.StepSeconds(0.4f);

        Assert.Equal(0, sponge.foamCount);
        Assert.Equal(0, rig.BlobCount());
    }

    [Fact]
    public void A_group_cleaner_sends_no_progress_ends_twice_and_showers_until_it_is_home()
    {
        var cleaner = rig.Cleaner<FoamCleanGroupTool>();
        cleaner.foamTools = new[] { sponge };
        cleaner.showerParticle = shower;
        var drag = cleaner.GetComponent<Game.Interaction.UGUIDrag>()!;
        drag.releaseAutoBack = true;
        drag.backEffect = Game.Interaction.UGUIDrag.DragBackEffect.TweenPosition;
        // The flight home lasts 0.5 s. The shower must still play right after the release and be
        // off 0.6 s later, when the icon has landed.
        drag.backDuring = 0.5f;
        int cleaned = 0, ends = 0;
        cleaner.onCleanComplete.AddListener(() => cleaned++);
        cleaner.onToolEnd.AddListener(() => ends++);
        rig.Begin();
        Lather();
        rig.Bus.Clear();

        rig.Press(BarRig.CleanerScreen);
        rig.Sweep(1, 0);
        rig.Sweep(-1, 0);
        Assert.Equal(1, cleaned);
        rig.Release();

        Assert.Empty(rig.Bus);
        Assert.Equal(2, ends);
        Assert.True(shower.IsPlaying);
        host.StepSeconds(0.6f);
        Assert.False(shower.IsPlaying);
    }
}
