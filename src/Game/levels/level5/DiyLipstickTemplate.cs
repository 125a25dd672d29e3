using System.Numerics;
using Bone2D;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Interaction;
using Game.Levels.Decorate;
using Game.Scenes;
using Game.Tools;

namespace Level5;

/// <summary>
/// "DiyLipstickPopUp": the pink case on a stage in the middle of the sunny panel (body in the colour material, pattern
/// slot, paint canvas kept to the body by its mask, rim and shine, the lipstick, the decorating area, the sticker
/// holder), the first bar of five icons under it with the holder of the second bar above that, the four second bars
/// (sixteen pens, fifteen colours, eight patterns, twelve stickers), the reset and close controls and the painting hand.
/// Every icon and control is bound here.
/// </summary>
public static class DiyLipstickTemplate
{
    static readonly Vector2 PanelSize = new(1000, 720);
    /// <summary>
    /// The case's pictures stand this far above the case's own point. In the kitchen that point goes where the plain case
    /// stood, in front of the table low on the screen where the subtitles come; raised, the decorated case stands on the
    /// tabletop, clear of the subtitle bar and the banner.
    /// </summary>
    static readonly Vector2 Raise = new(0f, 4.15f);
    /// <summary>The case's centre on the stage, in world units from the panel's centre (its point lies below by the raise).</summary>
    static readonly Vector2 CaseAt = new Vector2(0f, 0.15f) - Raise;
    /// <summary>The body inside the case pictures: its centre from theirs and its size, in world units.</summary>
    static readonly Vector2 BodyAt = new Vector2(0f, -0.15f) + Raise, BodySize = new(2.0f, 2.7f);
    static readonly Vector2 LipstickAt = new Vector2(0f, 2.05f) + Raise;
    /// <summary>The case's scale in the kitchen: there it is as big as the plain case (its tube is 1.2 units wide).</summary>
    public const float KitchenScale = 0.6f;
    const float IconStep = 54f, IconSize = 50f;
    /// <summary>Orders on "UI": the panel's canvas, then the case's pieces, all under the stickers (order 0).</summary>
    const int PanelOrder = -10, BodyOrder = -8, PatternOrder = -7, PaintOrder = -6, RimOrder = -5, LipstickOrder = -4;
    /// <summary>The orders the case's pieces take in the kitchen, where it stands in for the plain case.</summary>
    const int KitchenOrder = 14;
    /// <summary>The base colour of the body picture (hsv 310°, 0.6, 0.95), to tint the colour swatches as the shader will.</summary>
    static readonly Color BodyColour = new(242 / 255f, 97 / 255f, 218 / 255f);

    static readonly string[] Patterns =
    {
        Art.Level5.Case.Pattern0, Art.Level5.Case.Pattern1, Art.Level5.Case.Pattern2, Art.Level5.Case.Pattern3,
        Art.Level5.Case.Pattern4, Art.Level5.Case.Pattern5, Art.Level5.Case.Pattern6, Art.Level5.Case.Pattern7,
    };
    static readonly string[] PatternIcons =
    {
        Art.Level5.Case.PatternIcon0, Art.Level5.Case.PatternIcon1, Art.Level5.Case.PatternIcon2, Art.Level5.Case.PatternIcon3,
        Art.Level5.Case.PatternIcon4, Art.Level5.Case.PatternIcon5, Art.Level5.Case.PatternIcon6, Art.Level5.Case.PatternIcon7,
    };
    static readonly string[] Stickers =
    {
        Art.Decorate.Sticker0, Art.Level5.Stickers.Bow, Art.Decorate.Sticker1, Art.Level5.Stickers.Gem,
        Art.Decorate.Sticker2, Art.Level5.Stickers.Butterfly, Art.Decorate.Sticker3, Art.Level5.Stickers.Cherry,
        Art.Decorate.Sticker4, Art.Level5.Stickers.Crown, Art.Decorate.Sticker5, Art.Level5.Stickers.Rainbow,
    };

    public static SceneObject Build(Transform? parent)
    {
        GameLayers.Define();
        var root = SceneKit.PopUpFrame(parent, DiyLipstickPopUp.TemplateName, out var mask);
        root.AddComponent(new Canvas { OverrideSorting = true, SortingLayerName = GameLayers.UI, SortingOrder = PanelOrder });
        var container = SceneKit.Picture(root.Transform, "container", Art.Decorate.Panel, Vector2.Zero, PanelSize).RectTransform;
        var popUp = new DiyLipstickPopUp { mask = mask, container = container };

        var stage = new SceneObject("Stage", container).Transform;
        stage.LocalPosition = Vector3.Zero;
        stage.LocalScale = new Vector3(100f, 100f, 1f);
        BuildCase(stage, popUp);

        var content = SceneKit.Stretch(container, "Content");
        var bottom = SceneKit.Rect(content, "BottomUI", new Vector2(0, -250), new Vector2(920, 200));
        var firstBar = SceneKit.Picture(bottom, "FirstBar", Art.Decorate.Bar, new Vector2(0, -46), new Vector2(560, 104), takesHits: false).RectTransform;
        var scroll = SceneKit.Rect(bottom, "ScrollBar", new Vector2(0, 58), new Vector2(920, 76));
        var viewport = SceneKit.Rect(scroll, "Viewport", Vector2.Zero, new Vector2(920, 76));
        popUp.secondContent = SceneKit.Rect(viewport, "Content", Vector2.Zero, new Vector2(0, 76));

        var second = SceneKit.Rect(content, "SecondIcons", Vector2.Zero, Vector2.Zero);
        var pens = Bar(second, "PencilIcons", 16);
        for (int i = 0; i < 15; i++)
            Icon(pens, "Pen_" + (i + 1), Art.Decorate.Crayon, BarSlot(i, 16), popUp, nameof(DiyLipstickPopUp.ChangePenColor)).Color = popUp.penColors[i].ToColor();
        Icon(pens, "Pen_-1", Art.Level5.Case.PenRainbow, BarSlot(15, 16), popUp, nameof(DiyLipstickPopUp.ChangePenColor));
        var colours = Bar(second, "ColorIcons", popUp._hsvs.Length);
        for (int i = 0; i < popUp._hsvs.Length; i++)
        {
            var hsv = popUp._hsvs[i];
            Icon(colours, "Color_" + i, Art.Decorate.Swatch, BarSlot(i, popUp._hsvs.Length), popUp, nameof(DiyLipstickPopUp.ChangeBgColor))
                .Color = DecorateColorShader.Turn(BodyColour, hsv.h, hsv.s, hsv.v);
        }
        var patterns = Bar(second, "PatternIcons", Patterns.Length);
        for (int i = 0; i < Patterns.Length; i++)
            Icon(patterns, "Pattern_" + i, PatternIcons[i], BarSlot(i, Patterns.Length), popUp, nameof(DiyLipstickPopUp.ChangePattern));
        var stickers = Bar(second, "StickerIcons", Stickers.Length);
        for (int i = 0; i < Stickers.Length; i++)
        {
            var icon = Icon(stickers, "Sticker_" + i, Art.Decorate.Swatch, BarSlot(i, Stickers.Length), popUp, nameof(DiyLipstickPopUp.AddSticker));
            SceneKit.Picture(icon.RectTransform, "Icon", Stickers[i], Vector2.Zero, new Vector2(IconSize - 6, IconSize - 6), takesHits: false);
        }
        popUp.pencilIcons = pens;
        popUp.colorIcons = colours;
        popUp.patternIcons = patterns;
        popUp.stickerIcons = stickers;

        // The first bar: pens, colours, patterns, stickers, clear all.
        var bars = new[] { pens, colours, patterns, stickers };
        string[] firstIcons = { Art.Decorate.IconPen, Art.Decorate.IconColor, Art.Decorate.IconPattern, Art.Decorate.IconSticker, Art.Decorate.IconClear };
        for (int i = 0; i < firstIcons.Length; i++)
        {
            var icon = SceneKit.Picture(firstBar, "Icon" + i, firstIcons[i], new Vector2((i - 2) * 104f, 4), new Vector2(90, 90), keepAspect: true);
            var button = icon.SceneObject.AddComponent(new ToolIconButton());
            if (i < bars.Length) button.onClickEvent.AddPersistent(popUp, nameof(DiyLipstickPopUp.ShowSecondBar), bars[i]);
            else button.onClickEvent.AddPersistent(popUp, nameof(DiyLipstickPopUp.ClearAll));
        }

        var close = Control(content, "CloseBtn", Art.UI.Dialog.ButtonClose, new Vector2(PanelSize.X / 2 - 40, PanelSize.Y / 2 - 40), popUp, nameof(DiyLipstickPopUp.Close));
        Control(content, "ResetBtn", Art.UI.Buttons.Reset, new Vector2(-PanelSize.X / 2 + 76, PanelSize.Y / 2 - 76), popUp, nameof(DiyLipstickPopUp.ResetBGColor));
        popUp.animDisables = new Graphic?[] { close };

        var hand = SceneKit.Picture(content, "HandUITip", Art.Hints.TapHand, new Vector2(-40, -70), new Vector2(120, 120), takesHits: false);
        hand.SceneObject.AddComponent(new Canvas { OverrideSorting = true, SortingLayerName = GameLayers.UI, SortingOrder = GameLayers.ParticleOrder });
        hand.SceneObject.SetActive(false);
        popUp.handTip = hand.RectTransform;

        root.AddComponent(popUp);
        return root;
    }

    static void BuildCase(Transform stage, DiyLipstickPopUp popUp)
    {
        var body = new SceneObject("mainBody", stage).Transform;
        body.LocalPosition = new Vector3(CaseAt, 0);
        body.LocalScale = Vector3.One;
        popUp.mainBody = body;

        popUp.colorMat = DecorateColorShader.CreateMaterial();
        var colour = Sprite(body, "colorBody", Art.Level5.Case.Body, Raise, BodyOrder);
        colour.SharedMaterial = popUp.colorMat;
        popUp.colorBody = colour;

        var slot = new SceneObject("pattern", body);
        slot.Transform.LocalPosition = new Vector3(Raise, 0);
        for (int i = 0; i < Patterns.Length; i++) Sprite(slot.Transform, "display" + i, Patterns[i], Vector2.Zero, PatternOrder).SceneObject.SetActive(i == 0);
        popUp.pattern = slot.AddComponent(new Slot());
        // Pattern 0 (plain) is shown from the start.
        popUp.pattern.displayIndex = 0;

        var paint = new SceneObject("canvasPaint", body).AddComponent(new RenderTexturePainter
        {
            paintType = RenderTexturePainter.PaintType.DrawLine,
            isAutoInit = true,
            useSourceTexSize = false,
            canvasWidth = 220,
            canvasHeight = 320,
            sortingLayerName = GameLayers.UI,
            sortingOrder = PaintOrder,
            penTex = Resources.Load<Texture2D>(Art.Particles.Glow),
            maskTexture = Resources.Load<Texture2D>(Art.Level5.Case.Mask),
            paintColorful = Rainbow(),
            colorChangeRate = 3f,
        });
        paint.Transform.LocalPosition = new Vector3(Raise, 0);
        if (paint.penTex != null) paint.brushScale = 22f / paint.penTex.Width;
        popUp.canvasPaint = paint;

        Sprite(body, "rim", Art.Level5.Case.Outline, Raise, RimOrder);
        var lipstick = Sprite(body, "lipstick", Art.Level5.Case.Lipstick, LipstickAt, LipstickOrder);
        lipstick.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);

        var area = SceneKit.Box("PaintArea", Vector3.Zero, BodySize, LayerMask.NameToLayer(PaintingGate.AreaLayer), body);
        area.Transform.LocalPosition = new Vector3(BodyAt, 0);
        var stickers = new SceneObject("stickerContainer", body).Transform;
        stickers.LocalPosition = new Vector3(BodyAt, 0);
        popUp.stickerContainer = stickers;
    }

    /// <summary>The case joins the kitchen's draw order where the plain case stood, keeping its pieces' order among themselves.</summary>
    public static void IntoKitchen(Transform body)
    {
        foreach (var r in body.SceneObject.GetComponentsInChildren<Renderer>(true))
        {
            int order = r.SortingLayerName == GameLayers.UI ? r.SortingOrder : 0;
            r.SortingLayerName = SortingLayers.Default;
            r.SortingOrder = KitchenOrder + order - BodyOrder;
        }
    }

    static Color[] Rainbow() => new[]
    {
        new Color(1f, 0.37f, 0.36f), new Color(1f, 0.62f, 0.11f), new Color(1f, 0.82f, 0.25f),
        new Color(0.48f, 0.82f, 0.25f), new Color(0.3f, 0.79f, 0.94f), new Color(0.61f, 0.36f, 0.9f),
    };

    static SpriteRenderer Sprite(Transform parent, string name, string picture, Vector2 at, int order)
    {
        var sprite = SceneKit.Sprite(name, picture, Vector3.Zero, GameLayers.UI, order, parent);
        sprite.Transform.LocalPosition = new Vector3(at, 0);
        return sprite;
    }

    static RectTransform Bar(Transform parent, string name, int count) =>
        SceneKit.Picture(parent, name, Art.Decorate.Bar, new Vector2(2000, 2000), new Vector2(count * IconStep + 24, 76), takesHits: false).RectTransform;

    static Vector2 BarSlot(int i, int count) => new((i - (count - 1) / 2f) * IconStep, 2f);

    /// <summary>A second-bar icon whose tap calls the pop-up's method with the icon.</summary>
    static Image Icon(RectTransform bar, string name, string picture, Vector2 at, DiyLipstickPopUp popUp, string method)
    {
        var image = SceneKit.Picture(bar, name, picture, at, new Vector2(IconSize, IconSize), keepAspect: true);
        image.SceneObject.AddComponent(new ToolIconButton()).onClickEvent.AddPersistent(popUp, method, image.SceneObject);
        return image;
    }

    static Image Control(Transform parent, string name, string picture, Vector2 at, DiyLipstickPopUp popUp, string method)
    {
        var image = SceneKit.Picture(parent, name, picture, at, new Vector2(96, 96));
        image.SceneObject.AddComponent(new UITouchScale()).onTouchClick.AddPersistent(popUp, method);
        return image;
    }
}
