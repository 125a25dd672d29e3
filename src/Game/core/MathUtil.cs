using Engine;

namespace Game.Core;

/// <summary>Rectangle overlap and a random reordering of an array.</summary>
public static class MathUtil
{
    /// <summary>Whether the rectangles overlap after normalising; touching along an edge or a corner does not count.</summary>
    public static bool Intersect(Rect a, Rect b)
    {
        FlipNegative(ref a);
        FlipNegative(ref b);
        return a.xMax > b.xMin && a.xMin < b.xMax && a.yMin < b.yMax && a.yMax > b.yMin;
    }

    /// <summary>Turns a negative width or height positive, keeping the covered area.</summary>
    public static void FlipNegative(ref Rect r)
    {
        if (r.width < 0)
        {
            r.x += r.width;
            r.width = -r.width;
        }
        if (r.height < 0)
        {
            r.y += r.height;
            r.height = -r.height;
        }
    }

    /// <summary>A new array with the same elements in random order; the input is not changed.</summary>
    public static T[] RandomSort<T>(T[] array)
    {
        // Drawn from the host's seeded source, not a generator seeded from the tick count, so a run repeats from its seed.
        var result = new List<T>(array.Length);
        var drawn = new bool[array.Length];
        while (result.Count < array.Length)
        {
            int i = RandomSource.Range(0, array.Length);
            if (drawn[i]) continue;
            drawn[i] = true;
            result.Add(array[i]);
        }
        return result.ToArray();
    }
}
