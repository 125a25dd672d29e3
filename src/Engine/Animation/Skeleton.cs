using System.Numerics;

namespace Engine.Animation;

/// <summary>The posable instance of a character for the skeletal runtime: bone poses and their world matrices (pixels, skeleton space),
/// each slot's shown display, colour and depth offset, the skin worn and the draw order.</summary>
public sealed class Skeleton
{
    readonly Pose2D[] local;
    readonly Matrix3x2[] world;
    readonly int[] display;
    readonly Color[] colors;
    readonly int[] zOffsets;
    readonly int[] drawOrder;
    readonly int[] scratchOrder;
    readonly int[] unchanged;

    public Skeleton(CharacterData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data), "Skeleton: no character data");
        local = new Pose2D[data.Bones.Count];
        world = new Matrix3x2[data.Bones.Count];
        int n = data.Slots.Count;
        display = new int[n];
        colors = new Color[n];
        zOffsets = new int[n];
        drawOrder = new int[n];
        scratchOrder = new int[n];
        unchanged = new int[n];
        SetToSetupPose();
        UpdateWorld();
    }

    public CharacterData Data { get; }

    /// <summary>Index of the skin worn (into the data's skins).</summary>
    public int SkinIndex { get; private set; }

    public string SkinName => Data.Skins.Count > 0 ? Data.Skins[SkinIndex].Name : "";

    /// <summary>Tint multiplied into every slot colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Wears the skin of that name; false (nothing changes) when there is none.</summary>
    public bool SetSkin(string name)
    {
        int i = Data.FindSkin(name);
        if (i < 0) return false;
        SkinIndex = i;
        return true;
    }

    /// <summary>A bone's pose relative to its parent, as last applied.</summary>
    public Pose2D GetLocalPose(int bone) => local[bone];

    /// <summary>A bone's matrix in skeleton space (pixels), as of the last update.</summary>
    public Matrix3x2 GetWorld(int bone) => world[bone];

    /// <summary>The display index a slot shows (−1 or past its displays: none).</summary>
    public int GetDisplayIndex(int slot) => display[slot];

    public Color GetSlotColor(int slot) => colors[slot];

    /// <summary>The display a slot shows in the worn skin, or null.</summary>
    public DisplayData? GetDisplay(int slot)
    {
        var list = Data.DisplaysOf(slot, SkinIndex);
        int d = display[slot];
        return d >= 0 && d < list.Count ? list[d] : null;
    }

    /// <summary>Slot indices in the order they draw (back first), as of the last update.</summary>
    public ReadOnlySpan<int> DrawOrder => drawOrder;

    internal void SetToSetupPose()
    {
        for (int i = 0; i < local.Length; i++) local[i] = Data.Bones[i].Pose;
        for (int s = 0; s < display.Length; s++)
        {
            display[s] = Data.Slots[s].DisplayIndex;
            colors[s] = Data.Slots[s].Color;
            zOffsets[s] = 0;
        }
    }

    /// <summary>Overrides what the animation keys at a time: bones as offsets from the bind pose, slots' display, colour and depth offset.</summary>
    internal void ApplyAnimation(CharacterAnimation a, float time)
    {
        var bones = a.Bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var t = bones[i];
            var setup = Data.Bones[t.Bone].Pose;
            var p = local[t.Bone];
            local[t.Bone] = new Pose2D(
                t.X != null ? setup.X + t.X.Evaluate(time) : p.X,
                t.Y != null ? setup.Y + t.Y.Evaluate(time) : p.Y,
                t.Rotate != null ? setup.Rotation + t.Rotate.Evaluate(time) : p.Rotation,
                t.ScaleX != null ? setup.ScaleX * t.ScaleX.Evaluate(time) : p.ScaleX,
                t.ScaleY != null ? setup.ScaleY * t.ScaleY.Evaluate(time) : p.ScaleY);
        }
        var slots = a.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            var t = slots[i];
            if (t.Display != null) display[t.Slot] = (int)MathF.Round(t.Display.Evaluate(time), MidpointRounding.AwayFromZero);
            if (t.Z != null) zOffsets[t.Slot] = (int)MathF.Round(t.Z.Evaluate(time), MidpointRounding.AwayFromZero);
            var c = colors[t.Slot];
            if (t.R != null) c.r = t.R.Evaluate(time);
            if (t.G != null) c.g = t.G.Evaluate(time);
            if (t.B != null) c.b = t.B.Evaluate(time);
            if (t.A != null) c.a = t.A.Evaluate(time);
            colors[t.Slot] = c;
        }
    }

    /// <summary>Recomputes the bones' matrices (parents come first in the data) and the draw order.</summary>
    internal void UpdateWorld()
    {
        for (int i = 0; i < local.Length; i++)
        {
            var m = local[i].ToMatrix();
            int p = Data.Bones[i].Parent;
            world[i] = p < 0 ? m : m * world[p];
        }
        UpdateDrawOrder();
    }

    /// <summary>A slot with depth offset k moves k places up the draw order (down when negative); the others keep their order in the remaining places.</summary>
    void UpdateDrawOrder()
    {
        int n = drawOrder.Length;
        bool any = false;
        for (int s = 0; s < n; s++) if (zOffsets[s] != 0) { any = true; break; }
        if (!any)
        {
            for (int s = 0; s < n; s++) drawOrder[s] = s;
            return;
        }
        var order = scratchOrder;
        Array.Fill(order, -1);
        int u = 0;
        for (int s = 0; s < n; s++)
        {
            if (zOffsets[s] == 0) { unchanged[u++] = s; continue; }
            int at = Math.Clamp(s + zOffsets[s], 0, n - 1);
            while (order[at] != -1 && at < n - 1) at++;
            while (order[at] != -1 && at > 0) at--;
            order[at] = s;
        }
        int k = 0;
        for (int i = 0; i < n; i++) if (order[i] == -1) order[i] = unchanged[k++];
        order.CopyTo(drawOrder, 0);
    }
}
