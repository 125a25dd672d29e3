/*
 * Builds armatures with ArmatureBuilder, from the JSON in TestArmatures or from loaded character
 * resources, and runs them in a live scene. The tests look at the built slots and meshes, the
 * start of the first animation, skinning, copying and removal. Many also require an empty warning
 * log, so a problem that the runtime only reports still fails them. Time advances in frames of
 * 1/60 second through the host.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Testing;

namespace Game.Tests.ArmatureRuntime;

public class ArmatureBuilderTests : IDisposable
{
    readonly TestHost host = new();

    /// <summary>
    /// An empty scene is loaded first, so that the armatures have one to live in and to be removed
    /// with.
    /// </summary>
    public ArmatureBuilderTests() => host.LoadScene(_ => { });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_built_character_stands_by_with_every_slot_showing_its_quad_and_logs_nothing()
    {
        var armature = TestArmatures.Build();
        host.Step(2);
        Assert.Empty(host.Log.Lines(LogLevel.Warning));
        Assert.Equal("idle", armature.animator!.CurrentStateName);
        Assert.Equal(0f, armature.animIndex);
        // Five slots share six attachments, so the number of displays is not the number of slots.
        Assert.Equal(5, armature.slots!.Count);
        Assert.Equal(6, armature.attachments!.Count);
        Assert.Equal(6, armature.poseData!.displayDatas.Count);
        foreach (var s in armature.slots)
        {
            var quad = s.currentDisplay!.GetComponent<SpriteFrame>()!;
            Assert.NotNull(quad.m_mesh);
            Assert.Equal(4, quad.m_mesh!.VertexCount);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // built inactive, shown later
    public void A_built_character_starts_its_first_animation_once_and_its_time_0_event_fires_once(bool active)
    {
        // The replacement needs this exact text, spacing included. If the JSON is laid out
        // differently nothing is replaced, no event exists and the check for "wake" fails.
        var json = TestArmatures.FiveSlots.Replace(
            "\"name\": \"idle\", \"duration\": 2, \"loop\": true,",
            "\"name\": \"idle\", \"duration\": 2, \"loop\": true, \"events\": [ { \"time\": 0, \"function\": \"OnAnimEvent\", \"string\": \"wake\" } ],");
        // Both cases are built inactive, so the listener below is in place before the animation
        // starts. Otherwise the event at time 0 could fire unheard.
        var armature = TestArmatures.Build(json, active: false);
        var seen = new List<string?>();
        armature.GetComponent<AnimEvent>()!.onArmatureEvent += e => seen.Add(e.eventName);
        if (active) armature.SceneObject.SetActive(true);
        else
        {
            // These frames pass while the object is off, and they must neither start the clip nor
            // use up its event.
            host.Step(3);
            armature.SceneObject.SetActive(true);
        }

        host.Step();
        float after1 = armature.animator!.CurrentTime;
        // The clip lasts 2 seconds and only about one has passed, so it has not looped and a
        // second "wake" could only come from a restart.
        host.StepSeconds(1f);

        Assert.Equal(new[] { "wake" }, seen);
        Assert.Equal(1f / 60f, after1, 4); // one frame into the clip, not restarted
    }

    [Fact]
    public void The_sample_characters_build_and_play_without_warnings()
    {
        foreach (var path in new[] { "Characters/Pip/pip", "Characters/Noodle/noodle" })
        {
            var data = Resources.Load<CharacterData>(path)!;
            var armature = ArmatureBuilder.Build(data);
            host.Step();
            for (int i = 0; i < armature.anims!.Count; i++)
            {
                // Each clip gets half a second, so a warning raised while it plays is caught as
                // well as one from the build.
                armature.PlayAnimationByIndex(i, 0.2f);
                host.StepSeconds(0.5f);
            }
        }
        Assert.Empty(host.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_weighted_mesh_follows_its_bones()
    {
        var data = Resources.Load<CharacterData>("Characters/Noodle/noodle")!;
        var armature = ArmatureBuilder.Build(data);
        // No animation may move the bones during the first comparison, so playback is taken off
        // the clips and the bones are put into their bind pose before the step.
        armature.PlayAnimationByIndex(-1);
        armature.SetToPose();
        host.Step();
        var mesh = armature.GetSlot("body")!.currentDisplay!.GetComponent<SpriteMesh>()!;
        Assert.NotNull(mesh.weights);
        var rest = mesh.mesh!.Vertices;
        // In the bind pose the skinned vertices are the rest vertices.
        for (int i = 0; i < rest.Length; i++) Assert.True(Vector3.Distance(rest[i], mesh.vertices![i]) < 1e-3f, $"vertex {i}: {rest[i]} vs {mesh.vertices[i]}");
        armature.PlayAnimation("crawl");
        host.StepSeconds(0.3f);
        // The mesh is read again after the crawl has run. Some vertices may hardly move, so only
        // the largest distance is checked, and one vertex beyond 0.01 is enough.
        var moved = mesh.mesh.Vertices;
        float most = 0f;
        for (int i = 0; i < moved.Length; i++) most = MathF.Max(most, Vector3.Distance(moved[i], mesh.vertices![i]));
        Assert.True(most > 0.01f);
    }

    [Fact]
    public void A_ui_weighted_mesh_builds_and_crawls_without_warnings()
    {
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Engine.UI.Canvas>();
        var data = Resources.Load<CharacterData>("Characters/Noodle/noodle")!;
        // With ui set, the armature goes under a canvas and its displays are UIMesh components
        // that draw through a CanvasRenderer, where the test above finds a SpriteMesh.
        var armature = ArmatureBuilder.Build(data, canvas.Transform, ui: true);
        armature.PlayAnimation("crawl");
        host.StepSeconds(0.5f);
        var mesh = armature.GetSlot("body")!.currentDisplay!.GetComponent<UIMesh>()!;
        Assert.True(mesh.CanvasRenderer.VertexCount > 0);
        Assert.Empty(host.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_copy_of_an_armature_plays_on_its_own()
    {
        var original = TestArmatures.Build();
        host.Step();
        var copy = SceneObject.Instantiate(original.SceneObject).GetComponent<Armature>()!;
        host.Step();
        // The copy needs slots of its own that point back to it. Shared slots would let one
        // armature change what the other shows.
        Assert.NotSame(original.slots![0], copy.slots![0]);
        Assert.Same(copy, copy.slots[0].armature);
        Assert.NotNull(copy.slots[0].currentDisplay!.GetComponent<SpriteFrame>()!.m_mesh);
        int calls = 0;
        copy.PlayAnimation("jump", () => calls++, 0f);
        // The wait goes on for 2.1 seconds, so a callback that repeated within that time would be
        // counted more than once.
        host.StepSeconds(2.1f);
        Assert.Equal(1, calls);
        // The jump was played on the copy only, so the first armature must still be in its idle
        // state.
        Assert.Equal("idle", original.animator!.CurrentStateName);
        Assert.Empty(host.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Leaving_the_scene_takes_the_armature_down_quietly()
    {
        TestArmatures.Build();
        host.Step();
        // Loading another scene removes the armature. One more frame follows, so that errors from
        // late cleanup are caught too.
        host.LoadScene(_ => { });
        host.Step();
        Assert.Empty(host.Errors);
    }
}
