/*
 * Checks two pointer gestures: EyeFollowMouse, which moves a pupil toward the finger, and
 * LineDrag, which pulls a handle toward a finish and opens a SpriteMask along with it. Both
 * fixtures create a camera, and the tests give finger positions in world units that
 * SpriteScene.Screen turns into pointer positions. In the drag fixture the handle and the finish
 * are children of the line that carries the mask. Each press or move there is followed by a step,
 * so that the component sees the moves one by one.
 */
using System.Numerics;
using Engine;
using Game.Interaction;
using Game.Scenes;
using Testing;

namespace Game.Tests.Interaction2;

public class EyeFollowMouseTests : IDisposable
{
    readonly TestHost host = new();

    public EyeFollowMouseTests()
    {
        host.LoadScene(_ => { });
        SceneKit.Camera();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a pupil resting at the centre of a face at the given point, free to move 0.2 along
    /// each axis, and steps once so it has started before a finger goes down.
    /// </summary>
    EyeFollowMouse Eye(float faceX, float faceY)
    {
        var face = new SceneObject("Face");
        face.Transform.Position = new Vector3(faceX, faceY, 0);
        var pupil = new SceneObject("Pupil", face.Transform);
        var eye = pupil.AddComponent<EyeFollowMouse>();
        eye.radiusX = eye.radiusY = 0.2f;
        host.Step();
        return eye;
    }

    /// <summary>
    /// The direction has to be taken from the face, not from the world's centre. In the first row
    /// the finger at x = 2 is right of the centre but left of the face at 3, so the pupil ends at
    /// -0.2.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 2f, 0f, -0.2f, 0f)]
    [InlineData(-3f, 0f, -2f, 0f, 0.2f, 0f)]
    [InlineData(0f, 2f, 0f, 1f, 0f, -0.2f)]
    [InlineData(0f, 0f, 5f, 0f, 0.2f, 0f)]
    public void The_pupil_settles_on_the_edge_of_its_box_toward_the_finger_wherever_the_face_sits(float faceX, float faceY, float fingerX, float fingerY, float x, float y)
    {
        var eye = Eye(faceX, faceY);
        host.PointerDown(SpriteScene.Screen(fingerX, fingerY));
        host.StepSeconds(4f);
        var p = eye.Transform.LocalPosition;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    [Fact]
    public void On_release_the_pupil_goes_back_to_rest_much_faster_than_it_followed()
    {
        var eye = Eye(0, 0);
        host.PointerDown(SpriteScene.Screen(5, 0));
        host.StepSeconds(0.25f);
        // Both speeds are measured over 0.25 s and over the same 0.2 of travel, out and back. If
        // the pupil followed by 0.05, it must come back by more than 0.1 in the same time.
        float followed = eye.Transform.LocalPosition.X;
        host.StepSeconds(4f);
        host.PointerUp();
        host.StepSeconds(0.25f);
        float back = 0.2f - eye.Transform.LocalPosition.X;
        Assert.True(back > 2f * followed, $"followed {followed}, came back {back}");
        host.StepSeconds(1f);
        Assert.Equal(0f, eye.Transform.LocalPosition.X, 3);
    }
}

public class LineDragTests : IDisposable
{
    readonly TestHost host = new();
    readonly SpriteMask mask;
    int first, done;

    public LineDragTests()
    {
        host.LoadScene(_ => { });
        SceneKit.Camera();
        new SceneObject("Router").AddComponent<SpriteLayerInputManager>();
        var line = new SceneObject("Line");
        mask = line.AddComponent<SpriteMask>();
        // The open part runs from x = -2.5 to -2, ending where the horizontal tests put the
        // handle. Dragging the handle by 1 is expected to raise x by 1 as well.
        mask.maskSize = new Rect(-2.5f, -0.5f, 0.5f, 1f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Places the handle and its finish in the line's local space, which equals world space because
    /// the line stays at the origin. The collider is 0.5 wide, so a press has to land within 0.25
    /// of the handle's centre on each axis. Finish and listeners are set before the step that
    /// starts the drag component.
    /// </summary>
    LineDrag Handle(Vector2 from, Vector2 to)
    {
        var finish = new SceneObject("Finish", mask.Transform);
        finish.Transform.LocalPosition = new Vector3(to, 0);
        var handle = new SceneObject("Handle", mask.Transform);
        handle.Transform.LocalPosition = new Vector3(from, 0);
        handle.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        var drag = handle.AddComponent<LineDrag>();
        drag.finishTransform = finish.Transform;
        drag.OnFirstDrag += () => first++;
        drag.OnFinished += () => done++;
        host.Step();
        return drag;
    }

    void Press(float x, float y)
    {
        host.PointerDown(SpriteScene.Screen(x, y));
        host.Step();
    }

    void MoveTo(float x, float y)
    {
        host.PointerMove(SpriteScene.Screen(x, y));
        host.Step();
    }

    [Fact]
    public void Dragging_toward_the_finish_moves_the_handle_along_its_axis_and_opens_the_mask_by_as_much()
    {
        var drag = Handle(new Vector2(-2, 0), new Vector2(2, 0));
        Assert.True(drag.horizontalDrag);
        Press(-2, 0);
        // The finger moves by (1, 0.5), but the handle follows only along x, so the 0.5 is
        // dropped.
        MoveTo(-1, 0.5f);
        host.Step();
        Assert.Equal(new Vector3(-1, 0, 0), drag.Transform.LocalPosition);
        Assert.Equal(-1.5f, mask.maskSize.x, 3);
        Assert.Equal(1, first);
    }

    [Fact]
    public void Dragging_away_from_the_finish_moves_nothing_until_the_handle_gets_nearer_than_ever()
    {
        var drag = Handle(new Vector2(-2, 0), new Vector2(2, 0));
        Press(-2, 0);
        MoveTo(-3, 0);
        host.Step();
        Assert.Equal(new Vector3(-2, 0, 0), drag.Transform.LocalPosition);
        Assert.Equal(-2.5f, mask.maskSize.x, 3);
        // The finger is still left of where it pressed, yet the handle moves: the step counts from
        // the last finger position, -3 to -2.5, and -2 + 0.5 = -1.5 is nearer to the finish than
        // before.
        MoveTo(-2.5f, 0);
        Assert.Equal(new Vector3(-1.5f, 0, 0), drag.Transform.LocalPosition);
    }

    [Fact]
    public void A_handle_above_its_finish_moves_only_along_y()
    {
        // The gap to the finish is 0.05 in x and 4 in y, so the drag runs along y. The sideways 1
        // of the move below must not reach the handle.
        var drag = Handle(new Vector2(0.05f, -2), new Vector2(0, 2));
        Assert.False(drag.horizontalDrag);
        Press(0.05f, -2);
        MoveTo(1.05f, -1);
        Assert.Equal(0.05f, drag.Transform.LocalPosition.X, 3);
        Assert.Equal(-1f, drag.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_finish_fires_once_and_later_moves_do_nothing()
    {
        var drag = Handle(new Vector2(-2, 0), new Vector2(2, 0));
        Press(-2, 0);
        // Eight moves of 0.5 carry the finger from -2 to 2, the whole way to the finish.
        for (int i = 1; i <= 8; i++) MoveTo(-2 + i * 0.5f, 0);
        Assert.Equal(1, done);
        Assert.True(drag.isFinished);
        // The resting place is read, not assumed. Neither a move in the same press nor a fresh
        // press and drag may shift it or raise a counter again.
        var at = drag.Transform.LocalPosition;
        MoveTo(1, 0);
        host.PointerUp();
        host.Step();
        Press(at.X, 0);
        MoveTo(3, 0);
        Assert.Equal(at, drag.Transform.LocalPosition);
        Assert.Equal(1, done);
        Assert.Equal(1, first);
    }
}
