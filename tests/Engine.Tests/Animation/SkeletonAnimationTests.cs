/*
 * Exercises SkeletonAnimation, which plays a character on tracks and poses it into a single mesh.
 * Tests queue entries on AnimationState, advance the host clock and check which entry is current,
 * how far its time has run and which completion events fired. Later tests read the Skeleton and
 * the mesh vertices to check skins, draw order and vertex blending. Nearly all timing rests on two
 * fixture durations, 1 s for "standby" and 0.5 s for "wave", and on frames of 0.01 s.
 */
using System.Numerics;
using Engine.Animation;
using Game.Scenes;
using Testing;

namespace Engine.Tests.Animation;

public class SkeletonAnimationTests : IDisposable
{
    readonly TestHost host = new(dt: 0.01f);
    readonly CharacterData data;
    public SkeletonAnimationTests() => data = CharacterData.Parse(CharacterFixture.Json, "bob")!;
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Assigning SkeletonData is what makes AnimationState and Skeleton usable; callers use them
    /// straight away, without a frame in between.
    /// </summary>
    SkeletonAnimation Character(string name = "bob")
    {
        var o = new SceneObject(name);
        var s = o.AddComponent<SkeletonAnimation>();
        s.SkeletonData = data;
        return s;
    }

    [Fact]
    public void The_skeleton_data_names_its_animations_with_their_durations()
    {
        var s = Character();
        Assert.Equal(new[] { ("standby", 1f), ("wave", 0.5f) }, s.SkeletonData!.Animations.Select(a => (a.Name, a.Duration)));
        Assert.Equal(0.5f, s.SkeletonData.FindAnimation("wave")!.Duration);
    }

    [Fact]
    public void A_one_shot_completes_and_then_the_queued_entry_plays()
    {
        var s = Character();
        var heard = new List<string>();
        var wave = s.AnimationState!.SetAnimation(0, "wave", false)!;
        wave.Complete += e => heard.Add($"entry {e.Name}");
        s.AnimationState.Complete += e => heard.Add($"state {e.Name}");
        var standby = s.AnimationState.AddAnimation(0, "standby", true, 0f)!;
        // Stops 0.05 s short of the end of "wave", so neither handler may have run.
        host.StepSeconds(0.45f);
        Assert.Same(wave, s.AnimationState.GetCurrent(0));
        Assert.Empty(heard);
        host.StepSeconds(0.1f);
        // The entry's own handlers run before those of the state.
        Assert.Equal(new[] { "entry wave", "state wave" }, heard);
        Assert.Same(standby, s.AnimationState.GetCurrent(0));
        // Time past the end is not lost: 0.45 + 0.1 = 0.55 s, less the 0.5 s of "wave", leaves
        // 0.05 s already played on the next entry.
        Assert.Equal(0.05f, standby.TrackTime, 3);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]    // a positive delay counts from the previous entry's start
    [InlineData(-0.2f, 0.3f)]   // zero or less: that long before the previous entry's end
    [InlineData(0f, 0.5f)]
    public void A_queued_entry_starts_at_its_delay(float delay, float startsAt)
    {
        var s = Character();
        s.AnimationState!.SetAnimation(0, "wave", false);
        var next = s.AnimationState.AddAnimation(0, "standby", false, delay)!;
        // Looks two frames either side of the start. For a delay of -0.2 the start is 0.5 - 0.2 =
        // 0.3 s, so the checks fall at 0.28 s and 0.32 s.
        host.StepSeconds(startsAt - 0.02f);
        Assert.NotSame(next, s.AnimationState.GetCurrent(0));
        host.StepSeconds(0.04f);
        Assert.Same(next, s.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void A_scene_builder_can_set_animations_before_the_objects_are_created()
    {
        TrackEntry? wave = null;
        // The entry is set inside the load callback. The full 0.2 s afterwards shows that object
        // creation neither drops nor restarts it.
        host.LoadScene(_ => wave = Character().AnimationState!.SetAnimation(0, "wave", false));
        host.StepSeconds(0.2f);
        Assert.Equal(0.2f, wave!.TrackTime, 3);
    }

    [Fact]
    public void A_cloned_character_has_its_own_mesh_and_tracks()
    {
        var s = Character();
        // Set before cloning to show that the copy takes it over: 0.1 s at double speed gives a
        // track time of 0.2.
        s.TimeScale = 2f;
        var copy = SceneObject.Instantiate(s.SceneObject).GetComponent<SkeletonAnimation>()!;
        copy.AnimationState!.SetAnimation(0, "wave", false);
        host.StepSeconds(0.1f);
        Assert.Null(s.AnimationState!.GetCurrent(0));
        Assert.Equal(0.2f, copy.AnimationState.GetCurrent(0)!.TrackTime, 3);
        // Each character writes its pose into its mesh, so a shared mesh would show one
        // character's pose on both. The skeleton data is shared, as the next check shows.
        Assert.NotSame(s.GetComponent<MeshFilter>()!.SharedMesh, copy.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Same(data, copy.SkeletonData);
    }

    [Fact]
    public void A_completion_handler_that_sets_the_animation_again_repeats_it()
    {
        var s = Character();
        int completions = 0;
        s.AnimationState!.SetAnimation(0, "wave", false);
        // The handler replaces the current entry while its completion is being raised. In 1.6 s
        // "wave" ends at 0.5, 1.0 and 1.5 s, which gives three completions and 0.1 s of a fourth
        // run.
        s.AnimationState.Complete += _ => { completions++; s.AnimationState.SetAnimation(0, "wave", false); };
        host.StepSeconds(1.6f);
        Assert.Equal(3, completions);
        Assert.Equal(0.1f, s.AnimationState.GetCurrent(0)!.TrackTime, 2);
    }

    [Fact]
    public void A_looping_entry_completes_at_the_end_of_every_pass()
    {
        var s = Character();
        var e = s.AnimationState!.SetAnimation(0, "standby", true)!;
        int passes = 0;
        e.Complete += _ => passes++;
        host.StepSeconds(2.5f);
        Assert.Equal(2, passes);
        // AnimationTime wraps on each pass: 2.5 s into a 1 s loop reads 0.5.
        Assert.Equal(0.5f, e.AnimationTime, 2);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 0)]
    [InlineData(2f, 1)]
    public void The_time_scale_scales_playback_and_zero_holds_it(float timeScale, int completions)
    {
        var s = Character();
        s.TimeScale = timeScale;
        int done = 0;
        s.AnimationState!.SetAnimation(0, "wave", false)!.Complete += _ => done++;
        host.StepSeconds(0.3f);
        Assert.Equal(completions, done);
        // With a scale of 2 the track time is 0.6, past the 0.5 s end of "wave". A finished entry
        // with nothing queued stays current and its clock keeps counting.
        Assert.Equal(0.3f * timeScale, s.AnimationState.GetCurrent(0)!.TrackTime, 3);
    }

    [Fact]
    public void A_skin_changes_the_displays_of_the_slots_it_gives_and_the_rest_come_from_default()
    {
        var o = new SceneObject("bob");
        var s = o.AddComponent<SkeletonAnimation>();
        // Named before the data is assigned, as the skeleton is read right after that assignment
        // and must already wear the skin.
        s.InitialSkin = "party";
        s.SkeletonData = CharacterData.Parse(CharacterFixture.WithPartySkin, "bob")!;
        // "party" supplies just the arm slot, so slot 1 falls back to the "body" display of the
        // default skin.
        Assert.Equal(("party", "glove", "body"), (s.Skeleton!.SkinName, s.Skeleton.GetDisplay(2)!.Name, s.Skeleton.GetDisplay(1)!.Name));
        Assert.True(s.Skeleton.SetSkin("default"));
        Assert.Equal("arm", s.Skeleton.GetDisplay(2)!.Name);
    }

    [Fact]
    public void An_unknown_animation_is_logged_and_plays_nothing()
    {
        var s = Character();
        // An unknown name gives null and a warning instead of an exception, so callers must be
        // ready for null.
        Assert.Null(s.AnimationState!.SetAnimation(0, "dance", true));
        Assert.Null(s.AnimationState.GetCurrent(0));
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("no animation 'dance'"));
        Assert.False(s.Skeleton!.SetSkin("party"));
    }

    [Fact]
    public void The_posed_character_is_drawn_as_one_mesh_by_its_renderer_with_the_character_material()
    {
        SkeletonAnimation s = null!;
        host.LoadScene(_ =>
        {
            SceneKit.Camera();
            s = Character();
            s.SortingOrder = 3;
        });
        host.Step();
        // All slots share one draw: three parts of two triangles each make 6 x 3 = 18 indices.
        var draw = Assert.Single(host.Backend.Renderer.Draws, d => d.Source == s.MeshRenderer);
        Assert.Same(data.Material, draw.Material);
        Assert.Equal(3, s.MeshRenderer.SortingOrder);
        // Tail mesh (4 vertices, 2 triangles), body quad, arm quad.
        Assert.Equal(18, draw.IndexCount);
    }

    [Fact]
    public void Quads_sit_on_their_bones_and_weighted_vertices_follow_their_bones_blend()
    {
        var s = Character();
        var mesh = s.GetComponent<MeshFilter>()!.SharedMesh!;
        host.Step();
        var v = mesh.Vertices;
        // Draw order tail, body, arm: the body quad (32 x 32 about the body bone at y 50) follows the tail's 4 vertices.
        Assert.Equal(new Vector3(-0.16f, 0.34f, 0), v[4], new Near());
        // Vertex 6 is the corner opposite vertex 4. Its height is 50 + 16 = 66 pixels, or 0.66
        // units.
        Assert.Equal(new Vector3(0.16f, 0.66f, 0), v[6], new Near());

        s.AnimationState!.SetAnimation(0, "wave", false);
        host.StepSeconds(0.6f);
        v = mesh.Vertices;
        var sk = s.Skeleton!;
        var tail = data.DisplaysOf(0, 0)[0].Mesh!;
        // Computes where a vertex would be if it followed one bone alone: the bind pose takes it
        // into the bone's space, the bone's current world matrix takes it out again, and 0.01
        // turns pixels into units. The bone argument indexes the mesh's own bone list, which
        // tail.Bones maps to the skeleton's.
        Vector2 Follow(int bone, int vertex) => Vector2.Transform(Vector2.Transform(tail.Vertices[vertex], tail.BindPoses[bone]), sk.GetWorld(tail.Bones[bone])) * 0.01f;
        // Vertex 2 hangs on the mesh's second bone alone, while vertex 1 is shared equally by both
        // and so lands on the average of the two positions.
        Assert.Equal(Follow(1, 2), new Vector2(v[2].X, v[2].Y), new Near2());
        Assert.Equal((Follow(0, 1) + Follow(1, 1)) / 2, new Vector2(v[1].X, v[1].Y), new Near2());
    }

    [Fact]
    public void A_depth_offset_moves_a_slot_down_the_draw_order()
    {
        var s = Character();
        s.AnimationState!.SetAnimation(0, "wave", false);
        host.StepSeconds(0.1f);
        // Each element is a slot index, listed from the first drawn to the last. By 0.4 s slot 2
        // has moved to the front of the list and slots 0 and 1 keep their relative order.
        Assert.Equal(new[] { 0, 1, 2 }, s.Skeleton!.DrawOrder.ToArray());
        host.StepSeconds(0.3f);
        Assert.Equal(new[] { 2, 0, 1 }, s.Skeleton.DrawOrder.ToArray());
    }

    sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// every vector gets the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    sealed class Near2 : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
