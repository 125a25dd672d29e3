/*
 * Supplies the blending, adding and measuring that ValueCore needs but cannot write for an open
 * type T. The operations are static and reached through the TOps type parameter, so no instance is
 * made. Lerp gives the value shown, Add turns an offset into an end or a from-value, and Distance
 * divided by the speed gives the duration.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>The arithmetic a value tween needs of its value type.</summary>
internal interface IValueOps<T> where T : struct
{
    /// <summary>a + (b − a) · t, t not clamped (overshooting eases and incremental loops go past b).</summary>
    static abstract T Lerp(T a, T b, float t);
    static abstract T Add(T a, T b);
    /// <summary>How far apart two values are, for speed-based tweens.</summary>
    static abstract float Distance(T a, T b);
}

internal struct FloatOps : IValueOps<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float a, float b) => a + b;
    public static float Distance(float a, float b) => MathF.Abs(b - a);
}

internal struct IntOps : IValueOps<int>
{
    /// <summary>
    /// Rounds to the nearest whole number, and halves to the even one: from 0 to 5 at t 0.5 gives
    /// 2.5, so 2.
    /// </summary>
    public static int Lerp(int a, int b, float t) => (int)MathF.Round(a + (b - a) * t);
    public static int Add(int a, int b) => a + b;
    public static float Distance(int a, int b) => MathF.Abs(b - a);
}

internal struct Vector2Ops : IValueOps<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal struct Vector3Ops : IValueOps<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal struct ColorOps : IValueOps<Color>
{
    /// <summary>
    /// The unclamped blend is needed because t passes 1 in incremental loops.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public static Color Add(Color a, Color b) => a + b;
    /// <summary>
    /// Alpha counts like the other components: a fade from 1 to 0 alone is a distance of 1, so at
    /// speed 2 it takes 0.5 seconds.
    /// </summary>
    public static float Distance(Color a, Color b)
    {
        var d = b - a;
        return MathF.Sqrt(d.r * d.r + d.g * d.g + d.b * d.b + d.a * d.a);
    }
}

internal struct RectOps : IValueOps<Rect>
{
    public static Rect Lerp(Rect a, Rect b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.width + (b.width - a.width) * t, a.height + (b.height - a.height) * t);
    public static Rect Add(Rect a, Rect b) => new(a.x + b.x, a.y + b.y, a.width + b.width, a.height + b.height);
    /// <summary>
    /// Position and size count together: moving by 3 and 4 at an unchanged size is a distance of 5.
    /// </summary>
    public static float Distance(Rect a, Rect b)
    {
        float dx = b.x - a.x, dy = b.y - a.y, dw = b.width - a.width, dh = b.height - a.height;
        return MathF.Sqrt(dx * dx + dy * dy + dw * dw + dh * dh);
    }
}
