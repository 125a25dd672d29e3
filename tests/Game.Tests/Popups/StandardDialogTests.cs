/*
 * Drives the pop-up dialogs through a simulated host, from creation by template to the callback
 * that reports the answer. The constructor registers the templates and builds a canvas scene; a
 * test then creates a dialog, calls Show, steps simulated time and answers with a screen click or
 * a direct handler call. The stepped times bracket the animations, so changing a dialog's
 * durations can move an assertion to the wrong side of a step.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.TemplateBuilders;
using Testing;

namespace Game.Tests.Popups;

public class StandardDialogTests : IDisposable
{
    readonly TestHost host = new();
    SceneObject canvas = null!;

    public StandardDialogTests()
    {
        // The creators return null when their template is not registered, so this has to run
        // before a test creates a dialog.
        PopUpTemplates.Register();
        host.LoadScene(_ => canvas = PopUpScene.Build());
    }

    public void Dispose() => host.Dispose();

    static ConfirmPopUpController Confirm() => ConfirmPopUpController.CreateAlert()!;

    /// <summary>
    /// Finds the button by its path under "container" and clicks its screen point, so the answer
    /// travels through pointer input instead of a direct call to the handler.
    /// </summary>
    void ClickButton(Behaviour dialog, string name) =>
        host.Click(PopUpScene.ScreenPoint(dialog.Transform.Find("container/" + name)!));

    public static TheoryData<string> Creators => new() { "ConfirmPopUp", "RestartPopUp", "AlertPopUp", "CongratulationPopUp", "GameTipAlertPop" };

    /// <summary>
    /// The last arm catches "GameTipAlertPop" and any unlisted name; a new entry in Creators
    /// without its own arm would get the tip and fail the name check.
    /// </summary>
    static Behaviour? Create(string template) => template switch
    {
        "ConfirmPopUp" => ConfirmPopUpController.CreateAlert(),
        "RestartPopUp" => ConfirmPopUpController.CreateRestart(),
        "AlertPopUp" => AlertPopUpController.Create(),
        "CongratulationPopUp" => CongratulationPopUpController.Create(),
        _ => GameTipPopUpController.CreateAlert(),
    };

    [Theory]
    [MemberData(nameof(Creators))]
    public void A_created_dialog_sits_under_the_canvas_invisible_until_it_is_shown(string template)
    {
        var dialog = Create(template)!;
        // A second passes without Show, which proves that time alone does not open the dialog.
        host.StepSeconds(1f);
        Assert.Equal(template, dialog.Name);
        Assert.Same(canvas.Transform, dialog.Transform.Parent);
        Assert.Equal(0f, dialog.Transform.Find("mask")!.SceneObject.GetComponent<Image>()!.Color.a);
        Assert.Equal(Vector3.Zero, dialog.Transform.Find("container")!.LocalScale);
    }

    [Fact]
    public void A_creator_without_its_template_returns_none()
    {
        Templates.Reset();
        Assert.Null(ConfirmPopUpController.CreateAlert());
        Assert.Null(GameTipPopUpController.CreateAlert());
        // A failed creation must not leave a partly built object under the canvas.
        Assert.Equal(0, canvas.Transform.ChildCount);
    }

    [Theory]
    [InlineData("yes", true)]
    [InlineData("no", false)]
    public void The_yes_no_dialog_hands_the_answer_to_its_callback_once_it_has_faded(string button, bool answer)
    {
        var dialog = Confirm();
        var answers = new List<bool>();
        dialog.Show("Reset all progress?", answers.Add);
        host.StepSeconds(1.3f);
        Assert.Equal(Vector3.One, dialog.container.LocalScale);

        ClickButton(dialog, button);
        // The panel has shrunk to nothing 1.2 s after the click but the callback is still waiting;
        // 0.15 s more brings the answer, so it arrives between about 1.2 and 1.35 s.
        host.StepSeconds(1.2f);
        Assert.Empty(answers);
        Assert.Equal(Vector3.Zero, dialog.container.LocalScale);
        host.StepSeconds(0.15f);
        Assert.Equal(new[] { answer }, answers);
        host.Step();
        Assert.False(dialog.Alive());
        Assert.Null(ConfirmPopUpController.instance);
    }

    [Fact]
    public void Opening_and_answering_send_the_popup_and_pause_notices_and_the_resume_before_the_answer()
    {
        // The counters are set up before Show because the popup and pause notices go out during
        // that call, before a frame is stepped.
        var popups = PopUpScene.Count("event_popup");
        var pauses = PopUpScene.Count(Director.EVENT_PAUSE);
        var resumes = PopUpScene.Count(Director.EVENT_RESUME);
        // Starting at -1 tells a callback that never ran apart from one that ran before the resume
        // notice, which would record 0.
        int resumesAtAnswer = -1;
        var dialog = Confirm();
        dialog.Show("", _ => resumesAtAnswer = resumes());
        Assert.Equal((1, 1, 0), (popups(), pauses(), resumes()));
        dialog.OnClickNO();
        host.StepSeconds(1.4f);
        Assert.Equal(1, resumesAtAnswer);
    }

    [Fact]
    public void The_panel_grows_after_half_a_second_with_the_open_sound()
    {
        var dialog = Confirm();
        dialog.Show("", null);
        // At 0.45 s the mask is already half opaque while the panel has no size; at 0.55 s the
        // panel is strictly between nothing and full size, so its growth has begun but not ended.
        host.StepSeconds(0.45f);
        Assert.Equal(Vector3.Zero, dialog.container.LocalScale);
        Assert.Equal(0.5f, dialog.mask.Color.a, 3);
        host.StepSeconds(0.1f);
        Assert.True(PopUpScene.Playing("UI/pop_up_open"));
        Assert.InRange(dialog.container.LocalScale.X, 0.01f, 0.99f);
    }

    [Theory]
    [InlineData("", "Go back to the map?")]
    [InlineData(null, "Go back to the map?")]
    [InlineData("Reset all progress?", "Reset all progress?")]
    public void An_empty_message_keeps_the_template_text(string? info, string shown)
    {
        var dialog = Confirm();
        dialog.Show(info, null);
        Assert.Equal(shown, dialog.txtInfo.Value);
    }

    [Fact]
    public void Two_listeners_from_two_shows_both_get_the_one_answer_and_later_clicks_are_ignored()
    {
        var dialog = Confirm();
        var answers = new List<string>();
        dialog.Show("", a => answers.Add("first " + a));
        // A second Show adds its callback to the first one instead of replacing it, and both run
        // in the order they were added.
        dialog.Show("", a => answers.Add("second " + a));
        dialog.OnClickYES();
        // The first answer wins: this "no" comes while the dialog is closing, and both listeners
        // still receive True.
        dialog.OnClickNO();
        host.StepSeconds(1.5f);
        Assert.Equal(new[] { "first True", "second True" }, answers);
    }

    [Fact]
    public void The_instance_names_the_newer_dialog_and_goes_when_either_is_destroyed()
    {
        var older = Confirm();
        var newer = Confirm();
        Assert.Same(newer, ConfirmPopUpController.instance);
        // Destroying the older dialog clears the static instance even though it names the newer
        // one, so a null instance does not prove that no dialog is open.
        SceneObject.Destroy(older.SceneObject);
        host.Step();
        Assert.Null(ConfirmPopUpController.instance);
        Assert.True(newer.Alive());
    }

    [Fact]
    public void A_tap_anywhere_on_the_congratulation_card_answers_yes()
    {
        var dialog = CongratulationPopUpController.Create()!;
        var answers = new List<bool>();
        dialog.Show("", answers.Add);
        host.StepSeconds(1.3f);
        // The point is near the screen's edge and no button is looked up, so the tap has to be
        // taken by the card as a whole.
        host.Click(new Vector2(60, 700));
        host.StepSeconds(1.4f);
        Assert.Equal(new[] { true }, answers);
    }

    [Fact]
    public void The_alert_answers_yes_with_its_ok_button_and_no_with_its_cross()
    {
        var answers = new List<bool>();
        var first = AlertPopUpController.Create()!;
        first.Show("", answers.Add);
        host.StepSeconds(1.3f);
        ClickButton(first, "ok");
        // The first alert gets time to close and report before the second is created; both write
        // to one list, so its order shows which button gave which answer.
        host.StepSeconds(1.5f);
        var second = AlertPopUpController.Create()!;
        second.Show("", answers.Add);
        host.StepSeconds(1.3f);
        ClickButton(second, "close");
        host.StepSeconds(1.5f);
        Assert.Equal(new[] { true, false }, answers);
    }

    [Fact]
    public void The_tip_shows_its_words_and_calls_back_without_an_answer_after_closing()
    {
        var resumes = PopUpScene.Count(Director.EVENT_RESUME);
        var tip = GameTipPopUpController.CreateAlert()!;
        int closed = 0, resumesAtCallback = -1;
        tip.Show("Drag the sponge onto the car!", () => { closed++; resumesAtCallback = resumes(); });
        Assert.Equal("Drag the sponge onto the car!", tip.word.Value);
        host.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, tip.container.LocalScale);

        ClickButton(tip, "ok");
        // A second close during the closing animation must not call back again, hence the expected
        // count of 1 below.
        tip.OnClickClose();
        host.StepSeconds(0.4f);
        // The resume count was read inside the callback, so its 1 shows that the game resumes
        // before the callback runs.
        Assert.Equal((1, 1), (closed, resumesAtCallback));
        host.Step();
        Assert.False(tip.Alive());
        Assert.Null(GameTipPopUpController.instance);
    }
}
