using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Game.Interaction;
using Game.Scenes;

namespace Level4;

/// <summary>Building helpers the computer-repair level's templates share.</summary>
static class Level4Kit
{
    /// <summary>A rig from its character data under a parent at a local point, drawn on a sorting layer at an order.</summary>
    public static Armature? Rig(string path, Transform parent, string name, Vector2 at, string layer, int order, bool ui = false)
    {
        var data = Resources.Load<CharacterData>(path);
        if (data == null) return null;
        var armature = ArmatureBuilder.Build(data, parent, ui);
        armature.Name = name;
        armature.Transform.LocalPosition = new Vector3(at, 0);
        armature.Transform.LocalScale = Vector3.One;
        if (ui) return armature;
        // The armature sorts its displays itself each frame, from its own layer and order.
        armature.sortingLayerName = layer;
        armature.sortingOrder = order;
        foreach (var r in armature.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            r.SortingLayerName = layer;
            r.SortingOrder = order;
        }
        return armature;
    }

    /// <summary>A hand hint of the pop-up's own, hidden: its finger tip is the object's place.</summary>
    public static RectTransform Hand(RectTransform parent, string name, string picture)
    {
        var hand = SceneKit.Rect(parent, name, Vector2.Zero, new Vector2(10, 10));
        SceneKit.Picture(hand, "Hand", picture, new Vector2(9, -66), new Vector2(120, 150), takesHits: false);
        hand.SceneObject.SetActive(false);
        return hand;
    }
}
