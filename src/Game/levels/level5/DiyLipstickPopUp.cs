using System.Collections;
using System.Numerics;
using Bone2D;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Interaction;
using Game.Levels.Decorate;
using Game.Tools;

namespace Level5;

/// <summary>
/// The lipstick-case decoration pop-up: pens (fifteen colours and the rainbow), a background colour, a pattern and
/// stickers on the case. Every icon and control is bound in its template. Each close hands the case to the kitchen
/// (<see cref="GameViewController.OnDiyLipstickDone"/>) as the closing animation starts.
/// </summary>
public class DiyLipstickPopUp : BasePopUp
{
    public const string TemplateName = "DiyLipstickPopUp";
    /// <summary>The default and reset background colour.</summary>
    public const int DefaultBgColor = 5;

    /// <summary>A background colour: the hue turn in degrees and the saturation and value factors.</summary>
    public sealed record HSV(float h, float s, float v);

    public Transform? stickerContainer;
    /// <summary>The decorated case; the kitchen takes it over after the close.</summary>
    public Transform? mainBody;
    public RectTransform? secondContent;
    public RectTransform? pencilIcons;
    public RectTransform? patternIcons;
    public RectTransform? colorIcons;
    public RectTransform? stickerIcons;
    public RenderTexturePainter? canvasPaint;
    /// <summary>The case's body picture; the code does not read it.</summary>
    public SpriteRenderer? colorBody;
    /// <summary>Its display index is the pattern.</summary>
    public Slot? pattern;
    /// <summary>Not read by the code.</summary>
    public SpriteRenderer? paintCanvasSpriteRender;
    public RectTransform? handTip;
    /// <summary>The body's colour material ("_Hue", "_Saturation", "_Value").</summary>
    public Material? colorMat;

    public Color32[] penColors = DefaultPenColors();

    /// <summary>A fresh copy of the pen table (the template tints its pen icons with it).</summary>
    public static Color32[] DefaultPenColors() => new Color32[]
    {
        new(32, 160, 251, 255), new(166, 36, 255, 255), new(234, 49, 254, 255), new(243, 58, 173, 255), new(219, 97, 53, 255),
        new(236, 223, 97, 255), new(97, 242, 208, 255), new(69, 118, 254, 255), new(153, 127, 238, 255), new(53, 10, 220, 255),
        new(1, 43, 112, 255), new(103, 4, 118, 255), new(116, 3, 45, 255), new(65, 211, 219, 255), new(3, 45, 56, 255),
    };

    public HSV[] _hsvs = DefaultHsvs();

    /// <summary>A fresh copy of the background table (the template tints its swatches with it).</summary>
    public static HSV[] DefaultHsvs() => new HSV[]
    {
        new(106, 1, 1), new(96, 1, 1), new(76, 1, 1), new(66, 1, 1), new(56, 1, 1),
        new(16, 1.08f, 1), new(0, 1.12f, 0.85f), new(341, 2.32f, 0.97f), new(268, 2.32f, 0.97f), new(254, 2.32f, 0.97f),
        new(240, 2.32f, 0.97f), new(222, 2.32f, 0.97f), new(181, 2.32f, 0.97f), new(94, 1.81f, 0.81f), new(0, 0, 0.8f),
    };

    /// <summary>Sticker depth: each new sticker lies one unit nearer than the last; never reset.</summary>
    [NonSerialized] public int stn;
    [NonSerialized] bool reported;

    static GameViewController? Kitchen => LevelPageManager.Instance?.gameViewController;

    protected override void OnCreate()
    {
        base.OnCreate();
        // 1 (the template binds every control)
        foreach (var bar in new[] { pencilIcons, patternIcons, colorIcons, stickerIcons })
            bar?.SceneObject.SetActive(false);
    }

    protected override IEnumerator Start()
    {
        // 2
        checkViewLoaded = Kitchen;
        ChangeBgColor(DefaultBgColor);
        if (canvasPaint != null)
        {
            canvasPaint.paintType = RenderTexturePainter.PaintType.DrawLine;
            canvasPaint.penColor = penColors[0].ToColor();
        }
        return base.Start();
    }

    // 3
    protected override void OnStart() => base.OnStart();

    protected override void OnShow()
    {
        // 4
        base.OnShow();
        if (pencilIcons != null) ShowSecondBar(pencilIcons);
        AudioManager.Instance.PlaySoundEffect("Vo/115", 1f, 0f);
    }

    // 10
    protected override void OnUpdate() => PaintingGate.Step(secondContent, pencilIcons, canvasPaint);

    /// <summary>Background colour number index of <see cref="_hsvs"/>, set on the colour material.</summary>
    public void ChangeBgColor(int index)
    {
        // 5 (an index off the table changes nothing)
        if ((uint)index >= (uint)_hsvs.Length)
        {
            Log.Warn($"DiyLipstickPopUp: no background colour {index}");
            return;
        }
        var hsv = _hsvs[index];
        DecorateColorShader.Apply(colorMat, hsv.h, hsv.s, hsv.v);
    }

    /// <summary>Template binding: the background colour of the icon's place among its siblings.</summary>
    public void ChangeBgColor(SceneObject icon) => ChangeBgColor(DisplayChildObjects.GetIndexInParent(icon));

    /// <summary>The background colour back to the default.</summary>
    public void ResetBGColor() => ChangeBgColor(DefaultBgColor);

    /// <summary>Template binding: the pen the icon's name ends in ("_-1" the rainbow, "_1" to "_15" a table pen).</summary>
    public void ChangePenColor(SceneObject icon) => DecorationPens.Choose(canvasPaint, icon.Name, penColors); // 6

    /// <summary>Template binding: the pattern of the icon's place among its siblings.</summary>
    public void ChangePattern(SceneObject icon)
    {
        // 7
        if (pattern != null) pattern.displayIndex = DisplayChildObjects.GetIndexInParent(icon);
    }

    /// <summary>Template binding: the icon's sticker joins the case, up to twenty, each nearer than the last.</summary>
    public void AddSticker(SceneObject icon)
    {
        if (stickerContainer == null)
        {
            MissingReference.Report(this, nameof(stickerContainer));
            return;
        }
        // 8
        if (DecorationSticker.Refused(stickerContainer)) return;
        stn -= 1;
        var iconSprite = icon.Transform.Find("Icon")?.SceneObject.GetComponent<Image>()?.Sprite;
        var sticker = new SceneObject(iconSprite.Alive() ? iconSprite!.Name : "Sticker", stickerContainer);
        sticker.Transform.LocalPosition = new Vector3(0f, 0f, stn - 0.2f);
        sticker.Transform.LocalScale = Vector3.Zero;
        sticker.Transform.TweenScale(DecorationSticker.Scale, 0.3f).SetEase(Ease.OutBack);
        var renderer = sticker.AddComponent(new SpriteRenderer { Sprite = iconSprite, SortingLayerName = PaintingGate.AreaLayer, SortingOrder = 0 });
        DecorationSticker.Attach(sticker, renderer, vanishOffArea: true);
    }

    /// <summary>Asks "Delete it?"; yes puts the default colour and pattern 0 back, clears the painting and removes the stickers.</summary>
    public void ClearAll()
    {
        var alert = DecorationDialog.Create();
        // Without the dialog's template nothing is asked, so nothing is cleared.
        if (alert == null)
        {
            Log.Warn("DiyLipstickPopUp: no yes/no dialog; nothing cleared");
            return;
        }
        // 9
        alert.txtInfo.FontSize += 5;
        alert.Show("Delete it?", yes =>
        {
            if (!yes) return;
            ChangeBgColor(DefaultBgColor);
            if (pattern != null) pattern.displayIndex = 0;
            canvasPaint?.ClearCanvas();
            if (stickerContainer == null) return;
            for (int i = stickerContainer.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(stickerContainer.GetChild(i).SceneObject);
        });
    }

    /// <summary>Brings one of the four bars in; the pen bar lets the pens paint.</summary>
    public void ShowSecondBar(RectTransform bar)
    {
        if (secondContent == null || pencilIcons == null) return;
        DecorationBars.ShowSecondBar(bar, secondContent, Transform, pencilIcons, stickerContainer, handTip);
    }

    /// <summary>The shown bar goes back, hidden.</summary>
    public void ClearSecondBarContent()
    {
        if (secondContent != null) DecorationBars.ClearSecondBarContent(secondContent, Transform);
    }

    public override void Close()
    {
        // 11 (a second close while closing reports nothing more)
        base.Close();
        if (reported) return;
        reported = true;
        var kitchen = Kitchen;
        if (kitchen == null) Log.Error("DiyLipstickPopUp: no level-5 scene controller for OnDiyLipstickDone");
        else kitchen.OnDiyLipstickDone(this);
    }

    // 12
    protected override void OnClose() => base.OnClose();

    /// <summary>An RGBA colour as hue (degrees), saturation and value.</summary>
    public static Vector3 RGBConvertToHSV(Color c) => BaseDecoratePopupController.RGBConvertToHSV(c);

    /// <summary>An RGBA colour as hue, saturation and value, each from 0 to 1.</summary>
    public static Vector3 rgb2hsv(Color c) => BaseDecoratePopupController.rgb2hsv(c);
}
