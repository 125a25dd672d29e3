using System.Numerics;
using Desktop.Device;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Scenes;
using Testing.Levels;

namespace Testing.Road;

/// <summary>
/// Plays the whole road like a child with a pointer: the launch, the home page's Play, the prologue, the map, each
/// station through its level script and back to the map with the next one revealed, the finale and the map again.
/// Every wait closes a simulated advert once its ✕ shows, closes the simulated store page and answers the rating
/// prompt in the order of <see cref="RatingAnswers"/>. Each step can start from wherever the game stands.
/// </summary>
public sealed class RoadAutoplay
{
    /// <summary>
    /// Stations whose level has no autoplay script yet: the road opens the next station as a finished level would,
    /// without playing it or counting it as completed.
    /// </summary>
    public static readonly IReadOnlyList<int> StationsNotYetPlayed = [];

    static readonly Dictionary<int, Action<LevelAutoplay>> Scripts = new()
    {
        [1] = Level1Script.Play,
        [2] = Level2Script.Play,
        [3] = Level3Script.Play,
        [4] = Level4Script.Play,
        [5] = Level5Script.Play,
    };

    /// <summary>How the road answers the rating prompt.</summary>
    public enum RatingAnswer { Rate, LaterThenYes, LaterThenNo }

    readonly IPlayHost host;
    readonly LevelAutoplay play;

    public RoadAutoplay(IPlayHost host)
    {
        this.host = host;
        play = new LevelAutoplay(host) { Moment = m => Moment?.Invoke($"level{level}-{m}") };
    }

    int level;

    /// <summary>Called with a moment's name (each station, the pages, the levels' own moments prefixed "levelN-").</summary>
    public Action<string>? Moment { get; set; }

    /// <summary>The answers to the rating prompt, one per appearance; once they run out, "Later" then "No".</summary>
    public RatingAnswer[] RatingAnswers { get; set; } = [RatingAnswer.LaterThenNo, RatingAnswer.Rate];

    /// <summary>How many times the rating prompt was answered.</summary>
    public int RatingPrompts { get; private set; }

    public LevelAutoplay Level => play;

    /// <summary>The level scripts the road plays, by station.</summary>
    public static bool Plays(int station) => Scripts.ContainsKey(station);

    /// <summary>The stations of the road: 1 to 5 the levels, 6 the finale.</summary>
    public const int Stations = 6;

    static string Active => SceneManager.GetActiveScene().Name;

    static bool Settled => Loading.current == null && BlockLayer.blocks.Count == 0;

    // ---- waiting, with the adverts, the store page and the rating prompt handled on the way

    /// <summary>Steps until the condition holds, handling adverts, the store page and the rating prompt; fails naming what it waited for.</summary>
    public void WaitFor(Func<bool> condition, string what, float seconds = 60f)
    {
        int frames = (int)(seconds / host.Dt);
        for (int f = 0; f < frames; f++)
        {
            if (condition()) return;
            if (!Interrupt()) host.Step();
        }
        if (!condition()) throw new InvalidOperationException($"road: waited {seconds} s for {what} (scene {Active}, blockers {BlockLayer.blocks.Count}, overlay {Loading.current.Alive()})");
    }

    /// <summary>Deals with whatever stands in the child's way now; true when it did something.</summary>
    public bool Interrupt()
    {
        if (SimulatedAds.Screen is { Showing: not null, CloseShown: true } ads)
        {
            TapScreen(ads.ClosePoint);
            return true;
        }
        if (SimulatedDevice.Current?.Screen.Card is { } card && card.Buttons.Count > 0)
        {
            TapScreen(ScreenOf(card.Buttons[0].Rect));
            return true;
        }
        if (SceneObject.Find(RateUsPopUp.TemplateName)?.GetComponent<RateUsPopUp>() is { } prompt && prompt.Enabled && !answering)
        {
            AnswerRating(prompt);
            return true;
        }
        return false;
    }

    bool answering;

    void AnswerRating(RateUsPopUp prompt)
    {
        answering = true;
        var answer = RatingPrompts < RatingAnswers.Length ? RatingAnswers[RatingPrompts] : RatingAnswer.LaterThenNo;
        RatingPrompts++;
        // Photographed once it has come in.
        host.StepSeconds(1f);
        Moment?.Invoke("rating-prompt");
        if (answer == RatingAnswer.Rate)
        {
            TapUntilGone(prompt.btnRateus!.Transform, () => Preferences.GetInt("rate_us", 0) == 1, "the rating's Rate button");
            // The store page opens over the prompt, which stays: close the page, then the prompt.
            WaitFor(() => SimulatedDevice.Current?.Screen.Card == null || SimulatedDevice.Current.Screen.Card.Buttons.Count == 0 || CloseCard(), "the store page");
            TapUntilGone(prompt.btnClose!.Transform, () => !prompt.Alive(), "the rating prompt's close button");
        }
        else
        {
            TapUntilGone(prompt.btnNotNow!.Transform, () => !prompt.Alive(), "the rating's Later button");
            WaitFor(() => ConfirmPopUpController.instance != null, "the rating's question");
            var question = ConfirmPopUpController.instance!;
            var button = FindChild(question.Transform, answer == RatingAnswer.LaterThenYes ? "yes" : "no");
            TapUntilGone(button, () => !question.Alive(), "the rating question's answer");
        }
        answering = false;
    }

    bool CloseCard()
    {
        if (SimulatedDevice.Current?.Screen.Card is { } card && card.Buttons.Count > 0) TapScreen(ScreenOf(card.Buttons[0].Rect));
        return false;
    }

    /// <summary>Taps the element every half second until the condition holds (a dialog takes answers once it is in).</summary>
    void TapUntilGone(Transform target, Func<bool> done, string what)
    {
        for (int i = 0; i < 40 && !done(); i++)
        {
            if (target.Alive() && target.SceneObject.ActiveInHierarchy) TapScreen(ScreenOf(target));
            host.StepSeconds(0.5f);
        }
        if (!done()) throw new InvalidOperationException($"road: tapping {what} did nothing");
    }

    static Transform FindChild(Transform root, string name)
    {
        foreach (var t in root.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true))
            if (t.SceneObject.Name == name) return t;
        throw new InvalidOperationException($"road: no {name} under {root.SceneObject.Name}");
    }

    // ---- the pointer

    /// <summary>The screen point (origin bottom-left) at the middle of a UI element or on a scene object.</summary>
    public static Vector2 ScreenOf(Transform t)
    {
        if (t is RectTransform rect)
        {
            var c = rect.GetWorldCorners();
            var canvas = rect.GetComponentInParent<Canvas>()?.RootCanvas;
            return RectTransformUtility.WorldToScreenPoint(canvas?.WorldCamera ?? Camera.Main, (c[0] + c[2]) / 2);
        }
        return RectTransformUtility.WorldToScreenPoint(Camera.Main, t.Position);
    }

    /// <summary>A press and a release on a screen point, a frame apart.</summary>
    public void TapScreen(Vector2 at)
    {
        host.PointerMove(at);
        host.PointerDown(at);
        host.Step();
        host.PointerUp(at);
        host.Step(2);
    }

    /// <summary>A press and release of a key, a frame apart.</summary>
    public void PressKey(KeyCode key)
    {
        host.KeyDown(key);
        host.Step();
        host.KeyUp(key);
        host.Step(2);
    }

    // ---- the road, step by step

    static HomePageManager? Home => GamePageManager.gamePageInstance as HomePageManager;

    /// <summary>The program's first scene, then the home page until its Play button takes taps.</summary>
    public void Launch()
    {
        SceneManager.LoadScene(SceneManager.RegisteredScenes[0]);
        WaitForHome();
    }

    void WaitForHome() =>
        WaitFor(() => Home is { btnPlay: { } b } && b.GetComponent<Button>() is { Enabled: true } && Settled, "the home page's Play button", 60f);

    /// <summary>From the home page: Play, the prologue (told to its end, or skipped) and the map.</summary>
    public void HomeToMap(bool skipPrologue)
    {
        Moment?.Invoke("home");
        var button = Home!.btnPlay!.Transform;
        TapScreen(ScreenOf(button));
        WaitFor(() => Active == "StoryPage" && Loading.current == null, "the prologue");
        var page = StoryPageManager.Instance!;
        if (skipPrologue)
        {
            // The card's own skip button; the page's is never shown.
            var card = page.prevSummary!;
            WaitFor(() => card.SoundIndex >= 1, "the prologue's first line");
            TapUntilGone(card.Transform.Find("SkipNextBtn")!, () => Loading.current.Alive() || Active != "StoryPage", "the prologue card's skip button");
        }
        else
        {
            WaitFor(() => page.prevSummary is { } card && card.SoundIndex >= 2, "the prologue's second line", 60f);
            Moment?.Invoke("prologue");
        }
        WaitForMap(0);
    }

    static MapPageViewController? Map => Active == "MapPage" ? MapPageManager.Instance?.viewController : null;

    static bool Open(int station) =>
        SceneManager.GetActiveScene().FindIncludingInactive("L" + station)?.GetComponent<Collider2D>() is { Enabled: true };

    /// <summary>Waits for the map, its intro done and the given station (0: none in particular) open to a tap.</summary>
    public void WaitForMap(int station)
    {
        bool ready() => Map != null && Settled && (station == 0 || Open(station)) && SceneObject.Find(RateUsPopUp.TemplateName) == null;
        WaitFor(ready, $"the map with station {station} open", 90f);
        if (MapPageManager.Instance == seenMap) return;
        // A map just arrived: its stations pop up and its camera zooms for 2 s.
        seenMap = MapPageManager.Instance;
        host.StepSeconds(2.2f);
        WaitFor(ready, $"the map with station {station} open", 90f);
    }

    MapPageManager? seenMap;

    /// <summary>From the map: the station's level played to its end (or, not yet played, opened past), back on the map with the next station open.</summary>
    public void Station(int station)
    {
        WaitForMap(station);
        Moment?.Invoke($"station-{station}");
        if (station < Stations && !Plays(station))
        {
            // Not played yet: the next station opens as a finished level would open it, and the map shows it.
            UnlockManager.instance.SetMapLevel(station + 1);
            BasePageManager.sharedData["UnlockedMap"] = station + 1;
            Loading.Create(MapPageScene.Name, 0f);
            WaitForMap(station + 1);
            return;
        }
        TapStation(station);
        string scene = "Level" + station;
        WaitFor(() => Active == scene && Loading.current == null, $"the scene {scene}", 60f);
        level = station;
        if (station < Stations) Scripts[station](play);
        else Finale();
        WaitForMap(Math.Min(station + 1, Stations));
    }

    /// <summary>A tap on a station's stone on the map.</summary>
    public void TapStation(int station)
    {
        var p = MapPageScene.Stations[station - 1];
        TapScreen(new Vector2(p.X, Screen.VirtualHeight - p.Y));
    }

    void Finale()
    {
        host.StepSeconds(3f);
        Moment?.Invoke("finale");
        // The finale story asks for a tap on the gift box; the closing card follows and then the map.
        play.ClickThroughStory(() => Loading.current.Alive() || Active == "MapPage", seconds: 240f, touches: "GiftBox");
    }

    /// <summary>From the map: the home button, then the back key's quit question answered yes; the program is asked to quit.</summary>
    public void QuitFromMap()
    {
        WaitForMap(0);
        TapScreen(ScreenOf(MapPageManager.Instance!.uiController!.btnHome!));
        WaitForHome();
        PressKey(KeyCode.Escape);
        WaitFor(() => ConfirmPopUpController.instance != null, "the quit question");
        var question = ConfirmPopUpController.instance!;
        TapUntilGone(FindChild(question.Transform, "yes"), () => Application.QuitRequested, "the quit question's yes");
    }

    /// <summary>On the map: the sound switch tapped.</summary>
    public void ToggleSound()
    {
        WaitForMap(0);
        TapScreen(ScreenOf(MapPageManager.Instance!.uiController!.btnSound!.Transform));
    }

    /// <summary>From the launch to the end of the road: Play, the prologue (skipped once there is progress), each station still to play, the finale and the map.</summary>
    public void PlayToTheEnd()
    {
        Launch();
        HomeToMap(skipPrologue: Preferences.GetInt("UnlockMapLevel", 1) > 1);
        for (int s = NextStation(); s <= Stations; s++) Station(s);
        WaitForMap(0);
    }

    /// <summary>The first station still to play, from the saved progress (7 once the finale is behind).</summary>
    public static int NextStation() => Math.Clamp(Preferences.GetInt("UnlockMapLevel", 1), 1, Stations);
}
