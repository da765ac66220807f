/*
 * Checks the rounding of positions to cells, with and without a margin that resists leaving the
 * previous cell, and the flattening of a vector onto the ground.
 */
namespace Soulgate.Game.Tests.Util;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Util;

public class Vector3ExtensionsTests
{
    /// <summary>
    /// A half goes to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3.5f, -2.5f, 2, 4, -2)]
    [InlineData(0.49f, 0.51f, -0.51f, 0, 1, -1)]
    [InlineData(-3.5f, 1.5f, 0.5f, -4, 2, 0)]
    public void RoundVector3ToIntTakesHalvesToEven(float x, float y, float z, int ex, int ey, int ez)
    {
        Assert.Equal(new Vector3Int(ex, ey, ez), new Vector3(x, y, z).RoundVector3ToInt());
    }

    /// <summary>
    /// From cell 0 with an offset of 0.2, the border moves from 0.5 to 0.7: 0.6 stays in 0 while
    /// 0.75 goes to 1. The shift applies further out too, so 1.6 gives 1 and 1.8 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0)]
    [InlineData(0.75f, 1)]
    [InlineData(0.5f, 0)]
    [InlineData(-0.6f, 0)]
    [InlineData(-0.75f, -1)]
    [InlineData(0.3f, 0)]
    [InlineData(1.6f, 1)]
    [InlineData(1.8f, 2)]
    public void MinOffsetHoldsTheCellUntilTheBorderIsPassedByTheOffset(float coordinate, int expectedCell)
    {
        var previous = new Vector3Int(0, 0, 0);

        var cellX = new Vector3(coordinate, 0f, 0f).RoundVector3ToIntWithMinOffset(previous, 0.2f);
        var cellZ = new Vector3(0f, 0f, coordinate).RoundVector3ToIntWithMinOffset(previous, 0.2f);

        Assert.Equal(expectedCell, cellX.X);
        Assert.Equal(expectedCell, cellZ.Z);
    }

    [Fact]
    public void MinOffsetLeavesYToPlainRounding()
    {
        // With the margin, a height of 0.6 would stay at 0; it becomes 1 because y is rounded
        // plainly.
        var cell = new Vector3(3.2f, 0.6f, 5f).RoundVector3ToIntWithMinOffset(new Vector3Int(3, 0, 5), 0.2f);

        Assert.Equal(new Vector3Int(3, 1, 5), cell);
    }

    [Fact]
    public void NoYFlattensOntoTheGround()
    {
        Assert.Equal(new Vector3(1f, 0f, 3f), new Vector3(1f, 2f, 3f).noY());
    }
}
