/*
 * Checks two components that sit beside a SpriteDrag on the same object and react to its drag: one
 * clamps movement to a zone and swaps pictures, tips and sounds, the other swaps a picture and two
 * objects. The constructor builds the bare draggable sprite with its normal picture; each test
 * then adds the component it needs, sets its fields and steps once before pressing. Picking up and
 * releasing go through the simulated pointer, so the add-ons are exercised through the drag
 * itself, except in the test that disables one while nothing is carried.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Interaction;
using Game.Scenes;
using Testing;

namespace Game.Tests.Interaction;

public class SpriteDragAddOnTests : IDisposable
{
    readonly TestHost host = new();
    readonly SpriteDrag drag;
    readonly SpriteRenderer body;
    readonly Sprite normal = Sprite.Create(new Texture2D(4, 4), "normal");
    readonly Sprite carried = Sprite.Create(new Texture2D(4, 4), "carried");

    public SpriteDragAddOnTests()
    {
        host.LoadScene(_ => { });
        SceneKit.Camera();
        var sprite = new SceneObject("Sprite");
        body = sprite.AddComponent<SpriteRenderer>();
        body.Sprite = normal;
        sprite.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        drag = sprite.AddComponent<SpriteDrag>();
    }

    public void Dispose() => host.Dispose();

    static Vector2 Screen(float x, float y) => new(512 + x * 100, 384 + y * 100);

    void PickUp()
    {
        host.PointerDown(Screen(0, 0));
        // The press needs a second frame before the sprite counts as picked up.
        host.Step(2);
    }

    void Release()
    {
        host.PointerUp();
        host.Step();
    }

    static bool Playing(string path) => AudioManager.Instance.GetMusicByPath(path).Alive();

    [Fact]
    public void A_tool_sprite_carried_against_its_zone_edge_stays_on_the_edge_and_reports_moves_only_while_it_moves()
    {
        var tool = drag.SceneObject.AddComponent<SpriteDragTool>();
        tool.dragZone = SceneKit.Box("Zone", new Vector3(0, 0, 1), new Vector2(4, 4)); // behind the sprite, so the press finds the sprite first
        int moves = 0;
        tool.onDragMove.AddListener(() => moves++);
        host.Step();
        PickUp();

        host.PointerMove(Screen(5, 0));
        host.Step(10);
        // After ten frames the sprite is still on its way, so some moves must already have been
        // reported.
        Assert.True(moves > 0);
        host.Step(80);
        // The zone is 4 wide and centred on 0, so its right edge is at x = 2; the pointer asks for
        // 5 and the sprite's position stops at 2.
        Assert.Equal(2f, drag.Transform.Position.X, 3);

        // The pointer still pulls outwards here, but the sprite has settled on the edge, so a
        // frame without movement must not count as a move.
        moves = 0;
        host.Step(10);
        Assert.Equal(0, moves);
    }

    [Fact]
    public void A_tool_sprite_swaps_its_picture_tips_and_sounds_while_carried()
    {
        var tool = drag.SceneObject.AddComponent<SpriteDragTool>();
        tool.usedSprite = carried;
        tool.tips = new SceneObject("Tips").Transform;
        tool.draggingTips = new SceneObject("DraggingTips").Transform;
        tool.draggingTips.SceneObject.SetActive(false);
        tool.draggingSoundPath = "UI/RopeSwing";
        tool.startDragSoundTipPath = "UI/show";
        host.Step();

        PickUp();
        Assert.Same(carried, body.Sprite);
        Assert.True(tool.draggingTips.SceneObject.ActiveSelf);
        Assert.False(tool.tips.SceneObject.ActiveSelf);
        Assert.True(Playing("UI/RopeSwing"));
        Assert.True(Playing("UI/show"));

        Release();
        Assert.Same(normal, body.Sprite);
        Assert.False(tool.draggingTips.SceneObject.ActiveSelf);
        // The resting tip does not come back at release: once the sprite has been picked up, both
        // tips end hidden.
        Assert.False(tool.tips.SceneObject.ActiveSelf);
        Assert.False(Playing("UI/RopeSwing"));
        Assert.True(Playing("UI/show")); // the tip is left to finish
    }

    [Fact]
    public void Disabling_a_tool_sprite_while_nothing_is_carried_still_stops_its_looping_sounds()
    {
        var tool = drag.SceneObject.AddComponent<SpriteDragTool>();
        tool.draggingSoundPath = "UI/RopeSwing";
        tool.hoverSoundPath = "UI/shiny";
        host.Step();
        // Starts both loops directly, with no pick-up, so disabling the tool is the one thing that
        // can stop them.
        AudioManager.Instance.PlayMusic("UI/RopeSwing", 1f, true, false);
        AudioManager.Instance.PlayMusic("UI/shiny", 1f, true, false);

        tool.Enabled = false;

        Assert.False(Playing("UI/RopeSwing"));
        Assert.False(Playing("UI/shiny"));
    }

    [Fact]
    public void A_display_swaps_its_picture_and_objects_while_carried()
    {
        var display = drag.SceneObject.AddComponent<SpriteDragDisplay>();
        display.useSprite = carried;
        display.defaultActiveGo = new SceneObject("Resting");
        display.useActiveGo = new SceneObject("Lifted");
        display.useActiveGo.SetActive(false);
        host.Step();

        PickUp();
        Assert.Same(carried, body.Sprite);
        // Compared as a pair, so one failure message shows the state of both objects.
        Assert.Equal((false, true), (display.defaultActiveGo.ActiveSelf, display.useActiveGo.ActiveSelf));

        Release();
        Assert.Same(normal, body.Sprite);
        Assert.Equal((true, false), (display.defaultActiveGo.ActiveSelf, display.useActiveGo.ActiveSelf));
    }
}
