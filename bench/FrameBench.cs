using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Backends.Headless;
using Engine.Hosting;
using Game.Scenes;

namespace Bench;

/// <summary>A headless frame of 2,000 objects, each with a behaviour and a sprite: time and bytes per frame.</summary>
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
        Host.Shutdown();
    }
}
