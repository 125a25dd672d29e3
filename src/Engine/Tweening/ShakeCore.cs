/*
 * Shakes a position, rotation or scale by moving in straight lines through random offsets drawn up
 * once at the start. Startup reads the start value and fills points, with zero as the last offset.
 * MoveTo then only interpolates between neighbouring offsets and adds the start value, so the same
 * progress always gives the same place within one run.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A shake around the start value: a run of random offsets, each roughly opposite the last
/// (randomness bends the direction by up to that many degrees), shrinking to nothing when fading out,
/// ending back at the start.
/// </summary>
internal sealed class ShakeCore : TweenCore
{
    internal Channel channel;
    internal Vector3 strength;
    internal int vibrato;
    internal float randomness;
    internal bool fadeOut;
    Vector3 start;
    /// <summary>
    /// Kept when the tween is recycled and only replaced when too short; just the first count
    /// entries are valid.
    /// </summary>
    Vector3[] points = new Vector3[16];
    int count;

    Transform Target => (Transform)target!;

    Vector3 Read() => channel switch
    {
        Channel.AnchorPos => ((RectTransform)target!).AnchoredPosition3D,
        Channel.LocalRotation => Rotation.ToEuler(Target.LocalRotation),
        Channel.LocalScale => Target.LocalScale,
        _ => Target.LocalPosition,
    };

    void Write(Vector3 v)
    {
        switch (channel)
        {
            // Only x and y are written, so a z offset has no effect on an anchored position.
            case Channel.AnchorPos: { var r = (RectTransform)target!; r.AnchoredPosition = new Vector2(v.X, v.Y); break; }
            case Channel.LocalRotation: Target.LocalRotation = Rotation.Euler(v); break;
            case Channel.LocalScale: Target.LocalScale = v; break;
            default: Target.LocalPosition = v; break;
        }
    }

    protected override void Startup()
    {
        start = Read();
        // Example: vibrato 10 over 0.5 seconds gives 5 points. At least 2 are needed, one offset
        // and the closing zero, which also keeps the fade's divisor above zero.
        count = Math.Max(2, (int)MathF.Round(vibrato * Math.Max(0f, duration)));
        if (points.Length < count) points = new Vector3[count];
        // Axes without strength are masked out, so the directions spend none of their length on
        // them.
        var mask = new Vector3(strength.X != 0 ? 1 : 0, strength.Y != 0 ? 1 : 0, strength.Z != 0 ? 1 : 0);
        var dir = RandomDirection(mask);
        float maxTurn = Math.Clamp(randomness, 0f, 180f) * Mathf.Deg2Rad;
        for (int i = 0; i < count - 1; i++)
        {
            float fade = fadeOut ? 1f - i / (float)(count - 1) : 1f;
            points[i] = dir * strength * fade;
            dir = Turn(-dir, RandomSource.Range(-1f, 1f) * maxTurn, mask);
        }
        points[count - 1] = Vector3.Zero;
    }

    static Vector3 RandomDirection(Vector3 mask)
    {
        // Very short vectors are drawn again; after 8 tries the mask's own diagonal serves. A zero
        // mask gives zero, since normalizing it would give NaN.
        for (int tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(RandomSource.Range(-1f, 1f), RandomSource.Range(-1f, 1f), RandomSource.Range(-1f, 1f)) * mask;
            float l = v.Length();
            if (l > 0.1f) return v / l;
        }
        return mask == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(mask);
    }

    /// <summary>v turned by an angle in a random plane through it, kept on the shaking axes.</summary>
    static Vector3 Turn(Vector3 v, float angle, Vector3 mask)
    {
        var r = RandomDirection(mask);
        var perp = r - Vector3.Dot(r, v) * v;
        float pl = perp.Length();
        // With a single shaking axis nothing lies across v, so it stays as it is and the shake
        // simply flips sides.
        if (pl < 1e-4f) return v;
        var w = (v * MathF.Cos(angle) + perp / pl * MathF.Sin(angle)) * mask;
        float wl = w.Length();
        return wl < 1e-4f ? v : w / wl;
    }

    internal override bool MoveTo(int toLoop, double toPosition, bool callbacks = true)
    {
        if (TargetGone) return false;
        float e = Math.Clamp(Progress(toLoop, toPosition), 0f, 1f);
        // Example: 10 points at progress 0.25 give s = 2.5, halfway from points[1] to points[2].
        // The first stretch sets off from zero.
        float s = e * count;
        int i = Math.Min((int)s, count - 1);
        float f = Math.Min(1f, s - i);
        var from = i == 0 ? Vector3.Zero : points[i - 1];
        // At full progress the start value is written exactly, free of rounding.
        Write(e >= 1f ? start : start + from + (points[i] - from) * f);
        loop = toLoop;
        position = toPosition;
        if (callbacks) Fire(onUpdate);
        return true;
    }

    internal override void Recycle()
    {
        ClearBase();
        strength = start = default;
        vibrato = 10;
        randomness = 90;
        fadeOut = true;
        count = 0;
        TweenPool<ShakeCore>.Return(this);
    }
}
