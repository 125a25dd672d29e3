using Engine;
using Game.Core;

namespace Bone2D;

/// <summary>Prepares, for every armature of a scene, the dynamic image that loads its atlas from the read-only data folder into its material
/// (the materials are kept without their atlas). The two commands are run while a scene is put together; in the game it only names its object.</summary>
public class ImageLoadSetting : Behaviour
{
    /// <summary>Copied into every prepared dynamic image: load the atlas when it starts.</summary>
    public bool autoLoad;
    /// <summary>Request flag of <see cref="StartSearch"/>; the command clears it.</summary>
    public bool searchArmature;
    /// <summary>Request flag of <see cref="StartSet"/>; the command clears it.</summary>
    public bool startSet;
    /// <summary>The armatures the search found.</summary>
    public List<Armature>? armatures;

    protected override void OnStart() => SceneObject.Name = "[ImageLoadSetting]";

    /// <summary>Finds every active armature on and below the scene's first layer scaler, in hierarchy order.</summary>
    public void StartSearch()
    {
        searchArmature = false;
        armatures = new List<Armature>();
        var scaler = SceneObject.FindFirst<Native2DLayerScaler>();
        if (scaler != null) armatures.AddRange(scaler.GetComponentsInChildren<Armature>());
    }

    /// <summary>Gives each found armature one dynamic image that loads "Resources/SCENE/TEXTURE.png" into its material's "_MainTex".</summary>
    public void StartSet()
    {
        if (armatures == null || armatures.Count == 0) return;
        startSet = false;
        var sceneName = SceneManager.GetActiveScene().Name;
        foreach (var armature in armatures)
        {
            if (!armature.Alive()) continue;
            var materials = armature.textureFrames?.materials;
            if (materials is { Count: > 1 })
            {
                Log.Info("动画: " + armature.Name + " 的material大于2，跳过，请重新导出动画！");
                continue;
            }
            if (materials is not { Count: > 0 } || materials[0] is not { } material) continue;

            foreach (var old in armature.GetComponents<DynamicAsset>()) SceneObject.DestroyImmediate(old);
            var loader = armature.SceneObject.AddComponent<DynamicAsset>();
            loader.replaceMatTexture = true;
            loader.material = material;
            var texture = material.MainTexture?.Name ?? "";
            loader._url = "Resources/" + sceneName + "/" + texture + (texture.Contains(".png") ? "" : ".png");
            loader.autoLoad = autoLoad;
        }
    }
}
