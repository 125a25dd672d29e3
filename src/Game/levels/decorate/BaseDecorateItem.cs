using Bone2D;
using Engine;
using Game.Interaction;
using Game.Tools;

namespace Game.Levels.Decorate;

/// <summary>The decorated item: its sticker holder, painting canvases, base and pattern pictures, and the two choice slots.</summary>
public class BaseDecorateItem : Behaviour
{
    /// <summary>Set in the template; the editor does not read it.</summary>
    public BaseDecorateItem? baseDecorateItem;
    /// <summary>Parent of the stickers ("StickerContainer").</summary>
    public Transform? stickerContainer;
    /// <summary>The canvas the pens paint on ("PaintCanvas").</summary>
    public RenderTexturePainter? mainPaint;
    /// <summary>The mask canvas ("PaintCanvasMask"); not used by the editor.</summary>
    public RenderTexturePainter? subPaint;
    /// <summary>The item's base picture ("BaseDisplay").</summary>
    public SpriteRenderer? baseDisplay;
    /// <summary>The pattern picture ("Pattern").</summary>
    public SpriteRenderer? pattern;
    /// <summary>The paint area ("PaintArea"); not used by the editor.</summary>
    public DisplayChildObjects? paintColliderShape;
    /// <summary>Set in the template: a slot whose display index is the background colour.</summary>
    public Slot? colorSlot;
    /// <summary>Set in the template: a slot whose display index is the pattern.</summary>
    public Slot? patternSlot;

    protected override void OnCreate()
    {
        stickerContainer = Transform.Find("StickerContainer");
        mainPaint = Transform.Find("PaintCanvas")?.SceneObject.GetComponent<RenderTexturePainter>();
        subPaint = Transform.Find("PaintCanvasMask")?.SceneObject.GetComponent<RenderTexturePainter>();
        baseDisplay = Transform.Find("BaseDisplay")?.SceneObject.GetComponent<SpriteRenderer>();
        pattern = Transform.Find("Pattern")?.SceneObject.GetComponent<SpriteRenderer>();
        paintColliderShape = Transform.Find("PaintArea")?.SceneObject.GetComponent<DisplayChildObjects>();
    }
}
