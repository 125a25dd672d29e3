/*
 * Drives a carried tool sprite over a target collider and checks when the target can be hit and
 * when the tool's hover fires. xUnit builds a fresh instance for each test, so the constructor
 * lays out the sprite at the origin and a 2 by 2 target at x = 3 anew, and Dispose shuts the host
 * down. The tests set options first, step so the components can start, then chain PickUp, CarryTo
 * and Release, and read the outcome from the hovers counter and the tool's own fields.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Interaction;
using Game.Scenes;
using Testing;

namespace Game.Tests.Interaction;

public class SpriteCollisionTriggerToolTests : IDisposable
{
    const int TargetLayer = 3;
    readonly TestHost host = new();
    readonly SpriteDrag drag;
    readonly SpriteCollisionTriggerTool tool;
    readonly BoxCollider2D target;
    int hovers;

    public SpriteCollisionTriggerToolTests()
    {
        host.LoadScene(_ => { });
        SceneKit.Camera();
        var sprite = new SceneObject("Sponge");
        sprite.AddComponent<SpriteRenderer>();
        sprite.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        drag = sprite.AddComponent<SpriteDrag>();
        drag.dropRayCastMask = 1 << TargetLayer;
        tool = sprite.AddComponent<SpriteCollisionTriggerTool>();
        target = SceneKit.Box("Dirt", new Vector3(3, 0, 0), new Vector2(2, 2), TargetLayer);
        tool.cols = new Collider2D[] { target };
        tool.onHover.AddListener(() => hovers++);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Turns world units into screen pixels, 100 per unit around (512, 384): world (3, 0) becomes
    /// (812, 384).
    /// </summary>
    static Vector2 Screen(float x, float y) => new(512 + x * 100, 384 + y * 100);

    void PickUp()
    {
        host.PointerDown(Screen(0, 0));
        // Two frames, because the drag begins on the frame after the press.
        host.Step(2);
    }

    void CarryTo(float x, float y, int frames = 80)
    {
        host.PointerMove(Screen(x, y));
        host.Step(frames);
    }

    void Release()
    {
        host.PointerUp();
        host.Step();
    }

    [Fact]
    public void The_targets_can_be_hit_only_while_the_tool_is_carried()
    {
        host.Step();
        Assert.False(target.Enabled);
        PickUp();
        Assert.True(target.Enabled);
        Release();
        Assert.False(target.Enabled);
    }

    [Fact]
    public void Carried_over_a_target_the_tool_records_it_and_fires_its_hover_with_a_looping_sound_on_every_moving_frame()
    {
        tool.hoverSoundPath = "UI/shiny";
        host.Step();
        PickUp();
        CarryTo(3, 0);
        // Drops the hovers counted on the way in, so the five frames below must account for
        // exactly five.
        hovers = 0;

        host.Step(5);

        Assert.Equal(5, hovers);
        Assert.Same(target, tool.hoverCollider2D);
        Assert.True(AudioManager.Instance.GetMusicByPath("UI/shiny").Alive());

        CarryTo(-3, 0);
        Assert.Null(tool.hoverCollider2D);
        Assert.False(AudioManager.Instance.GetMusicByPath("UI/shiny").Alive());
    }

    [Fact]
    public void A_target_under_another_collider_gets_no_hover()
    {
        // At z = -1 this box lies nearer the camera than the target, on the same layer, so the
        // drag's mask lets it through.
        SceneKit.Box("Leaf", new Vector3(3, 0, -1), new Vector2(2, 2), TargetLayer);
        host.Step();
        PickUp();
        CarryTo(3, 0);

        Assert.Equal(0, hovers);
        Assert.Null(tool.hoverCollider2D);
    }

    [Fact]
    public void With_hover_once_the_hover_fires_once_per_trip_and_again_after_a_tweened_return()
    {
        tool.sendHoverOnce = true;
        drag.releaseAutoBack = true;
        drag.backEffect = SpriteDrag.DragBackEffect.TweenPosition;
        drag.backDuring = 0.2f;
        host.Step();

        PickUp();
        CarryTo(3, 0);
        CarryTo(-3, 0);
        CarryTo(3, 0);
        Assert.Equal(1, hovers);

        Release();
        // Outlasts the 0.2 second return, so the next press at the origin finds the sprite home
        // again.
        host.StepSeconds(0.3f);
        PickUp();
        CarryTo(3, 0);
        Assert.Equal(2, hovers);
    }
}
