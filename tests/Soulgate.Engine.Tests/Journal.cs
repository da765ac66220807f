namespace Soulgate.Engine.Tests;

/// <summary>What the test components did, in order, as "object.Step". Tests run one at a time.</summary>
internal static class Journal
{
    // Per thread: test classes run side by side, each on its own thread at a time.
    [ThreadStatic]
    private static List<string>? _entries;

    public static List<string> Entries => _entries ??= new();

    public static void Clear() => Entries.Clear();

    public static void Write(string entry) => Entries.Add(entry);

    /// <summary>The entries without physics steps, for tests about the rest of the frame.</summary>
    public static List<string> WithoutPhysics() => Entries.Where(e => !e.EndsWith(".PhysicsTick", StringComparison.Ordinal)).ToList();

    public static int CountOf(string entry)
    {
        int n = 0;
        foreach (var e in Entries)
        {
            if (e == entry)
            {
                n++;
            }
        }

        return n;
    }
}
