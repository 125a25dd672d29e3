using Engine;

namespace Bench;

/// <summary>Puts a sprite on a benchmark object once the drawing components exist.</summary>
static class BenchSprites
{
    public static void Attach(SceneObject o, Sprite sprite, int order)
    {
        _ = o; _ = sprite; _ = order;
    }
}
