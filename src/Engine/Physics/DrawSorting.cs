namespace Engine.Physics;

/// <summary>Reads the sorting of the topmost enabled renderer on a collider's object; objects that draw nothing sort below all that do.</summary>
internal static class DrawSorting
{
    public static void Of(SceneObject o, out int layer, out int order)
    {
        layer = int.MinValue;
        order = int.MinValue;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Renderer r || !r.Enabled || r.IsDestroyed) continue;
            int l = r.SortingLayerValue, n = r.SortingOrder;
            if (l > layer || (l == layer && n > order)) { layer = l; order = n; }
        }
    }
}
