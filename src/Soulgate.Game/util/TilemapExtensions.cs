namespace Soulgate.Game.Util;

using Soulgate.Engine.Core;
using Soulgate.Engine.Tiles;

/// <summary>Counting and listing the tiles inside a tile grid's bounds, in layer z = 0.</summary>
public static class TilemapExtensions
{
    public static int GetNumberOfTiles(this Tilemap tilemap)
    {
        int count = 0;
        var origin = tilemap.Origin;
        var size = tilemap.Size;
        for (int y = origin.Y; y < origin.Y + size.Y; y++)
        {
            for (int x = origin.X; x < origin.X + size.X; x++)
            {
                if (tilemap.HasTile(new Vector3Int(x, y, 0)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>A new array of the tiles of type T, row by row from the lowest y, each row from the lowest x.</summary>
    public static T[] GetTiles<T>(this Tilemap tilemap)
        where T : class
    {
        var origin = tilemap.Origin;
        var size = tilemap.Size;
        int count = 0;
        for (int y = origin.Y; y < origin.Y + size.Y; y++)
        {
            for (int x = origin.X; x < origin.X + size.X; x++)
            {
                if (tilemap.GetTile<T>(new Vector3Int(x, y, 0)) != null)
                {
                    count++;
                }
            }
        }

        var tiles = new T[count];
        int write = 0;
        for (int y = origin.Y; y < origin.Y + size.Y; y++)
        {
            for (int x = origin.X; x < origin.X + size.X; x++)
            {
                var tile = tilemap.GetTile<T>(new Vector3Int(x, y, 0));
                if (tile != null)
                {
                    tiles[write++] = tile;
                }
            }
        }

        return tiles;
    }
}
