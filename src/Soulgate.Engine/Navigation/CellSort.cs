namespace Soulgate.Engine.Navigation;

/// <summary>
/// The counting sort that files agents by cell for the frame's neighbour queries: afterwards
/// the agents of cell c are entries[start[c] .. start[c + 1]], each cell's in index order.
/// </summary>
internal static class CellSort
{
    /// <summary>Grows the per-agent arrays to hold <paramref name="count"/> agents, to twice their room at least.</summary>
    public static void Reserve(int count, ref int[] entries, ref int[] cellOf)
    {
        if (entries.Length < count)
        {
            int size = Math.Max(count, entries.Length * 2);
            entries = new int[size];
            cellOf = new int[size];
        }
    }

    /// <param name="cellOf">Each agent's cell, for the first <paramref name="count"/> agents.</param>
    /// <param name="start">At least <paramref name="cells"/> + 1 long.</param>
    /// <param name="entries">At least <paramref name="count"/> long.</param>
    public static void Sort(int[] cellOf, int count, int cells, int[] start, int[] entries)
    {
        Array.Clear(start, 0, cells + 1);
        for (int i = 0; i < count; i++)
        {
            start[cellOf[i] + 1]++;
        }

        for (int c = 0; c < cells; c++)
        {
            start[c + 1] += start[c];
        }

        // Fill from the back so each cell keeps agents in index order.
        for (int i = count - 1; i >= 0; i--)
        {
            entries[--start[cellOf[i] + 1]] = i;
        }

        // The fill left each cell's start one slot up; shift the starts back down.
        for (int c = 0; c < cells; c++)
        {
            start[c] = start[c + 1];
        }

        start[cells] = count;
    }
}
