using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Scenes;
using Game.Tools;

namespace Game.TemplateBuilders;

/// <summary>
/// The dynamic icon lists' templates: "DyIconsV" (a column, the choice bar's kind of group) and "DyIconsH" (a row).
/// Each is a layout group carrying <see cref="DyIcons"/> whose children are choice icons in the tool bar's slot
/// picture, each a <see cref="ToolIconButton"/> with its picture on a child named "Icon"; the list fills those
/// pictures from the page's preloaded sprites, and an icon without one shows an empty slot.
/// </summary>
public static class DyIconsTemplates
{
    public const string Vertical = "DyIconsV";
    public const string Horizontal = "DyIconsH";

    /// <summary>How many icons a list holds.</summary>
    public const int IconCount = 6;

    /// <summary>Side of one icon's slot, and the gap between two slots, in canvas pixels.</summary>
    public const float SlotSize = 118f, Gap = 12f;

    const string SlotPicture = "Textures/UI/ToolBar/slot";

    public static void Register()
    {
        Templates.Register(Vertical, p => Build(Vertical, p, vertical: true));
        Templates.Register(Horizontal, p => Build(Horizontal, p, vertical: false));
    }

    static SceneObject Build(string name, Transform? parent, bool vertical)
    {
        var root = SceneKit.Rect(parent, name, Vector2.Zero, vertical ? new Vector2(SlotSize, 0) : new Vector2(0, SlotSize)).SceneObject;
        HorizontalOrVerticalLayoutGroup group = vertical ? new VerticalLayoutGroup() : new HorizontalLayoutGroup();
        group.Spacing = Gap;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        root.AddComponent(group);
        root.AddComponent(vertical
            ? new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize }
            : new ContentSizeFitter { HorizontalFit = ContentSizeFitter.FitMode.PreferredSize });
        root.AddComponent<DyIcons>();

        // Until a preloaded sprite arrives, an icon's picture is see-through: the slot shows empty.
        var empty = Sprite.Create(Texture2D.ClearTexture, "empty");
        for (int i = 1; i <= IconCount; i++)
        {
            var slot = SceneKit.Picture(root.Transform, "Choice" + i, SlotPicture, Vector2.Zero, new Vector2(SlotSize, SlotSize));
            slot.SceneObject.AddComponent<ToolIconButton>();
            SceneKit.Picture(slot.Transform, "Icon", Vector2.Zero, new Vector2(88, 88), new Image { Sprite = empty, RaycastTarget = false });
        }
        return root;
    }
}
