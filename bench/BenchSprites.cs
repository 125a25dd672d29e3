using System.Numerics;
using Engine;

namespace Bench;

/// <summary>Puts a sprite on a benchmark object (and a main camera into the scene, once), so frames include drawing.</summary>
static class BenchSprites
{
    static SceneObject? camera;

    public static void Attach(SceneObject o, Sprite sprite, int order)
    {
        // Cameras enable only once the scene is built, so remember the one made here.
        if (!camera.Alive())
        {
            camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
        }
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order % 5;
    }
}
