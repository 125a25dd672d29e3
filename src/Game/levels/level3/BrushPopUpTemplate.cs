/*
 * Assembles the brushing pop-up and hands its parts to BrushPopUp, which runs the game. The stain
 * gets a collider that becomes the brush's only target, so each hover reported by the brush
 * reaches OnBrushToolHover, which fades the stain.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Levels;
using Game.Scenes;
using L = Level3.Level3Layout;

namespace Level3;

/// <summary>"BrushPopUp": a muddy stain on a towel and the scrub brush.</summary>
public static class BrushPopUpTemplate
{
    /// <summary>
    /// GameViewController opens the pop-up by this same text, written there as a literal, so the
    /// two must change together.
    /// </summary>
    public const string Name = "BrushPopUp";

    public static SceneObject Build(Transform? parent)
    {
        var root = PopUpStage.Frame(parent, Name, Art.Level3.PopUp.Panel, out var mask, out var container, out var stage, out var pieces);
        var popUp = root.AddComponent(new BrushPopUp { mask = mask, container = container });
        SceneKit.Picture(container, "Towel", Art.Level3.Brush.Towel, L.Towel, L.TowelSize, takesHits: false);
        popUp.stain = SceneKit.Picture(container, "Stain", Art.Level3.Brush.Stain, L.Stain, L.StainSize, takesHits: false);
        var target = popUp.stain.SceneObject.AddComponent(new BoxCollider2D { Size = L.StainTarget });
        popUp.bubble = SceneKit.Picture(container, "bubble", Art.Particles.Bubble, Vector2.Zero, L.BubbleSize, takesHits: false);
        // Stays hidden as a pattern: each scrub copies it under the same parent, then places and
        // activates the copy.
        popUp.bubble.SceneObject.SetActive(false);

        var brush = PopUpStage.Piece(pieces, "BrushTool", Art.Level3.Brush.ScrubBrush, L.ScrubBrush, L.ScrubBrushSize, new Collider2D[] { target }, popUp, nameof(BrushPopUp.OnBrushToolHover), L.Bristles);
        popUp.brushTool = brush.SceneObject.RectTransform!;
        popUp.handTip = Level3Kit.Hand(pieces);
        // The brush and the pop-up share one hand, which OnShow activates once the brush has slid
        // in.
        brush.dragHideTip = popUp.handTip.SceneObject;

        popUp.smallParticle = PopUpStage.Sparkle(stage, "smallParticle", big: false);
        popUp.doneParticle = PopUpStage.Sparkle(stage, "doneParticle", big: true);
        // Centres the finishing sparkle on the stain, with layout units divided by 100 for the
        // stage.
        popUp.doneParticle.Transform.LocalPosition = new Vector3(L.Stain / 100f, 0);
        PopUpStage.CloseButton(container, popUp);
        return root;
    }
}
