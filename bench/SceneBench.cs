using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Backends.Headless;
using Engine.Tweening;
using Engine.Hosting;
using Game.Scenes;

namespace Bench;

/// <summary>
/// Headless scene build (load and first frame) and leave (loading an empty scene) for 500 to 16,000 objects, each
/// with a behaviour, a sprite, a collider and a tween killed when it is disabled, as the pop-ups are made; prints
/// the best of several runs per size and the growth from each size to the next.
/// </summary>
public sealed class SceneBench : IBenchmark
{
    public string Name => "scene";

    const int Passes = 7;
    static readonly int[] Sizes = { 500, 1000, 2000, 4000, 8000, 16000 };

    sealed class Bobber : Behaviour
    {
        protected internal override void OnStart() =>
            Transform.TweenLocalMoveY(Transform.LocalPosition.Y + 0.1f, 1f).SetLoops(-1, LoopType.Yoyo);

        protected internal override void OnUpdate() { }

        protected internal override void OnDisable() => Tween.Kill(Transform);
    }

    public void Run()
    {
        Host.Start(new HeadlessBackend());
        Log.ToConsole = false;
        try
        {
            var sprite = Sprite.Create(new Texture2D(64, 64, "bench"));
            int size = 0;
            SceneManager.Register("Empty", _ => SceneKit.Camera());
            SceneManager.Register("Big", _ => Build(size, sprite));
            SceneManager.LoadScene("Empty");
            Host.Step(1f / 60f);
            size = 4000; // warm-up, so the first sizes are not timed on unoptimised code
            for (int r = 0; r < 5; r++) { SceneManager.LoadScene("Big"); Host.Step(1f / 60f); SceneManager.LoadScene("Empty"); Host.Step(1f / 60f); }
            // Passes over every size in turn, best of each: a burst of the machine's other work falls on all sizes alike.
            var build = Enumerable.Repeat(double.MaxValue, Sizes.Length).ToArray();
            var leave = Enumerable.Repeat(double.MaxValue, Sizes.Length).ToArray();
            for (int pass = 0; pass < Passes; pass++)
                for (int k = 0; k < Sizes.Length; k++)
                {
                    size = Sizes[k];
                    for (int r = 0, runs = 1 + 4000 / size; r < runs; r++)
                    {
                        build[k] = Math.Min(build[k], Time(() => { SceneManager.LoadScene("Big"); Host.Step(1f / 60f); }));
                        leave[k] = Math.Min(leave[k], Time(() => { SceneManager.LoadScene("Empty"); Host.Step(1f / 60f); }));
                    }
                }
            for (int k = 0; k < Sizes.Length; k++)
            {
                int n = Sizes[k];
                string growth = k > 0 ? $"  (x{build[k] / build[k - 1]:0.00} build, x{leave[k] / leave[k - 1]:0.00} leave)" : "";
                Console.WriteLine($"{n,6} objects: build {build[k],8:0.00} ms, leave {leave[k],8:0.00} ms ({build[k] * 1000 / n:0.0} / {leave[k] * 1000 / n:0.0} µs per object){growth} | {MachineLoad.Now()}");
            }
        }
        finally { Host.Shutdown(); }
    }

    static double Time(Action step)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var sw = Stopwatch.StartNew();
        step();
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>Groups of ten under a root, as a pop-up's parts sit under its panels.</summary>
    static void Build(int count, Sprite sprite)
    {
        SceneKit.Camera();
        Transform? group = null;
        for (int i = 0; i < count; i++)
        {
            if (i % 10 == 0) group = new SceneObject($"g{i / 10}").Transform;
            var o = new SceneObject($"o{i}", group);
            o.Transform.LocalPosition = new Vector3(i % 50 * 0.2f - 5f, i / 50 % 40 * 0.2f - 4f, 0);
            o.AddComponent<Bobber>();
            o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = i % 5 });
            o.AddComponent<BoxCollider2D>();
        }
    }
}
