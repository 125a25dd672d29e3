/*
 * Assembles the window pop-up's object tree and wires its input to SawPopUp. Sprites, slots and
 * targets go on the stage, while the saw and the new panes are draggable pieces whose hovers call
 * SawPopUp by method name. Targets are made before the pieces that need them. What belongs to a
 * later step starts hidden, switched off or at scale 0, and SawPopUp brings it in as the child
 * gets there.
 */
using System.Numerics;
using Engine;
using Game.Assets;
using Game.Interaction;
using Game.Levels;
using L = Level1.Level1Layout;

namespace Level1;

/// <summary>"SawPopUp": the car's broken window, the cracked pane to saw loose and tap away, three new panes and their slots.</summary>
public static class SawPopUpTemplate
{
    public const string Name = "SawPopUp";

    public static SceneObject Build(Transform? parent)
    {
        var root = PopUpStage.Frame(parent, Name, Art.Level1.PopUp.Panel, out var mask, out var container, out var stage, out var pieces);
        var popUp = root.AddComponent(new SawPopUp { mask = mask, container = container });

        popUp.breakGlass = PopUpStage.Sprite(stage, "breakGlass", Art.Level1.Saw.WindowBroken, L.Window).Transform;
        popUp.suiboli = PopUpStage.Sprite(stage, "suiboli", Art.Level1.Saw.Shards, L.Shards).Transform;
        popUp.finishGlass = PopUpStage.Sprite(stage, "finishGlass", Art.Level1.Saw.WindowFixed, L.Window).Transform;
        popUp.finishGlass.SceneObject.SetActive(false);

        // The new panes' slots, hidden until each is fitted, beside the targets the panes are dropped on.
        var slots = new SceneObject("Slots", stage).Transform;
        slots.LocalScale = Vector3.One;
        var paneTargets = new Collider2D[L.PaneSlots.Length];
        for (int i = 0; i < L.PaneSlots.Length; i++)
        {
            // The number must match a pane's: OnGlassToolHover drops the first nine characters of
            // "GlassTool2" and looks for "glass2".
            var slot = PopUpStage.Sprite(slots, "glass" + (i + 1), Art.Level1.Saw.Pane, L.PaneSlots[i], order: 1);
            slot.Transform.LocalScale = new Vector3(0.88f, 0.94f, 1f);
            slot.SceneObject.SetActive(false);
            // A child of the slots' parent, not of the slot: the slot is inactive, and
            // OnGlassToolHover looks for it under the target's parent.
            paneTargets[i] = PopUpStage.Target(slots, "Target" + (i + 1), L.PaneSlots[i], L.PaneSlotSize);
        }

        // The cracked pane takes the tap once its collider is switched on.
        var pane = PopUpStage.Sprite(stage, "rightGlass", Art.Level1.Saw.PaneCracked, L.Window, order: 2);
        var paneBox = pane.SceneObject.AddComponent(new BoxCollider2D { Size = L.SawTargetSize });
        // Off while sawing, so a tap does nothing yet; SawnThrough switches it on and
        // ClickRightGlass switches it off again.
        paneBox.Enabled = false;
        var tap = pane.SceneObject.AddComponent(new SpriteTouch { layerMask = LayerMask.Everything, checkOnUGUI = false });
        tap.onClick.AddPersistent(popUp, nameof(SawPopUp.ClickRightGlass));
        popUp.rightGlass = pane.Transform;
        // Separate from the pane, whose own collider is off during the sawing and which shifts a
        // little at each hover.
        var sawTarget = PopUpStage.Target(stage, "SawTarget", L.Window, L.SawTargetSize);

        var saw = PopUpStage.Piece(pieces, "SawTool", Art.Tools.Saw, L.Saw, L.SawSize, new Collider2D[] { sawTarget }, popUp, nameof(SawPopUp.OnSawToolHover), L.SawTeeth);
        popUp.sawTool = saw.SceneObject.RectTransform!;
        for (int i = 0; i < L.PaneIcons.Length; i++)
        {
            // Each pane accepts all the targets, so it may be dropped on any of them and still
            // flies to the slot of its own number. SawPopUp ends at three fitted panes, so the
            // layout must give three icons and three slots.
            var glass = PopUpStage.Piece(pieces, "GlassTool" + (i + 1), Art.Level1.Saw.Pane, L.PaneIcons[i], L.PaneIconSize, paneTargets, popUp, nameof(SawPopUp.OnGlassToolHover));
            glass.Transform.LocalScale = Vector3.Zero;
            popUp.glassToolList.Add(glass.SceneObject.RectTransform!);
        }

        popUp.smallDone = PopUpStage.Sparkle(stage, "smallDone", big: false);
        popUp.fullDone = PopUpStage.Sparkle(stage, "fullDone", big: true);
        popUp.fullDone.Transform.LocalPosition = new Vector3(L.Window, 0);
        PopUpStage.CloseButton(container, popUp);
        return root;
    }
}
