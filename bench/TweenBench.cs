/*
 * Measures the cost of a frame with many tweens running, first in a steady state and then with
 * short ones added. Run gives each of 2,000 objects five endless tweens, one of them a sequence,
 * and times Host.Step. Churn then starts 100 brief tweens before each step while the endless ones
 * go on, so the second result includes the first load.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Backends.Headless;
using Engine.Tweening;
using Engine.Hosting;

namespace Bench;

/// <summary>10,000 endless tweens (moves, scales, turns, fades, sequences) on 2,000 objects: time and bytes per frame.</summary>
public sealed class TweenBench : IBenchmark
{
    public string Name => "tween";

    /// <summary>
    /// Gives TweenFade a colour to change without any drawing of its own.
    /// </summary>
    sealed class Tint : Component, IColored
    {
        public Color Color { get; set; } = Color.White;
    }

    static readonly Action NoOp = static () => { };

    public void Run()
    {
        Host.Start(new HeadlessBackend());
        Log.ToConsole = false;
        var objects = new List<Transform>();
        for (int i = 0; i < 2000; i++)
        {
            var o = new SceneObject($"o{i}");
            var t = o.Transform;
            objects.Add(t);
            t.LocalPosition = new Vector3(i % 50 * 0.2f - 5f, i / 50 * 0.2f - 4f, 0);
            var tint = o.AddComponent<Tint>();
            // Seven durations from 0.5 to 1.1 seconds keep the loops from all ending on the same
            // frame.
            float d = 0.5f + i % 7 * 0.1f;
            t.TweenLocalMoveX(t.LocalPosition.X + 1f, d).SetLoops(-1, LoopType.Yoyo);
            t.TweenScale(1.2f, d).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
            t.TweenLocalRotate(new Vector3(0, 0, 360), d * 2, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
            tint.TweenFade(0.2f, d).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            // Both targets are read now, before any step, so a cycle ends at the starting height;
            // with d = 0.5 it lasts 1.1 seconds.
            Tween.Sequence()
                .Append(t.TweenLocalMoveY(t.LocalPosition.Y + 0.5f, d))
                .AppendInterval(0.1f)
                .Append(t.TweenLocalMoveY(t.LocalPosition.Y, d))
                .SetLoops(-1);
        }
        const float dt = 1f / 60f;
        Measure.Run($"{TweenRunner.ActiveCount} running tweens", 300, 1000, _ => Host.Step(dt));

        // churn: short tweens started every frame come from the pools once they are warm
        int next = 0;
        void Churn()
        {
            for (int k = 0; k < 100; k++)
            {
                // An object comes round again after 20 frames, long after its 0.1 second tween
                // (about 6 frames) has ended, so these moves don't overlap on one object.
                var t = objects[next++ % objects.Count];
                t.TweenLocalMoveZ(0.01f * (k % 3), 0.1f).SetEase(Ease.OutBack).OnComplete(NoOp);
            }
            Host.Step(dt);
        }
        Measure.Run("plus 100 new tweens per frame", 300, 1000, _ => Churn());
        Host.Shutdown();
    }
}
