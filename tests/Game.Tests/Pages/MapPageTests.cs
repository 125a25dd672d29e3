/*
 * Runs the game's map scene in a test host at 0.02 s a frame and checks station pictures, the
 * sign's walk, the pending load, touch blockers, sounds and log lines. Stored preferences and
 * static state such as UnlockManager.currentLv or sharedData are the inputs, so a test sets them
 * before the scene loads. OpenMap then loads the scene and plays the intro, and Tap clicks a
 * station through the pointer. A successful tap shows up as Loading.current, which holds the next
 * scene and its delay. PagesStage registers the scenes and supplies lookups by name and the record
 * of loaded scenes.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Interaction;
using Game.Scenes;
using Game.Tests.Platform;
using Testing;

namespace Game.Tests.Pages;

public class MapPageTests : IDisposable
{
    const float Dt = 0.02f;
    readonly TestHost host = new(Dt);
    readonly FakeSdk sdk = new();

    public MapPageTests()
    {
        sdk.Results["getDebugMode"] = true;
        PagesStage.Register();
    }

    public void Dispose() => host.Dispose();

    /// <summary>The map opened on its own, with the stations open and the sign where the store says; the intro played.</summary>
    MapPageViewController OpenMap(int open = 1, int current = 1)
    {
        // Both values must be in place before the scene loads, because the page takes the open
        // stations and the sign's place from them as it starts.
        Preferences.SetInt("UnlockMapLevel", open);
        UnlockManager.currentLv = current;
        SceneManager.LoadScene(MapPageScene.Name);
        host.Step();
        var view = MapPageManager.Instance!.viewController!;
        // The stations pop up in 1.8 s; the map's zoom ends at 2 s.
        host.StepSeconds(2.1f);
        return view;
    }

    /// <summary>
    /// Station objects are named by their 1-based number, so station 3 is "L3"; a name that is not
    /// in the scene throws instead of returning null.
    /// </summary>
    static SceneObject Node(int station) => PagesStage.Find("L" + station);

    static Sprite? Picture(int station) => Node(station).GetComponent<SpriteRenderer>()!.Sprite;

    static bool Tappable(int station) => Node(station).GetComponent<Collider2D>()!.Enabled;

    /// <summary>A tap with the real pointer on a station's stone.</summary>
    void Tap(int station)
    {
        // Stations is indexed from 0, hence the minus 1. Its Y runs opposite to the pointer's, so
        // it is subtracted from the virtual screen height.
        var p = MapPageScene.Stations[station - 1];
        host.Click(new Vector2(p.X, Screen.VirtualHeight - p.Y));
    }

    [Fact]
    public void A_fresh_install_has_station_1_open_and_current_and_its_tap_loads_level_1_without_a_walk()
    {
        var view = OpenMap();
        Assert.Same(view.mapStatusCurrent, Picture(1));
        Assert.True(Tappable(1));
        for (int s = 2; s <= 6; s++) Assert.False(Tappable(s));
        var signAt = view.sign.Position;
        // Child 1 of a station marks where the sign stands; child 0 marks where the sparkle plays.
        Assert.Equal(Node(1).Transform.GetChild(1).Position, signAt);

        Tap(1);
        Assert.Same(view.mapStatusClick, Picture(1));
        Assert.Equal(("Level1", 1.5f), (Loading.current!.nextScene, Loading.current.delay));
        // The sign already stands at station 1, so the load is pending straight after the tap,
        // with no frame stepped and the sign unmoved.
        Assert.Equal(signAt, view.sign.Position);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_map_opened_on_its_own_puts_the_sign_at_the_stored_station_and_keeps_the_stored_sound_setting()
    {
        // Three different stored values tell the sources apart: station 3 is the last open one,
        // the sign belongs at 2, and audio 0 must give volume 0. OpenOnItsOwn is what carries
        // CurrentLv into UnlockManager.currentLv here.
        Preferences.SetInt("UnlockMapLevel", 3);
        Preferences.SetInt("CurrentLv", 2);
        Preferences.SetInt("audio", 0);
        GameSetup.OpenOnItsOwn(MapPageScene.Name);
        host.Step();
        var view = MapPageManager.Instance!.viewController!;
        host.StepSeconds(2.1f);

        Assert.Equal(2, UnlockManager.currentLv);
        Assert.Equal(Node(2).Transform.GetChild(1).Position, view.sign.Position);
        Assert.Same(view.mapStatusCurrent, Picture(2));
        Assert.Same(view.mapStatusUnlocked, Picture(1));
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Empty(host.Errors);
    }

    [Theory]
    // from, to, the stops the sign passes, in order
    [InlineData(1, 3, new[] { 1, 2, 3 })]
    [InlineData(4, 1, new[] { 4, 3, 2, 1 })]
    public void A_tap_walks_the_sign_through_every_stop_between_and_then_loads_the_station(int from, int to, int[] stops)
    {
        // Levels 2 to 5 come later; a stand-in scene is enough to walk to.
        if (!SceneManager.IsRegistered("Level" + to)) SceneManager.Register("Level" + to, _ => SceneKit.Camera());
        var view = OpenMap(open: 6, current: from);
        Tap(to);
        var passed = new List<int>();
        // The 1000 frames, 20 s of game time, only keep a walk that never ends from hanging the
        // test; normally the loop stops when the load is requested.
        for (int f = 0; f < 1000 && Loading.current == null; f++)
        {
            // The stops are checked before the frame is stepped, so the starting stop is recorded
            // while the sign still stands on it. The sign can stay within 0.045 of a stop for
            // several frames, and comparing with the last entry keeps that from adding the stop
            // twice.
            for (int s = 1; s <= 6; s++)
                if (Vector3.Distance(view.sign.Position, Node(s).Transform.GetChild(1).Position) < 0.045f && (passed.Count == 0 || passed[^1] != s)) passed.Add(s);
            host.Step();
        }
        Assert.Equal(stops, passed);
        Assert.Equal(("Level" + to, 1.5f), (Loading.current!.nextScene, Loading.current.delay));
        // The destination must be both in memory and in the store, so that a later start finds the
        // sign there.
        Assert.Equal((to, to), (UnlockManager.currentLv, Preferences.GetInt("CurrentLv", 0)));
    }

    [Fact]
    public void A_newly_opened_station_waits_grey_and_is_revealed_once_with_the_sparkle()
    {
        BasePageManager.sharedData["UnlockedMap"] = 3;
        Preferences.SetInt("UnlockMapLevel", 3);
        SceneManager.LoadScene(MapPageScene.Name);
        host.Step();
        var view = MapPageManager.Instance!.viewController!;
        Assert.Same(view.mapStatusGray, Picture(3));
        Assert.False(Tappable(3));
        // The page takes the key out of sharedData when it reads it, which is what limits the
        // reveal to one visit.
        Assert.False(BasePageManager.sharedData.ContainsKey("UnlockedMap"));

        var sparkle = MapPageManager.Instance.togetherParticle!;
        bool shiny = false;
        // 100 frames are 2 s. The shiny sound is a one-shot that may be over by the end, so it is
        // looked for after each frame and remembered.
        for (int f = 0; f < 100; f++)
        {
            host.Step();
            shiny |= PagesStage.Playing().Contains("UI/shiny");
        }
        Assert.True(shiny);
        Assert.True(sparkle.IsPlaying);
        Assert.Same(view.mapStatusUnlocked, Picture(3));
        Assert.True(Tappable(3));
        var point = Node(3).Transform.GetChild(0).Position;
        // X and Y are compared to three decimals; depth is left out.
        Assert.Equal(point.X, sparkle.Transform.Position.X, 3);
        Assert.Equal(point.Y, sparkle.Transform.Position.Y, 3);
    }

    [Fact]
    public void An_unlocked_map_that_is_not_a_station_is_dropped_with_a_log_line()
    {
        BasePageManager.sharedData["UnlockedMap"] = 9;
        OpenMap();
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("\"UnlockedMap\" 9 is not a station"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_level_entry_asks_for_the_interstitial_at_the_overlay_load_start_and_leaves_no_blocker_behind()
    {
        // The launch's services, as the road leaves them.
        var ads = new SceneObject(Game.Platform.AdsManager.ObjectName);
        ads.AddComponent<Game.Platform.AdsManager>();
        new SceneObject(Game.Platform.GlobalManager.ObjectName).AddComponent(new Game.Platform.GlobalManager { adsManager = ads });
        OpenMap();
        // The count is taken after the map has opened, so the test measures only the blocker that
        // the tap adds and the level load must remove.
        int blockers = BlockLayer.blocks.Count;
        Tap(1);
        Assert.Equal(blockers + 1, BlockLayer.blocks.Count);
        bool asked = false;
        // The handler notes whether the request is in the log at the very moment the load starts.
        // Looking only after the loading page is up could not tell a request made at load start
        // from a later one.
        Loading.current!.OnLoadStart += _ => asked = AskedForInterstitial();
        host.StepSeconds(1.5f);
        // The 1.5 s delay has just been waited out, and the request must not have been made during
        // it.
        Assert.False(AskedForInterstitial());
        host.StepUntil(() => PagesStage.loaded.Contains("LoadingPage"), 1000);
        Assert.True(asked);
        host.StepUntil(() => PagesStage.loaded.Contains("Level1"), 1000);
        Assert.Equal(blockers, BlockLayer.blocks.Count);
    }

    bool AskedForInterstitial() => host.Log.Lines(LogLevel.Info).Any(l => l.Contains("ShowAds: AdTypeInterstitialAds"));

    [Fact]
    public void A_station_whose_scene_is_not_there_warns_and_the_map_stays_usable()
    {
        SceneManager.Register("Unused", _ => { });
        OpenMap(open: 6, current: 1);
        // The first level whose scene is not in this build of the road yet.
        int missing = 2;
        while (missing <= 5 && SceneManager.IsRegistered("Level" + missing)) missing++;
        // If Level2 to Level5 are all registered, missing ends at 6 and there is no station to
        // try, so the test returns without a tap.
        if (missing > 5) return;
        Tap(missing);
        Assert.Null(Loading.current);
        Assert.Empty(BlockLayer.blocks);
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains($"station {missing} has no scene \"Level{missing}\""));
        // A second tap proves that the failed one left nothing behind that swallows input.
        Tap(1);
        Assert.Equal("Level1", Loading.current!.nextScene);
    }

    [Fact]
    public void A_tap_on_a_collider_that_is_not_a_station_is_ignored()
    {
        var view = OpenMap();
        var stray = SceneKit.Box("Rock", Vector3.Zero, Vector2.One).SceneObject;
        // The event goes straight to the view, because the box is no station and Tap can only aim
        // at stations.
        view.OnClick(new SpriteLayerInputManager.TouchEvent { pointerOnObject = stray });
        Assert.Empty(BlockLayer.blocks);
        Assert.Null(Loading.current);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The switch being on means silence: stored 1 shows it off, and turning it on writes 0 and
    /// sets the volume to 0. Stored 0 shows it on, and turning it off writes 1 and sets the volume
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, 0f)]
    [InlineData(0, true, 1, 1f)]
    public void The_sound_switch_shows_the_setting_and_writes_it_and_the_volume_at_once(int stored, bool shownOn, int written, float volume)
    {
        Preferences.SetInt("audio", stored);
        OpenMap();
        var toggle = MapPageManager.Instance!.uiController!.btnSound!;
        Assert.Equal(shownOn, toggle.IsOn);
        toggle.IsOn = !shownOn;
        // The default of -1 makes a missing write differ from a written 0.
        Assert.Equal((written, volume), (Preferences.GetInt("audio", -1), AudioListener.Volume));
    }

    [Fact]
    public void The_first_electricity_comes_after_3_s_then_every_1_to_3_whole_seconds()
    {
        // The scene is loaded directly, since OpenMap would let 2.1 s pass before the clock here
        // starts.
        SceneManager.LoadScene(MapPageScene.Name);
        var times = new List<float>();
        float t = 0;
        bool was = false;
        while (t < 12f)
        {
            host.Step();
            t += Dt;
            bool now = PagesStage.Playing().Contains("electricity");
            // Only the change from silent to playing counts as a start, so an effect that lasts
            // many frames is timed once.
            if (now && !was) times.Add(t);
            was = now;
        }
        Assert.InRange(times[0], 3f, 3f + 2 * Dt);
        // A start is seen on a frame boundary and can be slightly late; rounding the gap to whole
        // seconds absorbs that.
        for (int i = 1; i < times.Count; i++) Assert.InRange(MathF.Round(times[i] - times[i - 1]), 1f, 3f);
    }
}
