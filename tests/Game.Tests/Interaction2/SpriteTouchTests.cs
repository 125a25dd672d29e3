/*
 * Checks the touch components that sit on a single sprite: the plain one, the variant that stays
 * silent after a late release, and the one that scales a pressed sprite. The constructor places a
 * plain sprite at x = 0 and a locking one at x = 3, both writing their events to one log. Tests
 * then press, hold for some frames and release through the host, and compare the order of the
 * events.
 */
using System.Numerics;
using Engine;
using Game.Interaction;
using Game.Scenes;
using Testing;

namespace Game.Tests.Interaction2;

public class SpriteTouchTests : IDisposable
{
    readonly TestHost host = new();
    readonly BoxCollider2D box;
    readonly SpriteTouch touch;
    readonly SpriteTouchLock locked;
    readonly List<string> log = new();

    public SpriteTouchTests()
    {
        host.LoadScene(_ => { });
        SceneKit.Camera();
        box = SpriteScene.Box("Sprite", 0, 0);
        touch = box.SceneObject.AddComponent<SpriteTouch>();
        // A mask of 1 selects layer 0, where SpriteScene.Box puts its colliders by default;
        // without it no press is detected.
        touch.layerMask = 1;
        touch.onDown.AddListener(() => log.Add("down"));
        touch.onClick.AddListener(() => log.Add("click"));
        touch.onUp.AddListener(() => log.Add("up"));
        locked = SpriteScene.Box("Locked", 3, 0).SceneObject.AddComponent<SpriteTouchLock>();
        locked.layerMask = 1;
        locked.onDown.AddListener(() => log.Add("lock down"));
        locked.onClick.AddListener(() => log.Add("lock click"));
        locked.onUp.AddListener(() => log.Add("lock up"));
        host.Step();
    }

    public void Dispose() => host.Dispose();

    void Tap(float x, float y, int heldFrames, float releaseX, float releaseY)
    {
        host.PointerDown(SpriteScene.Screen(x, y));
        host.Step(heldFrames);
        host.PointerUp(SpriteScene.Screen(releaseX, releaseY));
        host.Step();
    }

    /// <summary>
    /// The rows are a quick tap, a release 2 units away from the sprite, and a hold of 31 frames,
    /// just over half a second. The last two lose the click but still raise up.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, "down,click,up")]
    [InlineData(1, 2f, "down,up")]
    [InlineData(31, 0f, "down,up")]
    public void A_press_on_the_sprite_raises_down_then_click_when_released_over_it_in_time_then_up(int heldFrames, float releaseX, string expected)
    {
        Tap(0, 0, heldFrames, releaseX, 0);
        Assert.Equal(expected, string.Join(",", log));
    }

    /// <summary>
    /// A quick release beside the sprite still raises up; a late one raises neither click nor up,
    /// even over the sprite.
    /// </summary>
    [Theory]
    [InlineData(1, 3f, "lock down,lock click,lock up")]
    [InlineData(1, 5f, "lock down,lock up")]
    [InlineData(31, 3f, "lock down")]
    public void The_locking_variant_raises_nothing_at_a_late_release(int heldFrames, float releaseX, string expected)
    {
        Tap(3, 0, heldFrames, releaseX, 0);
        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void A_sprite_covered_by_a_nearer_collider_gets_no_press()
    {
        var cover = SpriteScene.Box("Cover", 0, 0);
        // The camera stands at z = -10, so z = -1 puts the cover in front of the sprite.
        cover.Transform.Position = new Vector3(0, 0, -1);
        Tap(0, 0, 1, 0, 0);
        Assert.Empty(log);
    }

    [Fact]
    public void Switching_touch_off_disables_the_collider_and_every_event()
    {
        touch.touchEnable = false;
        Assert.False(box.Enabled);
        Tap(0, 0, 1, 0, 0);
        Assert.Empty(log);
    }

    [Fact]
    public void With_the_default_empty_mask_no_press_is_detected()
    {
        // The box is on the same layer as the others, so the unset mask alone keeps the press
        // away.
        var fresh = SpriteScene.Box("Fresh", -3, 0).SceneObject.AddComponent<SpriteTouch>();
        bool pressed = false;
        fresh.onDown.AddListener(() => pressed = true);
        host.Step();
        Tap(-3, 0, 1, -3, 0);
        Assert.False(pressed);
    }

    [Fact]
    public void A_press_that_starts_over_the_interface_raises_nothing()
    {
        // The 100 pixel image covers the one unit sprite exactly, so the press meets the interface
        // first.
        SpriteScene.UIBlock(Camera.Main!, Vector2.Zero, new Vector2(100, 100));
        host.Step();
        Tap(0, 0, 1, 0, 0);
        Assert.Empty(log);
    }

    [Fact]
    public void A_pressed_sprite_grows_to_its_press_scale_and_shrinks_back()
    {
        box.SceneObject.AddComponent<SpriteTouchScale>();
        host.PointerDown(SpriteScene.Screen(0, 0));
        // Each 0.2 second wait must be long enough for the scale change to finish, as the exact
        // end values are compared.
        host.StepSeconds(0.2f);
        Assert.Equal(1.1f, box.Transform.LocalScale.X, 4);
        host.PointerUp();
        host.StepSeconds(0.2f);
        Assert.Equal(1f, box.Transform.LocalScale.X, 4);
    }
}
