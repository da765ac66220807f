namespace Soulgate.Engine.Tests;

/// <summary>What the test components did, in order, as "object.Step". Tests run one at a time.</summary>
internal static class Journal
{
    public static readonly List<string> Entries = new();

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
