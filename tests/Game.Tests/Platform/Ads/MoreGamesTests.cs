/*
 * Covers the buttons that lead to other games: the sprite that pulses when tapped, the UI button
 * that opens a web address, and the bridge's button that removes itself. Each test builds a small
 * scene through the host, steps a frame so that components start, and then feeds in pointer input.
 * Results are read from transforms, the click sound and the addresses the host was asked to open.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Platform;
using Game.Scenes;
using Game.TemplateBuilders;
using Game.Tests.Core;
using Testing;

namespace Game.Tests.Platform.Ads;

public class MoreGamesTests : IDisposable
{
    readonly TestHost host = new();

    /// <summary>
    /// The click sound has to be available as content, because Clicked recognises a tap by the
    /// sound it starts.
    /// </summary>
    public MoreGamesTests() => new ContentFixture(host).Resource("UI/button_common.wav", ContentFixture.Wav(0.3f));

    public void Dispose()
    {
        ContentFixture.Restore();
        host.Dispose();
    }

    /// <summary>
    /// Turns a point on the z = 0 plane, where the sprite stands, into pointer coordinates. It
    /// needs a main camera, so the scene must be loaded first.
    /// </summary>
    static Vector2 Screen(float x, float y)
    {
        var s = Camera.Main!.WorldToScreenPoint(new Vector3(x, y, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// A sound being played appears as a child of the audio manager, so a child means that the tap
    /// was accepted.
    /// </summary>
    bool Clicked() => AudioManager.Instance.Transform.ChildCount > 0;

    /// <summary>
    /// Builds a scene with the sprite at the origin, with z scaled separately from x and y. The
    /// optional panel lies over the same spot to put a UI element under the pointer.
    /// </summary>
    MoreGameAnim SpriteButton(float scale, float z, bool withPanel = false)
    {
        MoreGameAnim anim = null!;
        host.LoadScene(_ =>
        {
            var camera = SceneKit.Camera();
            SceneKit.EventSystem();
            var canvas = SceneKit.Canvas("Canvas", camera: camera);
            if (withPanel) SceneKit.Picture(canvas.Transform, "Panel", Vector2.Zero, new Vector2(200, 200), new Image());
            anim = MoreGamesButtons.Sprite("MoreGames", Vector3.Zero);
            anim.Transform.LocalScale = new Vector3(scale, scale, z);
        });
        host.Step();
        return anim;
    }

    [Fact]
    public void A_tap_on_the_sprite_clicks_and_pulses_seven_percent_over_a_fifth_of_a_second_and_back_with_z_at_one()
    {
        var anim = SpriteButton(2f, 3f);
        float start = Time.TimeSinceStart;
        host.PointerDown(Screen(0.2f, 0.1f));
        host.Step();
        host.PointerUp();
        Assert.True(Clicked());

        var peak = Vector3.Zero;
        float peakAt = 0;
        // The peak falls between two checks, so each frame is sampled and the largest scale kept
        // with its time.
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step();
            if (anim.Transform.LocalScale.X > peak.X) (peak, peakAt) = (anim.Transform.LocalScale, Time.TimeSinceStart - start);
        }
        // Seven percent over a scale of 2 is 2.14. Z reaches the same peak although it began at 3,
        // and ends at 1 rather than returning to 3.
        Assert.Equal(2.14f, peak.X, 3);
        Assert.Equal(2.14f, peak.Z, 3);
        Assert.InRange(peakAt, 0.19f, 0.22f);
        Assert.Equal(new Vector3(2, 2, 1), anim.Transform.LocalScale);
    }

    [Fact]
    public void A_tap_during_a_pulse_starts_again_towards_the_scale_it_learnt_at_the_first_tap()
    {
        var anim = SpriteButton(1f, 1f);
        host.PointerDown(Screen(0, 0));
        host.Step();
        host.PointerUp();
        // The second tap falls midway through the 0.2 s growth, when the sprite is already
        // enlarged. Ending at exactly one shows that this larger scale was not taken as the new
        // base.
        host.StepSeconds(0.1f);
        host.PointerDown(Screen(0, 0));
        host.Step();
        host.PointerUp();
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
    }

    [Theory]
    [InlineData("two fingers down")]
    [InlineData("a UI element under the pointer")]
    [InlineData("the transition overlay up")]
    [InlineData("a press off its collider")]
    public void The_sprite_ignores_a_press_with(string setUp)
    {
        // The panel has to be part of the scene when it is built; the other cases are set up
        // afterwards, just before the press.
        var anim = SpriteButton(1f, 1f, withPanel: setUp == "a UI element under the pointer");
        var at = Screen(0, 0);
        switch (setUp)
        {
            case "two fingers down":
                host.Backend.Input.State.Touches.Add(new Touch { fingerId = 1, position = at, phase = TouchPhase.Began });
                host.Backend.Input.State.Touches.Add(new Touch { fingerId = 2, position = Screen(2, 2), phase = TouchPhase.Began });
                break;
            case "the transition overlay up": InputUtil.isOnUI = true; break;
            // The sprite stands at the origin, and 2.5 units to the side is outside its collider.
            case "a press off its collider": at = Screen(2.5f, 0); break;
        }
        host.PointerDown(at);
        host.Step();
        host.PointerUp();
        // Long enough for a pulse to have become visible in the scale if one had started.
        host.StepSeconds(0.3f);

        Assert.False(Clicked());
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
    }

    [Theory]
    [InlineData("https://example.org/more-games", "https://example.org/more-games")]
    [InlineData("", null)]
    [InlineData("file:///etc/passwd", null)]
    public void The_ui_button_opens_its_address_and_nothing_when_it_is_empty_or_not_a_web_page(string address, string? opened)
    {
        // The button takes this default as its own address when it is built, so it is set before
        // the scene loads.
        MoreGameButton.DefaultAndroidUrl = address;
        MoreGameButton button = null!;
        host.LoadScene(_ =>
        {
            var camera = SceneKit.Camera();
            SceneKit.EventSystem();
            var canvas = SceneKit.Canvas("Canvas", camera: camera);
            button = MoreGamesButtons.UI(canvas.Transform, "btnMore", Vector2.Zero);
        });
        host.Step();
        Assert.Equal(address, button.androidUrl);
        host.Click(new Vector2(512, 384));
        host.Step();

        // A null expectation stands for no opened address at all, so the list must be empty and
        // not hold an empty text.
        Assert.Equal(opened == null ? [] : new[] { opened }, host.OpenedUrls);
    }

    [Fact]
    public void The_ui_button_slides_itself_in_after_its_delay()
    {
        var shown = new List<float>();
        host.LoadScene(_ =>
        {
            var canvas = SceneKit.Canvas("Canvas", camera: SceneKit.Camera());
            var button = MoreGamesButtons.UI(canvas.Transform, "btnMore", Vector2.Zero, autoShow: true, showDelay: 0.5f);
            // The effect's own start leaves it to the button.
            button.SceneObject.AddComponent(new ShowProbe { seen = shown, autoShow = false });
        });
        // 0.4 s is before the 0.5 s delay and 0.6 s after it. The single entry shows that the
        // effect ran once.
        host.StepSeconds(0.4f);
        Assert.Empty(shown);
        host.StepSeconds(0.2f);
        Assert.Single(shown);
    }

    /// <summary>
    /// Replaces the sliding effect with a record of the times at which it was asked to show.
    /// </summary>
    sealed class ShowProbe : UIEffect
    {
        public List<float> seen = null!;
        public override void show() => seen.Add(Time.TimeSinceStart);
    }

    [Fact]
    public void The_bridges_sprite_button_removes_its_own_object_when_it_starts()
    {
        SceneObject o = null!;
        host.LoadScene(_ =>
        {
            o = SceneKit.Sprite("MoreGameButton", Game.Assets.Art.Ads.MoreGamesSprite, Vector3.Zero).SceneObject;
            o.AddComponent<Game.Platform.Bridge.MoreGameButton>();
        });
        // The object must be gone within two frames, and its removal must log no error.
        host.Step(2);
        Assert.False(o.Alive());
        Assert.Empty(host.Errors);
    }
}
