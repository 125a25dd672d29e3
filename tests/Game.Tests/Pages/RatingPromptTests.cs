/*
 * Checks when the map asks the player to rate the game and what each answer does to the two stored
 * values, lv_complete_count and rate_us. Arriving at the map opens RateUsPopUp when the count
 * calls for it; OnClickRateUs rates, while OnClickWhy closes the prompt and opens a
 * ConfirmPopUpController question. Calls to the store are read back from FakeSdk. A second class
 * covers the decline when the question's template is not registered.
 */
using Engine;
using Game.Core;
using Game.Flow;
using Game.Scenes;
using Game.Tests.Platform;
using Testing;

namespace Game.Tests.Pages;

public class RatingPromptTests : IDisposable
{
    const float Dt = 0.02f;
    readonly TestHost host = new(Dt);
    readonly FakeSdk sdk = new();

    public RatingPromptTests() => PagesStage.Register();

    public void Dispose() => host.Dispose();

    static RateUsPopUp? Prompt() => SceneObject.Find(RateUsPopUp.TemplateName)?.GetComponent<RateUsPopUp>();

    RateUsPopUp ArriveWithPrompt()
    {
        // 3 is the smallest count that brings up the prompt. The 2.5 s after the load give it time
        // to come in before a button is pressed.
        Preferences.SetInt("lv_complete_count", 3);
        SceneManager.LoadScene(MapPageScene.Name);
        host.StepSeconds(2.5f);
        return Prompt()!;
    }

    /// <summary>
    /// 0 is a multiple of 3 but not positive, so it does not ask; 4 leaves a remainder of 1; 3 with
    /// the game already rated stays quiet.
    /// </summary>
    [Theory]
    // completed levels, rated, whether the map asks
    [InlineData(0, false, false)]
    [InlineData(3, false, true)]
    [InlineData(4, false, false)]
    [InlineData(6, false, true)]
    [InlineData(3, true, false)]
    public void Each_arrival_at_the_map_asks_while_the_count_is_a_positive_multiple_of_3_and_the_game_is_not_rated(int count, bool rated, bool asks)
    {
        Preferences.SetInt("lv_complete_count", count);
        Preferences.SetInt("rate_us", rated ? 1 : 0);
        SceneManager.LoadScene(MapPageScene.Name);
        host.Step(2);
        Assert.Equal(asks, Prompt() != null);
    }

    [Fact]
    public void Rating_is_remembered_opens_the_store_and_leaves_the_prompt_open()
    {
        var prompt = ArriveWithPrompt();
        prompt.OnClickRateUs();
        host.StepSeconds(2f);
        Assert.Equal(1, Preferences.GetInt("rate_us", 0));
        Assert.Single(FakeSdk.CallsTo("rateUs"));
        Assert.NotNull(Prompt());
    }

    /// <summary>
    /// The count is 3 on arrival. No sets it to 0 and makes no store call; yes leaves it at 3, sets
    /// rate_us to 1 and calls the store once.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 3, 1)]
    public void Declining_asks_again_and_no_resets_the_count_while_yes_rates(bool yes, int count, int rated)
    {
        var prompt = ArriveWithPrompt();
        prompt.OnClickWhy();
        // The question opens some time after the click, so the test waits for it, for at most 500
        // frames or 10 s; by then the prompt must be gone.
        host.StepUntil(() => ConfirmPopUpController.instance != null, 500);
        Assert.Null(Prompt());
        var question = ConfirmPopUpController.instance!;
        Assert.Equal("Your suggestion and comments will be taken into consideration for our next app.", question.txtInfo.Value);
        host.StepSeconds(1.5f);
        if (yes) question.OnClickYES(); else question.OnClickNO();
        host.StepSeconds(2f);
        Assert.Equal((count, rated), (Preferences.GetInt("lv_complete_count", -1), Preferences.GetInt("rate_us", 0)));
        Assert.Equal(rated, FakeSdk.CallsTo("rateUs").Count());
    }
}

public class RatingPromptWithoutItsQuestionTests : IDisposable
{
    readonly TestHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_missing_question_template_is_logged_and_the_decline_ends()
    {
        // The templates are registered by hand instead of through PagesStage, which leaves the
        // question's template out.
        TemplateBuilders.CoreFlowTemplates.Register();
        Templates.Register(RateUsPopUp.TemplateName, TemplateBuilders.RateUsTemplates.BuildRateUs);
        host.LoadScene(_ => { SceneKit.Camera(); SceneKit.UIRoot(); });
        var prompt = RateUsPopUp.Open()!;
        host.StepSeconds(2f);
        prompt.OnClickWhy();
        host.StepSeconds(3f);
        Assert.Null(SceneObject.Find(RateUsPopUp.TemplateName));
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("\"ReteUsSecondPopUp\" could not be opened"));
        Assert.Empty(host.Errors);
    }
}
