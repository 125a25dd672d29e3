/*
 * Tests a sponge that grows foam blobs on the points of a grid and a cleaner that rinses them off
 * again. Some tests call AddFoam and RemoveFoam directly to pin down distances and progress;
 * others carry the sprite with a simulated pointer to check finishing, the flight home and the
 * completion callback. The two tools meet in foamsDictionary: the sponge fills it, one entry per
 * foamed point, and the cleaner is finished when it is empty. Tools are built and configured
 * before rig.Begin, and time is stepped by hand for growth, shrinking and flights.
 */
using System.Numerics;
using Engine;
using Game.Tests.Tools;
using Game.Tools;
using Testing;

namespace Game.Tests.Tools2;

public class SpriteFoamToolTests : IDisposable
{
    readonly TestHost host = new();
    readonly FoamRig rig;

    public SpriteFoamToolTests() => rig = new FoamRig(host);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares with a tolerance of 0.0001, because sums such as 0.3 + 0.1 need not be exact in
    /// floats.
    /// </summary>
    static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"expected {expected}, was {actual}");

    /// <summary>
    /// AddFoam is called without any drag. It tests each grid point by itself, so one call can foam
    /// none, one or both of the points at x = 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(0.5f, 0f, 2)]      // 0.5 from both points, radius 0.6
    [InlineData(0.4f, 0f, 1)]      // exactly 0.6 from (1, 0): not below the radius
    [InlineData(0.5f, 0.59f, 0)]   // 0.77 from both
    [InlineData(1.59f, 0f, 1)]
    [InlineData(1.6f, 0f, 0)]
    public void A_blob_grows_only_on_grid_points_strictly_within_the_placement_radius(float x, float y, int blobs)
    {
        var tool = rig.FoamTool(FoamRig.Grid(60, (0, 0), (1, 0)));
        rig.Begin();

        tool.AddFoam(new Vector3(x, y, 0));

        Assert.Equal(blobs, tool.foamsDictionary.Count);
        Assert.Equal(blobs, rig.Blobs().Count);
    }

    [Fact]
    public void A_blob_sits_on_its_point_in_front_of_the_older_ones_and_grows_to_the_template_size_in_0_3_s()
    {
        var tool = rig.FoamTool(FoamRig.Grid(60, (0, 0), (1, 0)));
        // The surface is moved off the origin to show that AddFoam takes world positions: (2.5, 1)
        // becomes (0.5, 0) on the surface, 0.5 from both points.
        rig.Surface.Position = new Vector3(2, 1, 0);
        rig.Begin();

        tool.AddFoam(new Vector3(2.5f, 1, 0));
        var blobs = rig.Blobs();

        Assert.Equal(new Vector3(0, 0, -0.01f), blobs[0].LocalPosition);
        // Each further blob sits another 0.01 towards the viewer, so overlapping blobs have a
        // fixed drawing order.
        Assert.Equal(new Vector3(1, 0, -0.02f), blobs[1].LocalPosition);
        Assert.True(blobs[0].SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, blobs[0].LocalScale);
        host.StepSeconds(0.15f);
        // Halfway through the 0.3 s the size must lie clearly between 0 and the full 0.6.
        Assert.InRange(blobs[0].LocalScale.X, 0.05f, 0.55f);
        host.StepSeconds(0.2f);
        Assert.Equal(new Vector3(0.6f, 0.6f, 0.6f), blobs[1].LocalScale);
        // The key is the grid point's x and y joined by a dash, so a negative x gives a key such
        // as "-0.75-0".
        Assert.Same(blobs[0], tool.foamsDictionary["0-0"]);
    }

    [Fact]
    public void Random_shifts_and_sizes_stay_within_their_ranges()
    {
        // The large radius lets one call from the origin reach all six points.
        var tool = rig.FoamTool(FoamRig.Grid(1000, (0, 0), (1, 1), (-1, 2), (3, -2), (0.5f, 0.5f), (2, 2)));
        tool.randomOffset = 0.25f;
        tool.randomScale = 0.5f;
        // The share of foamed points cannot exceed 1, so a rate of 2 keeps the tool from finishing
        // before the last blob.
        tool.addFoamCompleteRate = 2;
        rig.Begin();

        tool.AddFoam(Vector3.Zero);
        host.StepSeconds(0.4f);

        var points = tool.foamZonePoints;
        var blobs = rig.Blobs();
        Assert.Equal(points.Count, blobs.Count);
        // Blob i is compared with point i, which relies on blobs being grown and listed in the
        // order of the points.
        for (int i = 0; i < blobs.Count; i++)
        {
            Assert.InRange(blobs[i].LocalPosition.X - points[i].X, -0.25f, 0.25f);
            Assert.InRange(blobs[i].LocalPosition.Y - points[i].Y, -0.25f, 0.25f);
            // Template size 0.6 plus or minus the random 0.5.
            Assert.InRange(blobs[i].LocalScale.X, 0.1f, 1.1f);
        }
    }

    [Fact]
    public void With_ten_points_the_ninth_blob_finishes_the_tool_and_sends_no_progress_for_it()
    {
        var grid = FoamRig.Row(10);
        var tool = rig.FoamTool(grid);
        var reports = new List<float>();
        tool.onProgress = reports.Add;
        rig.Begin();

        // The points are 0.5 apart and a call on one does not reach the next, so each call adds
        // one blob. The tenth finds the tool finished and adds nothing.
        foreach (var q in grid.checkPoints) tool.AddFoam(new Vector3(q.X, q.Y, 0));

        Assert.True(tool.isOver);
        Assert.Equal(9, tool.foamsDictionary.Count);
        Assert.Equal(8, reports.Count);
        // Progress is the foamed share plus 0.1, so the eight reports run from 0.2 to 0.9.
        for (int i = 0; i < 8; i++) Near((i + 1) / 10f + 0.1f, reports[i]);
    }

    /// <summary>
    /// Finishing and completing are separate moments: isOver is set in mid-carry, while onComplete
    /// waits until the sponge is home.
    /// </summary>
    [Fact]
    public void Carried_over_the_grid_the_sponge_foams_it_lets_go_goes_home_and_completes_on_arrival()
    {
        var tool = rig.FoamTool(FoamRig.Row(10));
        var used = FoamRig.Dot("used");
        tool.used = used;
        tool.dragingToolSoundPath = FoamRig.Loop;
        tool.draggingTip = new SceneObject("Carried hint");
        tool.tip = new SceneObject("Hint");
        int completed = 0;
        tool.onComplete = () => completed++;
        var render = tool.GetComponent<SpriteRenderer>()!;
        var home = tool.Transform.Position;
        rig.Begin();

        rig.PickUp(home);
        Assert.Same(used, render.Sprite);
        Assert.False(tool.tip.ActiveSelf);
        Assert.True(tool.draggingTip.ActiveSelf);
        Assert.Contains("tools_picked", ToolRig.PlayingClips());

        rig.CarryTo(1.8f, 0); // the ninth point is at 1.75

        Assert.True(tool.isOver);
        Assert.Equal(9, tool.foamsDictionary.Count);
        var drag = tool.GetComponent<Game.Interaction.SpriteDrag>()!;
        // The pointer is still down here; the tool has ended the drag by itself.
        Assert.False(drag.isDragging);
        Assert.Equal("default", render.Sprite!.Name);
        Assert.False(tool.draggingTip.ActiveSelf);
        Assert.DoesNotContain("tools_picked", ToolRig.PlayingClips());
        Assert.Equal(0, completed);

        host.StepSeconds(0.6f);
        Assert.Equal(1, completed);
        Assert.True(Vector3.Distance(home, tool.Transform.Position) < 1e-3f);

        // Once finished, a new trip foams nothing.
        rig.Release();
        rig.PickUp(home);
        rig.CarryTo(4, 0);
        Assert.Equal(9, tool.foamsDictionary.Count);
    }

    /// <summary>
    /// Init must undo what finishing did: the over flag, the dictionary entries and the lock on
    /// dragging.
    /// </summary>
    [Fact]
    public void Init_starts_over_on_a_new_grid()
    {
        var tool = rig.FoamTool(FoamRig.Row(2));
        rig.Begin();
        tool.AddFoam(new Vector3(-0.25f, 0, 0));
        tool.AddFoam(new Vector3(0.25f, 0, 0));
        Assert.True(tool.isOver);

        tool.Init(FoamRig.Grid(30, (3, 3)));

        Assert.False(tool.isOver);
        Assert.Empty(tool.foamsDictionary);
        Assert.True(tool.GetComponent<Game.Interaction.SpriteDrag>()!.canDrag);
        tool.AddFoam(new Vector3(3, 3, 0));
        Assert.Single(tool.foamsDictionary);
    }

    [Fact]
    public void Without_a_grid_the_tool_foams_nothing_until_init()
    {
        var tool = rig.FoamTool(FoamRig.Row(2));
        tool.checkData = null;
        rig.Begin();

        tool.AddFoam(new Vector3(-0.25f, 0, 0));

        Assert.Empty(tool.foamsDictionary);
        // No points must not be read as all points foamed.
        Assert.False(tool.isOver);
    }

    [Fact]
    public void Rinsing_removes_the_blobs_near_the_point_reports_the_share_gone_and_destroys_them_after_the_shrink()
    {
        var grid = FoamRig.Row(4); // -0.75, -0.25, 0.25, 0.75
        var tool = rig.FoamTool(grid);
        tool.addFoamCompleteRate = 2;
        var reports = new List<float>();
        rig.Begin();
        tool.AddFoam(new Vector3(0, 0, 0));
        // The call at 0 foams -0.25 and 0.25, this one adds -0.75, and 0.75 stays bare: three
        // blobs on four points.
        tool.AddFoam(new Vector3(-0.75f, 0, 0));
        host.StepSeconds(0.4f);
        // Attached after the foaming, so the list holds nothing but rinsing reports.
        tool.onProgress = reports.Add;
        var first = tool.foamsDictionary["-0.75-0"];

        tool.RemoveFoam(new Vector3(-0.5f, 0, 0), 0.3f);

        Assert.Equal(new[] { "0.25-0" }, tool.foamsDictionary.Keys);
        // The share is counted over the grid's four points: one blob is left, so 1 - 1/4 = 0.75.
        // Two blobs went in one call, which sends a single report.
        Assert.Equal(new[] { 0.75f }, reports);
        Assert.False(tool.IsCleanOver());
        host.StepSeconds(0.1f);
        // The dictionary entry goes at once, but the object lives on until its shrinking has
        // ended.
        Assert.True(first.Alive());
        Assert.InRange(first.LocalScale.X, 0.01f, 0.59f);
        host.StepSeconds(0.2f);
        Assert.False(first.Alive());
        Assert.Single(rig.Blobs());
    }

    [Fact]
    public void The_cleaner_rinses_the_foam_it_passes_and_finishes_when_none_is_left()
    {
        var foam = rig.FoamTool(FoamRig.Row(4));
        foam.addFoamCompleteRate = 2;
        var cleaner = rig.CleanTool(foam);
        cleaner.dragingToolSoundPath = FoamRig.Loop;
        cleaner.draggingTip = new SceneObject("Carried hint");
        int completed = 0;
        cleaner.onComplete = () => completed++;
        var home = cleaner.Transform.Position;
        rig.Begin();
        foam.AddFoam(new Vector3(-0.5f, 0, 0));
        foam.AddFoam(new Vector3(0.5f, 0, 0));
        Assert.Equal(4, foam.foamsDictionary.Count);

        rig.PickUp(home);
        Assert.Contains("tools_picked", ToolRig.PlayingClips());
        rig.CarryTo(1.5f, 0);
        // This leg leaves some foam behind; the next one crosses the whole row and removes the
        // rest.
        Assert.False(cleaner.isOver);
        rig.CarryTo(-1.5f, 0);

        Assert.True(foam.IsCleanOver());
        Assert.True(cleaner.isOver);
        Assert.False(cleaner.draggingTip.ActiveSelf);
        Assert.DoesNotContain("tools_picked", ToolRig.PlayingClips());
        host.Step();
        // The collider goes once the cleaner is finished, so it can no longer be picked up. Its
        // removal shows after a frame.
        Assert.Null(cleaner.GetComponent<Collider2D>());
        host.StepSeconds(0.6f);
        Assert.Equal(1, completed);
        Assert.True(Vector3.Distance(home, cleaner.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// An empty dictionary counts as clean, so there is nothing to wait for and the cleaner drops
    /// out of the drag at once.
    /// </summary>
    [Fact]
    public void A_cleaner_over_a_tool_with_no_foam_finishes_at_its_first_move()
    {
        var foam = rig.FoamTool(FoamRig.Row(4));
        var cleaner = rig.CleanTool(foam);
        rig.Begin();

        rig.PickUp(cleaner.Transform.Position);

        Assert.True(cleaner.isOver);
        Assert.False(cleaner.GetComponent<Game.Interaction.SpriteDrag>()!.isDragging);
    }

    /// <summary>
    /// The limit acts from above only: a pointer at 3 is held at 1 or 0, while one at -1 is
    /// followed down.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 1f)]
    [InlineData(0f, 3f, 0f)]
    [InlineData(0f, -1f, -1f)]
    public void The_cleaner_is_never_carried_above_its_highest_local_y(float maxY, float pointerY, float expectedY)
    {
        var foam = rig.FoamTool(FoamRig.Row(4));
        foam.addFoamCompleteRate = 2;
        var cleaner = rig.CleanTool(foam);
        cleaner.maxY = maxY;
        rig.Begin();
        // Some foam must remain, or the cleaner would finish at its first move and fly home before
        // its height could be checked.
        foam.AddFoam(new Vector3(0.75f, 0, 0));

        rig.PickUp(cleaner.Transform.Position);
        rig.CarryTo(4, pointerY);
        // Enough frames for the carried sprite to settle at its final height.
        host.Step(80);

        Assert.False(cleaner.isOver);
        Near(expectedY, cleaner.Transform.LocalPosition.Y);
    }
}
