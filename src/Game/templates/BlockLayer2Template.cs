using Engine;
using Game.Core;
using Game.Scenes;

namespace Game.TemplateBuilders;

/// <summary>"BlockLayer2": a clear full-screen image on a canvas in front of the pages' UI, taking every pointer hit.</summary>
public static class BlockLayer2Template
{
    public const string Name = "BlockLayer2";

    /// <summary>In front of the pages' UI and pop-ups, behind the transition overlay.</summary>
    public const int SortingOrder = SceneKit.BlockerOrder;

    public static SceneObject Build(Transform? parent)
    {
        var root = SceneKit.Canvas(Name, parent, order: SortingOrder).SceneObject;
        SceneKit.Cover(root.Transform, "block");
        root.AddComponent<BlockLayer>();
        return root;
    }
}
