/*
 * Checks which collider hears the pointer and in what order its enter, down, up and exit calls
 * come. Tests place box colliders with a MouseJournal at the world origin, send pointer events in
 * screen pixels through the host, and compare the recorded lines.
 */
using System.Numerics;
using Game.Scenes;
using Testing;

namespace Engine.Tests.Physics;

/// <summary>Records the press notifications of its collider.</summary>
sealed class MouseJournal : Behaviour
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Nothing calls these private methods directly; the engine reaches them by name, so renaming
    /// one would silence it.
    /// </summary>
    void OnMouseEnter() => Lines.Add("enter");
    void OnMouseExit() => Lines.Add("exit");
    void OnMouseDown() => Lines.Add("down");
    void OnMouseUp() => Lines.Add("up");
}

public class PointerTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    // World (0, 0) is the middle of the virtual screen; 100 pixels per unit.
    static readonly Vector2 Middle = new(512, 384), Beside = new(512 + 200, 384);

    MouseJournal Sprite(string name, float z = 0)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0, 0, z);
        o.AddComponent<BoxCollider2D>();
        return o.AddComponent<MouseJournal>();
    }

    [Fact]
    public void A_press_on_a_sprite_and_a_release_beside_it_give_enter_down_exit_up()
    {
        var s = Sprite("s");
        // Every event gets a step of its own, so each change is seen in a separate frame. The
        // release happens off the sprite, yet "up" still goes to the one that was pressed.
        host.PointerMove(Beside); host.Step();
        host.PointerMove(Middle); host.Step();
        host.PointerDown(Middle); host.Step();
        host.PointerMove(Beside); host.Step();
        host.PointerUp(Beside); host.Step();
        Assert.Equal(new[] { "enter", "down", "exit", "up" }, s.Lines);
    }

    [Fact]
    public void Only_the_first_hit_hears_the_pointer()
    {
        // The lower z is nearer, so the front sprite takes the click and this one hears nothing,
        // not even "enter".
        var back = Sprite("back", z: 1);
        var front = Sprite("front", z: 0);
        host.Click(Middle);
        Assert.Equal(new[] { "enter", "down", "up" }, front.Lines);
        Assert.Empty(back.Lines);
    }

    [Fact]
    public void The_pointer_is_placed_in_the_world_through_the_main_camera()
    {
        // With the camera at x = 2 the middle of the screen shows world x = 2, and the sprite at 0
        // appears 2 * 100 = 200 pixels to the left.
        SceneKit.Camera().Transform.Position = new Vector3(2, 0, -10);
        var s = Sprite("s");
        host.Click(Middle);
        Assert.Empty(s.Lines);
        host.Click(new Vector2(512 - 200, 384));
        Assert.Equal(new[] { "enter", "down", "up" }, s.Lines);
    }

    [Fact]
    public void A_press_beside_every_sprite_reaches_none()
    {
        var s = Sprite("s");
        host.Click(Beside);
        Assert.Empty(s.Lines);
    }
}
