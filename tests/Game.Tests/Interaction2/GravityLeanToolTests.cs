/*
 * Checks GravityLeanTool, which turns an object about z to an end angle, either by itself after
 * manualTrigger, by following the device's tilt after begin, or on a press during the lean. The
 * constructor puts the tool on a box at the origin, counts onFinished and logs the show and hide
 * hint events in bus. A test calls Start to set the angles, then sets the frame time or the
 * acceleration and steps. Angles are read back as 0 to 360, so an end of -30 appears as 330.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Interaction;
using Game.Scenes;
using Testing;
using static Game.Interaction.GameIndicatior;

namespace Game.Tests.Interaction2;

public class GravityLeanToolTests : IDisposable
{
    readonly TestHost host = new();
    readonly GravityLeanTool lean;
    readonly List<string> bus = new();
    int finished;

    public GravityLeanToolTests()
    {
        host.LoadScene(_ => { });
        SceneKit.Camera();
        var box = SpriteScene.Box("Bottle", 0, 0);
        lean = box.SceneObject.AddComponent<GravityLeanTool>();
        lean.onFinished += () => finished++;
        Messenger.AddListener<Vector3, bool>(EVENT_SHOW_LEAN, (_, right) => bus.Add(right ? "show right" : "show left"));
        Messenger.AddListener(EVENT_HIDE_LEAN, () => bus.Add("hide"));
    }

    public void Dispose() => host.Dispose();

    float Z => lean.Transform.LocalEulerAngles.Z;

    /// <summary>
    /// Writes both angles before the first step, so the tool starts with them already in place.
    /// </summary>
    void Start(float end, float startAngle)
    {
        lean.endEulerAngles = end;
        lean.Transform.LocalEulerAngles = new Vector3(0, 0, startAngle);
        host.Step();
    }

    /// <summary>
    /// The rows at 329 and 331 lie on either side of the end at 330 and must turn opposite ways.
    /// The way chosen is not simply the shorter one: from 350 to 30 the first step goes clockwise,
    /// although 40 degrees the other way would get there.
    /// </summary>
    [Theory]
    // end angle, start angle, frame time, first step's direction (+1 counter-clockwise, -1 clockwise)
    [InlineData(-30f, 0f, 1f / 60, -1)]
    [InlineData(-30f, 200f, 1f / 60, 1)]
    [InlineData(-30f, 329f, 1f / 60, 1)]
    [InlineData(-30f, 331f, 1f / 60, -1)]
    [InlineData(-30f, 150f, 1f / 60, -1)]
    [InlineData(30f, 350f, 1f / 60, -1)]
    [InlineData(30f, 10f, 1f / 60, 1)]
    [InlineData(30f, 90f, 1f / 60, -1)]
    [InlineData(30f, 215f, 1f / 60, -1)]
    [InlineData(-30f, 0f, 1f / 10, -1)]
    [InlineData(30f, 100f, 1f / 8, -1)]
    [InlineData(45f, 44f, 1f / 8, 1)]
    public void The_lean_finishes_by_itself_from_any_start_angle_and_lands_on_its_end(float end, float startAngle, float dt, int direction)
    {
        Start(end, startAngle);
        host.Dt = dt;
        lean.manualTrigger();
        Assert.True(lean.isFinishing);
        host.Step();
        // Wraps the change into -180 to 180 so that crossing zero keeps its sign. From 0 to 358 it
        // gives (358 + 540) % 360 - 180 = -2, a clockwise step.
        float turned = ((Z - startAngle) % 360f + 540f) % 360f - 180f;
        Assert.Equal(direction, MathF.Sign(turned));

        host.StepUntil(() => !lean.isFinishing, 120);
        // Extra frames after the end would expose a second finish or a drift away from the end
        // angle.
        host.Step(10);
        Assert.Equal(1, finished);
        Assert.Equal((end + 360f) % 360f, Z, 3);
        Assert.Equal("hide", bus[^1]);
    }

    [Fact]
    public void Tilting_the_device_the_lean_way_turns_clockwise_at_80_degrees_a_second_and_finishes_near_the_end()
    {
        Start(-30f, 0f);
        lean.begin();
        Assert.Equal(new[] { "show right" }, bus);
        host.SetAcceleration(new Vector3(0.5f, 0, -1));
        host.StepSeconds(0.25f);
        // 80 degrees a second for 0.25 s is 20, so 360 - 20 = 340. Another 0.25 s would reach 320,
        // past the end at 330, so the lean must stop on the way.
        Assert.Equal(340f, Z, 0);
        host.StepSeconds(0.25f);
        Assert.Equal(1, finished);
        Assert.True(MathF.Abs(Z - 330f) < 1f, $"z = {Z}");
        Assert.False(lean.isFollowingTilt);
        Assert.Equal("hide", bus[^1]);
    }

    /// <summary>
    /// Long frames could jump over the end. At 80 degrees a second a frame of 1/3 s turns about
    /// 26.7 degrees, so two frames make 53 against an end of 30, and the tool still has to finish
    /// there, once.
    /// </summary>
    [Theory]
    [InlineData(-30f, 1f / 60)]
    [InlineData(-30f, 1f / 20)]
    [InlineData(-30f, 1f / 8)]
    [InlineData(-30f, 1f / 4)]
    [InlineData(-30f, 1f / 3)] // the engine's longest frame
    [InlineData(45f, 1f / 3)]
    [InlineData(-100f, 0.3f)]
    public void Following_the_tilt_finishes_on_the_end_angle_at_any_frame_time(float end, float dt)
    {
        Start(end, 0f);
        host.Dt = dt;
        lean.begin();
        // The sign of x follows the lean: positive for a clockwise end, negative for a
        // counter-clockwise one.
        host.SetAcceleration(new Vector3(end < 0 ? 0.5f : -0.5f, 0, -1));

        host.StepUntil(() => finished > 0, 200);
        host.Step(10);

        Assert.Equal(1, finished);
        Assert.False(lean.isFollowingTilt);
        float off = MathF.Abs(((Z - (end + 360f) % 360f) % 360f + 540f) % 360f - 180f);
        Assert.True(off < 1f, $"z = {Z}");
    }

    [Fact]
    public void Tilting_the_other_way_does_nothing()
    {
        Start(-30f, 0f);
        lean.begin();
        host.SetAcceleration(new Vector3(-0.5f, 0, -1));
        // A full second would be enough for 80 degrees the right way, so an angle still at 0 shows
        // that the tilt was ignored.
        host.StepSeconds(1f);
        Assert.Equal(0f, Z, 3);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_press_on_the_object_during_the_lean_hides_the_hint_and_finishes_it()
    {
        var touch = lean.SceneObject.AddComponent<SpriteTouch>();
        touch.layerMask = 1;
        // The touch starts disabled, because begin is expected to switch it on for the lean.
        touch.Enabled = false;
        Start(30f, 0f);
        lean.begin();
        Assert.True(touch.Enabled);
        host.Click(SpriteScene.Screen(0, 0));
        Assert.Equal(new[] { "show left", "hide" }, bus);
        // The press brings its own, quicker turn: it covers 30 degrees within 0.2 s, where the
        // tilt's 80 degrees a second would manage 16. The later click must not finish the lean a
        // second time.
        host.StepSeconds(0.2f);
        Assert.Equal(1, finished);
        Assert.Equal(30f, Z, 3);

        host.Click(SpriteScene.Screen(0, 0));
        host.StepSeconds(0.2f);
        Assert.Equal(1, finished);
    }
}
