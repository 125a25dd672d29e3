using System.Numerics;

namespace Engine.UI;

/// <summary>Screen points and UI rectangles through a camera; with no camera, screen pixels are world units.</summary>
public static class RectTransformUtility
{
    /// <summary>Where the screen point's ray through the camera meets the rectangle's plane; false when the plane is edge-on.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        if (rect == null) throw new ArgumentNullException(nameof(rect), "RectTransformUtility.ScreenPointToWorldPointInRectangle: rect is null");
        ScreenRay(camera, screenPoint, out var origin, out var direction);
        return RayPlane(rect, origin, direction, out worldPoint, out _);
    }

    /// <summary>The screen point projected onto the rectangle's plane, in the rectangle's local space (origin at its pivot).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether the screen point, seen through the camera, lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>A world point in screen pixels (origin bottom-left).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (!camera.Alive()) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = camera!.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A ray through a screen point: from the camera's plane along its view direction.</summary>
    internal static void ScreenRay(Camera? camera, Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        if (camera.Alive())
        {
            origin = camera!.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, 0f));
            direction = Vector3.Transform(Vector3.UnitZ, camera.Transform.WorldRotation);
        }
        else
        {
            origin = new Vector3(screenPoint.X, screenPoint.Y, 0f);
            direction = Vector3.UnitZ;
        }
    }

    /// <summary>Meets a ray with the rectangle's plane (in either direction along the ray).</summary>
    internal static bool RayPlane(RectTransform rect, Vector3 origin, Vector3 direction, out Vector3 hit, out float distance)
    {
        var m = rect.LocalToWorldMatrix;
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var normal = Vector3.Cross(ax, ay);
        var p0 = new Vector3(m.M41, m.M42, m.M43);
        float denom = Vector3.Dot(direction, normal);
        if (MathF.Abs(denom) < 1e-12f) { hit = default; distance = 0f; return false; }
        distance = Vector3.Dot(p0 - origin, normal) / denom;
        hit = origin + direction * distance;
        return true;
    }
}
