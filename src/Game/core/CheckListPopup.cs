using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>An open-book card with up to five step pictures, which wait at scale 0 for the template to grow them.</summary>
public class CheckListPopup : BasePopUp
{
    const string BookPicture = "comm/openBook.png";

    /// <summary>The book.</summary>
    public Image bg = null!;
    public Image? step1;
    public Image? step2;
    public Image? step3;
    public Image? step4;
    public Image? step5;

    protected override IEnumerator Start()
    {
        Hide(step1);
        Hide(step2);
        Hide(step3);
        Hide(step4);
        Hide(step5);
        var entries = new List<BasePageManager.Asset>(preLoadTextures)
        {
            new()
            {
                path = BookPicture, type = BasePageManager.AssetType.Sprite, folder = BasePageManager.AssetPath.StreamingAssets,
                meshType = SpriteMeshType.FullRect, pivot = new Vector2(0.5f, 0.5f),
            },
        };
        preLoadTextures = entries.ToArray();
        return base.Start();
    }

    protected override void OnStart()
    {
        base.OnStart();
        // A book that failed to load leaves the template's picture.
        if (loadedSprite.TryGetValue(BookPicture, out var book) && book.Alive()) bg.Sprite = book;
    }

    protected override void OnShow() => base.OnShow();

    static void Hide(Image? step)
    {
        if (step.Alive()) step!.Transform.LocalScale = Vector3.Zero;
    }
}
