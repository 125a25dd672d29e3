/*
 * Covers the parts that work alongside an armature: two-joint inverse kinematics, clip events, the
 * combined mesh, bones that copy rotation or scale, and Bezier curves. The components do their
 * work during host steps, so the tests set up transforms and fields first, step, and then read the
 * result. ClampToArc and the curve functions are static and are called directly. Expected values
 * come from small geometry that can be checked by hand.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Testing;

namespace Game.Tests.ArmatureRuntime;

public class CompanionTests : IDisposable
{
    readonly TestHost host = new();

    public CompanionTests() => host.LoadScene(_ => { });

    public void Dispose() => host.Dispose();

    /// <summary>A two-joint chain of unit bones along x: top joint, elbow, end.</summary>
    static (BoneIK ik, Transform elbow, Transform end, Transform target) Chain(bool bendPositive, float damping, Vector3 target)
    {
        // The chain lies straight along x with the elbow at 1 and the end at 2, so its full reach
        // is 2. The component's fields are filled in before the caller's first step, which is when
        // the solver runs.
        var top = new SceneObject("top");
        var elbow = new SceneObject("elbow", top.Transform).Transform;
        elbow.LocalPosition = new Vector3(1, 0, 0);
        var end = new SceneObject("end", elbow).Transform;
        end.LocalPosition = new Vector3(1, 0, 0);
        var t = new SceneObject("target").Transform;
        t.Position = target;
        var ik = top.AddComponent<BoneIK>();
        ik.bendPositive = bendPositive;
        ik.damping = damping;
        ik.endTransform = end;
        ik.targetIK = t;
        return (ik, elbow, end, t);
    }

    /// <summary>
    /// The target is sqrt(0.25 + 1.44) = 1.3 away, within the reach of 2. For two unit bones this
    /// needs a bend of about 99 degrees, which reads as 99 when bending positively and as 261 the
    /// other way, because angles are read from 0 to 360.
    /// </summary>
    [Theory]
    [InlineData(true, 1.2f)]
    [InlineData(false, -1.2f)]
    public void The_chain_reaches_a_target_within_reach_bending_its_own_way(bool bendPositive, float targetY)
    {
        var (_, elbow, end, target) = Chain(bendPositive, 1f, new Vector3(0.5f, targetY, 0));
        host.Step();
        Assert.True(Vector3.Distance(end.Position, target.Position) < 0.02f, $"end at {end.Position}");
        float bend = elbow.LocalEulerAngles.Z;
        if (bendPositive) Assert.InRange(bend, 0f, 180f);
        else Assert.InRange(bend, 180f, 360f);
    }

    [Fact]
    public void A_chain_bending_the_other_way_keeps_its_inner_joint_in_its_arc()
    {
        var (_, elbow, _, target) = Chain(false, 1f, new Vector3(0.5f, 1.2f, 0));
        for (int i = 0; i < 30; i++)
        {
            // Moves the target round a circle of radius 1.5 in steps of 0.4 radians, nearly two
            // turns in 30 frames, so the solver meets it in all four quadrants while starting from
            // its own previous pose.
            target.Position = new Vector3(MathF.Cos(i * 0.4f) * 1.5f, MathF.Sin(i * 0.4f) * 1.5f, 0);
            host.Step();
            float bend = elbow.LocalEulerAngles.Z;
            // A straight elbow may read as 0 rather than 360, so 0 counts as the upper end of the
            // 180 to 360 arc.
            Assert.True(bend == 0f || bend >= 180f - 1e-3f, $"elbow at {bend}");
        }
    }

    [Fact]
    public void With_no_damping_nothing_moves()
    {
        // Damping of 0 gives the solver no share of the correction, so the end stays at x = 2 even
        // with a reachable target.
        var (_, elbow, end, _) = Chain(true, 0f, new Vector3(0.5f, 1.2f, 0));
        host.Step(3);
        Assert.Equal(2f, end.Position.X, 3);
        Assert.Equal(0f, end.Position.Y, 3);
        Assert.Equal(0f, elbow.LocalEulerAngles.Z, 3);
    }

    /// <summary>
    /// The angle is first brought into one turn, so -30 becomes 330 and 765 becomes 45. If it is
    /// still outside, the shorter way round decides: 200 is 20 from 180 and 160 from 0, giving 180,
    /// while 350 is only 10 from 0. For the arc 180 to 360 the upper end comes back as 360, not 0.
    /// </summary>
    [Theory]
    [InlineData(200f, 0f, 180f, 180f)]
    [InlineData(350f, 0f, 180f, 0f)]
    [InlineData(90f, 0f, 180f, 90f)]
    [InlineData(-30f, 180f, 360f, 330f)]
    [InlineData(10f, 180f, 360f, 360f)]
    [InlineData(170f, 180f, 360f, 180f)]
    [InlineData(720f + 45f, 0f, 180f, 45f)]
    public void An_angle_outside_the_arc_goes_to_the_nearer_end(float angle, float from, float to, float expected) =>
        Assert.Equal(expected, BoneIK.ClampToArc(angle, from, to), 3);

    [Fact]
    public void The_clip_events_reach_the_notification_with_their_fields_split()
    {
        var armature = TestArmatures.Build();
        var seen = new List<EventData>();
        // The handler is attached before the play, so an event early in the clip is not missed.
        armature.GetComponent<AnimEvent>()!.onArmatureEvent += seen.Add;
        armature.PlayAnimation("jump");
        host.StepSeconds(1f);
        // Exactly one event may arrive in the first second of "jump", which also rules out a
        // double delivery.
        var e = Assert.Single(seen);
        Assert.Equal("hop", e.eventName);
        Assert.Equal("high", e.stringParam);
        Assert.Equal("boing", e.sound);
        Assert.Equal(3, e.intParam);
        Assert.Equal(0.5f, e.floatParam);
    }

    /// <summary>
    /// Parts that are absent or have no text become null, so "hop$$boing" has a sound but no
    /// parameter. The position of a part decides its meaning, so the middle dollar cannot be
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("hop$high$boing", "hop", "high", "boing")]
    [InlineData("hop", "hop", null, null)]
    [InlineData("hop$$boing", "hop", null, "boing")]
    [InlineData("hop$high", "hop", "high", null)]
    [InlineData("", null, null, null)]
    public void An_event_string_splits_at_dollars_into_name_parameter_and_sound(string text, string? name, string? parameter, string? sound)
    {
        var o = new SceneObject("armature");
        var events = o.AddComponent<AnimEvent>();
        var order = new List<string>();
        EventData? got = null;
        events.onArmatureEvent += e => { got = e; order.Add("first"); };
        events.onArmatureEvent += _ => order.Add("second");
        // Sends the message by method name, as a clip event would name it, so the splitting is
        // tested without playing an animation. The integer goes through untouched, and the
        // handlers run in the order they were added.
        o.SendMessage("OnAnimEvent", new AnimationEvent(0f, "OnAnimEvent", text, 7, 1.5f));
        Assert.NotNull(got);
        Assert.Equal(name, got!.eventName);
        Assert.Equal(parameter, got.stringParam);
        Assert.Equal(sound, got.sound);
        Assert.Equal(7, got.intParam);
        Assert.Equal(new[] { "first", "second" }, order);
    }

    /// <summary>
    /// Only neighbouring slots with the same material can share a submesh, since merging across
    /// another material would change the draw order. ABAAA gives A, B, AAA = 3, and ABABA gives 5
    /// although it uses just two materials.
    /// </summary>
    [Theory]
    [InlineData("ABAAA", 3)]
    [InlineData("AABBB", 2)]
    [InlineData("AAAAA", 1)]
    [InlineData("ABABA", 5)]
    [InlineData("AB---", 2)]
    public void The_combined_mesh_has_one_submesh_per_run_of_a_material(string pattern, int submeshes)
    {
        var armature = TestArmatures.Build();
        var a = new Material(BuiltinShaders.Sprite) { Name = "A" };
        var b = new Material(BuiltinShaders.Sprite) { Name = "B" };
        int shown = 0;
        for (int i = 0; i < 5; i++)
        {
            var slot = armature.slots![i];
            // An index of -1 leaves the slot without a display, so it adds neither vertices nor a
            // submesh.
            if (pattern[i] == '-') { slot.displayIndex = -1; continue; }
            slot.currentDisplay!.GetComponent<MeshRenderer>()!.SharedMaterial = pattern[i] == 'A' ? a : b;
            shown++;
        }
        // Added after the materials are assigned, so the combined mesh is built from the final
        // pattern.
        var combined = armature.SceneObject.AddComponent<ArmatureMesh>();
        host.Step(2);
        var mesh = combined.meshFilter.SharedMesh!;
        Assert.Equal(submeshes, mesh.SubMeshCount);
        // Each shown display is a quad of four vertices, so "AB---" gives 8.
        Assert.Equal(4 * shown, mesh.VertexCount);
        Assert.Equal(submeshes, combined.meshRenderer.SharedMaterials.Length);
        Assert.Same(a, combined.meshRenderer.SharedMaterials[0]);
        foreach (var s in armature.slots!)
            if (s.currentDisplay != null) Assert.False(s.currentDisplay.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void The_combined_mesh_places_each_display_where_it_stands()
    {
        var armature = TestArmatures.Build();
        // Moving the armature off the origin makes world space and its local space differ, so
        // vertices left in world space would fail the check.
        armature.Transform.Position = new Vector3(3, 1, 0);
        var combined = armature.SceneObject.AddComponent<ArmatureMesh>();
        host.Step(2);
        var display = armature.GetSlot("s4")!.currentDisplay!;
        var own = display.GetComponent<MeshFilter>()!.SharedMesh!.Vertices[2];
        var expected = armature.Transform.InverseTransformPoint(display.Transform.TransformPoint(own));
        var v = combined.meshFilter.SharedMesh!.Vertices;
        // Vertices are stored in slot order, four to a quad, so corner 2 of slot 4 is at 4 * 4 + 2
        // = 18.
        Assert.True(Vector3.Distance(expected, v[4 * 4 + 2]) < 1e-4f, $"expected {expected}, was {v[18]}");
    }

    [Fact]
    public void A_bone_copies_the_world_rotation_of_another_transform()
    {
        var source = new SceneObject("source").Transform;
        source.LocalRotation = Rotation.Euler(0, 0, 30);
        var boneParent = new SceneObject("bone parent").Transform;
        boneParent.LocalRotation = Rotation.Euler(0, 0, 45);
        var bone = new SceneObject("bone", boneParent).AddComponent<Bone>();
        bone.inheritRotation = source;
        host.Step();
        Assert.Equal(30f, bone.Transform.EulerAngles.Z, 2);
        // The parent is already turned by 45, so matching a world angle of 30 needs a local angle
        // of 30 - 45 = -15, read as 345.
        Assert.Equal(345f, bone.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_bone_takes_the_scale_another_has_in_its_parents_space_and_stays_where_it_was()
    {
        var scaled = new SceneObject("scaled parent").Transform;
        scaled.LocalScale = new Vector3(2, 3, 1);
        var source = new SceneObject("source", scaled).Transform;
        source.LocalScale = new Vector3(0.5f, 2f, 1);
        var boneParent = new SceneObject("bone parent").Transform;
        var bone = new SceneObject("bone", boneParent).AddComponent<Bone>();
        bone.Transform.LocalPosition = new Vector3(1, 2, 0);
        bone.inheritScale = source;
        host.Step();
        // The bone must end up under the parent it had before, whatever is done to work out the
        // scale.
        Assert.Same(boneParent, bone.Transform.Parent);
        // The source's scale counts with its parent's: 2 * 0.5 = 1 in x and 3 * 2 = 6 in y. The
        // bone's own parent is unscaled, so these are also its world values.
        Assert.True(Vector3.Distance(new Vector3(1, 6, 1), bone.Transform.LossyScale) < 1e-3f, $"{bone.Transform.LossyScale}");
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0), bone.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_cubic_curve_runs_from_its_first_anchor_to_its_second()
    {
        var a1 = new Vector2(0, 0);
        var c1 = new Vector2(0, 1);
        var a2 = new Vector2(2, 0);
        var c2 = new Vector2(2, 1);
        // Each anchor is followed by its own control point, so the third argument is the end of
        // the curve, not the second control point.
        Assert.Equal(a1, BesizerUtil.GetBezierPoint(a1, c1, a2, c2, 0f));
        Assert.Equal(a2, BesizerUtil.GetBezierPoint(a1, c1, a2, c2, 1f));
        var mid = BesizerUtil.GetBezierPoint3D(new Vector3(a1, 0), new Vector3(c1, 0), new Vector3(a2, 0), new Vector3(c2, 0), 0.5f);
        // At 0.5 the weights are 1/8, 3/8, 3/8, 1/8, so x = 3/8 * 2 + 1/8 * 2 = 1 and y = 3/8 +
        // 3/8 = 0.75.
        Assert.True(Vector3.Distance(new Vector3(1, 0.75f, 0), mid) < 1e-5f);
    }
}
