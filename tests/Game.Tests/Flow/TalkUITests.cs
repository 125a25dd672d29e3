/*
 * Exercises the talk bubbles on a fresh test host: a TalkUIController built from TalkUITemplate is
 * shown, advanced in simulated time, then read back through its transforms, sprites and playing
 * sounds. xUnit constructs the class anew for each test, so host and controller are not shared
 * between them. Nothing moves unless the host is stepped, so each assertion belongs to the time
 * stepped just before it. The last test covers the start and complete events of a multi-step
 * interaction and uses only the host.
 */
using Engine;
using Game.Core;
using Game.Flow;
using Game.TemplateBuilders;
using Testing;

namespace Game.Tests.Flow;

public class TalkUITests : IDisposable
{
    const string Picture = "comm/openBook.png";
    readonly TestHost host = new();
    readonly TalkUIController talk;

    public TalkUITests()
    {
        host.LoadScene(_ => { });
        var root = FlowStage.Stage();
        talk = TalkUITemplate.Build(root.Transform).GetComponent<TalkUIController>()!;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    static int Count(string sound) => FlowStage.Playing().Count(n => n == sound);

    /// <summary>
    /// Tells voices from other sounds by clip name length: "15" from "Vo/15" is kept, while a name
    /// of four or more characters is dropped. A voice with a longer name would be missed here.
    /// </summary>
    static List<string> Voices()
    {
        var names = new List<string>();
        foreach (var s in AudioManager.Instance.GetComponentsInChildren<AudioSource>())
            if (s.IsPlaying && s.Clip != null && s.Clip.Name.Length <= 3) names.Add(s.Clip.Name);
        return names;
    }

    [Fact]
    public void The_same_speaker_twice_keeps_the_bubble_and_swaps_picture_and_voice_and_the_other_speaker_starts_afresh()
    {
        talk.ShowLeft(Picture, "Vo/15", true);
        host.Step();
        Assert.Equal(1, Count("UI/pop_up_open"));
        // One second outlasts the pop-in, so the scale and positions below are resting values, not
        // points on the tween.
        host.StepSeconds(1f);
        Assert.Equal(1f, talk.leftBg!.LocalScale.X, 3);
        Assert.Equal(307f, talk.rightTxt!.AnchoredPosition.X, 1);
        Assert.Equal(-238f, talk.leftIcon!.AnchoredPosition.X, 1);
        // Held so that the test can later check that the replaced sprite was destroyed, not merely
        // unassigned.
        var first = talk.leftBg.GetChild(0).GetComponent<Engine.UI.Image>()!.Sprite;
        Assert.NotNull(first);
        Assert.Equal(new[] { "15" }, Voices());

        talk.ShowLeft(Picture, "Vo/19", true);
        host.Step();
        // No reset: the bubble stays open, no second pop-in; the first voice stops for the new one.
        Assert.Equal(1f, talk.leftBg.LocalScale.X, 3);
        Assert.Equal(307f, talk.rightTxt.AnchoredPosition.X, 1);
        Assert.Equal(0, Count("UI/pop_up_open"));
        host.StepSeconds(0.2f);
        Assert.False(first.Alive());
        Assert.NotNull(talk.leftBg.GetChild(0).GetComponent<Engine.UI.Image>()!.Sprite);
        Assert.Equal(new[] { "19" }, Voices());

        host.StepSeconds(1f);
        talk.ShowRight("comm/missing.png", "", false);
        // The other side resets everything at once and pops its bubble in, mirrored, even without its picture.
        Assert.False(talk.leftBg.SceneObject.ActiveSelf);
        Assert.False(talk.rightTxt.SceneObject.ActiveSelf);
        Assert.False(talk.rightIcon!.SceneObject.ActiveSelf);
        Assert.Equal(TalkUIController.Person.Right, talk.currentPerson);
        host.Step();
        Assert.Equal(1, Count("UI/pop_up_open"));
        host.StepSeconds(1f);
        Assert.Equal(-1f, talk.rightBg!.LocalScale.X, 3);
        Assert.Equal(-307f, talk.leftTxt!.AnchoredPosition.X, 1);
        Assert.Null(talk.rightBg.GetChild(0).GetComponent<Engine.UI.Image>()!.Sprite);

        // The close sound starts within one step, but the shrink takes longer. At 0.6 s the
        // bubble's object is still active, only scaled to 0, while its text is already inactive.
        talk.Hide();
        host.Step();
        Assert.Equal(1, Count("UI/pop_up_close"));
        host.StepSeconds(0.6f);
        Assert.False(talk.leftTxt.SceneObject.ActiveSelf);
        Assert.True(talk.rightBg.SceneObject.ActiveSelf);
        Assert.Equal(0f, talk.rightBg.LocalScale.X, 3);
        Assert.Equal(TalkUIController.Person.None, talk.currentPerson);
        Assert.False(talk.Enabled);
    }

    [Fact]
    public void The_next_button_pulses_and_runs_its_action_once_per_line()
    {
        int next = 0;
        talk.ShowLeft(Picture, "", false);
        talk.onNext = () => next++;
        talk.ShowNextBtn();
        host.StepSeconds(0.6f);
        Assert.True(talk.btnNext!.SceneObject.ActiveSelf);
        host.StepSeconds(0.9f);
        Assert.True(talk.btnNext.LocalScale.X > 1.1f);
        talk.OnClickNext();
        // A new action is assigned before the second click, so the count staying at 1 shows that
        // the line itself accepts one click, whatever the callback holds.
        talk.onNext = () => next++;
        talk.OnClickNext();
        Assert.Equal(1, next);
        Assert.False(talk.btnNext.SceneObject.ActiveSelf);

        talk.ShowRight(Picture, "", false);
        talk.onNext = () => next++;
        // Showing another line accepts a click again, taking the count from 1 to 2, even though
        // ShowNextBtn was not called for it.
        talk.OnClickNext();
        Assert.Equal(2, next);
    }

    sealed class Steps : BaseMultipleInteraction
    {
        public int begun;
        public override void OnStart() => begun++;
    }

    [Fact]
    public void A_multi_step_interaction_starts_from_its_event_and_completing_hides_it_and_raises_its_event()
    {
        var steps = new SceneObject("Interaction").AddComponent<Steps>();
        int completed = 0;
        steps.onComplete.AddListener(() => completed++);
        // A frame passes first to show that being in the scene does not begin the interaction;
        // only onStart does.
        host.Step();
        Assert.Equal(0, steps.begun);
        steps.onStart.Invoke();
        Assert.Equal(1, steps.begun);
        steps.OnComplete();
        Assert.False(steps.SceneObject.ActiveSelf);
        Assert.Equal(1, completed);
    }
}
