/*
 * Builds, entirely in code, the object tree of a gift-box decorating pop-up in two variants.
 * Register stores one builder per template name, and both lead to Build, where the pictures flag
 * picks the variant. Build makes the frame and panel, has BuildItem put the box, paint canvas,
 * paint area and sticker container on a scaled stage, then adds the icon bars and finally the
 * controller. With slots, SlotOf prepares one hidden display per colour and pattern; with
 * pictures, the slots stay null and the controller gets data-folder paths instead. SlotColors
 * feeds both the swatches and the box displays, so index i means the same colour in each.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Interaction;
using Game.Scenes;
using Game.Tools;

namespace Game.Levels.Decorate;

/// <summary>
/// Two editors for the gift box, registered for the tests and the sample: "DecorateEditorSlots" chooses colours and
/// patterns through slots of ready-made displays; "DecorateEditorPictures" reads backgrounds, patterns and stickers
/// from the data folder ("decorate_sample/").
/// </summary>
public static class DecorateEditorTemplate
{
    public const string SlotsName = "DecorateEditorSlots";
    public const string PicturesName = "DecorateEditorPictures";
    /// <summary>The data-folder paths of the picture editor (a number and ".png" follow).</summary>
    public const string BackgroundPath = "decorate_sample/bg", PatternPath = "decorate_sample/pattern", StickerPath = "decorate_sample/sticker";
    /// <summary>How many backgrounds, patterns and stickers the sample pictures hold.</summary>
    public const int Backgrounds = 4, Patterns = 4, Stickers = 6;
    /// <summary>The report key of both editors: the scene controller receives "OnDecorateDone".</summary>
    public const string MessageKey = "Decorate";

    static readonly Vector2 PanelSize = new(1000, 720);
    /// <summary>The gift box's centre on the stage, in world units from the panel's centre.</summary>
    public static readonly Vector2 ItemAt = new(0f, 0.95f);
    /// <summary>The decorating area's size in world units (the box's front and lid).</summary>
    public static readonly Vector2 AreaSize = new(3.6f, 2.6f);
    /// <summary>
    /// Icons of 54 on a step of 58 leave a gap of 4 between neighbours.
    /// </summary>
    const float IconStep = 58f, IconSize = 54f;

    static readonly Color[] SlotColors = BuildSlotColors();

    /// <summary>
    /// Has to run before either name is requested from Templates. Nothing is built here; each
    /// lambda builds a fresh tree under the parent it receives.
    /// </summary>
    public static void Register()
    {
        Templates.Register(SlotsName, p => Build(p, SlotsName, pictures: false));
        Templates.Register(PicturesName, p => Build(p, PicturesName, pictures: true));
    }

    /// <summary>
    /// Children come first and the controller last, so the whole tree exists when the controller is
    /// attached. The object names are part of the layout: DecorationPens, for one, reads a pen
    /// number out of an icon's name.
    /// </summary>
    static SceneObject Build(Transform? parent, string name, bool pictures)
    {
        // The sorting layers must be defined before the canvases and sprites below refer to them
        // by name.
        GameLayers.Define();
        var root = SceneKit.PopUpFrame(parent, name, out var mask);
        // Order -10 puts the panel under the box parts, which share the layer: base -5, colour -4,
        // pattern -3, paint -2.
        root.AddComponent(new Canvas { OverrideSorting = true, SortingLayerName = GameLayers.UI, SortingOrder = -10 });
        var container = SceneKit.Picture(root.Transform, "container", Art.Decorate.Panel, Vector2.Zero, PanelSize).RectTransform;

        // The gift box on a stage in world units.
        var stage = new SceneObject("Stage", container).Transform;
        stage.LocalPosition = Vector3.Zero;
        // One stage unit is 100 panel units, so the item at (0, 0.95) sits 95 above the panel's
        // centre and the 3.6 by 2.6 area covers 360 by 260.
        stage.LocalScale = new Vector3(100f, 100f, 1f);
        var item = BuildItem(stage, pictures, out var colorSlot, out var patternSlot);

        var content = SceneKit.Stretch(container, "Content");
        // The centre falls at (460, 320), so the 96-wide button reaches 8 past the panel's top and
        // right edges.
        var close = SceneKit.Picture(content, "CloseBtn", Art.UI.Dialog.ButtonClose, new Vector2(PanelSize.X / 2 - 40, PanelSize.Y / 2 - 40), new Vector2(96, 96));
        close.SceneObject.AddComponent(new UITouchScale());

        var bottom = SceneKit.Rect(content, "BottomUI", new Vector2(0, -250), new Vector2(920, 200));
        var firstBar = SceneKit.Picture(bottom, "FirstBar", Art.Decorate.Bar, new Vector2(0, -46), new Vector2(560, 104), takesHits: false).RectTransform;
        string[] firstIcons = { Art.Decorate.IconPen, Art.Decorate.IconColor, Art.Decorate.IconPattern, Art.Decorate.IconSticker, Art.Decorate.IconClear };
        // Subtracting 2 centres exactly five icons, from -208 to 208; another icon count needs
        // another offset.
        for (int i = 0; i < firstIcons.Length; i++)
            Icon(firstBar, "Icon" + i, firstIcons[i], new Vector2((i - 2) * 104f, 4), 90f, Color.White);

        var scroll = SceneKit.Rect(bottom, "ScrollBar", new Vector2(0, 58), new Vector2(920, 76));
        var viewport = SceneKit.Rect(scroll, "Viewport", Vector2.Zero, new Vector2(920, 76));
        // Starts with no width because DecorationBars.ShowSecondBar sets its holder to the width
        // of the bar it brings in.
        SceneKit.Rect(viewport, "Content", Vector2.Zero, new Vector2(0, 76));

        var second = SceneKit.Rect(content, "SecondIcons", Vector2.Zero, Vector2.Zero);
        var penColors = BaseDecoratePopupController.DefaultPenColors();
        var pens = Bar(second, "PencilIcons", 15);
        // Names count from 1 and colours from 0, matching DecorationPens.Choose: "Pen_1" selects
        // penColors[0]. The table must hold at least 15 colours, or this loop runs past its end.
        for (int i = 0; i < 15; i++) Icon(pens, "Pen_" + (i + 1), Art.Decorate.Crayon, BarSlot(i, 15), IconSize, Color.White)
            .Color = penColors[i].ToColor();
        // Four swatches with pictures, fifteen with slots. Unlike the pens, "Color_", "Pattern_"
        // and "Sticker_" names count from 0.
        int colours = pictures ? Backgrounds : SlotColors.Length;
        var colourBar = Bar(second, "ColorIcons", colours);
        for (int i = 0; i < colours; i++)
            Icon(colourBar, "Color_" + i, Art.Decorate.Swatch, BarSlot(i, colours), IconSize, pictures ? SampleColor(i) : SlotColors[i]);
        var patternBar = Bar(second, "PatternIcons", Patterns);
        for (int i = 0; i < Patterns; i++)
        {
            var icon = Icon(patternBar, "Pattern_" + i, Art.Decorate.Swatch, BarSlot(i, Patterns), IconSize, new Color(1f, 0.75f, 0.85f));
            // The picture on top ignores hits, so a touch reaches the swatch beneath, which
            // carries the ToolIconButton.
            SceneKit.Picture(icon.RectTransform, "Icon", PatternPicture(i), Vector2.Zero, new Vector2(IconSize, IconSize * 0.76f), takesHits: false);
        }
        var stickerBar = Bar(second, "StickerIcons", Stickers);
        for (int i = 0; i < Stickers; i++)
        {
            var icon = Icon(stickerBar, "Sticker_" + i, Art.Decorate.Swatch, BarSlot(i, Stickers), IconSize, Color.White);
            SceneKit.Picture(icon.RectTransform, "Icon", StickerPicture(i), Vector2.Zero, new Vector2(IconSize - 8, IconSize - 8), takesHits: false);
        }

        var hand = SceneKit.Picture(content, "HandUITip", Art.Hints.TapHand, new Vector2(-60, 40), new Vector2(120, 120), takesHits: false);
        // Its own canvas lifts the hand above the box and stickers, which the panel's canvas at
        // -10 could not do.
        hand.SceneObject.AddComponent(new Canvas { OverrideSorting = true, SortingLayerName = GameLayers.UI, SortingOrder = GameLayers.ParticleOrder });
        // Hidden from the start; DecorationBars.ShowSecondBar activates the tip it is given when
        // the pen bar opens.
        hand.SceneObject.SetActive(false);

        // Both are null in the picture variant, where BuildItem makes no slots.
        item.colorSlot = colorSlot;
        item.patternSlot = patternSlot;
        var popUp = root.AddComponent(new BaseDecoratePopupController
        {
            mask = mask,
            container = container,
            messageKey = MessageKey,
            animDisables = new Graphic?[] { close },
        });
        if (pictures)
        {
            popUp.baseColorPath = BackgroundPath;
            popUp.patternPath = PatternPath;
            popUp.stickerPath = StickerPath;
            popUp.defaultBgColorIndex = 0;
        }
        else popUp.defaultBgColorIndex = 0;
        return root;
    }

    static BaseDecorateItem BuildItem(Transform stage, bool pictures, out Slot? colorSlot, out Slot? patternSlot)
    {
        var itemObject = new SceneObject("GiftBox", stage);
        itemObject.Transform.LocalPosition = new Vector3(ItemAt, 0);
        itemObject.Transform.LocalScale = Vector3.One;
        var t = itemObject.Transform;
        // The out parameters need a value on every path; only the slot variant replaces these
        // nulls.
        colorSlot = patternSlot = null;

        // The cast picks the overload that takes a Sprite rather than a picture path. The picture
        // variant starts with an empty base.
        var baseDisplay = pictures
            ? SceneKit.Sprite("BaseDisplay", (Sprite?)null, Vector3.Zero, GameLayers.UI, -5, t)
            : SceneKit.Sprite("BaseDisplay", Art.Decorate.Box, Vector3.Zero, GameLayers.UI, -5, t);
        baseDisplay.Transform.LocalPosition = Vector3.Zero;
        var pattern = SceneKit.Sprite("Pattern", (Sprite?)null, Vector3.Zero, GameLayers.UI, -3, t);
        pattern.Transform.LocalPosition = Vector3.Zero;
        if (!pictures)
        {
            // The box in each colour, and each pattern, as slot displays.
            colorSlot = SlotOf(t, "ColorSlot", -4, SlotColors.Length, i => (Art.Decorate.Box, SlotColors[i]));
            patternSlot = SlotOf(t, "PatternSlot", -3, Patterns, i => (PatternPicture(i), Color.White));
            // The coloured displays already draw the box, so the base stays in the tree but is
            // fully transparent.
            baseDisplay.Color = new Color(1, 1, 1, 0);
        }

        var paint = new SceneObject("PaintCanvas", t).AddComponent(new RenderTexturePainter
        {
            paintType = RenderTexturePainter.PaintType.DrawLine,
            isAutoInit = true,
            useSourceTexSize = false,
            canvasWidth = 420,
            canvasHeight = 320,
            sortingLayerName = GameLayers.UI,
            sortingOrder = -2,
            penTex = Resources.Load<Texture2D>(Art.Particles.Glow),
        });
        paint.Transform.LocalPosition = Vector3.Zero;
        // Scale times texture width is always 26, whatever the pen picture's size: a width of 52
        // gives 0.5. Without a texture the painter keeps its own scale.
        if (paint.penTex != null) paint.brushScale = 26f / paint.penTex.Width;
        new SceneObject("PaintCanvasMask", t).AddComponent(new RenderTexturePainter { paintType = RenderTexturePainter.PaintType.DrawLine });

        // The layer matters: PaintingGate.OverArea looks only there, both to allow painting and to
        // decide whether a dropped sticker stays.
        var area = SceneKit.Box("PaintArea", Vector3.Zero, AreaSize, LayerMask.NameToLayer(PaintingGate.AreaLayer), t);
        area.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        area.SceneObject.AddComponent(new DisplayChildObjects());
        // Kept apart from the other parts because DecorationSticker.Refused counts a container's
        // direct children against the limit; any helper object placed here would use up a
        // sticker's place.
        var stickers = new SceneObject("StickerContainer", t).Transform;
        stickers.LocalPosition = new Vector3(0, -1f, 0);
        return itemObject.AddComponent(new BaseDecorateItem());
    }

    /// <summary>
    /// Makes one sprite per index, in index order, so child i is choice i. The Slot is added only
    /// after its displays exist.
    /// </summary>
    static Slot SlotOf(Transform parent, string name, int order, int count, Func<int, (string picture, Color tint)> display)
    {
        var slotObject = new SceneObject(name, parent);
        slotObject.Transform.LocalPosition = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            var (picture, tint) = display(i);
            var sprite = SceneKit.Sprite("display" + i, picture, Vector3.Zero, GameLayers.UI, order, slotObject.Transform);
            sprite.Transform.LocalPosition = Vector3.Zero;
            sprite.Color = tint;
            // All displays start hidden, so the box has no colour or pattern showing until one is
            // activated.
            sprite.SceneObject.SetActive(false);
        }
        return slotObject.AddComponent(new Slot());
    }

    static RectTransform Bar(Transform parent, string name, int count)
    {
        // Waits far outside the panel, at the same point where DecorationBars parks bars. The
        // width follows the icons: 15 give 894, which still fits the 920 viewport, while 16 would
        // give 952.
        var bar = SceneKit.Picture(parent, name, Art.Decorate.Bar, new Vector2(2000, 2000), new Vector2(count * IconStep + 24, 76), takesHits: false).RectTransform;
        return bar;
    }

    /// <summary>
    /// Centres the row for odd and even counts: four icons stand at -87, -29, 29 and 87.
    /// </summary>
    static Vector2 BarSlot(int i, int count) => new((i - (count - 1) / 2f) * IconStep, 2f);

    static Image Icon(RectTransform parent, string name, string picture, Vector2 at, float size, Color tint)
    {
        var image = SceneKit.Picture(parent, name, picture, at, new Vector2(size, size), keepAspect: true);
        image.Color = tint;
        image.SceneObject.AddComponent(new ToolIconButton());
        return image;
    }

    /// <summary>
    /// The last arm catches every other index, so raising Patterns above 4 would repeat Pattern4
    /// until an arm is added. StickerPicture behaves the same way with its sixth picture.
    /// </summary>
    static string PatternPicture(int i) => i switch
    {
        0 => Art.Decorate.Pattern1, 1 => Art.Decorate.Pattern2, 2 => Art.Decorate.Pattern3, _ => Art.Decorate.Pattern4,
    };

    static string StickerPicture(int i) => i switch
    {
        0 => Art.Decorate.Sticker0, 1 => Art.Decorate.Sticker1, 2 => Art.Decorate.Sticker2,
        3 => Art.Decorate.Sticker3, 4 => Art.Decorate.Sticker4, _ => Art.Decorate.Sticker5,
    };

    // The colours of the picture editor's four backgrounds (pink, sky, leaf, sun), for its swatches.
    static Color SampleColor(int i) => i switch
    {
        0 => new Color(1f, 0.56f, 0.72f), 1 => new Color(0.3f, 0.79f, 0.94f), 2 => new Color(0.48f, 0.82f, 0.25f), _ => new Color(1f, 0.82f, 0.25f),
    };

    // Fifteen clear, friendly tints of the white box for the slot editor.
    static Color[] BuildSlotColors()
    {
        var colors = new Color[15];
        // Steps of 24 degrees spread 15 hues over the full 360. The start colour must not be grey,
        // since Turn cannot change a grey's hue. Every third tint is paler: i = 0 gives (1, 0.67,
        // 0.67), while i = 1 keeps full saturation and gives (1, 0.67, 0.45).
        for (int i = 0; i < colors.Length; i++)
            colors[i] = DecorateColorShader.Turn(new Color(1f, 0.45f, 0.45f), i * 24f, i % 3 == 0 ? 0.6f : 1f, 1f);
        return colors;
    }
}
