namespace Soulgate.Game.Util;

using Soulgate.Engine.Core;

/// <summary>
/// Random picks, shuffling and filling. Every random index comes from the current scene's
/// random source, so a seeded run repeats. Picks need at least one element.
/// </summary>
public static class CollectionsExtensions
{
    public static T RandomElement<T>(this T[] table) => table[Random.Range(0, table.Length)];

    /// <summary>An element among the first <paramref name="maxElement"/>.</summary>
    public static T RandomElementLimited<T>(this T[] table, int maxElement) => table[Random.Range(0, maxElement)];

    /// <summary>An element at a random position of the collection's enumeration order.</summary>
    public static T RandomElement<T>(this ICollection<T> table)
    {
        int index = Random.Range(0, table.Count);
        if (table is IList<T> list)
        {
            return list[index];
        }

        foreach (var item in table)
        {
            if (index-- == 0)
            {
                return item;
            }
        }

        throw new InvalidOperationException("A random element needs a collection of at least one element.");
    }

    /// <summary>
    /// An element at an index other than <paramref name="excludedIndex"/>, which then holds the
    /// new index; a one-element array gives its element and leaves the index alone.
    /// </summary>
    public static T RandomOtherElement<T>(this T[] table, ref int excludedIndex)
    {
        if (table.Length == 1)
        {
            return table[0];
        }

        int index;
        do
        {
            index = Random.Range(0, table.Length);
        }
        while (index == excludedIndex);

        excludedIndex = index;
        return table[index];
    }

    /// <summary>Shuffles in place from the end (Fisher–Yates) and returns the same list.</summary>
    public static IList<T> Shuffle<T>(this IList<T> list)
    {
        var random = Random;
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }

        return list;
    }

    public static void FillWith<T>(this T[] table, T value) => Array.Fill(table, value);

    private static Rng Random => Scene.Current.Random;
}
