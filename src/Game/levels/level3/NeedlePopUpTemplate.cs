/*
 * Builds both needle pop-ups with one routine, the name choosing which set of pimples is laid out.
 * Build makes the frame, the cheek and the pimples, then the pin, filling the LV3NeedlePopUp
 * fields as the objects appear. Pimple returns the collider of each bump, and those colliders
 * become the pin's targets, so the pimples have to exist before the pin.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Levels;
using Game.Scenes;
using L = Level3.Level3Layout;

namespace Level3;

/// <summary>"LV3Needle1PopUp" and "LV3Needle2PopUp": a close-up of the cheek with the spot's two pimples and the pin.</summary>
public static class NeedlePopUpTemplate
{
    public const string Name1 = "LV3Needle1PopUp", Name2 = "LV3Needle2PopUp";

    public static SceneObject Build(Transform? parent, string name)
    {
        var root = PopUpStage.Frame(parent, name, Art.Level3.PopUp.Panel, out var mask, out var container, out var stage, out var pieces);
        var popUp = root.AddComponent(new LV3NeedlePopUp { mask = mask, container = container });
        SceneKit.Picture(container, "Cheek", Art.Level3.Needle.Cheek, L.Cheek, L.CheekSize, takesHits: false);

        // A name other than Name1 falls through to the second layout, so a new pop-up name needs
        // its own case here.
        var places = name == Name1 ? L.Pimples1 : L.Pimples2;
        var targets = new Collider2D[places.Length];
        for (int i = 0; i < places.Length; i++) targets[i] = Pimple(container, "Pimple" + (i + 1), places[i]);
        // The layout needs at least one pimple, or this index throws.
        popUp.item1Collider = targets[0].Transform;

        var pin = PopUpStage.Piece(pieces, "PinTool", Art.Level3.Needle.Pin, L.Pin, L.PinSize, targets, popUp, nameof(LV3NeedlePopUp.OnPinToolHover), L.PinTip);
        popUp.pinTool = pin.SceneObject.RectTransform!;
        popUp.handTip = Level3Kit.Hand(pieces);
        pin.dragHideTip = popUp.handTip.SceneObject;

        popUp.smallParticle = PopUpStage.Sparkle(stage, "smallParticle", big: false);
        popUp.doneParticle = PopUpStage.Sparkle(stage, "doneParticle", big: true);
        // The cheek's layout position is divided by 100 to get stage units: an x of 150 would
        // become 1.5.
        popUp.doneParticle.Transform.LocalPosition = new Vector3(L.Cheek / 100f, 0);
        PopUpStage.CloseButton(container, popUp);
        return root;
    }

    // A pimple: the red bump, the mark it leaves and the flash of its pustule (both clear), and its target with an indicator.
    static Collider2D Pimple(RectTransform container, string name, Vector2 at)
    {
        var pimple = SceneKit.Rect(container, name, at, L.PimpleSize);
        SceneKit.Picture(pimple, "Acne", Art.Level3.Needle.Acne, Vector2.Zero, L.PimpleSize, takesHits: false);
        // White at alpha 0 leaves the art's own colours untouched, so raising the alpha alone
        // brings the mark into view.
        SceneKit.Picture(pimple, "Break", Art.Level3.Needle.Break, Vector2.Zero, L.PimpleSize, takesHits: false).Color = new Color(1f, 1f, 1f, 0f);
        SceneKit.Picture(pimple, "Pustule", Art.Level3.Needle.Pustule, Vector2.Zero, L.PustuleSize, takesHits: false).Color = new Color(1f, 1f, 1f, 0f);
        return Level3Kit.Target(pimple, "Collider", Vector2.Zero, L.PimpleTarget);
    }
}
