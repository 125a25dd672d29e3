using Engine;

namespace Game.Interaction;

/// <summary>The picture both 2D particle components draw with.</summary>
internal static class Particle2DMainTexture
{
    static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    /// <summary>The sprite's texture when the settings have a sprite, else the settings' texture, else the material's "_MainTex".</summary>
    internal static Texture? Of(Particle2DConfig? config, Material? material)
    {
        if (config?.sprite != null) return config.sprite.Texture;
        if (config?.texture != null) return config.texture;
        return material != null && material.HasProperty(MainTexId) ? material.GetTexture(MainTexId) : null;
    }
}
