namespace Soulgate.Game.Tests.Afterlifers;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Tests.Support;

public class SoulPoolSoakTests
{
    [Fact]
    public void TenMinutesOfSoulsComingAndGoingCreateNoSoulAfterWarmUp()
    {
        using var world = new TestWorld(gameplay: true);
        world.Config.DefaultFollowersCapacity = 4;
        var gate = new GateScene(world);
        world.AddPlayer(Vector3.Zero);
        var sink = new GameObject("Sink").AddComponent<SoulSink>();

        world.Scene.RunSeconds(60f);
        int warm = world.SoulsCreated;
        int returnedWarm = sink.Returned;
        world.Scene.RunSeconds(540f);

        Assert.InRange(warm, 3, 6);
        Assert.Equal(warm, world.SoulsCreated);
        Assert.True(sink.Returned - returnedWarm > 300, $"only {sink.Returned - returnedWarm} souls came and went");
        Assert.True(gate.Souls.AllAfterlifers.Count <= 4);
    }
}
