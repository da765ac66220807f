namespace Soulgate.Engine.Navigation;

using System.Runtime.CompilerServices;

/// <summary>
/// Covers a grid's non-zero cells with few rectangles, each of one key. A level is merged once,
/// so its loops never run long enough for the JIT's optimised tier: they are compiled so at once.
/// </summary>
internal static class GridRectangles
{
    // Below this many cells the open ground left is slivers along walls, which the scan covers as well.
    private const int SLIVER = 32;

    /// <summary>
    /// The largest rectangle of one key still uncovered, again and again, then the slivers by a
    /// greedy scan. A scan alone cuts the open ground beside a slanted wall into a column per
    /// step, and a path across it crosses every one. Cells with key 0 stay uncovered.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<CellRect> Merge(int[] keys, int width, int height)
    {
        var rects = new List<CellRect>();
        var covered = new bool[keys.Length];
        // Per cell: uncovered cells of its key in its column from it down; per row: the largest
        // rectangle whose lowest row it is. Covering only ever shrinks a row's largest, so a row
        // a cover touched is measured again only when it comes up as the largest of all.
        var heights = new int[keys.Length];
        var best = new CellRect[height];
        var stale = new bool[height];
        var stack = new int[width + 1];
        for (int z = 0; z < height; z++)
        {
            Heights(keys, covered, heights, width, z, 0, width);
            best[z] = LargestOnRow(keys, heights, stack, width, z);
        }

        while (height > 0)
        {
            int pick = 0;
            for (int z = 1; z < height; z++)
            {
                if (Area(best[z]) > Area(best[pick]))
                {
                    pick = z;
                }
            }

            if (stale[pick])
            {
                best[pick] = LargestOnRow(keys, heights, stack, width, pick);
                stale[pick] = false;
                continue;
            }

            var r = best[pick];
            if (Area(r) < SLIVER)
            {
                break;
            }

            for (int dz = 0; dz < r.Height; dz++)
            {
                Array.Fill(covered, true, ((r.Z + dz) * width) + r.X, r.Width);
            }

            rects.Add(r);
            for (int z = r.Z; z < height; z++)
            {
                if (!Heights(keys, covered, heights, width, z, r.X, r.X + r.Width) && z >= r.Z + r.Height)
                {
                    break;
                }

                stale[z] = true;
            }
        }

        AddSlivers(rects, keys, covered, width, height);
        return rects;
    }

    /// <summary>
    /// The greedy scan alone: from each uncovered cell, widen along x while the key holds, then
    /// grow along z while the whole strip does. Cheaper than <see cref="Merge"/>, for drawing.
    /// </summary>
    public static List<CellRect> Scan(int[] keys, int width, int height)
    {
        var rects = new List<CellRect>();
        AddSlivers(rects, keys, new bool[keys.Length], width, height);
        return rects;
    }

    private static int Area(CellRect r) => r.Width * r.Height;

    // Heights of row z from column x0 to x1; true when one changed.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Heights(int[] keys, bool[] covered, int[] heights, int width, int z, int x0, int x1)
    {
        bool changed = false;
        int row = z * width;
        for (int x = x0; x < x1; x++)
        {
            int cell = row + x;
            int h = covered[cell] || keys[cell] == 0 ? 0
                : z > 0 && heights[cell - width] > 0 && keys[cell - width] == keys[cell] ? heights[cell - width] + 1 : 1;
            changed |= h != heights[cell];
            heights[cell] = h;
        }

        return changed;
    }

    // The largest rectangle of one key whose lowest row is z: under the heights, run by run of one key.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static CellRect LargestOnRow(int[] keys, int[] heights, int[] stack, int width, int z)
    {
        var best = default(CellRect);
        int row = z * width;
        for (int x0 = 0; x0 < width;)
        {
            if (heights[row + x0] == 0)
            {
                x0++;
                continue;
            }

            int key = keys[row + x0];
            int x1 = x0;
            while (x1 < width && heights[row + x1] > 0 && keys[row + x1] == key)
            {
                x1++;
            }

            int top = 0;
            for (int x = x0; x <= x1; x++)
            {
                int hx = x < x1 ? heights[row + x] : 0;
                while (top > 0 && heights[row + stack[top - 1]] >= hx)
                {
                    int h = heights[row + stack[--top]];
                    int left = top > 0 ? stack[top - 1] + 1 : x0;
                    if (h * (x - left) > Area(best))
                    {
                        best = new CellRect(left, z - h + 1, x - left, h, key);
                    }
                }

                stack[top++] = x;
            }

            x0 = x1;
        }

        return best;
    }

    // See Scan; cells already covered stay as they are.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddSlivers(List<CellRect> rects, int[] keys, bool[] covered, int width, int height)
    {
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
