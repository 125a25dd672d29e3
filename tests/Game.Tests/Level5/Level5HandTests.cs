using Engine;
using Level5;
using Testing;
using Testing.Levels;

namespace Game.Tests.Level5Tests;

/// <summary>The kitchen's hand hints as the child sees them, played through the level's real drags and taps.</summary>
public class Level5HandTests
{
    [Fact]
    public void Each_moment_of_the_kitchen_shows_at_most_one_hand_and_the_lipstick_in_its_case_only_the_tap_on_the_decoration_tool()
    {
        using var host = new TestHost(0.02f);
        var rig = new Level5Rig(host);
        var ui = LevelPageManager.Instance!.uiController!;
        var shown = new List<string>();
        var play = new LevelAutoplay(host)
        {
            Moment = moment =>
            {
                var hands = new List<string>();
                if (ui.handTip!.SceneObject.ActiveInHierarchy) hands.Add("moving");
                if (ui.handClickTip!.SceneObject.ActiveInHierarchy) hands.Add("tapping");
                shown.Add(moment + ": " + string.Join(", ", hands));
                if (moment == "lipstick-case")
                {
                    // The moving hand that led the mould over the case has gone; the tap points at the next tool.
                    Assert.Equal(new[] { "tapping" }, hands);
                    var decoration = rig.View.allToolsDic["DecorationClickTool"].Transform.Position;
                    Assert.True((ui.handClickTip.Position - decoration).Length() < 0.01f, "the tapping hand is not on the decoration tool");
                }
            },
        };
        foreach (var stage in Level5Script.Stages)
        {
            stage(play, rig.View);
            if (stage == Level5Script.TurnOut) break;
        }

        Assert.Contains(shown, s => s.StartsWith("lipstick-case"));
        Assert.All(shown, s => Assert.DoesNotContain(",", s));
        Assert.Empty(host.Errors);
    }
}
