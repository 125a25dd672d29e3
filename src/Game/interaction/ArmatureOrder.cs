/*
 * Returns an armature to its bind pose and turns per-slot depth offsets into a draw order.
 * SetToPose copies pose data onto bones, slots and displays, then hands over to ResetSlotZOrder
 * for the depths. ForceSortAll works out a new slot permutation in two reused index buffers and
 * applies it as local z in a scene or as sibling index in UI, chosen by m_isUGUI. In a scene it
 * also rebuilds m_SortedSlots, which the reset path sets to null because the cached order no
 * longer holds.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Bone2D;

// The bind pose and the depth order of the slots.
public partial class Armature
{
    /// <summary>Restores the bind pose: bones, slot values, display tints and mesh vertices, then the authored depth order.</summary>
    public void SetToPose()
    {
        if (poseData == null) return;

        // Bones and pose entries pair up by index, so both lists must keep the same order; the
        // shorter one ends the loop. Slots and displays below follow the same rule.
        if (bones != null && poseData.boneDatas != null)
            for (int i = 0; i < bones.Count && i < poseData.boneDatas.Count; i++)
            {
                var b = bones[i];
                if (!b.Alive()) continue;
                var d = poseData.boneDatas[i];
                var p = b.LocalPosition;
                // The pose is two-dimensional: z position, z scale and the x and y angles keep
                // their present values.
                b.LocalPosition = new Vector3(d.x, d.y, p.Z);
                var s = b.LocalScale;
                b.LocalScale = new Vector3(d.sx, d.sy, s.Z);
                var e = b.LocalEulerAngles;
                b.LocalEulerAngles = new Vector3(e.X, e.Y, d.rotation);
            }

        if (slots != null && poseData.slotDatas != null)
            for (int i = 0; i < slots.Count && i < poseData.slotDatas.Count; i++)
            {
                var s = slots[i];
                if (!s.Alive()) continue;
                var d = poseData.slotDatas[i];
                s.color = d.color;
                s.displayIndex = d.displayIndex;
                s.z = d.zorder;
            }
        m_SortedSlots = null;

        if (poseData.displayDatas != null)
        {
            if (!m_isUGUI && attachments != null)
                for (int i = 0; i < attachments.Count && i < poseData.displayDatas.Count; i++)
                {
                    var a = attachments[i];
                    if (!a.Alive()) continue;
                    var d = poseData.displayDatas[i];
                    if (d.type == PoseData.AttachmentType.MESH)
                    {
                        var sm = a.GetComponent<SpriteMesh>();
                        if (sm != null) sm.vertices = RestoreVertices(sm.vertices, d.vertex, sm.vertControlTrans);
                    }
                    else if (d.type == PoseData.AttachmentType.IMG)
                    {
                        var sf = a.GetComponent<SpriteFrame>();
                        if (sf != null) sf.color = d.color;
                        else if (a.GetComponent<SpriteRenderer>() is { } sr) sr.Color = d.color;
                    }
                }
            else if (m_isUGUI && uiAttachments != null)
                for (int i = 0; i < uiAttachments.Count && i < poseData.displayDatas.Count; i++)
                {
                    var a = uiAttachments[i];
                    if (!a.Alive()) continue;
                    var d = poseData.displayDatas[i];
                    if (d.type == PoseData.AttachmentType.MESH)
                    {
                        var um = a.GetComponent<UIMesh>();
                        if (um != null) um.vertices = RestoreVertices(um.vertices, d.vertex, um.vertControlTrans);
                    }
                    else if (d.type == PoseData.AttachmentType.IMG)
                    {
                        var uf = a.GetComponent<UIFrame>();
                        if (uf != null) uf.Color = d.color;
                        else if (a.GetComponent<Image>() is { } img) img.Color = d.color;
                    }
                }
        }

        ResetSlotZOrder();
    }

    /// <summary>Puts every slot back at its authored depth (scene) or sibling place (UI).</summary>
    public void ResetSlotZOrder()
    {
        if (slots is { Count: > 0 })
        {
            if (!m_isUGUI)
            {
                float step = DepthStep;
                foreach (var s in slots)
                {
                    if (!s.Alive()) continue;
                    var p = s.Transform.LocalPosition;
                    s.Transform.LocalPosition = new Vector3(p.X, p.Y, step * (s.zOrder + 1));
                    // ForceSortAll picks slots by a nonzero __z, so clearing it keeps this slot
                    // from being moved again by the next sort.
                    s.__z = 0;
                    s.m_z = 0f;
                }
                m_SortedSlots = null;
            }
            else
            {
                foreach (var s in slots)
                    if (s.Alive()) s.Transform.SetSiblingIndex(s.zOrder);
            }
        }
        m_OrderSlots.Clear();
    }

    /// <summary>Re-orders the slots by their z offsets (each moves that many places up or down the draw order); nothing while none has one.</summary>
    public void ForceSortAll()
    {
        m_OrderSlots.Clear();
        if (slots == null) return;
        foreach (var s in slots)
            if (s.Alive() && s.__z != 0) m_OrderSlots.Add(s);
        if (m_OrderSlots.Count == 0) return;

        int n = slots.Count;
        // The buffers survive between calls and are replaced only when the slot count changes.
        // Only orders needs refilling, since u marks how much of unchanged is valid.
        if (m_NewSlotOrders == null || m_NewSlotOrders.Length != n) m_NewSlotOrders = new int[n];
        if (unchangedSlots == null || unchangedSlots.Length != n) unchangedSlots = new int[n];
        var orders = m_NewSlotOrders;
        var unchanged = unchangedSlots;
        Array.Fill(orders, -1);

        int p = 0, u = 0;
        // p passes over the slot indices once, so m_OrderSlots has to be ascending in zOrder.
        // Indices skipped on the way go to unchanged. With 4 slots and __z = 2 on slot 1,
        // orders[3] becomes 1 and unchanged ends as 0, 2, 3.
        foreach (var s in m_OrderSlots)
        {
            while (p != s.zOrder && p < n) unchanged[u++] = p++;
            // A zOrder that p has already passed, or one beyond the list, runs p to n. The
            // remaining indices are in unchanged by then, so no slot is lost.
            if (p >= n) break;
            orders[FreeDrawPosition(orders, p + s.__z)] = p;
            p++;
        }
        while (p < n) unchanged[u++] = p++;
        // Filling from the back, last unchanged index first, keeps the unmoved slots in their old
        // relative order. The example above ends as 0, 2, 3, 1.
        for (int i = n - 1; i >= 0; i--)
            if (orders[i] == -1 && u > 0) orders[i] = unchanged[--u];

        if (!m_isUGUI)
        {
            float step = DepthStep;
            for (int i = 0; i < n; i++)
            {
                if (orders[i] < 0) continue;
                var s = slots[orders[i]];
                if (!s.Alive()) continue;
                var lp = s.Transform.LocalPosition;
                s.Transform.LocalPosition = new Vector3(lp.X, lp.Y, step * i);
            }
            // Has to follow the loop, because it reads the world z that the new local z values
            // produce.
            SortByWorldDepth();
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                if (orders[i] < 0) continue;
                var s = slots[orders[i]];
                if (s.Alive()) s.Transform.SetSiblingIndex(i);
            }
        }
        m_OrderSlots.Clear();
    }

    /// <summary>The draw position a moved slot takes: its target kept inside the slot list, and the next free one when that is taken.</summary>
    static int FreeDrawPosition(int[] orders, int target)
    {
        // Offsets that would move a slot outside the list, or onto a taken place, settle on the nearest free place instead.
        int n = orders.Length;
        int t = Math.Clamp(target, 0, n - 1);
        if (orders[t] == -1) return t;
        // Higher places are tried before lower ones, even if a lower one is closer: with 1 and 2
        // taken out of 0..3, target 1 gives 3, not 0.
        for (int i = t + 1; i < n; i++) if (orders[i] == -1) return i;
        for (int i = t - 1; i >= 0; i--) if (orders[i] == -1) return i;
        return t;
    }

    /// <summary>The slots back to front: larger world z first (a stable sort, so equal depths keep slot order).</summary>
    void SortByWorldDepth()
    {
        sortBuffer.Clear();
        foreach (var s in slots!) sortBuffer.Add(s);
        for (int i = 1; i < sortBuffer.Count; i++)
        {
            var s = sortBuffer[i];
            float z = Depth(s);
            int j = i - 1;
            while (j >= 0 && Depth(sortBuffer[j]) < z)
            {
                sortBuffer[j + 1] = sortBuffer[j];
                j--;
            }
            sortBuffer[j + 1] = s;
        }
        // m_SortedSlots is the buffer itself, not a copy, so the next sort clears and refills the
        // same list.
        m_SortedSlots = sortBuffer;
    }

    /// <summary>
    /// Negative infinity sends dead or null slots to the end of the back-to-front list.
    /// </summary>
    static float Depth(Slot? s) => s.Alive() ? s!.Transform.Position.Z : float.NegativeInfinity;

    static Vector3[]? RestoreVertices(Vector3[]? current, Vector3[]? rest, Transform[]? controls)
    {
        if (rest == null) return current;
        // Reuses the present array when the length fits. The rest vertices are copied, not
        // returned, so later deformation of the result does not write into the pose data.
        var v = current != null && current.Length == rest.Length ? current : new Vector3[rest.Length];
        Array.Copy(rest, v, rest.Length);
        // Each control moves to the vertex of its own index, so controls and mesh agree again.
        if (controls != null)
            for (int j = 0; j < controls.Length && j < v.Length; j++)
                if (controls[j].Alive()) controls[j].LocalPosition = v[j];
        return v;
    }
}
