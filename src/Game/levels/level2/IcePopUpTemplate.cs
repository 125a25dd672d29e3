/*
 * Builds the pop-up's object tree in code and wires it to one IcePopUp component. The frame comes
 * first because it yields the parents that the rest hangs from: container, stage and pieces. The
 * component follows at once, since the tap area, cubes, pattern bar and close button are each
 * handed it as they are made. The mouth target must exist before the cube loop, which passes it to
 * each cube. Positions and sizes come mainly from Level2Layout.
 */
using System.Numerics;
using Engine;
using Game.Assets;
using Game.Levels;
using Game.Scenes;
using L = Level2.Level2Layout;

namespace Level2;

/// <summary>"IcePopUp": the open and the closed bag, the lid on its tap area, four cubes over the bag's mouth, the counter and the pattern bar.</summary>
public static class IcePopUpTemplate
{
    public const string Name = "IcePopUp";

    static readonly string[] Bags = { Art.Level2.Ice.Bag1, Art.Level2.Ice.Bag2, Art.Level2.Ice.Bag3, Art.Level2.Ice.Bag4 };
    static readonly string[] Icons = { Art.Level2.Ice.Icon1, Art.Level2.Ice.Icon2, Art.Level2.Ice.Icon3, Art.Level2.Ice.Icon4 };

    public static SceneObject Build(Transform? parent)
    {
        var root = PopUpStage.Frame(parent, Name, Art.Level2.PopUp.Panel, out var mask, out var container, out var stage, out var pieces);
        var popUp = root.AddComponent(new IcePopUp { mask = mask, container = container });

        popUp.waterBagOp = SceneKit.Picture(container, "waterBagOp", Art.Level2.Ice.BagOpen, L.Bag, L.BagSize, takesHits: false).Transform;
        popUp.waterBag = Level2Kit.Frames(container, "waterBag", Bags, L.Bag);
        // The closed bag starts inactive, so the open one is what shows when the pop-up is built.
        popUp.waterBag.SceneObject.SetActive(false);

        // Where the lid sits and where it is put aside; the lid carries its tap area.
        popUp.lidOn = SceneKit.Rect(container, "lidOn", L.LidOn, Vector2.One);
        popUp.lidPut = SceneKit.Rect(container, "lidPut", L.LidPut, Vector2.One);
        var lid = SceneKit.Picture(container, "lid", Art.Level2.Ice.Lid, L.LidOn, L.LidSize, takesHits: false);
        // The lid picture takes no hits itself; its child area does, and so moves with the lid.
        // The handler is bound by name, and nameof keeps that name in step with a rename.
        popUp.lidTouch = Level2Kit.TapArea(lid.Transform, "lidTouch", Vector2.Zero, L.LidTouchSize, popUp, nameof(IcePopUp.OnLidTouch));

        // The bag's mouth: the cubes' target, its landing point "Set" beside it.
        var mouth = new SceneObject("Mouth", stage).Transform;
        // With zero offset and unit scale, the layout's BagMouth and BagSet values act as stage
        // coordinates.
        mouth.LocalPosition = Vector3.Zero;
        mouth.LocalScale = Vector3.One;
        var target = PopUpStage.Target(mouth, "lidCollider", L.BagMouth, L.BagMouthSize);
        var set = new SceneObject("Set", mouth).Transform;
        set.LocalPosition = new Vector3(L.BagSet, -0.1f);
        popUp.lidCollider = target.Transform;

        SceneKit.Picture(container, "Counter", Art.Level2.Ice.Counter, L.Counter, L.CounterSize, takesHits: false);
        popUp.currentCount = SceneKit.Label(container, "currentCount", "0", L.Counter + new Vector2(14, 0), new Vector2(60, 60), 44, font: SceneKit.Bold);
        // The total is read from the same array the cube loop runs over, so the two agree: four
        // entries give "/ 4".
        popUp.totalCount = SceneKit.Label(container, "totalCount", "/ " + L.Cubes.Length, L.Counter + new Vector2(66, 0), new Vector2(70, 60), 40, font: SceneKit.Bold);

        for (int i = 0; i < L.Cubes.Length; i++)
        {
            // Names count from 1, so index 0 becomes "IceTool1"; iceToolList keeps the order of
            // L.Cubes.
            var cube = PopUpStage.Piece(pieces, "IceTool" + (i + 1), Art.Level2.Ice.Cube, L.Cubes[i], L.CubeSize, new Engine.Collider2D[] { target }, popUp, nameof(IcePopUp.OnIceToolHover));
            popUp.iceToolList.Add(cube.SceneObject.RectTransform!);
        }

        popUp.waterBagIcon = Level2Kit.PatternBar(root.Transform, container, popUp, nameof(IcePopUp.OnSelect), Icons, L.PatternBar, L.PatternBarSize, vertical: true, out var holder);
        popUp.secondContent = holder;
        popUp.clickTip = Level2Kit.Hand(pieces, "clickTip");
        popUp.handTip = Level2Kit.Hand(pieces, "handTip");
        popUp.smallDone = PopUpStage.Sparkle(stage, "smallDone", big: false);
        popUp.fullDone = PopUpStage.Sparkle(stage, "fullDone", big: true);
        popUp.closeBtn = Level2Kit.CloseButton(container, popUp);
        return root;
    }
}
