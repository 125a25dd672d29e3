using Engine;
using Engine.UI;
using Game.Core;

namespace Game.TemplateBuilders;

/// <summary>"BlockLayer2": a clear full-screen image on a canvas in front of the pages' UI, taking every pointer hit.</summary>
public static class BlockLayer2Template
{
    public const string Name = "BlockLayer2";

    /// <summary>In front of the pages' UI and pop-ups, behind the transition overlay.</summary>
    public const int SortingOrder = 900;

    public static SceneObject Build(Transform? parent)
    {
        var root = SceneObject.CreateUI(Name, parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        UIBuild.Picture(UIBuild.Stretched("block", root.Transform), null, new Color(0, 0, 0, 0), takesHits: true);
        root.AddComponent<BlockLayer>();
        return root;
    }
}
