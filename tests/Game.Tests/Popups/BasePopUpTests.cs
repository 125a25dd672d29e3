/*
 * Follows a pop-up from Show to its destruction: the mask fades in, the start hook runs, the
 * container animates in, and Close plays it back and removes the object. The constructor registers
 * two templates and loads a scene with a canvas, and Open creates a pop-up and sets its fields
 * before its first frame. Tests step the host to a chosen moment and check events, pause and
 * resume notices, blockers and loaded pictures. ProbePopUp adds counters, a switch in the close
 * hook and access to the protected helpers.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.TemplateBuilders;
using Testing;
using Entry = Game.Core.BasePageManager.Asset;

namespace Game.Tests.Popups;

/// <summary>A pop-up whose picture helpers the tests can run, and whose close hook may skip the base.</summary>
sealed class ProbePopUp : BasePopUp
{
    /// <summary>
    /// When set, OnClose leaves out the base call, and with it the close event and the resume
    /// notice.
    /// </summary>
    public bool skipBaseOnClose;
    public int startCalls;

    protected override void OnStart()
    {
        // Counts runs of the start hook, which tests use as the signal that the fade and any
        // loading are over.
        startCalls++;
        base.OnStart();
    }

    protected override void OnClose()
    {
        if (!skipBaseOnClose) base.OnClose();
    }

    /// <summary>
    /// Hands back the helper's sequence; the caller must run it with StartSequence. The type of the
    /// target picks the overload, RawImage here and Image below.
    /// </summary>
    public IEnumerator Replace(string url, RawImage target, Action<Texture2D?> callBack) => LoadSpriteAndReplace(url, target, callBack);
    public IEnumerator Replace(string url, Image target, Action<Texture2D?> callBack) => LoadSpriteAndReplace(url, target, callBack);
    public IEnumerator Delay(float delay, Action? callBack) => DelayCallFunc(delay, callBack);
}

public class BasePopUpTests : IDisposable
{
    const string PopUp = "TestPopUp";
    const string Plain = "TestPlainPanel";
    const string DataPicture = "comm/openBook.png";
    readonly TestHost host = new();
    /// <summary>
    /// Filled by the scene callback in the constructor, so it is set before a test body runs.
    /// </summary>
    SceneObject canvas = null!;

    public BasePopUpTests()
    {
        CoreFlowTemplates.Register();
        // The mask and the container are siblings, so scaling or moving the container leaves the
        // mask alone. The button sits inside the container and moves with it.
        Templates.Register(PopUp, parent =>
        {
            var root = SceneObject.CreateUI(PopUp, parent);
            var popUp = root.AddComponent<ProbePopUp>();
            popUp.mask = SceneObject.CreateUI("mask", root.Transform).AddComponent<Image>();
            var container = SceneObject.CreateUI("container", root.Transform).RectTransform!;
            container.SizeDelta = new Vector2(400, 300);
            popUp.container = container;
            var button = SceneObject.CreateUI("button", container).AddComponent<Image>();
            // The null entry makes each opening and closing also prove that a gap in this array is
            // tolerated.
            popUp.animDisables = new Graphic?[] { button, null };
            return root;
        });
        // Has no pop-up component, for the test in which Show merely builds and parents an object.
        Templates.Register(Plain, parent => SceneObject.CreateUI(Plain, parent));
        host.LoadScene(_ => canvas = PopUpScene.Build());
    }

    public void Dispose() => host.Dispose();

    ProbePopUp Open(BasePopUp.AnimType anim = BasePopUp.AnimType.Scale, Transform? centre = null, params Entry[] entries)
    {
        // Show returns before the pop-up starts, so the fields set next still take effect. Calling
        // code must finish its own settings before the next step for the same reason.
        var popUp = BasePopUp.Show<ProbePopUp>(PopUp, centre)!;
        popUp.animType = anim;
        popUp.preLoadTextures = entries;
        return popUp;
    }

    [Fact]
    public void Show_puts_the_new_pop_up_on_top_of_the_canvas_and_returns_before_it_starts()
    {
        // Gives the canvas another child, so that being last in the order is a real result.
        new SceneObject("older", canvas.Transform);
        // Count returns a function; each call to it gives the number of notices heard so far.
        var pauses = PopUpScene.Count(Director.EVENT_PAUSE);
        var centre = new SceneObject("tool").Transform;

        var popUp = BasePopUp.Show<ProbePopUp>(PopUp, centre)!;

        Assert.Same(canvas.Transform, popUp.Transform.Parent);
        Assert.Equal(canvas.Transform.ChildCount - 1, popUp.Transform.GetSiblingIndex());
        Assert.Equal(Vector3.One, popUp.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, popUp.Transform.LocalPosition);
        Assert.Same(centre, popUp.scaleCenter);
        // The pause notice belongs to the pop-up's start, not to Show, so it is still zero here
        // and one after the next frame.
        Assert.Equal(0, pauses());
        host.Step();
        Assert.Equal(1, pauses());
    }

    [Fact]
    public void Show_of_a_missing_template_or_without_a_canvas_returns_none_and_makes_nothing()
    {
        int children = canvas.Transform.ChildCount;
        Assert.Null(BasePopUp.Show<ProbePopUp>("NoSuchPopUp", null));
        // The canvas is found by its tag, so removing the tag is enough to hide it from Show.
        canvas.Tag = "Untagged";
        Assert.Null(BasePopUp.Show<ProbePopUp>(PopUp, null));
        // Both refusals leave the canvas as it was and log no error, so a caller learns of them
        // from the null alone.
        Assert.Equal(children, canvas.Transform.ChildCount);
        Assert.Null(SceneObject.Find(PopUp));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Show_with_a_type_the_template_lacks_returns_none_while_the_pop_up_still_opens()
    {
        var shows = 0;
        Assert.Null(BasePopUp.Show<Button>(PopUp, null));
        // Show returned null, so the pop-up has to be fetched as the canvas's last child, where
        // Show puts new ones.
        var popUp = canvas.Transform.GetChild(canvas.Transform.ChildCount - 1).SceneObject.GetComponent<ProbePopUp>()!;
        popUp.onShowEvent.AddListener(() => shows++);
        // Two seconds pass the 1.65 s that the scale animation needs until the show event.
        host.StepSeconds(2f);
        Assert.Equal(1, shows);
    }

    [Fact]
    public void Show_of_a_template_without_a_pop_up_only_builds_and_parents_it()
    {
        var pauses = PopUpScene.Count(Director.EVENT_PAUSE);
        var plain = BasePopUp.Show<RectTransform>(Plain, null)!;
        host.Step(3);
        Assert.Same(canvas.Transform, plain.Parent);
        // Without a pop-up component nothing sends the pause notice, even after several frames.
        Assert.Equal(0, pauses());
    }

    [Fact]
    public void The_mask_fades_from_clear_to_half_black_in_0_4_seconds()
    {
        var popUp = Open();
        host.Step();
        // The fade starts from clear black in the frame the pop-up starts.
        Assert.Equal(new Color(0, 0, 0, popUp.mask.Color.a), popUp.mask.Color);
        // One frame of a fade that takes 0.4 s: already above zero but far from the final 0.5.
        Assert.InRange(popUp.mask.Color.a, 0.01f, 0.05f);
        host.StepSeconds(0.2f);
        Assert.InRange(popUp.mask.Color.a, 0.1f, 0.49f);
        // Together with the earlier steps this is just past 0.4 s, so the colour must have reached
        // its end value exactly.
        host.StepSeconds(0.21f);
        Assert.Equal(new Color(0, 0, 0, 0.5f), popUp.mask.Color);
    }

    /// <summary>
    /// The last two values are seconds from opening to the start event and to the show event. The
    /// scale animation takes 0.85 s between them (1.65 - 0.8) and the drop from the top 0.65 s
    /// (1.15 - 0.5).
    /// </summary>
    [Theory]
    [InlineData(BasePopUp.AnimType.Scale, 0.8f, 1.65f)]
    [InlineData(BasePopUp.AnimType.TopToCenter, 0.5f, 1.15f)]
    public void Start_show_and_close_are_reported_in_order_with_the_pause_and_resume_notices(BasePopUp.AnimType anim, float startAt, float showAt)
    {
        var pauses = PopUpScene.Count(Director.EVENT_PAUSE);
        var resumes = PopUpScene.Count(Director.EVENT_RESUME);
        var log = new List<(string What, float At)>();
        float t0 = Time.TimeSinceStart;
        var popUp = Open(anim);
        popUp.onStartEvent.AddListener(() => log.Add(("start", Time.TimeSinceStart - t0)));
        popUp.onShowEvent.AddListener(() => log.Add(("show", Time.TimeSinceStart - t0)));
        // Stores the number of resume notices at the moment of the close event. The expected
        // "close 0" therefore says that the event comes before the notice.
        popUp.onCloseEvent.AddListener(() => log.Add(("close " + resumes(), Time.TimeSinceStart - t0)));

        host.StepUntil(() => log.Count == 2, 300);
        Assert.Equal(1, pauses());
        popUp.Close();
        float closedAt = Time.TimeSinceStart - t0;
        host.StepUntil(() => log.Count == 3, 300);
        // One more frame lets the resume notice and the destruction take place before they are
        // checked.
        host.Step();

        Assert.Equal(new[] { "start", "show", "close 0" }, log.Select(l => l.What));
        Assert.Equal(startAt, log[0].At, 0.05f);
        Assert.Equal(showAt, log[1].At, 0.05f);
        // Closing takes about 1.45 s with either animation, measured from the call to Close.
        Assert.Equal(1.45f, log[2].At - closedAt, 0.05f);
        Assert.Equal(1, resumes());
        Assert.False(popUp.Alive());
    }

    [Fact]
    public void A_close_hook_that_skips_the_base_raises_neither_the_close_event_nor_the_resume_notice()
    {
        var resumes = PopUpScene.Count(Director.EVENT_RESUME);
        var popUp = Open();
        // The hook alone is bypassed: the closing animation and the destruction still have to
        // happen, which the Alive check confirms.
        popUp.skipBaseOnClose = true;
        int closes = 0;
        popUp.onCloseEvent.AddListener(() => closes++);
        host.StepSeconds(2f);
        popUp.Close();
        host.StepSeconds(2f);
        Assert.False(popUp.Alive());
        Assert.Equal((0, 0), (closes, resumes()));
    }

    [Fact]
    public void A_second_close_while_closing_is_ignored()
    {
        var resumes = PopUpScene.Count(Director.EVENT_RESUME);
        var popUp = Open();
        host.StepSeconds(2f);
        popUp.Close();
        host.StepSeconds(0.3f);
        // 0.3 s into a close of about 1.45 s, so the first one is still running. A second run
        // would add another blocker and send another resume notice.
        popUp.Close();
        Assert.Single(BlockLayer.blocks);
        host.StepSeconds(2f);
        Assert.Equal(1, resumes());
        // The blocker of the close is removed at its end, so none is left to stop input.
        Assert.Empty(BlockLayer.blocks);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_buttons_ignore_hits_while_the_pop_up_opens_and_take_them_once_it_is_shown()
    {
        var popUp = Open();
        var button = popUp.animDisables[0]!;
        bool shown = false;
        // Samples the button inside the show event, which proves that hits are enabled again
        // before listeners run.
        popUp.onShowEvent.AddListener(() => shown = button.RaycastTarget);
        host.Step();
        Assert.False(button.RaycastTarget);
        // Just over 1.5 s in, the pop-up has started but not yet reached the show event at 1.65 s,
        // so the button is still off.
        host.StepSeconds(1.5f);
        Assert.False(button.RaycastTarget);
        host.StepSeconds(0.3f);
        Assert.True(shown);
    }

    [Fact]
    public void The_scale_animation_grows_out_of_the_scale_centre_and_shrinks_back_into_it()
    {
        var centre = new SceneObject("tool").Transform;
        // Placed well away from the container's own position, so that growing from the centre can
        // be told from growing in place.
        centre.Position = new Vector3(3, -2, 0);
        var popUp = Open(BasePopUp.AnimType.Scale, centre);
        var home = popUp.container.Position;
        // The container stays at home while the mask fades; its first move marks the start of the
        // grow.
        host.StepUntil(() => popUp.container.Position != home, 120);
        // One frame into the grow: it has just left the centre and barely grown.
        Assert.InRange(Vector3.Distance(popUp.container.Position, centre.Position), 0.001f, 0.1f * Vector3.Distance(home, centre.Position));
        Assert.InRange(popUp.container.LocalScale.X, 0.001f, 0.1f);
        // The grow takes about 0.85 s, so scale and position must have come to rest at exact
        // values.
        host.StepSeconds(0.9f);
        Assert.Equal(Vector3.One, popUp.container.LocalScale);
        Assert.Equal(home, popUp.container.Position);

        popUp.Close();
        // After 1.15 s the shrink is over, but the pop-up lives until about 1.45 s, so its
        // container can still be read.
        host.StepSeconds(1.15f);
        Assert.Equal(Vector3.Zero, popUp.container.LocalScale);
        Assert.Equal(centre.Position, popUp.container.Position);
    }

    [Fact]
    public void The_top_to_centre_animation_drops_in_from_1200_and_ignores_the_scale_centre()
    {
        var centre = new SceneObject("tool").Transform;
        centre.Position = new Vector3(3, -2, 0);
        var popUp = Open(BasePopUp.AnimType.TopToCenter, centre);
        host.Step();
        // The container is put at its upper position in the first frame, before the drop begins at
        // about 0.5 s.
        Assert.Equal(1200f, popUp.container.AnchoredPosition.Y);
        // Full scale from the beginning shows that this animation moves the container without
        // scaling it.
        Assert.Equal(Vector3.One, popUp.container.LocalScale);
        host.StepSeconds(1.2f);
        Assert.Equal(Vector2.Zero, popUp.container.AnchoredPosition);
        popUp.Close();
        host.StepSeconds(1.15f);
        // Closing sends it back to the height it came from, read before the pop-up is destroyed.
        Assert.Equal(1200f, popUp.container.AnchoredPosition.Y);
    }

    [Fact]
    public void A_pop_up_waits_at_the_dimmed_mask_until_its_view_has_preloaded()
    {
        var view = new SceneObject("view").AddComponent<BaseView>();
        var popUp = Open();
        // Set before the first step, so the pop-up finds a view that has not preloaded yet.
        popUp.checkViewLoaded = view;
        host.StepSeconds(3f);
        // The start hook would normally run after about 0.8 s; three seconds without it show that
        // it is being held.
        Assert.Equal(0, popUp.startCalls);
        view.StartPreLoad();
        // The view has nothing to load, so starting its preload completes it and releases the hook
        // within two frames.
        host.Step(2);
        Assert.Equal(1, popUp.startCalls);
    }

    [Fact]
    public void With_entries_the_start_hook_waits_for_all_of_them_a_failed_one_included()
    {
        // The middle entry names a picture that does not exist; the other two come from the data
        // folder and from the packaged resources.
        var popUp = Open(BasePopUp.AnimType.Scale, null,
            new Entry { path = DataPicture, folder = BasePageManager.AssetPath.StreamingAssets, type = BasePageManager.AssetType.Texture2D },
            new Entry { path = "comm/none.png", folder = BasePageManager.AssetPath.StreamingAssets, type = BasePageManager.AssetType.Sprite },
            new Entry { path = "Textures/UI/white", folder = BasePageManager.AssetPath.Resources, type = BasePageManager.AssetType.Sprite });
        // Minus one tells an event that never came apart from one that found empty tables.
        int tablesAtStart = -1;
        popUp.onStartEvent.AddListener(() => tablesAtStart = popUp.loadedTexture2D.Count + popUp.loadedSprite.Count);
        host.StepUntil(() => popUp.startCalls == 1, 300);
        // Three entries give one texture and one sprite. The failed one adds no key, yet it does
        // not keep the pop-up waiting.
        Assert.Equal(2, tablesAtStart);
        Assert.False(popUp.loadedSprite.ContainsKey("comm/none.png"));
        Assert.Contains(host.Log.Lines(LogLevel.Info), l => l.Contains("comm/none.png"));
    }

    [Fact]
    public void Destroying_the_pop_up_frees_the_pictures_it_decoded_and_only_drops_the_packaged_ones()
    {
        // One sprite is decoded from a data file and one comes from the packaged resources; who
        // owns the picture decides what happens to it below.
        var popUp = Open(BasePopUp.AnimType.Scale, null,
            new Entry { path = DataPicture, folder = BasePageManager.AssetPath.StreamingAssets, type = BasePageManager.AssetType.Sprite },
            new Entry { path = "Textures/UI/white", folder = BasePageManager.AssetPath.Resources, type = BasePageManager.AssetType.Sprite });
        host.StepUntil(() => popUp.startCalls == 1, 300);
        // Both sprites are taken out beforehand, because destroying the pop-up empties the table.
        var decoded = popUp.loadedSprite[DataPicture]!;
        var packaged = popUp.loadedSprite["Textures/UI/white"]!;

        SceneObject.Destroy(popUp.SceneObject);
        host.Step();

        Assert.False(decoded.Alive());
        // The texture must go together with its sprite, or the decoded pixels would outlive the
        // pop-up.
        Assert.False(decoded.Texture.Alive());
        Assert.True(packaged.Alive());
        // Packaged pictures are shared resources, so the pop-up lets go of its reference and
        // leaves them alive.
        Assert.True(packaged.Texture.Alive());
        Assert.Empty(popUp.loadedSprite);
    }

    [Fact]
    public void The_blocker_removed_at_the_end_of_the_close_is_the_newest_one()
    {
        var popUp = Open();
        host.StepSeconds(2f);
        popUp.Close();
        host.Step();
        // The close has put up its own blocker, which at this moment is the last in the list.
        var own = BlockLayer.blocks[^1];
        BlockLayer.Show(BlockLayer2Template.Name);
        var newer = BlockLayer.blocks[^1];
        host.StepSeconds(2f);
        // The end of the close takes the last entry of the list, whoever added it. With the list
        // holding own and then newer, newer is destroyed and own stays.
        Assert.False(newer.Alive());
        Assert.True(own.Alive());
    }

    [Fact]
    public void Two_pop_ups_open_on_top_of_each_other_and_close_on_their_own()
    {
        var first = Open();
        // Both hang on the same canvas, and the later one gets the higher sibling index and so
        // lies on top.
        var second = Open();
        Assert.True(second.Transform.GetSiblingIndex() > first.Transform.GetSiblingIndex());
        host.StepSeconds(2f);
        second.Close();
        // Time enough for one close to finish; the first pop-up must not be drawn into it.
        host.StepSeconds(2f);
        Assert.False(second.Alive());
        Assert.True(first.Alive());
    }

    public static TheoryData<string, bool, bool> Replacements => new()
    {
        // url, old picture decoded by the game, old picture destroyed
        { DataPicture, true, true },
        { DataPicture, false, false },
        { "comm/none.png", true, true },
    };

    /// <summary>
    /// In the third row the picture cannot be loaded, yet the old decoded texture is still freed
    /// and the image ends up with none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Replacements))]
    public void Replacing_a_raw_image_frees_the_old_texture_only_when_the_game_decoded_it(string url, bool oldDecoded, bool oldDestroyed)
    {
        var popUp = Open();
        var raw = SceneObject.CreateUI("raw", canvas.Transform).AddComponent<RawImage>();
        // The Decoded flag marks a texture as made by the game. Without it the texture counts as
        // somebody else's and must survive the replacement.
        var old = new Texture2D(4, 4, "old") { Decoded = oldDecoded };
        raw.Texture = old;
        Texture2D? got = null;
        // A flag of its own is needed because the callback also runs with null when loading fails.
        bool called = false;
        popUp.StartSequence(popUp.Replace(url, raw, t => { got = t; called = true; }));
        host.StepUntil(() => called, 30);

        Assert.Equal(oldDestroyed, !old.Alive());
        // The image shows exactly what the callback received, null included.
        Assert.Same(got, raw.Texture);
        Assert.Equal(url == DataPicture, got != null);
    }

    [Fact]
    public void Replacing_an_image_gives_it_the_whole_picture_at_its_native_size()
    {
        var popUp = Open();
        var image = SceneObject.CreateUI("picture", canvas.Transform).AddComponent<Image>();
        Texture2D? got = null;
        popUp.StartSequence(popUp.Replace(DataPicture, image, t => got = t));
        host.StepUntil(() => got != null, 30);
        // The decoded texture carries its path as its name.
        Assert.Equal(DataPicture, got!.Name);
        Assert.Equal(TextureWrapMode.Clamp, got.WrapMode);
        Assert.Same(got, image.Sprite!.Texture);
        // The image is resized to the picture's pixel size, one unit of the rectangle per pixel.
        Assert.Equal(new Vector2(got.Width, got.Height), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void A_delayed_call_runs_after_its_delay()
    {
        var popUp = Open();
        bool ran = false;
        popUp.StartSequence(popUp.Delay(0.5f, () => ran = true));
        // 0.45 s is short of the 0.5 s delay, and the following 0.1 s takes it past.
        host.StepSeconds(0.45f);
        Assert.False(ran);
        host.StepSeconds(0.1f);
        Assert.True(ran);
    }
}
