using System.Numerics;
using Engine;
using Engine.UI;

namespace Bone2D;

// Replacing what one display shows with a whole texture, a sprite or another frame of the atlas.
public partial class Armature
{
    const string MainTex = "_MainTex";

    /// <summary>Shows a whole texture in the quad display named <paramref name="spriteFrameName"/>.</summary>
    public void ChangeSpriteFrame(string spriteFrameName, Texture? texture, Material? mat, bool useMaterialBlock)
    {
        if (string.IsNullOrEmpty(spriteFrameName) || texture == null) return;
        var sf = GetAttachmentByName(spriteFrameName)?.GetComponent<SpriteFrame>();
        if (sf != null) ChangeSpriteFrame(sf, texture, mat, useMaterialBlock);
    }

    /// <summary>Shows a whole texture in a quad display, at the size of its present frame; with <paramref name="useMaterialBlock"/> only
    /// that display's renderer gets the texture, otherwise its shared material does (and every display sharing it).</summary>
    public void ChangeSpriteFrame(SpriteFrame? sf, Texture? texture, Material? mat, bool useMaterialBlock)
    {
        if (sf == null || texture == null) return;
        var current = sf.frame;
        var f = new TextureFrame
        {
            name = texture.Name,
            atlasTextureSize = new Vector2(texture.Width, texture.Height),
            frameSize = new Rect(0, 0, texture.Width, texture.Height),
            rect = current != null ? current.frameSize : new Rect(0, 0, texture.Width, texture.Height),
            material = mat ?? sf.material,
            isRotated = false,
        };
        sf.frame = f;
        if (useMaterialBlock) SetBlockTexture(sf.meshRenderer, texture);
        else if (sf.material is { } shared) shared.MainTexture = texture;
    }

    /// <summary>Shows the atlas frame <paramref name="newFrameName"/> in the quad display named <paramref name="spriteFrameName"/>.</summary>
    public void ChangeSpriteFrame(string spriteFrameName, string newFrameName)
    {
        var sf = GetAttachmentByName(spriteFrameName)?.GetComponent<SpriteFrame>();
        var f = textureFrames?.GetTextureFrame(newFrameName);
        if (sf != null && f != null) sf.frame = f;
    }

    /// <summary>Shows a whole texture on the mesh display named <paramref name="spriteMeshName"/>.</summary>
    public void ChangeSpriteMesh(string spriteMeshName, Texture? texture, Material? mat, bool useMaterialBlock)
    {
        if (string.IsNullOrEmpty(spriteMeshName) || texture == null) return;
        var sm = GetAttachmentByName(spriteMeshName)?.GetComponent<SpriteMesh>();
        if (sm != null) ChangeSpriteMesh(sm, texture, mat, useMaterialBlock);
    }

    /// <summary>Shows a whole texture on a mesh display (its texture coordinates spread over the whole texture).</summary>
    public void ChangeSpriteMesh(SpriteMesh? sm, Texture? texture, Material? mat, bool useMaterialBlock)
    {
        if (sm == null || texture == null) return;
        sm.frame = WholeTexture(texture, mat ?? sm.material, null);
        if (useMaterialBlock) SetBlockTexture(sm.render, texture);
        else if (sm.material is { } shared) shared.MainTexture = texture;
    }

    /// <summary>Shows the atlas frame <paramref name="newFrameName"/> on the mesh display named <paramref name="spriteMeshName"/>.</summary>
    public void ChangeSpriteMesh(string spriteMeshName, string newFrameName)
    {
        var sm = GetAttachmentByName(spriteMeshName)?.GetComponent<SpriteMesh>();
        var f = textureFrames?.GetTextureFrame(newFrameName);
        if (sm != null && f != null) sm.frame = f;
    }

    /// <summary>Shows a whole texture, centred at 100 pixels per unit, in the sprite display named <paramref name="name"/>.</summary>
    public void ChangeSpriteRenderer(string name, Texture? texture, Material? mat)
    {
        if (texture == null || GetAttachmentByName(name) is not SpriteRenderer sr) return;
        if (mat != null) sr.SharedMaterial = mat;
        sr.Sprite = Sprite.Create(texture);
    }

    /// <summary>Shows a sprite in the sprite display named <paramref name="name"/>.</summary>
    public void ChangeSpriteRenderer(string name, Sprite? sprite, Material? mat) =>
        ChangeSpriteRenderer(GetAttachmentByName(name) as SpriteRenderer, sprite, mat);

    /// <summary>Shows a sprite in a sprite display.</summary>
    public void ChangeSpriteRenderer(SpriteRenderer? sr, Sprite? sprite, Material? mat)
    {
        if (sr == null) return;
        if (mat != null) sr.SharedMaterial = mat;
        sr.Sprite = sprite;
    }

    /// <summary>Shows a whole texture in the UI quad display named <paramref name="name"/>.</summary>
    public void ChangeUIFrame(string name, Texture? texture, Material? mat) =>
        ChangeUIFrame(GetUIAttachmentByName(name) as UIFrame, texture, mat);

    /// <summary>Shows a whole texture in a UI quad display, as its own texture.</summary>
    public void ChangeUIFrame(UIFrame? uf, Texture? texture, Material? mat)
    {
        if (uf == null || texture == null) return;
        uf.texture = texture;
        uf.frame = WholeTexture(texture, null, mat ?? uf.Material);
    }

    /// <summary>Shows the atlas frame <paramref name="newFrameName"/> in the UI quad display named <paramref name="name"/>.</summary>
    public void ChangeUIFrame(string name, string newFrameName)
    {
        var f = textureFrames?.GetTextureFrame(newFrameName);
        if (GetUIAttachmentByName(name) is UIFrame uf && f != null) uf.frame = f;
    }

    /// <summary>Shows a whole texture on the UI mesh display named <paramref name="name"/>.</summary>
    public void ChangeUIMesh(string name, Texture? texture, Material? mat) =>
        ChangeUIMesh(GetUIAttachmentByName(name) as UIMesh, texture, mat);

    /// <summary>Shows a whole texture on a UI mesh display, as its own texture.</summary>
    public void ChangeUIMesh(UIMesh? um, Texture? texture, Material? mat)
    {
        if (um == null || texture == null) return;
        um.texture = texture;
        um.frame = WholeTexture(texture, null, mat ?? um.Material);
    }

    /// <summary>Shows the atlas frame <paramref name="newFrameName"/> on the UI mesh display named <paramref name="name"/>.</summary>
    public void ChangeUIMesh(string name, string newFrameName)
    {
        var f = textureFrames?.GetTextureFrame(newFrameName);
        if (GetUIAttachmentByName(name) is UIMesh um && f != null) um.frame = f;
    }

    /// <summary>Shows a whole texture, centred at 100 pixels per unit, in the UI image display named <paramref name="name"/>.</summary>
    public void ChangeImage(string name, Texture? texture, Material? mat)
    {
        if (texture == null) return;
        ChangeImage(GetUIAttachmentByName(name) as Image, Sprite.Create(texture), mat);
    }

    /// <summary>Shows a sprite in the UI image display named <paramref name="name"/>.</summary>
    public void ChangeImage(string name, Sprite? sprite, Material? mat) => ChangeImage(GetUIAttachmentByName(name) as Image, sprite, mat);

    /// <summary>Shows a sprite in a UI image display.</summary>
    public void ChangeImage(Image? image, Sprite? sprite, Material? mat)
    {
        if (image == null) return;
        if (mat != null) image.Material = mat;
        image.Sprite = sprite;
    }

    static TextureFrame WholeTexture(Texture texture, Material? material, Material? uiMaterial) => new()
    {
        name = texture.Name,
        texture = texture,
        atlasTextureSize = new Vector2(texture.Width, texture.Height),
        frameSize = new Rect(0, 0, texture.Width, texture.Height),
        rect = new Rect(0, 0, texture.Width, texture.Height),
        material = material,
        uiMaterial = uiMaterial,
        isRotated = false,
    };

    void SetBlockTexture(Renderer renderer, Texture texture)
    {
        var block = materialPropertyBlock;
        renderer.GetPropertyBlock(block);
        block.SetTexture(MainTex, texture);
        renderer.SetPropertyBlock(block);
    }
}
