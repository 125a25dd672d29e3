/*
 * Checks how CharacterData turns character JSON into bones, slots, displays, meshes and
 * animations, and how it reports bad input. Tests parse the shared CharacterFixture.Json, either
 * as it stands or with one piece of text replaced, then read the result and the log lines caught
 * by the host. A malformed file gives null and one error, whereas weights with a wrong sum only
 * give a warning and still load.
 */
using System.Numerics;
using Engine.Animation;
using Testing;

namespace Engine.Tests.Animation;

public class CharacterDataTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void A_valid_file_gives_bones_slots_in_draw_order_skins_and_animations_with_their_durations()
    {
        var data = CharacterData.Parse(CharacterFixture.Json, "bob")!;
        Assert.Equal(new[] { "root", "body", "arm" }, data.Bones.Select(b => b.Name));
        // Parents are indices into the bone list, with -1 for a root.
        Assert.Equal(new[] { -1, 0, 1 }, data.Bones.Select(b => b.Parent));
        Assert.Equal(new[] { 0, 1, 2 }, data.Slots.Select(s => s.ZOrder));
        Assert.Equal(new[] { "arm", "fist" }, data.DisplaysOf(data.FindSlot("arm"), 0).Select(d => d.Name));
        // "wave" gives no loop value in the JSON, so this also pins the default of false.
        Assert.Equal(new[] { ("standby", 1f, true), ("wave", 0.5f, false) }, data.Animations.Select(a => (a.Name, a.Duration, a.Loop)));
        Assert.Equal("hi$$pop", data.FindAnimation("wave")!.Events[0].StringParameter);
        // Names are matched with their case.
        Assert.Null(data.FindAnimation("Wave"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_weighted_mesh_keeps_its_influences_and_bind_poses_that_map_the_rest_shape_onto_its_bones()
    {
        var data = CharacterData.Parse(CharacterFixture.Json, "bob")!;
        var tail = data.DisplaysOf(data.FindSlot("tail"), 0)[0];
        var mesh = tail.Mesh!;
        Assert.Equal(DisplayType.Mesh, tail.Type);
        Assert.Equal(new[] { data.FindBone("body"), data.FindBone("arm") }, mesh.Bones);
        // The influence indices count within mesh.Bones, not the skeleton: 0 is "body" and 1 is
        // "arm", which are bones 1 and 2 of the character.
        Assert.Equal(new[] { new BoneInfluence(0, 0.5f), new BoneInfluence(1, 0.5f) }, mesh.Weights![1]);
        // In the bind pose every bone agrees on where each vertex is: the display's place in skeleton space.
        var displayWorld = tail.Pose.ToMatrix() * data.BoneBindWorld(data.FindBone("body"));
        for (int b = 0; b < mesh.Bones.Length; b++)
        {
            // The bind pose takes the vertex into the bone's space and the bone's bind matrix
            // brings it back to skeleton space. Vertex 2 is (20, 10) and "arm" is turned by 90
            // degrees, so a lost offset or rotation would show.
            var p = Vector2.Transform(Vector2.Transform(mesh.Vertices[2], mesh.BindPoses[b]), data.BoneBindWorld(mesh.Bones[b]));
            Assert.Equal(Vector2.Transform(mesh.Vertices[2], displayWorld).X, p.X, 3);
            Assert.Equal(Vector2.Transform(mesh.Vertices[2], displayWorld).Y, p.Y, 3);
        }
    }

    /// <summary>
    /// Each row breaks one rule by replacing text: for instance, a key at 1.5 s in the one-second
    /// "standby", or a parent listed after its child. The unknown bone "wing" is refused even with
    /// weight 0.
    /// </summary>
    [Theory]
    [InlineData("\"skins\"", "\"skins\" ]", "not valid JSON")]
    [InlineData("{ \"name\": \"arm\", \"bone\": \"arm\" }", "{ \"name\": \"body\", \"bone\": \"arm\" }", "a second slot named 'body'")]
    [InlineData("{ \"name\": \"arm\", \"bone\": \"arm\" }", "{ \"name\": \"arm\", \"bone\": \"leg\" }", "slots[2]: no bone named 'leg'")]
    [InlineData("{ \"name\": \"arm\", \"bone\": \"arm\" }", "{ \"name\": \"arm\", \"bone\": \"arm\", \"zOrder\": 0 }", "draw order is its place in the list")]
    [InlineData("\"material\": { \"name\": \"bob\" }", "\"materials\": [ { \"name\": \"a\" }, { \"name\": \"b\" } ]", "exactly one material, not 2")]
    [InlineData("\"name\": \"standby\", \"duration\": 1,", "\"name\": \"standby\",", "'standby' has no clip")]
    [InlineData("{ \"frame\": \"fist\" }", "{ \"frame\": \"glove\" }", "no atlas frame named 'glove'")]
    [InlineData("{ \"time\": 0.5, \"y\": 10 }", "{ \"time\": 1.5, \"y\": 10 }", "lies outside the animation")]
    [InlineData("[\"arm\", 1]", "[\"arm\", 1, \"wing\", 0]", "no bone named 'wing'")]
    [InlineData("{ \"name\": \"body\", \"parent\": \"root\", \"y\": 50 }", "{ \"name\": \"body\", \"parent\": \"arm\", \"y\": 50 }", "not a bone listed before it")]
    public void A_malformed_file_is_rejected_with_a_log_line_that_says_what_is_wrong(string find, string replace, string message)
    {
        // Without this check, a fixture edit that no longer contains the text would leave the JSON
        // valid, and the failure below would point to the wrong cause.
        Assert.Contains(find, CharacterFixture.Json);
        var json = CharacterFixture.Json.Replace(find, replace);
        Assert.Null(CharacterData.Parse(json, "bob"));
        var error = Assert.Single(host.Errors);
        Assert.Contains("Character bob", error);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Weights_that_do_not_add_up_to_one_are_scaled_and_noted()
    {
        // Slot 0 is "tail", and the value read is the second influence of vertex 1. Weights 1 and
        // 1 add up to 2, so each is divided by 2 to give 0.5.
        var data = CharacterData.Parse(CharacterFixture.Json.Replace("[\"body\", 0.5, \"arm\", 0.5]", "[\"body\", 1, \"arm\", 1]"), "bob")!;
        Assert.Equal(0.5f, data.DisplaysOf(0, 0)[0].Mesh!.Weights![1][1].Weight);
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("add up to 2"));
    }

    [Fact]
    public void Loading_a_missing_character_is_a_log_line_and_null()
    {
        Assert.Null(Resources.Load<CharacterData>("Characters/Nobody/nobody"));
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("Characters/Nobody/nobody"));
    }
}
