/*
 * Runs the real level for half an hour of game time with no player input and checks that the gates
 * and workers keep it going. The test saves a profile with every gate slot at level 1, loads the
 * level from it, hires the workers, then steps the scene in fixed frames. Each frame feeds two
 * kinds of check: ground and stillness for each worker, and soul traffic and pay summed over
 * one-minute windows. At the end of a window the pay is banked, so the next one has to earn its
 * own.
 */
namespace Soulgate.Game.Tests.Workers;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.Workers;

/// <summary>Half an hour of the real level with every gate line built, four workers and no one at the controls.</summary>
public class UnattendedLevelTests
{
    private const float Step = 1f / 20f;
    private const float Minutes = 30f;
    private const float Window = 60f;
    /// <summary>
    /// In seconds of game time. Exactly this long still passes, and time without work does not
    /// count.
    /// </summary>
    private const float MostStandingStill = 20f;

    /// <summary>Also: each worker stands on its own side's walkable ground in every frame (never in a wall, never across the border).</summary>
    [Fact]
    public void FourWorkersKeepTheEconomyRunningForHalfAnHourWithNoInput()
    {
        using var sandbox = new SaveSandbox();
        var progress = new PlayerProgress { gameData = GameData.GameStartData() };
        // The profile must be saved before the world is built from the same sandbox, since that is
        // how the level comes up with its gates already built.
        progress.gameData.GateData!.SlotsData = LevelLayout.GateSlots.Select((s, i) => new GateSlotData { Id = i, Level = 1 }).ToArray();
        sandbox.Save(progress);
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(3);
        // Each call hires one Heaven and one Hell worker. Hiring comes before the arrays below,
        // which are sized once and indexed in step with the worker list.
        WorkersManager.instance.AddWorkers();
        WorkersManager.instance.AddWorkers();

        var workers = WorkersManager.instance.AllWorkers;
        var mesh = world.Scene.Navigation.Mesh!;
        var slots = GateManager.instance.AllSlots;
        var lastPlace = workers.Select(w => w.transform.Position).ToArray();
        var stillSince = new float[workers.Count];
        var longestStill = new float[workers.Count];
        var currencySlots = slots.Select(s => s.CurrencySlot!).Append(GateManager.instance.HeavenEndGate!.CurrencySlot!).Append(GateManager.instance.HellEndGate!.CurrencySlot!).ToArray();
        int windowEntries = 0;
        int windowReleases = 0;
        // Remembers who was in a gate last frame, so a soul staying for many frames counts as one
        // entry and one release.
        var wasInGate = new HashSet<AfterliferController>();
        float windowEnds = Window;
        // 30 × 60 / 0.05 gives 36,000 frames.
        int frames = (int)(Minutes * 60f / Step);
        for (int f = 0; f < frames; f++)
        {
            world.Scene.RunFrame(Step);
            float now = world.Scene.Clock.Time;

            foreach (var soul in AfterlifersManager.instance.AllAfterlifers)
            {
                bool inGate = soul.State == AfterliferState.InGate;
                if (inGate && wasInGate.Add(soul))
                {
                    windowEntries++;
                }
                else if (!inGate && wasInGate.Remove(soul))
                {
                    windowReleases++;
                }
            }

            for (int i = 0; i < workers.Count; i++)
            {
                var worker = workers[i];
                int ground = worker.Fate == AfterliferFate.Hell ? LevelNavigation.HELL_AREAS : LevelNavigation.HEAVEN_AREAS;
                if (!mesh.IsWalkable(worker.transform.Position, ground))
                {
                    Assert.Fail($"{worker.Fate} worker {worker.WorkerId} stands off its side's ground at {worker.transform.Position}");
                }

                // The last place moves only when the timer restarts, so slow walking adds up: at
                // 0.02 a frame the third frame reaches 0.06 and counts as movement. Having no work
                // also restarts the timer.
                if (Vector3.Distance(worker.transform.Position, lastPlace[i]) > 0.05f || !HasWork(worker))
                {
                    lastPlace[i] = worker.transform.Position;
                    stillSince[i] = now;
                }

                longestStill[i] = Math.Max(longestStill[i], now - stillSince[i]);
            }

            if (now >= windowEnds)
            {
                // Read before banking, so it is the pay left on the slots since the last window.
                int money = currencySlots.Sum(s => s.CurrencyIn);
                Assert.True(windowEntries > 0 && windowReleases > 0, $"minute {now / 60f:0}: {windowEntries} souls entered and {windowReleases} left gates");
                Assert.True(money > 0, $"minute {now / 60f:0}: no money piled up on the slots");
                Bank(currencySlots);
                windowEntries = windowReleases = 0;
                // Stepping from the previous end, not from the current time, keeps frame overshoot
                // from building up.
                windowEnds += Window;
            }
        }

        Assert.All(longestStill, s => Assert.True(s <= MostStandingStill, $"a worker stood still for {s:0.0} s with work to do"));
    }

    /// <summary>
    /// Takes the stacks off the slots into the wallet, as a player walking over them would, so
    /// half an hour of pay does not pile up thousands of stacks and slow the run down.
    /// </summary>
    private static void Bank(CurrencySlot[] currencySlots)
    {
        // Gathered first, so that whatever collecting does to a slot's children cannot disturb the
        // index loop over them.
        var batches = new List<CurrencyBatch>();
        foreach (var slot in currencySlots)
        {
            for (int i = 0; i < slot.transform.childCount; i++)
            {
                var batch = slot.transform.GetChild(i).gameObject.GetComponent<CurrencyBatch>();
                if (batch != null && !batch.IsCollected)
                {
                    batches.Add(batch);
                }
            }
        }

        foreach (var batch in batches)
        {
            // The batch goes back to the pool last, because its slot and currency are still read
            // here.
            StatsManager.instance.OnBatchCollected(batch);
            batch.Slot?.CurrencyRetrieved(batch.Currency);
            PoolManager.instance.ReturnToPool(batch, 0f);
        }
    }

    /// <summary>Work it could do: souls to lead, or free souls of its side to fetch.</summary>
    private static bool HasWork(WorkerController worker) =>
        worker.FollowersCount > 0 || AfterlifersManager.instance.GetFreeAfterliferPrioritized(worker.Fate) != null || worker.CurrentTarget != null;
}
