using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Backends.Headless;
using Engine.Hosting;
using Game.Scenes;

namespace Bench;

/// <summary>
/// A headless frame of 2,000 objects, each with a behaviour and a sprite: time and bytes per frame; then the same with
/// one more object (a behaviour, a sprite and a child with a sprite) destroyed in each frame.
/// </summary>
public sealed class FrameBench : IBenchmark
{
    public string Name => "frame-headless";

    sealed class Spinner : Behaviour
    {
        public float Speed = 1f;
        protected internal override void OnUpdate()
        {
            var p = Transform.LocalPosition;
            p.X += Speed * Time.DeltaTime;
            if (p.X > 5f) p.X = -5f;
            Transform.LocalPosition = p;
        }
    }

    public void Run()
    {
        Host.Start(new HeadlessBackend());
        Log.ToConsole = false;
        var texture = new Texture2D(64, 64, "bench");
        var sprite = Sprite.Create(texture);
        SceneManager.Register("Bench", _ =>
        {
            SceneKit.Camera();
            for (int i = 0; i < 2000; i++)
            {
                var o = new SceneObject($"o{i}");
                o.Transform.LocalPosition = new Vector3(i % 50 * 0.2f - 5f, i / 50 * 0.2f - 4f, 0);
                o.AddComponent<Spinner>().Speed = 0.5f + i % 7;
                o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = i % 5 });
            }
        });
        SceneManager.LoadScene("Bench");
        Measure.Run("2000 objects", 300, 1000, _ => Host.Step(1f / 60f));

        // Made before the run, so the bytes counted are the destroys' own.
        var doomed = new SceneObject[1100];
        for (int i = 0; i < doomed.Length; i++)
        {
            var o = new SceneObject($"d{i}");
            o.AddComponent<Spinner>();
            o.AddComponent(new SpriteRenderer { Sprite = sprite });
            var child = new SceneObject($"d{i}c");
            child.Transform.SetParent(o.Transform, false);
            child.AddComponent(new SpriteRenderer { Sprite = sprite });
            doomed[i] = o;
        }
        Measure.Run("2000 objects, one destroyed a frame", 100, 1000, i =>
        {
            SceneObject.Destroy(doomed[i]);
            Host.Step(1f / 60f);
        });
        Host.Shutdown();
    }
}
