namespace Soulgate.Game.Level.Layout;

using System.Numerics;

/// <summary>
/// The level's places by the names a data file gives them: every zone by its own name ("Heaven
/// Starting Gate", "Yoga A Gate", "Onsen A Pad", "Upgrade Capacity", "Heaven Ending Gate"), and
/// the pile beside a gate slot or an ending gate as its name and " Money" ("Yoga A Money",
/// "Heaven Ending Gate Money"). Names follow the layout, so a place moved there moves here too.
/// </summary>
public static class LevelPlaces
{
    public const string MONEY_SUFFIX = " Money";

    /// <summary>Every place there is a name for, in the layout's order.</summary>
    public static IReadOnlyList<LevelPlace> All => LevelFiles.Current.Places;

    public static bool TryFind(string name, out LevelPlace place)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].Name, name, StringComparison.Ordinal))
            {
                place = All[i];
                return true;
            }
        }

        place = default;
        return false;
    }

    /// <summary>The middle of a pile's spots, where a character standing collects all of them.</summary>
    public static Vector3 Middle(IReadOnlyList<Vector3> points)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < points.Count; i++)
        {
            sum += points[i];
        }

        return points.Count > 0 ? sum / points.Count : sum;
    }

    internal static LevelPlace[] Collect(LevelFile level)
    {
        var places = new List<LevelPlace>();
        foreach (var zone in level.AllZones)
        {
            places.Add(new LevelPlace(zone.Name, zone.Center, LevelPlaceKind.Zone, -1));
        }

        foreach (var slot in level.GateSlots)
        {
            places.Add(new LevelPlace(slot.Name + MONEY_SUFFIX, Middle(slot.CurrencySpots), LevelPlaceKind.GateMoney, slot.Id));
        }

        places.Add(new LevelPlace(level.HeavenEndingGate.Zone.Name + MONEY_SUFFIX, Middle(level.HeavenEndingGate.CurrencySpots), LevelPlaceKind.EndingMoney, 0));
        places.Add(new LevelPlace(level.HellEndingGate.Zone.Name + MONEY_SUFFIX, Middle(level.HellEndingGate.CurrencySpots), LevelPlaceKind.EndingMoney, 1));
        foreach (var pad in level.UpgradePads)
        {
            // Listed as zones too; the pad's own entry says which pad it is.
            int at = places.FindIndex(p => p.Name == pad.Zone.Name);
            places[at] = new LevelPlace(pad.Zone.Name, pad.Zone.Center, LevelPlaceKind.UpgradePad, pad.Id);
        }

        return places.ToArray();
    }
}
