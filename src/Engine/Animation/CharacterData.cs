using System.Numerics;

namespace Engine.Animation;

/// <summary>A character in the one data format both animation runtimes read: bones with their bind pose, slots in draw order,
/// skins with each slot's displays (image quads and meshes over one atlas), one material, and animations.
/// Loaded from JSON beside its atlas picture (<c>Resources.Load&lt;CharacterData&gt;("Characters/Pip/pip")</c>).</summary>
public sealed class CharacterData : Asset
{
    readonly Matrix3x2[] bindWorld;
    readonly Dictionary<CharacterClipOptions, AnimatorController> controllers = new();

    internal CharacterData(string name, CharacterAtlas atlas, CharacterMaterialInfo material, BoneData[] bones, SlotData[] slots,
        SkinData[] skins, CharacterAnimation[] animations)
    {
        Name = name;
        Atlas = atlas;
        MaterialInfo = material;
        Bones = bones;
        Slots = slots;
        Skins = skins;
        Animations = animations;
        bindWorld = new Matrix3x2[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            var local = bones[i].Pose.ToMatrix();
            bindWorld[i] = bones[i].Parent < 0 ? local : local * bindWorld[bones[i].Parent];
        }
    }

    public CharacterAtlas Atlas { get; }
    public CharacterMaterialInfo MaterialInfo { get; }
    /// <summary>Bones, every parent before its children.</summary>
    public IReadOnlyList<BoneData> Bones { get; }
    /// <summary>Slots in draw order, bottom first; slot names are unique.</summary>
    public IReadOnlyList<SlotData> Slots { get; }
    public IReadOnlyList<SkinData> Skins { get; }
    /// <summary>Animations; the position of one is its animation index.</summary>
    public IReadOnlyList<CharacterAnimation> Animations { get; }

    /// <summary>The atlas picture, when it was found beside the data.</summary>
    public Texture2D? Texture { get; internal set; }

    /// <summary>The one material every display of the character draws with: its shader, the atlas as "_MainTex" (a clear
    /// placeholder while there is no atlas picture, so nothing shows rather than white boxes), premultiplied blending when the data says so.</summary>
    public Material Material
    {
        get
        {
            if (material != null && !material.IsDestroyed) return material;
            var shader = Shader.Find(MaterialInfo.Shader);
            if (shader == null)
            {
                Log.Warn($"Character {Name}: no shader '{MaterialInfo.Shader}'; drawing with {BuiltinShaders.SpriteName}");
                shader = BuiltinShaders.Sprite;
            }
            material = new Material(shader) { Name = MaterialInfo.Name.Length > 0 ? MaterialInfo.Name : Name };
            material.MainTexture = Texture is { IsDestroyed: false } t ? t : Placeholder();
            if (MaterialInfo.PremultipliedAlpha)
            {
                material.SetInt("_BlendSrc", (int)BlendFactor.One);
                material.SetInt("_BlendDst", (int)BlendFactor.OneMinusSrcAlpha);
            }
            return material;
        }
    }

    Material? material;

    static Texture2D Placeholder()
    {
        var t = new Texture2D(2, 2, "clear");
        t.Fill(Color.Clear);
        t.Apply();
        return t;
    }

    /// <summary>The resource path the data was loaded from.</summary>
    public string Path { get; internal set; } = "";

    public int FindBone(string name) { for (int i = 0; i < Bones.Count; i++) if (Bones[i].Name == name) return i; return -1; }
    public int FindSlot(string name) { for (int i = 0; i < Slots.Count; i++) if (Slots[i].Name == name) return i; return -1; }
    public int FindSkin(string name) { for (int i = 0; i < Skins.Count; i++) if (Skins[i].Name == name) return i; return -1; }

    /// <summary>The first animation of that name (ordinal comparison), or null.</summary>
    public CharacterAnimation? FindAnimation(string name)
    {
        foreach (var a in Animations) if (a.Name == name) return a;
        return null;
    }

    /// <summary>Index of the animation of that name, or −1.</summary>
    public int AnimationIndex(string name) { for (int i = 0; i < Animations.Count; i++) if (Animations[i].Name == name) return i; return -1; }

    /// <summary>A bone's bind pose in skeleton space (pixels).</summary>
    public Matrix3x2 BoneBindWorld(int bone) => bindWorld[bone];

    /// <summary>The displays of a slot in a skin; a skin that gives the slot none falls back to the skin "default".</summary>
    public IReadOnlyList<DisplayData> DisplaysOf(int slot, int skin)
    {
        if (skin >= 0 && skin < Skins.Count && Skins[skin].Slots[slot].Count > 0) return Skins[skin].Slots[slot];
        int d = FindSkin("default");
        return d >= 0 ? Skins[d].Slots[slot] : Array.Empty<DisplayData>();
    }

    /// <summary>A state machine with one state per animation (its clip driving the scene layout <see cref="CharacterRig"/> builds) plus "None".
    /// Made once per set of options.</summary>
    public AnimatorController CreateController(CharacterClipOptions options)
    {
        if (!controllers.TryGetValue(options, out var c))
        {
            c = CharacterClips.BuildController(this, options);
            controllers[options] = c;
        }
        return c;
    }

    /// <summary>Reads character data from JSON text; null (and a log line saying what is wrong) when it is not valid.</summary>
    public static CharacterData? Parse(string json, string name) => CharacterLoader.Parse(json, name);
}
