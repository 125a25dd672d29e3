using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Interaction;
using Game.Levels;
using Game.Scenes;
using Game.Tools;
using L = Level3.Level3Layout;

namespace Level3;

/// <summary>"JigsawBagPopUp": a pink handbag in six parts over their slots, the scatter points, the count and the whole bag.</summary>
public static class JigsawBagPopUpTemplate
{
    public const string Name = "JigsawBagPopUp";

    static readonly string[] PartArt =
    {
        Art.Level3.Jigsaw.Part1, Art.Level3.Jigsaw.Part2, Art.Level3.Jigsaw.Part3,
        Art.Level3.Jigsaw.Part4, Art.Level3.Jigsaw.Part5, Art.Level3.Jigsaw.Part6,
    };

    public static SceneObject Build(Transform? parent)
    {
        var root = PopUpStage.Frame(parent, Name, Art.Level3.PopUp.Panel, out var mask, out var container, out var stage, out var pieces);
        var popUp = root.AddComponent(new JigsawSecondPopController { mask = mask, container = container });

        // The slots, each with its target, in the picture's frame; the whole bag over them, clear until it is done.
        var slots = SceneKit.Rect(container, "topPartsPoints", L.Picture, L.PictureSize);
        popUp.topPartsPoints = slots;
        var targets = new Collider2D[PartArt.Length];
        for (int i = 0; i < PartArt.Length; i++)
        {
            var slot = SceneKit.Picture(slots, "Slot" + (i + 1), Art.Level3.Jigsaw.Slot, Cell(i), L.PartSize, takesHits: false);
            targets[i] = slot.SceneObject.AddComponent(new BoxCollider2D { Size = L.SlotTarget });
        }
        popUp.doneImage = SceneKit.Picture(container, "doneImage", Art.Level3.Jigsaw.Bag, L.Picture, L.PictureSize, takesHits: false);
        popUp.doneImage.Color = new Color(1f, 1f, 1f, 0f);

        // The scatter points, named like the parts, in the same frame as the parts.
        var scatter = SceneKit.Rect(pieces, "bottomPartsPoints", L.Picture, L.PictureSize);
        popUp.bottomPartsPoints = scatter;
        var parts = SceneKit.Rect(pieces, "topParts", L.Picture, L.PictureSize);
        popUp.topParts = parts;
        for (int i = 0; i < PartArt.Length; i++)
        {
            var point = SceneKit.Rect(scatter, "Part" + (i + 1), L.Scatter[i], L.PartSize);
            point.LocalScale = new Vector3(L.ScatterScale, L.ScatterScale, 1f);
            point.LocalEulerAngles = new Vector3(0, 0, L.ScatterTurns[i]);
            Part(parts, "Part" + (i + 1), PartArt[i], Cell(i), targets[i], popUp);
        }

        popUp.currentText = SceneKit.Caption(container, "currentText", "0", L.Count, new Vector2(80, 60), 44, TextAnchor.MiddleRight);
        SceneKit.Caption(container, "of", "/", L.Count + new Vector2(55, 0), new Vector2(30, 60), 44);
        popUp.totalText = SceneKit.Caption(container, "totalText", "", L.Count + new Vector2(110, 0), new Vector2(80, 60), 44, TextAnchor.MiddleLeft);

        popUp.handTip = Level3Kit.Hand(pieces);
        foreach (var tool in parts.SceneObject.GetComponentsInChildren<CollisionTriggerTool>(true)) tool.dragHideTip = popUp.handTip.SceneObject;
        popUp.smallParticle = PopUpStage.Sparkle(stage, "smallParticle", big: false);
        popUp.doneParticle = PopUpStage.Sparkle(stage, "doneParticle", big: true);
        popUp.doneParticle.Transform.LocalPosition = new Vector3(L.Picture / 100f, 0);
        PopUpStage.CloseButton(container, popUp);
        return root;
    }

    // The cell of part i in the picture's frame: three across, two down.
    static Vector2 Cell(int i) => new((i % 3 - 1) * L.PartSize.X, (0.5f - i / 3) * L.PartSize.Y);

    // A part: its picture on itself (so the finish can fade it), its drag, and a collision tool whose only target is its slot.
    static void Part(RectTransform parts, string name, string picture, Vector2 at, Collider2D slot, JigsawSecondPopController popUp)
    {
        var part = SceneKit.Picture(parts, name, picture, at, L.PartSize);
        var trigger = SceneKit.Rect(part.RectTransform, "Trigger", Vector2.Zero, new Vector2(4, 4));
        part.SceneObject.AddComponent(new UGUIDrag
        {
            releaseAutoBack = true,
            backEffect = UGUIDrag.DragBackEffect.TweenPosition,
            backDuring = 0.4f,
            dragChangeScale = 1.05f,
            dragingParent = PopUpStage.TopLayerName,
            triggerPos = trigger,
        });
        var tool = part.SceneObject.AddComponent(new CollisionTriggerTool { colliders = new[] { slot }, sendHoverEvtOnce = true });
        part.SceneObject.AddComponent(new UIToolCompleteCheck());
        tool.onHoverCollisionsEvt.AddPersistent(popUp, nameof(JigsawSecondPopController.OnPartHover), tool);
    }
}
