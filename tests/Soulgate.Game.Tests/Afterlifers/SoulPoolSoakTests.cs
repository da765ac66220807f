/*
 * Runs ten simulated minutes of souls being handed out and taken back, to show that the pool stops
 * creating new ones after the first minute. The starting gate gives souls to a player standing in
 * it, and SoulSink sends them back to the pool once three follow, so the same souls keep
 * circulating. One test uses a small test world, the other the real level.
 */
namespace Soulgate.Game.Tests.Afterlifers;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Layout;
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
        // Without this floor a stalled gate would pass too, because the creation count also stands
        // still when nothing moves.
        Assert.True(sink.Returned - returnedWarm > 300, $"only {sink.Returned - returnedWarm} souls came and went");
        Assert.True(gate.Souls.AllAfterlifers.Count <= 4);
        // Active plus resting souls must add up to those created by the end of warm-up; with 6
        // created and 4 following, 2 must be available. A lost soul would leave the sum short.
        Assert.Equal(warm, gate.Souls.AllAfterlifers.Count + PoolManager.instance.Pool.AvailableCount(AssetsConfiguration.instance.AfterliferPrefab!));
    }

    [Fact]
    public void TenMinutesOfTheRealLevelWithSoulsComingAndGoingCreateAndDestroyNoSoulAfterWarmUp()
    {
        using var world = MainLevelStartingGateTests.Started();
        var scene = world.Scene;
        world.Player.transform.Position = LevelLayout.HeavenStartingGate.Zone.Center;
        var sink = new GameObject(scene, "Sink").AddComponent<SoulSink>();
        var pool = PoolManager.instance.Pool;
        var template = AssetsConfiguration.instance.AfterliferPrefab!;

        scene.RunSeconds(60f);
        int warm = pool.CreatedCount(template);
        int returnedWarm = sink.Returned;
        scene.RunSeconds(540f);

        Assert.InRange(warm, 3, 6);
        Assert.Equal(warm, pool.CreatedCount(template));
        Assert.True(sink.Returned - returnedWarm > 300, $"only {sink.Returned - returnedWarm} souls came and went");

        // Every soul ever made is either out in the level or resting in the pool: none was destroyed.
        var souls = AfterlifersManager.instance.AllAfterlifers;
        Assert.All(souls, s => Assert.False(s.IsDestroyed));
        Assert.Equal(warm, souls.Count + pool.AvailableCount(template));
    }
}
