/*
 * Pins down how FoamTool and FoamGroupTool grow blobs on grid points, report progress, complete,
 * remove foam and reset. Most tests skip the pointer and call AddFoam or RemoveFoam directly at a
 * world point, after rig.Begin() has let the tool start; a few carry the icon to cover the drag
 * itself. Results are read from foamCount and foamsDictionary, from the blobs still alive under
 * the surface, and from the progress events that BarRig collects. The count and the live blobs can
 * differ, because a removed blob plays an exit animation before it is destroyed.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Tools;
using Game.Tools;
using Testing;

namespace Game.Tests.Tools2;

public class FoamToolTests : IDisposable
{
    readonly TestHost host = new();
    readonly BarRig rig;

    public FoamToolTests() => rig = new BarRig(host);

    public void Dispose() => host.Dispose();

    /// <summary>n points spread over a 1 x 1 square around the origin, all within reach of the origin (radius 10).</summary>
    static ScribbleCheckData Cloud(int n)
    {
        var d = new ScribbleCheckData { gridSize = new Vector2(1000, 1000) };
        // The remainder gives the column and the integer division the row: i = 57 lands on (0.7,
        // 0.5). Above 100 points the rows go on upwards, so 300 points reach y = 2.9, still far
        // inside the radius of 10.
        for (int i = 0; i < n; i++) d.checkPoints.Add(new Vector2(i % 10 * 0.1f, i / 10 * 0.1f));
        return d;
    }

    [Theory]
    [InlineData("foam", 0f, 0f, 1)]
    [InlineData("foam", 0.5f, 0f, 2)]
    [InlineData("foam", 0.4f, 0f, 1)]   // exactly 0.6 from (1, 0): not below the radius
    [InlineData("foam", 1.6f, 0f, 0)]
    [InlineData("group", 0.5f, 0f, 2)]
    [InlineData("group", 0.4f, 0f, 1)]
    [InlineData("group", 1.6f, 0f, 0)]
    public void A_blob_grows_only_on_grid_points_strictly_within_the_placement_radius(string kind, float x, float y, int blobs)
    {
        // A grid size of 60 gives a radius of 0.6. From x = 0.5 both points are 0.5 away and get a
        // blob; from x = 1.6 the nearer one is 0.6 away and gets none.
        var grid = FoamRig.Grid(60, (0, 0), (1, 0));
        // The two tools are reached through these delegates so that one body can check the same
        // placement rule on both.
        Func<int> count;
        Action<Vector3> add;
        if (kind == "foam")
        {
            var tool = rig.Foam(grid);
            count = () => tool.foamCount;
            add = tool.AddFoam;
        }
        else
        {
            var tool = rig.Group(grid);
            count = () => tool.foamCount;
            add = tool.AddFoam;
        }
        rig.Begin();

        add(new Vector3(x, y, 0));
        add(new Vector3(x, y, 0)); // a foamed point is never foamed twice

        Assert.Equal(blobs, count());
        Assert.Equal(blobs, rig.BlobCount());
    }

    [Fact]
    public void With_100_points_the_95th_blob_completes_with_progress_1_and_ends_the_step()
    {
        var tool = rig.Foam(Cloud(100));
        int completed = 0;
        tool.onAddComplete.AddListener(() => completed++);
        rig.Begin();

        tool.AddFoam(Vector3.Zero);

        Assert.Equal(1, completed);
        Assert.Equal(95, tool.foamCount);
        // Each blob sends a show and a set, so 95 blobs make 190 events and index 188 is the show
        // of the last pair.
        Assert.Equal(190, rig.Bus.Count);
        Assert.Equal("show SpongeTool", rig.Bus[188]);
        Assert.Equal(1f, rig.Values[^1], 4);

        // With the completion spent, nothing cuts this step short: the five points left get their
        // blobs, and progress runs past 1 to 100 / 95.
        tool.AddFoam(Vector3.Zero);

        Assert.Equal(1, completed);
        Assert.Equal(100, tool.foamCount);
        Assert.Equal(100 / 95f, rig.Values[^1], 4);
    }

    [Fact]
    public void Each_new_blob_sends_its_own_pair_of_progress_events_and_the_drag_end_hides_the_indicator()
    {
        var tool = rig.Foam(FoamRig.Row(10));
        rig.Begin();

        rig.Tools.PickUp();
        // Brings the icon over the point at x = -1.25 and grows the first blob; clearing the bus
        // afterwards leaves only the events of the next three.
        rig.Sweep(-1.25f, 0);
        rig.Bus.Clear();
        rig.Sweep(0.25f, 0); // over -0.75, -0.25 and 0.25

        Assert.Equal(4, tool.foamCount);
        // Completion is due at 95 percent of the 10 points, or 9.5 blobs, so the second, third and
        // fourth blobs report 2 / 9.5 = 0.211, 3 / 9.5 = 0.316 and 4 / 9.5 = 0.421.
        Assert.Equal(new[]
        {
            "show SpongeTool", "set SpongeTool 0.211", "show SpongeTool", "set SpongeTool 0.316", "show SpongeTool", "set SpongeTool 0.421",
        }, rig.Bus);
        rig.Release();
        Assert.Equal("hide", rig.Bus[^1]);
    }

    [Fact]
    public void Without_progress_the_tool_sends_nothing_on_the_bus()
    {
        var tool = rig.Foam(Cloud(10));
        tool.showProgress = false;
        rig.Begin();
        rig.Tools.PickUp();
        tool.AddFoam(Vector3.Zero);
        rig.Release();
        Assert.Empty(rig.Bus);
    }

    [Fact]
    public void A_grown_blob_pulses_a_fifth_above_its_size_and_back_every_two_seconds()
    {
        var tool = rig.Foam(Cloud(1));
        rig.Begin();
        tool.AddFoam(Vector3.Zero);
        var blob = tool.foamsDictionary["0-0"];

        // By 0.3 s the blob has grown to the template's 0.6. The pulse then takes one second up to
        // 0.6 × 1.2 = 0.72 and one second back, which is why the samples are a second apart.
        host.StepSeconds(0.3f);
        Assert.Equal(0.6f, blob.LocalScale.X, 2);
        host.StepSeconds(1f);
        Assert.Equal(0.72f, blob.LocalScale.X, 2);
        host.StepSeconds(1f);
        Assert.Equal(0.6f, blob.LocalScale.X, 2);
        host.StepSeconds(1f);
        Assert.Equal(0.72f, blob.LocalScale.X, 2);
    }

    [Theory]
    [InlineData("clip")]
    [InlineData("path")]
    public void A_blob_sound_plays_at_most_once_per_three_clip_lengths(string given)
    {
        var tool = rig.Foam(Cloud(20));
        // The goal becomes 40 blobs on 20 points, so no completion can end the step early.
        tool.addFoamCompleteRate = 2;
        string name;
        if (given == "clip")
        {
            tool.addFoamSound = ToolRig.Clip("pop");
            name = "pop";
        }
        else
        {
            tool.addFoamSoundPath = "UI/button";
            name = "button";
        }
        rig.Begin();
        // Read only after the first step, because in the path case the test sets just the path and
        // the tool has to supply the clip itself.
        float length = tool.addFoamSound!.Length;

        tool.AddFoam(Vector3.Zero); // every point in reach: 20 blobs
        Assert.Equal(1, BarRig.Playing(name));

        // Stops 0.1 s short of three clip lengths. The first play has ended by then, provided the
        // clip is longer than 0.05 s, so a count of 0 shows that no new one was started.
        host.StepSeconds(3 * length - 0.1f);
        // Emptying the dictionary frees the grid points, so the next AddFoam grows blobs again and
        // has a reason to play the sound.
        tool.foamsDictionary.Clear();
        tool.AddFoam(Vector3.Zero);
        Assert.Equal(0, BarRig.Playing(name));

        host.StepSeconds(0.2f);
        tool.foamsDictionary.Clear();
        tool.AddFoam(Vector3.Zero);
        Assert.Equal(1, BarRig.Playing(name));
    }

    [Theory]
    [InlineData(100, 0)]
    [InlineData(0, 300)]
    public void The_remove_rate_is_the_percent_chance_that_a_blob_under_the_cleaner_goes_at_a_step(int rate, int left)
    {
        // Only the rates 0 and 100 are used, where chance plays no part; with 300 blobs, a rate
        // wrongly treated as random would almost surely leave a different count.
        var tool = rig.Foam(Cloud(300));
        tool.addFoamCompleteRate = 2;
        tool.removeRate = rate;
        rig.Begin();
        tool.AddFoam(Vector3.Zero);
        Assert.Equal(300, tool.foamCount);

        tool.RemoveFoam(Vector3.Zero, 10f);

        Assert.Equal(left, tool.foamCount);
    }

    [Fact]
    public void A_removed_blob_sinks_and_shrinks_for_0_3_s_and_is_then_destroyed()
    {
        var tool = rig.Foam(Cloud(1));
        rig.Begin();
        tool.AddFoam(Vector3.Zero);
        // Lets the blob finish growing, so that only the exit animation moves and scales it
        // afterwards.
        host.StepSeconds(0.5f);
        var blob = tool.foamsDictionary["0-0"];

        tool.RemoveFoam(Vector3.Zero, 0.1f);

        Assert.Equal(0, tool.foamCount);
        // The two waits bracket the 0.3 s exit: at 0.28 s the blob is still alive and has sunk by
        // 0.2 to 0.3 units, at 0.33 s it is gone.
        host.StepSeconds(0.28f);
        Assert.True(blob.Alive());
        Assert.InRange(blob.Position.Y, -0.3f, -0.2f);
        host.StepSeconds(0.05f);
        Assert.False(blob.Alive());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void Reset_rests_the_icon_stops_the_loop_and_clears_the_foam_unless_the_work_is_kept(bool keep, int blobsLeft)
    {
        var tool = rig.Foam(Cloud(3));
        tool.addFoamCompleteRate = 2;
        tool.keepStatus = keep;
        tool.dragingToolSoundPath = FoamRig.Loop;
        var picture = ToolRig.Picture(tool, "Picture");
        var idle = FoamRig.Dot("idle");
        picture.Sprite = idle;
        tool.tool_default_Image = picture;
        rig.Begin();
        rig.Tools.PickUp();
        tool.AddFoam(Vector3.Zero);
        // Puts a different sprite on the icon so that the reset has something to undo; it must
        // bring back the sprite the picture had at start.
        picture.Sprite = FoamRig.Dot("other");
        Assert.Equal(1, BarRig.Playing("tools_picked"));

        tool.ResetStatus();
        host.StepSeconds(0.4f);

        Assert.Same(idle, picture.Sprite);
        Assert.Equal(0, BarRig.Playing("tools_picked"));
        Assert.Equal(blobsLeft, tool.foamCount);
        Assert.Equal(blobsLeft, rig.BlobCount());
    }

    [Fact]
    public void Reset_tool_clears_the_progress_entry_and_rearms_the_completion_leaving_the_blobs_in_place()
    {
        var tool = rig.Foam(Cloud(2));
        // Half of two points is one blob, so the first AddFoam completes after one blob and stops;
        // the second call fills the other point without completing again.
        tool.addFoamCompleteRate = 0.5f;
        int completed = 0;
        tool.onAddComplete.AddListener(() => completed++);
        rig.Begin();
        tool.AddFoam(Vector3.Zero);
        tool.AddFoam(Vector3.Zero);
        Assert.Equal(1, completed);

        tool.ResetStatus(); // the completion stays spent
        tool.AddFoam(Vector3.Zero);
        Assert.Equal(1, completed);

        rig.Bus.Clear();
        tool.ResetTool();
        Assert.Equal(new[] { "clear SpongeTool" }, rig.Bus);
        Assert.Equal(0, tool.foamCount);
        // Outlasts the exit of the blobs that ResetStatus removed. The two still alive are those
        // added after it: ResetTool forgot them, hence the count of 0, but left them in the scene.
        host.StepSeconds(0.5f);
        Assert.Equal(2, rig.BlobCount());
        tool.AddFoam(Vector3.Zero);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Disabling_a_foam_tool_runs_its_drag_end_so_the_indicator_hides()
    {
        var tool = rig.Foam(Cloud(2));
        int ends = 0;
        tool.onToolEnd.AddListener(() => ends++);
        rig.Begin();

        // No drag was ever begun here, yet disabling still raises the end event once and hides the
        // indicator.
        tool.Enabled = false;

        Assert.Equal(1, ends);
        Assert.Equal(new[] { "hide" }, rig.Bus);
    }

    [Fact]
    public void A_group_tool_sends_no_progress_its_blobs_do_not_pulse_and_every_blob_under_a_cleaner_goes()
    {
        var tool = rig.Group(Cloud(4));
        int completed = 0;
        tool.onAddComplete.AddListener(() => completed++);
        rig.Begin();

        tool.AddFoam(Vector3.Zero);
        host.StepSeconds(1.3f);

        Assert.Empty(rig.Bus);
        Assert.Equal(1, completed);
        // At 1.3 s a FoamTool blob would stand at the top of its pulse, 0.72, so 0.6 shows that
        // this one holds still.
        Assert.Equal(0.6f, tool.foamsDictionary["0-0"].LocalScale.X, 3);
        var blob = tool.foamsDictionary["0-0"];
        tool.RemoveFoam(new Vector3(0.1f, 0, 0), 0.15f); // (0, 0), (0.1, 0), (0.2, 0)
        // Keys are the point's x and y joined by a hyphen. The point at 0.3 is 0.2 from the
        // cleaner's centre, outside its reach of 0.15, and alone survives.
        Assert.Equal(new[] { "0.3-0" }, tool.foamsDictionary.Keys);
        host.StepSeconds(0.2f);
        Assert.Equal(0, blob.Position.Y, 4); // shrinks where it is
        host.StepSeconds(0.1f);
        Assert.False(blob.Alive());
    }
}
