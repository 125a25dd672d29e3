using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Interaction;
using Game.Tools;

namespace Game.Levels.Decorate;

/// <summary>
/// The general decoration pop-up: pens paint on the item, a colour bar and a pattern bar choose its background and
/// pattern, stickers are added and dragged about, and clear-all asks first. What differs between uses (image paths,
/// colour material, defaults, the report's key) is set in its template.
/// </summary>
public class BaseDecoratePopupController : BasePopUp
{
    /// <summary>A background colour: the hue turn in degrees and the saturation and value factors.</summary>
    public sealed record HSV(float h, float s, float v);

    public BaseDecorateItem? baseDecorateItem;
    public RectTransform? secondContent;
    public RectTransform? pencilIcons;
    public RectTransform? patternIcons;
    public RectTransform? colorIcons;
    public RectTransform? stickerIcons;
    public RectTransform? handTip;
    /// <summary>The report on close is "On" + this + "Done"; empty sends none.</summary>
    public string messageKey = "";
    public int defaultBgColorIndex = 14;
    public int defaultPenColorIndex = 0;
    public int defaultPatternIndex = -1;
    /// <summary>Background pictures in the data folder, path + index + ".png"; empty means none.</summary>
    public string baseColorPath = "";
    public Material? colorMat;
    /// <summary>Pattern pictures in the data folder, path + (index + 1) + ".png"; empty uses the pattern slot.</summary>
    public string patternPath = "";
    /// <summary>Sticker pictures in the data folder, path + icon index + ".png"; empty uses the icon's own picture.</summary>
    public string stickerPath = "";
    public readonly List<RectTransform> secondIcons = new();

    public Color32[] penColors = DefaultPenColors();

    /// <summary>A fresh copy of the pen table (the template tints its pen icons with it).</summary>
    public static Color32[] DefaultPenColors() => new Color32[]
    {
        new(73, 197, 49, 255), new(9, 255, 243, 255), new(74, 74, 74, 255), new(225, 225, 225, 255), new(133, 82, 66, 255),
        new(121, 67, 134, 255), new(48, 57, 153, 255), new(246, 222, 0, 255), new(246, 139, 0, 255), new(246, 53, 0, 255),
        new(255, 83, 185, 255), new(244, 83, 255, 255), new(164, 83, 255, 255), new(83, 96, 255, 255), new(83, 181, 255, 255),
    };

    public HSV[] _hsvs =
    {
        new(0, 0, 1), new(125, 0.38f, 1), new(0, 0, 0.34f), new(173, 2.16f, 0.63f), new(329, 1.08f, 1),
        new(254, 2, 1), new(196, 1, 1), new(217, 0.69f, 1), new(176, 1, 1), new(152, 1, 1),
        new(118, 1, 1), new(88, 1, 1), new(47, 1, 1), new(6, 1, 1), new(0, 1, 1),
    };

    static void Praise() => GamePageManager.gamePageInstance?.PlayRandomSound();

    protected override void OnCreate()
    {
        base.OnCreate();
        // 1
        handTip = container.Find("Content/HandUITip") as RectTransform;
        // 2
        if (container.Find("Content/CloseBtn")?.SceneObject.GetComponent<UITouchScale>() is { } close)
        {
            close.onTouchClick.RemoveAllListeners();
            close.onTouchClick.AddListener(Close);
        }
        else MissingReference.Report(this, "Content/CloseBtn");
        // 3
        baseDecorateItem = SceneObject.GetComponentsInChildren<BaseDecorateItem>(true).FirstOrDefault();
        secondContent = container.Find("Content/BottomUI/ScrollBar/Viewport/Content") as RectTransform;
        pencilIcons = container.Find("Content/SecondIcons/PencilIcons") as RectTransform;
        patternIcons = container.Find("Content/SecondIcons/PatternIcons") as RectTransform;
        colorIcons = container.Find("Content/SecondIcons/ColorIcons") as RectTransform;
        stickerIcons = container.Find("Content/SecondIcons/StickerIcons") as RectTransform;
        secondIcons.Clear();
        foreach (var bar in new[] { pencilIcons, colorIcons, patternIcons, stickerIcons })
            if (bar != null) secondIcons.Add(bar);
        if (baseDecorateItem == null || secondContent == null || secondIcons.Count < 4)
            Log.Error($"BaseDecoratePopupController: {Name} lacks its item, bar holder or one of its four bars");
        // 4
        if (container.Find("Content/BottomUI/FirstBar") is { } firstBar)
        {
            var buttons = firstBar.SceneObject.GetComponentsInChildren<ToolIconButton>(true);
            for (int i = 0; i < buttons.Length; i++)
            {
                buttons[i].onClickEvent.RemoveAllListeners();
                if (i == buttons.Length - 1) buttons[i].onClickEvent.AddListener(ClearAll);
                else if (i < secondIcons.Count)
                {
                    var bar = secondIcons[i];
                    buttons[i].onClickEvent.AddListener(() => ShowSecondBar(bar));
                }
            }
        }
        // 5
        BindBar(pencilIcons, b => ChangePenColor(DisplayChildObjects.GetIndexInParent(b.SceneObject), true));
        BindBar(colorIcons, b => ChangeBgColor(DisplayChildObjects.GetIndexInParent(b.SceneObject), true));
        BindBar(patternIcons, b => ChangePattern(DisplayChildObjects.GetIndexInParent(b.SceneObject), true));
        BindBar(stickerIcons, b => AddSticker(b.SceneObject));
        // 6
        foreach (var bar in secondIcons) bar.SceneObject.SetActive(false);
    }

    static void BindBar(RectTransform? bar, Action<ToolIconButton> action)
    {
        if (bar == null) return;
        foreach (var button in bar.SceneObject.GetComponentsInChildren<ToolIconButton>(true))
        {
            button.onClickEvent.RemoveAllListeners();
            button.onClickEvent.AddListener(() => action(button));
        }
    }

    protected override IEnumerator Start()
    {
        checkViewLoaded = GamePageManager.gamePageInstance?.baseGameViewController;
        return base.Start();
    }

    protected override void OnStart()
    {
        base.OnStart();
        ChangeBgColor(defaultBgColorIndex, false);
        ChangePenColor(defaultPenColorIndex, false);
        ChangePattern(defaultPatternIndex, false);
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (pencilIcons != null) ShowSecondBar(pencilIcons);
    }

    protected override void OnUpdate() => PaintingGate.Step(secondContent, pencilIcons, baseDecorateItem?.mainPaint);

    /// <summary>Pen number index of <see cref="penColors"/>, in straight lines.</summary>
    public void ChangePenColor(int index, bool sound)
    {
        var paint = baseDecorateItem?.mainPaint;
        if (paint == null) return;
        // An index off the table keeps the pen as it was.
        if ((uint)index >= (uint)penColors.Length)
        {
            Log.Warn($"BaseDecoratePopupController: no pen colour {index}; the pen stays");
            return;
        }
        paint.paintType = RenderTexturePainter.PaintType.DrawLine;
        paint.penColor = penColors[index].ToColor();
        if (sound) Praise();
    }

    /// <summary>Background number index: its picture, or the colour slot, or the colour material's setting.</summary>
    public void ChangeBgColor(int index, bool sound)
    {
        var item = baseDecorateItem;
        if (!string.IsNullOrEmpty(baseColorPath))
        {
            // 1
            var url = baseColorPath + index + ".png";
            StartSequence(SpriteLoader.LoadTexture(SpriteLoader.ResourceType.StreamingAssets, url, (Texture2D? texture) => ShowBackground(url, texture)));
        }
        else if (item?.colorSlot != null) item.colorSlot.displayIndex = index; // 2
        else if (colorMat != null) // 3
        {
            if ((uint)index >= (uint)_hsvs.Length)
            {
                Log.Warn($"BaseDecoratePopupController: no background colour {index}");
                return;
            }
            var hsv = _hsvs[index];
            DecorateColorShader.Apply(colorMat, hsv.h, hsv.s, hsv.v);
        }
        if (sound) Praise();
    }

    void ShowBackground(string url, Texture2D? texture)
    {
        var display = baseDecorateItem?.baseDisplay;
        if (!display.Alive())
        {
            AssetOwnership.Release(texture);
            return;
        }
        Release(display!.Sprite);
        display.Sprite = texture != null ? new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f) : null;
        if (texture == null) Log.Warn("BaseDecoratePopupController: no picture at " + url);
    }

    /// <summary>Pattern number index (-1 none): its picture, or the pattern slot.</summary>
    public void ChangePattern(int index, bool sound)
    {
        var item = baseDecorateItem;
        if (!string.IsNullOrEmpty(patternPath))
        {
            // 1
            var renderer = item?.pattern;
            if (renderer == null) return;
            if (index == -1)
            {
                Release(renderer.Sprite);
                renderer.Sprite = null;
                return;
            }
            var url = patternPath + (index + 1) + ".png";
            StartSequence(LoadSpriteAndReplace(url, renderer, texture => NoteMissing(url, texture)));
        }
        else if (item?.patternSlot != null)
        {
            // 2
            item.patternSlot.displayIndex = index;
            if (index == -1) return;
        }
        if (sound) Praise();
    }

    /// <summary>The tapped sticker icon's sticker joins the item, up to twenty.</summary>
    public void AddSticker(SceneObject icon)
    {
        var container = baseDecorateItem?.stickerContainer;
        if (container == null)
        {
            MissingReference.Report(this, "StickerContainer");
            return;
        }
        // 1
        if (DecorationSticker.Refused(container)) return;
        // 2
        Praise();
        Praise();
        // 3
        var iconSprite = icon.Transform.Find("Icon")?.SceneObject.GetComponent<Image>()?.Sprite;
        var sticker = new SceneObject(iconSprite.Alive() ? iconSprite!.Name : "Sticker", container);
        sticker.Transform.LocalPosition = new Vector3(0f, 1f, -0.2f);
        sticker.Transform.LocalScale = Vector3.Zero;
        sticker.Transform.TweenScale(DecorationSticker.Scale, 0.3f).SetEase(Ease.OutBack);
        // 4
        var renderer = sticker.AddComponent(new SpriteRenderer { SortingLayerName = PaintingGate.AreaLayer, SortingOrder = 0 });
        // 5
        DecorationSticker.Attach(sticker, renderer, vanishOffArea: false);
        if (string.IsNullOrEmpty(stickerPath))
        {
            renderer.Sprite = iconSprite;
            FitSticker(sticker, renderer);
        }
        else
        {
            var url = stickerPath + DisplayChildObjects.GetIndexInParent(icon) + ".png";
            StartSequence(LoadSpriteAndReplace(url, renderer, texture =>
            {
                NoteMissing(url, texture);
                if (renderer.Alive()) FitSticker(sticker, renderer);
            }));
        }
    }

    static void FitSticker(SceneObject sticker, SpriteRenderer renderer)
    {
        if (sticker.GetComponent<BoxCollider2D>() is { } box) DecorationSticker.FitBox(box, renderer);
    }

    /// <summary>Asks "Delete it?"; yes puts the defaults back, clears the painting and removes the stickers.</summary>
    public void ClearAll()
    {
        var alert = DecorationDialog.Create();
        // Without the dialog's template nothing is asked, so nothing is cleared.
        if (alert == null)
        {
            Log.Warn("BaseDecoratePopupController: no yes/no dialog; nothing cleared");
            return;
        }
        alert.txtInfo.FontSize += 5;
        alert.Show("Delete it?", yes =>
        {
            if (!yes) return;
            ChangeBgColor(defaultBgColorIndex, false);
            ChangePenColor(defaultPenColorIndex, false);
            ChangePattern(defaultPatternIndex, false);
            baseDecorateItem?.mainPaint?.ClearCanvas();
            var container = baseDecorateItem?.stickerContainer;
            if (container == null) return;
            for (int i = container.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(container.GetChild(i).SceneObject);
        });
    }

    /// <summary>Brings one of the four bars in; the pen bar lets the pens paint.</summary>
    public void ShowSecondBar(RectTransform bar)
    {
        if (secondContent == null || pencilIcons == null) return;
        DecorationBars.ShowSecondBar(bar, secondContent, Transform, pencilIcons, baseDecorateItem?.stickerContainer, handTip);
    }

    /// <summary>The shown bar goes back, hidden.</summary>
    public void ClearSecondBarContent()
    {
        if (secondContent != null) DecorationBars.ClearSecondBarContent(secondContent, Transform);
    }

    /// <summary>Template binding: the pen of the object's place among its siblings.</summary>
    public void ChangePenColor(SceneObject icon) => ChangePenColor(DisplayChildObjects.GetIndexInParent(icon), true);
    /// <summary>Template binding: the background of the object's place among its siblings.</summary>
    public void ChangeBgColor(SceneObject icon) => ChangeBgColor(DisplayChildObjects.GetIndexInParent(icon), true);
    /// <summary>Template binding: the pattern of the object's place among its siblings.</summary>
    public void ChangePattern(SceneObject icon) => ChangePattern(DisplayChildObjects.GetIndexInParent(icon), true);

    protected override void OnClose()
    {
        base.OnClose();
        if (string.IsNullOrEmpty(messageKey)) return;
        var view = GamePageManager.gamePageInstance?.baseGameViewController;
        if (view == null)
        {
            Log.Error($"BaseDecoratePopupController: no scene controller for On{messageKey}Done");
            return;
        }
        view.SendMessage("On" + messageKey + "Done", this, true);
    }

    /// <summary>An RGBA colour as hue (degrees), saturation and value.</summary>
    public static Vector3 RGBConvertToHSV(Color c)
    {
        var hsv = rgb2hsv(c);
        return new Vector3(hsv.X * 360f, hsv.Y, hsv.Z);
    }

    /// <summary>An RGBA colour as hue, saturation and value, each from 0 to 1.</summary>
    public static Vector3 rgb2hsv(Color c)
    {
        float mx = MathF.Max(c.r, MathF.Max(c.g, c.b)), mn = MathF.Min(c.r, MathF.Min(c.g, c.b)), d = mx - mn;
        float h = 0f;
        if (d > 0f)
        {
            if (mx == c.r) h = (c.g - c.b) / d + (c.g < c.b ? 6f : 0f);
            else if (mx == c.g) h = (c.b - c.r) / d + 2f;
            else h = (c.r - c.g) / d + 4f;
            h /= 6f;
        }
        return new Vector3(h, mx > 0f ? d / mx : 0f, mx);
    }

    static void NoteMissing(string url, Texture2D? texture)
    {
        if (texture == null) Log.Warn("BaseDecoratePopupController: no picture at " + url);
    }

    static void Release(Sprite? sprite)
    {
        if (!sprite.Alive()) return;
        var texture = sprite!.Texture;
        AssetOwnership.Release(sprite);
        AssetOwnership.Release(texture);
    }
}
