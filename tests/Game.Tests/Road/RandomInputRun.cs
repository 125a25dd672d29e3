using System.Numerics;
using Engine;
using Game.Core;
using Testing;
using Testing.Levels;
using Testing.Road;

namespace Game.Tests.Road;

/// <summary>
/// Random input over the real program's scenes: the road driver brings the game to a place (a page, a level at one of
/// its script's moments, with or without a pop-up open, the finale), then seeded random taps, drags, flicks, long
/// presses, back keys and pauses take over. After each stretch the game is left alone for 10 s and checked for a
/// stuck state, then the driver goes on from wherever the game stands. A quit answered yes starts the road again on
/// the same preferences. The events come from <see cref="RandomSource"/>, so a seed replays the whole run.
/// </summary>
sealed class RandomInputRun : IDisposable
{
    const float Dt = 1f / 20f;
    /// <summary>The places the driver brings the game to, in turn: a page, or a level and the moment of its script to stop at.</summary>
    static readonly (string scene, string? moment)[] Places =
    {
        ("HomePage", null), ("StoryPage", null), ("MapPage", null),
        ("Level1", "bar-in"), ("Level1", "saw"), ("Level1", "finish-story"),
        ("Level2", "bar-in"), ("Level2", "lemon"), ("Level2", "finish-story"),
        ("Level3", "needle"), ("Level3", "perfume"), ("Level3", "finish-story"),
        ("Level4", "soap"), ("Level4", "mainboard"), ("Level4", "finish-story"),
        ("Level5", "bar-in"), ("Level5", "heating"), ("Level5", "finish-story"),
        ("Level6", "finale"), ("MapPage", null),
    };

    readonly string folder = Path.Combine(Path.GetTempPath(), "glimmer-tests", "random-" + Guid.NewGuid().ToString("N"));
    readonly int seed;
    readonly int events;
    readonly List<string> failures = new();
    TestHost host = null!;
    // The host every frame goes through: it waits for the simulated networks, so the run repeats from its seed.
    IPlayHost phone = null!;
    RoadAutoplay road = null!;
    int done;

    public RandomInputRun(int seed, int events)
    {
        this.seed = seed;
        this.events = events;
        Start();
    }

    string Preferences_ => Path.Combine(folder, "preferences.json");

    /// <summary>Restarts counted (quits answered yes).</summary>
    public int Restarts { get; private set; }

    /// <summary>Places reached and played from.</summary>
    public int Stretches { get; private set; }

    void Start()
    {
        host = new TestHost(Dt, seed + Restarts);
        Preferences.FilePath = Preferences_;
        GameSetup.Register();
        phone = PhoneHost.Install(host, Path.Combine(host.TempDir, "Pictures"));
        road = new RoadAutoplay(phone);
        road.Launch();
    }

    void Restart()
    {
        host.Dispose();
        Restarts++;
        Start();
    }

    /// <summary>Runs every stretch; returns the failures found, each naming the seed and the event number.</summary>
    public IReadOnlyList<string> Run()
    {
        int perStretch = events / Places.Length;
        for (int p = 0; p < Places.Length && failures.Count == 0; p++)
        {
            var (scene, moment) = Places[p];
            Guard($"bringing the game to {scene} {moment}", () => BringTo(scene, moment));
            Stretches++;
            int until = Math.Min(events, done + (p == Places.Length - 1 ? events - done : perStretch));
            while (done < until && failures.Count == 0)
            {
                Guard("a random event", RandomEvent);
                if (Application.QuitRequested) Guard("starting again after a quit", Restart);
            }
            Guard("the calm after the stretch", CheckNotStuck);
        }
        // From wherever the game stands, the driver still reaches the end of the road.
        if (failures.Count == 0) Guard("the road to its end", () => { ToTheMap(); road.PlayToTheEnd(); });
        return failures;
    }

    void Guard(string what, Action step)
    {
        if (failures.Count > 0) return;
        int errors = host.Errors.Count();
        try { step(); }
        catch (Exception e) { failures.Add($"seed {seed}, event {done}: {what} failed: {e.Message}"); return; }
        var logged = host.Errors.Skip(errors).ToList();
        if (logged.Count > 0) failures.Add($"seed {seed}, event {done}: {what} logged: {string.Join(" | ", logged)}");
    }

    // ---- the random events

    static Vector2 RandomPoint() => new(RandomSource.Range(0f, 1024f), RandomSource.Range(0f, 768f));

    void RandomEvent()
    {
        done++;
        float kind = RandomSource.Value;
        var at = RandomPoint();
        if (kind < 0.45f) Tap(at);
        else if (kind < 0.7f) Drag(at, RandomPoint(), RandomSource.Range(3, 12));
        else if (kind < 0.8f) Drag(at, at + new Vector2(RandomSource.Range(-300f, 300f), RandomSource.Range(-300f, 300f)), 2);
        else if (kind < 0.86f) LongPress(at);
        else if (kind < 0.9f) road.PressKey(KeyCode.Escape);
        else phone.Step(RandomSource.Range(1, 30));
    }

    void Tap(Vector2 at)
    {
        phone.PointerMove(at);
        phone.PointerDown(at);
        phone.Step();
        phone.PointerUp(at);
        phone.Step();
    }

    void Drag(Vector2 from, Vector2 to, int frames)
    {
        phone.PointerMove(from);
        phone.PointerDown(from);
        phone.Step();
        for (int i = 1; i <= frames; i++)
        {
            phone.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            phone.Step();
        }
        phone.PointerUp(to);
        phone.Step();
    }

    void LongPress(Vector2 at)
    {
        phone.PointerMove(at);
        phone.PointerDown(at);
        phone.Step(RandomSource.Range(16, 40));
        phone.PointerUp(at);
        phone.Step();
    }

    // ---- the checks

    /// <summary>After 10 s with no input: no blocker up unless a scene change is under way, none left by a scene that has gone, and the kept progress sound.</summary>
    void CheckNotStuck()
    {
        if (Application.QuitRequested) Restart();
        phone.StepSeconds(10f);
        var scene = SceneManager.GetActiveScene();
        foreach (var block in BlockLayer.blocks)
            if (!block.Alive()) throw new InvalidOperationException("a destroyed blocker is left in the stack");
            else if (block.SceneObject.Scene != scene && !SceneManager.KeptRootObjects.Contains(block.SceneObject.Transform.Root.SceneObject))
                throw new InvalidOperationException($"a blocker of the scene {block.SceneObject.Scene?.Name} is left in {scene.Name}");
        bool changing = Loading.current.Alive();
        if (!changing && BlockLayer.blocks.Count > 0)
            throw new InvalidOperationException($"{BlockLayer.blocks.Count} blockers up in {scene.Name} with no scene change under way");
        int open = Preferences.GetInt("UnlockMapLevel", 1), current = Preferences.GetInt("CurrentLv", 1);
        if (open is < 1 or > 6 || current is < 1 or > 6 || Preferences.GetInt("lv_complete_count", 0) < 0
            || Preferences.GetInt("rate_us", 0) is not (0 or 1) || Preferences.GetInt("audio", 1) is not (0 or 1))
            throw new InvalidOperationException($"the kept progress is corrupt: open {open}, current {current}");
    }

    // ---- the driver, from wherever the game stands

    /// <summary>Back to the map by the child's own ways: answering a dialog, the level's map button, the home page's Play.</summary>
    void ToTheMap()
    {
        for (int tries = 0; tries < 240; tries++)
        {
            if (Application.QuitRequested) Restart();
            road.WaitFor(() => !Loading.current.Alive(), "the scene change", 30f);
            string name = SceneManager.GetActiveScene().Name;
            // An advert over everything is closed first.
            if (road.Interrupt()) continue;
            if (ConfirmPopUpController.instance is { } dialog)
            {
                // "No" to quitting and to the reset keeps the game and its progress; "yes" to the map button's question.
                string asked = dialog.txtInfo.Value ?? "";
                bool keep = asked.Contains("quit", StringComparison.OrdinalIgnoreCase) || asked.Contains("Reset", StringComparison.OrdinalIgnoreCase);
                TapNamed(dialog.Transform, keep ? "no" : "yes");
                phone.StepSeconds(1f);
                continue;
            }
            if (name == "MapPage")
            {
                road.WaitForMap(0);
                return;
            }
            if (name == "HomePage") { road.HomeToMap(skipPrologue: true); return; }
            if (name == "StoryPage")
            {
                var skip = SceneManager.GetActiveScene().FindIncludingInactive("SkipNextBtn");
                if (skip is { ActiveInHierarchy: true }) road.TapScreen(RoadAutoplay.ScreenOf(skip.Transform));
                phone.StepSeconds(1f);
                continue;
            }
            // An open pop-up is closed by its own close button first; it covers the top buttons.
            if (OpenPopUpClose() is { } close)
            {
                road.TapScreen(close);
                phone.StepSeconds(1f);
                continue;
            }
            // A level or the finale: its map button once the top buttons are in, else the story's skip button, else the next line.
            var map = SceneManager.GetActiveScene().FindIncludingInactive("MapBtn");
            var storySkip = SceneManager.GetActiveScene().FindIncludingInactive("SkipBtn");
            if (map is { ActiveInHierarchy: true } && OnScreen(map.Transform) is { } point && BlockLayer.blocks.Count == 0) road.TapScreen(point);
            else if (storySkip is { ActiveInHierarchy: true } && OnScreen(storySkip.Transform) is { } skipAt) road.TapScreen(skipAt);
            // The tapping hand points at what a story line waits for.
            else if (SceneManager.GetActiveScene().FindIncludingInactive("HandClickTip") is { ActiveInHierarchy: true } hand && OnScreen(hand.Transform) is { } handAt) road.TapScreen(handAt);
            else road.Level.NextSubtitle();
            phone.StepSeconds(0.5f);
        }
        var sc = SceneManager.GetActiveScene();
        var m = sc.FindIncludingInactive("MapBtn"); var k = sc.FindIncludingInactive("SkipBtn");
        throw new InvalidOperationException($"the driver could not get back to the map from {sc.Name} (map button {m?.ActiveInHierarchy} at {(m != null ? RoadAutoplay.ScreenOf(m.Transform) : default)}, skip {k?.ActiveInHierarchy}, blockers {BlockLayer.blocks.Count}: {string.Join(",", BlockLayer.blocks.Select(b => b.SceneObject.Name))}, time scale {Time.TimeScale}, ad {Desktop.Device.SimulatedAds.Screen.Showing} close {Desktop.Device.SimulatedAds.Screen.CloseShown} at {Desktop.Device.SimulatedAds.Screen.ClosePoint}, dialog {ConfirmPopUpController.instance?.txtInfo.Value}, card {Desktop.Device.SimulatedDevice.Current?.Screen.Card?.Buttons.Count}, prompt {SceneObject.Find(Game.Flow.RateUsPopUp.TemplateName) != null})");
    }

    static readonly string[] CloseNames = { "CloseBtn", "closeBtn", "btnClose", "close" };

    /// <summary>The close button of an open pop-up, when one is open and shows it.</summary>
    static Vector2? OpenPopUpClose()
    {
        foreach (var o in SceneManager.AllObjects())
        {
            if (!o.ActiveInHierarchy || o.GetComponent<BasePopUp>() == null) continue;
            foreach (var t in o.GetComponentsInChildren<Transform>(includeInactive: false))
                if (Array.IndexOf(CloseNames, t.SceneObject.Name) >= 0 && OnScreen(t) is { } at) return at;
        }
        return null;
    }

    static Vector2? OnScreen(Transform t) => RoadAutoplay.ScreenOf(t) is { X: > 0 and < 1024, Y: > 60 and < 768 } p ? p : null;

    void TapNamed(Transform root, string name)
    {
        foreach (var t in root.SceneObject.GetComponentsInChildren<Transform>(includeInactive: false))
            if (t.SceneObject.Name == name) { road.TapScreen(RoadAutoplay.ScreenOf(t)); return; }
    }

    sealed class TakeOver : Exception { }

    /// <summary>Brings the game to a page, or into a level up to a moment of its script.</summary>
    void BringTo(string scene, string? moment)
    {
        if (Application.QuitRequested) Restart();
        if (scene == "HomePage" || scene == "StoryPage")
        {
            ToTheMap();
            road.TapScreen(RoadAutoplay.ScreenOf(Game.Flow.MapPageManager.Instance!.uiController!.btnHome!));
            road.WaitFor(() => Game.Flow.GamePageManager.gamePageInstance is Game.Flow.HomePageManager && !Loading.current.Alive(), "the home page");
            if (scene == "HomePage") return;
            road.WaitFor(() => (Game.Flow.GamePageManager.gamePageInstance as Game.Flow.HomePageManager)?.btnPlay?.GetComponent<Engine.UI.Button>() is { Enabled: true }, "Play");
            road.TapScreen(RoadAutoplay.ScreenOf(((Game.Flow.HomePageManager)Game.Flow.GamePageManager.gamePageInstance!).btnPlay!.Transform));
            road.WaitFor(() => SceneManager.GetActiveScene().Name == "StoryPage" && !Loading.current.Alive(), "the story page");
            return;
        }
        ToTheMap();
        if (scene == "MapPage") return;
        int station = scene == "Level6" ? 6 : scene[^1] - '0';
        // Random input may have reset the progress: the nearest open station stands in.
        int open = Math.Clamp(Preferences.GetInt("UnlockMapLevel", 1), 1, 6);
        while (station > open || !(station == 6 || RoadAutoplay.Plays(station))) station--;
        if (station < 1) return;
        road.Moment = m => { if (m == (station == 6 ? "finale" : $"level{station}-{moment}")) throw new TakeOver(); };
        try { road.Station(station); }
        catch (TakeOver) { }
        finally { road.Moment = null; }
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
