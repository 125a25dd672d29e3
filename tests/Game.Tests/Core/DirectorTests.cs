/*
 * Checks how a Director turns nested pause and resume notices from the Messenger bus into single
 * hook calls. Counting records the hooks, and Send dispatches one notice per letter, P for pause
 * and R for resume. The component has to exist before Send runs, because it hears only what is
 * sent while it is subscribed.
 */
using Engine;
using Game.Core;
using Testing;

namespace Game.Tests.Core;

public class DirectorTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Counting : Director
    {
        public readonly List<string> Calls = new();
        protected override void OnDirectorPause() => Calls.Add("pause");
        protected override void OnDirectorResume() => Calls.Add("resume");
    }

    static void Send(string notices)
    {
        foreach (var n in notices)
            Messenger.DispatchEvent(n == 'P' ? "DIRECTOR_ON_PAUSE_EVENT" : "DIRECTOR_ON_RESUME_EVENT");
    }

    /// <summary>
    /// In "RPP" the early resume takes the count to -1, the first P brings it back to 0, and only
    /// the second P reaches 1 and pauses.
    /// </summary>
    [Theory]
    [InlineData("PPRR", "pause,resume")]
    [InlineData("PRPR", "pause,resume,pause,resume")]
    [InlineData("RP", "")]
    [InlineData("RPP", "pause")]
    public void Nested_notices_give_one_pause_at_the_first_and_one_resume_at_the_last(string notices, string expected)
    {
        var d = new SceneObject("director").AddComponent<Counting>();
        Send(notices);
        Assert.Equal(expected, string.Join(",", d.Calls));
    }

    [Fact]
    public void Notices_sent_while_disabled_are_not_counted()
    {
        var d = new SceneObject("director").AddComponent<Counting>();
        Send("P");
        d.Enabled = false;
        Send("PR");
        d.Enabled = true;
        // The count of 1 from the first P outlives the disabled spell, so this single R brings it
        // to 0 and resumes.
        Send("R");
        Assert.Equal(new[] { "pause", "resume" }, d.Calls);
    }

    [Fact]
    public void Unsubscribing_after_the_bus_was_emptied_raises_nothing()
    {
        var d = new SceneObject("director").AddComponent<Counting>();
        Messenger.Cleanup();
        d.Enabled = false;
        Assert.False(Messenger.HasEventListener(Director.EVENT_PAUSE));
    }
}
