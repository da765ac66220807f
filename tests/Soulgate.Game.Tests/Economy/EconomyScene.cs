namespace Soulgate.Game.Tests.Economy;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;
using Soulgate.Game.Tests.Support;

/// <summary>
/// A small scene in Gameplay with the character, the soul managers, plain gate templates and
/// stacks of 10 (at most 50 spent per step), for the economy's rules in numbers a test reads easily.
/// </summary>
internal sealed class EconomyScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public EconomyScene(int currencyPerPerson = 25, float processingTime = 2f)
    {
        World = new TestWorld(gameplay: true);
        World.Config.CurrencyBatchCapacity = 10;
        World.Config.MaxCurrencyBatchCapacity = 50;
        World.Config.GateUpgradeDelay = 1f;
        Player = World.AddPlayer(new Vector3(0f, 0f, 8f));
        World.AddSoulManagers();
        TestGates.Register(World.Assets, processingTime, currencyPerPerson);
        World.Scene.RunFrame(Frame);
    }

    public TestWorld World { get; }

    public PlayerController Player { get; }

    public StatsManager Stats => World.Stats;

    public Engine.Core.Scene Scene => World.Scene;

    /// <summary>One slot at the origin's left (its pad at (-12, 0, -6), its gate at (-12, 0, -2)), with its gate built as a restore would.</summary>
    public GateSlot Slot(GateType type = GateType.Yoga, int level = 1, int maxLevel = 3, int stage = 1)
    {
        var fate = type is GateType.Whipping or GateType.Twerk ? AfterliferFate.Hell : AfterliferFate.Heaven;
        var gates = TestGates.Registry(new GateSlotData { Id = 0, Fate = fate, GateType = type, AfterLifeProgress = stage, Level = level, MaxLevel = maxLevel });
        gates.OnDataLoaded(null);
        Scene.RunFrame(Frame);
        return gates.AllSlots[0];
    }

    /// <summary><paramref name="count"/> souls following the character, the first gathered first; the first <paramref name="far"/> of them stand 6 units off.</summary>
    public List<AfterliferController> Train(AfterliferFate fate, int count, int progress = 0, int far = 0)
    {
        var souls = new List<AfterliferController>();
        for (int i = 0; i < count; i++)
        {
            var at = Player.transform.Position + (i < far ? new Vector3(6f, 0f, 0f) : new Vector3(0.3f * i, 0f, -0.6f));
            var soul = AfterlifersManager.instance.SpawnAfterlifer(fate, at, Vector3.UnitZ);
            soul.SetAfterlifeProgress(progress);
            soul.SetFollowCharacter(Player);
            souls.Add(soul);
        }

        return souls;
    }

    /// <summary>Puts the character at a place; it stands still there (no input).</summary>
    public void StandAt(Vector3 place)
    {
        Player.transform.Position = place;
        Scene.RunFrame(Frame);
    }

    public void Dispose() => World.Dispose();
}
