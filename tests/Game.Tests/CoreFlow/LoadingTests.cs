/*
 * Follows the Loading overlay from Create through the loading page and the target scene to Remove,
 * on a host with a fixed step of 0.02 s. Create hooks the overlay's events, and these and the
 * scene loads go into a journal with their times, which the tests compare with sums of the
 * configured delays. The overlay also touches shared state, so the tests check the pointer block,
 * the music volume, the message bus and Loading.current as well.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Scenes;
using Game.TemplateBuilders;
using Testing;

namespace Game.Tests.CoreFlow;

public class LoadingTests : IDisposable
{
    const float Dt = 0.02f;
    /// <summary>
    /// 0.0202 s, a hair over one step, which leaves room for rounding when float times are
    /// compared.
    /// </summary>
    const float Frame = Dt * 1.01f;
    readonly TestHost host = new(Dt);
    readonly List<(string what, float at)> journal = new();

    public LoadingTests()
    {
        CoreFlowTemplates.Register();
        LoadingPageScene.Register();
        SceneManager.Register("To", scene => Stage(withCanvas: true));
        SceneManager.Register("Bare", scene => Stage(withCanvas: false));
        host.LoadScene(_ => Stage(withCanvas: true), "From");
        // Subscribed after the first scene is loaded, so the journal holds no entry for "From".
        SceneManager.SceneLoaded += (scene, _) => Note("loaded " + scene.Name);
    }

    public void Dispose() => host.Dispose();

    float Now => Time.TimeSinceStart;

    /// <summary>Within two frames.</summary>
    static void Near(float expected, float actual) => Assert.InRange(actual, expected - 2 * Frame, expected + 2 * Frame);

    void Note(string what) => journal.Add((what, Now));

    float At(string what)
    {
        // Returns the earliest entry of that name. A missing one throws with the whole journal,
        // since a default time would only give a puzzling range failure.
        foreach (var (w, at) in journal) if (w == what) return at;
        throw new Xunit.Sdk.XunitException($"never noted: {what}; journal: {string.Join(", ", journal)}");
    }

    /// <summary>A camera, an event system and, unless told otherwise, a UI root tagged "Canvas".</summary>
    static void Stage(bool withCanvas)
    {
        SceneKit.Camera();
        if (withCanvas) SceneKit.UIRoot();
        else SceneKit.EventSystem();
    }

    Loading Create(string scene, float delay)
    {
        var loading = Loading.Create(scene, delay);
        // The handlers are attached once Create has returned, so an event raised inside it would
        // be missed; even with a delay of 0 the start comes later than that. A second call while
        // an overlay is up would hook the same object twice and double its notes.
        loading.OnLoadStart += _ => Note("load start");
        loading.OnLoading += _ => Note("loading");
        loading.OnLoadEnd += _ => Note("load end");
        loading.OnRemoved += _ => Note("removed");
        return loading;
    }

    static SceneObject? CanvasBlock()
    {
        var root = SceneObject.FindWithTag("Canvas");
        // Null either when no object is tagged "Canvas" or when that root has no block under it.
        return root?.Transform.Find("___block")?.SceneObject;
    }

    [Fact]
    public void A_transition_runs_its_whole_timing_chain()
    {
        var audio = AudioManager.Instance;
        // A volume other than 0 and 1, so both the fade to silence and the return to the earlier
        // value can be told apart from a default.
        audio.bgMusicVolume = 0.8f;
        bool heard = false;
        Messenger.AddListener("probe_event", () => heard = true);
        int fullCollections = -1;
        // Takes the count of full collections as the loading page comes in; a higher count later
        // is the sign that unused assets were unloaded in between.
        SceneManager.SceneLoaded += (scene, _) => { if (scene.Name == LoadingPageScene.Name) fullCollections = GC.CollectionCount(2); };

        var loading = Create("To", 1.2f);
        loading.nextDelay = 0.5f;
        // Asked before any step: the pointer has to be blocked from the moment of Create.
        Assert.True(InputUtil.CheckMouseOnUI());
        host.Step();
        var block = CanvasBlock();
        Assert.NotNull(block);
        Assert.Equal(new Vector2(2048, 2048), block!.RectTransform!.SizeDelta);
        // The last sibling is drawn over the others, so the block covers the rest of the canvas.
        Assert.Equal(block.Transform.Parent!.ChildCount - 1, block.Transform.GetSiblingIndex());
        float started = Now;

        // Before the delay nothing shows; then the picture fades in over 0.3 s and the music fades out.
        host.StepSeconds(1.2f - Frame);
        Assert.Equal(0f, loading.bgImage!.Color.a);
        Assert.False(loading.transitionAnim!.ActiveSelf);
        // Crosses the delay: from one frame before 1.2 s to one frame after it.
        host.StepSeconds(2 * Frame);
        Assert.True(loading.transitionAnim.ActiveSelf);
        Assert.True(loading.transitionAnim.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(audio.GetMusicByPath("UI/loading")!.IsPlaying);
        host.StepSeconds(0.3f);
        Assert.Equal(1f, loading.bgImage.Color.a, 3);
        Assert.Equal(0f, audio.bgMusicVolume, 3);

        host.StepUntil(() => journal.Exists(j => j.what == "loaded To"), 1000);
        // 1.2 s of delay, two frames of 0.02 s and 3 s make 4.24 s after the start, with 0.0404 s
        // allowed either way.
        Near(started + 1.2f + 2 * Dt + 3f, At("load start"));
        Assert.True(loading.transitionAnim.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.False(loading.transitionAnim.Transform.GetChild(0).SceneObject.ActiveSelf);
        // The lower bound of half a step demands a later frame than the load start; the upper one
        // allows two frames.
        Assert.InRange(At("loaded " + LoadingPageScene.Name) - At("load start"), Dt * 0.5f, 2 * Frame);
        Assert.True(GC.CollectionCount(2) > fullCollections, "unused assets were not unloaded");
        // Two frames, 3 s and the nextDelay of 0.5 s set above: 3.54 s after the loading page came
        // in.
        Near(At("loaded " + LoadingPageScene.Name) + 2 * Dt + 3f + 0.5f, At("loading"));
        Assert.InRange(At("loaded To") - At("loading"), Dt * 0.5f, 2 * Frame);

        Messenger.DispatchEvent("probe_event");
        // The listener was added in the scene now left behind, and the transition has dropped it.
        Assert.False(heard);
        host.Step();
        Near(At("loaded To"), At("load end"));
        Assert.Null(audio.GetMusicByPath("UI/loading"));
        Assert.NotNull(CanvasBlock());

        // It stays up, covering the target, until the target page asks for its removal.
        host.StepSeconds(2f);
        Assert.Same(loading, Loading.current);
        Assert.True(InputUtil.CheckMouseOnUI());
        float removeAt = Now;
        loading.Remove();
        // The removal has two stages: after about 0.1 s the content is gone while the overlay is
        // still current, and at 0.2 s it reports its removal and clears Loading.current.
        host.StepSeconds(0.1f + Frame);
        Assert.False(loading.content.Alive());
        Assert.Same(loading, Loading.current);
        host.StepUntil(() => journal.Exists(j => j.what == "removed"), 100);
        Near(removeAt + 0.2f, At("removed"));
        Assert.Null(Loading.current);
        Assert.False(InputUtil.CheckMouseOnUI());
        // Current is already null here; the overlay object and the canvas block need one more
        // frame to disappear.
        host.Step();
        Assert.False(loading.Alive());
        Assert.Null(CanvasBlock());
        host.StepSeconds(0.1f);
        Assert.Equal(0.8f, audio.bgMusicVolume, 3);
    }

    [Fact]
    public void Creating_while_one_is_up_returns_it_with_its_own_target_and_delay()
    {
        var first = Loading.Create("To", 1f);
        host.Step();
        var second = Loading.Create("Bare", 3f);
        Assert.Same(first, second);
        // The second call's "Bare" and 3 s are ignored, not merged into the overlay that is up.
        Assert.Equal(("To", 1f), (first.nextScene, first.delay));
    }

    /// <summary>
    /// Two separate causes lead to the same style: the launch flag, or a missing transition
    /// animation.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Launch_style_plays_the_studio_animation_with_a_one_shot_sound_and_covers_right_after_the_delay(bool launch, bool dropAnimation)
    {
        var loading = Create("", 0.5f);
        loading.isLaunchLoading = launch;
        if (dropAnimation) loading.transitionAnim = null;
        host.Step();
        float started = Now;
        host.StepUntil(() => journal.Count > 0, 100);
        // Only the delay counts here; the further 3 s of the ordinary transition are not added.
        Near(started + 0.5f, At("load start"));
        Assert.True(loading.studioAnim!.ActiveSelf);
        Assert.Null(AudioManager.Instance.GetMusicByPath("UI/loading"));
        // A one-shot sound is not registered as music under its path, so it is looked up among the
        // manager's sources as a playing clip that does not loop.
        Assert.Contains(AudioManager.Instance.GetComponentsInChildren<AudioSource>(), s => s.Clip?.Name == "UI/loading" && !s.Loop && s.IsPlaying);
    }

    [Fact]
    public void Without_a_target_it_covers_the_screen_and_waits_for_removal()
    {
        var loading = Create("", 0f);
        host.StepSeconds(5f);
        // Five seconds would be enough for an ordinary transition to reach the loading page, yet
        // nothing follows the start.
        Assert.Equal(new[] { "load start" }, journal.ConvertAll(j => j.what));
        Assert.Same(loading, Loading.current);
        Assert.Equal("From", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void With_the_music_silent_nothing_fades_and_the_removal_restores_silence()
    {
        var audio = AudioManager.Instance;
        audio.bgMusicVolume = 0f;
        var loading = Create("", 0f);
        host.StepUntil(() => journal.Count > 0, 300);
        // Raised in mid-transition, so the final 0 can only be the volume the overlay remembered,
        // not the current one.
        audio.bgMusicVolume = 0.5f;
        loading.Remove();
        host.StepSeconds(0.5f);
        Assert.Equal(0f, audio.bgMusicVolume, 3);
    }

    [Fact]
    public void A_target_that_is_not_a_scene_is_one_error_and_the_overlay_goes_leaving_the_child_where_they_were()
    {
        bool heard = false;
        Messenger.AddListener("probe_event", () => heard = true);
        // The camera of "From" serves as a witness: if it is still alive at the end, the scene was
        // not torn down.
        var here = SceneObject.Find("Main Camera");

        Create("Nope", 0.2f);
        host.StepUntil(() => Loading.current == null, 1000);
        host.Step(2);

        // Exactly one error, and it names the bad target.
        Assert.Contains("Nope", Assert.Single(host.Errors));
        Assert.Equal("From", SceneManager.GetActiveScene().Name);
        Assert.True(here.Alive());
        Assert.Contains("removed", journal.ConvertAll(j => j.what));
        Assert.False(InputUtil.CheckMouseOnUI());
        Assert.Null(CanvasBlock());
        Assert.Null(AudioManager.Instance.GetMusicByPath("UI/loading"));
        Messenger.DispatchEvent("probe_event"); // the scene's bus subscriptions are still there
        Assert.True(heard);
    }

    [Fact]
    public void A_scene_without_a_Canvas_root_goes_without_the_canvas_block()
    {
        var loading = Create("Bare", 0f);
        host.StepUntil(() => journal.Exists(j => j.what == "load end"), 1000);
        Assert.Null(CanvasBlock());
        loading.Remove();
        host.StepUntil(() => Loading.current == null, 100);
        // Covers the removal too, which has to cope with there being no canvas block to take away.
        Assert.Empty(host.Errors);
    }
}
