/*
 * Checks how a listener turns the raw hover and drop reports of a SpriteDrag into pick, enter, in,
 * exit, out and drop events for a list of chosen targets. The Listener helper builds the sprite
 * and writes each callback into the shared events list as text, so a test can compare the whole
 * sequence in order. Some tests go through the simulated pointer, while others call OnHover,
 * OnHoverOut and OnDrop directly to control exactly which colliders are reported. The last test
 * adds a slide gesture, which takes over from the drag once the target is entered.
 */
using System.Numerics;
using Engine;
using Game.Interaction;
using Game.Scenes;
using Testing;

namespace Game.Tests.Interaction;

public class SpriteDragHoverListenerTests : IDisposable
{
    const int TargetLayer = 3;
    readonly TestHost host = new();
    readonly List<string> events = new();

    public SpriteDragHoverListenerTests()
    {
        host.LoadScene(_ => { });
        SceneKit.Camera();
    }

    public void Dispose() => host.Dispose();

    static Vector2 Screen(float x, float y) => new(512 + x * 100, 384 + y * 100);

    /// <summary>
    /// Targets sit at y = 2 and cover 1.5 to 2.5, clear of the sprite at the origin, so a press
    /// there does not begin over a target.
    /// </summary>
    static BoxCollider2D Target(string name, float x) => SceneKit.Box(name, new Vector3(x, 2, 0), new Vector2(1, 1), TargetLayer);

    static Transform Indicator(string name) => new SceneObject(name).Transform;

    /// <summary>A sprite with a drag and a listener whose scene lists are set before the listener is created.</summary>
    SpriteDragHoverListener Listener(IList<Collider2D> targets, IList<Transform> indicators)
    {
        var o = new SceneObject("Sprite");
        // Kept inactive until both lists are filled; activating it earlier would let the listener
        // start with empty lists.
        o.SetActive(false);
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        var drag = o.AddComponent<SpriteDrag>();
        drag.sendHoverEvent = true;
        drag.dropRayCastMask = 1 << TargetLayer;
        var listener = o.AddComponent<SpriteDragHoverListener>();
        listener.specifiedTargets.AddRange(targets);
        listener.specifiedTargetIndicators.AddRange(indicators);
        o.SetActive(true);
        // The handlers are attached after activation, so the events list holds what happens from
        // here on.
        var cb = listener.callBack;
        cb.OnPickEvent.AddListener(a => events.Add($"pick({a.Name})"));
        cb.OnHoverEnterEvent.AddListener((a, b) => events.Add($"enter({a.Name},{b.Name})"));
        cb.OnHoverInEvent.AddListener((a, b) => events.Add($"in({a.Name},{b.Name})"));
        cb.OnHoverExitEvent.AddListener((a, b) => events.Add($"exit({a.Name},{b.Name})"));
        cb.OnHoverOutEvent.AddListener(a => events.Add($"out({a.Name})"));
        cb.OnDropEvent.AddListener(a => events.Add($"drop({a.Name})"));
        cb.OnDropInEvent.AddListener((a, b) => events.Add($"dropIn({a.Name},{b.Name})"));
        cb.OnDropOutEvent.AddListener(a => events.Add($"dropOut({a.Name})"));
        return listener;
    }

    [Fact]
    public void The_counts_keep_every_target_ever_added_and_every_removal()
    {
        var targets = new Collider2D[] { Target("A", -2), Target("B", 0), Target("C", 2) };
        var listener = Listener(targets, new[] { Indicator("a"), Indicator("b"), Indicator("c") });

        listener.RemoveSpecifiedTarget(targets[0], false);
        listener.RemoveSpecifiedTarget(targets[1].SceneObject, true);
        listener.AddSpecifiedTarget(Target("D", 4), null);
        host.Step();

        // Three targets at the start plus D make 4, and removals do not lower this total. With A
        // and B removed, 2 remain listed. The second argument decides the fate of the object: true
        // destroyed B, false left A alive.
        Assert.Equal(4, listener.TotalSpecifiedTargetCount);
        Assert.Equal(2, listener.RemovedSpecifiedTargetCount);
        Assert.Equal(2, listener.targetCount());
        Assert.False(targets[1].SceneObject.Alive());
        Assert.True(targets[0].SceneObject.Alive());
    }

    [Fact]
    public void Removing_a_collider_that_is_not_listed_still_counts_a_removal()
    {
        var listener = Listener(new Collider2D[] { Target("A", 0) }, Array.Empty<Transform>());

        listener.RemoveSpecifiedTarget(Target("Stranger", 3), false);

        Assert.Equal(1, listener.RemovedSpecifiedTargetCount);
        // The removal count went up although the list did not shrink, so the total minus the
        // removals need not equal the number of targets still listed.
        Assert.Equal(1, listener.targetCount());
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)] // lists of different lengths map no indicator at all
    public void Indicators_show_at_pick_up_and_hide_at_drop_when_the_lists_pair_up(int indicatorCount, bool mapped)
    {
        // With a count of 1 there is one indicator for two targets, which is the mismatched case.
        var indicators = new[] { Indicator("a"), Indicator("b") }.Take(indicatorCount).ToArray();
        foreach (var i in indicators) i.SceneObject.SetActive(false);
        var listener = Listener(new Collider2D[] { Target("A", -2), Target("B", 2) }, indicators);
        host.Step();

        host.PointerDown(Screen(0, 0));
        host.Step(2);
        Assert.All(indicators, i => Assert.Equal(mapped, i.SceneObject.ActiveSelf));
        Assert.Equal("pick(Sprite)", events[0]);

        host.PointerUp();
        host.Step();
        // In the unmapped case the indicator was not shown at pick-up, so it is simply still
        // hidden here.
        Assert.All(indicators, i => Assert.False(i.SceneObject.ActiveSelf));
        Assert.Equal(2, listener.TotalSpecifiedTargetCount);
    }

    [Fact]
    public void A_carried_sprite_enters_stays_over_leaves_and_drops_on_a_target()
    {
        Listener(new Collider2D[] { Target("A", 2) }, Array.Empty<Transform>());
        host.Step();
        host.PointerDown(Screen(0, 0));
        host.Step(2);

        host.PointerMove(Screen(2, 2));
        // Eighty frames let the lagging sprite settle on the pointer, so each leg ends well inside
        // or well outside the target.
        host.Step(80);
        host.PointerMove(Screen(-2, -2));
        host.Step(80);
        host.PointerMove(Screen(2, 2));
        host.Step(80);
        host.PointerUp();
        host.Step();

        var seen = new List<string>();
        // Hovering repeats "in" or "out" over many frames. Comparing with the last entry alone
        // collapses a run but keeps a later return of the same event, such as the second "enter".
        foreach (var e in events)
            if (seen.Count == 0 || seen[^1] != e) seen.Add(e); // one entry per run of repeats
        Assert.Equal(new[]
        {
            "pick(Sprite)", "out(Sprite)", "enter(Sprite,A)", "in(Sprite,A)", "exit(Sprite,A)", "out(Sprite)",
            "enter(Sprite,A)", "in(Sprite,A)", "drop(Sprite)", "dropIn(Sprite,A)",
        }, seen);
    }

    [Fact]
    public void Hovering_over_a_collider_that_is_no_target_keeps_the_target_until_hover_out()
    {
        var a = Target("A", 2);
        var listener = Listener(new Collider2D[] { a }, Array.Empty<Transform>());
        var stranger = Target("Stranger", 4);

        // Called directly, without stepping the host, so the list holds just what these four calls
        // raise.
        listener.OnHover(new Collider2D[] { a });
        listener.OnHover(new Collider2D[] { stranger });
        listener.OnHoverOut();
        listener.OnHoverOut();

        // The stranger raises nothing and does not replace A. The first hover out therefore still
        // has A to leave and gives "exit" alone; the second has no current target and gives "out".
        Assert.Equal(new[] { "enter(Sprite,A)", "exit(Sprite,A)", "out(Sprite)" }, events);
    }

    /// <summary>
    /// Three outcomes follow the plain drop event: an empty hit list adds dropOut, hits without a
    /// listed target add nothing, and a listed target adds dropIn even when an unlisted collider
    /// comes before it.
    /// </summary>
    [Theory]
    [InlineData("nothing", "drop(Sprite) dropOut(Sprite)")]
    [InlineData("stranger", "drop(Sprite)")]
    [InlineData("stranger,target", "drop(Sprite) dropIn(Sprite,A)")]
    public void A_drop_reports_the_first_listed_target_among_the_hits_or_that_it_fell_on_nothing(string hits, string expected)
    {
        var a = Target("A", 2);
        var listener = Listener(new Collider2D[] { a }, Array.Empty<Transform>());
        var stranger = Target("Stranger", 4);
        var array = hits == "nothing" ? Array.Empty<Collider2D>()
            : hits.Split(',').Select(h => h == "target" ? (Collider2D)a : stranger).ToArray();

        listener.OnDrop(array);

        Assert.Equal(expected, string.Join(" ", events));
    }

    [Fact]
    public void A_slide_gesture_stops_the_drag_slides_onto_its_target_fades_both_and_finishes()
    {
        var listener = Listener(Array.Empty<Collider2D>(), Array.Empty<Transform>());
        var target = Target("Goal", 2);
        var goalRenderer = target.SceneObject.AddComponent<SpriteRenderer>();
        var gesture = new SceneObject("Gesture").AddComponent<SlideTriggerGesture>();
        gesture.dragFrom = listener;
        gesture.dragTo = target;
        int finished = 0;
        gesture.OnFinished += _ => finished++;
        host.Step();
        // The listener was built with an empty list, so this one target was registered by the
        // gesture from its dragTo.
        Assert.Equal(1, listener.targetCount());

        host.PointerDown(Screen(0, 0));
        host.Step(2);
        host.PointerMove(Screen(2, 2));
        // Waits for the event instead of a fixed number of frames, because the sprite trails the
        // pointer and enters the box before it reaches the centre.
        host.StepUntil(() => events.Contains("enter(Sprite,Goal)"));
        // With the drag disabled, following the pointer can no longer move the sprite; the rest of
        // the way is the gesture's slide.
        Assert.False(listener.dragger!.Enabled);

        // Long enough for both the slide and the fade to end, since position, the two alphas and
        // the finish count are checked together.
        host.StepSeconds(0.45f);
        Assert.True(Vector3.Distance(new Vector3(2, 2, 0), listener.Transform.Position) < 1e-3f);
        Assert.Equal(0f, listener.GetComponent<SpriteRenderer>()!.Color.a, 3);
        Assert.Equal(0f, goalRenderer.Color.a, 3);
        Assert.Equal(1, finished);
    }
}
