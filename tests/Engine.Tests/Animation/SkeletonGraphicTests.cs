/*
 * Runs the same fixture character as a UI graphic on a canvas. It checks that completion handlers
 * can chain animations, that the canvas draws the pose in pixels with the character's atlas, and
 * that colour and time scale take effect. Logo builds the camera, canvas and graphic inside a
 * scene load, and tests then step the host before reading what was drawn.
 */
using Engine.Animation;
using Engine.UI;
using Game.Scenes;
using Testing;

namespace Engine.Tests.Animation;

public class SkeletonGraphicTests : IDisposable
{
    readonly TestHost host = new(dt: 0.01f);
    readonly CharacterData data;
    public SkeletonGraphicTests() => data = CharacterData.Parse(CharacterFixture.Json, "bob")!;
    public void Dispose() => host.Dispose();

    SkeletonGraphic Logo()
    {
        SkeletonGraphic g = null!;
        host.LoadScene(_ =>
        {
            // No scaler is added, so vertex positions can be compared with the character's own
            // pixel values.
            var canvas = SceneKit.Canvas("Canvas", camera: SceneKit.Camera(), scaler: false);
            g = SceneObject.CreateUI("logo", canvas.Transform).AddComponent<SkeletonGraphic>();
            g.SkeletonData = data;
        });
        return g;
    }

    [Fact]
    public void A_completion_handler_on_the_state_plays_the_next_animation_each_time_one_completes()
    {
        var g = Logo();
        var played = new List<string>();
        g.AnimationState!.SetAnimation(0, "wave", false);
        g.AnimationState.Complete += e => { played.Add(e.Name); g.AnimationState.SetAnimation(0, "standby", false); };
        // "wave" ends at 0.5 s and the two runs of "standby" at 1.5 and 2.5 s. The total of 2.55 s
        // leaves 0.05 s of margin after the third completion.
        host.StepSeconds(0.55f + 1f + 1f);
        Assert.Equal(new[] { "wave", "standby", "standby" }, played);
        Assert.Equal("standby", g.AnimationState.GetCurrent(0)!.Name);
    }

    [Fact]
    public void The_canvas_draws_the_pose_in_pixels_with_the_atlas()
    {
        var g = Logo();
        host.Step();
        var draw = Assert.Single(host.Backend.Renderer.Draws, d => d.Source == g);
        Assert.Same(data.Material.MainTexture, draw.MainTexture);
        Assert.Equal(18, draw.IndexCount);
        // The body quad (32 x 32 about the body bone at y 50) after the tail mesh's four vertices.
        var corner = g.CanvasRenderer.Vertices[4].Position;
        Assert.Equal(-16f, corner.X, 3);
        // The bone's height less half the quad: 50 - 16 = 34. A scene character has this corner at
        // 0.34 units.
        Assert.Equal(34f, corner.Y, 3);
    }

    [Fact]
    public void The_graphic_colour_tints_the_character_and_a_frozen_time_scale_holds_it()
    {
        var g = Logo();
        g.Color = new Color(1, 1, 1, 0.5f);
        g.TimeScale = 0f;
        var wave = g.AnimationState!.SetAnimation(0, "wave", false)!;
        // Frames still run at a time scale of zero, so the canvas vertices are built with the new
        // colour although the track stands still.
        host.Step(10);
        Assert.Equal(0f, wave.TrackTime);
        // Half of 255 is 127.5, which is rounded up to 128.
        Assert.Equal(128, g.CanvasRenderer.Vertices[4].Color.a);
    }
}
