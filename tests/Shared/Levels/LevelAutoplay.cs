using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Interaction;


namespace Testing.Levels;

/// <summary>
/// Plays a level like a child with a pointer: finds objects by name, drags an icon onto a target and rubs it there
/// until the task reports, taps, clicks the subtitle bar's next button and waits until no blocker is up. Each level
/// adds its script; <see cref="Moment"/> names the moments a windowed run photographs.
/// </summary>
public sealed class LevelAutoplay
{
    readonly IPlayHost host;

    /// <summary>Called with a moment's name (the bar in, a pop-up mid-game, the finish story).</summary>
    public Action<string>? Moment { get; set; }

    public LevelAutoplay(IPlayHost host) => this.host = host;

    public IPlayHost Host => host;

    /// <summary>The virtual-screen point of a world point (the camera looks at world (0, 0) from the screen's centre).</summary>
    public static Vector2 Screen(Vector3 world) => new(512 + world.X * 100, 384 + world.Y * 100);

    /// <summary>The object of that name in the scene, active or not; a missing one fails the script with its name.</summary>
    public static SceneObject Find(string name) =>
        SceneManager.GetActiveScene().FindIncludingInactive(name) ?? throw new InvalidOperationException("autoplay: no object " + name);

    /// <summary>The object at a path under a named object.</summary>
    public static SceneObject Find(string name, string path) =>
        Find(name).Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"autoplay: no {path} under {name}");

    /// <summary>The component of that type under the level canvas (an open pop-up), or null.</summary>
    public static T? Live<T>() where T : Component => SceneObject.FindWithTag("Canvas")?.GetComponentInChildren<T>();

    /// <summary>Waits for the pop-up to open, then until it is in and its opening steps are done.</summary>
    public T Opened<T>() where T : BasePopUp
    {
        WaitUntil(() => Live<T>() != null);
        var popUp = Live<T>()!;
        WaitUnblocked();
        host.StepSeconds(2.5f);
        WaitUnblocked();
        return popUp;
    }

    /// <summary>Clicks through the start story, tapping the named objects its lines ask for, until the tool bar is in.</summary>
    public void ClickThroughStartStory(params string[] touches)
    {
        var bar = Find("Canvas", "Left_Anchor/FirstBar");
        ClickThroughStory(() => bar.ActiveSelf && BlockLayer.blocks.Count == 0 && bar.RectTransform!.AnchoredPosition.X > 70f, touches: touches);
        WaitUnblocked();
    }

    /// <summary>Steps until no blocker and no transition overlay is up.</summary>
    public void WaitUnblocked(float seconds = 30f) =>
        host.StepUntil(() => BlockLayer.blocks.Count == 0 && !Loading.current.Alive(), (int)(seconds / host.Dt));

    /// <summary>Steps until the condition holds.</summary>
    public void WaitUntil(Func<bool> condition, float seconds = 30f) => host.StepUntil(condition, (int)(seconds / host.Dt));

    /// <summary>A press and a release on a world point, a frame apart.</summary>
    public void Tap(Vector3 world)
    {
        host.PointerMove(Screen(world));
        host.PointerDown(Screen(world));
        host.Step();
        host.PointerUp(Screen(world));
        host.Step(2);
    }

    /// <summary>Taps the named object where it is.</summary>
    public void Tap(string name) => Tap(Find(name).Transform.Position);

    /// <summary>Clicks the subtitle bar's next button while it is up (not while the bar slides through the banner's strip).</summary>
    public void NextSubtitle()
    {
        var bar = SceneManager.GetActiveScene().FindIncludingInactive("BottomText")?.GetComponent<BottomText>();
        if (bar?.btnNext is { } next && next.SceneObject.ActiveInHierarchy && Screen(next.Transform.Position).Y > BannerStrip) Tap(next.Transform.Position);
        else host.Step();
    }

    /// <summary>The bottom of the screen the simulated banner advert covers, with a margin.</summary>
    const float BannerStrip = 60f;

    /// <summary>Clicks through a story until the condition holds (the story has ended), tapping the named objects a line asks for.</summary>
    public void ClickThroughStory(Func<bool> ended, float seconds = 180f, params string[] touches)
    {
        int frames = (int)(seconds / host.Dt);
        for (int f = 0; f < frames && !ended(); f += 30)
        {
            bool tapped = false;
            foreach (var name in touches)
                if (SceneManager.GetActiveScene().FindIncludingInactive(name) is { ActiveInHierarchy: true } touch)
                {
                    Tap(touch.Transform.Position);
                    tapped = true;
                }
            if (!tapped) NextSubtitle();
            host.Step(28);
        }
        if (!ended()) throw new InvalidOperationException("autoplay: the story did not end");
    }

    /// <summary>
    /// Picks the icon up and carries it so its trigger point reaches the target, then rubs round the target (read again
    /// every frame, as the scene may move) until <paramref name="done"/> holds; then lets go.
    /// </summary>
    public void Rub(SceneObject icon, Func<Vector3> target, Func<bool> done, float radius = 0.25f, float seconds = 30f)
        => Carry(icon, done, seconds, t => target() + new Vector3(MathF.Cos(t * 9f) * radius, MathF.Sin(t * 7f) * radius, 0));

    /// <summary>Like <see cref="Rub"/>, sweeping rows over a rectangle (a surface to foam or rinse).</summary>
    public void Sweep(SceneObject icon, Func<Vector3> center, Vector2 half, Func<bool> done, float seconds = 60f)
        => Carry(icon, done, seconds, t =>
        {
            float rows = 6, period = 1.2f;
            float row = MathF.Floor(t / period) % rows;
            float along = (t % period) / period;
            if (row % 2 == 1) along = 1 - along;
            return center() + new Vector3((along * 2 - 1) * half.X, (row / (rows - 1) * 2 - 1) * half.Y, 0);
        });

    void Carry(SceneObject icon, Func<bool> done, float seconds, Func<float, Vector3> path)
    {
        var drag = icon.GetComponent<UGUIDrag>();
        var start = Screen(icon.Transform.Position);
        host.PointerMove(start);
        host.PointerDown(start);
        host.Step(2);
        var pointer = start;
        int frames = (int)(seconds / host.Dt);
        float t = 0;
        float closest = float.MaxValue;
        for (int f = 0; f < frames && !done(); f++)
        {
            // Steer the pointer so the trigger point, not the pointer, follows the path.
            var trigger = drag?.triggerPos != null ? drag.triggerPos.Position : icon.Transform.Position;
            var goal = path(t);
            var error = Screen(goal) - Screen(trigger);
            closest = MathF.Min(closest, error.Length());
            var step = error.Length() > 14f ? Vector2.Normalize(error) * 14f : error;
            pointer += step;
            host.PointerMove(pointer);
            host.Step();
            t += host.Dt;
        }
        host.PointerUp(pointer);
        // Let a let-go icon fly home before the next pick-up.
        host.StepSeconds(0.7f);
        if (!done()) throw new InvalidOperationException($"autoplay: rubbing {icon.Name} did not finish its task (closest {closest:0.#} px from {path(t)}, blockers {BlockLayer.blocks.Count})");
    }
}
