namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using Soulgate.Game.Level.Layout;

public class LevelZoneTests
{
    private static readonly LevelZone _square = new("Square", new Vector3(10f, 0f, 5f), 2f, 4f);
    private static readonly LevelZone _circle = new("Circle", new Vector3(0f, 0f, 0f), 3f, 3f, Round: true);

    [Theory]
    [InlineData(10f, 5f, -1f)] // centre: one unit in from the nearer (x) edges
    [InlineData(11f, 5f, 0f)] // on the edge
    [InlineData(13f, 5f, 2f)] // straight out along x
    [InlineData(10f, 9f, 2f)] // straight out along z
    [InlineData(14f, 11f, 5f)] // beyond a corner: 3-4-5 from (11, 7)
    [InlineData(10.5f, 6.5f, -0.5f)]
    public void SquareDistanceToEdge(float x, float z, float expected)
    {
        Assert.Equal(expected, _square.DistanceToEdge(new Vector3(x, 7f, z)), 4);
        Assert.Equal(expected <= 0f, _square.Contains(new Vector3(x, 0f, z)));
    }

    [Theory]
    [InlineData(0f, 0f, -1.5f)]
    [InlineData(1.5f, 0f, 0f)]
    [InlineData(3f, 4f, 3.5f)]
    [InlineData(1.2f, 1.2f, 0.1971f)] // inside the bounding square, outside the circle
    public void CircleDistanceToEdge(float x, float z, float expected)
    {
        Assert.Equal(expected, _circle.DistanceToEdge(new Vector3(x, 0f, z)), 3);
    }

    [Theory]
    [InlineData(12f, 5f, 0f, false)] // touching edges do not overlap
    [InlineData(11.9f, 5f, 0f, true)]
    [InlineData(12.1f, 5f, 0.2f, true)] // closer than the asked-for gap
    [InlineData(12.3f, 5f, 0.2f, false)]
    [InlineData(11f, 8f, 0f, false)] // diagonal neighbour clear in z
    public void OverlapOfTwoSquares(float x, float z, float gap, bool expected)
    {
        var other = new LevelZone("Other", new Vector3(x, 0f, z), 2f, 2f);
        Assert.Equal(expected, _square.Overlaps(other, gap));
        Assert.Equal(expected, other.Overlaps(_square, gap));
    }

    [Fact]
    public void TriggerStandsOnTheGround()
    {
        Assert.Equal(new Vector3(2f, LevelZone.TriggerHeight, 4f), _square.TriggerSize);
        Assert.Equal(new Vector3(10f, LevelZone.TriggerHeight / 2f, 5f), _square.TriggerCenter);
    }
}
