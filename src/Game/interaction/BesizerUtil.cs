/*
 * Evaluates cubic Bézier curves as a polynomial in t, which runs from 0 at anchor1 to 1 at anchor2
 * and is not clamped.
 */
using System.Numerics;

namespace Bone2D;

/// <summary>Points on a cubic Bézier curve from its two anchors and two controls.</summary>
public static class BesizerUtil
{
    /// <summary>
    /// Mind the argument order: anchor2 comes before control2.
    /// </summary>
    public static Vector2 GetBezierPoint(Vector2 anchor1, Vector2 control1, Vector2 anchor2, Vector2 control2, float t)
    {
        var c = 3f * (control1 - anchor1);
        var b = 3f * (control2 - control1) - c;
        // Takes what c and b leave over, so t = 1 sums to anchor2.
        var a = anchor2 - anchor1 - c - b;
        return anchor1 + c * t + b * (t * t) + a * (t * t * t);
    }

    public static Vector3 GetBezierPoint3D(Vector3 anchor1, Vector3 control1, Vector3 anchor2, Vector3 control2, float t)
    {
        var c = 3f * (control1 - anchor1);
        var b = 3f * (control2 - control1) - c;
        var a = anchor2 - anchor1 - c - b;
        return anchor1 + c * t + b * (t * t) + a * (t * t * t);
    }
}
