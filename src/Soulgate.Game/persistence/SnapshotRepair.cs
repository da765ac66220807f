namespace Soulgate.Game.Persistence;

using System.Globalization;
using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Navigation;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;

/// <summary>
/// Mends a loaded snapshot into one this level can use before it is restored, so a value the
/// file can hold but the level cannot (a character in the void, a negative wallet, a gate past
/// its top level, a side that does not exist, a hundred thousand souls) is neither applied nor
/// written back. Each kind of mend is logged once, with how many entries it touched.
/// </summary>
public static class SnapshotRepair
{
    /// <summary>Farthest a saved point is looked for on the mesh; the level is far smaller.</summary>
    private const float SearchRadius = 200f;

    /// <summary>
    /// Most money one gate gets back: far beyond what play piles up (stacks share any amount, so
    /// a large one does not stall the start), with room left for play on top of it.
    /// </summary>
    private const int MostOnOneSlot = 1_000_000_000;

    public static void Apply(GameData data, Scene scene)
    {
        var mesh = scene.Navigation.Mesh;
        var start = GameData.GameStartData().PlayerData!.Position;
        if (data.PlayerData != null && !OnSide(mesh, data.PlayerData.Position, AllSides))
        {
            Log.Warning("Saved character position " + Text(data.PlayerData.Position) + " is off the level; it starts at its new-game place");
            data.PlayerData.Position = start;
        }

        RepairStats(data.StatsData);
        RepairGates(data.GateData);
        int cap = GameplayConfiguration.instance.MaxAfterlifersToSave;
        RepairWorkers(data.WorkersData, mesh, cap);
        RepairAfterlifers(data.AfterlifersData, mesh, cap);
    }

    private const int AllSides = NavMeshAreas.HEAVEN_01 | NavMeshAreas.HEAVEN_02 | NavMeshAreas.HEAVEN_03
        | NavMeshAreas.HELL_01 | NavMeshAreas.HELL_02 | NavMeshAreas.HELL_03;

    private static void RepairStats(StatsData? stats)
    {
        if (stats == null)
        {
            return;
        }

        int fixes = 0;
        stats.HeavenCurrency = NotNegative(stats.HeavenCurrency, ref fixes);
        stats.HellCurrency = NotNegative(stats.HellCurrency, ref fixes);
        stats.PlayerCapacityUpgradesBought = NotNegative(stats.PlayerCapacityUpgradesBought, ref fixes);
        stats.PlayerSpeedUpgradesBought = NotNegative(stats.PlayerSpeedUpgradesBought, ref fixes);
        stats.WorkerCountUpgradesBought = NotNegative(stats.WorkerCountUpgradesBought, ref fixes);
        stats.WorkerCapacityUpgradesBought = NotNegative(stats.WorkerCapacityUpgradesBought, ref fixes);

        // A price list of n entries offers n - 1 upgrades: more cannot have been bought.
        var config = GameplayConfiguration.instance;
        int bought = 0;
        stats.PlayerCapacityUpgradesBought = AtMostOffered(stats.PlayerCapacityUpgradesBought, config.PlayerCapacityUpgradesCost, ref bought);
        stats.PlayerSpeedUpgradesBought = AtMostOffered(stats.PlayerSpeedUpgradesBought, config.PlayerSpeedUpgradesCost, ref bought);
        stats.WorkerCountUpgradesBought = AtMostOffered(stats.WorkerCountUpgradesBought, config.WorkerCountUpgradesCost, ref bought);
        stats.WorkerCapacityUpgradesBought = AtMostOffered(stats.WorkerCapacityUpgradesBought, config.WorkerCapacityUpgradesCost, ref bought);
        Report(bought, "saved upgrade count(s) above what their price list offers were brought down");
        var pads = stats.UpgradeData;
        for (int i = 0; pads != null && i < pads.Length; i++)
        {
            if (pads[i] != null)
            {
                pads[i].CurrencySpent = NotNegative(pads[i].CurrencySpent, ref fixes);
            }
        }

        Report(fixes, "negative amount(s) in the saved wallet and upgrades read as 0");
    }

    private static void RepairGates(GateManagerData? gates)
    {
        if (gates == null)
        {
            return;
        }

        int fixes = 0;
        var slots = gates.SlotsData;
        var live = SingletonBehaviour<GateManager>.HasInstance ? GateManager.instance.AllSlots : null;
        int levels = 0;
        int piles = 0;
        for (int i = 0; slots != null && i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot == null)
            {
                continue;
            }

            slot.CurrencySpent = NotNegative(slot.CurrencySpent, ref fixes);
            slot.CurrencyInSlot = Stackable(NotNegative(slot.CurrencyInSlot, ref fixes), ref piles);
            if (live != null && slot.Id >= 0 && slot.Id < live.Length)
            {
                int max = live[slot.Id].Data.MaxLevel;
                int clamped = max > 0 ? Math.Clamp(slot.Level, 0, max) : Math.Max(slot.Level, 0);
                if (clamped != slot.Level)
                {
                    slot.Level = clamped;
                    levels++;
                }
            }
        }

        if (gates.HeavenEndGataData != null)
        {
            gates.HeavenEndGataData.CurrencyInSlot = Stackable(NotNegative(gates.HeavenEndGataData.CurrencyInSlot, ref fixes), ref piles);
        }

        if (gates.HellEndGateData != null)
        {
            gates.HellEndGateData.CurrencyInSlot = Stackable(NotNegative(gates.HellEndGateData.CurrencyInSlot, ref fixes), ref piles);
        }

        Report(fixes, "negative amount(s) at the saved gates read as 0");
        Report(levels, "saved gate level(s) outside their slot's range were brought into it");
        Report(piles, "saved gate amount(s) beyond any play were cut to " + MostOnOneSlot.ToString(CultureInfo.InvariantCulture));
    }

    private static void RepairWorkers(WorkerManagerData? workers, NavMesh? mesh, int cap)
    {
        var list = workers?.WorkersData;
        if (list == null)
        {
            return;
        }

        int unknown = list.RemoveAll(w => w == null || !Enum.IsDefined(w.Fate));
        Report(unknown, "saved worker(s) of an unknown side were skipped");
        if (list.Count > cap)
        {
            Report(list.Count - cap, "saved worker(s) past the first " + cap.ToString(CultureInfo.InvariantCulture) + " were skipped");
            list.RemoveRange(cap, list.Count - cap);
        }

        int moved = 0;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].Position = ToSide(mesh, list[i].Position, SideMask(list[i].Fate), ref moved);
        }

        Report(moved, "saved worker position(s) off the level were moved to the nearest walkable point of their side");
    }

    private static void RepairAfterlifers(AfterlifersManagerData? afterlifers, NavMesh? mesh, int cap)
    {
        var list = afterlifers?.AfterlifersData;
        if (list == null)
        {
            return;
        }

        // Cut first, so a file of a million souls costs no more than the cap to check.
        if (list.Count > cap)
        {
            Report(list.Count - cap, "saved soul(s) past the first " + cap.ToString(CultureInfo.InvariantCulture) + " were skipped");
            list.RemoveRange(cap, list.Count - cap);
        }

        int unknown = list.RemoveAll(a => a == null || !Enum.IsDefined(a.Fate) || (a.State != AfterliferState.Idle && a.State != AfterliferState.Following));
        Report(unknown, "saved soul(s) of an unknown side or state were skipped");
        int fixes = 0;
        int moved = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var soul = list[i];
            soul.AfterliferProgress = NotNegative(soul.AfterliferProgress, ref fixes);
            int side = SideMask(soul.Fate);
            if (mesh != null && !OnSide(mesh, soul.Position, side) && OnSide(mesh, soul.Position, AllSides))
            {
                Log.Warning("Save file: soul record " + i.ToString(CultureInfo.InvariantCulture) + " (" + soul.Fate + ") stands on the other side's ground at " + Text(soul.Position) + "; it is put back on its own side");
            }

            soul.Position = ToSide(mesh, soul.Position, side, ref moved);
            soul.IdleStartPos = ToSide(mesh, soul.IdleStartPos, side, ref moved);
        }

        Report(fixes, "negative soul stage(s) read as 0");
        Report(moved, "saved soul position(s) off the level were moved to the nearest walkable point of their side");
    }

    /// <summary>
    /// Where a restore puts a soul of <paramref name="fate"/> saved at <paramref name="point"/>:
    /// the point itself on its side's ground, else the nearest walkable point of that side.
    /// Capture saves this, so the game's own save is never one to mend.
    /// </summary>
    internal static Vector3 WhereRestored(NavMesh? mesh, Vector3 point, AfterliferFate fate)
    {
        int moved = 0;
        return ToSide(mesh, point, SideMask(fate), ref moved);
    }

    private static int SideMask(AfterliferFate fate) => fate == AfterliferFate.Hell
        ? NavMeshAreas.HELL_01 | NavMeshAreas.HELL_02 | NavMeshAreas.HELL_03
        : NavMeshAreas.HEAVEN_01 | NavMeshAreas.HEAVEN_02 | NavMeshAreas.HEAVEN_03;

    /// <summary>Finite, and on the mesh within the side's areas (any finite point when the scene has no mesh).</summary>
    private static bool OnSide(NavMesh? mesh, Vector3 point, int areaMask) =>
        float.IsFinite(point.X) && float.IsFinite(point.Y) && float.IsFinite(point.Z)
        && (mesh == null || (mesh.IsWalkable(point, areaMask) && Math.Abs(point.Y) < SearchRadius));

    private static Vector3 ToSide(NavMesh? mesh, Vector3 point, int areaMask, ref int moved)
    {
        if (OnSide(mesh, point, areaMask))
        {
            return point;
        }

        moved++;
        if (mesh == null || mesh.Width == 0)
        {
            return Vector3.Zero;
        }

        // Onto the mesh's rectangle first, so a point a billion metres out is searched from its edge.
        float maxX = mesh.OriginX + (mesh.Width * mesh.CellSize);
        float maxZ = mesh.OriginZ + (mesh.Height * mesh.CellSize);
        var inside = new Vector3(
            float.IsFinite(point.X) ? Math.Clamp(point.X, mesh.OriginX, maxX) : mesh.OriginX + (maxX - mesh.OriginX) / 2f,
            0f,
            float.IsFinite(point.Z) ? Math.Clamp(point.Z, mesh.OriginZ, maxZ) : mesh.OriginZ + (maxZ - mesh.OriginZ) / 2f);
        return mesh.SamplePosition(inside, SearchRadius, areaMask, out var hit) ? hit.Position : Vector3.Zero;
    }

    private static int AtMostOffered(int bought, int[] prices, ref int fixes)
    {
        int offered = prices.Length - 1;
        if (offered < 0 || bought <= offered)
        {
            return bought;
        }

        fixes++;
        return offered;
    }

    /// <summary>At most <see cref="MostOnOneSlot"/>: more can only come from a damaged or edited file.</summary>
    private static int Stackable(int amount, ref int fixes)
    {
        if (amount <= MostOnOneSlot)
        {
            return amount;
        }

        fixes++;
        return MostOnOneSlot;
    }

    private static int NotNegative(int value, ref int fixes)
    {
        if (value >= 0)
        {
            return value;
        }

        fixes++;
        return 0;
    }

    private static void Report(int count, string what)
    {
        if (count > 0)
        {
            Log.Warning("Save file: " + count.ToString(CultureInfo.InvariantCulture) + " " + what);
        }
    }

    private static string Text(Vector3 v) =>
        "(" + v.X.ToString(CultureInfo.InvariantCulture) + ", " + v.Y.ToString(CultureInfo.InvariantCulture) + ", " + v.Z.ToString(CultureInfo.InvariantCulture) + ")";
}
