using System.Numerics;
using Bone2D;
using Engine;
using Game.Assets;
using Game.Levels;
using Game.Scenes;
using L = Level4.Level4Layout;

namespace Level4;

/// <summary>"NeedlePopUp": Chip's scratched case side, its eight stitches waiting to be sewn on two lines, and the needle.</summary>
public static class NeedlePopUpTemplate
{
    public const string Name = "NeedlePopUp";

    public static SceneObject Build(Transform? parent)
    {
        var root = PopUpStage.Frame(parent, Name, Art.Level4.PopUp.Panel, out var mask, out var container, out var stage, out var pieces);
        var popUp = root.AddComponent(new NeedlePopUp { mask = mask, container = container });
        PopUpStage.Sprite(stage, "case", Art.Level4.Needle.Case, L.Case);

        // The stitches are slots of one rig, four a line, see-through until sewn; each has the needle's way in and out.
        var stitches = Level4Kit.Rig(Art.Characters.Stitches, stage, "Stitches", L.Case, GameLayers.UI, GameLayers.SpriteOrder + 2);
        if (stitches?.slots != null)
            for (int i = 0; i < stitches.slots.Count; i++)
            {
                var slot = stitches.slots[i];
                slot.color = new Color(1f, 1f, 1f, 0f);
                Point(slot.Transform, "Start", L.StitchStart);
                Point(slot.Transform, "End", L.StitchEnd);
                (i < stitches.slots.Count / 2 ? popUp.line1List : popUp.line2List).Add(slot);
            }

        var line1 = Line(stage, "Line1", L.Line1);
        var line2 = Line(stage, "Line2", L.Line2);
        var needle = PopUpStage.Piece(pieces, "NeedleTool", Art.UI.White, L.NeedleTool, L.NeedleToolSize, new Collider2D[] { line1, line2 }, popUp, nameof(NeedlePopUp.OnNeedleToolHover), L.NeedlePoint);
        needle.startDragSoundPath = Sounds.UI.ToolsPicked;
        var icon = needle.SceneObject.RectTransform!;
        // The needle is drawn by its rig; the icon's own picture only takes the touches.
        icon.Find("Display")!.SceneObject.GetComponent<Engine.UI.Image>()!.Color = SceneKit.Clear;
        Level4Kit.Rig(Art.Characters.Needle, icon, "Needle", L.NeedlePoint, GameLayers.UI, 0, ui: true);
        popUp.needleTool = icon;
        PopUpStage.CloseButton(container, popUp);
        return root;
    }

    static void Point(Transform parent, string name, Vector2 at)
    {
        var point = new SceneObject(name, parent).Transform;
        point.LocalPosition = new Vector3(at, 0);
    }

    /// <summary>A scratch line: its named parent, the needle's target collider and the arrow over it that shows where to sew.</summary>
    static Collider2D Line(Transform stage, string name, Vector2 at)
    {
        var line = new SceneObject(name, stage).Transform;
        line.LocalPosition = new Vector3(at, 0);
        var target = PopUpStage.Target(line, "Target", Vector2.Zero, L.LineSize);
        var arrow = PopUpStage.Sprite(target.Transform, "Arrow", Art.Hints.Arrow, new Vector2(-L.LineSize.X / 2 - 0.45f, 0), order: 3);
        arrow.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        return target;
    }
}
