/*
 * Drives a ProgressIndicator through the events on the Messenger bus and checks its fill,
 * percentage text and moving mark. The constructor builds the bar by hand, hidden and empty, and
 * each test then sends show, set, hide, reset or animation events and steps the host to let the
 * bar move. One bar serves several keys: the indicator remembers a fraction for each key, which
 * GetProgress returns, while the fill shows only the key on display. The fill can therefore differ
 * slightly from the remembered fraction.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Testing;

namespace Game.Tests.Popups;

public class ProgressIndicatorTests : IDisposable
{
    /// <summary>
    /// Minus half the 400-wide fill sprite, which puts the mark at the bar's left end. It travels
    /// the full width, so a fill of 0.4 places it at -200 + 160 = -40.
    /// </summary>
    const float MarkStartX = -200f;
    readonly TestHost host = new();
    ProgressIndicator bar = null!;

    public ProgressIndicatorTests()
    {
        host.LoadScene(_ =>
        {
            var canvas = PopUpScene.Build();
            var root = SceneObject.CreateUI("ProgressIndicator", canvas.Transform);
            bar = root.AddComponent<ProgressIndicator>();
            bar.background = SceneObject.CreateUI("frame", root.Transform).AddComponent<Image>();
            bar.progress = SceneObject.CreateUI("fill", bar.background.Transform).AddComponent<Image>();
            bar.progress.Sprite = Sprite.Create(new Texture2D(400, 40, "fill"));
            bar.progress.Type = ImageType.Filled;
            bar.progress.FillAmount = 0f;
            bar.mark = SceneObject.CreateUI("mark", bar.background.Transform);
            bar.mark.RectTransform!.AnchoredPosition = new Vector2(MarkStartX, 0f);
            bar.text = SceneObject.CreateUI("text", bar.background.Transform).AddComponent<Text>();
            bar.background.SceneObject.SetActive(false);
        });
        // Runs the first frame only after all parts are assigned and the mark stands at its
        // starting place.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    float Fill => bar.progress.FillAmount;
    bool BarShown => bar.background.SceneObject.ActiveSelf;
    float MarkX => bar.mark!.RectTransform!.AnchoredPosition.X;

    static void Show(string key) => Messenger.DispatchEvent(ProgressIndicator.EVENT_SHOW_PROGRESS, key);
    static void Set(string key, float fraction) => Messenger.DispatchEvent(ProgressIndicator.EVENT_SET_PROGRESS, key, fraction);
    static void Hide() => Messenger.DispatchEvent(ProgressIndicator.EVENT_HIDE_PROGRESS);

    void Work(string key, float fraction)
    {
        Set(key, fraction);
        // At 0.015 a frame, 80 frames cover 1.2, enough for the fill to finish rising to any
        // fraction up to 1.
        host.Step(80);
    }

    [Fact]
    public void Showing_a_key_pops_the_bar_in_and_then_shows_the_mark()
    {
        Show("sponge");
        Assert.True(BarShown);
        Assert.Equal(Vector3.Zero, bar.background.Transform.LocalScale);
        Assert.Equal("0%", bar.text.Value);
        host.StepSeconds(0.1f);
        // The mark waits for the pop-in: at 0.1 s it is still hidden, and by 0.25 s the bar has
        // its full scale and the mark is on.
        Assert.False(bar.mark!.ActiveSelf);
        host.StepSeconds(0.15f);
        Assert.Equal(Vector3.One, bar.background.Transform.LocalScale);
        Assert.True(bar.mark.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(20)]
    public void The_fill_rises_by_a_fixed_step_per_frame_with_the_whole_percentage_and_the_mark(int frames)
    {
        Show("sponge");
        Set("sponge", 0.5f);
        host.Step(frames);
        // Even 20 frames reach only 0.3, below the target of 0.5, so the rise is never cut short.
        // The text drops the decimals: one frame gives 1.5 percent, shown as "1%", with the mark
        // at -194.
        Assert.Equal(frames * 0.015f, Fill, 4);
        Assert.Equal((int)(Fill * 100f) + "%", bar.text.Value);
        Assert.Equal(MarkStartX + 400f * Fill, MarkX, 2);
    }

    [Fact]
    public void The_fill_stops_within_a_step_of_the_fraction_and_a_lower_or_equal_one_is_ignored()
    {
        Show("sponge");
        Work("sponge", 0.3f);
        var reached = Fill;
        // The fill moves in whole steps and may halt up to one step short of 0.3, while
        // GetProgress returns exactly 0.3.
        Assert.InRange(reached, 0.3f - 0.015f, 0.3f);
        Set("sponge", 0.2f);
        Set("sponge", 0.3f);
        host.Step(20);
        Assert.Equal(reached, Fill);
        Assert.Equal(0.3f, bar.GetProgress("sponge"));
    }

    [Fact]
    public void The_first_set_for_a_key_never_shown_only_registers_it()
    {
        Set("saw", 0.5f);
        host.Step(10);
        Assert.Equal(0f, Fill);
        Assert.False(BarShown);
        // The 0.5 is not kept: a key has to be known, through a show or an earlier set, before a
        // fraction counts.
        Assert.Equal(0f, bar.GetProgress("saw"));
    }

    [Fact]
    public void The_bar_completes_at_0_98_hides_and_the_key_stays_complete_until_cleared()
    {
        Show("sponge");
        Set("sponge", 1f);
        // From zero, 66 frames bring the fill to about 0.99, the first step past 0.98. Float
        // rounding decides whether that reads 98% or 99%, so both are accepted.
        host.StepUntil(() => Fill >= 0.98f, 80);
        Assert.Contains(bar.text.Value, new[] { "98%", "99%" });
        host.StepSeconds(0.35f);
        Assert.False(BarShown);
        Assert.Equal(0f, Fill);
        Assert.Equal("0%", bar.text.Value);
        Assert.Equal(MarkStartX, MarkX);

        // A completed key ignores further show events; only the clear event lets it start again
        // from zero.
        Show("sponge");
        Assert.False(BarShown);

        Messenger.DispatchEvent(ProgressIndicator.EVENT_CLEAR_PROGRESS, "sponge");
        Show("sponge");
        Assert.True(BarShown);
        Assert.Equal(0f, Fill);
    }

    [Fact]
    public void After_the_hide_event_showing_the_key_again_jumps_to_its_last_fraction()
    {
        Show("sponge");
        Work("sponge", 0.4f);
        Hide();
        host.StepSeconds(0.35f);
        Assert.False(BarShown);
        Assert.False(bar.mark!.ActiveSelf);

        Show("sponge");
        // The jump goes to the remembered fraction, so the fill is exactly 0.4 here even if the
        // stepped rise had halted just below it.
        Assert.Equal(0.4f, Fill);
        Assert.Equal("40%", bar.text.Value);
        Assert.Equal(MarkStartX + 160f, MarkX, 2);
    }

    [Fact]
    public void Two_keys_keep_their_own_fractions()
    {
        Show("sponge");
        Work("sponge", 0.3f);
        Show("soap");
        Assert.Equal(0f, Fill);
        Work("soap", 0.6f);
        Show("sponge");
        // Coming back to the first key restores its own fraction at once, with no frame stepped in
        // between.
        Assert.Equal(0.3f, Fill);
        Assert.Equal((0.3f, 0.6f), (bar.GetProgress("sponge"), bar.GetProgress("soap")));
    }

    [Fact]
    public void Resetting_a_key_completes_it_and_resets_the_bar()
    {
        Show("sponge");
        Work("sponge", 0.5f);
        Messenger.DispatchEvent(ProgressIndicator.EVENT_RESET_PROGRESS, "sponge");
        Assert.Equal(0f, Fill);
        Assert.Equal("0%", bar.text.Value);
        // The reset marks the key as complete, so showing it again must not bring back the earlier
        // 0.5, even after 20 frames.
        Show("sponge");
        host.Step(20);
        Assert.Equal(0f, Fill);
    }

    [Fact]
    public void Resetting_an_empty_key_is_logged_and_ignored()
    {
        Messenger.DispatchEvent(ProgressIndicator.EVENT_RESET_PROGRESS, "");
        Assert.Contains(host.Log.Lines(LogLevel.Info), l => l.Contains("this was something wrong with the key: "));
    }

    [Fact]
    public void The_animation_event_fills_from_one_amount_to_another_then_hides_and_resets()
    {
        Show("sponge");
        host.StepSeconds(0.3f);
        // The arguments are the start amount, the end amount and the seconds. The start amount
        // applies at once, and the end is reached after 1 s; the hide and reset then follow within
        // 0.35 s.
        Messenger.DispatchEvent(ProgressIndicator.EVENT_ANIMATION_PROGRESS, 0.2f, 0.8f, 1f);
        Assert.Equal(0.2f, Fill);
        host.StepSeconds(0.5f);
        Assert.InRange(Fill, 0.21f, 0.79f);
        Assert.Equal((int)(Fill * 100f) + "%", bar.text.Value);
        host.StepSeconds(0.55f);
        Assert.Equal(0.8f, Fill, 3);
        host.StepSeconds(0.35f);
        Assert.False(BarShown);
        Assert.Equal(0f, Fill);
    }

    [Fact]
    public void A_disabled_indicator_hears_no_events()
    {
        // Show sends the same event as in the other tests, so the bar staying hidden comes from
        // the disabled component alone.
        bar.Enabled = false;
        Show("sponge");
        Assert.False(BarShown);
    }
}
