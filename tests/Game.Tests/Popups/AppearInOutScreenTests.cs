/*
 * Tests a sprite that slides in from the left or right edge of the screen and back out. Slider
 * builds the sprite outside its edge, applies the test's settings and runs one frame so that the
 * component starts with them. The tests then call show and hide and step the host past the slide,
 * checking positions, events, the active state and the pulse of the scale.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Scenes;
using Testing;

namespace Game.Tests.Popups;

public class AppearInOutScreenTests : IDisposable
{
    /// <summary>
    /// World x of the two screen edges under the test camera; the expected resting and hidden
    /// places are worked out from these.
    /// </summary>
    const float Right = 5.12f, Left = -5.12f;
    readonly TestHost host = new();

    public AppearInOutScreenTests() => host.LoadScene(_ =>
    {
        SceneKit.Camera();
    });

    public void Dispose() => host.Dispose();

    /// <summary>A sprite two units wide standing outside the edge, set up before it starts.</summary>
    AppearInOutScreen Slider(AppearInOutScreen.AppearType edge, Action<AppearInOutScreen>? setUp = null)
    {
        var o = new SceneObject("hint");
        o.Transform.Position = new Vector3(edge == AppearInOutScreen.AppearType.Right ? 8f : -8f, 1f, 0f);
        // 200 pixels give the two units of width that the first test confirms, so one unit is 100
        // pixels.
        o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(200, 100, "hint"));
        var slider = o.AddComponent<AppearInOutScreen>();
        slider.appearType = edge;
        // Runs before the first frame, so a setting read at start, such as autoShow, is already in
        // place.
        setUp?.Invoke(slider);
        host.Step();
        return slider;
    }

    /// <summary>
    /// On the right the sprite rests at 5.12 - 1 = 4.12, half its width inside the edge, and hides
    /// at 5.12 + 2 / 1.5, about 6.45. The left edge mirrors both values.
    /// </summary>
    [Theory]
    [InlineData(AppearInOutScreen.AppearType.Right, Right - 1f, Right + 2f / 1.5f)]
    [InlineData(AppearInOutScreen.AppearType.Left, Left + 1f, Left - 2f / 1.5f)]
    public void A_two_unit_sprite_rests_one_unit_inside_its_edge_and_leaves_to_a_third_beyond_its_width(AppearInOutScreen.AppearType edge, float rest, float hidden)
    {
        var slider = Slider(edge);
        Assert.Equal(2f, slider.spriteWidth, 4);
        Assert.Equal(rest, slider.desinationX, 4);
        Assert.Equal(hidden, slider.hideX, 4);

        slider.show();
        // Long enough for a whole slide; the exact comparison that follows would fail part of the
        // way.
        host.StepSeconds(0.55f);
        Assert.Equal(new Vector3(rest, 1f, 0f), slider.Transform.Position);
        Assert.True(slider.isShowEnd);
        slider.hide();
        host.StepSeconds(0.55f);
        Assert.Equal(hidden, slider.Transform.Position.X, 4);
        Assert.False(slider.isShowing);
    }

    [Fact]
    public void Show_twice_starts_one_slide_and_hide_before_show_does_nothing()
    {
        int begins = 0, hides = 0;
        var slider = Slider(AppearInOutScreen.AppearType.Right, s =>
        {
            s.eventCallBack.OnShowBegin.AddListener(() => begins++);
            s.eventCallBack.OnHideBegin.AddListener(() => hides++);
        });
        // Nothing has been shown yet, so this must raise no hide event.
        slider.hide();
        slider.show();
        // The second call comes while the slide is still running and must not raise the begin
        // event again.
        slider.show();
        Assert.Equal((1, 0), (begins, hides));
        Assert.True(slider.isShowing);
    }

    [Fact]
    public void Auto_show_waits_its_delay()
    {
        var slider = Slider(AppearInOutScreen.AppearType.Right, s => { s.autoShow = true; s.autoShowDelay = 0.5f; });
        // 0.45 s is inside the 0.5 s delay, and the next 0.1 s passes it.
        host.StepSeconds(0.45f);
        Assert.False(slider.isShowing);
        host.StepSeconds(0.1f);
        Assert.True(slider.isShowing);
    }

    /// <summary>
    /// Null stands for calling hide without an argument, which keeps the object active; passing
    /// false switches it off after the slide.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(false, false)]
    public void After_sliding_out_the_object_stays_active_unless_told_otherwise(bool? active, bool stays)
    {
        int ends = 0;
        var slider = Slider(AppearInOutScreen.AppearType.Left, s => s.eventCallBack.OnHideEnd.AddListener(() => ends++));
        slider.show();
        host.StepSeconds(0.6f);
        if (active is bool a) slider.hide(a);
        else slider.hide();
        host.StepSeconds(0.6f);
        Assert.Equal(stays, slider.SceneObject.ActiveSelf);
        // The end event comes once in both cases, also when the object is switched off.
        Assert.Equal(1, ends);
    }

    [Fact]
    public void The_pulse_starts_on_arrival_keeps_going_while_sliding_out_and_stopping_it_restores_the_scale()
    {
        var slider = Slider(AppearInOutScreen.AppearType.Right, s => s.appearIndicate = true);
        // Repeating the cycle shows that neither the pulse nor the scale drifts from one round to
        // the next.
        for (int round = 0; round < 3; round++)
        {
            slider.show();
            // The slide takes up to 0.55 s, which leaves time for the pulse to move the scale
            // above one.
            host.StepSeconds(0.75f);
            Assert.InRange(slider.Transform.LocalScale.X, 1.01f, 1.1f);
            slider.hide();
            host.StepSeconds(0.3f);
            var during = slider.Transform.LocalScale.X;
            host.StepSeconds(0.1f);
            // Both samples fall within 0.4 s of hide, during the slide out, so a changed scale
            // means the pulse is still running.
            Assert.NotEqual(during, slider.Transform.LocalScale.X);
            host.StepSeconds(0.3f);
        }
        slider.show();
        // No frame runs after show, so the scale is restored within the call itself.
        Assert.Equal(Vector3.One, slider.Transform.LocalScale);
    }
}
