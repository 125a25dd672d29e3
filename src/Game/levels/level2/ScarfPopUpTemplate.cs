/*
 * Builds the scarf-knitting pop-up as a tree of scene objects and returns its root, with the
 * ScarfPopUp component holding references to the parts. PopUpStage.Frame comes first, since it
 * supplies the container for pictures, the stage for colliders and sparkle, and the layer for the
 * slider and hand. In play, the slider's hits on the knit points go to ScarfKnitting, whose
 * onKnitted calls CompleteScarfing, while drag start, drag end and pattern choice go straight to
 * the pop-up.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Levels;
using Game.Scenes;
using L = Level2.Level2Layout;

namespace Level2;

/// <summary>
/// "ScarfPopUp": the scarf between two needleworks, the cover over the knitting still to do, the slider on its track
/// with the knitting points along it, the pattern bar below and the pop-up's own hand.
/// </summary>
public static class ScarfPopUpTemplate
{
    public const string Name = "ScarfPopUp";

    /// <summary>
    /// Listed in the same order as Icons, scarf 1 beside icon 1, so a change of order or length
    /// belongs in both.
    /// </summary>
    static readonly string[] Scarves = { Art.Level2.Scarf.Scarf1, Art.Level2.Scarf.Scarf2, Art.Level2.Scarf.Scarf3, Art.Level2.Scarf.Scarf4 };
    static readonly string[] Icons = { Art.Level2.Scarf.Icon1, Art.Level2.Scarf.Icon2, Art.Level2.Scarf.Icon3, Art.Level2.Scarf.Icon4 };

    public static SceneObject Build(Transform? parent)
    {
        var root = PopUpStage.Frame(parent, Name, Art.Level2.PopUp.Panel, out var mask, out var container, out var stage, out var pieces);
        // The fields below are filled after the component is attached, so code that runs on
        // attaching cannot count on them.
        var popUp = root.AddComponent(new ScarfPopUp { mask = mask, container = container });

        popUp.scarf = Level2Kit.Frames(container, "scarf", Scarves, L.Scarf);
        popUp.scarfRectTransform = popUp.scarf.SceneObject.RectTransform!;
        // The cover is pinned at the scarf's right end and narrows from its left edge as the slider knits.
        var cover = SceneKit.Picture(container, "mask2D", Art.Level2.Scarf.Cover, L.Scarf + new Vector2(L.ScarfSize.X / 2 + 6, 0), L.ScarfSize + new Vector2(12, 12), takesHits: false);
        // With this pivot the position given above is the cover's right edge. A scarf 400 wide
        // centred on 0 gets a cover 412 wide from -206 to 206, and a smaller width moves only the
        // left edge.
        cover.RectTransform.Pivot = new Vector2(1f, 0.5f);
        popUp.mask2D = cover.RectTransform;
        popUp.needlework1 = SceneKit.Picture(container, "needlework1", Art.Level2.Scarf.NeedlesLeft, L.Needles1, L.NeedlesSize, takesHits: false).RectTransform;
        popUp.needlework2 = SceneKit.Picture(container, "needlework2", Art.Level2.Scarf.NeedlesRight, L.Needles2, L.NeedlesSize, takesHits: false).RectTransform;

        SceneKit.Picture(container, "track", Art.Level2.Scarf.Track, L.Track, L.TrackSize, takesHits: false);
        popUp.startPos = SceneKit.Rect(container, "startPos", new Vector2(L.TrackStartX, L.Track.Y), Vector2.One);
        popUp.endPos = SceneKit.Rect(container, "endPos", new Vector2(L.TrackEndX, L.Track.Y), Vector2.One);
        var points = new Collider2D[L.KnitPoints];
        for (int i = 0; i < points.Length; i++)
        {
            // Using i + 1 leaves the start of the track free and puts the last point exactly on
            // its end: six points from -300 to 300 stand at -200, -100 and so on to 300. Dividing
            // by 100 turns layout units into the stage's.
            float x = L.TrackStartX + (L.TrackEndX - L.TrackStartX) * (i + 1) / points.Length;
            points[i] = PopUpStage.Target(stage, "KnitPoint" + (i + 1), new Vector2(x, L.Track.Y) / 100f, new Vector2(0.3f, 1f));
        }
        var tool = PopUpStage.Piece(pieces, "SlideTool", Art.Level2.Scarf.Slider, L.Slider, L.SliderSize, points, popUp, nameof(ScarfPopUp.OnSlideStart));
        var knitting = tool.SceneObject.AddComponent(new ScarfKnitting { slider = tool, cover = cover.RectTransform, trackStart = popUp.startPos, trackEnd = popUp.endPos });
        // The slider's hover knits, rather than reaching the pop-up.
        tool.onHoverCollisionsEvt.persistentCalls.Clear();
        // Clearing comes first because Piece was handed OnSlideStart as its hover handler; that
        // method is bound to the tool's start below instead.
        tool.onHoverCollisionsEvt.AddPersistent(knitting, nameof(ScarfKnitting.OnKnitPoint), tool);
        knitting.onKnitted.AddPersistent(popUp, nameof(ScarfPopUp.CompleteScarfing));
        tool.onToolStart.AddPersistent(popUp, nameof(ScarfPopUp.OnSlideStart));
        tool.onToolEnd.AddPersistent(popUp, nameof(ScarfPopUp.OnSlideEnd));
        popUp.slide = tool.SceneObject.RectTransform!;

        popUp.scarfIcon = Level2Kit.PatternBar(root.Transform, container, popUp, nameof(ScarfPopUp.OnSelect), Icons, L.ScarfBar, L.ScarfBarSize, vertical: false, out var holder);
        popUp.secondContent = holder;
        popUp.handTip = Level2Kit.Hand(pieces, "handTip");
        popUp.finishParticle = PopUpStage.Sparkle(stage, "finishParticle", big: true);
        popUp.finishParticle.Transform.LocalPosition = new Vector3(0, 0, 0);
        popUp.closeBtn = Level2Kit.CloseButton(container, popUp);
        return root;
    }
}
