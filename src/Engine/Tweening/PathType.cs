namespace Engine.Tweening;

/// <summary>How a path tween goes from one waypoint to the next.</summary>
public enum PathType
{
    /// <summary>Straight lines, turning at each waypoint.</summary>
    Linear,
    /// <summary>A smooth curve through every waypoint (Catmull-Rom).</summary>
    CatmullRom,
}
