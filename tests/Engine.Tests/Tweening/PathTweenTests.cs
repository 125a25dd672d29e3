/*
 * Checks tweens that follow waypoints, both started directly and through a PathAnimation
 * component. Each test moves an object along the same L-shaped path, steps the host and compares
 * positions at times where the distance covered is known. The linear path is 4 units long, so a
 * tween of one second covers 0.4 units in each frame of 0.1 s.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class PathTweenTests : TweenTestBase
{
    // an L: two units right, then two up; the curve through the same points is symmetric about its corner
    static readonly Vector3[] L = [new(0f, 0f, 0f), new(2f, 0f, 0f), new(2f, 2f, 0f)];

    public static TheoryData<PathType, float, float, float> Positions => new()
    {
        { PathType.Linear, 0f, 0f, 0f },
        { PathType.Linear, 0.25f, 1f, 0f },
        { PathType.Linear, 0.5f, 2f, 0f },
        { PathType.Linear, 1f, 2f, 2f },
        { PathType.CatmullRom, 0f, 0f, 0f },
        // the curve dips under the first leg as it swings round the corner (a quarter of its length, 4.086)
        { PathType.CatmullRom, 0.25f, 1.0146f, -0.1118f },
        { PathType.CatmullRom, 0.5f, 2f, 0f },
        { PathType.CatmullRom, 1f, 2f, 2f },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_path_goes_through_its_waypoints_at_an_even_speed(PathType type, float fraction, float x, float y)
    {
        host.Dt = 0.05f;
        var o = Obj();
        // Starting well off the path shows that the tween runs from the first waypoint and not
        // from where the object stands.
        o.Position = new Vector3(9f, 9f, 0f);
        o.TweenPath(L, 1f, type).SetEase(Ease.Linear).SetDelay(0.05f); // its first frame puts it on the first waypoint
        // The extra frame uses up the delay, so fraction 0.25 takes 5 + 1 frames. Rounding keeps a
        // float quotient just under a whole number from losing a frame.
        host.Step((int)MathF.Round(fraction / 0.05f) + 1);
        Assert.Equal(x, o.Position.X, 3e-3f);
        Assert.Equal(y, o.Position.Y, 3e-3f);
    }

    [Fact]
    public void A_local_path_with_a_delay_and_yoyo_rounds_moves_in_the_parents_space()
    {
        var parent = Obj("parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        var o = Obj("child", parent);
        o.TweenLocalPath(L, 0.4f).SetEase(Ease.Linear).SetDelay(0.2f).SetLoops(2, LoopType.Yoyo).OnComplete(NoteAt("done"));
        host.Step(2);
        // The delay has just run out, and the first waypoint, local zero, lies at the parent's
        // position in world space.
        Assert.Equal(new Vector3(10f, 0f, 0f), o.Position);
        host.Step(4);
        // At 0.6 s the first round ends at the last waypoint. At 0.8 s the way back is half done,
        // which is the corner, and at 1.0 s it is over.
        Assert.Equal(new Vector3(2f, 2f, 0f), o.LocalPosition);
        host.Step(2);
        Assert.Equal(new Vector3(2f, 0f, 0f), o.LocalPosition);
        host.Step(3);
        Assert.Equal(Vector3.Zero, o.LocalPosition);
        Assert.Equal(new[] { "done 1.0" }, journal);
    }

    [Fact]
    public void Restarting_a_path_animation_midway_starts_again_at_its_first_waypoint()
    {
        var o = Obj();
        var path = o.SceneObject.AddComponent(new PathAnimation { waypoints = L, duration = 1f, ease = Ease.Linear });
        host.Step(3);
        Assert.Equal(Vector3.Zero, o.Position); // it waits until asked
        Assert.False(path.IsPlaying);
        path.Restart();
        host.Step(5);
        Assert.Equal(2f, o.Position.X, 1e-3f);
        // Restart puts the object on the first waypoint at once, without waiting for a frame. It
        // also replaces the running tween: a second one left alive would make the count 2.
        path.Restart();
        Assert.Equal(Vector3.Zero, o.Position);
        Assert.Equal(1, Tween.PlayingCount(o));
        host.Step(6);
        // Six frames cover 2.4 units: 2 along the first leg and 0.4 up the second.
        Assert.Equal(2f, o.Position.X, 1e-3f);
        Assert.Equal(0.4f, o.Position.Y, 1e-3f);
        host.Step(5);
        Assert.Equal(new Vector3(2f, 2f, 0f), o.Position);
        Assert.False(path.IsPlaying);
    }

    [Fact]
    public void Killing_by_target_ends_a_path_where_it_is()
    {
        var o = Obj();
        o.TweenPath(L, 1f).SetEase(Ease.Linear).OnKill(Note("killed")).OnComplete(Note("done"));
        host.Step(4);
        // Kill returns how many tweens it ended. The object stays at 0.4 × 4 = 1.6, and OnKill
        // runs but OnComplete does not.
        Assert.Equal(1, Tween.Kill(o));
        host.Step(10);
        Assert.Equal(1.6f, o.Position.X, 1e-3f);
        Assert.Equal(new[] { "killed" }, journal);
    }
}
