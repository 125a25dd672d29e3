/*
 * Checks the top bar's home and map buttons, from the click to the scene that ends up loaded. The
 * home button starts the loading overlay directly with a delay of 1 s, while the map button first
 * opens a confirm dialog and starts loading without delay only after yes. Each test calls Level
 * first, which registers the templates, loads "Level1" with the bar in it and steps one frame.
 */
using Engine;
using Game.Core;
using Game.Flow;
using Testing;

namespace Game.Tests.Flow;

public class CommUIButtonControllerTests : IDisposable
{
    const float Dt = 0.02f;
    readonly TestHost host = new(Dt);
    CommUIButtonController buttons = null!;

    public void Dispose() => host.Dispose();

    void Level(bool dialogs = true)
    {
        // Passing false leaves out the confirm dialog's template, the case in which the map button
        // has nothing to open.
        FlowStage.RegisterRoad(dialogs);
        host.LoadScene(_ =>
        {
            FlowStage.Stage();
            buttons = new SceneObject("TopBar").AddComponent<CommUIButtonController>();
        }, "Level1");
        host.Step();
    }

    [Fact]
    public void The_home_button_puts_the_overlay_up_at_once_and_goes_home_through_it_after_1_s()
    {
        Level();
        float clicked = Time.TimeSinceStart;
        buttons.OnClickHomeButton();
        Assert.NotNull(Loading.current);
        // The overlay must cover the UI from the moment of the click, so that a second tap cannot
        // reach the buttons.
        Assert.True(InputUtil.CheckMouseOnUI());
        Assert.Equal(("HomePage", 1f), (Loading.current!.nextScene, Loading.current.delay));

        host.StepUntil(() => FlowStage.loaded.Contains("HomePage"), 1000);
        // The 1 s delay and two stretches of 3 s make 7 s, with 0.3 s allowed for whole frames.
        Assert.InRange(Time.TimeSinceStart - clicked, 1f + 3f + 3f, 1f + 3f + 3f + 0.3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_map_button_asks_first_and_only_yes_leaves_for_the_map_without_delay(bool yes)
    {
        Level();
        buttons.OnClickMapButton();
        var dialog = ConfirmPopUpController.instance;
        Assert.NotNull(dialog);
        Assert.Null(Loading.current);
        // Lets the dialog finish opening before it is answered.
        host.StepSeconds(1.3f);
        if (yes) dialog!.OnClickYES(); else dialog!.OnClickNO();
        host.StepSeconds(1.4f);
        // Alive asks whether the engine object still exists; the C# reference itself stays
        // non-null after the dialog is destroyed.
        Assert.False(dialog.Alive());

        if (!yes)
        {
            Assert.Null(Loading.current);
            Assert.Equal("Level1", SceneManager.GetActiveScene().Name);
            Assert.True(buttons.Alive());
            return;
        }
        Assert.Equal(("MapPage", 0f), (Loading.current!.nextScene, Loading.current.delay));
        host.StepUntil(() => FlowStage.loaded.Contains("MapPage"), 1000);
    }

    [Fact]
    public void The_map_button_answers_every_opening_of_the_dialog()
    {
        Level();
        buttons.OnClickMapButton();
        // Answering no first shows that the first dialog leaves nothing behind that stops the
        // second one's yes from working.
        ConfirmPopUpController.instance!.OnClickNO();
        host.StepSeconds(1.4f);
        buttons.OnClickMapButton();
        ConfirmPopUpController.instance!.OnClickYES();
        host.StepSeconds(1.4f);
        Assert.Equal("MapPage", Loading.current?.nextScene);
    }

    [Fact]
    public void Without_the_dialog_template_the_map_button_logs_and_does_nothing()
    {
        Level(dialogs: false);
        buttons.OnClickMapButton();
        // A missing template must give a warning that names it, not an error, and leave the level
        // running.
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("ConfirmPopUp"));
        host.StepSeconds(2f);
        Assert.Null(Loading.current);
        Assert.Empty(host.Errors);
    }
}
