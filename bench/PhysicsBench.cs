/*
 * Times point queries against a fixed random scene, then whole physics steps in that same scene.
 * Run starts a headless host, fills it with colliders, draws the query points and passes three
 * forms of Physics2D.OverlapPoint to the local Measure, which walks the points in a loop.
 * FixedSteps comes last because it adds triggers to the scene, which would otherwise be searched
 * by the queries too.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Backends.Headless;
using Engine.Hosting;

namespace Bench;

/// <summary>1,000 point queries against 500 colliders (boxes, circles, polygons, some turned): time and bytes per query.</summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";

    public void Run()
    {
        Host.Start(new HeadlessBackend());
        Log.ToConsole = false;
        // The constant seed repeats the same scene and points on each run; adding or reordering a
        // draw changes the values drawn after it.
        var rng = new Random(1);
        for (int i = 0; i < 500; i++)
        {
            var o = new SceneObject($"c{i}") { Layer = i % 4 };
            o.Transform.Position = new Vector3((float)rng.NextDouble() * 10f - 5f, (float)rng.NextDouble() * 7.6f - 3.8f, rng.Next(-3, 4));
            // Turns are 0, 30, 60 or 90 degrees, since the upper bound of Next is exclusive.
            o.Transform.LocalEulerAngles = new Vector3(0, 0, rng.Next(0, 4) * 30);
            switch (i % 3)
            {
                case 0: o.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f + (float)rng.NextDouble(), 0.3f + (float)rng.NextDouble()); break;
                case 1: o.AddComponent<CircleCollider2D>().Radius = 0.2f + (float)rng.NextDouble() * 0.5f; break;
                default:
                    // The corner at (0.2, 0.1) bends inwards, so this polygon is concave.
                    o.AddComponent<PolygonCollider2D>().Points = new Vector2[] { new(-0.4f, -0.3f), new(0.5f, -0.3f), new(0.2f, 0.1f), new(0.4f, 0.5f), new(-0.3f, 0.4f) };
                    break;
            }
        }
        var points = new Vector2[1000];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2((float)rng.NextDouble() * 10f - 5f, (float)rng.NextDouble() * 7.6f - 3.8f);
        var hits = new List<Collider2D>(64);

        Measure("first hit", points, p => Physics2D.OverlapPoint(p));
        Measure("all hits into a list", points, p => Physics2D.OverlapPoint(p, hits));
        // The mask 0b11 has bits 0 and 1 set; i % 4 puts 250 of the 500 colliders on those layers.
        Measure("all hits, layers 0-1, depth -1..1", points, p => Physics2D.OverlapPoint(p, hits, 0b11, -1, 1));
        FixedSteps();
        Host.Shutdown();
    }

    /// <summary>Frames of one fixed step each, with 50 triggers drifting among the colliders.</summary>
    static void FixedSteps()
    {
        var movers = new List<Transform>();
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject($"t{i}");
            o.AddComponent<CircleCollider2D>().IsTrigger = true;
            movers.Add(o.Transform);
        }
        const float dt = 0.02f;
        void Frame(int f)
        {
            // Adding i to the phase spreads the triggers out, and the factors 5 and 3.8 keep them
            // within the area where the colliders were placed.
            for (int i = 0; i < movers.Count; i++)
                movers[i].Position = new Vector3(MathF.Sin(f * 0.01f + i) * 5f, MathF.Cos(f * 0.013f + i * 0.7f) * 3.8f, 0);
            Host.Step(dt);
        }
        Bench.Measure.Run("500 colliders and 50 moving triggers, one fixed step a frame", 300, 500, Frame);
    }

    // Warm past the first compiler tier, then time every point many times over.
    static void Measure(string what, Vector2[] points, Action<Vector2> query) =>
        Bench.Measure.Run($"500 colliders, point query ({what})", 50 * points.Length, 20 * points.Length, i => query(points[i % points.Length]), "query");
}
