/*
 * Picks, steps through and shuffles list elements, drawing chance from the caller's SeededRandom,
 * so results depend on its state and on list order. The pickers rely on Range excluding its upper
 * end, which lets list.Count be the bound. Only Shuffle changes the list.
 */
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Util;

public static class ListEx
{
    public static T RandomElement<T>(this IList<T> list, SeededRandom rng) => list[rng.Range(0, list.Count)];

    /// <summary>Uniformly among the elements not in <paramref name="except"/>; default when none is left.</summary>
    public static T? RandomElement<T>(this IList<T> list, IList<T> except, SeededRandom rng)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++) if (!except.Contains(list[i])) n++;
        if (n == 0) return default;
        // Draws a rank among the n allowed elements, then counts down to it: for {a, b, c, d}
        // without b, n is 3 and pick 1 returns c.
        int pick = rng.Range(0, n);
        for (int i = 0; i < list.Count; i++)
        {
            if (except.Contains(list[i])) continue;
            if (pick-- == 0) return list[i];
        }
        return default;
    }

    /// <summary>
    /// minIndex wraps both ways: with 5 elements, −1 becomes 4 and 7 becomes 2. An empty list
    /// divides by zero.
    /// </summary>
    public static T RandomElement<T>(this IList<T> list, int minIndex, SeededRandom rng) =>
        list[rng.Range(((minIndex % list.Count) + list.Count) % list.Count, list.Count)];

    /// <summary>The element after the first occurrence, wrapping; the first element when absent.</summary>
    public static T GetNextInLoop<T>(this IList<T> list, T element)
    {
        int i = list.IndexOf(element);
        return i < 0 ? list[0] : list[(i + 1) % list.Count];
    }

    public static T? GetNext<T>(this IList<T> list, T element)
    {
        int i = list.IndexOf(element);
        return i >= 0 && i + 1 < list.Count ? list[i + 1] : default;
    }

    public static void Shuffle<T>(this IList<T> list, SeededRandom rng)
    {
        for (int i = 0; i < list.Count - 1; i++)
        {
            // j may equal i, so an element can stay where it is.
            int j = rng.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>Index drawn by weight; −1 for no weights or no positive weight. Negative and NaN weights count as 0.</summary>
    public static int GetRandomWeightedIndex(this IList<float>? weights, SeededRandom rng)
    {
        if (weights == null || weights.Count == 0) return -1;
        float sum = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            float w = weights[i];
            // Dividing by an infinite sum would give NaN, so the first infinite weight wins
            // outright.
            if (float.IsPositiveInfinity(w)) return i;
            if (w >= 0 && !float.IsNaN(w)) sum += w;
        }
        if (sum <= 0) return -1;
        // Weights {1, 0, 3} sum to 4, so running goes 0.25, then 1, and r = 0.6 returns index 2.
        float r = rng.Value, running = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            float w = weights[i];
            // Without this skip, an r of 0 would pick a leading zero weight.
            if (!(w > 0)) continue;
            running += w / sum;
            if (r <= running) return i;
        }
        return -1;
    }
}
