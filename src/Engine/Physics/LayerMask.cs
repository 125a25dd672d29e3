namespace Engine;

/// <summary>A set of the 32 object layers, as a bit mask; named layers are looked up here.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Every layer.</summary>
    public const int Everything = -1;
    /// <summary>No layer.</summary>
    public const int Nothing = 0;

    static readonly string[] names = new string[32];

    static LayerMask() => ResetNames();

    public LayerMask(int value) { Value = value; }

    /// <summary>The bits: layer n is bit n.</summary>
    public int Value { get; set; }

    /// <summary>Whether the layer (0..31) is in the mask.</summary>
    public readonly bool Contains(int layer) => (uint)layer < 32 && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < names.Length; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => (uint)layer < 32 ? names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Names a layer (the game's own layers, such as one for captures).</summary>
    public static void SetLayerName(int layer, string name)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer), $"LayerMask.SetLayerName: layer {layer} is not in 0..31");
        names[layer] = name ?? "";
    }

    /// <summary>Back to the built-in names: Default 0, TransparentFX 1, Ignore Raycast 2, Water 4, UI 5.</summary>
    internal static void ResetNames()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    public readonly bool Equals(LayerMask o) => Value == o.Value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
    public override readonly string ToString() => $"LayerMask({Value})";
}
