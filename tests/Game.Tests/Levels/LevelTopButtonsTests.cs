/*
 * Loads a level directly, brings in its top buttons and clicks the more games button with a real
 * pointer, expecting exactly one opened address and no logged error.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Flow;
using Game.Platform;
using Testing;

namespace Game.Tests.Levels;

public class LevelTopButtonsTests
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level3")]
    [InlineData("Level5")]
    public void The_levels_more_games_button_drops_in_with_the_bar_and_opens_the_more_games_page(string level)
    {
        using var host = new TestHost();
        GameSetup.Register();
        MoreGameButton.DefaultAndroidUrl = "https://example.org/more-games";
        SceneManager.LoadScene(level);
        host.Step();
        var ui = SceneObject.FindWithTag("Canvas")!.GetComponent<BaseGameUIController>()!;
        // The bar comes in as it does after the start story.
        ui.ShowUI(0f);
        // Blocked input would swallow the click, so the blockers must go first; the 60 further
        // frames let the button settle before its position is read.
        host.StepUntil(() => BlockLayer.blocks.Count == 0, 600);
        host.Step(60);

        var more = ui.btnMoregame!;
        Assert.NotNull(more.GetComponent<MoreGameButton>());
        // The pointer works in screen coordinates, so the button's world position is projected
        // through the main camera.
        var at = Camera.Main!.WorldToScreenPoint(more.Position);
        host.PointerMove(new Vector2(at.X, at.Y));
        host.Click(new Vector2(at.X, at.Y));

        Assert.Equal(new[] { "https://example.org/more-games" }, host.OpenedUrls);
        Assert.Empty(host.Errors);
    }
}
