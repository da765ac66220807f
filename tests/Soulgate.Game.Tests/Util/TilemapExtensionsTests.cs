/*
 * Checks how TilemapExtensions counts tiles and lists them by type. Each test starts from a fresh
 * map by MakeMap, which fills four cells inside the bounds and three outside them, so a result
 * shows both what is counted and what is skipped.
 */
namespace Soulgate.Game.Tests.Util;

using Soulgate.Engine.Core;
using Soulgate.Engine.Tiles;
using Soulgate.Game.Util;

public class TilemapExtensionsTests
{
    /// <summary>
    /// Two unrelated tile types let the tests tell filtering by type from plain counting.
    /// </summary>
    private sealed record Grass(string Name);

    private sealed record Rock(string Name);

    private static Tilemap MakeMap()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var map = new GameObject(scene, "tiles").AddComponent<Tilemap>();
        map.Origin = new Vector3Int(-1, -1, 0);
        map.Size = new Vector3Int(3, 2, 1);

        // Bounds: x from -1 to 1, y from -1 to 0.
        map.SetTile(new Vector3Int(1, 0, 0), new Grass("top right"));
        map.SetTile(new Vector3Int(-1, 0, 0), new Grass("top left"));
        map.SetTile(new Vector3Int(0, -1, 0), new Grass("bottom middle"));
        map.SetTile(new Vector3Int(1, -1, 0), new Rock("bottom right"));
        // This tile and the next two each leave the bounds along one axis: x ends at 1, y at 0,
        // and a depth of 1 covers just layer 0.
        map.SetTile(new Vector3Int(2, 0, 0), new Grass("outside in x"));
        map.SetTile(new Vector3Int(0, 1, 0), new Grass("outside in y"));
        map.SetTile(new Vector3Int(0, 0, 1), new Grass("another layer"));
        return map;
    }

    [Fact]
    public void NumberOfTilesCountsFilledCellsOfTheBoundsInLayerZero()
    {
        Assert.Equal(4, MakeMap().GetNumberOfTiles());
    }

    [Fact]
    public void TilesOfATypeComeRowByRowFromTheLowestCell()
    {
        var map = MakeMap();

        var grass = map.GetTiles<Grass>();
        var rocks = map.GetTiles<Rock>();

        // Row y = -1 comes first, then y = 0 from left to right. The tiles were set in another
        // order, so the order comes from the cells.
        Assert.Equal(new[] { "bottom middle", "top left", "top right" }, grass.Select(t => t.Name));
        Assert.Equal(new[] { "bottom right" }, rocks.Select(t => t.Name));
    }

    [Fact]
    public void EmptiedCellIsNoLongerCounted()
    {
        var map = MakeMap();

        map.SetTile(new Vector3Int(1, 0, 0), null);

        Assert.Equal(3, map.GetNumberOfTiles());
        Assert.Null(map.GetTile<Grass>(new Vector3Int(1, 0, 0)));
        // This cell holds a Rock, so asking it for Grass gives null as an empty cell does.
        Assert.Null(map.GetTile<Grass>(new Vector3Int(1, -1, 0)));
    }
}
