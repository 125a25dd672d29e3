/*
 * Checks the subtitle bar and the voice player that feeds it, by playing lines on a story stage
 * and reading the bar's text, positions and button scale. Apart from the page-cut cases, a test
 * declares the clips it needs, calls Load, starts a line directly or through a Messenger event,
 * then moves time on by stepping the stage's host. Nothing advances between steps, so the step
 * lengths are chosen to land just before or just after a moment under test. Callbacks write into
 * locals, which show whether, when and in what order a line ended.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Flow;
using Xunit;

namespace Game.Tests.Stories;

public class SubtitleBarTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// stage, and Dispose runs after each one.
    /// </summary>
    readonly StoryStage stage = new();

    public void Dispose() => stage.Dispose();

    BottomText Bar => stage.bar;
    string Shown => Bar.bottomText.Value;
    /// <summary>
    /// The button is nullable, so this may be read only once the stage has loaded a bar that has
    /// one.
    /// </summary>
    float NextScale => Bar.btnNext!.Transform.LocalScale.X;
    float IconX => Bar.headIcon!.RectTransform.AnchoredPosition.X;

    [Fact]
    public void A_voice_line_types_after_0_2_s_sounds_after_0_3_s_and_ends_after_0_3_s_and_its_length()
    {
        stage.Voice("Vo/a", 2f).Load();
        // The callback overwrites -1 with the elapsed time; if it never ran, the check for 2.3
        // would fail on the -1.
        float ended = -1f, start = Time.TimeSinceStart;
        float length = stage.voices.PlaySoundEffectWithText("Vo/a", "Hello there", true, () => ended = Time.TimeSinceStart - start);
        Assert.Equal(2f, length, 3);

        // Stops at 0.18 s, short of the 0.2 s text delay; the next step reaches 0.33 s, past both
        // that and the 0.3 s voice delay.
        stage.host.StepSeconds(0.18f);
        Assert.Equal("", Shown);
        Assert.False(StoryStage.Sounding("Vo/a"));
        stage.host.StepSeconds(0.15f);
        Assert.NotEqual("", Shown);
        Assert.True(StoryStage.Sounding("Vo/a"));
        stage.host.StepSeconds(1.0f);
        Assert.Equal("Hello there", Shown); // typed over half the clip
        Assert.True(stage.voices.IsPending("Vo/a"));
        // Reaches 2.63 s. The end was due at 0.3 + 2 = 2.3 s, and the callback recorded its own
        // time, so overshooting does not blur the result.
        stage.host.StepSeconds(1.3f);
        Assert.Equal(2.3f, ended, 1);
        Assert.False(stage.voices.IsPending("Vo/a"));
    }

    [Theory]
    [InlineData(130, new[] { 130 })]
    [InlineData(131, new[] { 130, 1 })]
    [InlineData(300, new[] { 130, 130, 40 })]
    public void Long_subtitles_are_typed_in_pages_of_130_at_one_pace(int length, int[] pages)
    {
        stage.Load();
        // The duration covers the whole text, not one page: 131 characters get 13.1 s, which keeps
        // every page at 0.1 s a character.
        Bar.ShowText(new string('a', length), length / 10f); // ten characters a second
        // A page ends when the field is emptied for the next one; each page waits 0.2 s before it types.
        var ends = new List<float>();
        int last = 0;
        float t = 0f, full = 0f;
        // The 300-character case needs 30 s of typing and three waits of 0.2 s, so the loop must
        // run well beyond that for the last page to finish.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            stage.host.Step();
            t += stage.host.Dt;
            int now = Bar.bottomText.Value.Length;
            // The 0.2 s wait leaves the field empty for several frames, so a shorter text reliably
            // marks a page change.
            if (now < last) ends.Add(t);
            if (now > last) full = t; // the last page is done when its last character shows
            last = now;
        }
        ends.Add(full);
        var typed = new List<int>();
        float from = 0f;
        foreach (var end in ends)
        {
            // Turns a page's time back into characters. For 131, page one ends near 13.2 s: (13.2
            // - 0 - 0.2) * 10 = 130; page two fills near 13.5 s: (13.5 - 13.2 - 0.2) * 10 = 1.
            // Rounding absorbs the frame step.
            typed.Add((int)MathF.Round((end - from - 0.2f) * 10f));
            from = end;
        }
        Assert.Equal(pages, typed.ToArray());
    }

    /// <summary>
    /// The limit is 130, so index 130 is the first character of the next page. After 128 letters
    /// "&lt;b&gt;" fills 128 to 130 and would be split, so the cut falls back to 128; after 127 it
    /// fills 127 to 129 and fits.
    /// </summary>
    [Theory]
    [InlineData(128, "<b>bold</b>", 128)] // a tag over the cut: the page ends before it
    [InlineData(127, "<b>bold</b>", 130)] // a tag that closes before the cut stays on the page
    [InlineData(127, "<color=#f00>", 127)]
    [InlineData(129, "\U0001F600", 129)] // a surrogate pair over the cut stays whole
    [InlineData(128, "\U0001F600", 130)]
    public void A_page_never_ends_inside_a_tag_or_a_surrogate_pair(int before, string piece, int cut)
    {
        var text = new string('a', before) + piece + new string('b', 200);
        Assert.Equal(cut, BottomText.PageCut(text, 130));
    }

    [Fact]
    public void A_tag_cut_page_keeps_the_pace_and_the_next_page_starts_with_the_tag()
    {
        stage.Load();
        var text = new string('a', 128) + "<b>bold</b>" + new string('c', 100);
        Bar.ShowText(text, 10f);
        // The text has 128 + 11 + 100 = 239 characters, so page one takes 10 * 128 / 239 = 5.36 s
        // after its 0.2 s wait. This stops 0.1 s before its end, with about 125 letters typed.
        stage.host.StepSeconds(10f * 128 / text.Length + 0.2f - 0.1f);
        Assert.StartsWith(new string('a', 120), Shown);
        Assert.DoesNotContain("<", Shown);
        // Page two begins 0.1 s into this step and types after another 0.2 s, leaving about 0.2 s,
        // enough for four characters and so for the whole "<b>".
        stage.host.StepSeconds(0.5f);
        Assert.StartsWith("<b>", Shown);
    }

    [Fact]
    public void Over_the_bus_the_bar_keeps_its_side_and_starts_on_the_right()
    {
        stage.Voice("Vo/a", 1f).Load(bound: false);
        // Asks for the left on purpose: without the binding the side does not reach the bar, which
        // stays on the right.
        stage.voices.PlaySoundEffectWithText("Vo/a", "Hi", false, null);
        stage.host.StepSeconds(1.2f);
        Assert.True(Bar.IsRight);
        Assert.Equal(1f, Bar.bgImage.Transform.LocalScale.X);
        Assert.Equal(-240f, IconX, 1);
    }

    [Theory]
    [InlineData(true, 1f, -470f, -240f)]
    [InlineData(false, -1f, 470f, 240f)]
    public void A_bound_bar_takes_the_side_mirrors_for_the_left_and_slides_the_head_in(bool right, float bgScale, float from, float to)
    {
        stage.Voice("Vo/a", 1f).Load();
        stage.voices.PlaySoundEffectWithText("Vo/a", "Hi", right, null);
        // One frame is enough to set the side and the mirroring while the head icon is still at
        // its starting offset.
        stage.host.Step();
        Assert.Equal(bgScale, Bar.bgImage.Transform.LocalScale.X);
        Assert.Equal(from, IconX, 1);
        stage.host.StepSeconds(1.1f);
        Assert.Equal(to, IconX, 1);
    }

    [Fact]
    public void Next_while_the_voice_plays_hides_the_bar_stops_the_voice_runs_its_end_and_then_raises_the_click()
    {
        stage.Voice("Vo/a", 3f).Load();
        var order = new List<string>();
        stage.voices.PlaySoundEffectWithText("Vo/a", "Hello", true, () => order.Add("voice end"));
        // Records whether the clip still sounds at the moment of the click event, so the order of
        // stopping and raising is checked too.
        Bar.OnNextClick += () => order.Add("next click " + (StoryStage.Sounding("Vo/a") ? "sounding" : "silent"));
        stage.host.StepSeconds(0.6f);
        Bar.ShowNext();
        stage.host.StepSeconds(0.8f);
        Assert.True(Bar.NextClickable);

        // Both callbacks run inside this call; the next assertion comes before any further step.
        Bar.NextClick();
        Assert.Equal(new[] { "voice end", "next click silent" }, order);
        Assert.False(Bar.NextClickable);
        Assert.Equal(0f, NextScale);
        stage.host.StepSeconds(0.3f);
        Assert.Equal(-250f, Bar.SceneObject.RectTransform!.AnchoredPosition.Y, 1);
        Assert.Equal("", Shown);
        // Takes the clock to 4.7 s, past 3.3 s, when the clip would have ended by itself.
        stage.host.StepSeconds(3f);
        Assert.Equal(2, order.Count); // the audio service's late end finds nothing pending
    }

    [Fact]
    public void The_next_button_shows_only_when_asked_unless_it_shows_itself_after_the_last_page()
    {
        stage.Load();
        Bar.ShowText("Short line", 0.5f);
        stage.host.StepSeconds(2f);
        Assert.Equal(0f, NextScale);
        Assert.False(Bar.NextClickable);

        Bar.autoShowNext = true;
        Bar.ShowText("Short line", 0.5f);
        // The first two terms are the wait and the typing; the other 1.25 s leave time for the
        // button to appear at full scale.
        stage.host.StepSeconds(0.2f + 0.5f + 0.5f + 0.75f);
        Assert.Equal(1f, NextScale, 2);
        Assert.True(Bar.NextClickable);
        Bar.HideNext();
        Assert.Equal(0f, NextScale);
        Assert.False(Bar.NextClickable);
    }

    [Fact]
    public void A_missing_voice_warns_ends_at_once_shows_no_subtitle_and_returns_0()
    {
        stage.Load();
        bool ended = false;
        // The end callback runs before the call returns, so a caller waiting on a line with no
        // clip is not left hanging.
        Assert.Equal(0f, stage.voices.PlaySoundEffectWithText("Vo/none", "Never shown", true, () => ended = true));
        Assert.True(ended);
        Assert.True(stage.host.Log.Contains("Sound not found: Vo/none", LogLevel.Warning));
        Assert.False(stage.voices.IsPending("Vo/none"));
        stage.host.StepSeconds(1f);
        Assert.Equal("", Shown);
        Assert.Equal(0f, stage.voices.PlaySoundEffect("Vo/none", 1f, 0f));
    }

    [Fact]
    public void A_second_line_of_a_pending_path_takes_its_place_and_the_first_voices_end_leaves_it_pending()
    {
        stage.Voice("Vo/a", 1f).Load();
        var ends = new List<string>();
        stage.voices.PlaySoundEffectWithText("Vo/a", "One", true, () => ends.Add("first"));
        stage.host.StepSeconds(0.5f);
        stage.voices.PlaySoundEffectWithText("Vo/a", "Two", true, () => ends.Add("second"));
        // Now at 1.4 s: the first voice was due to end at 1.3 s, the second, started at 0.5 s,
        // ends at 1.8 s. The replaced line's callback is never run.
        stage.host.StepSeconds(0.9f); // the first voice's end is due
        Assert.Empty(ends);
        stage.host.StepSeconds(0.5f);
        Assert.Equal(new[] { "second" }, ends);
    }

    [Fact]
    public void Skip_ends_the_first_pending_line_and_nothing_when_none_is_pending()
    {
        stage.Voice("Vo/a", 2f).Voice("Vo/b", 2f).Load();
        var ends = new List<string>();
        stage.voices.PlaySoundEffectWithText("Vo/a", "", true, () => ends.Add("a"));
        stage.voices.PlaySoundEffectWithText("Vo/b", "", true, () => ends.Add("b"));
        stage.host.StepSeconds(0.5f);
        // The event and Skip both end one line per call, oldest first here; the last Skip below
        // finds none pending and must not throw or repeat an end.
        Messenger.DispatchEvent(BottomText.EVENT_SKIP_TEXT);
        Assert.Equal(new[] { "a" }, ends);
        Assert.False(StoryStage.Sounding("Vo/a"));
        Assert.True(StoryStage.Sounding("Vo/b"));
        stage.voices.Skip();
        stage.voices.Skip();
        Assert.Equal(new[] { "a", "b" }, ends);
    }

    [Fact]
    public void A_voice_end_arriving_after_its_scene_is_gone_does_nothing()
    {
        stage.Voice("Vo/a", 1f).Load();
        bool ended = false;
        stage.voices.PlaySoundEffectWithText("Vo/a", "Bye", true, () => ended = true);
        // Replaces the scene before the line's end at 1.3 s; the 2 s step then passes that moment
        // with the old scene gone.
        stage.host.LoadScene(_ => { });
        stage.host.StepSeconds(2f);
        Assert.False(ended);
        Assert.Empty(stage.host.Errors);
    }

    [Fact]
    public void The_bus_shows_hides_and_hides_later_while_the_bar_is_enabled()
    {
        stage.Load();
        Messenger.DispatchEvent(BottomText.EVENT_SHOW_TIMELINE_TEXT, "Bus line", 0.2f);
        stage.host.StepSeconds(0.6f);
        Assert.Equal("Bus line", Shown);
        Assert.Equal(50f, Bar.SceneObject.RectTransform!.AnchoredPosition.Y, 1);
        // The delay counts from the event: at 0.4 s the bar still stands at 50, and by 0.9 s it
        // has slid down to -250.
        Messenger.DispatchEvent(BottomText.EVENT_HIDE_TIMELINE_TEXT_DELAY, 0.5f);
        stage.host.StepSeconds(0.4f);
        Assert.Equal(50f, Bar.SceneObject.RectTransform!.AnchoredPosition.Y, 1);
        stage.host.StepSeconds(0.5f);
        Assert.Equal(-250f, Bar.SceneObject.RectTransform!.AnchoredPosition.Y, 1);

        // A disabled bar must ignore the bus, so the text emptied by the hide stays empty.
        Bar.Enabled = false;
        Messenger.DispatchEvent(BottomText.EVENT_SHOW_TIMELINE_TEXT, "Not heard", 0.2f);
        stage.host.StepSeconds(0.6f);
        Assert.Equal("", Shown);
    }
}
