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
    private static readonly char[] _notInAName = { '/', '\\', '.' };

    // One scene runs on one thread, so each thread keeps its own last answer.
    [ThreadStatic] private static ConfigurationSet? _lastSet;
    [ThreadStatic] private static int _lastVersion;
    [ThreadStatic] private static LevelFile? _lastLevel;

    /// <summary>The level in play on the current platform.</summary>
    public static LevelFile Current => For(ConfigurationStore.Current);

    /// <summary>Where a level's file lies under <paramref name="resourcesFolder"/>.</summary>
    public static string PathOf(string resourcesFolder, string level) => Path.Combine(resourcesFolder, FOLDER, level + ".json");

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

        // One level for now: the first in play order.
        var order = levels.AllLevels;
        if (order.Length == 0 || string.IsNullOrWhiteSpace(order[0]) || order[0].IndexOfAny(_notInAName) >= 0)
        {
            throw new LevelFileException($"Configuration file '{set.DataFilePath(typeof(LevelsConfiguration))}': field 'AllLevels' must name the level files in play order, as \"{MAIN}\" for {FOLDER}/{MAIN}.json; the level cannot be played.");
        }

        level = LevelFileReader.Read(PathOf(set.ResourcesFolder, order[0]));
        _read.AddOrUpdate(levels, level);
        return level;
    }
}
