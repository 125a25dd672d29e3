/*
 * Checks the press feedback of UITouchScale: its squash, its events, its click sound, and how
 * TouchTool and ControlPad work beside it. xUnit builds a new instance for each test case, so the
 * constructor's scene, with one icon carrying a Button and a UITouchScale, starts fresh, and
 * Dispose ends the host. The three touch listeners append to one shared log, which is how the
 * tests see both the events and their order. Simulated time moves when a test steps the host, so
 * pointer calls are followed by a step before anything is asserted.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Interaction;
using Game.Scenes;
using Testing;

namespace Game.Tests.Interaction;

public class UITouchScaleTests : IDisposable
{
    // A fine clock, so the scale can be read close to the ends of the feedback's steps.
    readonly TestHost host = new(1f / 600f);
    readonly UITouchScale touch;
    readonly Button button;
    readonly List<string> log = new();

    static readonly Vector2 Centre = new(512, 384);

    public UITouchScaleTests()
    {
        host.LoadScene(_ => { });
        var canvas = InteractionScene.Canvas(SceneKit.Camera());
        var image = InteractionScene.Icon(canvas.Transform, "Button", Vector2.Zero, new Vector2(200, 100));
        button = image.SceneObject.AddComponent<Button>();
        button.Transition = Transition.None;
        touch = image.SceneObject.AddComponent<UITouchScale>();
        touch.onTouchDown.AddListener(() => log.Add("down"));
        touch.onTouchUp.AddListener(() => log.Add("up"));
        touch.onTouchClick.AddListener(() => log.Add("click"));
    }

    public void Dispose() => host.Dispose();

    Vector3 Scale => touch.Transform.LocalScale;

    /// <summary>
    /// Counts the live children of the AudioManager whose name equals the path, so a sound is seen
    /// here as an object named after its path. The Alive test comes first and keeps destroyed
    /// children out of the count.
    /// </summary>
    static int Sounds(string path)
    {
        var t = AudioManager.Instance.Transform;
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.Alive() && t.GetChild(i).SceneObject.Name == path) n++;
        return n;
    }

    /// <summary>
    /// The 0.01 tolerance leaves room for being an update off: the largest squash step travels 0.28
    /// in 75 updates, under 0.004 an update on average.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");

    [Fact]
    public void A_press_squashes_and_restores_the_button_and_press_release_click_fire_in_order()
    {
        host.Step();
        host.PointerDown(Centre);
        host.Step();
        Assert.Equal(new[] { "down" }, log);

        // the press frame ran the first update: 0.125 s is 75 updates of 1/600 s
        host.Step(74);
        Near(new Vector3(1.14f, 0.86f, 1f), Scale);
        host.Step(75);
        Near(new Vector3(0.86f, 1.14f, 1f), Scale);
        // The pointer is still down here, so the scale must come back to one without waiting for
        // the release; 100 updates are about 0.167 s.
        host.Step(100);
        Near(Vector3.One, Scale);

        host.PointerUp();
        host.Step();
        Assert.Equal(new[] { "down", "up", "click" }, log);
    }

    /// <summary>
    /// The first step multiplies the rest scale: -1 * 1.14 gives -1.14 on the mirrored x. With
    /// onlyScale all three axes grow together, 2 * 1.14 = 2.28 and 1 * 1.14 = 1.14, and that step
    /// lasts 150 updates, or 0.25 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 75, 1.14f, 0.86f, 1f)]
    [InlineData(-1f, 1f, false, 75, -1.14f, 0.86f, 1f)] // a mirrored rest scale squashes the same way on screen
    [InlineData(2f, 2f, true, 150, 2.28f, 2.28f, 1.14f)]
    public void The_feedback_starts_from_the_rest_scale(float bx, float by, bool onlyScale, int firstStepFrames, float x, float y, float z)
    {
        touch.baseScale = new Vector3(bx, by, 1f);
        touch.onlyScale = onlyScale;
        touch.Enabled = false; // the feedback runs whatever the component's state
        host.Step();

        // Started by hand between frames, so the full step count follows, unlike a press, whose
        // own frame already ran one update.
        touch.Anim();
        host.Step(firstStepFrames);
        Near(new Vector3(x, y, z), Scale);
        host.StepSeconds(1f);
        Near(new Vector3(bx, by, 1f), Scale);
    }

    /// <summary>
    /// With downPlaySound the count is 1 after the press and must stay 1 after the click, so the
    /// release adds no second sound. The empty path must play nothing, not even the common sound.
    /// </summary>
    [Theory]
    [InlineData(false, "UI/button_common", 0, 1)]
    [InlineData(true, "UI/button_common", 1, 1)]
    [InlineData(false, "", 0, 0)]
    public void The_click_sound_plays_on_click_or_on_press(bool downPlaySound, string clickSound, int afterPress, int afterClick)
    {
        touch.downPlaySound = downPlaySound;
        touch.clickSound = clickSound;
        host.Step();

        host.PointerDown(Centre);
        host.Step();
        Assert.Equal(afterPress, Sounds("UI/button_common"));
        host.PointerUp();
        host.Step();
        Assert.Equal(afterClick, Sounds("UI/button_common"));
        Assert.Equal(new[] { "down", "up", "click" }, log);
    }

    [Fact]
    public void A_button_that_is_not_interactable_gets_no_event_no_feedback_and_no_sound()
    {
        button.Interactable = false;
        host.Step();

        host.PointerDown(Centre);
        // 0.1 s is 60 updates, inside the 75 of the first squash step, so feedback started by
        // mistake would still show in the scale.
        host.StepSeconds(0.1f);
        Near(Vector3.One, Scale);
        host.PointerUp();
        host.Step();

        Assert.Empty(log);
        Assert.Equal(0, Sounds("UI/button_common"));
    }

    [Fact]
    public void A_touch_tool_passes_presses_on_only_once_switched_on()
    {
        var tool = touch.SceneObject.AddComponent<TouchTool>();
        int presses = 0;
        tool.OnTouchDown.AddListener(() => presses++);
        host.Step();

        // This click comes before SetTouchEnable and must not count, so the later total of exactly
        // 1 belongs to the second click alone.
        host.Click(Centre);
        Assert.Equal(0, presses);

        tool.SetTouchEnable(true);
        host.Click(Centre);
        Assert.Equal(1, presses);
        Assert.True(touch.GetComponent<Image>()!.RaycastTarget);
    }

    [Fact]
    public void A_control_pad_reports_the_button_held_longest_every_frame_until_it_is_released()
    {
        var pad = new SceneObject("Pad").AddComponent<ControlPad>();
        var other = new SceneObject("Other").AddComponent<UITouchScale>();
        var held = new List<UITouchScale>();
        pad.OnTouchDownHold = t => held.Add(t);

        // The pad is called directly, without pointer input. Two frames report touch, pressed
        // first; once it is released the next frame reports other, still held, which gives touch,
        // touch, other.
        pad.TouchDown(touch);
        pad.TouchDown(other);
        host.Step(2);
        pad.TouchUp(touch);
        host.Step();

        Assert.Equal(new[] { touch, touch, other }, held);
    }
}
