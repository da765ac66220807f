namespace Soulgate.Game.Level.Layout;

using System.Runtime.CompilerServices;
using Soulgate.Game.Core;

/// <summary>
/// The level files, in play order, under the resources folder's "Levels" folder, and the one in
/// play. A file is read once per configuration set and resources folder, the first time the
/// level is asked for; a file the game cannot play throws <see cref="LevelFileException"/>.
/// </summary>
public static class LevelFiles
{
    public const string FOLDER = "Levels";

    /// <summary>The level "Main", the first of the shipped <see cref="LevelsConfiguration.AllLevels"/>.</summary>
    public const string MAIN = "Main";

    // Keyed by the levels list the set hands out: a new resources folder (or a cleared set) reads
    // a new list, and so the level again; a frame asking for the level allocates nothing.
    private static readonly ConditionalWeakTable<LevelsConfiguration, LevelFile> _read = new();

    // The level chosen for play, by its place in the play order (the first when none was chosen).
    private static readonly ConditionalWeakTable<LevelsConfiguration, StrongBox<int>> _chosen = new();
    private static readonly char[] _notInAName = { '/', '\\', '.' };

    // One scene runs on one thread, so each thread keeps its own last answer.
    [ThreadStatic] private static ConfigurationSet? _lastSet;
    [ThreadStatic] private static int _lastVersion;
    [ThreadStatic] private static LevelFile? _lastLevel;

    /// <summary>The level in play on the current platform.</summary>
    public static LevelFile Current => For(ConfigurationStore.Current);

    /// <summary>Where a level's file lies under <paramref name="resourcesFolder"/>.</summary>
    public static string PathOf(string resourcesFolder, string level) => Path.Combine(resourcesFolder, FOLDER, level + ".json");

    /// <summary>
    /// Makes the level for <paramref name="levelsPlayed"/> levels gone on from the one in play on
    /// <paramref name="set"/> (past the end of the play order, the repeating tail) and reads its
    /// file; the name of the level chosen. Throws <see cref="LevelFileException"/> for a file the
    /// game cannot play or a play order with nothing to repeat.
    /// </summary>
    public static string Choose(ConfigurationSet set, int levelsPlayed)
    {
        var levels = set.AssignedOrLoaded<LevelsConfiguration>();
        int index = IndexToPlay(set, levels, levelsPlayed);
        var box = _chosen.GetValue(levels, _ => new StrongBox<int>(0));
        if (box.Value != index)
        {
            box.Value = index;
            _read.Remove(levels);
            _lastSet = null;
        }

        For(set);
        return levels.AllLevels[index];
    }

    /// <summary>
    /// Why the level for <paramref name="levelsPlayed"/> cannot be played (its file read and
    /// judged whole, the level in play left as it is), or null when it can.
    /// </summary>
    public static string? ProblemWith(ConfigurationSet set, int levelsPlayed)
    {
        try
        {
            var levels = set.AssignedOrLoaded<LevelsConfiguration>();
            LevelFileReader.Read(PathOf(set.ResourcesFolder, levels.AllLevels[IndexToPlay(set, levels, levelsPlayed)]));
            return null;
        }
        catch (LevelFileException e)
        {
            return e.Message;
        }
    }

    public static LevelFile For(ConfigurationSet set)
    {
        // Asked for many times a frame: the last answer stands while its set is unchanged.
        if (ReferenceEquals(set, _lastSet) && set.Version == _lastVersion)
        {
            return _lastLevel!;
        }

        var found = Find(set);
        _lastSet = set;
        _lastVersion = set.Version;
        _lastLevel = found;
        return found;
    }

    private static LevelFile Find(ConfigurationSet set)
    {
        var levels = set.AssignedOrLoaded<LevelsConfiguration>();
        if (_read.TryGetValue(levels, out var level))
        {
            return level;
        }

        var order = levels.AllLevels;
        for (int i = 0; i < order.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(order[i]) || order[i].IndexOfAny(_notInAName) >= 0)
            {
                order = Array.Empty<string>();
                break;
            }
        }

        if (order.Length == 0)
        {
            throw new LevelFileException($"Configuration file '{set.DataFilePath(typeof(LevelsConfiguration))}': field 'AllLevels' must name the level files in play order, as \"{MAIN}\" for {FOLDER}/{MAIN}.json; the level cannot be played.");
        }

        int chosen = _chosen.TryGetValue(levels, out var box) && box.Value < order.Length ? box.Value : 0;
        level = LevelFileReader.Read(PathOf(set.ResourcesFolder, order[chosen]));
        _read.AddOrUpdate(levels, level);
        return level;
    }

    private static int IndexToPlay(ConfigurationSet set, LevelsConfiguration levels, int levelsPlayed)
    {
        int n = levels.AllLevels.Length;
        if (n == 0 || levelsPlayed < n)
        {
            return Math.Max(0, levelsPlayed);
        }

        if (levels.LevelRepeatStartIndex >= n)
        {
            throw new LevelFileException($"Configuration file '{set.DataFilePath(typeof(LevelsConfiguration))}': field 'LevelRepeatStartIndex' is {levels.LevelRepeatStartIndex}, but 'AllLevels' names {n} levels, so nothing repeats after the last; the level cannot be played.");
        }

        return Array.IndexOf(levels.AllLevels, levels.GetReapitingLevel(levelsPlayed), levels.LevelRepeatStartIndex);
    }
}
