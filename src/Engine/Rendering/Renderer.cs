using Engine.Rendering;

namespace Engine;

/// <summary>
/// Base of everything a camera draws from a scene object: sorting layer and order, materials (shared or a
/// per-renderer instance) and an optional property block.
/// </summary>
public abstract class Renderer : Behaviour, IDrawEntry
{
    [SerializeField] string sortingLayerName = SortingLayers.Default;
    [SerializeField] int sortingOrder;
    [SerializeField] Material?[] sharedMaterials;
    [NonSerialized] Material?[]? instances;
    [NonSerialized] MaterialPropertyBlock? block;
    [NonSerialized] int layerValue;
    [NonSerialized] int layerVersion = -1;

    protected Renderer(Material? defaultMaterial) { sharedMaterials = new[] { defaultMaterial }; }

    /// <summary>Name of the sorting layer (an unknown name sorts as "Default").</summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set { sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.Default : value; layerVersion = -1; }
    }

    /// <summary>Order within the sorting layer; higher draws later (on top).</summary>
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    /// <summary>Position of the sorting layer in the draw order.</summary>
    public int SortingLayerValue
    {
        get
        {
            if (layerVersion != SortingLayers.Version) { layerValue = SortingLayers.ValueOf(sortingLayerName); layerVersion = SortingLayers.Version; }
            return layerValue;
        }
    }

    /// <summary>The first material, shared with whoever else uses it.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0) sharedMaterials = new Material?[1];
            sharedMaterials[0] = value;
        }
    }

    /// <summary>This renderer's own copy of the first material, made on first read and named "NAME (Instance)".</summary>
    public Material? Material
    {
        get => InstanceAt(0);
        set => SharedMaterial = value;
    }

    /// <summary>All materials, one per submesh (a copy of the array).</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])sharedMaterials.Clone();
        set => sharedMaterials = value == null ? Array.Empty<Material?>() : (Material?[])value.Clone();
    }

    /// <summary>Instances of all materials (made where missing).</summary>
    public Material?[] Materials
    {
        get
        {
            var result = new Material?[sharedMaterials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = InstanceAt(i);
            return result;
        }
        set => SharedMaterials = value;
    }

    internal int MaterialCount => sharedMaterials.Length;
    internal Material? MaterialAt(int i) => sharedMaterials[i];

    Material? InstanceAt(int i)
    {
        if (i >= sharedMaterials.Length) return null;
        var shared = sharedMaterials[i];
        if (shared == null) return null;
        if (instances != null && i < instances.Length && instances[i] == shared) return shared;
        var copy = new Material(shared) { Name = shared.Name + " (Instance)" };
        if (instances == null || instances.Length < sharedMaterials.Length) Array.Resize(ref instances, sharedMaterials.Length);
        instances[i] = copy;
        sharedMaterials[i] = copy;
        return copy;
    }

    /// <summary>Copies the block's values in (null clears them); they override the material's for this renderer only.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties == null || properties.IsEmpty) { block?.Clear(); return; }
        (block ??= new MaterialPropertyBlock()).CopyFrom(properties);
    }

    /// <summary>Copies this renderer's block values into the given block.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        if (block == null) destination.Clear();
        else destination.CopyFrom(block);
    }

    public bool HasPropertyBlock => block is { IsEmpty: false };

    internal MaterialPropertyBlock? Block => block is { IsEmpty: false } ? block : null;

    /// <summary>World-space box around what it draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether there is anything to draw.</summary>
    internal abstract bool HasContent { get; }

    internal abstract void Draw(DrawContext context);

    bool IDrawEntry.PrepareDraw(Camera camera, out int layer, out int order, out float depth)
    {
        layer = SortingLayerValue;
        order = sortingOrder;
        depth = 0f;
        if (!HasContent || !camera.SeesXY(Bounds)) return false;
        depth = camera.ViewDepth(Transform.Position);
        return true;
    }

    void IDrawEntry.Draw(DrawContext context) => Draw(context);

    protected override void ResetAfterClone()
    {
        instances = null;
        block = null;
        layerVersion = -1;
    }
}
