namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;

/// <summary>
/// Workers at work with no one steering: every gate line built at level 1, two workers hired on
/// each side, and the character standing by the border so the view takes in both sides. A
/// while of play runs first, so the workers are leading trains when it opens.
/// </summary>
public class WorkersScenario : Scenario
{
    public const int PAIRS = 2;
    public const float SETTLE_SECONDS = 21f;

    public override string Name => "workers";

    public override string Description => "Two workers a side gathering souls and leading them through every stage, with no input";

    public override void Populate(Scene scene)
    {
        // Written into the loaded record before the level's restore, which builds from it.
        var data = LoadedRecord.Data;
        data.GateData = new GateManagerData { SlotsData = LoadedRecord.BuiltGates(_ => 1) };
        data.StatsData ??= new StatsData();
        data.StatsData.WorkerCountUpgradesBought = PAIRS;
        var workers = new List<WorkerData>();
        for (int i = 0; i < 2 * PAIRS; i++)
        {
            var side = i % 2 == 0 ? AfterliferFate.Heaven : AfterliferFate.Hell;
            workers.Add(new WorkerData { Id = i, Fate = side, Position = LevelLayout.StartingGate(side).WorkerStart });
        }

        data.WorkersData = new WorkerManagerData { WorkersData = workers };
        data.PlayerData = new PlayerData { Position = new Vector3(0.6f, 0f, 0f) };
        scene.RunSeconds(SETTLE_SECONDS);
    }
}
