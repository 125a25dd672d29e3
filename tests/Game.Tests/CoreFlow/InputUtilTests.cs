/*
 * Checks how InputUtil.CheckMouseOnUI decides whether the pointer is over UI: by the mouse when no
 * finger is down, by any of the fingers otherwise, and by the static isOnUI flag regardless of
 * both. A test builds the button scene, places the pointer or fingers, steps the host so the input
 * is taken in, and then asks.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Scenes;
using Testing;

namespace Game.Tests.CoreFlow;

public class InputUtilTests : IDisposable
{
    /// <summary>
    /// The centre of the screen hits the button that ButtonScene puts there; (50, 50) lies clear of
    /// it.
    /// </summary>
    static readonly Vector2 OverButton = new(512, 384);
    static readonly Vector2 Elsewhere = new(50, 50);
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A camera, an event system and a 100 × 100 button in the middle of the screen.</summary>
    void ButtonScene(bool eventSystem = true) => host.LoadScene(_ =>
    {
        SceneKit.Camera();
        if (eventSystem) SceneKit.EventSystem();
        var canvas = SceneKit.Canvas("Canvas");
        SceneKit.Picture(canvas.Transform, "button", Vector2.Zero, new Vector2(100, 100), new Image());
    });

    void Fingers(params Vector2[] positions)
    {
        // Writes to the backend's own touch list, replacing the earlier fingers, so a step must
        // follow before the new ones count.
        var touches = host.Backend.Input.State.Touches;
        touches.Clear();
        for (int i = 0; i < positions.Length; i++)
            touches.Add(new Touch { fingerId = i + 1, position = positions[i], phase = TouchPhase.Stationary });
    }

    [Theory]
    [InlineData(512f, 384f, true)]
    [InlineData(50f, 50f, false)]
    public void With_no_finger_down_the_mouse_decides(float x, float y, bool over)
    {
        ButtonScene();
        host.PointerMove(new Vector2(x, y));
        host.Step();
        Assert.Equal(over, InputUtil.CheckMouseOnUI());
    }

    [Fact]
    public void Any_finger_over_a_UI_element_counts_even_when_the_first_is_not()
    {
        ButtonScene();
        // The mouse is kept off the button so that only a finger can produce the true answer.
        host.PointerMove(Elsewhere);
        // The finger that misses comes first; a check that looked at the first touch alone would
        // answer false.
        Fingers(Elsewhere, OverButton);
        host.Step();
        Assert.True(InputUtil.CheckMouseOnUI());

        Fingers(Elsewhere, Elsewhere);
        host.Step();
        Assert.False(InputUtil.CheckMouseOnUI());
    }

    [Fact]
    public void The_overlay_flag_answers_true_wherever_the_pointer_is_even_without_an_event_system()
    {
        ButtonScene(eventSystem: false);
        host.PointerMove(Elsewhere);
        host.Step();
        Assert.False(InputUtil.CheckMouseOnUI());
        InputUtil.isOnUI = true;
        // No step lies between setting the flag and asking, so it is read at the moment of the
        // call.
        Assert.True(InputUtil.CheckMouseOnUI());
    }

    [Fact]
    public void Without_an_event_system_the_pointer_over_a_button_does_not_count()
    {
        ButtonScene(eventSystem: false);
        // The pointer is on the button, which leaves the missing event system as the reason for
        // the false answer.
        host.PointerMove(OverButton);
        host.Step();
        Assert.False(InputUtil.CheckMouseOnUI());
    }
}
