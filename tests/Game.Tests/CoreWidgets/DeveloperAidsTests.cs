/*
 * Checks two helpers for scene building: NameHelper, which renames an object's children, and
 * RopeLineTest, which turns a line's points into a chain of hinged bodies. Both are triggered by
 * setting a bool field that the component acts on in its next frame and then resets, so the tests
 * set the flag, step the host and look at the result. Once the rope is built, physics steps move
 * the bodies and the line is redrawn from them.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Testing;

namespace Game.Tests.CoreWidgets;

public class DeveloperAidsTests : IDisposable
{
    readonly TestHost host = new();

    public DeveloperAidsTests() => host.LoadScene(_ => { });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true, "Item1,Item2,Item3")]
    [InlineData(false, "Item,Item,Item")]
    public void Ticking_the_name_helper_renames_the_children_once(bool numbered, string names)
    {
        var parent = new SceneObject("List");
        for (int i = 0; i < 3; i++) new SceneObject("child", parent.Transform);
        var helper = parent.AddComponent<NameHelper>();
        helper.namePrefix = "Item";
        helper.连续编号 = numbered;
        host.Step();
        // Frames alone change nothing; the names stay until the flag is set.
        Assert.Equal("child", parent.Transform.GetChild(0).Name);

        helper.开始更改 = true;
        host.Step();
        Assert.False(helper.开始更改);
        var result = new List<string>();
        for (int i = 0; i < 3; i++) result.Add(parent.Transform.GetChild(i).Name);
        Assert.Equal(names, string.Join(",", result));
        Assert.True(host.Log.Contains("更改完成"));

        // The flag has reset itself, so a name given by hand afterwards survives the next frame.
        parent.Transform.GetChild(0).SceneObject.Name = "moved";
        host.Step();
        Assert.Equal("moved", parent.Transform.GetChild(0).Name);
    }

    /// <summary>
    /// The points lie at depth 5, while the links are built at depth 0, which lets the tests tell
    /// untouched line points from ones written by the rope.
    /// </summary>
    static readonly Vector3[] Points = { new(0, 2, 5), new(0.5f, 2, 5), new(1, 2, 5), new(1.5f, 2, 5) };

    (RopeLineTest rope, LineRenderer line, Transform control) Rope()
    {
        var o = new SceneObject("Rope");
        var line = o.AddComponent<LineRenderer>();
        line.SetPositions(Points);
        var rope = o.AddComponent<RopeLineTest>();
        var control = new SceneObject("Control").Transform;
        control.Position = new Vector3(-1, 1, 0);
        rope.control = control;
        // One frame runs with the flag still off, so the component is up before a test asks for
        // the rope.
        host.Step();
        return (rope, line, control);
    }

    [Fact]
    public void Setting_up_the_rope_hangs_one_body_per_point_hinged_to_the_one_before()
    {
        var (rope, _, _) = Rope();
        rope.setupRope = true;
        host.Step();
        Assert.False(rope.setupRope);
        Assert.True(host.Log.Contains("设置完成!"));
        var t = rope.Transform;
        Assert.Equal(4, t.ChildCount);
        // Built in the update, after this frame's physics: the links sit on the points, flat at depth 0.
        for (int i = 0; i < 4; i++) Assert.Equal(new Vector3(Points[i].X, Points[i].Y, 0), t.GetChild(i).Position);
        // The first link has no hinge, since it is the end the control carries. Later links must
        // be joined to exactly the body before them.
        Rigidbody2D? previous = null;
        for (int i = 0; i < 4; i++)
        {
            var link = t.GetChild(i).SceneObject;
            Assert.Equal(i.ToString(), link.Name);
            var body = link.GetComponent<Rigidbody2D>()!;
            Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);
            var hinge = link.GetComponent<HingeJoint2D>();
            if (i == 0) Assert.Null(hinge);
            else
            {
                Assert.Same(previous, hinge!.ConnectedBody);
                // With automatic configuration on, the engine would work out the connected anchor
                // itself. It is off so that the zero anchor holds and each link hangs from the
                // centre of the previous one.
                Assert.False(hinge.AutoConfigureConnectedAnchor);
                Assert.Equal(Vector2.Zero, hinge.ConnectedAnchor);
            }
            previous = body;
        }
    }

    [Fact]
    public void Each_physics_step_the_first_body_follows_the_control_and_the_line_follows_the_bodies()
    {
        // One physics step per frame.
        host.Dt = Time.FixedDeltaTime;
        var (rope, line, control) = Rope();
        rope.setupRope = true;
        host.Step();
        var links = rope.Transform;
        var before = new Vector3[4];
        for (int frame = 0; frame < 6; frame++)
        {
            // Positions are noted before the step because the line is written from them before the
            // physics moves the bodies on, so it trails the links by one step. Point 0 is the
            // exception: it matches the control's new position in the same frame.
            for (int i = 0; i < 4; i++) before[i] = links.GetChild(i).Position;
            control.Position = new Vector3(-1 + frame * 0.2f, 1, 0);
            host.Step();
            // The line takes the bodies where the last step left them, the first one moved onto the control.
            Assert.Equal(control.Position, line.GetPosition(0));
            for (int i = 1; i < 4; i++) Assert.Equal(before[i], line.GetPosition(i));
        }
        Assert.NotEqual(Points[3], line.GetPosition(3));
    }

    /// <summary>
    /// Until the links exist the component must not write to the line, so the points, depth 5
    /// included, are unchanged after ten frames.
    /// </summary>
    [Fact]
    public void Without_the_rope_built_the_line_keeps_its_points()
    {
        var (_, line, _) = Rope();
        host.Step(10);
        for (int i = 0; i < 4; i++) Assert.Equal(Points[i], line.GetPosition(i));
    }
}
