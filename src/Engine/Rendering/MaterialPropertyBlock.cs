/*
 * Holds overrides in a PropertySheet of its own, using the same Vector4 packing as Material so the
 * two can be read alike. Setters resolve a name to an id and write one slot, replacing what was
 * there. Getters see only this block: an unset property reads as zero or null, not as the
 * material's or shader's value, so HasProperty is what separates unset from zero.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>Per-renderer property values laid over the material's without copying the material.</summary>
public sealed class MaterialPropertyBlock
{
    internal readonly PropertySheet Sheet = new();

    /// <summary>
    /// Counts slots, not meaningful values: a block with one texture set to null is not empty.
    /// </summary>
    public bool IsEmpty => Sheet.Count == 0;

    public void Clear() => Sheet.Clear();

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => Sheet.SetValue(id, new Vector4(value, 0, 0, 0));
    public void SetInt(string name, int value) => SetFloat(name, value);
    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => Sheet.SetValue(id, new Vector4(value.r, value.g, value.b, value.a));
    public void SetVector(string name, Vector4 value) => Sheet.SetValue(Shader.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) => Sheet.SetValue(id, value);
    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);
    public void SetTexture(int id, Texture? value) => Sheet.SetTexture(id, value);

    public float GetFloat(string name) => Sheet.TryGetValue(Shader.PropertyToID(name), out var v) ? v.X : 0f;
    /// <summary>
    /// Rounds to undo the float storage used by SetInt.
    /// </summary>
    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));
    public Color GetColor(string name) => Sheet.TryGetValue(Shader.PropertyToID(name), out var v) ? new Color(v.X, v.Y, v.Z, v.W) : default;
    public Vector4 GetVector(string name) => Sheet.TryGetValue(Shader.PropertyToID(name), out var v) ? v : default;
    public Texture? GetTexture(string name) => Sheet.TryGetTexture(Shader.PropertyToID(name), out var t) ? t : null;

    /// <summary>Whether a value is set for the property.</summary>
    public bool HasProperty(string name) => Sheet.Has(Shader.PropertyToID(name));

    /// <summary>
    /// This block's earlier overrides are dropped first, so the result matches the other block and
    /// is not a union.
    /// </summary>
    internal void CopyFrom(MaterialPropertyBlock other) => Sheet.CopyFrom(other.Sheet);
}
