/*
 * Runs GameData.Capture and GameData.Restore with no manager in the scene and then with a live
 * one, and checks the record that GameStartData builds for a new game. FakePlayerManager reads and
 * writes its own transform, so a record can be compared with the place where the manager stands.
 */
namespace Soulgate.Game.Tests.Persistence;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;

public class SnapshotManagersTests
{
    [Fact]
    public void AManagerTheSceneLacksIsSkippedAndNotMadeOnDemand()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var current = new PlayerData { Position = Vector3.One };

        // With no manager to ask, Capture hands back the very record it was given, so what was
        // loaded is not lost.
        Assert.Same(current, GameData.Capture<FakePlayerManager, PlayerData>(current));
        GameData.Restore<FakePlayerManager, PlayerData>(current);

        Assert.Empty(scene.RootObjects);
    }

    [Fact]
    public void ALiveManagerFillsAndReceivesItsRecord()
    {
        new Scene { RethrowComponentErrors = true };
        var manager = new GameObject("Player").AddComponent<FakePlayerManager>();
        manager.transform.Position = new Vector3(-3f, 0f, 5f);

        var captured = GameData.Capture<FakePlayerManager, PlayerData>(new PlayerData());
        GameData.Restore<FakePlayerManager, PlayerData>(new PlayerData { Position = new Vector3(4f, 0f, 1f) });
        // Null is passed on to the manager, which counts it and stays where the previous call put
        // it.
        GameData.Restore<FakePlayerManager, PlayerData>(null);

        // Captured before the restore moved the manager, so the record still holds the first
        // place.
        Assert.Equal(new Vector3(-3f, 0f, 5f), captured!.Position);
        Assert.Equal(new Vector3(4f, 0f, 1f), manager.transform.Position);
        Assert.Equal(1, manager.AbsentRecords);
    }

    [Fact]
    public void ANewGameStartsWithTheCharacterOnTheHeavenSideAndTwoBuiltSlots()
    {
        var data = GameData.GameStartData();

        Assert.Equal(new Vector3(2f, 0f, 3f), data.PlayerData!.Position);
        Assert.Equal(new[] { (0, 1), (1, 1) }, data.GateData!.SlotsData!.Select(s => (s.Id, s.Level)));
        Assert.Empty(data.AfterlifersData!.AfterlifersData!);
        Assert.Null(data.WorkersData);
        // Two calls give separate stats records, so changes made in one new game do not show in
        // the next.
        Assert.NotSame(data.StatsData, GameData.GameStartData().StatsData);
    }

    private sealed class FakePlayerManager : SingletonBehaviour<FakePlayerManager>, IDataSerializable<PlayerData>
    {
        public int AbsentRecords { get; private set; }

        public PlayerData GetData() => new() { Position = transform.Position };

        public void OnDataLoaded(PlayerData? data)
        {
            if (data == null)
            {
                AbsentRecords++;
                return;
            }

            transform.Position = data.Position;
        }
    }
}
