/*
 * Times the story page's prologue: when each line starts, when the map load is requested, and what
 * a skip or a missing voice changes. OpenWithThreeLines builds the page with a short card, and the
 * tests step the host while watching the card's SoundIndex, which goes up by one as a line starts.
 * The end of the story is seen as Loading.current becoming non-null.
 */
using Engine;
using Game.Core;
using Game.Flow;
using Game.Scenes;
using Testing;

namespace Game.Tests.Pages;

public class StoryPageTests : IDisposable
{
    const float Dt = 0.02f;
    readonly TestHost host = new(Dt);

    public StoryPageTests() => PagesStage.Register();

    public void Dispose() => host.Dispose();

    /// <summary>The story page with a card of the prologue's first three lines.</summary>
    StoryPageManager OpenWithThreeLines()
    {
        // The lines are replaced inside the scene's builder, before the first frame, so the card
        // never starts on its own longer text.
        SceneManager.Register("ThreeLines", _ =>
        {
            StoryPageScene.Build(SceneManager.GetActiveScene());
            var card = PagesStage.Find("PrevSummary").GetComponent<SummaryDisplayUI>()!;
            card.displayStrings = new List<string> { "One", "Two", "Three" };
        });
        SceneManager.LoadScene("ThreeLines");
        host.Step();
        return StoryPageManager.Instance!;
    }

    [Fact]
    public void Each_line_starts_0_8_s_after_the_last_voice_ended_and_the_map_loads_when_all_are_told()
    {
        var page = OpenWithThreeLines();
        var card = page.prevSummary!;
        var text = PagesStage.Find("PrevSummary").GetComponentInChildren<Engine.UI.Text>(includeInactive: true)!;
        // The card comes in for 3.2 s before its first line; the text sequence starts 0.5 s before it.
        float textStart = 0.5f + 0.5f + 0.5f + 1.2f;
        var starts = new List<float>();
        int told = 0;
        float t = 0;
        while (Loading.current == null && t < 40f)
        {
            host.Step();
            t += Dt;
            // A change of SoundIndex marks a line's start, stored relative to the text sequence,
            // which begins 2.7 s after the page opens.
            if (card.SoundIndex != told) { told = card.SoundIndex; starts.Add(t - textStart); }
        }
        // With voices of 2 s: 0.5, 3.3 and 6.1 s, and the end 2.8 s after the third.
        float expected = 0.5f;
        Assert.Equal(3, starts.Count);
        for (int i = 0; i < 3; i++)
        {
            // Each wait can end up to a frame late and the delays add up, so the upper bound grows
            // by one frame per line: 0.04 s for the first, 0.08 s for the third.
            Assert.InRange(starts[i], expected - Dt, expected + (i + 2) * Dt);
            expected += Resources.Load<AudioClip>("Vo/prologue_" + (i + 1))!.Length + 0.8f;
        }
        Assert.InRange(t - textStart, expected - Dt, expected + 5 * Dt);
        Assert.Equal(("MapPage", 0f), (Loading.current!.nextScene, Loading.current.delay));
        Assert.Equal("Three", text.Value);
    }

    [Fact]
    public void A_skip_stops_the_lines_and_the_map_loads_0_6_s_later()
    {
        var page = OpenWithThreeLines();
        var card = page.prevSummary!;
        host.StepUntil(() => card.SoundIndex == 1, 1000);
        host.StepSeconds(0.5f);
        card.Skip();
        // Two frames short of 0.6 s nothing may be loading; three frames later, at 0.62 s, the
        // load must be there.
        host.StepSeconds(0.6f - 2 * Dt);
        Assert.Null(Loading.current);
        host.StepSeconds(3 * Dt);
        Assert.Equal("MapPage", Loading.current!.nextScene);
        // A next line would need at most 2.8 s from the last one's start, so 4 s is enough to show
        // that the skip really stopped the sequence.
        host.StepSeconds(4f);
        Assert.Equal(1, card.SoundIndex);
    }

    [Fact]
    public void A_missing_voice_shows_its_line_at_once()
    {
        var page = OpenWithThreeLines();
        var card = page.prevSummary!;
        card.displayStrings.Add("Four, with no voice");
        // No clip exists under this path, so a line has no voice length to wait for and only the
        // 0.8 s gap separates it from the next.
        card.soundPath = "Vo/none_";
        var text = PagesStage.Find("PrevSummary").GetComponentInChildren<Engine.UI.Text>(includeInactive: true)!;
        host.StepUntil(() => card.SoundIndex == 1, 1000);
        Assert.Equal("One", text.Value);
        host.StepUntil(() => card.SoundIndex == 2, 1000);
        Assert.Equal("Two", text.Value);
        host.StepSeconds(0.8f + 2 * Dt);
        Assert.Equal("Three", text.Value);
    }
}
