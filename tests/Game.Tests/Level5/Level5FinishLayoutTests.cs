using System.Numerics;
using Engine;
using Game.Core;
using Bone2D;
using Level5;
using Testing;
using Testing.Levels;

namespace Game.Tests.Level5Tests;

/// <summary>What the child sees at the finish story: the decorated case, the flower vase and Coco, with the subtitles up.</summary>
public class Level5FinishLayoutTests
{
    /// <summary>The smallest rectangle over the object's shown pictures, in world units.</summary>
    static (Vector2 min, Vector2 max) Pictures(Transform t)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in t.SceneObject.GetComponentsInChildren<Renderer>())
        {
            if (!r.Enabled || r is SpriteRenderer { Sprite: null } or SpriteRenderer { Color.a: <= 0f }) continue;
            if (r.SceneObject.GetComponent<SpriteFrame>() is { color.a: <= 0f }) continue;
            var b = r.Bounds;
            if (b.Size.X <= 0f || b.Size.Y <= 0f) continue;
            min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Y));
            max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Y));
        }
        return (min, max);
    }

    static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Fact]
    public void At_the_finish_the_decorated_case_stands_clear_of_the_subtitle_bar_and_Coco_hides_neither_the_case_nor_the_vase()
    {
        using var host = new TestHost(0.02f);
        var rig = new Level5Rig(host);
        var view = rig.View;
        var play = new LevelAutoplay(host);
        foreach (var stage in Level5Script.Stages) stage(play, view);
        play.WaitUntil(() => view.finishStory!.Enabled && view.finishStory.SceneObject.ActiveInHierarchy, 10f);
        // Coco's first line: the bar is up and she is the one shown.
        host.StepSeconds(1.5f);

        var bar = (RectTransform)SceneManager.GetActiveScene().FindIncludingInactive("BottomText")!.Transform;
        float barTop = float.MinValue;
        foreach (var corner in bar.GetWorldCorners()) barTop = MathF.Max(barTop, corner.Y);
        var decorated = view.container!.Find("mainBody")!;
        var caseBody = Pictures(decorated.Find("colorBody")!);
        var vase = Pictures(view.mainArmature!.GetSlot("flower")!.Transform);
        var coco = Pictures(view.finishStory!.Transform.Find("Coco")!);

        // The decorated case keeps the plain case's place, and its pictures stand above the bar.
        Assert.True(Vector3.Distance(new Vector3(0, -2.63f, 0), decorated.Position) < 1e-3f);
        Assert.True(caseBody.min.Y > barTop, $"the case's body reaches down to {caseBody.min.Y:0.00}, under the bar's top at {barTop:0.00}");
        Assert.False(Overlap(coco, vase), "Coco stands in front of the vase");
        Assert.False(Overlap(coco, caseBody), "Coco stands in front of the case");
        Assert.True(coco.min.Y > barTop - 0.1f, "Coco's feet are under the bar");
        Assert.Empty(host.Errors);
    }
}
