using Engine;

namespace Game.Core;

/// <summary>List helpers.</summary>
public static class IListExtensions
{
    /// <summary>Shuffles in place: each position from the first to the second-last swaps with a random one at or after it (drawn from the host's random source).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = RandomSource.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
