/*
 * Pins the small arithmetic of PlayerProgress: coins spent and added, and the level numbers shown
 * to the player.
 */
namespace Soulgate.Game.Tests.Persistence;

using Soulgate.Game.Persistence;

public class PlayerProgressTests
{
    /// <summary>
    /// Only the result is held at zero: 30 - 50 gives 0, while spending -5 from 0 adds 5.
    /// </summary>
    [Theory]
    [InlineData(30, 50, 0)]
    [InlineData(80, 50, 30)]
    [InlineData(0, -5, 5)]
    public void SpendingNeverGoesBelowZero(int currency, int spend, int expected)
    {
        var progress = new PlayerProgress { currency = currency };
        progress.SpendCoins(spend);
        Assert.Equal(expected, progress.currency);
    }

    /// <summary>
    /// Adding has no such floor, so 0 + -5 stays at -5.
    /// </summary>
    [Theory]
    [InlineData(0, -5, -5)]
    [InlineData(10, 5, 15)]
    public void AddingCoinsAddsAsIs(int currency, int add, int expected)
    {
        var progress = new PlayerProgress { currency = currency };
        progress.AddCoins(add);
        Assert.Equal(expected, progress.currency);
    }

    [Fact]
    public void DisplayLevelsCountFromOne()
    {
        var progress = new PlayerProgress { Level = 4 };
        Assert.Equal((5, 6), (progress.GUILevel, progress.NextGUILevel));
    }
}
