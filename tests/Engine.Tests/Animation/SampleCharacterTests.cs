/*
 * Loads the two sample characters through Resources, from the default content root, and checks the
 * features other code can count on: a looping "standby" first, image quads for one, a weighted
 * mesh for the other. The host captures the log, which lets a load that returns data but complains
 * still fail.
 */
using Engine.Animation;
using Testing;

namespace Engine.Tests.Animation;

/// <summary>The characters the content generator makes load cleanly and have what they are there to show.</summary>
public class SampleCharacterTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Characters/Pip/pip")]
    [InlineData("Characters/Noodle/noodle")]
    public void A_sample_character_loads_with_its_atlas_and_no_complaint(string path)
    {
        var data = Resources.Load<CharacterData>(path);
        Assert.NotNull(data);
        Assert.NotNull(data.Texture);
        // A load can go wrong with just a log line, so a non-null result is not enough.
        Assert.Empty(host.Log.Lines(LogLevel.Warning));
        Assert.Empty(host.Errors);
        Assert.Equal("standby", data.Animations[0].Name);
        Assert.True(data.Animations[0].Loop);
    }

    [Fact]
    public void Pip_has_image_quads_on_bones_and_a_standby_a_one_shot_and_a_loop()
    {
        var pip = Resources.Load<CharacterData>("Characters/Pip/pip")!;
        Assert.True(pip.Bones.Count > 1);
        Assert.All(pip.Skins[0].Slots.SelectMany(d => d), d => Assert.Equal(DisplayType.Image, d.Type));
        // Order matters as well as content, since the sequences are compared element by element.
        Assert.Equal(new[] { ("standby", true), ("wave", false), ("hop", true) }, pip.Animations.Select(a => (a.Name, a.Loop)));
    }

    [Fact]
    public void Noodle_bends_a_weighted_mesh()
    {
        var noodle = Resources.Load<CharacterData>("Characters/Noodle/noodle")!;
        // The predicate form returns the one match, so the skin may hold other displays but
        // exactly one mesh.
        var mesh = Assert.Single(noodle.Skins[0].Slots.SelectMany(d => d), d => d.Type == DisplayType.Mesh).Mesh!;
        Assert.True(mesh.IsWeighted);
        // A vertex with two weights is placed between two bones, which is what makes the mesh bend
        // instead of moving rigidly.
        Assert.Contains(mesh.Weights!, w => w.Length == 2);
    }
}
