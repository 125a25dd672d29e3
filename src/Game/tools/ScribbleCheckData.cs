using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>An authored grid of check points over a canvas or a foam container, read by the coverage checker and the foam tools.</summary>
public sealed class ScribbleCheckData : Asset
{
    /// <summary>Read by the foam tools only: its x × 0.01 is their placement radius around the tool.</summary>
    public Vector2 gridSize;

    /// <summary>The check points, in the local space of the scene object that uses them (1 unit = 100 canvas pixels on a painter).</summary>
    public List<Vector2> checkPoints = new();
}
