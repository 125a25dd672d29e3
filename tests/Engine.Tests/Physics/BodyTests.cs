/*
 * Checks rigid bodies and hinge joints over fixed time steps: falling, kinematic moves, a hanging
 * chain and a rope pulled by a handle. The Body helper places an object and adds a body to it, and
 * tests then join bodies with hinges, step the host in 0.02 s frames and compare positions.
 * Results come from stepwise solving, so moving bodies are compared within ranges.
 */
using System.Numerics;
using Testing;

namespace Engine.Tests.Physics;

/// <summary>Moves a body to a target transform every fixed step, as a rope handle does.</summary>
sealed class FollowInFixedStep : Behaviour
{
    public Transform? Target;
    public Transform? Mover;
    /// <summary>
    /// The fields are filled in after the component is added, so a step that comes before then has
    /// to pass without a move.
    /// </summary>
    protected internal override void OnFixedUpdate() { if (Target != null && Mover != null) Mover.Position = Target.Position; }
}

public class BodyTests : IDisposable
{
    readonly TestHost host = new(dt: 0.02f);
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object is placed before the body is added, so the body starts where it is meant to be.
    /// </summary>
    static Rigidbody2D Body(string name, Vector2 at, Transform? parent = null, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = new Vector3(at, 0);
        var b = o.AddComponent<Rigidbody2D>();
        b.BodyType = type;
        return b;
    }

    [Fact]
    public void A_dynamic_body_falls_under_gravity_and_static_and_kinematic_ones_stay()
    {
        var falling = Body("falling", Vector2.Zero);
        var still = Body("static", Vector2.Zero, type: RigidbodyType2D.Static);
        var kinematic = Body("kinematic", Vector2.Zero, type: RigidbodyType2D.Kinematic);
        host.Step(50);
        // One second of free fall is 9.81 / 2 = 4.905; in 50 steps that update speed before
        // position it comes to 5.003. The range takes in both.
        Assert.InRange(falling.Position.Y, -5.1f, -4.85f);
        Assert.Equal(0f, falling.Position.X);
        Assert.Equal(Vector2.Zero, still.Position);
        Assert.Equal(Vector2.Zero, kinematic.Position);
    }

    [Fact]
    public void A_kinematic_body_moves_to_its_target_at_the_next_step()
    {
        var k = Body("k", Vector2.Zero, type: RigidbodyType2D.Kinematic);
        k.MovePosition(new Vector2(2, 3));
        // The move is only noted by the call and carried out by the next step.
        Assert.Equal(Vector2.Zero, k.Position);
        host.Step();
        Assert.Equal(new Vector2(2, 3), k.Position);
    }

    [Fact]
    public void A_chain_hinged_under_a_moving_kinematic_body_stays_joined()
    {
        var top = Body("top", new Vector2(0, 3), type: RigidbodyType2D.Kinematic);
        var prev = top;
        var links = new List<Rigidbody2D>();
        for (int i = 1; i <= 3; i++)
        {
            var link = Body($"link{i}", new Vector2(0, 3 - i));
            var hinge = link.SceneObject.AddComponent<HingeJoint2D>();
            hinge.ConnectedBody = prev;
            // Links are 1 apart, so half a unit up from this link and half a unit down from the
            // one above is the same point: for the first link 2 + 0.5 = 3 - 0.5. The joints start
            // without strain, and the chain should hang still.
            hinge.Anchor = new Vector2(0, 0.5f);
            hinge.AutoConfigureConnectedAnchor = false;
            hinge.ConnectedAnchor = new Vector2(0, -0.5f);
            links.Add(link);
            prev = link;
        }
        host.Step(25);
        for (int i = 0; i < 3; i++) Assert.Equal(3f - (i + 1), links[i].Position.Y, 1);

        // Fifty moves of 0.02 carry the top 1 unit sideways in one second; the last link lags
        // behind, so it is only asked to pass 0.3.
        for (int f = 0; f < 50; f++) { top.MovePosition(top.Position + new Vector2(0.02f, 0)); host.Step(); }
        var chain = new[] { top }.Concat(links).ToArray();
        for (int i = 1; i < chain.Length; i++)
            Assert.InRange(Vector2.Distance(chain[i - 1].Position, chain[i].Position), 0.95f, 1.05f);
        Assert.True(links[2].Position.X > 0.3f, "the chain follows its top");
    }

    [Fact]
    public void A_rope_of_four_points_builds_four_bodies_and_three_hinges_whose_first_follows_its_handle()
    {
        var rope = new SceneObject("rope");
        var handle = new SceneObject("control");
        Rigidbody2D? prev = null;
        for (int i = 0; i < 4; i++)
        {
            var b = Body(i.ToString(), new Vector2(i, 0), rope.Transform);
            // The first body has nothing to hang from, which is why four bodies give three hinges.
            if (prev != null)
            {
                var h = b.SceneObject.AddComponent<HingeJoint2D>();
                h.ConnectedBody = prev;
                h.AutoConfigureConnectedAnchor = false;
                h.ConnectedAnchor = Vector2.Zero;
            }
            prev = b;
        }
        var follow = rope.AddComponent<FollowInFixedStep>();
        follow.Target = handle.Transform;
        follow.Mover = rope.Transform.GetChild(0);
        // These counts are for the whole solver, so they hold only while no other bodies or joints
        // exist.
        Assert.Equal((4, 3), (Engine.Physics.BodySolver.BodyCount, Engine.Physics.BodySolver.JointCount));

        handle.Transform.Position = new Vector3(-2, 1, 0);
        host.Step(10);
        var first = rope.Transform.GetChild(0).Position;
        // The first body is dynamic, so gravity and the hinge pull on it as well as the follower;
        // it has to be near the handle, not exactly on it.
        Assert.InRange(Vector2.Distance(new Vector2(first.X, first.Y), new Vector2(-2, 1)), 0, 0.5f);
    }
}
