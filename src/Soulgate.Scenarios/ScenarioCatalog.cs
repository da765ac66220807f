namespace Soulgate.Scenarios;

/// <summary>Every scenario of this library, found once by type, in name order.</summary>
public static class ScenarioCatalog
{
    private static IReadOnlyList<Scenario>? _all;

    public static IReadOnlyList<Scenario> All => _all ??= Discover();

    /// <summary>The scenario of that name (exact, lower case), or null.</summary>
    public static Scenario? Find(string name)
    {
        var all = All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].Name == name)
            {
                return all[i];
            }
        }

        return null;
    }

    private static List<Scenario> Discover()
    {
        var found = new List<Scenario>();
        foreach (var type in typeof(Scenario).Assembly.GetTypes())
        {
            if (type.IsSubclassOf(typeof(Scenario)) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null)
            {
                found.Add((Scenario)Activator.CreateInstance(type)!);
            }
        }

        found.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return found;
    }
}
