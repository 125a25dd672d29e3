using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;

namespace Game.Tools;

/// <summary>What the foam tools and their cleaners do the same way: grid keys, random spreads, blobs that shrink away, counting and rinsing.</summary>
internal static class FoamBlobs
{
    /// <summary>The text key of a grid point: x, "-", y, each in its shortest decimal form.</summary>
    public static string Key(Vector2 q) =>
        q.X.ToString(CultureInfo.InvariantCulture) + "-" + q.Y.ToString(CultureInfo.InvariantCulture);

    /// <summary>A world position in the container's local plane, where its grid points are.</summary>
    public static Vector2 LocalPoint(Transform container, Vector3 worldPos)
    {
        var local = container.InverseTransformPoint(worldPos);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A value drawn uniformly from [−range, range].</summary>
    public static float Spread(float range) => RandomSource.Range(-range, range);

    /// <summary>
    /// A new blob from the template under the container: scale 0, on the grid point shifted by up to
    /// <paramref name="offset"/> per axis, in front of the blobs before it. Returns it with its target size; without a
    /// template, null and one error line for the owner, who then foams nothing.
    /// </summary>
    public static Transform? Create(Component owner, Transform? template, Transform container, Vector2 q, float offset, float scale, out float size)
    {
        size = 0f;
        if (!template.Alive())
        {
            MissingReference.Report(owner, "foamTemplate");
            return null;
        }
        var t = template!;
        var blob = SceneObject.Instantiate(t.SceneObject, container).Transform;
        // The template may be kept hidden in the scene.
        blob.SceneObject.SetActive(true);
        blob.LocalScale = Vector3.Zero;
        float a = Spread(offset), b = Spread(offset);
        blob.LocalPosition = new Vector3(q.X + a, q.Y + b, -container.ChildCount * 0.01f);
        size = t.LocalScale.X + Spread(scale);
        return blob;
    }

    /// <summary>The blobs of all the foam tools together.</summary>
    public static int Count(FoamTool[] tools)
    {
        int n = 0;
        for (int i = 0; i < tools.Length; i++) n += tools[i].foamCount;
        return n;
    }

    /// <summary>Every foam tool loses its blobs near the world position, in their order.</summary>
    public static void Rinse(FoamTool[] tools, Vector3 worldPos, float radius)
    {
        for (int i = 0; i < tools.Length; i++) tools[i].RemoveFoam(worldPos, radius);
    }

    /// <summary>Shrinks a blob to nothing (and moves it down by <paramref name="drop"/> world units) and destroys it.</summary>
    public static void Shrink(Transform blob, float duration, float drop = 0f)
    {
        if (!blob.Alive()) return;
        // A blob that goes stops growing and pulsing first.
        Tween.Kill(blob);
        if (drop != 0f) blob.TweenMoveY(blob.Position.Y - drop, duration);
        var o = blob.SceneObject;
        blob.TweenScale(0f, duration).OnComplete(() => SceneObject.Destroy(o));
    }
}

/// <summary>The keys of one grid's points, made once per grid so that a drag step builds no strings.</summary>
internal sealed class GridKeys
{
    readonly List<string> keys = new();
    List<Vector2>? of;

    /// <summary>The key of point i of the list.</summary>
    public string Of(List<Vector2> points, int i)
    {
        if (!ReferenceEquals(of, points) || keys.Count != points.Count)
        {
            keys.Clear();
            for (int k = 0; k < points.Count; k++) keys.Add(FoamBlobs.Key(points[k]));
            of = points;
        }
        return keys[i];
    }

    /// <summary>Moves i on to the next grid point nearer to p than the radius with no blob; false when none is left.</summary>
    public bool NextBare(List<Vector2> points, Dictionary<string, Transform> foams, Vector2 p, float radius, ref int i, out string key)
    {
        for (; i < points.Count; i++)
            if (!foams.ContainsKey(key = Of(points, i)) && Vector2.Distance(p, points[i]) < radius) return true;
        key = "";
        return false;
    }

    /// <summary>Moves i on to the next grid point nearer to p than the radius with a blob; false when none is left.</summary>
    public bool NextFoamed(List<Vector2> points, Dictionary<string, Transform> foams, Vector2 p, float radius, ref int i,
        out string key, [NotNullWhen(true)] out Transform? blob)
    {
        blob = null;
        for (; i < points.Count; i++)
            if (Vector2.Distance(p, points[i]) < radius && foams.TryGetValue(key = Of(points, i), out blob)) return true;
        key = "";
        return false;
    }
}
