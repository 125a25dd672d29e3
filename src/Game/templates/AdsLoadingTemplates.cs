using System.Numerics;
using Engine;
using Game.Assets;
using Game.Platform;
using Game.Scenes;

namespace Game.TemplateBuilders;

/// <summary>
/// The ad loading covers: "AdsLoading" (Cream, Glim turning) and "AdsLoadingGM" (Cream, three bouncing dots), each
/// a full-screen canvas above everything of the game that takes every pointer hit.
/// </summary>
public static class AdsLoadingTemplates
{
    /// <summary>Above the transition overlay: the cover hides the whole game before an advert.</summary>
    public const int SortingOrder = SceneKit.OverlayOrder + 100;

    static readonly Color Cream = new(0xFF / 255f, 0xF6 / 255f, 0xE0 / 255f);

    public static void Register()
    {
        Templates.Register(AdsLoadingLayer.DefaultTemplate, p => Build(p, AdsLoadingLayer.DefaultTemplate, glim: true));
        Templates.Register(AdsLoadingLayer.GlowMakersTemplate, p => Build(p, AdsLoadingLayer.GlowMakersTemplate, glim: false));
    }

    static SceneObject Build(Transform? parent, string name, bool glim)
    {
        var canvas = SceneKit.Canvas(name, parent, order: SortingOrder);
        SceneKit.Cover(canvas.Transform, "block", Cream);
        if (glim)
        {
            var turn = SceneKit.Rect(canvas.Transform, "glim", new Vector2(0, 20), new Vector2(256, 256)).SceneObject;
            SpriteFrameLoop.Picture(turn, SceneKit.Frames(Resources.LoadAll(Art.Ads.GlimTurn), "turn_"), 10f, loopFrom: 0);
        }
        else
        {
            var dots = SceneKit.Rect(canvas.Transform, "dots", new Vector2(0, 0), new Vector2(400, 128)).SceneObject;
            SpriteFrameLoop.Picture(dots, SceneKit.Frames(Resources.LoadAll(Art.Loading.Transition), "dots_"), 4f, loopFrom: 0);
        }
        canvas.SceneObject.AddComponent<AdsLoadingLayer>();
        return canvas.SceneObject;
    }
}
