namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;
using Soulgate.Scenarios.Actors;

/// <summary>
/// The heaviest level we plan for: every gate built at its top level with money piled beside
/// it, 40 workers (twenty a side, four times what the price list hires) and the 2,000 souls
/// of the crowded level, with the character sweeping up the money as a busy player would. A
/// couple of seconds run first, so the workers are at work when it opens.
/// </summary>
public sealed class StressScenario : Scenario
{
    public const int WORKERS_PER_SIDE = 20;
    public const int PILE = 60;
    public const float SETTLE_SECONDS = 2f;

    public override string Name => "stress";

    public override string Description => "Every gate at its top level with money piled, 40 workers and 2,000 souls";

    public override void Populate(Scene scene)
    {
        // Written into the loaded record before the level's restore, which builds from it.
        var data = LoadedRecord.Data;
        data.GateData = new GateManagerData
        {
            SlotsData = LoadedRecord.BuiltGates(_ => LevelLayout.GateMaxLevel, PILE),
            HeavenEndGataData = new EndingGateData { CurrencyInSlot = PILE },
            HellEndGateData = new EndingGateData { CurrencyInSlot = PILE },
        };
        var workers = new List<WorkerData>();
        for (int i = 0; i < 2 * WORKERS_PER_SIDE; i++)
        {
            var side = i % 2 == 0 ? AfterliferFate.Heaven : AfterliferFate.Hell;
            // A small block around the start, so the restored workers do not stand in one spot.
            int n = i / 2;
            var at = LevelLayout.StartingGate(side).WorkerStart + new Vector3((n % 5 - 2) * 0.8f, 0f, (n / 5) * 0.8f);
            workers.Add(new WorkerData { Id = i, Fate = side, Position = at });
        }

        data.WorkersData = new WorkerManagerData { WorkersData = workers };
        data.PlayerData = new PlayerData { Position = new Vector3(0.6f, 0f, 0f) };
        new CrowdedLevelScenario().Populate(scene);

        // The character collects the piles as fast as the gates pay, so the money stays at a steady
        // height: forty busy workers keep every gate full, a pile visited every quarter second.
        new GameObject(scene, "Sweeper").AddComponent<StackSweeper>().Period = 0.25f;
        scene.RunSeconds(SETTLE_SECONDS);
    }
}
