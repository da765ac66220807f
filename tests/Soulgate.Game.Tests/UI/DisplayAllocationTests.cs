namespace Soulgate.Game.Tests.UI;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.UI;

/// <summary>The gameplay display on the real level allocates nothing in a steady frame, nor while coins fly once their pool is warm.</summary>
[Collection(MeasuredAlone.NAME)]
public class DisplayAllocationTests
{
    [Fact]
    public void SteadyFramesAndFramesWithCoinsFlyingAllocateNothing()
    {
        using var world = new MainLevelWorld();
        var scene = world.Scene;
        scene.RunFrames(120);
        var flight = GUIManager.instance.AllOpenedUIScreens[0].GetComponent<CurrencyFlight>()!;

        // Warm the coin pools and the launch records (a stack of each side every half second), then let the last land.
        RunWithCoins(scene, flight, 240);
        scene.RunFrames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.RunFrames(300);
        long steady = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        RunWithCoins(scene, flight, 300);
        long flying = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, steady);
        Assert.Equal(0, flying);
    }

    private static void RunWithCoins(Soulgate.Engine.Core.Scene scene, CurrencyFlight flight, int frames)
    {
        var from = LevelLayout.GateSlots[0].CurrencySpots[0];
        for (int frame = 0; frame < frames; frame++)
        {
            if (frame % 30 == 0)
            {
                flight.StackCollected(AfterliferFate.Heaven, from, 12);
                flight.StackCollected(AfterliferFate.Hell, from, 12);
            }

            scene.RunFrame(1f / 60f);
        }
    }
}
