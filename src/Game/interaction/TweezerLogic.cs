using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Interaction;

/// <summary>Shows, at the tip of a pair of tweezers, the picture of the item just picked up.</summary>
public class TweezerLogic : Behaviour
{
    const float GrowSeconds = 0.5f;

    /// <summary>The picture at the tweezers' tip (designer-set).</summary>
    public Image? tweezerItemImage;
    [NonSerialized] Vector3 m_cacheItemImageScale = Vector3.One;

    protected override void OnStart()
    {
        if (tweezerItemImage != null) m_cacheItemImageScale = tweezerItemImage.Transform.LocalScale;
        ClearItem();
    }

    /// <summary>Empties the tip: no sprite, transparent, back at the rest scale.</summary>
    public void ClearItem()
    {
        if (tweezerItemImage == null) return;
        tweezerItemImage.Sprite = null;
        tweezerItemImage.Color = new Color(0, 0, 0, 0);
        tweezerItemImage.Transform.LocalScale = m_cacheItemImageScale;
    }

    /// <summary>Shows a sprite at the tip, at its native size and in white; scale and rotation stay.</summary>
    public void AddItem(Sprite? sprite)
    {
        if (tweezerItemImage == null) return;
        tweezerItemImage.SceneObject.SetActive(true);
        tweezerItemImage.Sprite = sprite;
        tweezerItemImage.SetNativeSize();
        tweezerItemImage.Color = Color.White;
    }

    /// <summary>Shows a sprite at the tip and scales it to the rest scale times <paramref name="scale"/>, over 0.5 s when animated.</summary>
    public void AddItem(Sprite? sprite, float scale, bool animation)
    {
        AddItem(sprite);
        if (tweezerItemImage == null) return;
        var to = m_cacheItemImageScale * scale;
        // A zero-length tween lands a frame later here, so "at once" is a plain write.
        if (animation) tweezerItemImage.Transform.TweenScale(to, GrowSeconds);
        else tweezerItemImage.Transform.LocalScale = to;
    }

    /// <summary>Copies a scene sprite's world rotation and material onto the tip, then shows its sprite.</summary>
    public void AddItem(SpriteRenderer spriteRenderer)
    {
        CopyLook(spriteRenderer.Transform, spriteRenderer.SharedMaterial);
        AddItem(spriteRenderer.Sprite);
    }

    /// <summary>Copies a UI image's world rotation and material onto the tip, then shows its sprite.</summary>
    public void AddItem(Image image)
    {
        CopyLook(image.Transform, image.SharedMaterialOrNull);
        AddItem(image.Sprite);
    }

    /// <summary>Copies a UI image's world rotation and material, then shows its sprite scaled over 0.5 s.</summary>
    public void AddItem(Image image, float scale)
    {
        CopyLook(image.Transform, image.SharedMaterialOrNull);
        AddItem(image.Sprite, scale, true);
    }

    /// <summary>Shows a scene sprite's sprite scaled over 0.5 s; rotation and material stay.</summary>
    public void AddItem(SpriteRenderer spriteRenderer, float scale) => AddItem(spriteRenderer.Sprite, scale, true);

    void CopyLook(Transform source, Material? material)
    {
        if (tweezerItemImage == null) return;
        tweezerItemImage.Transform.WorldRotation = source.WorldRotation;
        tweezerItemImage.Material = material!;
    }
}
