using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Flow;
using Game.Scenes;

namespace Game.TemplateBuilders;

/// <summary>
/// "ToolBookPopup": an open book on a Paper card with three rows a page, each a slot for a tool group's icon and a
/// round place where the group's Leaf tick pops in, and the round close cross at the card's corner.
/// </summary>
public static class ToolBookTemplate
{
    public const string Name = "ToolBookPopup";

    /// <summary>How many rows the book holds; a level with fewer groups hides the rest.</summary>
    public const int Rows = 6;

    // The icons are tool pictures shown at their own size, so their holder shrinks them into the slot.
    const float IconScale = 0.5f;

    public static SceneObject Build(Transform? parent)
    {
        var root = SceneKit.PopUpFrame(parent, Name, out var mask);
        var book = root.AddComponent(new ToolBookController { mask = mask });
        var card = SceneKit.Picture(root.Transform, "container", Art.UI.ToolBook.Card, Vector2.Zero);
        book.container = card.RectTransform;
        for (int i = 0; i < Rows; i++)
        {
            float x = i < 3 ? -190f : 190f, y = 140f - 140f * (i % 3);
            Row(card.Transform, "Row" + (i + 1), new Vector2(x, y));
        }
        SceneKit.Button(card.Transform, "close", Art.UI.Dialog.ButtonClose, new Vector2(360, 240), book, nameof(book.Close));
        return root;
    }

    static void Row(Transform page, string name, Vector2 at)
    {
        var row = SceneKit.Rect(page, name, at, new Vector2(300, 124));
        var slot = SceneKit.Picture(row, "Slot", Art.UI.ToolBar.Slot, new Vector2(-60, 0), new Vector2(116, 116), takesHits: false);
        var holder = SceneKit.Rect(slot.Transform, "Holder", Vector2.Zero, new Vector2(100, 100));
        holder.LocalScale = new Vector3(IconScale, IconScale, 1f);
        var icon = SceneKit.Picture(holder, "ToolIcon", Vector2.Zero, new Vector2(100, 100), new Image { RaycastTarget = false, PreserveAspect = true });
        SceneKit.Picture(row, "TickBox", Art.UI.ToolBook.TickBox, new Vector2(80, 0), new Vector2(76, 76), takesHits: false);
        var hook = SceneKit.Picture(row, "Hook", Art.UI.ToolBook.Tick, new Vector2(80, 0), new Vector2(84, 84), takesHits: false);
        hook.SceneObject.SetActive(false);
        row.SceneObject.AddComponent(new ToolBookItem { ToolIcon = icon, Hook = hook });
    }
}
