namespace Soulgate.Bench;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Level;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;
using Soulgate.Game.Workers;

/// <summary>The level "Main" the autosave is measured on: every gate line built, 10 workers and 300 souls besides those queued at the starting gates.</summary>
internal static class AutosaveLevel
{
    public const int SOULS = 300;
    public const int WORKER_PAIRS = 5;

    /// <param name="settle">Whether the game's start settles after its restore, as the desktop's does.</param>
    public static Scene Build(Platform platform, bool settle)
    {
        var level = MainLevel.Build(platform: platform);
        GameManager.instance.Progress.gameData.GateData!.SlotsData = LevelLayout.GateSlots.Select((s, i) => new GateSlotData { Id = i, Level = 1 }).ToArray();
        GameManager.instance.SettleAfterRestore = settle;
        level.RunFrames(3);
        for (int i = 0; i < WORKER_PAIRS; i++)
        {
            WorkersManager.instance.AddWorkers();
        }

        SpawnSouls(SOULS);
        return level;
    }

    /// <summary>
    /// The same level as a resumed game brings it back: the crowd and the workers come from a
    /// save file the restore reads, so whatever the start does after its restore sees them.
    /// </summary>
    public static Scene BuildRestored(Platform platform, bool settle)
    {
        var progress = new PlayerProgress();
        var data = progress.gameData;
        data.GateData!.SlotsData = LevelLayout.GateSlots.Select((s, i) => new GateSlotData { Id = i, Level = 1 }).ToArray();
        data.StatsData!.WorkerCountUpgradesBought = WORKER_PAIRS;
        data.WorkersData = new WorkerManagerData { WorkersData = new List<WorkerData>() };
        for (int i = 0; i < 2 * WORKER_PAIRS; i++)
        {
            var fate = i % 2 == 0 ? AfterliferFate.Heaven : AfterliferFate.Hell;
            data.WorkersData.WorkersData.Add(new WorkerData { Id = i, Fate = fate, Position = LevelLayout.StartingGate(fate).WorkerStart });
        }

        for (int i = 0; i < SOULS; i++)
        {
            var place = SoulPlace(i, out var fate);
            data.AfterlifersData!.AfterlifersData!.Add(new AfterliferData { Fate = fate, Position = place, IdleStartPos = place, AfterliferProgress = i % 3 });
        }

        PlayerProgressHelper.SavePlayerProgress(platform, progress);
        var level = MainLevel.Build(platform: platform);
        GameManager.instance.SettleAfterRestore = settle;
        level.RunFrames(3);
        return level;
    }

    /// <summary>Idle souls of both sides at their stages 0 to 2, on the ground between the gate rows.</summary>
    public static void SpawnSouls(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var place = SoulPlace(i, out var side);
            var soul = AfterlifersManager.instance.SpawnAfterlifer(side, place, Vector3.UnitZ);
            soul.SetAfterlifeProgress(i % 3);
            soul.SetIdle();
        }
    }

    private static Vector3 SoulPlace(int i, out AfterliferFate side)
    {
        side = i % 2 == 0 ? AfterliferFate.Heaven : AfterliferFate.Hell;
        float x = (side == AfterliferFate.Heaven ? 1f : -1f) * (3f + (i / 2 % 12));
        return new Vector3(x, 0f, -8f + (i / 24 % 12) * 1.2f);
    }
}
