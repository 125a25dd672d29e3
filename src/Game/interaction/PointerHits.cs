using System.Numerics;
using Engine;

namespace Game.Interaction;

/// <summary>The tap components' point query: every collider under the pointer (main camera), in the physics hit order.</summary>
internal static class PointerHits
{
    /// <summary>The first collider under the pointer within the mask, or none (also without a main camera).</summary>
    internal static Collider2D? First(int layerMask, List<Collider2D> scratch)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var s = Input.MousePosition;
        var w = cam.ScreenToWorldPoint(new Vector3(s.X, s.Y, 0f));
        scratch.Clear();
        Physics2D.OverlapPoint(new Vector2(w.X, w.Y), scratch, layerMask);
        var first = scratch.Count > 0 ? scratch[0] : null;
        scratch.Clear();
        return first;
    }
}
