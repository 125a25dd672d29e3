using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Assets;
using Game.Interaction;
using Game.Levels;
using Game.Scenes;

namespace Level5;

/// <summary>"CountDownClock": the full-screen "Mask" and the alarm clock, drawn over the level's canvas.</summary>
public static class CountDownClockTemplate
{
    /// <summary>The clock's renderers draw just above the level canvas, so the scene's UI stays under it.</summary>
    const int ClockOrder = LevelSceneBuilder.CanvasOrder + 5;

    public static SceneObject Build(Transform? parent)
    {
        var root = SceneKit.Stretch(parent, CountDownClock.TemplateName).SceneObject;
        // The mask only darkens: the count-down leaves input free, so the home and map buttons still work.
        SceneKit.Cover(root.Transform, "Mask", SceneKit.Dim, takesHits: false);
        if (Resources.Load<CharacterData>(Art.Characters.Clock) is { } data)
        {
            var clock = ArmatureBuilder.Build(data, root.Transform);
            clock.Name = "Clock";
            // Scaled 100 by the count-down, the clock's world units become canvas pixels.
            clock.Transform.LocalPosition = new Vector3(0, 20, 0);
            clock.sortingOrder = ClockOrder;
        }
        root.AddComponent(new CountDownClock());
        return root;
    }
}
