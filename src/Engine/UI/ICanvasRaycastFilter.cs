using System.Numerics;

namespace Engine.UI;

/// <summary>A component that can refuse pointer hits on the graphics of its object and of the objects below it.</summary>
public interface ICanvasRaycastFilter
{
    /// <summary>Whether a hit at this screen point (seen through the camera, null for none) counts.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
