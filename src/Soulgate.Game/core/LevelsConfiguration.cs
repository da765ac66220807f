namespace Soulgate.Game.Core;

using System.Diagnostics.CodeAnalysis;
using Soulgate.Engine.Core;

/// <summary>
/// The levels in play order, each the name of its file under Resources/Levels, and where the
/// loop starts once all have been played. Values come from the designer's data file Levels.json.
/// </summary>
public sealed class LevelsConfiguration : Configuration
{
    /// <summary>Only what the data file gives: a level is never made up in code.</summary>
    public string[] AllLevels = Array.Empty<string>();

    /// <summary>Index of the first level of the tail that repeats after the last level.</summary>
    [ValueRange(AtLeast = 0, AtMost = 1000)] public int LevelRepeatStartIndex;

    /// <summary>Loaded on first use on the current platform; assigning replaces it, and none makes the next access load again.</summary>
    [AllowNull]
    public static LevelsConfiguration instance
    {
        get => ConfigurationStore.Current.Instance<LevelsConfiguration>();
        set => ConfigurationStore.Current.SetInstance(value);
    }

    /// <summary>
    /// The level to play after <paramref name="levelProgress"/> levels: the list in order, then
    /// round and round from <see cref="LevelRepeatStartIndex"/> to the last level.
    /// </summary>
    public string GetReapitingLevel(int levelProgress)
    {
        int n = AllLevels.Length;
        if (levelProgress < n)
        {
            return AllLevels[levelProgress % n];
        }

        int s = LevelRepeatStartIndex;
        if (n <= s)
        {
            throw new InvalidOperationException($"LevelsConfiguration has {n} levels, so LevelRepeatStartIndex {s} leaves nothing to repeat after level {levelProgress}; the list must be longer than the start index.");
        }

        return AllLevels[s + ((levelProgress - s) % (n - s))];
    }
}
