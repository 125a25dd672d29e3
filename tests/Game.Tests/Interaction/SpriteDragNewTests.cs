/*
 * Checks where SpriteDragNew behaves differently from SpriteDrag: it reports a hover over its own
 * collider without a hover out first, and it sends no drop when released over nothing. The
 * constructor builds one sprite at the origin and puts its messages and the end of its tweened
 * return into a single log. Each test clears that log just before the step it judges, so the
 * frames spent picking up and carrying do not count.
 */
using System.Numerics;
using Engine;
using Game.Interaction;
using Game.Scenes;
using Testing;

namespace Game.Tests.Interaction;

public class SpriteDragNewTests : IDisposable
{
    readonly TestHost host = new();
    readonly SpriteDragNew drag;
    readonly List<string> log;

    public SpriteDragNewTests()
    {
        host.LoadScene(_ => { });
        SceneKit.Camera();
        var sprite = new SceneObject("Sprite");
        sprite.AddComponent<SpriteRenderer>();
        sprite.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        drag = sprite.AddComponent<SpriteDragNew>();
        drag.sendHoverEvent = true;
        log = MessageLog.On(drag);
        drag.OnTweenBackAction += _ => log.Add("back");
    }

    public void Dispose() => host.Dispose();

    static Vector2 Screen(float x, float y) => new(512 + x * 100, 384 + y * 100);

    [Fact]
    public void Over_its_own_collider_only_it_reports_the_hover_without_a_hover_out()
    {
        host.Step();
        host.PointerDown(Screen(0, 0));
        host.Step(2);
        log.Clear();

        host.Step();
        // No mask is set, so the sprite's own collider is what the query finds here.
        Assert.Equal(new[] { "Sprite.OnHover[Sprite]" }, log);
    }

    [Fact]
    public void A_release_over_nothing_sends_no_drop_and_an_auto_return_goes_home()
    {
        drag.dropRayCastMask = 1 << 3; // its own collider is not seen
        drag.releaseAutoBack = true;
        drag.backEffect = SpriteDragNew.DragBackEffect.TweenPosition;
        drag.backDuring = 0.2f;
        host.Step();
        // Leaves the pointer down, so the release can be stepped and judged on its own.
        host.Drag(Screen(0, 0), Screen(-2, 1), frames: 40, release: false);
        log.Clear();

        host.PointerUp();
        host.Step();
        // The return has only begun; "back" is logged when its 0.2 seconds have run out.
        Assert.Empty(log);

        host.StepSeconds(0.3f);
        Assert.Equal(new[] { "back" }, log);
        Assert.True(drag.Transform.Position.Length() < 1e-3f);
    }
}
