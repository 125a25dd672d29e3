using System.Numerics;

namespace Engine.UI;

/// <summary>Clips the maskable graphics below to this rectangle (a scissor), and refuses pointer hits outside it.</summary>
public sealed class RectMask : Behaviour, ICanvasRaycastFilter
{
    public RectTransform RectTransform =>
        SceneObject.RectTransform ?? throw new InvalidOperationException($"RectMask.RectTransform: {Name} has no rect transform");

    /// <summary>The rectangle on screen (pixels, origin bottom-left) through the camera: the bounds of its four corners.</summary>
    public Rect ScreenRect(Camera? camera)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        RectTransform.GetWorldCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = RectTransformUtility.WorldToScreenPoint(camera, c[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        SceneObject.RectTransform is RectTransform rt && RectTransformUtility.RectangleContainsScreenPoint(rt, screenPoint, eventCamera);
}
