namespace Soulgate.Engine.Navigation;

/// <summary>Covers a grid's non-zero cells with few rectangles, each of one key.</summary>
internal static class GridRectangles
{
    /// <summary>
    /// Greedy cover: from each uncovered cell, widen along x while the key holds, then grow
    /// along z while the whole strip does. Cells with key 0 stay uncovered.
    /// </summary>
    public static List<CellRect> Merge(int[] keys, int width, int height)
    {
        var rects = new List<CellRect>();
        var covered = new bool[keys.Length];
        for (int z = 0; z < height; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int start = z * width + x;
                int key = keys[start];
                if (covered[start] || key == 0)
                {
                    continue;
                }

                int w = 1;
                while (x + w < width && !covered[start + w] && keys[start + w] == key)
                {
                    w++;
                }

                int h = 1;
                while (z + h < height && StripMatches(keys, covered, (z + h) * width + x, w, key))
                {
                    h++;
                }

                for (int dz = 0; dz < h; dz++)
                {
                    Array.Fill(covered, true, (z + dz) * width + x, w);
                }

                rects.Add(new CellRect(x, z, w, h, key));
            }
        }

        return rects;
    }

    private static bool StripMatches(int[] keys, bool[] covered, int start, int length, int key)
    {
        for (int i = start; i < start + length; i++)
        {
            if (covered[i] || keys[i] != key)
            {
                return false;
            }
        }

        return true;
    }
}
