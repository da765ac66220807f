/*
 * Checks when RoutinePool hands out a finished routine again and when it has to make a new one.
 * The factory counts its calls, and that count is compared with RunningCount as routines start,
 * finish or are stopped with their owner.
 */
namespace Soulgate.Game.Tests.Util;

using Soulgate.Engine.Core;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.Util;

/// <summary>An owner's reusable routines: a finished one is handed out again, a busy one never.</summary>
public class RoutinePoolTests
{
    [Fact]
    public void AFinishedRoutineIsTakenAgainAndOnlyABusyPoolMakesAnother()
    {
        using var world = new TestWorld();
        var owner = new GameObject(world.Scene, "Owner").AddComponent<Marker>();
        int made = 0;
        var pool = new RoutinePool<OneSecond>(() =>
        {
            made++;
            return new OneSecond();
        });
        // Two are made ahead. With both running, the third Take finds none free and raises the
        // count to 3.
        pool.MakeReady(2);
        Assert.Equal((2, 0), (made, pool.RunningCount));

        var first = pool.Take();
        first.Run(owner);
        var second = pool.Take();
        Assert.NotSame(first, second);
        second.Run(owner);
        var third = pool.Take();
        third.Run(owner);
        Assert.Equal((3, 3), (made, pool.RunningCount));

        // 1.1 seconds outlasts the one-second wait of all three routines.
        world.Scene.RunSeconds(1.1f);
        Assert.Equal(0, pool.RunningCount);
        Assert.Same(first, pool.Take());

        // Stopped with its owner, a routine is free again at once.
        first.Run(owner);
        owner.gameObject.SetActive(false);
        Assert.Equal(0, pool.RunningCount);
        Assert.Same(first, pool.Take());
        // Enough routines are free already, so asking for two makes none.
        pool.MakeReady(2);
        Assert.Equal(3, made);
    }

    private sealed class Marker : Component
    {
    }

    private sealed class OneSecond : ReusableRoutine
    {
        /// <summary>
        /// Step 0 starts the wait; a later step returns false without waiting again, which ends the
        /// routine.
        /// </summary>
        protected override bool Step(int step) => step == 0 && WaitSeconds(1f);
    }
}
