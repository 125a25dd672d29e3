/*
 * Moves its object to a chosen point of the screen or of a canvas rectangle, once at start and
 * again at the end of that frame, or in every late update when updateAlways is set. Place does the
 * work: it takes the point from CanvasPoint if a live rectangle is set, otherwise from
 * Native2dScreenUtil, which throws when the scene has no main camera.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>Pins its object to one of nine screen points (or points of a canvas rectangle).</summary>
public class Native2dAnchor : Behaviour
{
    /// <summary>The nine points.</summary>
    public enum Position { CENTER = 0, TOP = 1, BOTTOM = 2, LEFT = 3, RIGHT = 4, TOP_LEFT = 5, TOP_RIGHT = 6, BOTTOM_LEFT = 7, BOTTOM_RIGHT = 8 }

    public Position position;
    /// <summary>Place again after every frame's updates.</summary>
    public bool updateAlways;
    /// <summary>When set, the points are those of this rectangle instead of the screen.</summary>
    public RectTransform? canvas;

    protected override void OnStart() => StartSequence(PlaceAtStart());

    IEnumerator PlaceAtStart()
    {
        Place();
        yield return WaitEndOfFrame.Instance;
        // The second placement picks up camera or rectangle changes made during the first frame;
        // with updateAlways on, OnLateUpdate covers that.
        if (!updateAlways) Place();
    }

    protected override void OnLateUpdate()
    {
        if (updateAlways) Place();
    }

    void Place()
    {
        var p = canvas.Alive() ? CanvasPoint(canvas!) : ScreenPoint();
        Transform.Position = new Vector3(p.X, p.Y, Transform.LocalPosition.Z);
    }

    /// <summary>
    /// CENTER and undefined values fall to the last arm.
    /// </summary>
    Vector2 ScreenPoint() => position switch
    {
        Position.TOP => Native2dScreenUtil.GetScreenTopCenter(),
        Position.BOTTOM => Native2dScreenUtil.GetScreenBottomCenter(),
        Position.LEFT => Native2dScreenUtil.GetScreenMiddleLeft(),
        Position.RIGHT => Native2dScreenUtil.GetScreenMiddleRight(),
        Position.TOP_LEFT => Native2dScreenUtil.GetScreenTopLeft(),
        Position.TOP_RIGHT => Native2dScreenUtil.GetScreenTopRight(),
        Position.BOTTOM_LEFT => Native2dScreenUtil.GetScreenBottomLeft(),
        Position.BOTTOM_RIGHT => Native2dScreenUtil.GetScreenBottomRight(),
        _ => Native2dScreenUtil.GetScreenCenter(),
    };

    /// <summary>
    /// Reused by each call, so placing every frame allocates no new array.
    /// </summary>
    readonly Vector3[] corners = new Vector3[4];

    Vector2 CanvasPoint(RectTransform rect)
    {
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, used as minimum and maximum.
        var min = new Vector2(corners[0].X, corners[0].Y);
        var max = new Vector2(corners[2].X, corners[2].Y);
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        // With min (1, 2) and max (5, 4), centre is (3, 3) and half is (2, 1); TOP_LEFT, direction
        // (-1, 1), gives (1, 4).
        return centre + half * Direction(position);
    }

    static Vector2 Direction(Position p) => p switch
    {
        Position.TOP => new(0, 1),
        Position.BOTTOM => new(0, -1),
        Position.LEFT => new(-1, 0),
        Position.RIGHT => new(1, 0),
        Position.TOP_LEFT => new(-1, 1),
        Position.TOP_RIGHT => new(1, 1),
        Position.BOTTOM_LEFT => new(-1, -1),
        Position.BOTTOM_RIGHT => new(1, -1),
        _ => Vector2.Zero,
    };
}
