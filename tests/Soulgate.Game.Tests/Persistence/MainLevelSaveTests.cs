/*
 * Plays the real level, saves through a quit or pause notification and, in most tests, builds the
 * level again over the same folder to see what returns. In those tests the first world lives in
 * its own using block: the managers are reached through static instance members, so it must be
 * disposed before the second world is built. At least one frame is run on the second world before
 * its state is checked. Between the two, some tests read the saved JSON, and one rewrites it.
 */
namespace Soulgate.Game.Tests.Persistence;

using System.Numerics;
using Soulgate.Engine.Logging;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;

/// <summary>Saves made in the real level "Main" and what its next start makes of them.</summary>
public class MainLevelSaveTests
{
    /// <summary>
    /// The first two spots lie on the Hell side, at negative x, and the last on the Heaven side;
    /// the i &lt; 2 conditions below pick the fates by this order.
    /// </summary>
    private static readonly Vector3[] _idleSpots = { new(-8f, 0f, 0f), new(-9f, 0f, 2f), new(8f, 0f, 0f) };

    [Fact]
    public void AFirstRunStartsTheNewGame()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(2);

        Assert.Equal(new Vector3(2f, 0f, 3f), world.Player.transform.Position);
        Assert.True(world.Player.IsAngel);
        Assert.True(world.Player.HeavenVisual!.activeSelf);
        Assert.False(world.Player.HellVisual!.activeSelf);
        var slots = GateManager.instance.AllSlots.Select(s => s.Data).ToList();
        // The first two slots are expected at level 1 whatever the layout says; the rest keep
        // their InitialLevel.
        Assert.Equal(LevelLayout.GateSlots.Select((s, i) => i <= 1 ? 1 : s.InitialLevel), slots.Select(s => s.Level));
        Assert.Equal(0, StatsManager.instance.GetCurrencyLeft(AfterliferFate.Heaven));
        Assert.Equal(0, StatsManager.instance.GetCurrencyLeft(AfterliferFate.Hell));
        Assert.Empty(AfterlifersManager.instance.AllAfterlifers);
        // Both must be the same object, not equal copies: currency added through StatsManager then
        // reaches the progress that gets saved.
        Assert.Same(StatsManager.instance.Data, GameManager.instance.Progress.gameData.StatsData);
    }

    [Fact]
    public void ASaveWithSoulsFollowingAndIdlingPutsEachBackAsItWas()
    {
        using var sandbox = new SaveSandbox();
        int following;
        using (var first = new MainLevelWorld(sandbox))
        {
            first.Scene.RunFrames(3);
            first.Player.transform.Position = LevelLayout.HeavenStartingGate.Zone.Center;
            first.Scene.RunSeconds(6f);
            // The count is taken from the run instead of being written down as a fixed number; at
            // least two followers are needed for their order to mean anything.
            following = first.Player.FollowersCount;
            Assert.True(following >= 2);

            // Walk away from the gate, so the next start hands out nothing before the check.
            first.Player.transform.Position = new Vector3(2f, 0f, 3f);
            for (int i = 0; i < _idleSpots.Length; i++)
            {
                var soul = AfterlifersManager.instance.SpawnAfterlifer(i < 2 ? AfterliferFate.Hell : AfterliferFate.Heaven, _idleSpots[i], Vector3.UnitZ);
                soul.SetIdle();
            }

            first.Scene.RunFrame(1f / 60f);
            first.Scene.NotifyQuit();
        }

        var saved = SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson()).gameData.AfterlifersData!.AfterlifersData!;
        Assert.Equal(following + _idleSpots.Length, saved.Count);
        // Followers come first, each with the player's id, then the three idle souls with 0 for
        // following nobody. The index following + i further down rests on this order.
        Assert.Equal(Enumerable.Repeat(IFollowable.PlayerId, following).Concat(new[] { 0, 0, 0 }), saved.Select(s => s.FollowingCharacterId));

        using var second = new MainLevelWorld(sandbox);
        second.Scene.RunFrame(1f / 60f);

        var souls = AfterlifersManager.instance.AllAfterlifers;
        Assert.Equal(saved.Count, souls.Count);
        Assert.Equal(following, second.Player.FollowersCount);
        for (int i = 0; i < following; i++)
        {
            Assert.Equal(AfterliferState.Following, souls[i].State);
            Assert.Same(second.Player, souls[i].FollowCharacter);
        }

        for (int i = 0; i < _idleSpots.Length; i++)
        {
            var soul = souls[following + i];
            Assert.Equal(AfterliferState.Idle, soul.State);
            Assert.Equal(i < 2 ? AfterliferFate.Hell : AfterliferFate.Heaven, soul.Fate);
            Assert.Equal(_idleSpots[i], soul.IdleStartPos);
            // The restored world has already run one frame, so the position gets a tolerance of
            // 0.1, while IdleStartPos has to match exactly.
            Assert.True(Vector3.Distance(saved[following + i].Position, soul.transform.Position) < 0.1f, soul.name + " is at " + soul.transform.Position);
        }
    }

    /// <summary>
    /// Two cases stand six units out on the wrong side; the third is a Heaven soul close to the
    /// border, at x = 0.4.
    /// </summary>
    [Theory]
    [InlineData(AfterliferFate.Heaven, -6f)]
    [InlineData(AfterliferFate.Hell, 6f)]
    [InlineData(AfterliferFate.Heaven, 0.4f)]
    public void ASoulSavedStandingAcrossTheBorderWalksBackToItsOwnSideAfterARestart(AfterliferFate fate, float x)
    {
        using var sandbox = new SaveSandbox();
        using (var first = new MainLevelWorld(sandbox))
        {
            first.Scene.RunFrames(3);
            AfterlifersManager.instance.SpawnAfterlifer(fate, new Vector3(x, 0f, -2f), Vector3.UnitZ).SetIdle();
            first.Scene.RunFrame(1f / 60f);
            first.Scene.NotifyQuit();
        }

        // As an older build saved it: standing and idling around a spot across the border.
        var progress = SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson());
        var record = Assert.Single(progress.gameData.AfterlifersData!.AfterlifersData!);
        // Position and idle spot are both overwritten, because the save just made may already have
        // put them on the soul's own side.
        record.Position = record.IdleStartPos = new Vector3(x, 0f, -2f);
        sandbox.WriteSaveJson(SaveJsonWriter.Write(progress));

        using var second = new MainLevelWorld(sandbox);
        // Ten seconds give the soul time to walk back; the state is checked after that, so it must
        // also have settled into idling again.
        second.Scene.RunSeconds(10f);

        var soul = Assert.Single(AfterlifersManager.instance.AllAfterlifers);
        Assert.Equal(AfterliferState.Idle, soul.State);
        // Multiplying by side lets one comparison serve both fates: a Hell soul at x = -5 gives 5,
        // while a Heaven soul still at x = -6 gives -6 and fails.
        float side = fate == AfterliferFate.Heaven ? 1f : -1f;
        Assert.True(soul.transform.Position.X * side > LevelLayout.HeavenBorderStrip.MaxX, $"the soul stands at {soul.transform.Position}");
        Assert.True(soul.IdleStartPos.X * side > LevelLayout.HeavenBorderStrip.MaxX, $"it idles around {soul.IdleStartPos}");
    }

    [Fact]
    public void ASoulLedAcrossTheBorderIsSavedWhereARestorePutsItAndRestoresWithoutAMend()
    {
        using var sandbox = new SaveSandbox();
        var across = new Vector3(6f, 0f, 3f);
        using (var first = new MainLevelWorld(sandbox))
        {
            first.Scene.RunFrames(3);

            // A Heaven soul idles deep in Heaven and leaves; the pool gives its body to a Hell soul, led into Heaven behind the character.
            var earlier = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Heaven, new Vector3(8f, 0f, 0f), Vector3.UnitZ);
            earlier.SetIdle();
            AfterlifersManager.instance.RemoveAfterlifer(earlier);
            var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Hell, new Vector3(-3f, 0f, 3f), Vector3.UnitZ);
            soul.SetFollowCharacter(first.Player);
            // The soul is set down across the border without walking there, and the quit follows
            // with no frame between, so the saving code has to find the Hell-side spot itself.
            soul.transform.Position = across;
            first.Scene.NotifyQuit();
        }

        var saved = Assert.Single(SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson()).gameData.AfterlifersData!.AfterlifersData!);
        // Capture starts before the second world is built, so a warning logged at any point of the
        // restore would be seen.
        using var log = Log.Capture();
        using var second = new MainLevelWorld(sandbox);
        second.Scene.RunFrame(1f / 60f);

        Assert.True(second.Scene.Navigation.Mesh!.IsWalkable(saved.Position, LevelNavigation.HELL_AREAS), "saved at " + saved.Position);
        // A distance below 6 from x = 6 forces X above 0, so the saved spot lies between 0 and
        // MaxX. That rules out the spawn point at x = -3 and the earlier soul's idle spot at x =
        // 8.
        Assert.True(saved.Position.X < LevelLayout.HeavenBorderStrip.MaxX && Vector3.Distance(across, saved.Position) < across.X, "saved at " + saved.Position);
        Assert.Equal(saved.Position, saved.IdleStartPos);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        var restored = Assert.Single(AfterlifersManager.instance.AllAfterlifers);
        Assert.Same(second.Player, restored.FollowCharacter);
    }

    [Fact]
    public void TheWalletSlotsAndCharacterComeBackAtTheNextStart()
    {
        using var sandbox = new SaveSandbox();
        using (var first = new MainLevelWorld(sandbox))
        {
            first.Scene.RunFrames(3);
            StatsManager.instance.AddCurrency(AfterliferFate.Heaven, 40);
            StatsManager.instance.AddCurrency(AfterliferFate.Hell, 7);
            var slot = GateManager.instance.AllSlots[2];
            TestGates.BuildAtOnce(slot);
            slot.Data.CurrencySpent = 12;
            first.Player.transform.Position = new Vector3(-4f, 0f, 2f);
            // The pause is what saves here; no quit follows before the world is disposed.
            first.Scene.NotifyPause(true);
        }

        using var second = new MainLevelWorld(sandbox);
        second.Scene.RunFrames(2);

        Assert.Equal((40, 7), (StatsManager.instance.GetCurrencyLeft(AfterliferFate.Heaven), StatsManager.instance.GetCurrencyLeft(AfterliferFate.Hell)));
        var restored = GateManager.instance.AllSlots[2].Data;
        Assert.Equal((1, 12), (restored.Level, restored.CurrencySpent));
        Assert.Equal((LevelLayout.GateSlots[2].Fate, LevelLayout.GateSlots[2].Type), (restored.Fate, restored.GateType));
        // The restored slot must count as a gate with the manager too, not just carry level 1 in
        // its data.
        Assert.True(GateManager.instance.HasAnyGates(restored.Fate, restored.AfterLifeProgress - 1));
        Assert.Equal(new Vector3(-4f, 0f, 2f), second.Player.transform.Position);
        // At x = -4 the character stands on the Hell side, so its form has to come back along with
        // its position; a new game begins as an angel at x = 2.
        Assert.False(second.Player.IsAngel);
    }

    [Fact]
    public void TwoSavesInARowWithoutPlayBetweenWriteTheSameFile()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        world.Player.transform.Position = LevelLayout.HeavenStartingGate.Zone.Center;
        world.Scene.RunSeconds(3f);
        // Without a follower the comparison would say little, since souls on the move are a likely
        // source of differences between two saves.
        Assert.True(world.Player.FollowersCount >= 1);

        // Pause and quit each save with no frame between them, so a difference could only come
        // from saving itself, for example from a save that alters the state it writes.
        world.Scene.NotifyPause(true);
        var first = File.ReadAllBytes(world.Sandbox.SavePath);
        world.Scene.NotifyQuit();

        Assert.Equal(first, File.ReadAllBytes(world.Sandbox.SavePath));
        var json = world.Sandbox.ReadSaveJson();
        // One record is saved for each slot of the layout, built or not.
        Assert.Equal(LevelLayout.GateSlots.Count, SaveJsonReader.Read<PlayerProgress>(json).gameData.GateData!.SlotsData!.Length);
    }
}
