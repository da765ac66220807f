namespace Soulgate.Scenarios.Autoplay;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;
using Soulgate.Game.Workers;

/// <summary>What the autopilot buys: its scores of the gate slots and upgrade pads, and what each still costs.</summary>
internal static class AutopilotShopping
{
    /// <summary>
    /// The pad with the best use of money that the wallets cover in full now. The best pad of
    /// all is the goal the money is saved for; another is bought on the way only when it is
    /// cheap beside the goal, as a new player buys the small things and saves for the big one.
    /// </summary>
    public static PlayerInteractableBase? Choose(StatsManager stats, Vector3 position)
    {
        // One goal per wallet: saving Hell's money for a Hell gate must not hold back Heaven's.
        PlayerInteractableBase? heavenGoal = null;
        PlayerInteractableBase? hellGoal = null;
        int heavenGoalCost = 0;
        int hellGoalCost = 0;
        float heavenGoalScore = 0f;
        float hellGoalScore = 0f;
        PlayerInteractableBase? best = null;
        float bestScore = 0f;
        var slots = GateManager.instance.AllSlots;
        int count = slots.Length + stats.PlayerUpgradeSlots.Length;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < count; i++)
            {
                var zone = Candidate(stats, slots, i, position, out float score, out int remaining, out bool affordable);
                if (zone == null || score <= 0f)
                {
                    continue;
                }

                // A pad pays from the fuller wallet.
                bool hell = (zone is GateSlot slot ? slot.Data.Fate : PlayerUpgrade.PayingFate(stats)) == AfterliferFate.Hell;
                if (pass == 0)
                {
                    if (hell && score > hellGoalScore)
                    {
                        hellGoalScore = score;
                        hellGoal = zone;
                        hellGoalCost = remaining;
                    }
                    else if (!hell && score > heavenGoalScore)
                    {
                        heavenGoalScore = score;
                        heavenGoal = zone;
                        heavenGoalCost = remaining;
                    }

                    continue;
                }

                var goal = hell ? hellGoal : heavenGoal;
                int goalCost = hell ? hellGoalCost : heavenGoalCost;
                if (affordable && (zone == goal || remaining <= Autopilot.CheapShare * goalCost) && score > bestScore)
                {
                    bestScore = score;
                    best = zone;
                }
            }
        }

        return best;
    }

    /// <summary>Entry <paramref name="index"/> of the gate slots followed by the upgrade pads, when it has something to sell: how much it is worth, what it still costs, whether the wallets cover that.</summary>
    private static PlayerInteractableBase? Candidate(StatsManager stats, GateSlot[] slots, int index, Vector3 position, out float score, out int remaining, out bool affordable)
    {
        score = 0f;
        remaining = 0;
        affordable = false;
        if (index < slots.Length)
        {
            var slot = slots[index];
            if (!slot.IsActive || slot.GetNextPrefab() == null)
            {
                return null;
            }

            remaining = SlotRemaining(slot);
            affordable = remaining <= stats.GetCurrencyLeft(slot.Data.Fate);

            // A side's first second-stage gate above all, then other new gates, then making gates bigger.
            bool firstOfStage = slot.Data.AfterLifeProgress >= 2 && !GateManager.instance.HasAnyGates(slot.Data.Fate, slot.Data.AfterLifeProgress - 1);
            score = slot.Data.Level == 0 ? (firstOfStage ? 100f : 70f) : 40f - slot.Data.Level;
            score -= 0.01f * Vector3.Distance(position, AutopilotPlaces.ZoneCentre(slot));
            return slot;
        }

        var pad = stats.PlayerUpgradeSlots[index - slots.Length];
        remaining = PadRemaining(pad);
        if (!pad.IsActive || remaining <= 0)
        {
            return null;
        }

        affordable = remaining <= Wallets(stats);
        bool hasWorkers = WorkersManager.HasInstance && WorkersManager.instance.AllWorkers.Count > 0;
        score = pad.Type switch
        {
            PlayerUpgradeType.WorkersCount => 90f,
            PlayerUpgradeType.FollowersCapacity => 85f,
            PlayerUpgradeType.Speed => 50f,
            _ => hasWorkers ? 45f : 0f,
        };
        score -= 0.01f * Vector3.Distance(position, AutopilotPlaces.ZoneCentre(pad));
        return pad;
    }

    public static int SlotRemaining(GateSlot slot)
    {
        var next = slot.GetNextPrefab();
        return next != null ? next.Cost - slot.Data.CurrencySpent : int.MaxValue;
    }

    public static int PadRemaining(PlayerUpgrade pad) => pad.GetNextUpgradeCost() - pad.CurrencySpent;

    public static int Wallets(StatsManager stats) => stats.Data.HeavenCurrency + stats.Data.HellCurrency;
}
