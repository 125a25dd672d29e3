using System.Numerics;
using Engine;
using Game.Tools;
using Testing;
using static Game.Tests.Painting.PaintScene;

namespace Game.Tests.Painting;

public class PaintCompleteCheckerTests : IDisposable
{
    readonly TestHost host = new();

    public PaintCompleteCheckerTests()
    {
        host.LoadScene(_ => { });
        Camera();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Points every half unit over a square of the given half size, row by row.</summary>
    static ScribbleCheckData Grid(float half = 1f, float spacing = 0.5f)
    {
        var d = new ScribbleCheckData();
        for (float y = -half; y <= half + 1e-4f; y += spacing)
            for (float x = -half; x <= half + 1e-4f; x += spacing) d.checkPoints.Add(new Vector2(x, y));
        return d;
    }

    static ScribbleCheckData Points(params (float x, float y)[] points)
    {
        var d = new ScribbleCheckData();
        foreach (var (x, y) in points) d.checkPoints.Add(new Vector2(x, y));
        return d;
    }

    /// <summary>A painter (canvas 400x400 pixels, a 100x100 pen at scale 1) with a checker on the same object, started.</summary>
    PaintCompleteChecker Checker(ScribbleCheckData data, int pen = 100, float scale = 1f, Vector3? at = null)
    {
        var p = Painter(400, 400, pen: pen, at: at);
        p.brushScale = scale;
        var c = p.SceneObject.AddComponent<PaintCompleteChecker>();
        c.checkData = data;
        host.Step();
        return c;
    }

    /// <summary>The screen point over a local point of the checker (1 unit = 100 screen pixels here).</summary>
    static Vector3 Screen(PaintCompleteChecker c, float x, float y)
    {
        var w = c.Transform.TransformPoint(new Vector3(x, y, 0));
        return new Vector3(512 + w.X * 100, 384 + w.Y * 100, 0);
    }

    static void Stroke(PaintCompleteChecker c, params (float x, float y)[] points)
    {
        foreach (var (x, y) in points) c.Drawing(Screen(c, x, y));
        c.EndDraw();
    }

    static (float, float)[] Path(params float[] xy)
    {
        var r = new (float, float)[xy.Length / 2];
        for (int i = 0; i < r.Length; i++) r[i] = (xy[2 * i], xy[2 * i + 1]);
        return r;
    }

    // A 5x5 grid over (-1..1)^2, pen radius 0.375 and step 0.5: a stroke (x, y pairs) and the progress it makes.
    public static TheoryData<float[], float> Strokes => new()
    {
        { new float[] { 0, 0 }, 0f },                                  // one position removes nothing
        { new float[] { -1, -1, 1, -1 }, 4f / 25 },                     // swept at -1, -0.5, 0, 0.5: the end is left for the next step
        { new float[] { -1, -1, 1, -1, 1.01f, -1 }, 5f / 25 },          // the next step starts on it
        { new float[] { -1, 0, 1, 0, 1, 0.01f }, 5f / 25 },
        { new float[] { -1, -1, 1, 1, 1.01f, 1.01f }, 9f / 25 },        // the diagonal's five and the four neighbours a sweep position passes within 0.36
        { new float[] { -3, -3, -2, -3 }, 0f },                        // off the grid
        { new float[] { -1.25f, -1, 1.25f, -1, 1.25f, 0, -1.25f, 0, -1.25f, 1, 1.25f, 1 }, 17f / 25 }, // three rows and a point at each turn
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_stroke_removes_the_points_its_sweep_passes_within_three_quarters_of_the_pen(float[] stroke, float progress)
    {
        var c = Checker(Grid());
        Stroke(c, Path(stroke));
        Assert.Equal(progress, c.Progress, 5);
    }

    [Fact]
    public void Covering_the_whole_grid_passes_the_completion_threshold()
    {
        var c = Checker(Grid(2f, 0.25f));
        var reached = new List<float>();
        for (float y = -2f; y <= 2f; y += 0.5f)
        {
            Stroke(c, (-2.5f, y), (2.5f, y), (2.6f, y));
            reached.Add(c.Progress);
        }
        Assert.True(c.Progress > 0.9f, $"progress {c.Progress}");
        for (int i = 1; i < reached.Count; i++) Assert.True(reached[i] >= reached[i - 1]);
    }

    [Theory]
    [InlineData(0.375f, 1)]
    [InlineData(0.3749f, 0)]
    [InlineData(-0.375f, 1)]
    public void A_point_exactly_the_radius_away_stays(float dy, int left)
    {
        // Sweep positions at x = 0 and 0.5 along y = 0; the point sits above the first.
        var c = Checker(Points((0f, dy)));
        Stroke(c, (0, 0), (1, 0));
        Assert.Equal(1f - left, c.Progress);
    }

    [Fact]
    public void Two_positions_a_unit_apart_sweep_the_start_and_the_half_way_point()
    {
        var c = Checker(Points((0, 0), (0.5f, 0), (1f, 0), (0.25f, 0.3f)));
        Stroke(c, (0, 0), (1, 0));
        // (0.25, 0.3) is 0.39 from both sweep positions; (1, 0) waits for the next step.
        Assert.Equal(0.5f, c.Progress);
    }

    [Fact]
    public void Progress_is_the_share_of_points_removed()
    {
        var data = new ScribbleCheckData();
        for (int i = 0; i < 40; i++) data.checkPoints.Add(new Vector2(i < 30 ? -1f : 1f, i * 0.001f));
        var c = Checker(data);
        Stroke(c, (-1, -0.5f), (-1, 0.5f), (-1, 0.6f));
        Assert.Equal(0.75f, c.Progress);
    }

    [Fact]
    public void The_authored_points_are_never_used_up_so_a_level_can_be_finished_again()
    {
        var data = Grid();
        var first = Checker(data);
        Stroke(first, (-1, 0), (1, 0), (1.1f, 0));
        Assert.Equal(25, data.checkPoints.Count);

        var second = Checker(data, at: new Vector3(0, 0, 1));
        Assert.Equal(0f, second.Progress);
        first.Reset();
        Assert.Equal(0f, first.Progress);
    }

    [Fact]
    public void A_click_takes_the_points_around_it_and_a_reversed_click_gives_them_back()
    {
        var c = Checker(Grid());
        c.ClickDraw(Screen(c, 0, 0));
        Assert.Equal(1f / 25, c.Progress, 5);
        c.ClickDraw(Screen(c, 1, 1));
        Assert.Equal(2f / 25, c.Progress, 5);
        c.ClickDraw(Screen(c, 0, 0), null, true);
        Assert.Equal(1f / 25, c.Progress, 5);
        c.ClickDraw(Screen(c, -1, -1), null, true);
        Assert.Equal(1f / 25, c.Progress, 5);
    }

    [Fact]
    public void The_pen_size_is_taken_at_reset_from_the_painter_as_it_is_then()
    {
        var c = Checker(Points((0, 0.6f)), pen: 100, scale: 1f);
        c.painter!.brushScale = 2f;
        Stroke(c, (0, 0), (1, 0));
        Assert.Equal(0f, c.Progress);

        c.Reset(); // radius 0.75 now
        Stroke(c, (0, 0), (1, 0));
        Assert.Equal(1f, c.Progress);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(100, 0f)]
    public void A_checker_without_a_pen_size_tests_one_position_and_removes_nothing(int pen, float scale)
    {
        var c = Checker(Grid(), pen: pen, scale: scale);
        Stroke(c, (-1, 0), (1, 0), (1, 1));
        Assert.Equal(0f, c.Progress);
    }

    [Fact]
    public void An_empty_point_list_reports_no_progress()
    {
        var c = Checker(new ScribbleCheckData());
        Stroke(c, (-1, 0), (1, 0));
        Assert.Equal(0f, c.Progress);
    }

    [Fact]
    public void The_sweep_works_in_the_painters_local_space()
    {
        var c = Checker(Points((1, 0)), at: new Vector3(2, 1, 0));
        c.Transform.LocalScale = new Vector3(2, 2, 1);
        // Local (1, 0) is world (4, 1); the pen is 0.5 local units.
        c.Drawing(new Vector3(512 + 400, 384 + 100, 0));
        c.Drawing(new Vector3(512 + 500, 384 + 100, 0));
        Assert.Equal(1f, c.Progress);
        Assert.Same(c.painter, c.GetComponent<RenderTexturePainter>());
    }
}
