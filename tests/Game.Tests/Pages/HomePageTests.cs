using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Testing;

namespace Game.Tests.Pages;

public class HomePageTests : IDisposable
{
    const float Dt = 0.02f;
    readonly TestHost host = new(Dt);

    public HomePageTests() => PagesStage.Register();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_launch_goes_home_and_the_intro_ends_with_a_usable_play_button()
    {
        SceneManager.LoadScene(SceneManager.RegisteredScenes[0]);
        host.StepUntil(() => HomePage() != null, 2000);
        var page = HomePage()!;
        host.StepUntil(() => Loading.current == null, 2000);
        var play = page.btnPlay!.GetComponent<Button>()!;
        Assert.False(play.Enabled);
        host.StepSeconds(2.2f + 0.1f);
        Assert.True(page.logo!.ActiveSelf);
        host.StepSeconds(6f);
        Assert.True(play.Enabled);
        Assert.Empty(host.Errors);
    }

    static HomePageManager? HomePage() => GamePageManager.gamePageInstance as HomePageManager;
}
