namespace Soulgate.Game.Tests.UI;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.UI;

/// <summary>The win screen's money earned on the real level.</summary>
public class PlayRecordTests
{
    [Fact]
    public void MoneyEarnedCountsAGainSpentBetweenTheSameTwoFramesAndNoSpending()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        long before = PlayRecord.instance.MoneyEarned;
        var stats = StatsManager.instance;

        // A stack collected in the frame a pad takes its share: the wallet ends where it began.
        stats.AddCurrency(AfterliferFate.Heaven, 25);
        stats.SpendCurrency(AfterliferFate.Heaven, 25);
        stats.AddCurrency(AfterliferFate.Hell, 8);
        world.Scene.RunFrames(2);
        stats.SpendCurrency(AfterliferFate.Hell, 5);
        world.Scene.RunFrames(2);

        Assert.Equal(33, PlayRecord.instance.MoneyEarned - before);
    }
}
