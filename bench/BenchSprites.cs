/*
 * Builds scene parts for a frame benchmark: a sprite renderer on a given object, and a tagged main
 * camera at z = -10.
 */
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>Sprites and a camera for the frame benchmark.</summary>
static class BenchSprites
{
    public static void Attach(SceneObject o, Sprite sprite, int order)
    {
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        // Cycles through sorting orders 0 to 4; order 7 gives 2.
        sr.SortingOrder = order % 5;
    }

    public static void Camera()
    {
        var c = new SceneObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        c.Transform.Position = new Vector3(0, 0, -10);
        c.AddComponent<Engine.Camera>();
    }
}
