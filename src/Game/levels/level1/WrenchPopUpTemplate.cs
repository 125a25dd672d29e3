/*
 * Assembles the tyre pop-up's object tree and hands WrenchPopUp the parts it moves. The stage
 * holds the old wheel with its screw rigs, the new tyre with its bolt places, and the pump; the
 * pieces are the screw tool, the bolts and two hint hands. Target colliders are collected first
 * and then given to the tools, whose hovers call WrenchPopUp by method name. The new tyre, pump
 * and bolts are placed at their final spots but kept inactive or at scale 0 until their step.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Assets;
using Game.Interaction;
using Game.Levels;
using Game.Scenes;
using L = Level1.Level1Layout;

namespace Level1;

/// <summary>"WrenchPopUp": the old wheel with four screw rigs, the new tyre with its bolt places, four bolts and the pump.</summary>
public static class WrenchPopUpTemplate
{
    public const string Name = "WrenchPopUp";

    public static SceneObject Build(Transform? parent)
    {
        var root = PopUpStage.Frame(parent, Name, Art.Level1.PopUp.Panel, out var mask, out var container, out var stage, out var pieces);
        var popUp = root.AddComponent(new WrenchPopUp { mask = mask, container = container });

        // The old wheel and its four screws; each screw's target collider is a child of its rig.
        var old = PopUpStage.Sprite(stage, "oldTire", Art.Level1.Wrench.OldTire, L.Wheel);
        popUp.oldTire = old.Transform;
        var screwData = Resources.Load<CharacterData>(Art.Characters.Screw);
        var screwTargets = new List<Collider2D>();
        for (int i = 0; i < L.Bolts.Length; i++)
        {
            // Without the screw data no rig or target is made, and the hint falls back to the old
            // tyre below.
            if (screwData == null) break;
            var screw = Rig(screwData, stage, "Screw" + (i + 1), L.Wheel + L.Bolts[i], order: 2);
            // Must sit directly under the rig, because OnScrewToolHover takes the Armature from
            // the collider's parent.
            screwTargets.Add(PopUpStage.Target(screw.Transform, "Target", Vector2.Zero, L.BoltTargetSize));
            if (i == 0) popUp.wrench1 = screw.Transform;
        }
        popUp.wrench1 ??= old.Transform;

        // The new tyre: three inflation frames and the four bolt places, tinted until a bolt is on.
        var newTire = new SceneObject("newTire", stage).Transform;
        // This is the tyre's resting place: SwapTyres reads it as home, moves the tyre to x 6 and
        // slides it back here.
        newTire.LocalPosition = new Vector3(L.Wheel, 0);
        var tire = PopUpStage.Sprite(newTire, "tire", Art.Level1.Wrench.Tire0, Vector2.Zero);
        // OnInflatorTouch shows frame touchCount - 1, so the first tap shows frame 0, the picture
        // already there, and the third shows frame 2.
        tire.SceneObject.AddComponent(new DisplaySpriteFrames
        {
            displaySpriteList = new[] { Resources.Load<Sprite>(Art.Level1.Wrench.Tire0), Resources.Load<Sprite>(Art.Level1.Wrench.Tire1), Resources.Load<Sprite>(Art.Level1.Wrench.Tire2) },
        });
        popUp.tire = tire.Transform;
        var boltTargets = new Collider2D[L.Bolts.Length];
        for (int i = 0; i < L.Bolts.Length; i++)
        {
            var place = PopUpStage.Sprite(newTire, "Bolt" + (i + 1), Art.Level1.Wrench.Bolt, L.Bolts[i], order: 1);
            // A dim tint marks an empty place; OnWrenchToolHover sets the colour to white when a
            // bolt lands.
            place.Color = new Color(0.45f, 0.5f, 0.7f, 0.75f);
            boltTargets[i] = PopUpStage.Target(place.Transform, "Target", Vector2.Zero, L.BoltTargetSize);
        }
        popUp.newTire = newTire;
        newTire.SceneObject.SetActive(false);

        // The pump, tapped on its handle.
        var inflator = new SceneObject("inflator", stage).Transform;
        inflator.LocalPosition = new Vector3(L.Pump, 0);
        if (Resources.Load<CharacterData>(Art.Characters.Pump) is { } pumpData)
            popUp.inflatorArmature = Rig(pumpData, inflator, "Pump", Vector2.Zero, order: 3);
        // OnWrenchToolHover finds this child by name to place the tapping hand, and uses the
        // pump's own position if it is missing.
        var touch = PopUpStage.Target(inflator, "inflatorTouch", L.PumpTouch, L.PumpTouchSize);
        touch.SceneObject.AddComponent(new SpriteTouch { layerMask = LayerMask.Everything, checkOnUGUI = false })
            .onClick.AddPersistent(popUp, nameof(WrenchPopUp.OnInflatorTouch));
        popUp.inflator = inflator;
        inflator.SceneObject.SetActive(false);

        // The targets are copied to an array here, so the screw loop must have run before. The
        // last argument puts the trigger point 60 above the tool's own point.
        var screwTool = PopUpStage.Piece(pieces, "ScrewTool", Art.Tools.Wrench, L.ScrewTool, L.ScrewToolSize, screwTargets.ToArray(), popUp, nameof(WrenchPopUp.OnScrewToolHover), new Vector2(0, 60));
        popUp.screwTool = screwTool.SceneObject.RectTransform!;
        for (int i = 0; i < L.BoltIcons.Length; i++)
        {
            // All bolts share all the places, so any bolt fits any free one. The pump comes in at
            // the fourth bolt, so the layout needs four icons and four places.
            var bolt = PopUpStage.Piece(pieces, "WrenchTool" + (i + 1), Art.Level1.Wrench.Bolt, L.BoltIcons[i], L.BoltIconSize, boltTargets, popUp, nameof(WrenchPopUp.OnWrenchToolHover));
            bolt.Transform.LocalScale = Vector3.Zero;
            // Order matters for the first entry, from which ShowWrenchTool starts its hint.
            popUp.wrenchToolList.Add(bolt.SceneObject.RectTransform!);
        }

        // The pop-up's own hands, over the pieces: the first moving hand goes when the screw tool is picked up.
        popUp.handTip = Hand(pieces, "handTip", Art.Hints.TapHand);
        // This ties only the pop-up's own hand to the screw tool; the first bolt gets the tool
        // bar's hand later, in ShowWrenchTool.
        screwTool.dragHideTip = popUp.handTip.SceneObject;
        popUp.clickTip = Hand(pieces, "clickTip", Art.Hints.TapHand);

        popUp.smallDone = PopUpStage.Sparkle(stage, "smallDone", big: false);
        popUp.fullDone = PopUpStage.Sparkle(stage, "fullDone", big: true);
        PopUpStage.CloseButton(container, popUp);
        return root;
    }

    /// <summary>A rig on the stage at a local point, drawn on the pop-up's sprite layer.</summary>
    static Armature Rig(CharacterData data, Transform parent, string name, Vector2 at, int order)
    {
        var armature = ArmatureBuilder.Build(data, parent);
        armature.Name = name;
        armature.Transform.LocalPosition = new Vector3(at, 0);
        armature.Transform.LocalScale = Vector3.One;
        // Inactive children are included, so parts of the rig that are switched on later are
        // already on the right layer.
        foreach (var r in armature.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            r.SortingLayerName = GameLayers.UI;
            r.SortingOrder = GameLayers.SpriteOrder + order;
        }
        return armature;
    }

    /// <summary>
    /// A hint hand, inactive at first. The small outer rect is the point that gets moved to a
    /// target, and the picture hangs from it, 9 to the right and 66 down, so the target is not
    /// covered by the middle of the hand.
    /// </summary>
    static RectTransform Hand(RectTransform pieces, string name, string picture)
    {
        var hand = SceneKit.Rect(pieces, name, Vector2.Zero, new Vector2(10, 10));
        SceneKit.Picture(hand, "Hand", picture, new Vector2(9, -66), new Vector2(120, 150), takesHits: false);
        hand.SceneObject.SetActive(false);
        return hand;
    }
}
