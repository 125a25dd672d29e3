/*
 * Fills the caller's list with the graphics hit at a screen point, topmost first. RaycastAll walks
 * the enabled canvases, casts one ray for each that qualifies and tests its batch items, storing
 * in each hit the keys that HitOrder.Compare sorts by. The list is cleared first, so earlier
 * results do not survive a call.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Finds the graphics under a screen point across all canvases, topmost first.</summary>
internal static class UIRaycaster
{
    // A cached comparison: sorting through an IComparer would make a delegate per call.
    static readonly Comparison<RaycastResult> order = HitOrder.Compare;

    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var canvases = Canvas.EnabledCanvases;
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            if (!canvas.IsActiveAndEnabled || !canvas.IsEntry) continue;
            var camera = canvas.EventCamera;
            // Without an event camera the depth is 0, which sorts ahead of positive depths at
            // equal layer and order.
            float entryDepth = camera != null ? camera.ViewDepth(canvas.Transform.Position) : 0f;
            if (entryDepth > Canvas.FarPlane) continue;
            int layer = canvas.SortingLayerValue, sortingOrder = canvas.SortingOrder;
            canvas.Batch.Collect(canvas);
            var items = canvas.Batch.Items;
            RectTransformUtility.ScreenRay(camera, screenPoint, out var origin, out var direction);
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var g = items[i].Graphic;
                // Plain flags are tested before the ray maths, and the graphic's own Raycast has
                // the last word.
                if (!g.RaycastTarget || g.IsDestroyed || g.CanvasRenderer.Cull || g.SceneObject.RectTransform is not RectTransform rt) continue;
                if (!RectTransformUtility.RayPlane(rt, origin, direction, out var hit, out float distance)) continue;
                // The rectangle is in the transform's own space, so the hit is converted before
                // the test.
                var local = rt.InverseTransformPoint(hit);
                if (!rt.Rect.Contains(new Vector2(local.X, local.Y))) continue;
                if (!g.Raycast(screenPoint, camera)) continue;
                results.Add(new RaycastResult
                {
                    SceneObject = g.SceneObject,
                    Graphic = g,
                    Camera = camera,
                    Distance = distance,
                    Depth = i,
                    SortingLayer = layer,
                    SortingOrder = sortingOrder,
                    WorldPosition = hit,
                    ScreenPosition = screenPoint,
                    EntryDepth = entryDepth,
                    EntryIndex = ci,
                });
            }
        }
        if (results.Count > 1) results.Sort(order);
        // Index is set after sorting, so 0 is the topmost hit.
        for (int i = 0; i < results.Count; i++) { var r = results[i]; r.Index = i; results[i] = r; }
    }

    /// <summary>Topmost first: higher sorting layer, higher order, nearer canvas, later in the canvas's draw order.</summary>
    static class HitOrder
    {
        public static int Compare(RaycastResult a, RaycastResult b)
        {
            if (a.SortingLayer != b.SortingLayer) return b.SortingLayer.CompareTo(a.SortingLayer);
            if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
            // Depth counts only within one canvas. Between canvases at equal layer and order, view
            // depth 5 beats 8; at equal depth, entry 2 beats entry 1. Entry and item index
            // together differ for every pair of hits, so the unstable List.Sort has no ties to
            // shuffle.
            if (a.EntryIndex != b.EntryIndex)
            {
                if (a.EntryDepth != b.EntryDepth) return a.EntryDepth.CompareTo(b.EntryDepth);
                return b.EntryIndex.CompareTo(a.EntryIndex);
            }
            return b.Depth.CompareTo(a.Depth);
        }
    }
}
