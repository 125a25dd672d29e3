/*
 * Checks that presses and releases queued between two polls reach the game spread over successive
 * frames, so that a press and its release arriving together are both seen. The tests put changes
 * into an InputEventQueue, host.Step polls the source that holds it, and the static Input state is
 * read after each step. The constructor installs the source before a test body runs, so the
 * pointer position and the changes come from it from the first frame.
 */
using System.Numerics;
using Engine.UI;
using Testing;

namespace Engine.Tests.UI;

/// <summary>Presses and releases that arrive together in one poll, as a window delivers a quick click or key tap.</summary>
public class QuickInputTests : IDisposable
{
    readonly TestHost host = new();
    readonly EventSource source = new();

    public QuickInputTests() => host.Backend.InputOverride = source;
    public void Dispose() => host.Dispose();

    static readonly Vector2 Centre = new(512, 384);

    /// <summary>A window's input: the pointer where it is, and the presses and releases since the last poll.</summary>
    sealed class EventSource : IInputSource
    {
        public readonly InputEventQueue Events = new();
        public Vector2 Pointer = Centre;

        public void Poll(InputFrame frame)
        {
            frame.MousePosition = Pointer;
            // Changes that cannot share this frame stay in the queue for later polls, so a test
            // steps again to see them.
            Events.ApplyTo(frame);
        }
    }

    [Fact]
    public void A_quick_click_on_a_button_is_one_press_and_one_release_in_two_frames_and_counts()
    {
        var canvas = UiScene.Canvas();
        var button = UiScene.Image(canvas.Transform, "button", Centre, new Vector2(100, 100)).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        source.Events.MouseButton(0, true);
        source.Events.MouseButton(0, false);
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButtonUp(0));
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(1, clicks);
        host.Step(3);
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("down up", "down up -")]
    [InlineData("down up down up", "down up down up")]
    [InlineData("down | up", "down up - -")]
    [InlineData("down | | up down", "down held up down held")]
    [InlineData("down down up", "down up -")]
    [InlineData("up", "- - -")]
    public void Key_changes_reach_the_game_one_per_frame_in_their_order(string polls, string frames)
    {
        var seen = new List<string>();
        // The suffix adds two empty polls: "down up" becomes three, which read as down, up and
        // nothing.
        foreach (var poll in (polls + " | |").Split('|'))
        {
            foreach (var change in poll.Split(' ', StringSplitOptions.RemoveEmptyEntries)) source.Events.Key(KeyCode.Space, change == "down");
            host.Step();
            seen.Add(Seen());
        }
        // "down up down up" has four changes but only three polls, so the last "up" is still
        // queued here and needs a fourth frame.
        while (source.Events.Count > 0) { host.Step(); seen.Add(Seen()); }
        Assert.Equal(frames, string.Join(" ", seen));
    }

    /// <summary>
    /// The edges are asked before the held state, so "held" means down with no change in this
    /// frame.
    /// </summary>
    static string Seen() =>
        Input.GetKeyDown(KeyCode.Space) ? "down" : Input.GetKeyUp(KeyCode.Space) ? "up" : Input.GetKey(KeyCode.Space) ? "held" : "-";

    [Fact]
    public void Buttons_and_keys_wait_for_their_own_frames_only()
    {
        source.Events.MouseButton(0, true);
        source.Events.MouseButton(0, false);
        source.Events.Key(KeyCode.F11, true);
        source.Events.MouseButton(1, true);
        // Only button 0 has two changes queued. F11 and button 1 still arrive in the first frame,
        // though they were queued behind the release that has to wait.
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetKeyDown(KeyCode.F11));
        Assert.True(Input.GetMouseButtonDown(1));
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.True(Input.GetKey(KeyCode.F11));
        Assert.Equal(0, source.Events.Count);
    }
}
