/*
 * Checks how the sprite input router turns pointer presses into touch messages, who receives them
 * and what the shared record holds at each call. The scene has boxes A and B at x = -2 and 2, a
 * spare receiver R and the router. Tests drive the pointer through the host and step frames, while
 * TouchLog components write the messages into one list, so the order between objects is checked
 * too. The last tests cover the interface, a second finger and handlers without a parameter.
 */
using System.Numerics;
using Engine;
using Game.Interaction;
using Game.Scenes;
using Testing;
using static Game.Interaction.SpriteLayerInputManager;

namespace Game.Tests.Interaction2;

/// <summary>Writes each touch message it gets, with the record as it stands at the call, into a shared log.</summary>
sealed class TouchLog : Behaviour
{
    public List<string> Into = new();

    static string Who(SceneObject? o) => o?.Name ?? "-";

    /// <summary>
    /// The record is turned into text at once because the router goes on changing the same object
    /// during the press; keeping the reference would show only its final state.
    /// </summary>
    void Add(string message, TouchEvent e)
    {
        var line = $"{SceneObject.Name}.{message}[{SpriteScene.N(e.pressPosition.X)},{SpriteScene.N(e.pressPosition.Y)} " +
                   $"{SpriteScene.N(e.position.X)},{SpriteScene.N(e.position.Y)} d{SpriteScene.N(e.detal.X)},{SpriteScene.N(e.detal.Y)} " +
                   $"{Who(e.pressObject)}/{Who(e.pointerOnObject)}]";
        // Held frames repeat the same move; one line stands for them.
        if (Into.Count == 0 || Into[^1] != line) Into.Add(line);
    }

    public void OnDown(TouchEvent e) => Add("OnDown", e);
    public void OnMove(TouchEvent e) => Add("OnMove", e);
    public void OnUp(TouchEvent e) => Add("OnUp", e);
    public void OnClick(TouchEvent e) => Add("OnClick", e);
    public void OnClickNone(TouchEvent e) => Add("OnClickNone", e);
}

public class SpriteLayerInputManagerTests : IDisposable
{
    readonly TestHost host = new();
    readonly SpriteLayerInputManager router;
    readonly SceneObject receiver;
    readonly List<string> log = new();

    public SpriteLayerInputManagerTests()
    {
        host.LoadScene(_ => { });
        SceneKit.Camera();
        // Every TouchLog writes to the same list, which is what makes the order of messages
        // between A, B and R visible.
        foreach (var box in new[] { SpriteScene.Box("A", -2, 0), SpriteScene.Box("B", 2, 0) })
            box.SceneObject.AddComponent<TouchLog>().Into = log;
        receiver = new SceneObject("R");
        receiver.AddComponent<TouchLog>().Into = log;
        // No receiver is set here, so messages go to the touched objects unless a test assigns
        // one.
        router = new SceneObject("Router").AddComponent<SpriteLayerInputManager>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A line reads target.message[press point, current point, d offset from the press, pressed
    /// object/object under the pointer]. OnDown still shows "-" as the second object because that
    /// field is filled only afterwards. When the two objects differ, the one under the pointer is
    /// told first, then the pressed one; a receiver replaces them both. OnClick needs the release
    /// on the pressed object, in under half a second and within the move limit, which is in world
    /// units: with 0.3, a move of 0.2 clicks and one of 0.4 does not.
    /// </summary>
    public static TheoryData<string, float[], int, bool, float, string[]> Presses => new()
    {
        // name, press / move / release world points (x, y pairs; the move is skipped when equal to the press), held frames, receiver, click move limit
        { "a tap on an object", new float[] { -2, 0, -2, 0, -2, 0 }, 1, false, 10000f, new[]
            {
                "A.OnDown[-2,0 -2,0 d0,0 A/-]", "A.OnMove[-2,0 -2,0 d0,0 A/A]", "A.OnClick[-2,0 -2,0 d0,0 A/A]", "A.OnUp[-2,0 -2,0 d0,0 A/A]",
            } },
        { "a press held half a second or longer", new float[] { -2, 0, -2, 0, -2, 0 }, 31, false, 10000f, new[]
            {
                "A.OnDown[-2,0 -2,0 d0,0 A/-]", "A.OnMove[-2,0 -2,0 d0,0 A/A]", "A.OnUp[-2,0 -2,0 d0,0 A/A]",
            } },
        { "a press on A released over B", new float[] { -2, 0, 2, 0, 2, 0 }, 1, false, 10000f, new[]
            {
                "A.OnDown[-2,0 -2,0 d0,0 A/-]", "A.OnMove[-2,0 -2,0 d0,0 A/A]",
                "B.OnMove[-2,0 2,0 d4,0 A/B]", "A.OnMove[-2,0 2,0 d4,0 A/B]",
                "B.OnUp[-2,0 2,0 d4,0 A/B]", "A.OnUp[-2,0 2,0 d4,0 A/B]",
            } },
        { "a tap on empty space with a receiver", new float[] { 0, 2, 0, 2, 0, 2 }, 1, true, 10000f, new[]
            {
                "R.OnMove[0,2 0,2 d0,0 -/-]", "R.OnClickNone[0,2 0,2 d0,0 -/-]", "R.OnUp[0,2 0,2 d0,0 -/-]",
            } },
        { "a tap on empty space without a receiver", new float[] { 0, 2, 0, 2, 0, 2 }, 1, false, 10000f, Array.Empty<string>() },
        { "a press on an object released over empty space", new float[] { -2, 0, 0, 2, 0, 2 }, 1, false, 10000f, new[]
            {
                "A.OnDown[-2,0 -2,0 d0,0 A/-]", "A.OnMove[-2,0 -2,0 d0,0 A/A]", "A.OnMove[-2,0 0,2 d2,2 A/-]", "A.OnUp[-2,0 0,2 d2,2 A/-]",
            } },
        { "a tap on an object with a receiver", new float[] { -2, 0, -2, 0, -2, 0 }, 1, true, 10000f, new[]
            {
                "R.OnDown[-2,0 -2,0 d0,0 A/-]", "R.OnMove[-2,0 -2,0 d0,0 A/A]", "R.OnClick[-2,0 -2,0 d0,0 A/A]", "R.OnUp[-2,0 -2,0 d0,0 A/A]",
            } },
        { "a press on empty space released on an object", new float[] { 0, 2, -2, 0, -2, 0 }, 1, false, 10000f, new[]
            {
                "A.OnMove[0,2 -2,0 d-2,-2 -/A]", "A.OnUp[0,2 -2,0 d-2,-2 -/A]",
            } },
        { "a tap that moved beyond the click limit", new float[] { -2, 0, -2, 0.4f, -2, 0.4f }, 1, false, 0.3f, new[]
            {
                "A.OnDown[-2,0 -2,0 d0,0 A/-]", "A.OnMove[-2,0 -2,0 d0,0 A/A]", "A.OnMove[-2,0 -2,0.4 d0,0.4 A/A]", "A.OnUp[-2,0 -2,0.4 d0,0.4 A/A]",
            } },
        { "a tap that moved within the click limit", new float[] { -2, 0, -2, 0.2f, -2, 0.2f }, 1, false, 0.3f, new[]
            {
                "A.OnDown[-2,0 -2,0 d0,0 A/-]", "A.OnMove[-2,0 -2,0 d0,0 A/A]", "A.OnMove[-2,0 -2,0.2 d0,0.2 A/A]",
                "A.OnClick[-2,0 -2,0.2 d0,0.2 A/A]", "A.OnUp[-2,0 -2,0.2 d0,0.2 A/A]",
            } },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_press_sends_its_messages_with_the_record_as_it_stands(string name, float[] points, int heldFrames, bool useReceiver, float clickMoveValid, string[] expected)
    {
        // The name only labels the row in the test results.
        _ = name;
        if (useReceiver) router.messageReceiver = receiver;
        router.clickMoveValid = clickMoveValid;
        var press = SpriteScene.Screen(points[0], points[1]);
        var move = SpriteScene.Screen(points[2], points[3]);
        var release = SpriteScene.Screen(points[4], points[5]);

        host.PointerDown(press);
        host.Step();
        // The step above already counts as the first held frame, so 31 frames pass the half second
        // mark while 1 adds nothing here.
        for (int i = 1; i < heldFrames; i++) host.Step();
        if (move != press)
        {
            host.PointerMove(move);
            host.Step();
        }
        host.PointerUp(release);
        host.Step();

        Assert.Equal(expected, log);
        // The router lets go of its record once the release is handled.
        Assert.Null(router.CurrentEvent);
    }

    [Fact]
    public void Every_message_of_a_press_shares_one_record_that_is_left_alone_afterwards()
    {
        var held = new List<TouchEvent>();
        router.messageReceiver = receiver;
        receiver.AddComponent<RecordKeeper>().Into = held;
        host.Click(SpriteScene.Screen(-2, 0));
        host.Click(SpriteScene.Screen(2, 0));

        // Two clicks of four messages each, OnDown, OnMove, OnClick and OnUp. The first four share
        // one instance and the second press gets a new one, so a handler may keep a record: the
        // first still names A at x = -2 after B was clicked.
        Assert.Equal(8, held.Count);
        Assert.All(held.Take(4), e => Assert.Same(held[0], e));
        Assert.NotSame(held[0], held[4]);
        Assert.Equal("A", held[0].pressObject!.Name);
        Assert.Equal(-2f, held[0].position.X, 3);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 4)]
    public void A_press_that_begins_over_the_interface_is_ignored_while_the_interface_is_checked(bool checkUI, int messages)
    {
        router.isCheckOnUGUI = checkUI;
        // At 100 pixels per unit, the canvas point (-200, 0) lies over A at world (-2, 0). With
        // the check off, the click passes through the image and gives its usual four messages.
        SpriteScene.UIBlock(Camera.Main!, new Vector2(-200, 0), new Vector2(100, 100));
        host.Step();
        host.Click(SpriteScene.Screen(-2, 0));
        Assert.Equal(messages, log.Count);
    }

    [Fact]
    public void A_release_over_the_interface_is_still_handled_while_the_press_began_on_a_sprite()
    {
        // The image lies over world (0, 2), where the release happens, and not over the press on
        // A.
        SpriteScene.UIBlock(Camera.Main!, new Vector2(0, 200), new Vector2(100, 100));
        host.Step();
        host.PointerDown(SpriteScene.Screen(-2, 0));
        host.Step();
        host.PointerUp(SpriteScene.Screen(0, 2));
        host.Step();
        // The position is the release point, yet the offset is still 0,0: no frame with a move
        // came between press and release, and the release itself does not refresh it.
        Assert.Equal("A.OnUp[-2,0 0,2 d0,0 A/-]", log[^1]);
    }

    [Fact]
    public void Nothing_is_processed_while_two_fingers_are_on_the_screen()
    {
        var touches = host.Backend.Input.State.Touches;
        // The fingers rest on A and B, and the click aims at A as well, so the empty log comes
        // from the finger count and not from a miss.
        touches.Add(new Touch { fingerId = 0, position = SpriteScene.Screen(-2, 0) });
        touches.Add(new Touch { fingerId = 1, position = SpriteScene.Screen(2, 0) });
        host.Click(SpriteScene.Screen(-2, 0));
        Assert.Empty(log);
    }

    [Fact]
    public void A_parameterless_handler_is_called_without_the_record()
    {
        var a = SceneObject.Find("A")!;
        var bare = a.AddComponent<BareTouch>();
        host.Click(SpriteScene.Screen(-2, 0));
        // The click also sends OnClick, which BareTouch does not declare; a missing handler must
        // be passed over without an error.
        Assert.Equal(new[] { "OnDown", "OnMove", "OnUp" }, bare.Calls);
    }
}

/// <summary>
/// Keeps the references themselves, unlike TouchLog, so that a test can compare instances and look
/// at a record after its press has ended.
/// </summary>
sealed class RecordKeeper : Behaviour
{
    public List<TouchEvent> Into = new();
    public void OnDown(TouchEvent e) => Into.Add(e);
    public void OnMove(TouchEvent e) => Into.Add(e);
    public void OnClick(TouchEvent e) => Into.Add(e);
    public void OnUp(TouchEvent e) => Into.Add(e);
}

sealed class BareTouch : Behaviour
{
    public List<string> Calls = new();
    public void OnDown() => Calls.Add("OnDown");
    public void OnMove() => Calls.Add("OnMove");
    public void OnUp() => Calls.Add("OnUp");
}
