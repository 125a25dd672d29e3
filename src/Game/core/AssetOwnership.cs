using Engine;

namespace Game.Core;

/// <summary>
/// Who may destroy a picture: the game owns only what it decoded from bytes itself (data-folder files, downloads);
/// packaged resources are shared, so releasing one only drops the caller's reference.
/// </summary>
public static class AssetOwnership
{
    /// <summary>Whether the texture was made by the game from bytes.</summary>
    public static bool IsOwned(Texture? texture) => texture.Alive() && texture!.Decoded;

    /// <summary>Destroys the texture when the game decoded it; a packaged one is left alone.</summary>
    public static void Release(Texture? texture)
    {
        if (IsOwned(texture)) SceneObject.Destroy(texture);
    }

    /// <summary>Destroys a sprite made on a texture the game decoded; a packaged one is left alone. The texture stays.</summary>
    public static void Release(Sprite? sprite)
    {
        if (sprite.Alive() && IsOwned(sprite!.Texture)) SceneObject.Destroy(sprite);
    }
}
