/*
 * Maps property ids to either a vector or a texture. Writes go through Slot, which finds or
 * appends an entry; reads go through Find, a linear scan suited to few properties. An id holds one
 * kind at a time, and writing the other kind replaces it.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Named property values of a material or property block, in small parallel arrays (no per-frame allocation).</summary>
internal sealed class PropertySheet
{
    int count;
    int[] ids = new int[8];
    bool[] isTexture = new bool[8];
    Vector4[] values = new Vector4[8];
    Texture?[] textures = new Texture?[8];

    public int Count => count;

    /// <summary>Bumped on every write.</summary>
    public int Revision { get; private set; }

    int Find(int id)
    {
        for (int i = 0; i < count; i++) if (ids[i] == id) return i;
        return -1;
    }

    /// <summary>
    /// Doubles all four arrays together, so the ninth id grows them from 8 to 16. A new slot may
    /// hold leftovers from before a Clear, so the caller must write its flag, value and texture.
    /// </summary>
    int Slot(int id)
    {
        int i = Find(id);
        if (i >= 0) return i;
        if (count == ids.Length)
        {
            int n = count * 2;
            Array.Resize(ref ids, n); Array.Resize(ref isTexture, n); Array.Resize(ref values, n); Array.Resize(ref textures, n);
        }
        ids[count] = id;
        return count++;
    }

    public void SetValue(int id, Vector4 v)
    {
        int i = Slot(id);
        isTexture[i] = false; values[i] = v; textures[i] = null;
        Revision++;
    }

    public void SetTexture(int id, Texture? t)
    {
        int i = Slot(id);
        isTexture[i] = true; textures[i] = t; values[i] = default;
        Revision++;
    }

    public bool TryGetValue(int id, out Vector4 v)
    {
        int i = Find(id);
        if (i >= 0 && !isTexture[i]) { v = values[i]; return true; }
        v = default;
        return false;
    }

    public bool TryGetTexture(int id, out Texture? t)
    {
        int i = Find(id);
        // True with a null texture means null was set on purpose.
        if (i >= 0 && isTexture[i]) { t = textures[i]; return true; }
        t = null;
        return false;
    }

    public bool Has(int id) => Find(id) >= 0;

    public int IdAt(int i) => ids[i];
    public bool IsTextureAt(int i) => isTexture[i];

    public void Clear()
    {
        // Only textures are wiped, to release the references; the other arrays are hidden by the
        // zero count.
        Array.Clear(textures, 0, count);
        count = 0;
        Revision++;
    }

    public void CopyFrom(PropertySheet other)
    {
        // Cleared first, so entries land in the other sheet's order and none of the old ones
        // remain.
        Clear();
        for (int i = 0; i < other.count; i++)
        {
            int s = Slot(other.ids[i]);
            isTexture[s] = other.isTexture[i]; values[s] = other.values[i]; textures[s] = other.textures[i];
        }
        Revision++;
    }
}
