/*
 * Runs the complete level through MainLevelWorld and checks it as a whole: state changes,
 * managers, save and load, memory use and ground markings. Managers are reached through their
 * static instance properties, so each test looks at the world built last. The save tests build two
 * worlds one after the other over a single SaveSandbox, which is how the second start finds what
 * the first one wrote. Frames are stepped by hand, and several checks depend on how many have run.
 */
namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.Level.Templates;
using Soulgate.Game.Player;
using Soulgate.Game.Tests.Support;

/// <summary>The real level's run from start to quit: the states it walks, its save file, and what a steady frame costs.</summary>
public class MainLevelFlowTests
{
    [Fact]
    public void TheLevelWalksFromMenuThroughPreGameplayToGameplayOnItsSecondFrame()
    {
        // The recorder is made inside prepare because it has to be listening on the bus before the
        // first state change; created after the world's first frame, it would miss the menu
        // entries.
        StateChangeRecorder? recorder = null;
        using var world = new MainLevelWorld(prepare: scene => recorder = new StateChangeRecorder(scene.Bus));
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(GameState.PreGameplay, GameManager.instance.GameState);
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);

        // Each entry holds the phase, the new state and the state before it. The first frame
        // covers both Menu and PreGameplay, so three changes fit into two frames.
        Assert.Equal(
            new[]
            {
                "Pre Menu Menu", "Post Menu Menu",
                "Pre PreGameplay Menu", "Post PreGameplay Menu",
                "Pre Gameplay PreGameplay", "Post Gameplay PreGameplay",
            },
            recorder!.Changes);
        world.Scene.RunFrames(60);
        Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
    }

    [Fact]
    public void EveryManagerSitsOnTheOneManagersObject()
    {
        using var world = new MainLevelWorld();
        var managers = world.Scene.FindByName(ManagersBuilder.NAME)!;
        Assert.Same(managers, GameManager.instance.gameObject);
        Assert.Same(managers, LevelManager.instance.gameObject);
        Assert.Same(managers, InputManager.instance.gameObject);
        Assert.Same(managers, Soulgate.Game.Economy.StatsManager.instance.gameObject);
        Assert.Same(managers, AfterlifersManager.instance.gameObject);
        Assert.Same(managers, PoolManager.instance.gameObject);
        Assert.Same(managers, Soulgate.Game.Economy.GateManager.instance.gameObject);
        Assert.Same(managers, Soulgate.Game.Util.FeedbackManager.instance.gameObject);
        Assert.NotNull(LevelManager.instance.HeavenGate);
        Assert.NotNull(LevelManager.instance.HellGate);
        // The gate's trigger position is the zone's centre with its height set to 0.
        Assert.Equal(new Vector3(LevelLayout.HeavenStartingGate.Zone.Center.X, 0f, LevelLayout.HeavenStartingGate.Zone.Center.Z), LevelManager.instance.GetGateTriggerPos(AfterliferFate.Heaven));
        Assert.Same(ConfigurationStore.Load<AssetsConfiguration>(), AssetsConfiguration.instance);
        Assert.NotNull(AssetsConfiguration.instance.AfterliferPrefab);
        Assert.NotNull(AssetsConfiguration.instance.PuffParticle);
        var records = Soulgate.Game.Economy.GateManager.instance.AllSlots.Select(s => s.Data).ToList();
        Assert.Equal(LevelLayout.GateSlots.Count, records.Count);
        for (int i = 0; i < records.Count; i++)
        {
            // A slot's id is its index in LevelLayout.GateSlots, so reordering that list changes
            // which record belongs to which gate.
            Assert.Equal(i, records[i].Id);
            Assert.Equal(LevelLayout.GateSlots[i].Fate, records[i].Fate);
            Assert.Equal(LevelLayout.GateSlots[i].Type, records[i].GateType);
            // Slots 0 and 1, the starting gates, begin at level 1 and the others at level 0.
            Assert.Equal(i <= 1 ? 1 : 0, records[i].Level);
        }

        // The first gate of each side stands from the start (the restore places it): a soul at stage 0 has somewhere to go.
        world.Scene.RunFrame(1f / 60f);
        Assert.True(Soulgate.Game.Economy.GateManager.instance.HasAnyGates(AfterliferFate.Heaven, 0));
        Assert.True(Soulgate.Game.Economy.GateManager.instance.HasAnyGates(AfterliferFate.Hell, 0));
        Assert.False(Soulgate.Game.Economy.GateManager.instance.HasAnyGates(AfterliferFate.Heaven, 1));
        // Checked last, so that it also covers any object that came into being while the managers
        // were read above.
        Assert.DoesNotContain(world.Scene.RootObjects, o => o.name.EndsWith("_EMERGENCY_SINGLETON", StringComparison.Ordinal));
    }

    [Fact]
    public void QuittingLeavesASaveThatTheNextStartReadsBack()
    {
        using var sandbox = new SaveSandbox();
        Vector3 left;
        // The first world is disposed before the second is built, while the sandbox outlives both
        // and carries the save across.
        using (var first = new MainLevelWorld(sandbox))
        {
            first.Scene.RunFrames(3);
            // A save exists before the quit already, so its presence proves nothing about
            // quitting; the search for x = -4 in the JSON does.
            Assert.True(sandbox.SaveExists);
            first.Player.transform.Position = new Vector3(-4f, 0f, 2f);
            left = first.Player.transform.Position;
            first.Scene.NotifyQuit();
        }

        Assert.Contains("\"x\":-4", sandbox.ReadSaveJson(), StringComparison.Ordinal);
        using var second = new MainLevelWorld(sandbox);
        second.Scene.RunFrames(2);
        Assert.Equal(left, second.Player.transform.Position);
        // x = -4 lies on the Hell side, so the loaded character must wear the Hell look, unlike a
        // new game, which starts as an angel.
        Assert.False(second.Player.IsAngel);
        Assert.True(second.Player.HellVisual!.activeSelf);
        Assert.False(second.Player.HeavenVisual!.activeSelf);
    }

    [Fact]
    public void APauseSavesTheTrainAndTheNextStartPutsItBackBehindTheCharacter()
    {
        using var sandbox = new SaveSandbox();
        using (var first = new MainLevelWorld(sandbox))
        {
            first.Scene.RunFrames(3);
            // Placing the character in the middle of the gate's zone lets souls gather without
            // steering; six seconds must yield at least two.
            first.Player.transform.Position = LevelLayout.HeavenStartingGate.Zone.Center;
            first.Scene.RunSeconds(6f);
            Assert.True(first.Player.FollowersCount >= 2);
            // No quit is sent in this test, so the save read below depends on the pause alone.
            first.Scene.NotifyPause(true);
        }

        using var second = new MainLevelWorld(sandbox);
        second.Scene.RunFrames(2);
        var souls = AfterlifersManager.instance.AllAfterlifers;
        Assert.NotEmpty(souls);
        // Equal counts mean that every soul in the restored level belongs to the train and none
        // was left standing elsewhere.
        Assert.Equal(souls.Count, second.Player.FollowersCount);
        Assert.All(souls, s => Assert.Equal(AfterliferState.Following, s.State));
    }

    [Fact]
    public void ASteadyFrameOfTheLevelAllocatesAlmostNothing()
    {
        using var world = new MainLevelWorld();
        // Five seconds of warm-up keep start-up allocations out of the figure. The counter covers
        // the current thread only, so work on other threads is not measured.
        world.Scene.RunFrames(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Scene.RunFrames(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // A generous bound only: the benchmark measures the real figure (0 bytes).
        Assert.True(bytes < 16 * 1024, $"{bytes} bytes over 120 frames");
    }

    [Fact]
    public void EveryZoneIsMarkedOnTheGroundAndEverySlotShowsItsGateFaintly()
    {
        using var world = new MainLevelWorld();
        foreach (var zone in LevelLayout.AllZones)
        {
            // Markings are found by the zone's name plus " Marking", and the outlines below by the
            // slot's name plus " Gate Outline"; builder and test must agree on these names.
            var marking = world.Scene.FindByName(zone.Name + " Marking");
            Assert.True(marking != null, zone.Name + " has no marking");
            Assert.Equal(zone.Center, marking!.transform.Position);
            Assert.True(marking.activeInHierarchy);
        }

        foreach (var slot in LevelLayout.GateSlots)
        {
            var outline = world.Scene.FindByName(slot.Name + " Gate Outline")!;
            Assert.Equal(slot.GatePlace, outline.transform.Position);
            var model = outline.GetComponent<Soulgate.Engine.Rendering.MeshRenderer>()!.Model!;
            // Each part has its own material, so a single opaque part would be enough to spoil the
            // faint outline.
            Assert.All(model.Parts, p => Assert.Equal(GateOutlines.ALPHA, p.Material.Color.A));
        }
    }
}
