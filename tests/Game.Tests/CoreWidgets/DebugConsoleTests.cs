/*
 * Checks the on-screen debug console: creating it on first use, its fixed set of text lines, and
 * the logging, colouring, fading, clearing, hiding and dragging of messages. Tests log through the
 * static DebugConsole calls, then read the texts, colours and screen positions of the line objects
 * in guis. The constructor loads a scene with a canvas before anything touches the console.
 * Positions and timeouts are read after the host has stepped, whereas logged text can be read at
 * once.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Testing;

namespace Game.Tests.CoreWidgets;

public class DebugConsoleTests : IDisposable
{
    readonly TestHost host = new();

    public DebugConsoleTests() => host.LoadScene(_ => WidgetScene.Canvas());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Reading Instance creates the console when the scene has none, so even a check through this
    /// property can bring one into being.
    /// </summary>
    static DebugConsole Console => DebugConsole.Instance;

    static Text Line(int i) => Console.guis[i].GetComponent<Text>()!;

    /// <summary>
    /// Collects the non-empty lines from top to bottom. Unused and blanked lines hold an empty
    /// string, so an empty result means a blank screen, not an empty message store.
    /// </summary>
    static List<string> Shown()
    {
        var shown = new List<string>();
        foreach (var g in Console.guis)
            if (g.GetComponent<Text>()!.Value.Length > 0) shown.Add(g.GetComponent<Text>()!.Value);
        return shown;
    }

    /// <summary>Top-left corner of a line on the screen.</summary>
    static Vector2 TopLeft(int i)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Console.guis[i].RectTransform!.GetWorldCorners(corners);
        // Corner 1 is the top left one. Screen y grows upwards, so lines further down have smaller
        // y values.
        return RectTransformUtility.WorldToScreenPoint(Camera.Main, corners[1]);
    }

    static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void First_use_makes_one_console_with_thirty_lines_under_the_first_at_the_top_left()
    {
        DebugConsole.Log("hello");
        DebugConsole.Log("again");
        Assert.Same(Console, DebugConsole.Instance);
        Assert.Single(SceneManager.GetActiveScene().RootObjects, o => o.Name == "DebugConsoleController");
        Assert.Equal("DebugConsoleController", Console.SceneObject.Name);
        Assert.Equal(30, Console.guis.Count);
        Assert.Same(Console.DebugGui, Console.guis[0]);
        Assert.Equal("DebugGUI(0)", Console.guis[0].Name);
        Assert.Equal("DebugGUI(29)", Console.guis[29].Name);
        for (int i = 1; i < 30; i++) Assert.Same(Console.DebugGui!.Transform, Console.guis[i].Transform.Parent);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), Console.DebugGui!.Transform.LocalScale);

        host.Step();
        Near(new Vector2(0.01f * 1024, 0.98f * 768), TopLeft(0));
        Near(new Vector2(0.01f * 1024, 0.98f * 768 - 0.02f * 768 * 3), TopLeft(3));
        Assert.Equal(new[] { "hello", "again" }, Shown());
    }

    [Fact]
    public void With_pixel_spacing_the_lines_are_that_many_pixels_apart()
    {
        var o = SceneObject.CreateUI("Custom");
        // The lines are built from these fields when the console wakes, so the object stays
        // inactive until they are set.
        o.SetActive(false);
        var console = o.AddComponent<DebugConsole>();
        console.pixelCorrect = true;
        console.lineSpacing = 20f;
        console.maxMessages = 5;
        o.SetActive(true);
        host.Step();
        // A console already in the scene is used as the instance, and no second one is created.
        Assert.Same(console, DebugConsole.Instance);
        Assert.Equal(5, console.guis.Count);
        // Five lines have four gaps, and 4 × 20 pixels = 80.
        Near(TopLeft(0) - new Vector2(0, 80), TopLeft(4));
    }

    /// <summary>
    /// Message 31 exceeds the 30 lines, so m1 is dropped and the rest move up by one. The colours
    /// list must lose its oldest entry too, because it is matched to messages by index.
    /// </summary>
    [Fact]
    public void A_thirty_first_message_pushes_the_oldest_out()
    {
        for (int i = 1; i <= 31; i++) DebugConsole.Log("m" + i);
        Assert.Equal(30, Console.messages.Count);
        Assert.Equal(30, Console.colors.Count);
        Assert.Equal("m2", Line(0).Value);
        Assert.Equal("m31", Line(29).Value);
    }

    /// <summary>
    /// Normal lines get a shift s between -0.2 and 0.2 and the colour (s, 1 + s, s); s = -0.1 gives
    /// (-0.1, 0.9, -0.1). Twenty of them are logged so the range is tried on many lines, and 22
    /// messages in all still fit without scrolling the first two away.
    /// </summary>
    [Fact]
    public void Lines_take_the_colour_of_their_name_and_normal_ones_a_grey_shift()
    {
        DebugConsole.Log("careful", "warning");
        DebugConsole.Log("broken", "error");
        for (int i = 0; i < 20; i++) DebugConsole.Log("fine");
        Assert.Equal(Console.warning, Line(0).Color);
        Assert.Equal(Console.error, Line(1).Color);
        for (int i = 2; i < 22; i++)
        {
            var c = Line(i).Color;
            Assert.InRange(c.r, -0.2f, 0.2f);
            Assert.Equal(c.r, c.b);
            Assert.Equal(1f + c.r, c.g, 4);
        }
        Assert.Equal(new[] { "warning", "error" }, Console.colors.GetRange(0, 2));
    }

    /// <summary>
    /// The quiet time counts from the latest message. "b" arrives at 3 s, so both lines still show
    /// at 7.9 s and are gone at 8.1 s. Only the texts are blanked; the stored messages stay and
    /// return with "c".
    /// </summary>
    [Fact]
    public void Five_quiet_seconds_blank_the_screen_and_the_next_message_shows_the_stored_ones_again()
    {
        DebugConsole.Log("a");
        host.StepSeconds(3f);
        DebugConsole.Log("b");
        host.StepSeconds(4.9f);
        Assert.Equal(new[] { "a", "b" }, Shown());
        host.StepSeconds(0.2f);
        Assert.Empty(Shown());
        Assert.Equal(new[] { "a", "b" }, Console.messages);
        DebugConsole.Log("c");
        Assert.Equal(new[] { "a", "b", "c" }, Shown());
    }

    /// <summary>
    /// Clearing also empties the stored messages, unlike the timeout, so a later message appears
    /// alone.
    /// </summary>
    [Fact]
    public void Clearing_forgets_the_messages_and_blanks_the_lines()
    {
        DebugConsole.Log("a");
        DebugConsole.Log("b", "error");
        DebugConsole.Clear();
        Assert.Empty(Console.messages);
        Assert.Empty(Console.colors);
        Assert.Empty(Shown());
        DebugConsole.Log("c");
        Assert.Equal(new[] { "c" }, Shown());
    }

    /// <summary>
    /// Messages logged while hidden are stored but not drawn, and showing the console redraws the
    /// whole store.
    /// </summary>
    [Fact]
    public void Hiding_blanks_the_lines_keeps_what_arrives_and_showing_brings_it_back()
    {
        DebugConsole.Log("a");
        DebugConsole.isVisible = false;
        Assert.False(DebugConsole.isVisible);
        Assert.Empty(Shown());
        DebugConsole.Log("b");
        Assert.Empty(Shown());
        DebugConsole.isVisible = true;
        Assert.Equal(new[] { "a", "b" }, Shown());
    }

    [Fact]
    public void A_press_on_the_first_line_carries_the_console_until_the_next_press()
    {
        DebugConsole.Log("drag me");
        host.Step();
        var start = TopLeft(0);
        // A point inside the first line, 40 pixels right of its corner and 8 below it.
        var grab = start + new Vector2(40, -8);
        host.PointerDown(grab);
        host.Step();
        host.PointerUp();
        // The button is already up, yet the console follows: a press picks it up and the next
        // press puts it down. It keeps its offset to the pointer, so it moves by the same (200,
        // -300).
        host.PointerMove(grab + new Vector2(200, -300));
        host.Step();
        host.Step();
        Near(start + new Vector2(200, -300), TopLeft(0), 0.05f);
        // The other lines are children of the first, so moving that one carries them along at the
        // same spacing.
        Near(TopLeft(0) - new Vector2(0, 0.02f * 768), TopLeft(1), 0.05f);

        host.Click(grab + new Vector2(200, -300));
        host.PointerMove(new Vector2(900, 100));
        host.Step(2);
        Near(start + new Vector2(200, -300), TopLeft(0), 0.05f);
    }

    [Fact]
    public void A_console_that_is_not_draggable_stays_put_and_a_press_elsewhere_carries_nothing()
    {
        DebugConsole.Log("stay");
        host.Step();
        var start = TopLeft(0);
        // This press is far from the lines in the top left corner, so nothing is picked up.
        host.Click(new Vector2(500, 300));
        host.PointerMove(new Vector2(600, 200));
        host.Step(2);
        Near(start, TopLeft(0));

        DebugConsole.isDraggable = false;
        host.Click(start + new Vector2(40, -8));
        host.PointerMove(new Vector2(600, 200));
        host.Step(2);
        Near(start, TopLeft(0));
    }

    /// <summary>
    /// The console goes with its scene. The next use builds another one, and the old messages are
    /// not carried over.
    /// </summary>
    [Fact]
    public void A_new_scene_gets_a_new_console_on_first_use()
    {
        var first = Console;
        host.LoadScene(_ => WidgetScene.Canvas());
        host.Step();
        DebugConsole.Log("fresh");
        Assert.NotSame(first, Console);
        Assert.Equal(new[] { "fresh" }, Shown());
    }
}
