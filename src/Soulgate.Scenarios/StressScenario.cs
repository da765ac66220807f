namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Level;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;
using Soulgate.Scenarios.Actors;

/// <summary>
/// The heaviest level we plan for: every gate built at its top level with money piled beside
/// it, 40 workers (twenty a side, four times what the price list hires) and the 2,000 souls
/// of the crowded level (or as many as asked), with the character sweeping up the money as a
/// busy player would. A couple of seconds run first, so the workers are at work when it opens.
/// </summary>
public sealed class StressScenario : Scenario, ICrowdScenario
{
    public const int WORKERS_PER_SIDE = 20;
    public const int PILE = 60;
    public const float SETTLE_SECONDS = 2f;

    // What ten minutes of this level grow the pool to, with room to spare.
    public const int STACKS_IN_POOL = 128;
    public const int PUFFS_IN_POOL = 48;
    public const int SOULS_IN_POOL = 128;
    public const int ROUTINES_AT_ONCE = 512;
    public const int TWEENS_AT_ONCE = 512;

    // Under the ground, away from every zone, for the moment the pool's objects are out.
    private static readonly Vector3 WarmPlace = new(0f, -50f, 0f);

    public StressScenario()
        : this(CrowdedLevelScenario.SOULS)
    {
    }

    public StressScenario(int souls)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(souls);
        Souls = souls;
    }

    public override string Name => "stress";

    public override string Description => "Every gate at its top level with money piled, 40 workers and 2,000 souls (--souls N)";

    public int Souls { get; }

    public Scenario WithSouls(int souls) => new StressScenario(souls);

    public override void Populate(Scene scene)
    {
        // Written into the loaded record before the level's restore, which builds from it.
        var data = LoadedRecord.Data;
        data.GateData = new GateManagerData
        {
            SlotsData = LoadedRecord.BuiltGates(layout => GatesConfiguration.instance.Find(layout.Type)!.Levels, PILE),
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
        new CrowdedLevelScenario(Souls).Populate(scene);

        // The pool is made as big as a long run of this level grows it, and each object woken
        // once, so play never makes a soul, a stack or a puff, nor wakes one for the first time.
        var assets = AssetsConfiguration.instance;
        Warm(assets.HeavenCurrencyPrefab!, STACKS_IN_POOL);
        Warm(assets.HellCurrencyPrefab!, STACKS_IN_POOL);
        Warm(assets.PuffParticle!, PUFFS_IN_POOL);
        Warm(assets.AfterliferPrefab!, SOULS_IN_POOL);
        scene.Routines.Reserve(ROUTINES_AT_ONCE);
        scene.Tweens.Reserve(TWEENS_AT_ONCE);

        // The character collects the piles as fast as the gates pay, so the money stays at a steady
        // height: forty busy workers keep every gate full, a pile visited every quarter second.
        new GameObject(scene, "Sweeper").AddComponent<StackSweeper>().Period = 0.25f;
        scene.RunSeconds(SETTLE_SECONDS);
    }

    /// <summary>Takes <paramref name="count"/> objects of the template from the pool at once, making what it lacks, and gives them back.</summary>
    private static void Warm(Template template, int count)
    {
        var pool = PoolManager.instance.Pool;
        var taken = new List<GameObject>(count);
        for (int i = 0; i < count; i++)
        {
            taken.Add(pool.Spawn(template, WarmPlace, Quaternion.Identity));
        }

        foreach (var go in taken)
        {
            pool.Despawn(go);
        }
    }
}
