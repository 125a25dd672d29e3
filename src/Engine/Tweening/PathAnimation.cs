using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A path set up with the scene that moves its object when asked: nothing plays until
/// <see cref="Restart"/>, which puts the object on the first waypoint and plays the path from there.
/// </summary>
public sealed class PathAnimation : Behaviour
{
    /// <summary>The points the path goes through, in order; the object starts on the first.</summary>
    public Vector3[] waypoints = [];
    /// <summary>The waypoints are in the parent's space rather than the world's.</summary>
    public bool local;
    /// <summary>Straight from waypoint to waypoint, or a smooth curve through them.</summary>
    public PathType pathType = PathType.Linear;
    /// <summary>Seconds from the first waypoint to the last.</summary>
    public float duration = 1f;
    public Ease ease = Ease.Unset;
    /// <summary>Seconds between <see cref="Restart"/> and the object setting off.</summary>
    public float delay;
    /// <summary>Rounds in all (−1: without end).</summary>
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;

    Tween tween;

    /// <summary>The round started by the last <see cref="Restart"/> (inert once it has ended), to wait for or to add callbacks to.</summary>
    public Tween Tween => tween;

    /// <summary>True while the path plays (its delay included).</summary>
    public bool IsPlaying => tween.IsPlaying();

    /// <summary>Puts the object on the first waypoint and plays the path from the start, ending a round still running.</summary>
    public void Restart()
    {
        tween.Kill();
        if (waypoints.Length == 0)
        {
            Log.Warn($"PathAnimation on {Name}: no waypoints, nothing to play");
            return;
        }
        if (local) Transform.LocalPosition = waypoints[0];
        else Transform.Position = waypoints[0];
        var t = local ? Transform.TweenLocalPath(waypoints, duration, pathType) : Transform.TweenPath(waypoints, duration, pathType);
        tween = t.SetEase(ease).SetDelay(delay).SetLoops(loops, loopType);
    }

    /// <summary>Stops the path where the object is.</summary>
    public void Kill() => tween.Kill();
}
