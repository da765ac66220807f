namespace Soulgate.Engine.Tiles;

using Soulgate.Engine.Core;

/// <summary>
/// A grid of tiles on a scene object. <see cref="Origin"/> and <see cref="Size"/> give the
/// bounds in cells; tiles may be set outside them, but walks over the grid stay inside.
/// </summary>
public sealed class Tilemap : Component
{
    private readonly Dictionary<Vector3Int, object> _tiles = new();

    /// <summary>Lowest cell of the bounds.</summary>
    public Vector3Int Origin { get; set; }

    /// <summary>Extent of the bounds in cells, counted from <see cref="Origin"/>.</summary>
    public Vector3Int Size { get; set; }

    /// <summary>The tile at the cell when it is a <typeparamref name="T"/>, else none.</summary>
    public T? GetTile<T>(Vector3Int position)
        where T : class => _tiles.TryGetValue(position, out var tile) ? tile as T : null;

    public bool HasTile(Vector3Int position) => _tiles.ContainsKey(position);

    /// <summary>Puts a tile in the cell; none empties it.</summary>
    public void SetTile(Vector3Int position, object? tile)
    {
        if (tile == null)
        {
            _tiles.Remove(position);
        }
        else
        {
            _tiles[position] = tile;
        }
    }
}
