using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A move through a list of waypoints, from the first to the last, at an even speed along the path:
/// the eased progress is a fraction of the path's length, not of its waypoints.
/// </summary>
internal sealed class PathCore : TweenCore
{
    // a curved segment's length is measured over this many chords; a straight one is its own chord
    const int CurveSamples = 16;

    internal Channel channel;
    internal PathType pathType;
    internal readonly List<Vector3> points = new();
    // the path's length from its start at each sample, samples evenly spaced in the curve's own parameter
    readonly List<float> lengths = new();
    int samplesPerSegment;

    Transform Target => (Transform)target!;

    float Total => lengths.Count > 0 ? lengths[^1] : 0f;

    protected override void Startup()
    {
        Measure();
        if (speedBased)
        {
            float speed = duration;
            duration = speed > 0f ? Total / speed : 0f;
            speedBased = false;
        }
    }

    internal override bool MoveTo(int toLoop, double toPosition, bool callbacks = true)
    {
        if (TargetGone) return false;
        var p = At(Progress(toLoop, toPosition));
        // each round of an incremental loop starts where the last one ended
        if (loopType == LoopType.Incremental) p += (points[^1] - points[0]) * toLoop;
        if (channel == Channel.Position) Target.Position = p;
        else Target.LocalPosition = p;
        loop = toLoop;
        position = toPosition;
        if (callbacks) Fire(onUpdate);
        return true;
    }

    /// <summary>The point at a fraction of the path's length (held at the ends for eases that overshoot).</summary>
    Vector3 At(float fraction)
    {
        if (points.Count == 1 || Total <= 0f) return points[0];
        float d = Math.Clamp(fraction, 0f, 1f) * Total;
        int lo = 0, hi = lengths.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= d) lo = mid;
            else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float within = span > 0f ? (d - lengths[lo]) / span : 0f;
        return Evaluate((lo + within) / samplesPerSegment);
    }

    /// <summary>The path at its own parameter: segment i runs from i to i + 1.</summary>
    Vector3 Evaluate(float g)
    {
        int last = points.Count - 1;
        int i = Math.Min((int)g, last - 1);
        float u = g - i;
        var p1 = points[i];
        var p2 = points[i + 1];
        if (pathType == PathType.Linear) return p1 + (p2 - p1) * u;
        // the ends are continued straight on, so the curve leaves the first waypoint and reaches the last one naturally
        var p0 = i > 0 ? points[i - 1] : 2f * p1 - p2;
        var p3 = i + 2 <= last ? points[i + 2] : 2f * p2 - p1;
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    void Measure()
    {
        lengths.Clear();
        samplesPerSegment = pathType == PathType.Linear ? 1 : CurveSamples;
        if (points.Count < 2) return;
        int samples = (points.Count - 1) * samplesPerSegment;
        float total = 0f;
        var prev = points[0];
        lengths.Add(0f);
        for (int j = 1; j <= samples; j++)
        {
            var p = Evaluate((float)j / samplesPerSegment);
            total += Vector3.Distance(prev, p);
            lengths.Add(total);
            prev = p;
        }
    }

    internal override void Recycle()
    {
        ClearBase();
        channel = Channel.Position;
        pathType = PathType.Linear;
        points.Clear();
        lengths.Clear();
        TweenPool<PathCore>.Return(this);
    }
}
